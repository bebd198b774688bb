using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// A host the test watches the scripted player through: after every frame it runs the checks that
/// wait for a moment (a swing, five seconds into a fight), and it can keep the player's hands off a
/// screen (a fight it only watches, a result it lingers on) by giving it input that is never free.
/// </summary>
public sealed class WatchedPlayerHost : IPlayerHost
{
    private readonly IPlayerHost inner;
    private readonly List<(Func<bool> Due, Action Act)> pending = new();
    private readonly List<Action> every = new();
    private ScriptedInputSource? idleHands;

    public WatchedPlayerHost(IPlayerHost inner)
    {
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
    }

    public Runtime Runtime => inner.Runtime;
    public ScreenInfo Screen => inner.Screen;

    /// <summary>While on, the player keeps its hands off the fight (and plays every other screen as usual).</summary>
    public bool StandStill { get; set; }

    /// <summary>While this holds, the player keeps its hands off whatever screen is up: it only watches.</summary>
    public Func<bool>? HandsOff { get; set; }

    public ScriptedInputSource Input
    {
        get
        {
            Runtime.MakeCurrent();
            bool off = (StandStill && Runtime.FindObjectOfType<GameManager>()?.CurrentState == GameManager.StateType.BATTLE) || (HandsOff?.Invoke() ?? false);
            if (!off)
            {
                idleHands = null;
                return inner.Input;
            }
            // A source nothing reads, never idle: a player that waits for its input to be idle presses nothing.
            if (idleHands == null)
            {
                idleHands = new ScriptedInputSource(inner.Screen);
                idleHands.Wait(1);
            }
            return idleHands;
        }
    }

    /// <summary>Runs <paramref name="act"/> once, after the first frame at which <paramref name="due"/> holds.</summary>
    public void Once(Func<bool> due, Action act) => pending.Add((due, act));

    /// <summary>Runs <paramref name="act"/> after every frame from now on.</summary>
    public void Every(Action act) => every.Add(act);

    /// <summary>Whether every <see cref="Once"/> has run.</summary>
    public bool AllDone => pending.Count == 0;

    public void Step()
    {
        inner.Step();
        Runtime.MakeCurrent();
        foreach (var act in every) act();
        for (int i = 0; i < pending.Count; i++)
        {
            if (!pending[i].Due()) continue;
            var act = pending[i].Act;
            pending.RemoveAt(i--);
            act();
        }
    }
}
