using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Core;

/// <summary>
/// The frame's Update walks only visit types that override a hook, hold a snapshot while they call,
/// and allocate nothing per component.
/// </summary>
public class FrameWalkTests
{
    private abstract class Ticking : Behaviour
    {
        public Journal? Journal;
        public string Label = "";
        public override void Update() => Journal?.Add(Label + ".Update");
    }

    // Gets Update from its base only, two levels down: must still be called.
    private sealed class Inherits : Ticking { }

    private sealed class LateOnly : Behaviour
    {
        public Journal? Journal;
        public override void LateUpdate() => Journal?.Add("late.LateUpdate");
    }

    private sealed class Idle : Behaviour { }

    private sealed class Spawner : Behaviour
    {
        public Journal? Journal;
        public GameObject? Victim;
        private bool spawned;
        public override void Update()
        {
            Journal?.Add("spawner.Update");
            if (Victim != null) { Obj.Destroy(Victim.GetComponent<Inherits>()!); Victim = null; }
            if (spawned) return;
            spawned = true;
            new GameObject("spawned").AddComponent<Inherits>(i => { i.Journal = Journal; i.Label = "spawned"; });
        }
    }

    [Fact]
    public void Inherited_overrides_run_and_the_walk_holds_a_snapshot()
    {
        using var f = new EngineFixture();
        var log = new Journal();
        for (int i = 0; i < 50; i++) new GameObject("idle" + i).AddComponent<Idle>();
        var victim = new GameObject("victim");
        new GameObject("a").AddComponent<Inherits>(x => { x.Journal = log; x.Label = "a"; });
        new GameObject("spawner").AddComponent<Spawner>(s => { s.Journal = log; s.Victim = victim; });
        victim.AddComponent<Inherits>(x => { x.Journal = log; x.Label = "victim"; });
        new GameObject("b").AddComponent<Inherits>(x => { x.Journal = log; x.Label = "b"; });
        new GameObject("late").AddComponent<LateOnly>(x => x.Journal = log);

        f.Frames(1, 0f);
        // The spawner destroys the victim's component, later in the same walk, and adds one that waits for its Start.
        Assert.Equal(new[] { "a.Update", "spawner.Update", "b.Update", "late.LateUpdate" }, log);

        log.Clear();
        f.Frames(1, 0f);
        Assert.Equal(new[] { "a.Update", "spawner.Update", "b.Update", "spawned.Update", "late.LateUpdate" }, log);
    }

    [Fact]
    public void The_walks_allocate_nothing_per_component()
    {
        using var f = new EngineFixture();
        var root = new GameObject("root");
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("idle" + i, root.Transform);
            go.AddComponent<Idle>();
            go.AddComponent<Inherits>();
            go.AddComponent<LateOnly>();
        }
        f.Frames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            f.Rt.RunFixedUpdate();
            f.Rt.RunUpdate();
            f.Rt.RunLateUpdate();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 30 walks over 1500 components: a closure or a copied list per walk would be tens of kilobytes.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated by 30 walks");
    }
}
