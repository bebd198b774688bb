/*
 * Reads the current runtime's GameTime on each access, so values follow whichever runtime is
 * current.
 */
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Timing;

/// <summary>Static shortcuts to the current runtime's time.</summary>
public static class Time
{
    private static GameTime T => Runtime.Current.Time;
    /// <summary>Scaled frame time (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => T.PhaseDeltaTime;
    /// <summary>
    /// Stays the whole frame's real length inside a fixed step, without the MaximumDeltaTime cap.
    /// </summary>
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime => T.FixedDeltaTime;
    /// <summary>
    /// Negative or NaN values throw; a new scale reaches DeltaTime at the next BeginFrame.
    /// </summary>
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float Now => T.Time;
    public static float UnscaledNow => T.UnscaledTime;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static float TimeSinceLevelLoad => T.TimeSinceLevelLoad;
    public static int FrameCount => T.FrameCount;
}
