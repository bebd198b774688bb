using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework.Touch;

namespace Pellhaven.Game.Tests.Framework.Touch;

/// <summary>
/// A running game fed by scripted pointers, with the touch manager in the scene. Without a camera,
/// touch positions are screen pixels (integers here, so edges can be tested exactly); with the
/// sprite camera they are reference-canvas units.
/// </summary>
public sealed class TouchFixture : IDisposable
{
    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public ScriptedInputSource Script { get; }
    public TouchManager Touch { get; private set; } = null!;

    public TouchFixture(bool spriteCamera = false, bool addManager = true)
    {
        Rt = new Runtime(1);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Script = new ScriptedInputSource(Rt);
        InputSystem.Install(Rt, Script);
        Loop = new FrameLoop(Rt);
        if (spriteCamera) AddSpriteCamera();
        if (addManager) AddManager();
    }

    public TouchManager AddManager() => Touch = new GameObject("TouchManager").AddComponent<TouchManager>();

    /// <summary>An orthographic camera at z −10 showing the canvas one unit per reference pixel.</summary>
    public static Camera AddSpriteCamera(string name = "SpriteCamera")
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        return cam;
    }

    /// <summary>Screen pixel of a reference-canvas point on the default 750 x 1334 screen.</summary>
    public static Vector2 Screen(Vector2 canvas) => canvas + new Vector2(375f, 667f);

    public void Frame(float dt = 0.25f) => Loop.RunFrame(dt, render: false);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Dispose() => Runtime.ClearCurrent();
}
