/*
 * Checks ParticleSystem's emission, motion, lifetime, randomness and playback control through
 * particle counts and copied particle data. Make builds a system with quiet defaults that each
 * test overrides, and Snapshot copies the live particles so that two moments can be compared. Time
 * moves either through the fixture's frames at 60 fps, through Simulate, which jumps ahead and
 * leaves the system paused, or through direct calls to Step. Expected numbers follow from rate,
 * duration and lifetime, with a margin of one where rounding decides.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Tests.Core;

namespace Pellhaven.Engine.Tests.Effects;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own engine,
    /// again with seed 11.
    /// </summary>
    private readonly EngineFixture f = new(seed: 11);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Defaults are set before configure runs, so a test can replace them. With no rate and a life
    /// of 100 s, the particle count equals the number emitted unless a test says otherwise.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> configure, string name = "Fx", Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<ParticleSystem>(ps =>
        {
            ps.EmissionRate = 0f;
            ps.StartLifetime = 100f;
            ps.StartSpeed = 1f;
            ps.Shape = ParticleShape.Sphere(0.5f);
            configure(ps);
        });
    }

    /// <summary>
    /// Returns a copy sized to the live count, which later frames do not change.
    /// </summary>
    private static Particle[] Snapshot(ParticleSystem ps)
    {
        var buf = new Particle[ps.ParticleCount];
        ps.GetParticles(buf);
        return buf;
    }

    public static IEnumerable<object[]> EmissionCases()
    {
        // rate, bursts (time, count)..., loop, duration, delay, frames at 1/60 s, expected count
        yield return new object[] { 10f, Array.Empty<float>(), true, 5f, 0f, 45, 7 };
        // The array holds pairs of time and count. After 20 frames, 0.33 s, only the burst of 5 is
        // due; the next row runs to 0.75 s and gets the burst of 3 as well.
        yield return new object[] { 0f, new[] { 0f, 5f, 0.5f, 3f }, true, 5f, 0f, 20, 5 };
        yield return new object[] { 0f, new[] { 0f, 5f, 0.5f, 3f }, true, 5f, 0f, 45, 8 };
        // Thirty frames at 20 per second give 10, and the burst adds 10.
        yield return new object[] { 20f, new[] { 0.2f, 10f }, true, 5f, 0f, 30, 20 };
        // Cycles begin at 0 and 0.4 s within the 0.75 s, so the burst of 4 fires twice.
        yield return new object[] { 0f, new[] { 0f, 4f }, true, 0.4f, 0f, 45, 8 };       // a burst every cycle
        yield return new object[] { 20f, Array.Empty<float>(), false, 0.3f, 0f, 45, 6 };  // a one-shot stops emitting
        // 44 frames are 0.733 s, less the delay 0.483 s; times 20 that is 9.67, so 9 whole
        // particles.
        yield return new object[] { 20f, new[] { 0f, 2f }, false, 5f, 0.25f, 44, 11 };  // 9 after the delay, plus the burst
        // One cycle of 0.3 s earns only 0.6 of a particle, so dropping the fraction at each loop
        // would emit none. Over 1.83 s the sum is 3.67, hence 3.
        yield return new object[] { 2f, Array.Empty<float>(), true, 0.3f, 0f, 110, 3 };   // a slow rate carries across cycles
    }

    [Theory]
    [MemberData(nameof(EmissionCases))]
    public void Emission_CountsRateAndBurstsOverTime(float rate, float[] bursts, bool loop, float duration, float delay, int frames, int expected)
    {
        var ps = Make(p =>
        {
            p.EmissionRate = rate;
            p.Loop = loop;
            p.Duration = duration;
            p.StartDelay = delay;
            for (int i = 0; i < bursts.Length; i += 2) p.Bursts.Add(new ParticleBurst(bursts[i], (int)bursts[i + 1]));
        });
        f.Frames(frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Randomness_IsSeededFromTheRuntimeWithoutShiftingTheGamesDraws()
    {
        static (Particle[] Particles, float NextGameDraw) Run(int seed)
        {
            using var e = new EngineFixture(seed);
            var ps = Make(p => { p.Bursts.Add(new ParticleBurst(0f, 20)); p.StartSpeed = new FloatRange(1f, 4f); });
            e.Frames(10);
            // The game's draw is taken after the particles have used their randomness, so any draw
            // they took from the shared source would show in it.
            return (Snapshot(ps), e.Rt.Random.Value);
        }
        var a = Run(5);
        var b = Run(5);
        var c = Run(6);
        Assert.Equal(a.Particles, b.Particles);
        Assert.NotEqual(a.Particles.Select(p => p.Position), c.Particles.Select(p => p.Position));
        // The value equals the first draw of a new source with the same seed, so the particle
        // system did not advance the game's sequence.
        Assert.Equal(new Rng(5).Value, a.NextGameDraw);
        // The engines made in Run replaced the current runtime, so the fixture's own is put back
        // before it is disposed.
        f.Rt.MakeCurrent();
    }

    [Fact]
    public void RandomSeed_MakesEveryPlayTheSame()
    {
        var ps = Make(p => { p.Bursts.Add(new ParticleBurst(0f, 6)); p.RandomSeed = 42; p.Loop = false; p.Duration = 0.1f; });
        f.Frames(3);
        var first = Snapshot(ps);
        // Clearing removes the old particles, so the second snapshot holds only what the new play
        // emitted.
        ps.Stop(clear: true);
        ps.Play();
        f.Frames(3);
        Assert.Equal(first, Snapshot(ps));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_EndsEmissionAndLetsLiveParticlesFinishUnlessCleared(bool clear)
    {
        var ps = Make(p => { p.EmissionRate = 30f; p.StartLifetime = 0.5f; });
        f.Frames(30);
        int live = ps.ParticleCount;
        // Thirty frames at 30 per second give 15 births, and rounding may hold back the last or
        // end the first, which has just reached its life of 0.5 s.
        Assert.InRange(live, 14, 15);
        ps.Stop(clear);
        Assert.False(ps.IsEmitting);
        Assert.False(ps.IsPlaying);
        Assert.Equal(clear ? 0 : live, ps.ParticleCount);
        Assert.Equal(!clear, ps.IsAlive);
        f.Frames(10);
        // Ten frames are a sixth of a second, and at 30 per second that is 5 particles.
        Assert.Equal(clear ? 0 : live - 5, ps.ParticleCount, tolerance: 1); // as many die as were born in the same span
        // Together with the ten before, 35 frames pass after Stop, longer than the 30 frames a
        // particle lives.
        f.Frames(25);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.None)]
    public void StopAction_RunsOnceTheLastParticleOfTheTreeHasDied(ParticleStopAction action)
    {
        var root = Make(p => { p.Loop = false; p.Duration = 0.1f; p.StartLifetime = 0.2f; p.Bursts.Add(new ParticleBurst(0f, 3)); p.StopAction = action; });
        // The child's particles live 0.5 s against the root's 0.2 s, so the tree outlasts its root
        // and the stop action has to wait for the child.
        var child = Make(p => { p.Loop = false; p.Duration = 0.1f; p.StartLifetime = 0.5f; p.Bursts.Add(new ParticleBurst(0f, 2)); }, "Child", root.Transform);
        int finished = 0;
        root.Finished += _ => finished++;
        f.Frames(20);  // 0.33 s: the root's own particles are gone, the child's are not
        Assert.Equal(0, root.ParticleCount);
        Assert.True(root.IsAlive);
        Assert.True(root.GameObject.ActiveSelf && !root.GameObject.IsDestroyed);
        f.Frames(14);  // 0.57 s
        Assert.Equal(1, finished);
        Assert.Equal(action == ParticleStopAction.Destroy, root.GameObject.IsDestroyed);
        // Only Disable clears the flag; a destroyed object is expected to keep ActiveSelf true.
        Assert.Equal(action != ParticleStopAction.Disable, root.GameObject.ActiveSelf);
        f.Frames(5);
        // More frames after the end must not raise the event again.
        Assert.Equal(1, finished);
        Assert.False(child.IsDestroyed && action != ParticleStopAction.Destroy);
    }

    [Fact]
    public void Simulate_LandsWhereStepping()
    {
        // Turns on most features at once with a shared seed, so a difference between stepping and
        // jumping in any of them would show.
        void Setup(ParticleSystem p)
        {
            p.RandomSeed = 9;
            p.EmissionRate = 14f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.Bursts.Add(new ParticleBurst(0.3f, 4));
            p.StartLifetime = new FloatRange(0.3f, 1.2f);
            p.StartSpeed = new FloatRange(1f, 5f);
            p.StartSize = new FloatRange(0.2f, 0.6f);
            p.SizeOverLifetime = ParticleCurve.Linear(1f, 0.2f);
            p.Gravity = 0.8f;
            p.Drag = 1.5f;
            p.Shape = ParticleShape.Cone(30f, 0.4f);
            p.SimulationSpace = ParticleSimulationSpace.World;
        }
        var stepped = Make(Setup);
        stepped.Transform.Position = new Vector3(1f, 2f, 0f);
        var jumped = Make(p => { Setup(p); p.PlayOnAwake = false; });
        // World space keeps particles where they were born, so both emitters must stand at the
        // same place before the first one is emitted.
        jumped.Transform.Position = new Vector3(1f, 2f, 0f);
        f.Frames(45);
        jumped.Simulate(0.75f);
        Assert.True(jumped.IsPaused);

        // The same particles; their order in storage depends on when the dead were swapped out.
        static Particle[] Sorted(ParticleSystem ps) => Snapshot(ps).OrderBy(p => MathF.Round(p.Age, 3)).ThenBy(p => p.Position.X).ToArray();
        var a = Sorted(stepped);
        var b = Sorted(jumped);
        // Guards against a comparison of few or no particles.
        Assert.True(a.Length > 10);
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            // Positions may differ by up to a thousandth, because the same 0.75 s can be summed in
            // different ways.
            Assert.True(Vector3.Distance(a[i].Position, b[i].Position) < 1e-3f, $"particle {i}: {a[i].Position} vs {b[i].Position}");
            Assert.Equal(a[i].Size, b[i].Size, 3);
            Assert.Equal(a[i].StartColor, b[i].StartColor);
        }
        f.Frames(10);
        Assert.Equal(b, Sorted(jumped)); // paused after simulating
    }

    [Fact]
    public void StartRanges_AreRespectedAndSpread()
    {
        var ps = Make(p =>
        {
            p.Bursts.Add(new ParticleBurst(0f, 200));
            p.StartSize = new FloatRange(0.5f, 1.5f);
            p.StartSizeMultiplier = 2f;
            p.StartColor = ParticleColor.Between(Color.Red, Color.Blue);
            p.StartLifetime = new FloatRange(2f, 3f);
        });
        f.Frames(1);
        var all = Snapshot(ps);
        Assert.Equal(200, all.Length);
        Assert.All(all, p =>
        {
            // The range 0.5 to 1.5 times the multiplier 2 gives 1 to 3.
            Assert.InRange(p.StartSize, 1f, 3f);
            Assert.InRange(p.Lifetime, 2f, 3f);
            // Red and blue both lack green, and a mix of them keeps red plus blue at 1.
            Assert.Equal(0f, p.StartColor.G);
            Assert.Equal(1f, p.StartColor.R + p.StartColor.B, 4); // on the line between the two
        });
        // The widest possible spread is 2, so 1.6 asks 200 draws to cover four fifths of it. A
        // stuck or narrow range would fail here.
        Assert.True(all.Max(p => p.StartSize) - all.Min(p => p.StartSize) > 1.6f);
        Assert.True(all.Max(p => p.StartColor.R) - all.Min(p => p.StartColor.R) > 0.8f);
    }

    [Fact]
    public void OverLifetime_ScalesSizeAndColourByAge()
    {
        var ps = Make(p =>
        {
            p.Bursts.Add(new ParticleBurst(0f, 1));
            p.StartLifetime = 2f;
            p.StartSize = 0.8f;
            p.StartColor = new Color(1f, 0.5f, 0.2f);
            p.SizeOverLifetime = ParticleCurve.Linear(1f, 0f);
            p.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
            p.PlayOnAwake = false;
        });
        // Half a second of a 2 s life is an age fraction of 0.25. The size is then 0.8 * 0.75 =
        // 0.6, and the alpha has fallen from 1 to 0.75.
        ps.Simulate(0.5f);
        var p = Snapshot(ps).Single();
        Assert.Equal(0.25f, p.Age / p.Lifetime, 4);
        Assert.Equal(0.6f, p.Size, 4);
        // The lifetime gradient multiplies the start colour, so white leaves red, green and blue
        // as they were. Colours are compared as bytes, which hides float rounding.
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0.75f).ToColor32(), p.Color.ToColor32());
    }

    [Theory]
    [InlineData(0f, 50, 100f, 10)]     // a burst bigger than the cap
    [InlineData(100f, 0, 100f, 10)]    // a steady stream into a full system
    [InlineData(100f, 0, 0.2f, 10)]    // lives end and free room, so it never runs dry
    public void MaxParticles_CapsTheLiveCount(float rate, int burst, float lifetime, int max)
    {
        // In the third case the rate and life would hold 100 * 0.2 = 20 particles, twice the cap,
        // so room that comes free is filled again.
        var ps = Make(p => { p.EmissionRate = rate; if (burst > 0) p.Bursts.Add(new ParticleBurst(0f, burst)); p.StartLifetime = lifetime; p.MaxParticles = max; });
        int peak = 0;
        for (int i = 0; i < 60; i++) { f.Frames(1); peak = Math.Max(peak, ps.ParticleCount); }
        // The peak is read after every frame, so equality shows both that the cap was reached and
        // that it was not exceeded.
        Assert.Equal(max, peak);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void Motion_FollowsGravityAndSettlesAtDragsTerminalSpeed()
    {
        var falling = Make(p => { p.Bursts.Add(new ParticleBurst(0f, 1)); p.StartSpeed = 0f; p.Shape = ParticleShape.Point; p.Gravity = 1f; p.PlayOnAwake = false; p.SimulationSpace = ParticleSimulationSpace.World; });
        falling.Simulate(1f);
        // From rest, one second at full gravity gives half of StandardGravity. Three decimals ask
        // for accurate integration: moving by the end-of-step speed would overshoot by g * dt / 2.
        Assert.Equal(-0.5f * ParticleSystem.StandardGravity, Snapshot(falling)[0].Position.Y, 3);

        var dragged = Make(p => { p.Bursts.Add(new ParticleBurst(0f, 1)); p.StartSpeed = 8f; p.Shape = ParticleShape.Cone(0f); p.Gravity = 1f; p.Drag = 2f; p.PlayOnAwake = false; });
        // Ten seconds is long enough for drag of 2 to wear off the starting speed of 8, leaving
        // the speed at which drag balances gravity, g / 2. The default life of 100 s keeps the
        // particle alive.
        dragged.Simulate(10f);
        var v = Snapshot(dragged)[0].Velocity;
        Assert.Equal(-ParticleSystem.StandardGravity / 2f, v.Y, 1e-3f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void SimulationSpace_DecidesWhetherParticlesFollowTheEmitter(ParticleSimulationSpace space, float shift)
    {
        var ps = Make(p => { p.Bursts.Add(new ParticleBurst(0f, 8)); p.StartSpeed = 0f; p.SimulationSpace = space; });
        f.Frames(1);
        var before = Snapshot(ps);
        ps.Transform.Position += new Vector3(5f, 0f, 0f);
        f.Frames(1);
        var after = Snapshot(ps);
        // Particles have no speed of their own, so a shift can only come from the emitter.
        // Positions are read in world terms: local particles move by 5, world ones by 0. None die
        // in between, so the indices still match.
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i].Position.X + shift, after[i].Position.X, 4);
    }

    [Fact]
    public void PauseAndTimeScaleZero_FreezeParticles()
    {
        var ps = Make(p => { p.EmissionRate = 20f; p.StartLifetime = 1f; });
        f.Frames(20);
        var frozen = Snapshot(ps);
        ps.Pause();
        f.Frames(30);
        Assert.Equal(frozen, Snapshot(ps));
        // Play after Pause carries on with the same particles instead of starting over, as the
        // next comparison with the frozen snapshot shows.
        ps.Play();
        Assert.True(ps.IsPlaying);
        f.Rt.Time.TimeScale = 0f;
        f.Frames(30);
        Assert.Equal(frozen, Snapshot(ps));
        f.Rt.Time.TimeScale = 1f;
        f.Frames(1);
        Assert.NotEqual(frozen, Snapshot(ps));
    }

    [Fact]
    public void Clone_StartsEmptyAndPlaysOnItsOwn()
    {
        var ps = Make(p => { p.EmissionRate = 30f; p.StartSize = 0.7f; });
        f.Frames(20);
        var copy = Obj.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);
        Assert.True(copy.IsPlaying);
        Assert.Equal(0.7f, copy.StartSize.Min);
        f.Frames(10);
        // Ten frames at 30 per second give 5 on the copy, while the source has run 30 frames and
        // holds 15. The two must not share particles or clocks.
        Assert.InRange(copy.ParticleCount, 4, 6);
        Assert.InRange(ps.ParticleCount, 14, 16);
    }

    [Fact]
    public void Stepping_AllocatesNothingOnceWarm()
    {
        var ps = Make(p => { p.EmissionRate = 200f; p.StartLifetime = 0.5f; p.Bursts.Add(new ParticleBurst(0.2f, 30)); p.Duration = 1f; p.Gravity = 1f; p.Drag = 1f; p.SimulationSpace = ParticleSimulationSpace.World; });
        // Kept outside Steps so that the emitter goes on moving from round to round and does not
        // jump back to the start.
        int frame = 0;
        void Steps(int n)
        {
            // Step is called directly, which leaves the frame loop's own allocations out of the
            // measurement.
            for (int i = 0; i < n; i++, frame++) { ps.Transform.Position = new Vector3(frame * 0.01f, 0f, 0f); ps.Step(1 / 60f); }
        }
        Steps(120); // warm: two whole cycles of the same moving steps that are measured
        // A per-frame allocation would show as many kilobytes over 600 steps, in every round.
        Assert.InRange(SteadyAllocation.LeastBytes(3, () => Steps(600)), 0, 512);
        // Rate times life is 100 particles, so this shows the measured steps had real work to do.
        Assert.True(ps.ParticleCount > 50);
    }
}
