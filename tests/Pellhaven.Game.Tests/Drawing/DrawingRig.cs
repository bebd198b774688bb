using System.Numerics;
using Pellhaven.Engine.Audio;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Tests.Drawing;

/// <summary>
/// A drawing pad as the game builds one: physics, scripted input, a camera whose world units are
/// the reference canvas's (so finger and world positions agree), a 3D pad tagged "DrawArea", the
/// pointer, the stroke template and a host. Sounds go to a backend that counts what it is asked to do.
/// </summary>
public sealed class DrawingRig : IDisposable
{
    public const float PadHalfWidth = 300f, PadHalfHeight = 500f;

    private readonly string dir;

    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public ScriptedInputSource Input { get; }
    public Physics2DWorld World { get; }
    public CountingAudio Audio { get; } = new();
    public AudioManager Sound { get; }
    public Camera Camera { get; }
    public GameObject Pad { get; }
    public GameObject Pointer { get; }
    public DrawingManager Drawing { get; }

    public DrawingRig(Action<DrawingManager>? configure = null, Action<DrawingRig>? beforeHost = null)
    {
        dir = Path.Combine(Path.GetTempPath(), "pellhaven-drawing-" + Guid.NewGuid().ToString("N"));
        Rt = new Runtime(1);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Rt.SetService(new PreferenceStore(dir));
        GameLayers.Define(Rt);
        World = Physics2DWorld.Install(Rt);
        Input = new ScriptedInputSource(Rt);
        InputSystem.Install(Rt, Input);
        new AudioSystem(Audio).Install(Rt);
        Sound = new GameObject("AudioManager").AddComponent<AudioManager>();

        var cam = new GameObject("DrawCamera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
        });

        Pad = new GameObject("Pad") { Tag = DrawingManager.TAG_DRAW_AREA };
        Pad.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(PadHalfWidth * 2f, PadHalfHeight * 2f, 10f));

        DrawingObjects.RegisterTemplates(Rt);
        Pointer = DrawingObjects.BuildMousePointer();
        beforeHost?.Invoke(this);
        Drawing = new GameObject(DrawingManager.OBJECT_NAME).AddComponent<DrawingManager>(d =>
        {
            d.path = Rt.Templates.Get(DrawingObjects.PathTemplate);
            d.layerMask = 1 << 0;
            d.widthStart = 20f;
            d.widthEnd = 10f;
            d.verticesDistance = 10f;
            d.gravityScale = 0f;
            d.material = StrokeMaterials.Surface();
            configure?.Invoke(d);
        });
        Loop = new FrameLoop(Rt);
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Loop.RunFrame(dt, render: false);
    }

    /// <summary>Runs frames until the script has played out, then one more.</summary>
    public void Play(float dt = 1f / 60f)
    {
        for (int guard = 0; !Input.IsIdle && guard < 100_000; guard++) Loop.RunFrame(dt, render: false);
        Loop.RunFrame(dt, render: false);
    }

    /// <summary>Press, move along <paramref name="path"/> and release; then the script plays out.</summary>
    public void Draw(IReadOnlyList<Vector2> path, int framesPerSegment = 20, float dt = 1f / 60f)
    {
        Input.Drag(path, framesPerSegment);
        Play(dt);
    }

    /// <summary>The strokes the host has made that still exist, oldest first.</summary>
    public List<GameObject> Strokes() => Rt.FindObjectsOfType<LineRenderer>(includeInactive: true)
        .Where(l => IsStrokeName(l.GameObject.Name) && !l.GameObject.IsDestroyPending)
        .Select(l => l.GameObject).ToList();

    private static bool IsStrokeName(string name) =>
        name.Length > DrawingManager.STROKE_NAME.Length && name.StartsWith(DrawingManager.STROKE_NAME, StringComparison.Ordinal)
        && name[DrawingManager.STROKE_NAME.Length..].All(char.IsAsciiDigit);

    /// <summary>The finished line's points in the stroke's own space (its centre line).</summary>
    public static List<Vector2> LinePoints(GameObject stroke)
    {
        var line = stroke.GetComponent<LineRenderer>()!;
        var pts = new List<Vector2>();
        for (int i = 0; i < line.PositionCount; i++)
        {
            var p = line.GetPosition(i);
            pts.Add(new Vector2(p.X, p.Y));
        }
        return pts;
    }

    public static List<Vector2> Line(Vector2 from, Vector2 to) => new() { from, to };

    public void Dispose()
    {
        Runtime.ClearCurrent();
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A silent backend whose voices sound until stopped, recording every start and stop by clip name.</summary>
public sealed class CountingAudio : IAudioBackend
{
    private readonly Dictionary<int, string> live = new();
    private int next = 1;

    public List<string> Played { get; } = new();
    public List<string> Stopped { get; } = new();

    public int PlaysOf(string clip) => Played.Count(n => n == clip);

    public string Name => "counting";
    public bool IsAudible => false;
    public void Prepare(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip.Name);
        live[next] = clip.Name;
        return next++;
    }

    public void Stop(int voice)
    {
        if (live.Remove(voice, out var name)) Stopped.Add(name);
    }

    public bool IsPlaying(int voice) => live.ContainsKey(voice);
    public float GetPosition(int voice) => 0f;
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public void Update(float deltaSeconds) { }
    public void Dispose() => live.Clear();
}
