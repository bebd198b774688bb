/*
 * Emits, ages and retires particles on the system's own clock. Step first lets EmitUntil create
 * all births due in the interval, each with its exact birth time, then advances the clock, and
 * Refresh works out each position afresh from birth values and age. Nothing is integrated from
 * frame to frame, so step size adds no drift to the motion. Drawing and GetParticles read what
 * Refresh stored, so it has to run after any emission.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.Effects;

public sealed partial class ParticleSystem
{
    /// <summary>A particle's birth values (in the simulation space) and where it is now (world).</summary>
    private struct Slot
    {
        public Vector3 P0, V0;
        public double Birth;
        public float Lifetime, StartSize, Rotation, AngularVelocity, Tumble, TumblePhase;
        public Color StartColor;
        public Vector3 Position, Velocity;
        public float Age;
    }

    // Runtime state: copies made by Instantiate start over.
    [NonCloned] private Slot[]? slots;
    /// <summary>
    /// Live particles fill slots 0 to count - 1 in no lasting order, since Retire moves the last
    /// one into a gap.
    /// </summary>
    [NonCloned] private int count;
    /// <summary>
    /// The clock is not reset by a new play; origin marks where the play began, so particles left
    /// from an earlier play keep valid ages.
    /// </summary>
    [NonCloned] private double clock, origin;
    [NonCloned] private bool playing, emitting, paused, pendingFinish, hasPose;
    /// <summary>
    /// Progress of this play: steady emissions done, current cycle, and bursts fired within that
    /// cycle.
    /// </summary>
    [NonCloned] private int rateDone, cycle, burstDone;
    /// <summary>
    /// A sorted copy taken when a play starts, so later edits to Bursts wait for the next one.
    /// </summary>
    [NonCloned] private ParticleBurst[]? sortedBursts;
    [NonCloned] private Rng? rng;
    [NonCloned] private Vector3 prevPos;
    [NonCloned] private Quaternion prevRot;
    [NonCloned] private Vector3 boundsMin, boundsMax;

    private void EnsureRandom() => rng ??= new Rng(RandomSeed ?? 0);

    private (Vector3, Quaternion) Pose() => (Transform.Position, Transform.Rotation);

    /// <summary>Advances this system alone by <paramref name="dt"/> seconds: emit what falls due, age, move, retire.</summary>
    internal void Step(float dt)
    {
        // Written as a negated test so that NaN is turned away along with negative steps.
        if (paused || !(dt >= 0f)) return;
        if (!emitting && count == 0) return;
        var (pos, rot) = Pose();
        // The first step of a play has no earlier pose, so births are not spread from wherever the
        // emitter stood before.
        if (!hasPose) { prevPos = pos; prevRot = rot; hasPose = true; }
        double t0 = clock, t1 = clock + dt;
        if (emitting) EmitUntil(t0, t1, pos, rot);
        clock = t1;
        Refresh(pos, rot);
        if (!emitting && count == 0) playing = false;
        prevPos = pos;
        prevRot = rot;
    }

    /// <summary>Fires, in time order, every emission of this play due by <paramref name="t1"/>.</summary>
    private void EmitUntil(double t0, double t1, Vector3 pos, Quaternion rot)
    {
        EnsureRandom();
        double start = origin + StartDelay;
        double end = Loop ? double.PositiveInfinity : start + duration;
        double rate = EmissionRate;
        while (true)
        {
            double tr = double.PositiveInfinity;
            if (rate > 0.0)
            {
                // Due times come from a count, not a running remainder: at 10 per second the first
                // falls 0.1 s after the start and the 50th at 5 s, still inside a 5 s cycle.
                double at = start + (rateDone + 1) / rate;
                if (at <= end) tr = at;
            }
            double tb = NextBurst(start, t1);
            double next = Math.Min(tr, tb);
            if (next > t1) break;
            // A birth due at 1.025 in a step from 1.0 to 1.1 gets 0.25 of the way along the path;
            // a zero-length step uses the current pose.
            float frac = t1 > t0 ? (float)Math.Clamp((next - t0) / (t1 - t0), 0.0, 1.0) : 1f;
            // Spread births along the emitter's path this frame, so a fast emitter leaves no clumps.
            var p = Vector3.Lerp(prevPos, pos, frac);
            var r = Quaternion.Slerp(prevRot, rot, frac);
            // On a tie the burst goes first, which fixes the order of random draws.
            if (tb <= tr)
            {
                int n = sortedBursts![burstDone].Count;
                for (int i = 0; i < n; i++) EmitOne(next, p, r);
                burstDone++;
            }
            else
            {
                EmitOne(next, p, r);
                rateDone++;
            }
        }
        // Checked after the loop so that emissions due exactly at the end still go out.
        if (t1 >= end) emitting = false;
    }

    /// <summary>When the next burst not yet fired goes off (moving on to later cycles while they start by <paramref name="t1"/>).</summary>
    private double NextBurst(double start, double t1)
    {
        var list = sortedBursts;
        if (list == null || list.Length == 0) return double.PositiveInfinity;
        while (true)
        {
            double cycleStart = start + cycle * (double)duration;
            // The list is sorted, so the first burst at or past the duration rules out the rest of
            // the cycle. Negative times fire at the cycle's start.
            if (burstDone < list.Length && list[burstDone].Time < duration)
                return cycleStart + Math.Max(0f, list[burstDone].Time);
            if (!Loop || cycleStart + duration > t1) return double.PositiveInfinity;
            cycle++;
            burstDone = 0;
        }
    }

    private void EmitOne(double birth, Vector3 pos, Quaternion rot)
    {
        if (count >= maxParticles)
        {
            // Refresh has not yet run for this step, so particles that die before this birth are
            // removed here to free room; otherwise one long step would skip births that short
            // steps allow.
            Retire(birth);
            if (count >= maxParticles) return;
        }
        if (slots == null || count == slots.Length)
        {
            // Grows from 16 by doubling up to the limit: 16, 32 and so on to 512, then 1000 for a
            // limit of 1000.
            int size = Math.Min(maxParticles, Math.Max(16, (slots?.Length ?? 0) * 2));
            if (slots == null) slots = new Slot[size];
            else Array.Resize(ref slots, size);
        }
        var r = rng!;
        // The order of the draws from here on decides what a given seed produces; moving one
        // changes every seeded effect.
        Shape.Sample(r, out var lp, out var dir);
        float speed = StartSpeed.Sample(r);
        // Taken after any resize, as a reference into the old array would miss the new one. The
        // slot may hold a dead particle's values, so all birth fields are set below.
        ref var s = ref slots[count++];
        // The floor keeps age divided by lifetime finite.
        s.Lifetime = MathF.Max(1e-3f, StartLifetime.Sample(r));
        s.StartSize = MathF.Max(0f, StartSize.Sample(r) * StartSizeMultiplier);
        s.StartColor = StartColor.Sample(r);
        s.Rotation = StartRotation.Sample(r) * MathF.PI / 180f;
        s.AngularVelocity = AngularVelocity.Sample(r) * MathF.PI / 180f;
        s.Tumble = Tumble.Sample(r);
        s.TumblePhase = r.Value * MathF.Tau;
        s.Birth = birth;
        // World particles take the birth pose now; local ones stay in emitter space and get the
        // current pose at each Refresh.
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            s.P0 = pos + Vector3.Transform(lp, rot);
            s.V0 = Vector3.Transform(dir, rot) * speed;
        }
        else
        {
            s.P0 = lp;
            s.V0 = dir * speed;
        }
        s.Age = 0f; // Refresh places it
    }

    /// <summary>Drops particles dead by time <paramref name="at"/> (swapping the last one in).</summary>
    private void Retire(double at)
    {
        // Runs backwards so that the particle swapped in from the end has already been checked.
        for (int i = count - 1; i >= 0; i--)
        {
            ref var s = ref slots![i];
            if (at - s.Birth >= s.Lifetime) slots[i] = slots[--count];
        }
    }

    /// <summary>Retires the dead and moves the living to where their age puts them; refreshes the bounds.</summary>
    private void Refresh(Vector3 pos, Quaternion rot)
    {
        if (count > maxParticles) count = maxParticles;
        Retire(clock);
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        var g = new Vector3(0f, -StandardGravity * Gravity, 0f);
        // Local motion is rotated by the emitter afterwards, so the pull is turned the opposite
        // way first to end up pointing down in the world.
        if (!world) g = Vector3.Transform(g, Quaternion.Inverse(rot));
        float k = MathF.Max(0f, Drag);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float reach = 0f;
        for (int i = 0; i < count; i++)
        {
            ref var s = ref slots![i];
            float a = (float)(clock - s.Birth);
            s.Age = a;
            Vector3 p, v;
            // Tiny drag takes the drag-free formula, since the other one divides by k.
            if (k < 1e-4f)
            {
                p = s.P0 + s.V0 * a + g * (0.5f * a * a);
                v = s.V0 + g * a;
            }
            else
            {
                // Exact motion under constant pull and linear drag.
                float e = MathF.Exp(-k * a);
                // The velocity the particle settles towards: gravity 1 with drag 3 gives 3.27
                // downwards, and a particle starting at rest reaches about 3.11 after one second.
                var terminal = g / k;
                p = s.P0 + (s.V0 - terminal) * ((1f - e) / k) + terminal * a;
                v = s.V0 * e + terminal * (1f - e);
            }
            if (!world)
            {
                p = pos + Vector3.Transform(p, rot);
                v = Vector3.Transform(v, rot);
            }
            s.Position = p;
            s.Velocity = v;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            // Half the start size plus half the stretch; the largest such value pads the whole
            // box, not each particle separately.
            float r = s.StartSize * 0.5f + v.Length() * VelocityStretch * 0.5f;
            if (r > reach) reach = r;
        }
        // Over-life curves may grow a particle past its start size; leave room for a doubling.
        reach *= SizeOverLifetime == null ? 1f : 2f;
        boundsMin = min - new Vector3(reach);
        boundsMax = max + new Vector3(reach);
    }

    /// <summary>
    /// Worked out on reading, not stored at birth, so a changed curve also affects live particles.
    /// </summary>
    private float SizeAt(in Slot s, float life) => s.StartSize * (SizeOverLifetime?.Evaluate(life) ?? 1f);

    private Color ColorAt(in Slot s, float life)
    {
        var c = s.StartColor * Color;
        return ColorOverLifetime == null ? c : c * ColorOverLifetime.Evaluate(life);
    }
}
