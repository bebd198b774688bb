/*
 * Runs the exclamation mark's wobble through a frame loop in steps of 0.01 s and measures how far
 * it tilts. Each test instance makes its own runtime current, installs the tween system on it, and
 * clears the current runtime on disposal.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.DrawScreen;

namespace Pellhaven.Game.Tests.DrawScreen;

public sealed class ExclamationMarkTests : IDisposable
{
    private readonly Runtime rt = new(seed: 1);
    private readonly FrameLoop loop;

    public ExclamationMarkTests()
    {
        rt.MakeCurrent();
        rt.RethrowCallbackErrors = true;
        TweenSystem.Install(rt);
        loop = new FrameLoop(rt);
    }

    public void Dispose() => Runtime.ClearCurrent();

    // The largest tilt seen from now until the given time.
    private float MaxTilt(ref float now, float until, Transform t)
    {
        float max = 0f;
        // The clock is passed by reference, so one call picks up where the last ended; the 1e-4
        // margin keeps summed rounding from adding a frame.
        for (; now < until - 1e-4f; now += 0.01f)
        {
            loop.RunFrame(0.01f, render: false);
            float z = t.LocalEulerAngles.Z;
            // A reading past 180 is a tilt the other way: 350 becomes -10 and counts as 10.
            max = MathF.Max(max, MathF.Abs(z > 180f ? z - 360f : z));
        }
        return max;
    }

    [Fact]
    public void The_mark_wobbles_every_1_7_seconds_until_stopped_and_then_stands_straight()
    {
        var mark = new GameObject("ExclamationMark").AddComponent<ExclamationMarkScript>();
        mark.PlayShake();
        float now = 0f;
        Assert.Equal(0f, MaxTilt(ref now, 1.45f, mark.Transform));
        Assert.InRange(MaxTilt(ref now, 1.7f, mark.Transform), 1f, ExclamationMarkScript.ShakeDegrees + 0.01f);
        Assert.Equal(0f, MaxTilt(ref now, 3.15f, mark.Transform), 2);
        Assert.True(MaxTilt(ref now, 3.4f, mark.Transform) > 1f, "the wobble did not come round again");

        mark.StopShake();
        Assert.Equal(Quaternion.Identity, mark.Transform.LocalRotation);
        Assert.Equal(0f, MaxTilt(ref now, 6f, mark.Transform));
        Assert.False(Tween.IsTweening(mark.Transform));
    }
}
