namespace Pellhaven.Engine.Timing;

/// <summary>Something a routine yields to pause until a condition. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called once per frame after the frame the wait began in; true resumes the routine.</summary>
    internal abstract bool Tick(GameTime time);
}

/// <summary>Factory of the waits a routine may yield.</summary>
public static class Wait
{
    /// <summary>N seconds of scaled time. 0 still resumes on the next frame, even at time scale 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new ScaledSeconds(seconds);

    /// <summary>N seconds of real time, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Resumes after <paramref name="frames"/> frames (1 = next frame).</summary>
    public static WaitInstruction Frames(int frames) => new FramesWait(frames);

    /// <summary>Checks the condition every frame and resumes once it holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new UntilWait(condition);

    public static WaitInstruction While(Func<bool> condition) => new UntilWait(() => !condition());

    private sealed class ScaledSeconds(float seconds) : WaitInstruction
    {
        private float left = seconds;
        private bool first = true;
        internal override bool Tick(GameTime t)
        {
            if (first && left <= 0f) return true;
            first = false;
            left -= t.DeltaTime;
            return left <= 0f;
        }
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
