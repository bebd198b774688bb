/*
 * Checks that effects replayed from EffectPool look the same as newly built ones and that a copy
 * is reused only when it has finished and still exists. Spark makes a hit spark either through the
 * pool or directly, and Record turns its particles into text, frame by frame, so that two runs can
 * be compared line by line. The first test plays the same two sparks in two engines of equal seed,
 * one pooled and one not. The second follows individual copies through play, waiting and the
 * destruction of a parent.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Tests.Core;

namespace Pellhaven.Engine.Tests.Effects;

public sealed class EffectPoolTests
{
    private static readonly Func<Vector3, float, Transform?, GameObject> Make = static (p, s, t) => EffectPresets.HitSpark(p, s, t);

    /// <summary>
    /// Both branches pass the same position, scale and parent, so pooling is the only difference
    /// between two runs.
    /// </summary>
    private static GameObject Spark(EngineFixture e, bool pooled, Vector3 at, Transform parent) =>
        pooled ? EffectPool.Of(e.Rt).Play("HitSpark", at, 0.5f, parent, Make) : EffectPresets.HitSpark(at, 0.5f, parent);

    /// <summary>Every system's particles, frame after frame, with where the effect stands.</summary>
    private static List<string> Record(EngineFixture e, GameObject fx, int frames)
    {
        // The first line is taken before any frame runs and shows whether a reused effect was
        // moved to its new parent and position and activated again.
        var lines = new List<string> { $"{fx.Transform.Parent?.GameObject.Name} {fx.Transform.Position} active={fx.ActiveInHierarchy}" };
        for (int i = 0; i < frames; i++)
        {
            e.Frames(1);
            foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>())
            {
                var buf = new Particle[ps.ParticleCount];
                ps.GetParticles(buf);
                lines.Add($"{i} {ps.GameObject.Name} " + string.Join(" ", buf.Select(p => $"{p.Position.X:0.0000},{p.Position.Y:0.0000},{p.Size:0.0000},{p.Color.A:0.000}")));
            }
        }
        return lines;
    }

    [Fact]
    public void A_finished_effect_played_again_plays_in_full_as_a_new_one_would()
    {
        // Two games from one seed: one builds its second spark anew, the other plays the first one again.
        (List<string> Second, GameObject First, GameObject Again) Run(bool pooled)
        {
            using var e = new EngineFixture(seed: 7);
            var a = new GameObject("A");
            var b = new GameObject("B");
            b.Transform.Position = new Vector3(3f, 1f, 0f);
            var first = Spark(e, pooled, new Vector3(1f, 2f, 0f), a.Transform);
            // Sixty frames let the first spark finish; only then may the pool hand it out again.
            e.Frames(60);
            var again = Spark(e, pooled, new Vector3(-2f, 0.5f, 0f), b.Transform);
            return (Record(e, again, 40), first, again);
        }
        var fresh = Run(pooled: false);
        var reused = Run(pooled: true);
        Assert.True(fresh.First.IsDestroyed);
        Assert.Same(reused.First, reused.Again);
        Assert.Equal(fresh.Second, reused.Second);
        // Keeps the comparison from passing on two empty recordings: the first frame must hold 14
        // particles, which follow the frame number and the name.
        Assert.Contains(fresh.Second, l => l.StartsWith("0 HitSpark ", StringComparison.Ordinal) && l.Split(' ').Length == 2 + 14);
    }

    [Fact]
    public void Only_finished_copies_still_in_the_scene_are_played_again()
    {
        using var e = new EngineFixture(seed: 3);
        var pool = EffectPool.Of(e.Rt);
        var keep = new GameObject("Keep");
        var doomed = new GameObject("Doomed");
        var one = Spark(e, true, Vector3.Zero, keep.Transform);
        var two = Spark(e, true, Vector3.One, keep.Transform);
        // The first copy is still playing, so the second request must get another object.
        Assert.NotSame(one, two);
        e.Frames(60);
        Assert.Equal(2, pool.Waiting("HitSpark", 0.5f));
        // Copies wait by name and scale, so those made at 0.5 are not offered for scale 1.
        Assert.Equal(0, pool.Waiting("HitSpark", 1f));

        // Both copies are taken again, then one finishes under a parent that is destroyed with it.
        var three = Spark(e, true, Vector3.Zero, doomed.Transform);
        var four = Spark(e, true, Vector3.Zero, keep.Transform);
        // The pool may hand the two out in either order, so both pairs are sorted by hash code and
        // compared as sets.
        Assert.Equal(new[] { one, two }.OrderBy(g => g.GetHashCode()), new[] { three, four }.OrderBy(g => g.GetHashCode()));
        e.Frames(60);
        Obj.Destroy(doomed);
        e.Frames(1);
        var five = Spark(e, true, Vector3.Zero, keep.Transform);
        var six = Spark(e, true, Vector3.Zero, keep.Transform);
        // The copy under Keep is the only one left to reuse. The other went with Doomed, so the
        // sixth request needs a new object.
        Assert.Same(four, five);
        Assert.False(six.IsDestroyed);
        Assert.NotSame(three, six);
        Assert.True(six.ActiveInHierarchy);
    }
}
