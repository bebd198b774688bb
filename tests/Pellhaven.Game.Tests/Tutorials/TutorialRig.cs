using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Cameras;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Data;

namespace Pellhaven.Game.Tests.Tutorials;

/// <summary>
/// A game with its own save, scripted input and one sprite camera over the reference canvas (so the
/// camera the hints cast from sees canvas units), stepped in 0.05 s frames.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public const float Step = 0.05f;

    private readonly SaveFixture save = new();

    public Runtime Rt => save.Rt;
    public FrameLoop Loop { get; }
    public ScriptedInputSource Script { get; }
    public GameObject Canvas { get; }

    public TutorialRig()
    {
        Rt.RethrowCallbackErrors = true;
        Rt.Screen.Fit(750, 1334);
        Script = new ScriptedInputSource(Rt);
        InputSystem.Install(Rt, Script);
        var cam = new GameObject("SpriteCamera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<SpriteCamera>();
        Canvas = new GameObject("DrawCanvas");
        Loop = new FrameLoop(Rt);
    }

    public int Level { set => GameSaveData.SetDebugHighLevel(value); }

    /// <summary>The publisher wrapper holding the A/B group. The game scene it starts loading is left empty.</summary>
    public void Variant(Quorvane.TEST_TYPE variant)
    {
        Rt.Scenes.Register(Quorvane.GameSceneName, _ => { });
        new GameObject("Quorvane").AddComponent<Quorvane>(q => q.testType = variant);
    }

    /// <summary>A button of the screen: a named object with a box collider, under the canvas.</summary>
    public GameObject Button(string name, float x, float y, float w = 120f, float h = 100f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Canvas.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        go.AddComponent<BoxCollider3D>(c => c.Size = new Vector3(w, h, 10f));
        return go;
    }

    public void Seconds(float s)
    {
        int n = (int)MathF.Round(s / Step);
        for (int i = 0; i < n; i++) Loop.RunFrame(Step, render: false);
    }

    public void Tap(Vector2 canvas)
    {
        Script.Tap(canvas);
        while (!Script.IsIdle) Loop.RunFrame(Step, render: false);
    }

    public void Dispose() => save.Dispose();
}
