// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>
/// Times three one-shot actions on a particle system: pause it, jump it to a point of its playback,
/// or play it, each a set number of seconds of game time after it was armed.
/// </summary>
public sealed class ParticleController : BehaviourExtension
{
    /// <summary>One timed action. It fires once, when armed and its elapsed time reaches <see cref="TIME"/>.</summary>
    public sealed class ActionData
    {
        /// <summary>Seconds until the action; −1 (or anything not above 0) never fires.</summary>
        public float TIME = -1f;
        /// <summary>Playback time the simulate action jumps to.</summary>
        public float SETTING_TIME;
        public float time;
        public bool isAction;
        public bool isActive;

        public void Reset()
        {
            isActive = false;
            isAction = false;
            time = 0f;
        }

        /// <summary>Counts <paramref name="dt"/>; true exactly once, on the frame the wait is over.</summary>
        internal bool Tick(float dt)
        {
            if (!(TIME > 0f) || !isActive || isAction) return false;
            time += dt;
            if (time < TIME) return false;
            isAction = true;
            return true;
        }
    }

    public ParticleSystem? particle;
    public ActionData pauseAction = new();
    public ActionData simulateAction = new();
    public ActionData playAction = new();

    public ParticleSystem? Particle => particle;

    /// <summary>Our systems keep their main settings on themselves.</summary>
    public ParticleSystem? Main => particle;

    public bool IsPauseActive { get => pauseAction.isActive; set => pauseAction.isActive = value; }
    public bool IsSimulateActive { get => simulateAction.isActive; set => simulateAction.isActive = value; }
    public bool IsPlayActive { get => playAction.isActive; set => playAction.isActive = value; }

    public override void Awake() => particle ??= GetComponent<ParticleSystem>();

    public void Reset()
    {
        pauseAction.Reset();
        simulateAction.Reset();
        playAction.Reset();
    }

    public override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        if (pauseAction.Tick(dt))
        {
            Log.Debug("ポーズ");
            particle?.Pause();
        }
        if (simulateAction.Tick(dt))
        {
            Log.Debug("シミュレート");
            particle?.Simulate(simulateAction.SETTING_TIME);
        }
        if (playAction.Tick(dt))
        {
            Log.Debug("再生");
            particle?.Play();
        }
    }
}
