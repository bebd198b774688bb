/*
 * Checks which parts, special model or bare body an avatar shows after skin changes, full sets,
 * saved selections and numbers outside the catalogue. The theory drives a RigAvatar directly, one
 * change at a time; the later tests go through AvatarOutfit, which turns a full set into its
 * separate parts. Expected numbers come from the shared catalogue, and results are read from what
 * the rig reports as worn. Tests that dress through AvatarOutfit need the templates and the skin
 * list registered before the avatar is built, which DressedAvatar does.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.Tests.Content.Fighters;
using Pellhaven.Game.Tests.Framework;
using T = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Battle.Fighter;

/// <summary>What an avatar shows after each kind of skin change, bad numbers included.</summary>
public sealed class AvatarSkinTests
{
    private static readonly FighterCatalog Cat = FighterContent.Catalog;
    /// <summary>
    /// The lowest special number of the wanted kind is looked up in the catalogue, so reordering
    /// the skins does not break the tests; First throws if there is none.
    /// </summary>
    private static int FirstModel => Enumerable.Range(0, Cat.Special.Count).First(n => Cat.Special[n].ReplacesBody);
    private static int FirstFullset => Enumerable.Range(0, Cat.Special.Count).First(n => Cat.Special[n].IsFullset);


    public static TheoryData<T, int, bool, bool> Changes()
    {
        // part, number, the number is a skin of that part, a bad number (logged)
        var d = new TheoryData<T, int, bool, bool>();
        // Each part gets both edges of its range. With 10 skins, 9 is the last good number, -1
        // means nothing worn and logs no error, and 10 and 1000 are bad and logged.
        foreach (var part in SkinParts.All)
        {
            int count = SkinParts.CountOf(part);
            d.Add(part, count - 1, true, false);
            d.Add(part, -1, false, false);
            d.Add(part, count, false, true);
            d.Add(part, 1000, false, true);
        }
        // Head 3 is the number worn before the special model in the test, so putting the same
        // number on again must still work; 0 is the lowest number.
        d.Add(T.HEAD, 3, true, false);
        d.Add(T.HEAD, 0, true, false);
        d.Add(T.SPECIAL, FirstModel, true, false);
        d.Add(T.SPECIAL, FirstFullset, true, false);
        return d;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_special_model_shows_what_the_number_names_and_never_throws(T part, int no, bool isSkin, bool logged)
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        var avatar = rig.GameObject.AddComponent<RigAvatar>();
        // Each case starts from a head part replaced by a special model, with the body hidden, so
        // a change that fails to undo the model shows up.
        avatar.ChangeSkin(T.HEAD, 3);
        avatar.ChangeSkin(T.SPECIAL, FirstModel);
        Assert.False(rig.BaseBodyVisible);
        // Capture starts after the setup, so only an error from the change under test can be
        // counted.
        using var logs = new LogCapture();

        avatar.ChangeSkin(part, no);

        Assert.Equal(logged, logs.Has(LogLevel.Error, SkinListManager.BadSkinNoMessage + no));
        // The catalogue is asked only for numbers that are skins. For the rest skin stays null,
        // both patterns below are false and the bare body is expected.
        var skin = isSkin ? Cat.Skin(part, no) : null;
        bool specialModel = skin is { ReplacesBody: true };
        bool outfit = skin is { IsFullset: true };
        // Only a special model or a full set (whose parts the caller puts on next) hides the bare body.
        Assert.Equal(!specialModel && !outfit, rig.BaseBodyVisible);
        // A full set is not itself worn as a special, so null is expected for it as well as for
        // part changes.
        Assert.Equal(specialModel ? no : null, rig.Worn(T.SPECIAL)?.Design?.Number);
        foreach (var p in AvatarOutfit.FiveParts)
        {
            // A special change takes every part off; a part change puts on just its own (none when bad or empty).
            int? want = p == part && skin is { IsNone: false } ? no : null;
            Assert.Equal(want, rig.Worn(p)?.Design?.Number);
            if (want != null) Assert.True(rig.Worn(p)!.GameObject.ActiveInHierarchy, $"{p} {no} is worn but hidden");
        }
        if (specialModel) Assert.True(rig.Worn(T.SPECIAL)!.GameObject.ActiveInHierarchy);
        // Only a full set shows nothing until its parts are put on; the fighter is never left invisible otherwise.
        Assert.Equal(outfit, ContentFixture.Shown(rig.GameObject).Count == 0);
    }

    /// <summary>
    /// The templates and the skin list are set up before the avatar is built. The dresser comes
    /// from AvatarOf, not from adding a RigAvatar by hand as the theory does.
    /// </summary>
    private static IFighterAvatar DressedAvatar(ContentFixture f, out FighterRig rig)
    {
        FighterCatalogueSetup.RegisterTemplates(f.Rt);
        new GameObject("Skins").AddComponent<SkinListManager>(m => FighterCatalogueSetup.ConfigureSkins(m, f.Rt, Cat));
        rig = f.Avatar();
        return AvatarOutfit.AvatarOf(rig.GameObject)!;
    }

    [Fact]
    public void A_full_set_is_worn_as_its_parts_on_the_bare_body_and_a_part_change_later_keeps_the_rest()
    {
        using var f = new ContentFixture();
        var avatar = DressedAvatar(f, out var rig);
        int set = FirstFullset;
        // One number for each of the five parts, indexed by the part's enum value; a negative
        // entry means that part is left off.
        var parts = Cat.Special[set].FullsetNumbers();

        // The five 2s compete with the set on purpose: the asserts expect the set's own numbers,
        // so the full set wins over single parts.
        AvatarOutfit.Wear(avatar, new SkinSet(2, 2, 2, 2, 2, set));
        Assert.True(rig.BaseBodyVisible);
        Assert.Null(rig.Worn(T.SPECIAL));
        for (int p = 0; p < 5; p++) Assert.Equal(parts[p] >= 0 ? parts[p] : null, rig.Worn((T)p)?.Design?.Number);

        // A preview tapping one part afterwards swaps that part only.
        AvatarOutfit.WearSkin(avatar, T.FEET, 3);
        Assert.Equal(3, rig.Worn(T.FEET)!.Design!.Number);
        // The loop stops at 3 because the feet, the fifth part, were just changed.
        for (int p = 0; p < 4; p++) Assert.Equal(parts[p] >= 0 ? parts[p] : null, rig.Worn((T)p)?.Design?.Number);

        AvatarOutfit.WearSkin(avatar, T.SPECIAL, FirstModel);
        Assert.Equal(FirstModel, rig.Worn(T.SPECIAL)!.Design!.Number);
        Assert.All(AvatarOutfit.FiveParts, p => Assert.Null(rig.Worn(p)));
    }

    [Fact]
    public void The_saved_selection_is_what_the_avatar_wears_and_a_bad_special_leaves_the_bare_body()
    {
        using var f = new ContentFixture();
        var dir = Directory.CreateTempSubdirectory("pellhaven-skins-");
        // Preferences go to a temporary folder, so the test neither reads nor overwrites a real
        // saved selection; the finally removes it even when an assert fails.
        f.Rt.SetService(new PreferenceStore(dir.FullName));
        try { WearSavedThenBad(f); }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Needs the preference store already set on the fixture, since the selection is saved and read
    /// back through GameSaveData.
    /// </summary>
    private static void WearSavedThenBad(ContentFixture f)
    {
        var avatar = DressedAvatar(f, out var rig);
        GameSaveData.SetSelectSkinNo(T.HEAD, 5, false);
        GameSaveData.SetSelectSkinNo(T.FACE, -1, false);
        GameSaveData.SetSelectSkinNo(T.LEGS, 4, false);
        GameSaveData.SetSelectSkinNo(T.SPECIAL, -1, false);
        AvatarOutfit.WearSaved(avatar);
        Assert.Equal(5, rig.Worn(T.HEAD)!.Design!.Number);
        Assert.Null(rig.Worn(T.FACE));
        Assert.Equal(4, rig.Worn(T.LEGS)!.Design!.Number);

        using var logs = new LogCapture();
        // With all five parts at -1 and special number 40 refused, nothing is left to wear, so the
        // body must come back.
        AvatarOutfit.Wear(avatar, new SkinSet(-1, -1, -1, -1, -1, 40));
        Assert.True(logs.Has(LogLevel.Error, SkinListManager.BadSkinNoMessage + 40));
        Assert.True(rig.BaseBodyVisible);
        Assert.Null(rig.Worn(T.SPECIAL));
    }

    [Fact]
    public void Fighters_with_a_fixed_look_have_no_dresser()
    {
        using var f = new ContentFixture();
        Assert.Null(AvatarOutfit.AvatarOf(FighterRigBuilder.Build(Cat.Bosses[0], Cat).GameObject));
        Assert.Null(AvatarOutfit.AvatarOf(FighterRigBuilder.Build(Cat.PoweredSuit, Cat).GameObject));
        var avatar = f.Avatar().GameObject;
        // Asking twice gives the same dresser, so repeated calls do not stack up new ones on the
        // fighter.
        Assert.Same(AvatarOutfit.AvatarOf(avatar), AvatarOutfit.AvatarOf(avatar));
    }
}
