using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Framework.Vibration;

/// <summary>
/// Short buzzes for hits and rewards, behind a minimum-interval gate. Callers check the player's
/// option (<c>GameSaveData.IsPlayVibe()</c>) first. The gate's countdown is kept per running game.
/// </summary>
public static class VibrationManager
{
    /// <summary>Default minimum seconds between two gated buzzes.</summary>
    public const float BASE_INTERVAL = 0.05f;

    public const long LONG_MILLISECONDS = 50;
    public const long SHORT_MILLISECONDS = 10;

    private sealed class State
    {
        public float interval;
    }

    private static State Of(Runtime rt) => rt.GetOrAddService(_ => new State());

    /// <summary>Seconds that must still pass before the next buzz that respects the gate.</summary>
    public static float interval
    {
        get => Of(Runtime.Current).interval;
        set => Of(Runtime.Current).interval = value;
    }

    /// <summary>
    /// One buzz: <paramref name="_type"/> 1 is long (50 ms), 0 short (10 ms), anything else none (the gate
    /// is still set). A negative <paramref name="_interval"/> means <see cref="BASE_INTERVAL"/>.
    /// </summary>
    public static void Vibration(float _interval, int _type, bool _ignoreInterval)
    {
        var s = Of(Runtime.Current);
        if (s.interval > 0f && !_ignoreInterval) return;
        s.interval = _interval >= 0f ? _interval : BASE_INTERVAL;
        // The device's own stand-in decides what an unsupported motor does with the request.
        switch (_type)
        {
            case 1: Vibrator.Vibrate(LONG_MILLISECONDS); break;
            case 0: Vibrator.Vibrate(SHORT_MILLISECONDS); break;
        }
    }

    /// <summary>The buzz every hit and reward makes: a long one past the gate, only when the player wants vibration.</summary>
    public static void PlayVibe()
    {
        if (GameSaveData.IsPlayVibe()) Vibration(-1f, 1, true);
    }

    /// <summary>Counts the gate down by this frame's game time (nothing in the game calls it).</summary>
    public static void UpdateInterval()
    {
        var rt = Runtime.Current;
        Of(rt).interval -= rt.Time.DeltaTime;
    }

    /// <summary>Whether this device can buzz at all; the vibration option defaults to it.</summary>
    public static bool IsSupported => Vibrator.IsSupported;
}
