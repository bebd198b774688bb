using Pellhaven.Game.Battle.Stage;

namespace Pellhaven.Game.Battle.Enemy;

/// <summary>The enemy's action codes (2, a plain jump, is never chosen).</summary>
public enum EnemyAction
{
    Attack = 0,
    Throw = 1,
    Jump = 2,
    JumpAttack = 3,
    SpinAttack = 4,
    Special = 5,
}

/// <summary>
/// How an enemy picks its next action and how long it waits: pure rules, so the choice can be checked
/// against fixed draws.
/// </summary>
public static class EnemyAiRules
{
    // Rows: attack versus throw, (unused), jump attack, spin attack, special; columns normal, strong.
    private static readonly float[,] ActionRate =
    {
        { 8f, 6f },
        { 3f, 3.5f },
        { 3f, 3.5f },
        { 3f, 3.5f },
        { 1f, 1.5f },
    };

    private static readonly (float Min, float Max)[] FirstWaits =
        { (1.0f, 2.0f), (0.8f, 1.6f), (0.6f, 1.2f), (0.3f, 0.7f), (0.2f, 0.6f), (0.0f, 0.5f) };

    private static readonly (float Min, float Max)[] AfterWaits =
        { (3.0f, 5.0f), (2.5f, 4.0f), (2.0f, 2.5f), (1.2f, 1.7f), (1.0f, 1.3f), (0.8f, 1.0f) };

    public const float JumpAttackMinDistance = 700f, JumpAttackMaxDistance = 1400f, SpecialMinDistance = 1000f;

    /// <summary>Upper end of the rate draws (uniform in [0, this]).</summary>
    public const float RateDrawMax = 10f;

    /// <summary>The attack-versus-throw draw is an integer in [0, this).</summary>
    public const int AttackDrawCount = 10;

    /// <summary>Strength band 0..5 from the level played: one band per ten levels, 5 above 50.</summary>
    public static int StrongNum(int level) => level <= 10 ? 0 : level <= 20 ? 1 : level <= 30 ? 2 : level <= 40 ? 3 : level <= 50 ? 4 : 5;

    public static (float Min, float Max) FirstWait(int band, bool multiEnemies) =>
        multiEnemies ? FirstWaits[0] : FirstWaits[Math.Clamp(band, 0, FirstWaits.Length - 1)];

    public static (float Min, float Max) AfterWait(int band, bool multiEnemies, bool rescueGame) =>
        rescueGame ? (2f, 3f) : multiEnemies ? AfterWaits[0] : AfterWaits[Math.Clamp(band, 0, AfterWaits.Length - 1)];

    /// <summary>Multi-stage enemies keep to the basics; others unlock actions as the player does.</summary>
    public static int ActionLevel(int level, bool multiEnemies) => multiEnemies ? 0 : StageRules.ActionLevel(level);

    /// <summary>Bosses (every tenth level) and creatures only swing.</summary>
    public static bool PlainAttackOnly(int level, bool creature) => creature || level % 10 == 0;

    public static float Rate(int row, bool strong) => ActionRate[row, strong ? 1 : 0];

    /// <summary>
    /// The next action. <paramref name="drawRate"/> gives a uniform number in [0, 10] for each rate check;
    /// <paramref name="drawAttack"/> an integer in [0, 10) for attack versus throw. Draws are taken only
    /// when the rules reach them.
    /// </summary>
    public static EnemyAction Choose(bool plainOnly, int actionLevel, float distance, bool strong, Func<float> drawRate, Func<int> drawAttack)
    {
        ArgumentNullException.ThrowIfNull(drawRate);
        ArgumentNullException.ThrowIfNull(drawAttack);
        if (plainOnly) return EnemyAction.Attack;

        if (distance > JumpAttackMinDistance && distance < JumpAttackMaxDistance && actionLevel > 0
            && drawRate() <= Rate(2, strong))
            return EnemyAction.JumpAttack;

        if (actionLevel >= 2 && drawRate() <= Rate(3, strong)) return EnemyAction.SpinAttack;

        if (actionLevel > 2 && distance > SpecialMinDistance && drawRate() <= Rate(4, strong)) return EnemyAction.Special;

        return drawAttack() <= Rate(0, strong) ? EnemyAction.Attack : EnemyAction.Throw;
    }
}
