namespace Pellhaven.Engine.Timing;

/// <summary>
/// Frame and game time. Scaled time stops at time scale 0; unscaled time always runs.
/// Physics steps in fixed 0.02 s slices of scaled time.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    private float timeScale = 1f;
    private float sceneLoadTime;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }
    /// <summary>Unscaled seconds since start.</summary>
    public float UnscaledTime { get; private set; }
    public float RealtimeSinceStartup => UnscaledTime;
    public float TimeSinceLevelLoad => Time - sceneLoadTime;
    public int FrameCount { get; private set; }
    /// <summary>True while the frame loop is inside a fixed step (DeltaTime then reads the fixed step).</summary>
    public bool InFixedStep { get; internal set; }
    public float FixedTime { get; internal set; }

    /// <summary>Upper bound on scaled time per frame, so a stall does not run dozens of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>Starts a new frame that lasted <paramref name="unscaledDelta"/> real seconds.</summary>
    public void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        Time += DeltaTime;
    }

    internal void MarkSceneLoad() => sceneLoadTime = Time;

    /// <summary>The delta the current phase should use (the fixed step inside physics).</summary>
    public float PhaseDeltaTime => InFixedStep ? FixedDeltaTime : DeltaTime;
}
