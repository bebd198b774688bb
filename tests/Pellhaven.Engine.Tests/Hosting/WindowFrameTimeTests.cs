using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;

namespace Pellhaven.Engine.Tests.Hosting;

/// <summary>A scripted window run keeps game time to its own step, however fast the display draws.</summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class WindowFrameTimeTests
{
    private sealed class Empty : IGame
    {
        public void Boot(Runtime rt, HostOptions options) { }
    }

    [WindowFact]
    public void A_fixed_frame_time_drives_game_time_instead_of_the_real_clock()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-window-step-" + Guid.NewGuid().ToString("N"));
        var host = new WindowHost(HostOptions.Parse(new[] { "--data-dir", dir, "--seed", "1" }), new Empty());
        try
        {
            host.FixedFrameTime = 0.05f;
            for (int i = 0; i < 9; i++) host.Step();
            // The first frame always counts 1/60 s; eight more of 0.05 s each, drawn at 60 frames a second, took far less real time.
            Assert.Equal(1f / 60f + 8 * 0.05f, host.Runtime.Time.Time, 3);
            Assert.Equal(0.05f, host.Runtime.Time.UnscaledDeltaTime, 5);
        }
        finally { host.Close(); }
    }
}
