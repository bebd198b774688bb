/*
 * Checks two ways of showing a number with pictures: SpriteNumbers fills a fixed row of slots,
 * while NumberSpriteManager lays out one glyph per character of a text. Each test opens its own
 * UIRig, gets a configured component from Slots or Row, sets a number and reads back the sprites,
 * scales or digits. The rig has to come first, because both helpers register pictures with its
 * runtime and create their objects while that runtime is current.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Tests.UI.Kit;

public sealed class NumberSpriteTests
{
    private static SpriteNumbers Slots(UIRig rig, int count, bool zeroFill)
    {
        for (int d = 0; d <= 9; d++) UIRig.Picture(rig.Rt, "number_" + d);
        UIRig.Picture(rig.Rt, "minus");
        var root = new GameObject("Root");
        var slots = new UISprite?[count];
        for (int i = 0; i < count; i++) slots[i] = new GameObject("Slot" + i, root.Transform).AddComponent<UISprite>();
        return new GameObject("Numbers").AddComponent<SpriteNumbers>(s =>
        {
            s.arraySpriteNumber = slots;
            s.root = root.Transform;
            s.isZeroFill = zeroFill;
            s.resMinusSpriteName = "minus";
        });
    }

    // What the row reads left to right ('_' for a hidden slot).
    private static string Read(SpriteNumbers n) =>
        string.Concat(n.Shown.Reverse().Select(s => s == null ? "_" : s == "minus" ? "-" : s["number_".Length..]));

    /// <summary>
    /// Read reverses Shown because its first entry is the ones digit. A minus takes up a slot, so
    /// three slots reach 999 but only -99, and four reach -999. The length counts the minus and
    /// ignores the cap: int.MinValue has ten digits plus the sign, 11.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0, "__0", 1)]
    [InlineData(3, false, 7, "__7", 1)]
    [InlineData(3, false, 105, "105", 3)]
    [InlineData(3, false, -5, "_-5", 2)]
    [InlineData(3, true, -5, "-05", 2)]              // zero fill never puts a zero above the minus
    [InlineData(3, true, 5, "005", 1)]
    [InlineData(3, false, 12345, "999", 5)]          // capped; the length is the number's own
    [InlineData(3, false, -12345, "-99", 6)]         // capped with its sign, never shown positive
    [InlineData(4, false, -1000, "-999", 5)]
    [InlineData(3, false, int.MinValue, "-99", 11)]
    [InlineData(10, false, int.MaxValue, "2147483647", 10)]
    [InlineData(11, false, int.MinValue, "-2147483648", 11)]
    public void Slots_show_the_number_capped_with_its_sign(int count, bool zeroFill, int value, string shown, int length)
    {
        using var rig = new UIRig();
        var n = Slots(rig, count, zeroFill);
        n.Set(value);
        Assert.Equal(shown, Read(n));
        Assert.Equal(length, n.NumLength);
    }

    /// <summary>
    /// Ten nines would be 9,999,999,999, which an int cannot hold, so the limit for ten slots has
    /// to stop at int.MaxValue.
    /// </summary>
    [Fact]
    public void Ten_slots_hold_every_int_without_overflow()
    {
        using var rig = new UIRig();
        var n = Slots(rig, 10, false);
        n.Set(0);
        Assert.Equal(int.MaxValue, n.max);
    }

    private static NumberSpriteManager Row(UIRig rig, int digits)
    {
        string[] glyphs = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "x"];
        // With all pictures 40 wide, the distances expected by the tests can be worked out by
        // hand. "x" is there as a glyph that is not a digit.
        foreach (var g in glyphs) UIRig.Picture(rig.Rt, "g_" + g, 40, 60);
        var font = new SpriteCollectionData("font", glyphs, "g_");
        var templateGo = new GameObject("Glyph");
        templateGo.AddComponent<UISprite>(s => s.SpriteName = "g_0");
        var template = templateGo.AddComponent<SpriteController>();
        templateGo.SetActive(false);
        return new GameObject("Row").AddComponent<NumberSpriteManager>(m =>
        {
            m.mFont = [font];
            m.mSpritePref = template;
            m.mAnchorType = NumberSpriteManager.ANCHOR_TYPE.LEFT;
            m.SIZE = 1f;
            m.STR_SPACE = 10f;
            m.DIGITS_NUM = digits;
        });
    }

    [Fact]
    public void A_long_text_fits_the_width_of_its_digit_count_and_a_shorter_one_reuses_the_glyphs()
    {
        using var rig = new UIRig();
        var row = Row(rig, 3);
        // Five glyphs in the room of three give a scale of 3 / 5 = 0.6, and the spacing shrinks
        // with them: 10 × 0.6 = 6.
        row.SetNumber("12345", 1f, 10f, NumberSpriteManager.FONT_TYPE.MAX);
        Assert.Equal(5, row.mSprite.Length);
        Assert.Equal(0.6f, row.mFontScale, 4);
        Assert.Equal(6f, row.mStrSpace, 4);
        Assert.Equal(0.6f, row.mSprite[0]!.ScaleX, 4);
        Assert.Equal(5, row.GetNumber(4));

        var first = row.mSprite[0];
        // The array keeps its five entries and the three surplus glyphs are only switched off, so
        // active state, not array length, tells how many characters show.
        row.SetNumber("x7", 1f, 10f, NumberSpriteManager.FONT_TYPE.MAX);
        Assert.Same(first, row.mSprite[0]);
        Assert.Equal([true, true, false, false, false], row.mSprite.Select(g => g!.GameObject.ActiveSelf));
        Assert.Equal(0, row.GetNumber(0));   // "x" is no digit
        Assert.Equal(7, row.GetNumber(1));
    }

    [Fact]
    public void A_width_scale_of_zero_does_not_poison_the_next_layout()
    {
        using var rig = new UIRig();
        var row = Row(rig, -1);
        row.SetNumber("12", 1f, 0f, NumberSpriteManager.FONT_TYPE.MAX);
        // Leaves a width scale of zero behind, so the next SetNumber must set both axes from its
        // own size of 1. A scale found by dividing by the old width would be infinite or NaN.
        row.SetWidthScale(0f);
        row.SetHeightScale(2f, -1);
        row.SetNumber("34", 1f, 0f, NumberSpriteManager.FONT_TYPE.MAX);
        Assert.All(row.mSprite, g => Assert.Equal(new Vector2(1f, 1f), g!.Scale));
        Assert.Equal(40f, row.mSprite[1]!.Transform.Position.X - row.mSprite[0]!.Transform.Position.X, 3);
    }
}
