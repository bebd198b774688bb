/*
 * Plays a level 1 stage frame by frame to time the enemy's first action. One loop runs until the
 * battle starts and checks that the wait stands still; the next samples up to 8 seconds of
 * fighting and records what it sees in flags, which are asserted once it ends.
 */
using Pellhaven.Game.Battle.Enemy;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Stage;

namespace Pellhaven.Game.Tests.Battle.Enemy;

public class EnemyOnStageTests
{
    private const float Dt = StageRig.Dt;

    [Fact]
    public void Enemy_waits_out_the_show_then_attacks_within_its_first_wait()
    {
        using var rig = new StageRig(level: 1);
        rig.Start();

        var enemy = Assert.Single(rig.Enemies);
        var ai = enemy.GetComponent<EnemyCharacter>();
        Assert.NotNull(ai);
        Assert.InRange(ai!.RandomTime, 1f, 2f);

        int frames = 0;
        // The cap of 1000 frames keeps a stage that never reaches the battle from hanging the
        // test; the state check after the loop then fails.
        while (rig.State != GameManager.StateType.BATTLE && frames++ < 1000)
        {
            rig.Frame();
            // Nothing counts, and nothing is chosen, before the fight.
            Assert.Equal(0f, ai.CountTime);
            Assert.Null(ai.LastAction);
        }
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);

        float t = 0f, actedAt = -1f;
        bool leftIdle = false, waitEndSeen = false;
        bool wasWaiting = ai.IsAction;
        while (t < 8f && rig.State == GameManager.StateType.BATTLE)
        {
            rig.Frame();
            t += Dt;
            // Compares with the previous frame's value to catch the moment IsAction drops.
            if (wasWaiting && !ai.IsAction)
            {
                // Every wait ends with the fighter made to stand.
                Assert.Equal(CharacterScript.StateType.IDLE, enemy.State);
                waitEndSeen = true;
            }
            if (actedAt < 0f && ai.LastAction != null)
            {
                actedAt = t;
                Assert.InRange(ai.RandomTime, 3f, 5f);
            }
            if (actedAt >= 0f && enemy.State != CharacterScript.StateType.IDLE) leftIdle = true;
            wasWaiting = ai.IsAction;
        }

        Assert.True(waitEndSeen);
        // The first wait is at most 2 seconds, with three frames of slack; the lower bound also
        // rejects the -1 left when nothing was chosen.
        Assert.InRange(actedAt, Dt, 2f + 3 * Dt);
        // Level 1 unlocks nothing but the swing and the throw.
        Assert.Contains(ai.LastAction!.Value, new[] { EnemyAction.Attack, EnemyAction.Throw });
        Assert.True(leftIdle, "the enemy's action never started");
    }
}
