/*
 * Builds the message dialog's object tree in code and returns the DM component that runs it. The
 * pictures are registered first, because the sprites refer to them by name. The touch block, frame
 * and button template are siblings under one root, while the text and button anchor hang under the
 * frame and follow it. DM is added once these parts exist, since it is handed references to them,
 * and the click binding needs DM in turn.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Review;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// The message dialog in the game scene: the full-screen touch block, the frame with its text and
/// tap-anywhere collider, the button row's anchor and the hidden button template. It sits at the
/// canvas origin on the modal layer, so the main game's modal camera draws it over every screen.
/// </summary>
public static class DialogSceneBuilder
{
    /// <summary>
    /// The orders stack the dialog from back to front: block, frame, text, button pictures, then
    /// button words at ButtonOrder + 2.
    /// </summary>
    public const int BlockOrder = 800;
    public const int FrameOrder = 801;
    public const int TextOrder = 803;
    public const int ButtonOrder = 804;
    public static readonly Vector2 DefaultFrameSize = new(580f, 340f);
    public static readonly Vector3 ResizeBorder = new(480f, 190f, 0f);
    public const float TextFontSize = 40f;
    public const float ButtonHeight = 100f;

    public static DM Build()
    {
        var rt = Runtime.Current;
        DialogArt.Register(SpriteAtlas.Of(rt));
        // The store review request is reached through the publisher wrapper of this scene's game.
        ReviewClient.Install(rt);

        // The extra 40 units reach 20 past each edge of the reference screen, as the block and the
        // frame's collider are centred on it.
        var screen = new Vector2(ScreenInfo.ReferenceWidth + 40f, ScreenInfo.ReferenceHeight + 40f);
        var root = new GameObject("DM");

        var blockObj = new GameObject("TouchBlock", root.Transform);
        blockObj.AddComponent<UISprite>(s =>
        {
            s.SpriteName = "white";
            s.Size = screen;
            s.SortingOrder = BlockOrder;
            // Alpha 0 makes the block start out invisible; the collider below has its own size and
            // does not depend on the colour.
            s.Color = new Color(0.02f, 0.04f, 0.1f, 0f);
        });
        blockObj.AddComponent<BoxCollider3D>(c => c.Size = new Vector3(screen, 1f));
        var block = blockObj.AddComponent<SpriteController>();

        var frameObj = new GameObject("Dialog", root.Transform);
        frameObj.AddComponent<UISlicedSprite>(s =>
        {
            s.SpriteName = DialogArt.Frame;
            s.Dimensions = DefaultFrameSize;
            s.SortingOrder = FrameOrder;
        });
        var frame = frameObj.AddComponent<SlicedController>();
        // Over the whole screen: with no button row a tap anywhere closes the dialog.
        var frameCollider = frameObj.AddComponent<BoxCollider3D>(c => c.Size = new Vector3(screen, 1f));
        // This press target is the whole card, so its target scale is held at 1, the size it
        // already has; the template's buttons keep the controller's default.
        var whole = frameObj.AddComponent<ButtonController>(b => b.targetScale = 1f);

        var textObj = new GameObject("Text", frameObj.Transform);
        var text = textObj.AddComponent<UIText>(t =>
        {
            t.Text = "";
            t.FontSize = TextFontSize;
            t.Color = ScreenArt.Ink;
            t.SortingOrder = TextOrder;
            t.Alignment = TextAlignment.Center;
            t.VerticalAnchor = TextVerticalAnchor.Top;
            t.LineSpacing = 1.1f;
        });
        var anchor = new GameObject("ButtonAnchor", frameObj.Transform);

        // Kept under the root rather than the frame, so switching the frame on or off leaves the
        // template's own hidden state alone.
        var template = ButtonTemplate(root.Transform);

        var dm = root.AddComponent<DM>(d =>
        {
            d.mDialog = frame;
            d.mDialogText = text;
            d.mDialogWholeButton = whole;
            d.mDialogButtonPref = template;
            d.mDialogCollider = frameCollider;
            d.mTouchBlock = block;
            d.mButtonAnchor = anchor.Transform;
            d.DIALOG_RESIZE_BODER = ResizeBorder;
            d.SHOW_LOG = DM.SHOW_LOG_TYPE.VERVOSE;
        });
        ClickBinding.Add(frameObj, dm, d => d.ClickDialogButton());
        // The frame and the block are siblings, so each has to be hidden by itself; the root with
        // DM stays active.
        frameObj.SetActive(false);
        blockObj.SetActive(false);
        GameLayers.MakeModal(root);
        return dm;
    }

    /// <summary>
    /// Makes the hidden button that DM receives as its prefab. DMButton later resets the width of
    /// picture and collider but not their height, so the height set here is the one that stays.
    /// </summary>
    private static DMButton ButtonTemplate(Transform parent)
    {
        var go = new GameObject("DialogButtonTemplate", parent);
        go.AddComponent<UISlicedSprite>(s =>
        {
            s.SpriteName = DialogArt.Underlay;
            s.Dimensions = new Vector2(DMButton.BUTTON_WIDTH, ButtonHeight);
            s.SortingOrder = ButtonOrder;
        });
        var picture = go.AddComponent<SlicedController>();
        var collider = go.AddComponent<BoxCollider3D>(c => c.Size = new Vector3(DMButton.BUTTON_WIDTH, ButtonHeight, 1f));
        go.AddComponent<ButtonController>();
        // Both texts share one spot because SetButtonText fills only one of them: YES leaves the
        // label empty and sets the caption to "YES", while a label without a picture, such as
        // "OK", goes into the label and empties the caption.
        var label = Label(go.Transform, "Label");
        var caption = Label(go.Transform, "Caption");
        var button = go.AddComponent<DMButton>(b =>
        {
            b.mText = label;
            b.mTexture = picture;
            b.collider = collider;
            b.mCaption = caption;
        });
        ClickBinding.Add(go, button, b => b.ClickButton());
        go.SetActive(false);
        return button;
    }

    private static UIText Label(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        // Raised because the button's face sits above its lip and shadow: its middle is at pixel
        // 48 of a 104 pixel picture, whose own middle is 52.
        go.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        return go.AddComponent<UIText>(t =>
        {
            t.Text = "";
            // Lasting for the caption only: SetButtonText gives the label a new size, for example
            // 33.5 for a character size of 335.
            t.FontSize = 38f;
            t.Color = Color.White;
            t.OutlineThickness = 3.5f;
            t.OutlineColor = new Color(0.05f, 0.12f, 0.3f, 0.85f);
            t.SortingOrder = ButtonOrder + 2;
            t.RichText = false;
        });
    }
}
