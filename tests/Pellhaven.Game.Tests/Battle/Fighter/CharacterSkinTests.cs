/*
 * Checks which skins a fighter wears after Init: the player's come from the save, an enemy's are
 * drawn at random or kept from an earlier set-up. Each test builds the skin catalogue with Skins
 * before setting up a fighter, then reads the rig's worn designs. For enemies the captured log
 * tells which way the choice went.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.Tests.Framework;
using T = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class CharacterSkinTests
{
    /// <summary>
    /// Registers the fighter templates before configuring the catalogue from the same runtime. Call
    /// it after the fixture exists and before Init.
    /// </summary>
    private static SkinListManager Skins(FightFixture fx)
    {
        FighterCatalogueSetup.RegisterTemplates(fx.Rt);
        return new GameObject("Skins").AddComponent<SkinListManager>(m => FighterCatalogueSetup.ConfigureSkins(m, fx.Rt, FighterContent.Catalog));
    }

    [Fact]
    public void The_player_wears_the_saved_part_skins()
    {
        using var fx = new FightFixture();
        Skins(fx);
        GameSaveData.SetSelectSkinNo(T.HEAD, 3, false);
        GameSaveData.SetSelectSkinNo(T.FEET, 2, false);
        var f = fx.Fighter(player: true);
        f.Init(0, 0f);
        Assert.Equal(3, f.rig!.Worn(T.HEAD)!.Design!.Number);
        Assert.Equal(2, f.rig.Worn(T.FEET)!.Design!.Number);
        Assert.Null(f.rig.Worn(T.SPECIAL));
    }

    [Fact]
    public void A_saved_special_skin_is_worn_whole_or_as_its_full_set()
    {
        using var fx = new FightFixture();
        var skins = Skins(fx);
        // Searches the catalogue for one skin of each kind, so the test doesn't depend on fixed
        // numbers. First throws if a kind is missing.
        int model = Enumerable.Range(0, skins.GetNum(T.SPECIAL)).First(n => !skins.IsFullset(T.SPECIAL, n));
        int fullset = Enumerable.Range(0, skins.GetNum(T.SPECIAL)).First(n => skins.IsFullset(T.SPECIAL, n));

        GameSaveData.SetSelectSkinNo(T.SPECIAL, model, false);
        var a = fx.Fighter(player: true);
        a.Init(0, 0f);
        Assert.Equal(model, a.rig!.Worn(T.SPECIAL)!.Design!.Number);

        GameSaveData.SetSelectSkinNo(T.SPECIAL, fullset, false);
        var b = fx.Fighter(player: true);
        b.Init(0, 0f);
        // A full set is spread over the single parts, so the special slot stays empty.
        Assert.Null(b.rig!.Worn(T.SPECIAL));
        var parts = skins.GetFullsetSkinNoArray(T.SPECIAL, fullset)!;
        // The index is the part type and the value its skin number. A negative entry names no skin
        // for that part and is passed over.
        for (int p = 0; p < parts.Length; p++)
            if (parts[p] >= 0) Assert.Equal(parts[p], b.rig.Worn((T)p)!.Design!.Number);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Enemies_wear_a_special_skin_on_three_rolls_in_ten_and_random_parts_otherwise(int seed)
    {
        // The seed fixes the random draws, so each row gives the same count on every run.
        using var fx = new FightFixture(seed: seed);
        Skins(fx);
        using var logs = new LogCapture();
        var specials = 0;
        for (int i = 0; i < 40; i++)
        {
            var f = fx.Fighter(player: false);
            f.Init(0, 0f);
            if (logs.Lines.Any(l => l.Text.StartsWith(CharacterScript.LogEnemySpecial, StringComparison.Ordinal))) specials++;
            else Assert.True(logs.Has(LogLevel.Info, CharacterScript.LogEnemyRandomParts));
            // Emptied each round; otherwise one special enemy would make all later ones count as
            // special.
            logs.Lines.Clear();
            Obj.Destroy(f.GameObject);
            fx.Frame();
        }
        // 30 % of 40 is 12; a fair draw stays well inside 3..22.
        Assert.InRange(specials, 3, 22);
    }

    [Fact]
    public void On_the_first_long_stage_an_enemy_made_ahead_keeps_its_special_skin()
    {
        using var fx = new FightFixture();
        var skins = Skins(fx);
        fx.Stage.IsLongStage = fx.Stage.IsFirstLongStage = true;
        using var logs = new LogCapture();
        var f = fx.Fighter(player: false);
        // Picks the special skin ahead of time and stores its number, which the later Init must
        // reuse instead of drawing again.
        f.InitLongPlatform();
        int kept = f.TempSkinNoLongPlatform;
        Assert.InRange(kept, 0, skins.GetNum(T.SPECIAL) - 1);
        // Drops the lines of the first call, so the special-skin line found below must come from
        // Init.
        logs.Lines.Clear();
        f.Init(0, 0f);
        Assert.Equal(kept, f.TempSkinNoLongPlatform);
        Assert.Contains(logs.Lines, l => l.Text.StartsWith(CharacterScript.LogEnemySpecial, StringComparison.Ordinal));
        // A full set leaves the special slot empty, so the worn design can be compared only for a
        // whole skin.
        if (!skins.IsFullset(T.SPECIAL, kept)) Assert.Equal(kept, f.rig!.Worn(T.SPECIAL)!.Design!.Number);
    }

    [Fact]
    public void The_last_area_of_a_boss_stage_and_the_rescue_game_leave_enemies_as_they_are()
    {
        using var fx = new FightFixture();
        Skins(fx);
        using var logs = new LogCapture();
        fx.Stage.IsLastAreaOfBossOrMultiStage = true;
        fx.Fighter(player: false).Init(0, 0f);
        // Cleared before the rescue flag is set, so each condition has to prevent the skin choice
        // by itself.
        fx.Stage.IsLastAreaOfBossOrMultiStage = false;
        fx.Stage.IsRescueGame = true;
        fx.Fighter(player: false).Init(0, 0f);
        Assert.DoesNotContain(logs.Lines, l => l.Text.StartsWith("敵：", StringComparison.Ordinal));
    }
}
