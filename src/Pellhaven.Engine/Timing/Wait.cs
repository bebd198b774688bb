using System.Collections.Concurrent;

namespace Pellhaven.Engine.Timing;

/// <summary>Something a routine yields to pause until a condition. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called once per frame after the frame the wait began in; true resumes the routine.</summary>
    internal abstract bool Tick(GameTime time);

    /// <summary>When a routine starts waiting here: a wait that counts keeps its count in the routine's state.</summary>
    internal virtual void Begin(ref WaitState state) { }

    /// <summary>Tick with the waiting routine's state.</summary>
    internal virtual bool Tick(GameTime time, ref WaitState state) => Tick(time);
}

/// <summary>What a routine keeps for the wait it is on.</summary>
internal struct WaitState
{
    public float Left;
    public bool Started;
}

/// <summary>Factory of the waits a routine may yield.</summary>
public static class Wait
{
    /// <summary>N seconds of scaled time. 0 still resumes on the next frame, even at time scale 0.</summary>
    public static WaitInstruction Seconds(float seconds) => ScaledSeconds.For(seconds);

    /// <summary>N seconds of real time, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Resumes after <paramref name="frames"/> frames (1 = next frame).</summary>
    public static WaitInstruction Frames(int frames) => new FramesWait(frames);

    /// <summary>Checks the condition every frame and resumes once it holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new UntilWait(condition);

    public static WaitInstruction While(Func<bool> condition) => new UntilWait(() => !condition());

    // Holds only its length, the routine waiting on it keeping the count, so one is shared by every
    // routine that waits as long: a fight waits the same few lengths many times a second.
    private sealed class ScaledSeconds : WaitInstruction
    {
        private const int MaxShared = 256;
        private static readonly ConcurrentDictionary<int, ScaledSeconds> shared = new();
        private readonly float seconds;

        private ScaledSeconds(float seconds) => this.seconds = seconds;

        public static ScaledSeconds For(float seconds)
        {
            int key = BitConverter.SingleToInt32Bits(seconds);
            if (shared.TryGetValue(key, out var w)) return w;
            w = new ScaledSeconds(seconds);
            if (shared.Count < MaxShared) shared.TryAdd(key, w);
            return w;
        }

        internal override void Begin(ref WaitState state)
        {
            state.Left = seconds;
            state.Started = false;
        }

        internal override bool Tick(GameTime t, ref WaitState state)
        {
            if (!state.Started && state.Left <= 0f) return true;
            state.Started = true;
            state.Left -= t.DeltaTime;
            return state.Left <= 0f;
        }

        internal override bool Tick(GameTime t) =>
            throw new InvalidOperationException("A seconds wait is counted by the routine waiting on it.");
    }

    private sealed class RealSecondsWait(float seconds) : WaitInstruction
    {
        private float left = seconds;
        internal override bool Tick(GameTime t)
        {
            left -= t.UnscaledDeltaTime;
            return left <= 0f;
        }
    }

    /// <summary>The wait of a routine that yields null: one frame. It holds no state, so every such yield shares it.</summary>
    internal static readonly WaitInstruction NextFrame = new NextFrameWait();

    private sealed class NextFrameWait : WaitInstruction
    {
        internal override bool Tick(GameTime t) => true;
    }

    private sealed class FramesWait(int frames) : WaitInstruction
    {
        private int left = frames;
        internal override bool Tick(GameTime t) => --left <= 0;
    }

    private sealed class UntilWait(Func<bool> condition) : WaitInstruction
    {
        internal override bool Tick(GameTime t) => condition();
    }
}
