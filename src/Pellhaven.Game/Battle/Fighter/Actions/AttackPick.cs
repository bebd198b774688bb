using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>
/// What an attack-number picker is asked with: the character, the context the attack was started with,
/// the number picked last time on this character and the game's random source. The rules per creature
/// or weapon are the game's; the draws here are the shapes those rules take.
/// </summary>
public readonly struct AttackPick
{
    public AttackPick(CharacterActions actions, ActionContext context, int lastNumber, Rng random)
    {
        Actions = actions;
        Context = context;
        LastNumber = lastNumber;
        Random = random;
    }

    public CharacterActions Actions { get; }
    public ActionContext Context { get; }
    /// <summary>The number picked before on this character; 0 before the first pick.</summary>
    public int LastNumber { get; }
    public Rng Random { get; }

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public int Uniform(int min, int max) => Random.Range(min, max + 1);

    /// <summary>Uniform in [min, max], drawn again until it differs from the last number.</summary>
    public int UniformNotLast(int min, int max)
    {
        return NotLast(Random, min, max + 1, LastNumber, max > min);
    }

    /// <summary>
    /// Repeats <paramref name="draw"/> until it gives something other than <paramref name="last"/>. With
    /// <paramref name="canDiffer"/> false (a single possible value) the first draw stands; a draw that only
    /// ever gives the last value stops after <see cref="MaxRedraws"/> tries rather than hanging the game.
    /// </summary>
    public static int NotLast(Func<int> draw, int last, bool canDiffer = true)
    {
        ArgumentNullException.ThrowIfNull(draw);
        int n = draw();
        for (int i = 0; canDiffer && n == last && i < MaxRedraws; i++) n = draw();
        return n;
    }

    /// <summary>The same over draws from <paramref name="random"/> in [min, max), without a delegate (a pick is made at every attack).</summary>
    public static int NotLast(Rng random, int min, int max, int last, bool canDiffer = true)
    {
        ArgumentNullException.ThrowIfNull(random);
        int n = random.Range(min, max);
        for (int i = 0; canDiffer && n == last && i < MaxRedraws; i++) n = random.Range(min, max);
        return n;
    }

    public const int MaxRedraws = 1000;
}
