using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;

namespace Pellhaven.Engine.Tests.Core;

/// <summary>A bare runtime with the frame loop and no systems, current on the test's thread.</summary>
public sealed class EngineFixture : IDisposable
{
    public Runtime Rt { get; }
    public FrameLoop Loop { get; }

    public EngineFixture(int seed = 1)
    {
        Rt = new Runtime(seed);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Loop = new FrameLoop(Rt);
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Loop.RunFrame(dt);
    }

    public void Dispose() => Runtime.ClearCurrent();
}

/// <summary>A shared record of calls; a class, so copies made by Instantiate write to the same one.</summary>
public sealed class Journal : List<string> { }

/// <summary>Writes every lifecycle call into a shared journal.</summary>
public class Probe : Behaviour
{
    public Journal? Journal;
    public string Label = "p";
    public GameObject? Other;
    public Probe? OtherProbe;
    public List<GameObject> Items = new();
    public int[] Numbers = { 1, 2 };

    private void J(string what) => Journal?.Add($"{Label}.{what}");
    public override void Awake() => J("Awake");
    public override void OnEnable() => J("OnEnable");
    public override void Start() => J("Start");
    public override void FixedUpdate() => J("FixedUpdate");
    public override void Update() => J("Update");
    public override void LateUpdate() => J("LateUpdate");
    public override void OnDisable() => J("OnDisable");
    public override void OnDestroy() => J("OnDestroy");
    public override void OnApplicationQuit() => J("Quit");
}
