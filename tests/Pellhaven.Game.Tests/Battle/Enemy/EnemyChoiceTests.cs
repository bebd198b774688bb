using Pellhaven.Game.Battle.Enemy;

namespace Pellhaven.Game.Tests.Battle.Enemy;

public class EnemyChoiceTests
{
    /// <summary>
    /// One case per row: rate draws (uniform in [0, 10]) are handed out in order, k is the attack-versus-throw
    /// draw (-1: must not be drawn). Every rate draw given must be used, so a check taken out of turn shows.
    /// </summary>
    [Theory]
    // Bosses and creatures only swing, and draw nothing.
    [InlineData(true, 3, 1200f, false, new float[0], -1, EnemyAction.Attack)]
    // Action level 0 (early levels, multi-stage enemies): attack 9 in 10, strong 7 in 10.
    [InlineData(false, 0, 1200f, false, new float[0], 8, EnemyAction.Attack)]
    [InlineData(false, 0, 1200f, false, new float[0], 9, EnemyAction.Throw)]
    [InlineData(false, 0, 1200f, true, new float[0], 6, EnemyAction.Attack)]
    [InlineData(false, 0, 1200f, true, new float[0], 7, EnemyAction.Throw)]
    // Action level 1: jump attack inside (700, 1400) at 30 %, nothing else unlocked.
    [InlineData(false, 1, 800f, false, new[] { 3f }, -1, EnemyAction.JumpAttack)]
    [InlineData(false, 1, 800f, false, new[] { 3.01f }, 0, EnemyAction.Attack)]
    [InlineData(false, 1, 700f, false, new float[0], 0, EnemyAction.Attack)]
    [InlineData(false, 1, 1400f, false, new float[0], 9, EnemyAction.Throw)]
    // Action level 2 (level 12) at 800: spin possible, special never.
    [InlineData(false, 2, 800f, false, new[] { 5f, 3f }, -1, EnemyAction.SpinAttack)]
    [InlineData(false, 2, 1200f, false, new[] { 5f, 5f }, 0, EnemyAction.Attack)]
    // Action level 3 (level 17) at 1200: jump 30 %, then spin 30 %, then special 10 %, then 9 : 1.
    [InlineData(false, 3, 1200f, false, new[] { 5f, 5f, 1f }, -1, EnemyAction.Special)]
    [InlineData(false, 3, 1200f, false, new[] { 5f, 5f, 1.01f }, 9, EnemyAction.Throw)]
    [InlineData(false, 3, 1200f, false, new[] { 0f }, -1, EnemyAction.JumpAttack)]
    // The special needs more than 1000 units; the jump attack more than 700.
    [InlineData(false, 3, 1000f, false, new[] { 5f, 5f }, 1, EnemyAction.Attack)]
    [InlineData(false, 3, 500f, false, new[] { 4f }, 2, EnemyAction.Attack)]
    [InlineData(false, 3, 1500f, false, new[] { 4f, 0.5f }, -1, EnemyAction.Special)]
    // Strong enemies: 35 % jump and spin, 15 % special.
    [InlineData(false, 3, 1200f, true, new[] { 3.5f }, -1, EnemyAction.JumpAttack)]
    [InlineData(false, 3, 1200f, true, new[] { 3.6f, 3.5f }, -1, EnemyAction.SpinAttack)]
    [InlineData(false, 3, 1200f, true, new[] { 3.6f, 3.6f, 1.5f }, -1, EnemyAction.Special)]
    public void Choice_by_level_distance_and_draws(bool plainOnly, int actionLevel, float distance, bool strong,
        float[] rateDraws, int k, EnemyAction expected)
    {
        var rates = new Queue<float>(rateDraws);
        bool kDrawn = false;
        var action = EnemyAiRules.Choose(plainOnly, actionLevel, distance, strong,
            () => rates.Count > 0 ? rates.Dequeue() : throw new InvalidOperationException("an extra rate draw"),
            () =>
            {
                Assert.True(k >= 0, "attack-versus-throw was drawn but should not be");
                kDrawn = true;
                return k;
            });

        Assert.Equal(expected, action);
        Assert.Empty(rates);
        Assert.Equal(k >= 0, kDrawn);
    }

    [Theory]
    [InlineData(1, false, 0, 0)]
    [InlineData(5, true, 0, 0)]
    [InlineData(6, false, 0, 0)]
    [InlineData(7, false, 0, 1)]
    [InlineData(10, false, 0, 1)]
    [InlineData(11, false, 1, 1)]
    [InlineData(12, false, 1, 2)]
    [InlineData(17, false, 1, 3)]
    [InlineData(17, true, 1, 0)]
    [InlineData(31, false, 3, 3)]
    [InlineData(50, false, 4, 3)]
    [InlineData(51, false, 5, 3)]
    public void Band_and_action_level_follow_the_level(int level, bool multi, int band, int actionLevel)
    {
        Assert.Equal(band, EnemyAiRules.StrongNum(level));
        Assert.Equal(actionLevel, EnemyAiRules.ActionLevel(level, multi));
    }

    [Theory]
    [InlineData(10, false, true)]
    [InlineData(20, false, true)]
    [InlineData(11, false, false)]
    [InlineData(11, true, true)]
    public void Bosses_and_creatures_only_swing(int level, bool creature, bool plainOnly) =>
        Assert.Equal(plainOnly, EnemyAiRules.PlainAttackOnly(level, creature));

    [Theory]
    [InlineData(0, false, false, 1.0f, 2.0f, 3.0f, 5.0f)]
    [InlineData(1, false, false, 0.8f, 1.6f, 2.5f, 4.0f)]
    [InlineData(2, false, false, 0.6f, 1.2f, 2.0f, 2.5f)]
    [InlineData(3, false, false, 0.3f, 0.7f, 1.2f, 1.7f)]
    [InlineData(4, false, false, 0.2f, 0.6f, 1.0f, 1.3f)]
    [InlineData(5, false, false, 0.0f, 0.5f, 0.8f, 1.0f)]
    [InlineData(5, true, false, 1.0f, 2.0f, 3.0f, 5.0f)]
    [InlineData(5, false, true, 0.0f, 0.5f, 2.0f, 3.0f)]
    [InlineData(0, true, true, 1.0f, 2.0f, 2.0f, 3.0f)]
    public void Waits_by_band(int band, bool multi, bool rescue, float firstMin, float firstMax, float afterMin, float afterMax)
    {
        Assert.Equal((firstMin, firstMax), EnemyAiRules.FirstWait(band, multi));
        Assert.Equal((afterMin, afterMax), EnemyAiRules.AfterWait(band, multi, rescue));
    }
}
