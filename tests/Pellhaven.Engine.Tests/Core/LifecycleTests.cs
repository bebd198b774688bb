/*
 * Pins down when lifecycle callbacks run and when objects die, from adding a component to scene
 * changes and quitting. Probes write their callbacks into a shared Journal, which is compared,
 * mostly as an exact sequence, after frames are stepped by hand. Frames of length 0 keep
 * FixedUpdate out of the expected sequences, since no fixed step falls due. The scene tests
 * register builders by name, then load them at once or through an operation that advances with the
 * frames.
 */
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Order_runs_start_before_the_first_fixed_step_and_ends_with_destroy()
    {
        using var f = new EngineFixture();
        var log = new Journal();
        var go = new GameObject("a");
        // The journal has to be set in this action, which runs before Awake; a Probe without a
        // journal drops its calls silently, and p.Awake would be missing.
        go.AddComponent<Probe>(p => p.Journal = log);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, log);

        f.Frames(1, 0.02f); // exactly one fixed step is due
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, log);

        log.Clear();
        Obj.Destroy(go);
        Assert.Empty(log); // deferred
        Assert.True(Obj.Alive(go));
        f.Frames(1, 0f);
        // Destroying an object lets it finish the frame: it still gets Update and LateUpdate, and
        // only then OnDisable and OnDestroy.
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, log);
        Assert.False(Obj.Alive(go));
    }

    [Fact]
    public void Configure_sets_fields_before_awake_and_inactive_objects_wait_for_activation()
    {
        using var f = new EngineFixture();
        var log = new Journal();
        var parent = new GameObject("parent");
        // The parent is switched off before the child gets its component, so even Awake is held
        // back.
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<Probe>(p => { p.Journal = log; p.Label = "c"; });
        f.Frames(2);
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own flag, untouched by the parent; ActiveInHierarchy also
        // needs the ancestors to be active.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        f.Frames(1, 0f);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, log);

        log.Clear();
        parent.SetActive(false);
        // OnDisable runs inside SetActive, with no frame in between.
        Assert.Equal(new[] { "c.OnDisable" }, log);
    }

    [Fact]
    public void A_disabled_component_starts_only_once_enabled()
    {
        using var f = new EngineFixture();
        var log = new Journal();
        var p = new GameObject("a").AddComponent<Probe>(x => { x.Journal = log; x.Enabled = false; });
        f.Frames(2);
        // Unlike an inactive object, a disabled component still gets Awake at once; only OnEnable
        // and Start wait.
        Assert.Equal(new[] { "p.Awake" }, log);
        p.Enabled = true;
        f.Frames(1, 0f);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, log);
    }

    [Fact]
    public void Quit_reaches_every_live_component_then_tears_down()
    {
        using var f = new EngineFixture();
        var log = new Journal();
        new GameObject("a").AddComponent<Probe>(x => { x.Journal = log; x.Label = "a"; });
        var b = new GameObject("b");
        b.AddComponent<Probe>(x => { x.Journal = log; x.Label = "b"; });
        // Puts b among the objects kept across scene loads, so Quit has to reach those as well as
        // the scene's own.
        f.Rt.Scenes.DontDestroyOnLoad(b);
        f.Frames(1, 0f);
        log.Clear();
        f.Rt.Quit();
        Assert.Equal(2, log.Count(l => l.EndsWith(".Quit")));
        Assert.Contains("a.OnDestroy", log);
        Assert.Contains("b.OnDestroy", log);
        // Only the order within one component is checked here, not the order between a and b.
        Assert.True(log.IndexOf("a.Quit") < log.IndexOf("a.OnDestroy"));
    }

    [Fact]
    public void Destroying_a_component_removes_it_at_once_and_keeps_the_object()
    {
        using var f = new EngineFixture();
        var log = new Journal();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>(x => x.Journal = log);
        // No frame runs in this test. A component, unlike a whole object, goes through OnDisable
        // and OnDestroy inside the Destroy call, and Start never appears.
        Obj.Destroy(p);
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(Obj.Alive(p));
        Assert.True(Obj.Alive(go));
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnDestroy" }, log);
    }

    [Fact]
    public void Scene_change_destroys_all_but_kept_objects()
    {
        using var f = new EngineFixture();
        f.Rt.Scenes.Register("One", s => new GameObject("inOne"));
        f.Rt.Scenes.Register("Two", s => new GameObject("inTwo"));
        // Load runs the builder before it returns, so inOne can be found below without running a
        // frame.
        f.Rt.Scenes.Load("One");
        var keep = new GameObject("keeper");
        // Must come before the next Load, which destroys the objects not marked as kept.
        f.Rt.Scenes.DontDestroyOnLoad(keep);
        var one = GameObject.Find("inOne");
        Assert.NotNull(one);
        f.Rt.Scenes.Load("Two");
        Assert.False(Obj.Alive(one));
        Assert.True(Obj.Alive(keep));
        Assert.Equal("Two", f.Rt.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("inTwo"));
        Assert.NotNull(GameObject.Find("keeper"));
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_allowed()
    {
        using var f = new EngineFixture();
        f.Rt.Scenes.Register("Next", s => new GameObject("thing"));
        var op = f.Rt.Scenes.LoadAsync("Next");
        f.Frames(10);
        // AllowSceneActivation has not been touched, so holding back is the default: ten frames
        // leave the load at 0.9, and the builder has not run.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("thing"));
        op.AllowSceneActivation = true;
        // With progress already at 0.9, a single frame is enough to run the builder and finish.
        f.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Next", f.Rt.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("thing"));
    }

    public static TheoryData<int, bool, bool> LoadStages => new()
    {
        // frames run, activation allowed before them, load under way after them
        { 0, false, true },  // just started
        { 2, false, true },  // still short of 0.9
        { 10, false, false }, // held back at 0.9: waiting on its caller, not loading
        { 2, true, true },   // allowed, one frame short of done
        { 3, true, false },  // done and activated
    };

    [Theory]
    [MemberData(nameof(LoadStages))]
    public void A_load_is_under_way_until_held_back_or_done(int frames, bool allowed, bool underWay)
    {
        using var f = new EngineFixture();
        f.Rt.Scenes.Register("Next", s => new GameObject("thing"));
        Assert.False(f.Rt.Scenes.LoadUnderWay);
        var op = f.Rt.Scenes.LoadAsync("Next");
        op.AllowSceneActivation = allowed;
        f.Frames(frames);
        Assert.Equal(underWay, f.Rt.Scenes.LoadUnderWay);
        // LoadUnderWay is false both for a held load and for a finished one, so IsDone tells them
        // apart: 10 frames held gives false, 3 frames allowed gives true.
        Assert.Equal(allowed && frames >= 3, op.IsDone);
    }
}
