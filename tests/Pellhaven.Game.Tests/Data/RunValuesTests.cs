/*
 * Separates values that live for one run from values that are saved. The first kind belongs to the
 * current Runtime: switching runtimes switches the values, and a restart resets them. The second
 * kind survives a normal quit in full, but after a plain restart only what was flushed is left.
 */
using Pellhaven.Engine.Core;
using static Pellhaven.Game.Data.GameSaveData;

namespace Pellhaven.Game.Tests.Data;

public class RunValuesTests
{
    [Fact]
    public void Values_of_one_run_start_fresh_in_every_game_and_are_not_shared()
    {
        using var f = new SaveFixture();
        Assert.Equal((MainGameMode.TITLE, ColorNo.RED, -1, -1), (GetSelectMainGameMode(), GetEnemyColorNo(), GetSelectStageNo(), GetSelectSkyNo()));
        SetSelectMainGameMode(MainGameMode.MAIN);
        SetEnemyColorNo(ColorNo.PINK);
        SetSelectStageNo(4);
        selectSkyNo = 5;

        var other = new Runtime(2);
        other.MakeCurrent();
        // Reads the same static members as before, yet finds start values, because the second
        // Runtime is now current.
        Assert.Equal((MainGameMode.TITLE, ColorNo.RED, -1, -1), (selectMainGameMode, enemyColorNo, selectStageNo, selectSkyNo));

        // Going back must bring the first game's values with it, unchanged by the switch.
        f.Rt.MakeCurrent();
        Assert.True(CheckSelectMainGameMode(MainGameMode.MAIN));
        Assert.Equal((ColorNo.PINK, 4, 5), (enemyColorNo, GetSelectStageNo(), GetSelectSkyNo()));

        f.Restart();
        Assert.Equal((MainGameMode.TITLE, ColorNo.RED, -1), (selectMainGameMode, enemyColorNo, selectStageNo));
    }

    [Fact]
    public void The_palette_holds_the_five_ink_colours()
    {
        // ColorNo is the index into this list, so a value of 5 or more, such as NONE, must not be
        // used to look up a tint.
        Assert.Equal(5, InkColor.Count);
        Assert.Equal(new Color(0f, 0.8f, 0f, 1f), InkColor[(int)ColorNo.GREEN]);
        Assert.Equal(new Color(0.09803922f, 0.4313726f, 1f, 1f), InkColor[(int)ColorNo.BLUE]);
        Assert.Equal(new Color(1f, 0.8078431f, 0f, 1f), InkColor[(int)ColorNo.YELLOW]);
    }

    [Fact]
    public void A_normal_quit_keeps_every_value_also_those_never_flushed()
    {
        using var f = new SaveFixture();
        AddHavePoint(1_200, true);
        SetHighLevel(14, true);
        SetColorNo(ColorNo.PINK);
        SetNewWeaponState(40, NewWeaponState.ACTIVE);
        IsBonusStage = true;
        SetSelectBonusStageNo(1);
        // Level 14 lies in the group 11 to 20, so this question makes that group's draw, and its
        // result is kept for comparison after the restart.
        bool strong = IsStrongEnemyStageLevel();
        int drawn = f.Store.GetInt("PREF_STRONG_ENEMY_STAGE_LEVEL0", 0);
        SetPlayerName("Mio", false);

        // The new seed differs, so a fresh draw could give other levels. The name was set without
        // a flush and reaches the file only through the quit.
        f.QuitAndRestart(seed: 99);

        Assert.Equal(1_200, GetHavePoint());
        Assert.Equal(14, GetHighLevel());
        Assert.Equal(ColorNo.PINK, GetColorNo());
        Assert.Equal(NewWeaponState.ACTIVE, GetNewWeaponState(40));
        Assert.True(IsBonusStage);
        Assert.Equal(1, GetSelectBonusStageNo());
        Assert.Equal("Mio", GetPlayerName());
        // The group's draw survives, so a restart in the middle of a group does not redraw it.
        Assert.Equal(strong, IsStrongEnemyStageLevel());
        Assert.Equal(drawn, f.Store.GetInt("PREF_STRONG_ENEMY_STAGE_LEVEL0", 0));
    }

    [Fact]
    public void Without_a_flush_or_a_quit_only_flushed_values_survive()
    {
        using var f = new SaveFixture();
        AddHavePoint(300, true);
        // Set after the flush and not flushed itself, so the restart loads a file without it and
        // the colour reads as its default.
        SetColorNo(ColorNo.BLUE);
        f.Restart();
        Assert.Equal(300, GetHavePoint());
        Assert.Equal(ColorNo.GREEN, GetColorNo());
    }
}
