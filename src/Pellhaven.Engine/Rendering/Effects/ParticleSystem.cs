using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>
/// Emits particles over a cycle of <see cref="Duration"/> seconds (a steady <see cref="EmissionRate"/>
/// plus timed <see cref="Bursts"/>), moves them under gravity and drag, and draws each as a
/// camera-facing quad. Every particle's motion is worked out from its age, so stepping in many
/// small frames or one <see cref="Simulate"/> call lands on the same particles. Time is scaled game
/// time: a stopped game freezes effects. Random picks come from the system's own source, seeded from
/// the runtime's effect stream (or <see cref="RandomSeed"/>), so effects never shift the game's draws.
/// Play, Stop, Pause and Simulate act on child systems too unless told otherwise.
/// </summary>
public sealed partial class ParticleSystem : Renderer, IColorable
{
    public const float StandardGravity = 9.81f;

    private float duration = 5f;
    private float startDelay;
    private int maxParticles = 1000;
    private List<ParticleBurst> bursts = new();

    // ---- main ----------------------------------------------------------------------

    /// <summary>Length of one cycle in seconds (at least 0.01).</summary>
    public float Duration { get => duration; set => duration = MathF.Max(0.01f, value); }

    /// <summary>Start a new cycle when one ends; otherwise emission stops after the first.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public float StartDelay { get => startDelay; set => startDelay = MathF.Max(0f, value); }

    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees about the view axis at birth.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second about the view axis.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;
    /// <summary>Flips per second of the quad about its own upright axis, as a tumbling flake; 0 keeps it flat.</summary>
    public FloatRange Tumble { get; set; } = 0f;
    public ParticleColor StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start size of particles born from now on (effect scalers set it over a subtree).</summary>
    public float StartSizeMultiplier { get; set; } = 1f;

    /// <summary>Multiplier of the start size over life (0..1); null keeps it.</summary>
    public ParticleCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplier of the start colour over life (0..1); null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Tints every particle, live ones included (colour tweens fade a whole effect).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Times <see cref="StandardGravity"/> pulling down the world's -y; negative floats up.</summary>
    public float Gravity { get; set; }

    /// <summary>Share of velocity lost per second, continuously (0 none; 3 stops most of it in a second).</summary>
    public float Drag { get; set; }

    // ---- emission ------------------------------------------------------------------

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle; kept in time order when the system plays.</summary>
    public List<ParticleBurst> Bursts => bursts;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone(25f, 1f);

    /// <summary>Emissions beyond this many live particles are skipped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public ParticleStopAction StopAction { get; set; }

    /// <summary>A fixed seed makes every play identical; null takes a new seed from the runtime's effect stream each play.</summary>
    public int? RandomSeed { get; set; }

    // ---- look ----------------------------------------------------------------------

    public ParticleSprite Sprite { get; set; } = ParticleSprite.Soft;
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Seconds of motion a quad is stretched by along its on-screen velocity (streaks); 0 keeps it square.</summary>
    public float VelocityStretch { get; set; }

    /// <summary>Called once each time the system has stopped and its last particle has died, before <see cref="StopAction"/>.</summary>
    [field: NonCloned] public event Action<ParticleSystem>? Finished;

    // ---- state ---------------------------------------------------------------------

    /// <summary>Between Play and Stop (or the natural end of a non-looping system), and not paused.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Still making new particles (not paused, not stopped, not past a one-shot's duration).</summary>
    public bool IsEmitting => emitting && !paused;

    public bool IsStopped => !playing && !paused;

    /// <summary>Emitting or with live particles, here or in any active child system.</summary>
    public bool IsAlive => AliveIn(Transform);

    public int ParticleCount => count;

    /// <summary>Seconds of this play so far, the start delay included.</summary>
    public float PlaybackTime => (float)(clock - origin);

    // ---- control -------------------------------------------------------------------

    /// <summary>Starts (or resumes when paused). A stopped system starts a new first cycle; live particles stay.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        var all = Tree();
        foreach (var ps in all) ps.PlaySelf();
        Return(all);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false, bool withChildren = true)
    {
        if (!withChildren) { StopSelf(clear); return; }
        var all = Tree();
        foreach (var ps in all) ps.StopSelf(clear);
        Return(all);
    }

    /// <summary>Freezes emission and particles until Play.</summary>
    public void Pause(bool withChildren = true)
    {
        if (!withChildren) { paused = true; return; }
        var all = Tree();
        foreach (var ps in all) ps.paused = true;
        Return(all);
    }

    /// <summary>Removes every live particle; emission goes on as it was.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { count = 0; return; }
        var all = Tree();
        foreach (var ps in all) ps.count = 0;
        Return(all);
    }

    /// <summary>
    /// Fast-forwards by <paramref name="seconds"/> (from a fresh start when <paramref name="restart"/>)
    /// and leaves the system paused there; Play carries on from that point.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (!withChildren) { SimulateSelf(seconds, restart); return; }
        var all = Tree();
        foreach (var ps in all) ps.SimulateSelf(seconds, restart);
        Return(all);
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsureRandom();
        var (pos, rot) = Pose();
        if (!hasPose) { prevPos = pos; prevRot = rot; hasPose = true; }
        for (int i = 0; i < n; i++) EmitOne(clock, pos, rot);
        Refresh(pos, rot);
    }

    /// <summary>Copies live particles, as drawn now; returns how many were written.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, count);
        for (int i = 0; i < n; i++)
        {
            ref var s = ref slots![i];
            float life = s.Age / s.Lifetime;
            into[i] = new Particle(s.Position, s.Velocity, SizeAt(in s, life), ColorAt(in s, life), s.StartSize, s.StartColor,
                s.Age, s.Lifetime, (s.Rotation + s.AngularVelocity * s.Age) * 180f / MathF.PI);
        }
        return n;
    }

    // ---- lifecycle -----------------------------------------------------------------

    public override void OnEnable()
    {
        if (!PlayOnAwake) return;
        StopSelf(clear: true);
        PlaySelf();
    }

    public override void LateUpdate()
    {
        Step(Runtime.Time.DeltaTime);
        if (pendingFinish && !paused && !emitting && count == 0 && !ChildrenAlive()) Finish();
    }

    private void Finish()
    {
        pendingFinish = false;
        Finished?.Invoke(this);
        switch (StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Obj.Destroy(GameObject); break;
        }
    }

    private void PlaySelf()
    {
        if (paused) paused = false;
        if (playing) return;
        playing = true;
        emitting = true;
        pendingFinish = true;
        origin = clock;
        rateDone = 0;
        cycle = 0;
        burstDone = 0;
        hasPose = false;
        // A system played again (a pooled effect) sorts into the array it had.
        if (sortedBursts == null || sortedBursts.Length != bursts.Count) sortedBursts = new ParticleBurst[bursts.Count];
        bursts.CopyTo(sortedBursts);
        Array.Sort(sortedBursts, BurstOrder);
        EnsureRandom();
        rng!.Reseed(RandomSeed ?? EffectRandom.NextSeed(Runtime));
    }

    private static readonly Comparison<ParticleBurst> BurstOrder = static (a, b) => a.Time.CompareTo(b.Time);

    private void StopSelf(bool clear)
    {
        playing = false;
        emitting = false;
        paused = false;
        if (clear) count = 0;
    }

    private void SimulateSelf(float seconds, bool restart)
    {
        if (restart)
        {
            StopSelf(clear: true);
            PlaySelf();
        }
        paused = false;
        Step(MathF.Max(0f, seconds));
        paused = true;
    }

    // Lent out while a control call walks it (a step may play another system), and reused after: a
    // fighter's effects are stopped at every hit it takes.
    [NonCloned] private List<ParticleSystem>? tree;

    /// <summary>This system and the active ones below it; give it back with <see cref="Return"/>.</summary>
    private List<ParticleSystem> Tree()
    {
        var list = tree ?? new List<ParticleSystem>();
        tree = null;
        list.Clear();
        GameObject.CollectInChildren(list, false);
        if (!list.Contains(this)) list.Insert(0, this);
        return list;
    }

    private void Return(List<ParticleSystem> list)
    {
        list.Clear();
        tree = list;
    }

    private bool ChildrenAlive()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) if (AliveIn(children[i])) return true;
        return false;
    }

    private static bool AliveIn(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleSystem ps && ps.Enabled && (ps.emitting || ps.count > 0)) return true;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) if (AliveIn(children[i])) return true;
        return false;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // Copies start with no particles and play (or not) on their own.
        count = 0;
        slots = null;
    }
}
