/*
 * Checks how a ButtonController passes colour, picture name and press settings on to the
 * components of its object. Each test works inside a UIRig, with objects made by the rig or put
 * together by hand so that a certain component is missing or already there. It then sets
 * properties on the controller and reads the result from the sprites, labels or toolkit button.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Tests.UI.Kit;

public class ButtonPictureTests
{
    [Fact]
    public void Alpha_reaches_the_picture_and_both_labels_while_red_stays_on_the_picture()
    {
        using var rig = new UIRig();
        var ok = rig.Button("Ok", 0f, 0f);
        // The labels get colours that differ from the picture and from each other, so a red value
        // leaking into them would show.
        var label = new GameObject("Label", ok.Transform).AddComponent<UIText>(t => t.Color = new Color(0.2f, 0.3f, 0.4f, 1f));
        var labelPicture = new GameObject("LabelPicture", ok.Transform).AddComponent<UISprite>(s => s.Color = new Color(0.5f, 0.6f, 0.7f, 1f));
        ok.Text = label;
        ok.TextSprite = labelPicture;
        ok.Color = new Color(0.9f, 0.8f, 0.7f, 1f);

        ok.ColorA = 0.5f;
        ok.ColorR = 0.1f;

        Assert.Equal(new Color(0.1f, 0.8f, 0.7f, 0.5f), ok.GetComponent<UISprite>()!.Color);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), label.Color);
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f, 0.5f), labelPicture.Color);
    }

    [Fact]
    public void A_button_without_a_picture_gives_neutral_answers()
    {
        using var rig = new UIRig();
        // With no picture on the object, the setters below must neither throw nor remember their
        // values: ColorR reads 0 after being set to 0.3.
        var ok = new GameObject("Bare").AddComponent<ButtonController>();

        ok.ColorR = 0.3f;
        ok.TextureName = "white";

        Assert.Equal(ButtonController.SPRITE_TYPE.NONE, ok.spriteType);
        Assert.Equal((0f, 0f), (ok.ColorR, ok.ColorA));
        Assert.Equal(Color.White, ok.Color);
        Assert.Equal("", ok.TextureName);
    }

    /// <summary>
    /// Assigned means the wrapper exists and is set on the button, AlreadyOnObject that it exists
    /// but the button's field is left empty, and Added that there is none and the button has to
    /// create it.
    /// </summary>
    public enum Wrapper { Assigned, AlreadyOnObject, Added }

    [Theory]
    [InlineData(Wrapper.Assigned, false, ButtonController.SPRITE_TYPE.SPRITE)]
    [InlineData(Wrapper.Assigned, true, ButtonController.SPRITE_TYPE.SLICED)]
    [InlineData(Wrapper.AlreadyOnObject, false, ButtonController.SPRITE_TYPE.SPRITE)]
    [InlineData(Wrapper.AlreadyOnObject, true, ButtonController.SPRITE_TYPE.SLICED)]
    [InlineData(Wrapper.Added, false, ButtonController.SPRITE_TYPE.SPRITE)]
    [InlineData(Wrapper.Added, true, ButtonController.SPRITE_TYPE.SLICED)]
    public void The_picture_wrapper_is_found_once_and_drives_the_picture(Wrapper how, bool sliced, ButtonController.SPRITE_TYPE expected)
    {
        using var rig = new UIRig();
        UIRig.Picture(rig.Rt, "on_button");
        UIRig.Picture(rig.Rt, "off_button");
        var go = new GameObject("Toggle");
        if (sliced) go.AddComponent<UISlicedSprite>(s => s.SpriteName = "on_button");
        else go.AddComponent<UISprite>(s => s.SpriteName = "on_button");
        // SlicedController derives from SpriteController, so one variable holds either kind and
        // the count at the end covers both.
        SpriteController? wrapper = how == Wrapper.Added ? null
            : sliced ? go.AddComponent<SlicedController>() : go.AddComponent<SpriteController>();
        var button = go.AddComponent<ButtonController>(b =>
        {
            if (how != Wrapper.Assigned) return;
            if (wrapper is SlicedController s) b.slicedSprite = s; else b.sprite = wrapper;
        });

        button.TextureName = "off_button";

        Assert.Equal(expected, button.spriteType);
        Assert.Equal("off_button", go.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal("off_button", button.TextureName);
        // Finding a wrapper must not add a second one, and the Added case must end with exactly
        // one.
        Assert.Single(go.GetComponents<SpriteController>());
    }

    [Fact]
    public void The_toolkit_button_is_set_up_for_the_click_message_and_never_swaps_pictures()
    {
        using var rig = new UIRig();
        var go = new GameObject("Ok");
        go.AddComponent<UISprite>();
        // The toolkit button is there first, with settings of its own. The controller has to adopt
        // it instead of adding another, and overwrite both the sprite name and the message.
        var own = go.AddComponent<UIButton>(b =>
        {
            b.ButtonDownSprite = "down";
            b.MessageName = "Other";
        });
        var ok = go.AddComponent<ButtonController>(b => b.pressedWaitTime = 0.5f);

        Assert.Same(own, ok.Button);
        Assert.Equal(("", "", ""), (own.ButtonDownSprite, own.ButtonPressedSprite, own.ButtonUpSprite));
        Assert.Equal(ButtonController.CLICK_MESSAGE, own.MessageName);
        // The click message goes to the button's own object, which is where the controller sits.
        Assert.Same(go, own.Target);
        Assert.Equal((1.1f, 0.05f, 0.5f), (own.TargetScale, own.ScaleTime, own.PressedWaitTime));
    }
}
