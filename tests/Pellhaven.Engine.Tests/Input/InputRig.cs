/*
 * Builds a current runtime with a fitted screen, an input system and a frame loop, in that order,
 * since the source may need the screen and the loop needs the runtime. Dispose clears the current
 * runtime again.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;

namespace Pellhaven.Engine.Tests.Input;

/// <summary>A runtime with an input system over a given source, stepped at 60 frames a second.</summary>
internal sealed class InputRig : IDisposable
{
    public Runtime Rt { get; }
    public InputSystem Input { get; }
    public FrameLoop Loop { get; }

    public InputRig(Func<ScreenInfo, IInputSource> makeSource, int windowWidth = 750, int windowHeight = 1334)
    {
        Rt = new Runtime(seed: 1);
        Rt.MakeCurrent();
        Rt.Screen.Fit(windowWidth, windowHeight);
        Input = InputSystem.Install(Rt, makeSource(Rt.Screen));
        Loop = new FrameLoop(Rt);
    }

    public InputRig(IInputSource source) : this(_ => source) { }

    public static InputRig Scripted(out ScriptedInputSource script, int windowWidth = 750, int windowHeight = 1334)
    {
        // The constructor calls the factory before it returns, so the captured variable is already
        // set when it is handed out.
        ScriptedInputSource? made = null;
        var rig = new InputRig(screen => made = new ScriptedInputSource(screen), windowWidth, windowHeight);
        script = made!;
        return rig;
    }

    public void Step() => Loop.RunFrame(1f / 60f);

    public void Dispose() => Runtime.ClearCurrent();
}
