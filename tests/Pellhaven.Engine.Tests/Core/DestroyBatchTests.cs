using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Core;

/// <summary>
/// The end-of-frame destroys walk copies of the queue, the children and the components while the
/// callbacks they run change all three: every object must go exactly once, and a later flush must not
/// see anything of an earlier one.
/// </summary>
public class DestroyBatchTests
{
    /// <summary>Destroys another object from its own OnDisable or OnDestroy.</summary>
    private sealed class Chain : Behaviour
    {
        public Journal? Journal;
        public string Label = "";
        public GameObject? OnDisableKills, OnDestroyKills;

        public override void OnDisable()
        {
            Journal!.Add($"{Label}.OnDisable");
            if (OnDisableKills != null) Obj.Destroy(OnDisableKills);
        }

        public override void OnDestroy()
        {
            Journal!.Add($"{Label}.OnDestroy");
            if (OnDestroyKills != null) Obj.Destroy(OnDestroyKills);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void Objects_destroyed_from_inside_a_flush_all_go_once_in_that_flush(float delay)
    {
        using var f = new EngineFixture();
        var log = new Journal();
        var parent = new GameObject("parent");
        var kids = new GameObject[3];
        for (int i = 0; i < kids.Length; i++) kids[i] = new GameObject($"k{i}", parent.Transform);
        var other = new GameObject("other");
        var last = new GameObject("last");
        Chain Add(GameObject go, string label) => go.AddComponent<Chain>(c => { c.Journal = log; c.Label = label; });
        Add(parent, "parent");
        // The first child takes its sibling down while the children are being walked.
        Add(kids[0], "k0").OnDisableKills = kids[2];
        Add(kids[1], "k1").OnDestroyKills = other;
        Add(kids[2], "k2");
        // A second component on the same object: the component walk must reach it too.
        Add(kids[2], "k2b");
        Add(other, "other").OnDestroyKills = last;
        Add(last, "last");
        f.Frames(1);

        Obj.Destroy(parent, delay);
        f.Frames(delay > 0f ? 6 : 1);

        foreach (var go in new[] { parent, kids[0], kids[1], kids[2], other, last }) Assert.False(Obj.Alive(go), $"{go.Name} is gone");
        foreach (var label in new[] { "parent", "k0", "k1", "k2", "k2b", "other", "last" })
        {
            Assert.Equal(1, log.Count(e => e == $"{label}.OnDisable"));
            Assert.Equal(1, log.Count(e => e == $"{label}.OnDestroy"));
        }
        Assert.Empty(parent.Transform.Children);

        // A later flush destroys only what is queued then.
        log.Clear();
        var next = new GameObject("next");
        Add(next, "next");
        var bystander = new GameObject("bystander");
        Add(bystander, "bystander");
        f.Frames(1);
        Obj.Destroy(next);
        f.Frames(1);
        Assert.Equal(new[] { "next.OnDisable", "next.OnDestroy" }, log);
        Assert.True(Obj.Alive(bystander));
    }
}
