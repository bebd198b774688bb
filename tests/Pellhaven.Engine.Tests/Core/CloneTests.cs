/*
 * Checks what Obj.Instantiate does with an object tree: references into the tree are remapped to
 * the copy, references out of it are kept, and containers are duplicated. It also checks when the
 * lifecycle callbacks run, both for direct copies and for objects made from registered templates.
 * Each test opens its own EngineFixture before creating objects, and the callback tests read their
 * order from a shared Journal.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Core;

public class CloneTests
{
    [Fact]
    public void References_inside_the_copy_point_into_the_copy_and_outside_ones_stay()
    {
        using var f = new EngineFixture();
        var outside = new GameObject("Outside");
        var root = new GameObject("Sword");
        var blade = new GameObject("Blade", root.Transform);
        blade.Transform.LocalPosition = new Vector3(0, 2, 0);
        var hilt = new GameObject("Hilt", root.Transform);
        // Inactive on the source, so the test can see that a copy takes over the object's own
        // active flag.
        hilt.SetActive(false);
        var rp = root.AddComponent<Probe>(p => { p.Label = "root"; p.Numbers = new[] { 5, 6 }; });
        var bp = blade.AddComponent<Probe>(p => p.Label = "blade");
        // Set only now because both probes must exist first. The links run from root to blade and
        // from blade back to root, so remapping has to work whichever of the two is copied first.
        rp.Other = outside;
        rp.OtherProbe = bp;
        rp.Items.Add(blade);
        rp.Items.Add(outside);
        bp.Other = root;

        var copy = Obj.Instantiate(root);
        Assert.Equal("Sword(Clone)", copy.Name);
        var cp = copy.GetComponent<Probe>()!;
        var cblade = copy.Transform.Find("Blade")!.GameObject;
        var cbp = cblade.GetComponent<Probe>()!;

        Assert.NotSame(rp, cp);
        Assert.Same(outside, cp.Other);
        Assert.Same(cbp, cp.OtherProbe);
        Assert.Same(copy, cbp.Other);
        Assert.Same(cblade, cp.Items[0]);
        Assert.Same(outside, cp.Items[1]);
        // The list must be a new object although one of its items, the outside object, is the very
        // same in both.
        Assert.NotSame(rp.Items, cp.Items);
        Assert.NotSame(rp.Numbers, cp.Numbers);
        Assert.Equal(new[] { 5, 6 }, cp.Numbers);
        Assert.Equal(new Vector3(0, 2, 0), cblade.Transform.LocalPosition);
        Assert.False(copy.Transform.Find("Hilt")!.GameObject.ActiveSelf);
        Assert.Equal("Blade", cblade.Name); // only the root gets the suffix

        // The original is untouched.
        Assert.Same(bp, rp.OtherProbe);
        Assert.Same(root, bp.Other);
    }

    /// <summary>
    /// One field for each container shape: dictionary values, arrays and lists of references,
    /// arrays and lists of plain structs, and a list inside a list.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public Dictionary<string, GameObject> ByName = new();
        public GameObject[] Parts = Array.Empty<GameObject>();
        public Vector2[] Points = Array.Empty<Vector2>();
        public List<Vector2> Path = new();
        public List<List<GameObject>> Groups = new();
    }

    [Fact]
    public void Dictionaries_arrays_and_nested_lists_are_copied_with_their_references_remapped()
    {
        using var f = new EngineFixture();
        var outside = new GameObject("Outside");
        var root = new GameObject("Root");
        var part = new GameObject("Part", root.Transform);
        var h = root.AddComponent<Holder>(x =>
        {
            x.ByName["part"] = part;
            x.ByName["outside"] = outside;
            // The part appears twice on purpose: both slots must end up at the same copied object,
            // with the outside one still between them.
            x.Parts = new[] { part, outside, part };
            x.Points = new[] { new Vector2(1, 2), new Vector2(-3, 4) };
            x.Path.Add(new Vector2(5, 6));
            x.Groups.Add(new List<GameObject> { outside, part });
        });

        var copy = Obj.Instantiate(root);
        var c = copy.GetComponent<Holder>()!;
        var cpart = copy.Transform.Find("Part")!.GameObject;

        Assert.NotSame(h.ByName, c.ByName);
        Assert.Same(cpart, c.ByName["part"]);
        Assert.Same(outside, c.ByName["outside"]);
        Assert.NotSame(h.Parts, c.Parts);
        Assert.Equal(new[] { cpart, outside, cpart }, c.Parts);
        Assert.NotSame(h.Points, c.Points);
        Assert.Equal(h.Points, c.Points);
        Assert.NotSame(h.Path, c.Path);
        Assert.Equal(h.Path, c.Path);
        // The inner list needs a copy of its own; duplicating only the outer list would leave both
        // components sharing this group.
        Assert.NotSame(h.Groups[0], c.Groups[0]);
        Assert.Equal(new[] { outside, cpart }, c.Groups[0]);

        // The copy's containers are its own.
        c.Points[0] = Vector2.Zero;
        c.Path.Clear();
        Assert.Equal(new Vector2(1, 2), h.Points[0]);
        Assert.Single(h.Path);
        Assert.Same(part, h.ByName["part"]);
    }

    [Fact]
    public void Copies_awake_after_their_fields_are_remapped()
    {
        using var f = new EngineFixture();
        var log = new Journal();
        var root = new GameObject("A");
        root.AddComponent<Probe>(p => { p.Journal = log; p.Label = "orig"; });
        // Drops the callbacks the original logged while it was being set up, so that what follows
        // belongs to the copy.
        log.Clear();
        var copy = Obj.Instantiate(root);
        var cp = copy.GetComponent<Probe>()!;
        Assert.Same(log, cp.Journal);
        // The label in these entries shows the order: had Awake run before the fields were copied,
        // the copy could not have written "orig" into this journal.
        Assert.Equal(new[] { "orig.Awake", "orig.OnEnable" }, log);
    }

    [Fact]
    public void Templates_build_once_stay_asleep_and_instantiate_awake()
    {
        using var f = new EngineFixture();
        var log = new Journal();
        int builds = 0;
        f.Rt.Templates.Register("MyTrail", () =>
        {
            builds++;
            var go = new GameObject("whatever");
            go.AddComponent<Probe>(p => { p.Journal = log; p.Label = "t"; });
            return go;
        });
        var proto = f.Rt.Templates.Get("MyTrail");
        // The registered name replaces the "whatever" that the factory gave its object.
        Assert.Equal("MyTrail", proto.Name);
        // Gives the prototype two frames in which it could wake; the empty log shows that it did
        // not.
        f.Frames(2);
        Assert.Empty(log);
        var a = f.Rt.Templates.Instantiate("MyTrail");
        var b = f.Rt.Templates.Instantiate("MyTrail");
        // One Get and two Instantiate calls share a single run of the factory.
        Assert.Equal(1, builds);
        Assert.Equal("MyTrail(Clone)", a.Name);
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy);
        // Each instance finishes its Awake and OnEnable pair before the next one begins.
        Assert.Equal(new[] { "t.Awake", "t.OnEnable", "t.Awake", "t.OnEnable" }, log);
        Assert.Null(GameObject.Find("MyTrail")); // the prototype is not part of the live scene
        Assert.Throws<KeyNotFoundException>(() => f.Rt.Templates.Get("Missing"));
    }
}
