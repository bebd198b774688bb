/*
 * Checks that WaitAfterExec runs its action once after the given game time, and not at all if the
 * object is deactivated or destroyed or game time is stopped meanwhile. Waiter exists only to give
 * the tests a concrete BehaviourExtension.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Tests.Framework;

public sealed class Waiter : BehaviourExtension { }

public class BehaviourExtensionTests
{
    [Theory]
    [InlineData("none", 1)]
    [InlineData("deactivate", 0)]
    [InlineData("destroy", 0)]
    [InlineData("stop time", 0)]
    public void WaitAfterExec_runs_once_after_game_time_unless_its_object_goes_first(string interruption, int expectedRuns)
    {
        using var f = new GameFixture();
        var w = new GameObject("w").AddComponent<Waiter>();
        int runs = 0;
        w.WaitAfterExec(0.5f, () => runs++);
        f.Frames(1);
        Assert.Equal(0, runs);
        switch (interruption)
        {
            case "deactivate": w.GameObject.SetActive(false); break;
            case "destroy": Obj.Destroy(w.GameObject); break;
            case "stop time": GameTimeScale.Of(f.Rt).AddReason(TimeStopReason.Ad); break;
        }
        // The time-stop reason is not removed again, so that wait never completes within the test.
        f.Frames(6);
        // Waking the object shows that deactivation cancels the wait for good instead of pausing
        // it.
        if (interruption == "deactivate") w.GameObject.SetActive(true);
        f.Frames(2);
        Assert.Equal(expectedRuns, runs);
    }
}
