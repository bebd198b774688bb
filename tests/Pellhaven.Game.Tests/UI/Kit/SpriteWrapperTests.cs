/*
 * Checks the wrappers that give access to a sprite's name, colour, scale and size:
 * SpriteController for a plain sprite, SlicedController and ClippedController for the other two
 * kinds. Wrap builds an object with a matching pair, and the tests change one side and compare it
 * with the other. Picture names get the most attention: the swap to the "_English" picture, names
 * that are refused, and names looked up through a collection. Tests about names register their
 * pictures before the first frame, since that is when the swap looks for its picture.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Tests.Framework;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Tests.UI.Kit;

public class SpriteWrapperTests
{
    public enum Kind { Plain, Sliced, Clipped }

    /// <summary>
    /// The sprite is added before its wrapper, which works on the sprite of the same object. The
    /// result is typed as the base class, so a test that needs sliced or clipped members casts it
    /// back.
    /// </summary>
    private static SpriteController Wrap(Kind kind, string picture, bool english)
    {
        var go = new GameObject("Picture");
        switch (kind)
        {
            case Kind.Plain: go.AddComponent<UISprite>(s => s.SpriteName = picture); break;
            case Kind.Sliced: go.AddComponent<UISlicedSprite>(s => s.SpriteName = picture); break;
            case Kind.Clipped: go.AddComponent<UIClippedSprite>(s => s.SpriteName = picture); break;
        }
        SpriteController w = kind switch
        {
            Kind.Plain => go.AddComponent<SpriteController>(c => c.ENGLISH_CHANGE_FLG = english),
            Kind.Sliced => go.AddComponent<SlicedController>(c => c.ENGLISH_CHANGE_FLG = english),
            _ => go.AddComponent<ClippedController>(c => c.ENGLISH_CHANGE_FLG = english),
        };
        return w;
    }

    [Theory]
    [InlineData(Kind.Plain, true, "logo", "logo_English")]
    [InlineData(Kind.Sliced, true, "logo", "logo_English")]
    [InlineData(Kind.Clipped, true, "logo", "logo_English")]
    [InlineData(Kind.Plain, false, "logo", "logo")]
    [InlineData(Kind.Sliced, false, "logo", "logo")]
    // A picture already showing its English version never asks for "_English_English".
    [InlineData(Kind.Plain, true, "logo_English", "logo_English")]
    [InlineData(Kind.Sliced, true, "logo_English", "logo_English")]
    public void The_English_picture_shows_from_the_first_update_and_after_re_enabling(Kind kind, bool english, string start, string expected)
    {
        using var rig = new UIRig();
        UIRig.Picture(rig.Rt, "logo");
        UIRig.Picture(rig.Rt, "logo_English");
        var w = Wrap(kind, start, english);

        // The swap is only promised once a frame has run, so nothing is checked before this.
        rig.Frames(1);
        Assert.Equal(expected, w.Sprite.SpriteName);
        // The default name is kept without the suffix: a start of "logo" or "logo_English" gives
        // "logo" either way.
        Assert.Equal("logo", w.mDefTextureName);

        w.GameObject.SetActive(false);
        rig.Frames(1);
        w.GameObject.SetActive(true);
        rig.Frames(1);
        Assert.Equal(expected, w.Sprite.SpriteName);
    }

    [Fact]
    public void Re_enabling_puts_the_English_picture_back_over_one_chosen_by_code()
    {
        using var rig = new UIRig();
        UIRig.Picture(rig.Rt, "logo");
        UIRig.Picture(rig.Rt, "logo_English");
        UIRig.Picture(rig.Rt, "other");
        var w = Wrap(Kind.Plain, "logo", english: true);
        // Capture has to begin before the first frame, because the swap writes its message during
        // that frame.
        using var log = new LogCapture();
        rig.Frames(1);
        Assert.True(log.Has(LogLevel.Info, "TextureName = logo_English"));

        w.TextureName = "other";
        // No frame runs between enabling and the checks, so the swap must happen in the enabling
        // itself. Code that wants its own picture to stay on a wrapper with the English flag has
        // to set it again afterwards.
        w.Enabled = false;
        w.Enabled = true;

        Assert.Equal("logo_English", w.TextureName);
        Assert.Equal("logo_English", w.Sprite.SpriteName);
    }

    [Theory]
    [InlineData(Kind.Plain)]
    [InlineData(Kind.Sliced)]
    [InlineData(Kind.Clipped)]
    public void An_unknown_picture_name_is_logged_and_the_old_picture_stays(Kind kind)
    {
        using var rig = new UIRig();
        UIRig.Picture(rig.Rt, "logo");
        var w = Wrap(kind, "logo", english: true); // and "logo_English" does not exist
        using var log = new LogCapture();

        // The first refusal happens here: the swap asks for "logo_English", finds no such picture,
        // logs a warning and leaves "logo" in place.
        rig.Frames(1);
        // Matching the concrete type sends each assignment through TextureName as that class
        // exposes it. The check below reads it through SpriteController, so both views have to
        // agree.
        switch (w)
        {
            case SlicedController s: s.TextureName = "no_such_picture"; break;
            case ClippedController c: c.TextureName = "no_such_picture"; break;
            default: w.TextureName = "no_such_picture"; break;
        }

        Assert.Equal("logo", w.Sprite.SpriteName);
        Assert.Equal("logo", w.TextureName);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no_such_picture"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("logo_English"));
    }

    [Fact]
    public void A_sprite_without_a_picture_is_read_again_by_the_plain_wrapper_only()
    {
        using var rig = new UIRig();
        UIRig.Picture(rig.Rt, "logo");
        var plain = Wrap(Kind.Plain, "logo", false);
        var sliced = Wrap(Kind.Sliced, "logo", false);
        // The names are cleared on the sprites directly, behind the wrappers' backs. The sliced
        // wrapper then holds on to the missing name it reads next, while the plain one takes a
        // missing name as not yet read and asks its sprite again.
        plain.Sprite.SpriteName = null;
        sliced.Sprite.SpriteName = null;
        Assert.Equal("", plain.TextureName);
        Assert.Equal("", ((SlicedController)sliced).TextureName);

        plain.Sprite.SpriteName = "logo";
        sliced.Sprite.SpriteName = "logo";

        Assert.Equal("logo", plain.TextureName);
        Assert.Equal("", ((SlicedController)sliced).TextureName);
    }

    [Fact]
    public void A_collection_names_its_own_sprites_and_refuses_others()
    {
        using var rig = new UIRig();
        UIRig.Picture(rig.Rt, "digits_a/0");
        UIRig.Picture(rig.Rt, "digits_a/1");
        UIRig.Picture(rig.Rt, "logo");
        var w = Wrap(Kind.Plain, "logo", false);
        var digits = new SpriteCollectionData("digits_a", new[] { "0", "1" }, prefix: "digits_a/");
        using var log = new LogCapture();

        // The current "logo" is not in the collection, so attaching it moves the wrapper to the
        // first entry, "0". From here on TextureName gives the short name and the sprite holds the
        // prefixed one.
        w.SetCollectionData(digits);
        Assert.Equal(("0", "digits_a/0"), (w.TextureName, w.Sprite.SpriteName));
        w.TextureName = "1";
        Assert.Equal(("1", "digits_a/1"), (w.TextureName, w.Sprite.SpriteName));
        // "logo" exists in the atlas, so it is the collection's own list that turns it down. The
        // single warning also shows that attaching the collection and choosing "1" logged none.
        w.TextureName = "logo";
        Assert.Equal(("1", "digits_a/1"), (w.TextureName, w.Sprite.SpriteName));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Scale_forms_keep_or_flatten_z_as_named()
    {
        using var rig = new UIRig();
        var w = Wrap(Kind.Plain, "white", false);
        // A z of 4 tells a kept value from one reset to 1 or 0. The Scale setter comes last
        // because it flattens z to 0, after which the other forms would have nothing to keep.
        w.Transform.LocalScale = new Vector3(1f, 1f, 4f);

        w.SetScale(2f);
        Assert.Equal(new Vector3(2f, 2f, 4f), w.Transform.LocalScale);
        w.ScaleY = 5f;
        Assert.Equal(new Vector3(2f, 5f, 4f), w.Transform.LocalScale);
        w.Scale = new Vector2(2f, 3f);
        Assert.Equal(new Vector3(2f, 3f, 0f), w.Transform.LocalScale);
    }

    [Fact]
    public void One_channel_of_colour_changes_alone()
    {
        using var rig = new UIRig();
        var w = Wrap(Kind.Sliced, "white", false);
        w.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);

        ((SlicedController)w).ColorG = 1f;
        // Alpha goes through the base type and green through the sliced one, yet both must land in
        // the same sprite colour. As bytes, 0.2 × 255 = 51 and 0.6 × 255 = 153.
        w.ColorA = 1f;

        Assert.Equal(new Color(0.2f, 1f, 0.6f, 1f), w.Sprite.Color);
        Assert.Equal(new Color32(51, 255, 153, 255), ((SlicedController)w).Color32);
    }

    [Fact]
    public void Sliced_size_and_clip_rectangle_change_one_value_at_a_time()
    {
        using var rig = new UIRig();
        var sliced = (SlicedController)Wrap(Kind.Sliced, "white", false);
        var clipped = (ClippedController)Wrap(Kind.Clipped, "white", false);
        sliced.Dimensions = new Vector2(200f, 80f);
        clipped.Clipped.ClipRect = new UIRect(0.1f, 0.2f, 0.5f, 0.6f);

        // Each setter must carry the other values of its structure over unchanged. The starting
        // numbers differ from one another so that a mixed-up component would show; RegionW is the
        // third value of ClipRect, going from 0.5 to 0.9.
        sliced.DimensionsX = 300f;
        sliced.BorderTop = 12f;
        clipped.RegionW = 0.9f;

        Assert.Equal(new Vector2(300f, 80f), sliced.Sliced.Dimensions);
        Assert.Equal(12f, sliced.Sliced.Borders.Top);
        Assert.Equal(new UIRect(0.1f, 0.2f, 0.9f, 0.6f), clipped.Clipped.ClipRect);
    }

    [Fact]
    public void Size_is_the_picture_size_times_the_object_scale()
    {
        using var rig = new UIRig();
        var w = Wrap(Kind.Plain, "white", false);
        w.Sprite.Size = new Vector2(40f, 10f);
        // A negative scale mirrors the picture but must not make its size negative: 40 × |-2| = 80
        // and 10 × 3 = 30.
        w.Transform.LocalScale = new Vector3(-2f, 3f, 1f);

        Assert.Equal(new Vector2(80f, 30f), w.GetSize());
    }
}
