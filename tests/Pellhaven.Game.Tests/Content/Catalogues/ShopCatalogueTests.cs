/*
 * Checks how the shop lists answer for prices, locks, random gifts and saved choices, and how the
 * objects that show them react. Small helpers fill each list with entries whose values follow from
 * their index, so an expected result can be worked out from the number asked for. Choices and
 * unlocks go through GameSaveData, which the lists read back. Several tests pass numbers outside
 * the list: the lists must fall back to entry 0 or to nothing, and hilts and effects must also log
 * an error and reset the saved choice.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Data;
using Kind = Pellhaven.Game.Data.InkListManager.Type;

namespace Pellhaven.Game.Tests.Content.Catalogues;

/// <summary>Inks, backgrounds, hilts and sword effects as the shops and the drawing screen use them.</summary>
public class ShopCatalogueTests
{
    // Ink n: kind by the array, colour n/10 red; 4 and 9 daily, as the daily ladder needs.
    private static InkListManager AddInks(CatalogueRig rig, params Kind[] kinds) => rig.Host.AddComponent<InkListManager>(m =>
    {
        for (int n = 0; n < kinds.Length; n++)
            m.inkList.Add(new InkListManager.Ink
            {
                color = new Color(n / 10f, 0f, 0f, 1f),
                type = kinds[n],
                price = 100 * n,
                buyLevel = 3 * n,
                isDailyBonus = n is 4 or 9,
            });
    });

    /// <summary>
    /// Ten is the smallest list that contains both daily inks, 4 and 9.
    /// </summary>
    private static InkListManager AddTenInks(CatalogueRig rig) => AddInks(rig, Enumerable.Repeat(Kind.NORMAL, 10).ToArray());

    /// <summary>
    /// Inks 0 and 1 are owned from the start and 4 and 9 are kept for the daily bonus, which leaves
    /// six candidates. Owning 2, 3, 5 and 7 as well leaves 6 and 8.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 2, 3, 5, 6, 7, 8 })]
    [InlineData(new[] { 2, 3, 5, 7 }, new[] { 6, 8 })]
    [InlineData(new[] { 2, 3, 5, 6, 7, 8 }, new int[0])]
    public void A_gift_ink_is_a_locked_ink_not_kept_for_the_daily_bonus(int[] owned, int[] possible)
    {
        using var rig = new CatalogueRig(seed: 3);
        var inks = AddTenInks(rig);
        foreach (int n in owned) GameSaveData.SetUnlockInk(n, false);

        // With six candidates, 300 draws make missing one of them practically impossible, and the
        // fixed seed makes the run repeatable.
        var drawn = Enumerable.Range(0, 300).Select(_ => inks.GetRandomLockInkNo()).ToHashSet();

        // With nothing left to give, the list answers -1 instead of an index.
        Assert.Equal(possible.Length == 0 ? new[] { -1 } : possible, drawn.Order());
    }

    /// <summary>
    /// The helper sets the level to three times the index, so ink 6 opens at 18: level 17 is
    /// refused, and 18 itself is enough.
    /// </summary>
    [Theory]
    [InlineData(6, 17, false)]
    [InlineData(6, 18, true)]
    [InlineData(6, 40, true)]
    [InlineData(0, 1, true)]
    public void An_ink_is_buyable_from_its_level(int ink, int level, bool buyable)
    {
        using var rig = new CatalogueRig();
        var inks = AddTenInks(rig);
        rig.Level = level;
        Assert.Equal(ink * 3, inks.GetPurchasableLevel(ink));
        Assert.Equal(buyable, inks.IsPurchasableLevel(ink));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(12, 0)]   // a hand-edited choice past the list draws in ink 0
    [InlineData(-2, 0)]
    public void The_stroke_colour_is_the_selected_ink(int saved, int used)
    {
        using var rig = new CatalogueRig();
        // Ink 3 differs in both kind and colour, so returning a neighbour or the fallback would be
        // noticed. With five inks, 12 and -2 are both out of range.
        var inks = AddInks(rig, Kind.NORMAL, Kind.NORMAL, Kind.NORMAL, Kind.NEON_1, Kind.NORMAL);
        GameSaveData.SetSelectInkNo(saved, false);
        Assert.Equal(inks.GetColor(used), inks.GetNowColor());
        Assert.Equal(inks.GetType(used), inks.GetNowColorType());
    }

    [Theory]
    [InlineData(Kind.GOLD, "ink_gold", false)]
    [InlineData(Kind.NEON_2, "ink_neon_2", false)]
    [InlineData(Kind.RAINBOW, "ink_rainbow", false)]
    [InlineData(Kind.NORMAL, "ink_normal", true)]
    public void An_ink_icon_shows_its_kind_and_only_plain_inks_are_tinted(Kind kind, string sprite, bool tinted)
    {
        using var rig = new CatalogueRig();
        // The kind under test sits at index 2, where the helper's colour is 0.2 red.
        AddInks(rig, Kind.NORMAL, Kind.NORMAL, kind);
        CatalogueArt.Register(SpriteAtlas.Of(rig.Rt));
        var icon = new GameObject("InkIcon").AddComponent<UISprite>();
        var obj = icon.GameObject.AddComponent<InkObj>(o => o.ink = icon);

        obj.SetColorIndex(2);
        obj.SetScale(0.9f);

        Assert.Equal(sprite, icon.SpriteName);
        // A plain ink shares one white sprite tinted with its colour, 0.2 red here. The other
        // kinds have their colour in the picture, so their icon must stay white.
        Assert.Equal(tinted ? new Color(0.2f, 0f, 0f, 1f) : Color.White, icon.Color);
        Assert.Equal(new System.Numerics.Vector3(0.9f), obj.Transform.LocalScale);
    }

    private static BackGroundListManager AddBackGrounds(CatalogueRig rig, int count) => rig.Host.AddComponent<BackGroundListManager>(m =>
    {
        for (int n = 0; n < count; n++)
            m.backGroundList.Add(new BackGroundListManager.BackGround { spritePreview = "big_" + n, spriteIcon = "small_" + n, isDailyBonus = n == 3 });
    });

    [Theory]
    [InlineData(true, "big_2")]
    [InlineData(false, "small_2")]
    public void A_background_sample_shows_either_its_preview_or_its_icon(bool preview, string sprite)
    {
        using var rig = new CatalogueRig();
        AddBackGrounds(rig, 3);
        // Both sprites are registered, so the test can't pass merely because the unwanted one is
        // missing from the atlas.
        foreach (var name in new[] { "big_2", "small_2" }) SpriteAtlas.Of(rig.Rt).Register(name, 4, 4, c => c.Clear(Color.White));
        var root = new GameObject("Sample");
        var big = new GameObject("Preview", root.Transform).AddComponent<UISprite>();
        var small = new GameObject("Icon", root.Transform).AddComponent<UISprite>();
        var obj = root.AddComponent<BackGroundObj>(o => (o.preview, o.icon) = (big, small));

        obj.SetDataIndex(2, preview);

        var (shown, hidden) = preview ? (big, small) : (small, big);
        Assert.Equal(sprite, shown.SpriteName);
        Assert.True(shown.GameObject.ActiveSelf);
        // Hiding the other object matters as much as showing the right one, since both sit under
        // the same sample.
        Assert.False(hidden.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_random_locked_background_skips_owned_and_daily_ones()
    {
        using var rig = new CatalogueRig(seed: 5);
        var bgs = AddBackGrounds(rig, 5);
        // Of the five backgrounds, 0 and 1 are owned from the start and 3 is daily, so 200 draws
        // must yield exactly 2 and 4.
        Assert.Equal(new[] { 2, 4 }, Enumerable.Range(0, 200).Select(_ => bgs.GetRandomLockInkNo()).Distinct().Order());
        GameSaveData.SetUnlockBackGround(2, false);
        GameSaveData.SetUnlockBackGround(4, false);
        Assert.Equal(-1, bgs.GetRandomLockInkNo());
    }

    /// <summary>
    /// The columns are the saved choice, the number of backgrounds, the number of frames and the
    /// index that must be visible.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3, 2)]
    [InlineData(2, 3, 0, 2)]
    [InlineData(0, 3, 3, 0)]
    [InlineData(7, 3, 3, 0)]   // a hand-edited choice past the list shows background 0
    [InlineData(1, 3, 2, 1)]   // frames shorter than the backgrounds: reported at start-up, no crash
    public void The_drawing_screen_shows_only_the_selected_background_and_frame(int selected, int backgrounds, int frames, int shown)
    {
        using var rig = new CatalogueRig();
        AddBackGrounds(rig, backgrounds);
        GameSaveData.SetSelectBackGroundNo(selected, false);
        var bgs = Enumerable.Range(0, backgrounds).Select(i => new GameObject("Bg" + i)).ToArray();
        var frs = Enumerable.Range(0, frames).Select(i => new GameObject("Frame" + i)).ToArray();
        var changer = new GameObject("Changer").AddComponent<BackGroundChanger>(c => (c.backGroundList, c.frameList) = (bgs, frs));

        changer.Change();

        Assert.Equal(Enumerable.Range(0, backgrounds).Select(i => i == shown), bgs.Select(b => b.ActiveSelf));
        // Frames follow the same index as backgrounds. In the last row two frames serve three
        // backgrounds, and index 1 still finds its frame.
        Assert.Equal(Enumerable.Range(0, frames).Select(i => i == shown), frs.Select(f => f.ActiveSelf));
        // No frames at all is a valid set-up and stays silent. A list of another length than the
        // backgrounds must be logged, as in the row with 3 and 2.
        Assert.Equal(frames is 0 || frames == backgrounds, !rig.Logs.Lines.Any(l => l.Text.StartsWith("BackGroundChanger")));
    }

    private static SwordHiltListManager AddHilts(CatalogueRig rig, int count) => rig.Host.AddComponent<SwordHiltListManager>(m =>
        m.swordHiltList = Enumerable.Range(0, count).Select(i => CatalogueRig.Template("Hilt" + i).AddComponent<SwordHilt>()).ToArray());

    [Theory]
    [InlineData(-1, 2, 0)]
    [InlineData(4, 2, 0)]   // a bad number puts the saved hilt back to 0 whatever it was
    [InlineData(1, 2, 2)]
    public void Every_hilt_costs_3000_and_a_bad_number_resets_the_hilt_choice(int asked, int saved, int savedAfter)
    {
        using var rig = new CatalogueRig();
        var hilts = AddHilts(rig, 3);
        // The choice is saved to disk here because the result is read back from the save folder
        // below.
        GameSaveData.SetSelectSwordNo(saved, true);

        // A bad number still gets the common price, so a caller receives 3000 and not an
        // exception.
        Assert.Equal(3000, hilts.GetPrice(asked));
        Assert.False(hilts.IsAdSkin(asked));

        bool bad = !hilts.Exists(asked);
        // Compares both ways: a bad number must log the error, and a good one must not.
        Assert.Equal(bad, rig.Logs.Has(LogLevel.Error, SwordHiltListManager.BadHiltNoMessage + asked));
        // The default of -100 can't be mistaken for a reset choice, so a missing key fails instead
        // of passing as 0.
        Assert.Equal(savedAfter, rig.OnDisk().GetInt(GameSaveData.SELECT_SWORD_NO, -100));
        Assert.Equal(new[] { 0, 1, 2 }, hilts.GetSelectsSwordOrder());
    }

    /// <summary>
    /// Stands in for the drawing screen and counts the calls, so a hilt that connects twice is
    /// caught too.
    /// </summary>
    private sealed class CountingScreen : IHiltReceiver
    {
        public int Connected;
        public void ConnectHilt() => Connected++;
    }

    /// <summary>
    /// Two conditions must hold together: the collider carries the Drawing tag, and the hilt has
    /// been given a screen to report to.
    /// </summary>
    [Theory]
    [InlineData("Drawing", true, 1)]
    [InlineData("Drawing", false, 0)]  // a hilt nobody placed in the drawing area
    [InlineData("Untagged", true, 0)]
    public void A_stroke_reaching_a_placed_hilt_connects_it(string tag, bool placed, int connections)
    {
        using var rig = new CatalogueRig();
        rig.Rt.Tags.Define("Drawing");
        var hilts = AddHilts(rig, 1);
        var hilt = hilts.InstantiateSwordHilt(0);
        var screen = new CountingScreen();
        // Without this call the hilt has no receiver, and a stroke must then pass without an
        // exception.
        if (placed) hilt.SetDrawScene(screen);
        var stroke = new GameObject("Drawing0") { Tag = tag }.AddComponent<BoxCollider2D>();

        // The trigger is called directly, so the result does not depend on shapes, positions or a
        // physics step.
        hilt.OnTriggerEnter2D(stroke);

        Assert.Equal(connections, screen.Connected);
        Assert.Equal("Hilt0(Clone)", hilt.Name);
    }

    [Fact]
    public void A_hilt_resets_to_its_own_scale()
    {
        using var rig = new CatalogueRig();
        var hilt = AddHilts(rig, 1).InstantiateSwordHilt(0);
        Assert.Equal(5000f, hilt.scale);
        // ResetScale must apply the field's present value. With 4200 set, going back to the
        // initial 5000 would fail.
        hilt.scale = 4200f;
        hilt.ResetScale();
        Assert.Equal(new System.Numerics.Vector3(4200f), hilt.Transform.LocalScale);
    }

    /// <summary>
    /// The first row is the edge case: with no effects even number 0 is out of range. In the second
    /// row 1 is valid among five.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 1, 1)]
    public void Sword_effects_guard_their_numbers_even_with_an_empty_list(int effects, int asked, int expectedNo)
    {
        using var rig = new CatalogueRig();
        var list = rig.Host.AddComponent<SwordEffectListManager>(m =>
            m.effects = Enumerable.Range(0, effects).Select(i => CatalogueRig.Template("Effect" + i).AddComponent<SwordEffectScript>()).ToList());
        GameSaveData.SetSelectSwordEffectNo(asked, true);

        Assert.Equal(5000, list.GetPrice(asked));
        // An empty list has no entry to fall back on, so both calls give null and the caller must
        // allow for it.
        if (effects == 0)
        {
            Assert.Null(list.GetEffect(asked));
            Assert.Null(list.InstantiateEffect(asked));
        }
        else
        {
            Assert.Same(list.effects[expectedNo], list.GetEffect(asked));
        }
        bool bad = asked >= effects;
        Assert.Equal(bad, rig.Logs.Has(LogLevel.Error, SwordEffectListManager.BadEffectNoMessage + asked));
        // A bad number saves 0, and a good one leaves the saved choice as it was.
        Assert.Equal(bad ? 0 : asked, rig.OnDisk().GetInt(GameSaveData.SELECT_SWORD_EFFECT_NO, -100));
        // The display order is the plain list order, and it is empty when there are no effects.
        Assert.Equal(Enumerable.Range(0, effects), list.GetOrder());
    }
}
