using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework.Cameras;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Tests.UI.Kit;

/// <summary>
/// A game with scripted input and a sprite camera over the reference canvas, stepped at 60 frames a
/// second. Script positions and object positions are both canvas units.
/// </summary>
internal sealed class UIRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public ScriptedInputSource Script { get; }
    public SpriteCamera SpriteCamera { get; }
    public Dictionary<string, int> Clicks { get; } = new();

    public UIRig(int windowWidth = 750, int windowHeight = 1334)
    {
        Rt = new Runtime(seed: 1);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Rt.Screen.Fit(windowWidth, windowHeight);
        Script = new ScriptedInputSource(Rt);
        InputSystem.Install(Rt, Script);
        var cam = new GameObject("SpriteCamera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        SpriteCamera = cam.AddComponent<SpriteCamera>();
        Loop = new FrameLoop(Rt);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.RunFrame(Frame);
    }

    /// <summary>Runs until the script has played out.</summary>
    public void Play()
    {
        while (!Script.IsIdle) Loop.RunFrame(Frame);
    }

    public static void Picture(Runtime rt, string name, int w = 64, int h = 64) =>
        SpriteAtlas.Of(rt).Register(name, w, h, (SpriteCanvas _) => { });

    /// <summary>A button with a plain sprite of the given size; its clicks are counted under its name.</summary>
    public ButtonController Button(string name, float x, float y, float w = 200f, float h = 80f,
        int order = 0, float z = 0f, Vector3? collider = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, z);
        go.AddComponent<UISprite>(s =>
        {
            s.Size = new Vector2(w, h);
            s.SortingOrder = order;
        });
        if (collider is { } size) go.AddComponent<BoxCollider3D>(c => c.Size = size);
        var b = go.AddComponent<ButtonController>();
        Clicks[name] = 0;
        b.AddClickEvent(() => Clicks[name]++);
        return b;
    }

    /// <summary>A bare collider covering a rectangle, like a dialog's touch block.</summary>
    public GameObject Blocker(float x, float y, float w, float h, int order = 0, float z = 0f)
    {
        var go = new GameObject("Blocker");
        go.Transform.Position = new Vector3(x, y, z);
        go.AddComponent<UISprite>(s =>
        {
            s.Size = new Vector2(w, h);
            s.SortingOrder = order;
        });
        go.AddComponent<BoxCollider3D>(c => c.Size = new Vector3(w, h, 1f));
        return go;
    }

    public void Dispose() => Runtime.ClearCurrent();
}
