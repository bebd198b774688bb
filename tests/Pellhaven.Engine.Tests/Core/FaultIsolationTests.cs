using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Core;

/// <summary>
/// A component that throws is reported with its object and the frame goes on: the other components,
/// and the faulty one's other steps, still run. No single fault ends a session.
/// </summary>
public class FaultIsolationTests
{
    /// <summary>Journals each of its steps and throws in one of them.</summary>
    private sealed class Faulty : Behaviour
    {
        public Journal? Journal;
        public string Throws = "";

        private void Step(string what)
        {
            Journal?.Add("faulty." + what);
            if (what == Throws) throw new InvalidOperationException("boom in " + what);
        }

        public override void Awake() => Step("Awake");
        public override void OnEnable() => Step("OnEnable");
        public override void Start() => Step("Start");
        public override void FixedUpdate() => Step("FixedUpdate");
        public override void Update() => Step("Update");
        public override void LateUpdate() => Step("LateUpdate");
        public override void OnDisable() => Step("OnDisable");
        public override void OnDestroy() => Step("OnDestroy");
    }

    public static TheoryData<string> Phases => new() { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" };

    private static readonly string[] FrameSteps = { "FixedUpdate", "Update", "LateUpdate" };

    [Theory]
    [MemberData(nameof(Phases))]
    public void A_throwing_step_is_logged_with_its_object_and_everything_else_runs(string phase)
    {
        using var f = new EngineFixture();
        f.Rt.RethrowCallbackErrors = false;
        int thread = Environment.CurrentManagedThreadId;
        var errors = new List<string>();
        void Sink(LogLevel level, string msg)
        {
            if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread) lock (errors) errors.Add(msg);
        }
        Log.AddSink(Sink);
        try
        {
            var journal = new Journal();
            new GameObject("before").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "before"; });
            var faulty = new GameObject("faulty");
            faulty.AddComponent<Faulty>(x => { x.Journal = journal; x.Throws = phase; });
            new GameObject("after").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "after"; });

            // One fixed step a frame; the faulty object goes in the fourth.
            float dt = f.Rt.Time.FixedDeltaTime;
            f.Frames(3, dt);
            Obj.Destroy(faulty);
            f.Frames(2, dt);

            foreach (var label in new[] { "before", "after" })
                foreach (var step in FrameSteps)
                    Assert.Equal(5, journal.Count(j => j == $"{label}.{step}"));
            // Its other steps go on too, and it still leaves cleanly.
            foreach (var step in FrameSteps.Where(s => s != phase))
                Assert.Equal(4, journal.Count(j => j == "faulty." + step));
            Assert.Contains("faulty.OnDestroy", journal);

            int calls = journal.Count(j => j == "faulty." + phase);
            Assert.True(calls >= 1, phase + " was never called");
            Assert.Equal(calls, errors.Count);
            Assert.All(errors, e => Assert.StartsWith($"Faulty.{phase} on 'faulty': System.InvalidOperationException: boom in {phase}", e));
        }
        finally { Log.RemoveSink(Sink); }
    }

    // Tests and tools can still ask for the first fault to stop the frame.
    [Fact]
    public void The_host_can_ask_for_faults_to_propagate()
    {
        using var f = new EngineFixture();
        new GameObject("faulty").AddComponent<Faulty>(x => x.Throws = "Update");
        var e = Assert.Throws<InvalidOperationException>(() => f.Frames(1));
        Assert.Equal("boom in Update", e.Message);
    }
}
