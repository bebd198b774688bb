using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>
/// The seeds of a runtime's effects: a stream of its own, derived from the seed of the game's random
/// source but never drawing from it, so playing an effect does not change what the game rolls next.
/// Follows a reseed of the game's source.
/// </summary>
internal sealed class EffectRandom
{
    private Rng? source;
    private int sourceSeed;
    private readonly Rng seeds = new(0);

    public static int NextSeed(Runtime rt)
    {
        var e = rt.GetOrAddService(_ => new EffectRandom());
        var src = rt.Random;
        if (!ReferenceEquals(src, e.source) || src.Seed != e.sourceSeed)
        {
            e.source = src;
            e.sourceSeed = src.Seed;
            e.seeds.Reseed(Mix(src.Seed));
        }
        return e.seeds.Range(int.MinValue, int.MaxValue);
    }

    private static int Mix(int seed)
    {
        uint x = unchecked((uint)seed * 0x9E3779B1u + 0x7F4A7C15u);
        x ^= x >> 16;
        x = unchecked(x * 0x85EBCA6Bu);
        x ^= x >> 13;
        return unchecked((int)x);
    }
}
