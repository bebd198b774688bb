/*
 * Checks that content is built on first use, and that a fault in it surfaces there with a useful
 * message. The first test brings up the screens, confirms that weapons, stages and skin models are
 * still unmade, then uses one of each and looks at what was built. The second gives the weapon
 * list a broken set of designs through a counting supplier, so it can tell when and how often the
 * designs are requested. The third drives ShippedContentChecks.CheckedOnFault with a fake build
 * and a fake check to settle whose error is reported.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Content;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Content.Catalogues;
using Pellhaven.Game.Tests.Screens;
using Variant = Pellhaven.Game.Services.Quorvane.TEST_TYPE;

namespace Pellhaven.Game.Tests.Boot;

/// <summary>What the title needs before its first frame, and content made (and its faults thrown) where it is first used.</summary>
public sealed class StartUpContentTests
{
    [Fact]
    public void The_title_comes_up_with_no_weapon_entry_stage_or_skin_model_made_and_the_first_use_makes_them()
    {
        using var rig = new ScreensRig();
        var weapons = rig.Rt.FindObjectOfType<WeaponListManager>()!;
        var stages = rig.Rt.FindObjectOfType<StageListManager>()!;
        var skins = rig.Rt.FindObjectOfType<SkinListManager>()!;
        Assert.False(weapons.IsListMade, "the weapon entries were made before the title");
        Assert.False(stages.AreListsMade, "the stages were built before the title");
        // MAX closes the enum and serves as the count. The list keeps the same Skin objects for
        // the last assertion, which counts how many were made by then.
        var allSkins = Enumerable.Range(0, (int)SkinListManager.Type.MAX).SelectMany(t => skins.GetSkinList((SkinListManager.Type)t)).ToList();
        Assert.NotEmpty(allSkins);
        Assert.DoesNotContain(allSkins, s => s.IsMade);
        Assert.Equal(WeaponContent.WeaponCount, weapons.GetNum());
        // The avatar is the exception: its model must already exist at the title.
        Assert.Equal(FighterContent.Catalog.Avatar.Name, rig.Rt.FindObjectOfType<CharacterListManager>()!.avaterChara!.Name);

        // First uses: the entries are those of the designs; a stage and a skin model are built when asked for.
        Assert.Equal(WeaponCatalogue.Get(44).TemplateName, weapons.GetWeaponTemplateName(44));
        Assert.True(weapons.IsListMade);
        Assert.Equal(WeaponCatalogue.Get(44).type, weapons.GetType(44));
        // StartsWith leaves room for a suffix that instantiating adds to the template's name.
        Assert.StartsWith(Pellhaven.Game.Content.Stages.StageContent.ArenaTemplates[1], stages.InstantiateStage(1).Name);
        Assert.True(stages.AreListsMade);
        Assert.Equal(Pellhaven.Game.Content.Stages.StageContent.ArenaTemplates.Count, stages.GetNum());
        var head = skins.GetSkinList(SkinListManager.Type.HEAD)[3];
        // Reading skin is what builds the model, so this assertion is also the first use.
        Assert.NotNull(head.skin);
        Assert.Equal(FighterContent.SkinTemplate(SkinListManager.Type.HEAD, 3), head.skin!.GameObject.Name);
        // Using head 3 must build that one model and leave the others in the seven-part catalogue
        // alone.
        Assert.Single(allSkins, s => s.IsMade);
    }

    /// <summary>
    /// Each row turns the shipped designs into a faulty set. The with expressions copy the one
    /// entry they change, so the shared catalogue stays intact for other tests.
    /// </summary>
    public static TheoryData<string, Func<IReadOnlyList<WeaponDesign>, IReadOnlyList<WeaponDesign>>, string> BrokenWeaponDesigns => new()
    {
        { "one short", d => d.Take(98).ToArray(), "Weapons: 98 entries, the pack tables name 99" },
        { "lent without a kind", d => d.Select(w => w.Number == 83 ? w with { specialWeaponType = WeaponListManager.SpecialWeaponType.NONE } : w).ToArray(),
            "Weapon 83: lent as a special weapon but has no special kind" },
        { "no scale", d => d.Select(w => w.Number == 12 ? w with { scale = 0f } : w).ToArray(), "Weapon 12: scale 0 is not positive" },
    };

    [Theory]
    [MemberData(nameof(BrokenWeaponDesigns))]
    public void A_broken_weapon_entry_passes_set_up_and_is_thrown_where_a_weapon_is_first_asked_for_and_at_each_use_after(
        string why, Func<IReadOnlyList<WeaponDesign>, IReadOnlyList<WeaponDesign>> breakIt, string message)
    {
        using var rig = new CatalogueRig();
        rig.AddQuorvane(Variant.TEST_A);
        // Counts how often the list asks for its designs. It must still be 0 after the scene
        // check, which shows that set-up did not look at them.
        int made = 0;
        var weapons = rig.Host.AddComponent<WeaponListManager>(m => WeaponCatalogueSetup.ConfigureOnFirstUse(m, rig.Rt, () =>
        {
            made++;
            return breakIt(WeaponCatalogue.All);
        }, WeaponContent.WeaponCount));
        CatalogueSetup.CheckScene(rig.Rt);
        Assert.Equal(0, made);

        // A failed build is not remembered as done: the first use raises the count to 1, the
        // second asks again and raises it to 2, and both throw the same message. The list must not
        // be marked as made in between.
        for (int use = 1; use <= 2; use++)
        {
            var error = Assert.Throws<InvalidOperationException>(() => weapons.GetType(5));
            Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{why}: \"{error.Message}\"");
            Assert.Equal(use, made);
            Assert.False(weapons.IsListMade);
        }
    }

    public static TheoryData<string, bool, bool, bool, string> BuildsWhileTheCheckRuns => new()
    {
        // pending check, the build fails, the check finds a fault → what is thrown (or returned)
        { "fault named by the check", true, true, true, "the check's fault" },
        { "build fault with a passing check", true, true, false, "the build's fault" },
        { "build that works", true, false, true, "built" },
        { "no check pending", false, true, true, "the build's fault" },
    };

    [Theory]
    [MemberData(nameof(BuildsWhileTheCheckRuns))]
    public void A_template_built_before_its_content_is_checked_reports_a_fault_by_the_check(
        string why, bool pending, bool buildFails, bool checkFails, string expected)
    {
        using var rig = new CatalogueRig();
        int checks = 0;
        var built = new GameObject("built");
        // Throws a NullReferenceException, as a build over bad content might, or returns the ready
        // object.
        Func<GameObject> build = () => buildFails ? throw new NullReferenceException("the build's fault") : built;
        void Check()
        {
            checks++;
            if (checkFails) throw new InvalidOperationException("the check's fault");
        }

        // Wrapping runs neither function. The build starts when the returned function is called.
        var wrapped = ShippedContentChecks.CheckedOnFault(pending, build, Check);
        if (expected == "built")
        {
            Assert.Same(built, wrapped());
            // The check would fail in this row, yet it must not run, because a build that works
            // needs no explanation.
            Assert.Equal(0, checks);
            return;
        }
        var error = Record.Exception(() => wrapped());
        Assert.NotNull(error);
        // The message tells the two faults apart. With a check pending, its fault replaces the
        // build's; if the check passes, the build's own error comes through.
        Assert.True(error!.Message == expected, $"{why}: {error.Message}");
        // A pending check runs once after a failed build, even when it finds nothing. With none
        // pending it is not run at all.
        Assert.Equal(pending ? 1 : 0, checks);
    }
}
