/*
 * Exercises Euler conversion, parent and child poses, object lookup, layers and child iteration.
 * Tests that create objects first build an EngineFixture, because constructors such as new
 * GameObject take no runtime and rely on the one the fixture makes current on this thread. Poses
 * are compared through Near, within a tolerance, while lookups are compared by reference. The
 * Euler order test needs no fixture, as it works on quaternions alone.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Core;

public class HierarchyTests
{
    /// <summary>
    /// The distance is absolute and knows nothing of angles wrapping, so Euler values of 359.999
    /// and 0 would count as far apart.
    /// </summary>
    private static void Near(Vector3 a, Vector3 b, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(a, b) < eps, $"expected {a} ≈ {b}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-30, 400, 725)]   // unreduced input reads back reduced
    [InlineData(90, 10, 0)]       // the pole
    [InlineData(170, 200, 300)]
    public void Euler_angles_read_back_normalised_and_describe_the_same_rotation(float x, float y, float z)
    {
        using var f = new EngineFixture();
        var t = new GameObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var e = t.LocalEulerAngles;
        // The upper bound shuts out 360 itself, so a full turn has to read back as 0.
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 359.999f);
        var again = EulerMath.FromEuler(e);
        var orig = EulerMath.FromEuler(x, y, z);
        // The rotations are compared, not the angles, since different triples can describe one
        // rotation, as at the pole. A quaternion and its negation are the same rotation, hence
        // Abs; 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(again, orig)) > 0.9999f, $"{e} is not the rotation {x},{y},{z}");
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // Rolling 90 about z takes +x to +y; then yawing 90 about y leaves +y alone.
        var q = EulerMath.FromEuler(0, 90, 90);
        Near(Vector3.Transform(Vector3.UnitX, q), Vector3.UnitY);
        // Pitch 90 about x takes +y to +z... then yaw 90 about y takes +z to +x.
        var p = EulerMath.FromEuler(90, 90, 0);
        // The opposite order would give another answer: yaw would leave +y alone and pitch would
        // then take it to +z.
        Near(Vector3.Transform(Vector3.UnitY, p), Vector3.UnitX);
    }

    [Fact]
    public void World_pose_composes_and_reparenting_keeps_or_resets_it()
    {
        using var f = new EngineFixture();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(10, 0, 0);
        a.LocalEulerAngles = new Vector3(0, 0, 90);
        a.LocalScale = new Vector3(2, 2, 2);
        var b = new GameObject("b", a).Transform;
        b.LocalPosition = new Vector3(1, 0, 0);
        // Scale, then rotate, then translate: (1,0,0) doubles to (2,0,0), rolls 90 about z to
        // (0,2,0), and the parent's offset makes it (10,2,0).
        Near(b.Position, new Vector3(10, 2, 0));
        Near(b.LossyScale, new Vector3(2, 2, 2));

        b.SetParent(null, worldPositionStays: true);
        Near(b.Position, new Vector3(10, 2, 0));
        // With no parent left, b's own local values must take over the scale and roll it used to
        // get from a, or its world pose would jump.
        Near(b.LocalScale, new Vector3(2, 2, 2));
        Near(b.EulerAngles, new Vector3(0, 0, 90));

        b.SetParent(a, worldPositionStays: false);
        // Here the local values stay and the world pose changes: (10,2,0) scales to (20,4,0),
        // rolls to (-4,20,0) and lands at (6,20,0).
        Near(b.LocalPosition, new Vector3(10, 2, 0));
        Near(b.Position, a.TransformPoint(new Vector3(10, 2, 0)));

        // Moving the parent moves the child's world pose.
        a.Position = Vector3.Zero;
        Near(b.Position, a.TransformPoint(b.LocalPosition));
        // b is a child of a by now, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Find_by_name_path_tag_and_type_sees_only_what_it_should()
    {
        using var f = new EngineFixture();
        // A tag has to be defined before an object can take it; the assignment of an undefined one
        // further down throws.
        f.Rt.Tags.Define("Weapon");
        var root = new GameObject("Root");
        var mid = new GameObject("Mid", root.Transform);
        var leaf = new GameObject("Leaf", mid.Transform) { Tag = "Weapon" };
        leaf.AddComponent<Probe>();
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        Assert.Same(leaf, GameObject.Find("Leaf"));
        Assert.Same(leaf, GameObject.Find("Root/Mid/Leaf"));
        Assert.Null(GameObject.Find("Hidden"));                // inactive objects are not found globally
        Assert.Same(hidden.Transform, root.Transform.Find("Hidden")); // but are by path under a parent
        Assert.Same(leaf, GameObject.FindWithTag("Weapon"));
        // Only leaf's Probe counts here; the one on the inactive object needs includeInactive.
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        Assert.Same(root.Transform, leaf.GetComponentInParent<Transform>()!.Root);
        Assert.Throws<ArgumentException>(() => leaf.Tag = "NoSuchTag");
        Assert.Single(f.Rt.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void Layers_are_named_and_set_over_a_subtree()
    {
        using var f = new EngineFixture();
        f.Rt.Layers.Define(8, "EnemyCharacter");
        var root = new GameObject("e");
        var child = new GameObject("c", root.Transform);
        root.SetLayerRecursively(Layers.NameToLayer("EnemyCharacter"));
        Assert.Equal(8, child.Layer);
        Assert.Equal("EnemyCharacter", Layers.LayerToName(8));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // Unknown names must add no bit. NameToLayer gives -1 for them, and 1 << -1 in C# would
        // set bit 31. The mask expected is 256 + 1 = 257.
        Assert.Equal((1 << 8) | (1 << 0), Layers.GetMask("EnemyCharacter", "Default", "Nope"));
        // Layers serve as bits of a 32-bit mask, so 31 is the highest that fits.
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);
    }

    // A fight walks children every frame (layers of a shot, tags of a thrown copy): by foreach too, that
    // must not make an enumerator per level.
    [Fact]
    public void Children_are_walked_in_order_and_without_allocating()
    {
        using var f = new EngineFixture();
        var root = new GameObject("root");
        foreach (var name in new[] { "a", "b", "c" })
        {
            var child = new GameObject(name, root.Transform);
            // The grandchildren make the recursive walk go down more than one level.
            new GameObject(name + "1", child.Transform);
        }
        IReadOnlyList<Transform> asList = root.Transform.Children;
        Assert.Equal(new[] { "a", "b", "c" }, asList.Select(t => t.GameObject.Name));
        Assert.Equal("b", root.Transform.Children[1].GameObject.Name);

        // Declared outside the lambda so that the last value set is still known for the final
        // check, however many times the lambda runs.
        int layer = 0;
        root.SetLayerRecursively(1);
        long bytes = Effects.SteadyAllocation.LeastBytes(3, () =>
        {
            // The layer steps through 1, 2, 3, 0, so consecutive calls ask for different values
            // and cannot all be skipped as already set.
            for (int i = 0; i < 10; i++) root.SetLayerRecursively(layer = (layer + 1) % 4);
        });
        Assert.Equal(0, bytes);
        Assert.All(root.GetComponentsInChildren<Transform>(), t => Assert.Equal(layer, t.GameObject.Layer));
    }
}
