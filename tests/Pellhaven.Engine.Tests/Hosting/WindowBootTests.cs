/*
 * Builds a real WindowHost around a small game whose boot is a delegate, once with a boot that
 * succeeds and once with one that throws. Both cases check that the boot ran on the runtime that
 * is current afterwards, and the successful one goes on to step a frame. The finally block clears
 * the window, the current runtime and the data folder whichever way the test ends.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Tests.Window;
using Raylib_cs;

namespace Pellhaven.Engine.Tests.Hosting;

/// <summary>The window host boots the game while its window opens: what the boot made, or its fault, reaches the caller as before.</summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class WindowBootTests
{
    private sealed class Game(Action<Runtime> boot) : IGame
    {
        public Runtime? BootedOn;

        public void Boot(Runtime rt, HostOptions options)
        {
            // Recorded before the delegate runs, so the runtime is known even when the boot
            // throws.
            BootedOn = Runtime.Current;
            boot(rt);
        }
    }

    public static TheoryData<string, Action<Runtime>, string?> Boots => new()
    {
        { "a boot that builds its first object", _ => new GameObject("first"), null },
        { "a boot that fails", _ => throw new InvalidOperationException("the content is broken"), "the content is broken" },
    };

    [WindowTheory]
    [MemberData(nameof(Boots))]
    public void The_boot_runs_on_the_hosts_runtime_and_its_result_or_fault_reaches_the_caller(string what, Action<Runtime> boot, string? fault)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-boot-" + Guid.NewGuid().ToString("N"));
        var game = new Game(boot);
        WindowHost? host = null;
        try
        {
            var options = HostOptions.Parse(new[] { "--data-dir", dir, "--seed", "1" });
            if (fault != null)
            {
                // A constructor that throws never assigns host, so it stays null and the finally
                // block skips Close.
                var e = Assert.Throws<InvalidOperationException>(() => host = new WindowHost(options, game));
                Assert.Equal(fault, e.Message);
                Assert.True(game.BootedOn != null && Runtime.HasCurrent && Runtime.Current == game.BootedOn, what);
                return;
            }
            host = new WindowHost(options, game);
            Assert.Same(host.Runtime, game.BootedOn);
            Assert.Same(host.Runtime, Runtime.Current);
            Assert.NotNull(GameObject.Find("first"));
            host.Step();
            Assert.Equal(1, host.Renderer.FramesRendered);
        }
        finally
        {
            host?.Close();
            // Covers a window left open by a failed constructor, when there is no host to close
            // it.
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            Runtime.ClearCurrent();
            // The folder may never have been made, which does not count as a failure.
            try { Directory.Delete(dir, recursive: true); } catch (DirectoryNotFoundException) { }
        }
    }
}
