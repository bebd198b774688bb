using System.Diagnostics;
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Bench;

/// <summary>
/// Where a frame's time goes: the engine systems the frame loop calls (input, physics steps, tweens,
/// audio, render) are swapped for timing stand-ins that pass every call on; what is left of the frame
/// is the behaviours' FixedUpdate, Update and LateUpdate, routines, starts and destroys.
/// </summary>
public sealed class FrameBreakdown
{
    private readonly double[] current = new double[5];
    // Per frame: the five systems, the whole frame, then the CPU time of the calling thread in it.
    private readonly List<double[]> frames = new();
    private readonly Stopwatch frame = new();

    public int Frames => frames.Count;

    private static readonly string[] Names = { "input", "physics steps", "tweens", "audio", "render" };

    public FrameBreakdown(Runtime rt)
    {
        if (rt.GetService<IInputSystem>() is { } input) rt.SetService<IInputSystem>(new TimedInput(input, this));
        if (rt.GetService<IPhysicsSystem>() is { } physics) rt.SetService<IPhysicsSystem>(new TimedPhysics(physics, this));
        if (rt.GetService<ITweenSystem>() is { } tweens) rt.SetService<ITweenSystem>(new TimedTweens(tweens, this));
        if (rt.GetService<IAudioSystem>() is { } audio) rt.SetService<IAudioSystem>(new TimedAudio(audio, this));
        if (rt.GetService<IRenderSystem>() is { } render) rt.SetService<IRenderSystem>(new TimedRender(render, this));
    }

    /// <summary>Runs and times one frame of <paramref name="body"/> (the host's step).</summary>
    public void Frame(Action body)
    {
        Array.Clear(current);
        double cpu0 = CpuClock.ThreadMs();
        frame.Restart();
        body();
        var row = new double[current.Length + 2];
        current.CopyTo(row, 0);
        row[^2] = frame.Elapsed.TotalMilliseconds;
        row[^1] = CpuClock.ThreadMs() - cpu0;
        frames.Add(row);
    }

    private void Add(int slot, long since) => current[slot] += Stopwatch.GetElapsedTime(since).TotalMilliseconds;

    /// <summary>Forgets the frames so far.</summary>
    public void Reset() => frames.Clear();

    /// <summary>
    /// Mean milliseconds per frame of each part, over every frame and over the slowest tenth of the
    /// frames (where a high p90 comes from).
    /// </summary>
    public IEnumerable<string> Report(string title)
    {
        var all = frames;
        var slow = frames.OrderByDescending(f => f[^2]).Take(Math.Max(1, frames.Count / 10)).ToList();
        yield return string.Format(CultureInfo.InvariantCulture, "{0}: {1} frames; mean ms per frame, all frames / slowest tenth", title, Frames);
        for (int i = 0; i <= Names.Length; i++)
        {
            string name = i < Names.Length ? Names[i] : "behaviours+rest";
            double Mean(List<double[]> set) => set.Count == 0 ? 0 : set.Average(f => i < Names.Length ? f[i] : f[^2] - f.Take(Names.Length).Sum());
            yield return string.Format(CultureInfo.InvariantCulture, "  {0,-16} {1,8:0.000} {2,8:0.000}", name, Mean(all), Mean(slow));
        }
        foreach (var (name, col) in new[] { ("whole frame", 2), ("its thread's CPU", 1) })
            yield return string.Format(CultureInfo.InvariantCulture, "  {0,-16} {1,8:0.000} {2,8:0.000}", name,
                all.Count == 0 ? 0 : all.Average(f => f[^col]), slow.Count == 0 ? 0 : slow.Average(f => f[^col]));
    }

    private sealed class TimedInput(IInputSystem inner, FrameBreakdown b) : IInputSystem
    {
        public int Order => inner.Order;
        public void BeginFrame(GameTime time) { long t = Stopwatch.GetTimestamp(); inner.BeginFrame(time); b.Add(0, t); }
    }

    private sealed class TimedPhysics(IPhysicsSystem inner, FrameBreakdown b) : IPhysicsSystem
    {
        public int Order => inner.Order;
        public void FixedStep(float dt) { long t = Stopwatch.GetTimestamp(); inner.FixedStep(dt); b.Add(1, t); }
    }

    private sealed class TimedTweens(ITweenSystem inner, FrameBreakdown b) : ITweenSystem
    {
        public int Order => inner.Order;
        public void Tick(GameTime time) { long t = Stopwatch.GetTimestamp(); inner.Tick(time); b.Add(2, t); }
        public void KillAll() => inner.KillAll();
    }

    private sealed class TimedAudio(IAudioSystem inner, FrameBreakdown b) : IAudioSystem
    {
        public int Order => inner.Order;
        public void Tick(GameTime time) { long t = Stopwatch.GetTimestamp(); inner.Tick(time); b.Add(3, t); }
    }

    private sealed class TimedRender(IRenderSystem inner, FrameBreakdown b) : IRenderSystem
    {
        public int Order => inner.Order;
        public void Render() { long t = Stopwatch.GetTimestamp(); inner.Render(); b.Add(4, t); }
    }
}
