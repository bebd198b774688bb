/*
 * Plays the rescue mini game for up to 40 seconds of game time with steady attack presses and
 * writes its state to the test output once a second. It asserts nothing, so it fails only when
 * something throws.
 */
using Pellhaven.Game.MiniGames;
using Pellhaven.Game.Screens;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.MiniGames;

public sealed class SmokeTests
{
    private readonly ITestOutputHelper o;
    public SmokeTests(ITestOutputHelper o) { this.o = o; }

    [Fact]
    public void Rescue_runs()
    {
        using var rig = new MiniGameRig(level: 15);
        rig.Manager.SetState(GameManager.StateType.DRAW);
        rig.Manager.SetState(GameManager.StateType.RESCUE_MINI_GAME);
        var g = rig.Rescue;
        for (int i = 0; i < 60 * 40; i++)
        {
            // Four seconds in, logs the button row and each of its parents with its active flag,
            // which shows which ancestor hides it.
            if (i == 240) { var row = g.NowActionBtnSet.Row; var t = row?.Transform; var chain = ""; while (t != null) { chain += t.GameObject.Name + ":" + t.GameObject.ActiveSelf + " "; t = t.Parent; } o.WriteLine("ROW " + chain); }
            if (i % 20 == 0) g.ClickAttackButton();
            rig.Frames(1, 1f / 60f);
            if (i % 60 == 0) o.WriteLine($"{i / 60}s {g.CurrentState} me {g.myChara?.Transform.LocalPosition} {g.myChara?.State} enemy {g.enemyCharas[0]?.Transform.LocalPosition} fall {g.enemyCharas[0]?.IsFall} cage {g.jail!.hitCount} {g.jail.IsDestroy} out {g.Outcome}");
            // Leaves only on a whole second, so the line above has already logged the outcome.
            if (g.Outcome != null && i % 60 == 0) break;
        }
    }
}
