using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Hosting;

/// <summary>
/// One frame, the same in every host: input → async scene loads → fixed steps due (FixedUpdate,
/// physics, contacts) → Update → waiting routines and delayed calls → tweens → LateUpdate →
/// audio → render → end-of-frame destroys.
/// </summary>
public sealed class FrameLoop
{
    private readonly Runtime rt;
    private float fixedAccumulator;

    /// <summary>At most this many physics steps per frame; the rest of a long stall is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public FrameLoop(Runtime runtime) { rt = runtime; }

    public Runtime Runtime => rt;

    public void RunFrame(float unscaledDelta, bool render = true)
    {
        rt.MakeCurrent();
        var time = rt.Time;
        time.BeginFrame(unscaledDelta);
        rt.GetService<IInputSystem>()?.BeginFrame(time);
        rt.Scenes.Tick();
        rt.RunPendingStarts();

        fixedAccumulator += time.DeltaTime;
        int steps = 0;
        var physics = rt.GetService<IPhysicsSystem>();
        while (fixedAccumulator >= time.FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= time.FixedDeltaTime;
            steps++;
            time.InFixedStep = true;
            time.FixedTime += time.FixedDeltaTime;
            try
            {
                rt.RunPendingStarts();
                rt.RunFixedUpdate();
                physics?.FixedStep(time.FixedDeltaTime);
            }
            finally { time.InFixedStep = false; }
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = MathF.Min(fixedAccumulator, time.FixedDeltaTime);

        rt.RunPendingStarts();
        rt.RunUpdate();
        rt.Routines.Tick(time);
        rt.Delayed.Tick(time);
        rt.GetService<ITweenSystem>()?.Tick(time);
        rt.RunPendingStarts();
        rt.RunLateUpdate();
        rt.GetService<IAudioSystem>()?.Tick(time);
        if (render) rt.GetService<IRenderSystem>()?.Render();
        rt.FlushDestroys();
    }
}
