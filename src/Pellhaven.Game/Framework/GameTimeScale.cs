using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>Why game time is stopped. Each owner adds and removes only its own reason.</summary>
[Flags]
public enum TimeStopReason
{
    None = 0,
    /// <summary>The pause set holds ALL or GAME.</summary>
    Pause = 1,
    /// <summary>A full-screen ad is open.</summary>
    Ad = 2,
    /// <summary>The no-internet screen is up.</summary>
    NoInternet = 4,
    /// <summary>The special-move roulette is swinging.</summary>
    Roulette = 8,
}

/// <summary>
/// The single owner of the engine's time scale: 0 while any stop reason is held, otherwise the
/// slow-motion factor (1 when none). Owners never write the time scale themselves, so closing an
/// ad cannot restart time under the roulette, and so on.
/// </summary>
public sealed class GameTimeScale
{
    private readonly Runtime rt;

    private GameTimeScale(Runtime runtime) { rt = runtime; }

    /// <summary>The owner of the given game's time scale, made on first use.</summary>
    public static GameTimeScale Of(Runtime rt) => rt.GetOrAddService(r => new GameTimeScale(r));

    public static GameTimeScale Current => Of(Runtime.Current);

    public TimeStopReason Reasons { get; private set; }

    /// <summary>The factor applied while nothing stops time; 1 = normal speed.</summary>
    public float SlowMotion { get; private set; } = 1f;

    public bool IsStopped => Reasons != TimeStopReason.None;

    /// <summary>The time scale these rules give; also what the engine has been told.</summary>
    public float Value => IsStopped ? 0f : SlowMotion;

    public bool HasReason(TimeStopReason reason) => reason != TimeStopReason.None && (Reasons & reason) == reason;

    public void AddReason(TimeStopReason reason)
    {
        Reasons |= reason;
        Apply();
    }

    public void RemoveReason(TimeStopReason reason)
    {
        Reasons &= ~reason;
        Apply();
    }

    public void SetReason(TimeStopReason reason, bool held)
    {
        if (held) AddReason(reason);
        else RemoveReason(reason);
    }

    public void SetSlowMotion(float factor)
    {
        if (!float.IsFinite(factor) || factor < 0f)
            throw new ArgumentOutOfRangeException(nameof(factor), "Slow motion must be a finite factor of 0 or more.");
        SlowMotion = factor;
        Apply();
    }

    /// <summary>Back to normal speed; stop reasons stay as they are.</summary>
    public void ClearSlowMotion()
    {
        SlowMotion = 1f;
        Apply();
    }

    private void Apply() => rt.Time.TimeScale = Value;
}
