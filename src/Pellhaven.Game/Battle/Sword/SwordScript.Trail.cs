using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Battle;

namespace Pellhaven.Game.Battle.Sword;

// The swing trail: a ribbon 200 drawing units up the blade, shown from 0.32 s to 0.67 s into a swing.
public partial class SwordScript
{
    public const float TrailWait = 0.32f, TrailEmit = 0.35f, TrailFade = 0.1f;
    public static readonly System.Numerics.Vector3 TrailLocalPosition = new(0f, 200f, 0f);

    /// <summary>The trail's layer while it shows.</summary>
    public const int TrailShowLayer = 0;

    private TrailRenderer? trail;
    [NonCloned] private Routine? trailRoutine;

    public TrailRenderer? Trail { get => trail; set => trail = value; }

    /// <summary>Whether a trail routine is running now.</summary>
    public bool IsTrailRunning => trailRoutine is { IsRunning: true };

    /// <summary>Loads this sword's trail once: "MyTrail" for the object named exactly "Sword", "EnemyTrail" for any other.</summary>
    private void EnsureTrail()
    {
        if (trail != null) return;
        var name = GameObject.Name == Fighter.CharacterScript.PlayerSwordName ? SwordTrails.MyTrail : SwordTrails.EnemyTrail;
        var go = Runtime.Templates.Instantiate(name);
        go.Transform.Position = System.Numerics.Vector3.Zero;
        go.Transform.Rotation = System.Numerics.Quaternion.Identity;
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = TrailLocalPosition;
        go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        trail = go.GetComponent<TrailRenderer>() ?? throw new InvalidOperationException($"Template '{name}' has no trail.");
        ChangeTrailColor();
    }

    /// <summary>White, fading from 0.7 to nothing over a point's life.</summary>
    public void ChangeTrailColor()
    {
        if (trail == null) return;
        LooksChanged();
        trail.ColorGradient = new Gradient(
            new[] { new GradientColorKey(new Color(1f, 1f, 1f), 0f), new GradientColorKey(new Color(1f, 1f, 1f), 1f) },
            new[] { new GradientAlphaKey(0.7f, 0f), new GradientAlphaKey(0f, 1f) });
    }

    /// <summary>Restarts the trail's wait: the trail shows 0.32 s after the latest call.</summary>
    public void StartTrail()
    {
        trailRoutine?.Stop();
        // One watch and one routine per sword, wound back for each swing and throw.
        trailWatch ??= new TrailWatch(this);
        trailWatch.Rewind();
        trailRoutine = trailRun = StartRoutineAgain(trailRun, trailWatch);
    }

    [NonCloned] private TrailWatch? trailWatch;
    [NonCloned] private Routine? trailRun;

    /// <summary>Makes the trail's watch and routine (not started), for a copy kept for later throws.</summary>
    internal void PrepareTrail()
    {
        trailWatch ??= new TrailWatch(this);
        trailRun ??= CreateRoutine(trailWatch);
    }

    /// <summary>Makes (does not start) a trail routine.</summary>
    public Routine _StartTrail() => CreateRoutine(new TrailWatch(this));

    /// <summary>Ends the trail at once: rest layer, no emitting, no routine.</summary>
    public void StopTrail()
    {
        if (trail != null)
        {
            trail.GameObject.Layer = SwordTrails.RestLayer;
            trail.Emitting = false;
        }
        trailRoutine?.Stop();
        trailRoutine = null;
    }

    private static readonly WaitInstruction TrailWaitFor = Wait.Seconds(TrailWait),
        TrailEmitFor = Wait.Seconds(TrailEmit), TrailFadeFor = Wait.Seconds(TrailFade);

    /// <summary>Waits, shows and emits, stops emitting, waits for the fade, then rests the trail.</summary>
    private sealed class TrailWatch(SwordScript owner) : IEnumerator
    {
        private int step;

        public object? Current { get; private set; }

        public void Rewind()
        {
            step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            var trail = owner.trail;
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = TrailWaitFor;
                    return true;
                case 1:
                    if (trail != null)
                    {
                        trail.GameObject.Layer = TrailShowLayer;
                        trail.Emitting = true;
                    }
                    step = 2;
                    Current = TrailEmitFor;
                    return true;
                case 2:
                    if (trail != null) trail.Emitting = false;
                    step = 3;
                    Current = TrailFadeFor;
                    return true;
                case 3:
                    if (trail != null) trail.GameObject.Layer = SwordTrails.RestLayer;
                    step = 4;
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind();
    }
}
