using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;

namespace Pellhaven.Engine.Hosting;

/// <summary>
/// The game with no window and no GPU: every frame lasts exactly 1/60 s, input comes from a
/// scripted source, the random numbers and the clock can be fixed. Tests and benchmarks drive it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public ScriptedInputSource Input { get; }

    public HeadlessHost(HostOptions options, IGame game, IClock? clock = null)
        : base(options, game, rt => new ScriptedInputSource(rt), headless: true, clock)
    {
        Input = (ScriptedInputSource)Runtime.Service<InputSystem>().Source;
        Runtime.Screen.Fit((int)ScreenInfo.ReferenceWidth, (int)ScreenInfo.ReferenceHeight);
        Boot(game);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < frames; i++) Loop.RunFrame(HeadlessFrameTime);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Loop.RunFrame(HeadlessFrameTime);
        }
        return condition();
    }

    /// <summary>The whole run of the command line: --frames frames (default 600), then quit.</summary>
    public int RunToEnd()
    {
        int frames = Options.Frames ?? 600;
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Step();
        Close();
        return 0;
    }
}
