/*
 * Checks 3D raycasts against box colliders: distance, point and normal under rotation, scale and
 * shear, along with ordering, layer masks and boxes that are switched off. The constructor makes a
 * fresh runtime current and Dispose clears it, so the objects of a test belong to that test's own
 * runtime. Boxes come from the Box helper and are cast against directly; no frame is run, so
 * changes must take effect at once. Expected values are worked out by hand from the geometry.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using P3 = Pellhaven.Engine.Physics3D.Physics3D;

namespace Pellhaven.Engine.Tests.Physics3D;

public sealed class RaycastTests : IDisposable
{
    private readonly Runtime rt;

    public RaycastTests()
    {
        rt = new Runtime(seed: 1);
        rt.MakeCurrent();
    }

    public void Dispose() => Runtime.ClearCurrent();

    /// <summary>
    /// Pose values are local, so they equal world values only under no parent or one with an
    /// identity transform. The collider keeps its default centre and size, a unit cube about the
    /// origin.
    /// </summary>
    private static BoxCollider3D Box(string name, Vector3 position, Vector3? euler = null, Vector3? scale = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        go.Transform.LocalScale = scale ?? Vector3.One;
        return go.AddComponent<BoxCollider3D>();
    }

    /// <summary>Checks the hit lies on the box's surface by taking it back into the box's own space.</summary>
    private static void AssertOnSurface(RaycastHit3D hit)
    {
        var local = hit.Transform.InverseTransformPoint(hit.Point) - hit.Collider.Center;
        var half = hit.Collider.Size / 2f;
        // The largest coordinate as a share of the half size: 1 on the surface, less inside, more
        // outside. For half sizes of 0.5, the local point (0.2, 0, -0.5) gives 1.
        float m = MathF.Max(MathF.Abs(local.X / half.X), MathF.Max(MathF.Abs(local.Y / half.Y), MathF.Abs(local.Z / half.Z)));
        Assert.InRange(m, 0.999f, 1.001f);
    }

    // A 2 x 1 x 1 box at z = 10 turned 45° about y: its near edge is 0.5 / cos 45° in front of the centre,
    // and it reaches cos 45° + 0.5 sin 45° ≈ 1.06 to either side.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, float.PositiveInfinity, 9.292893f)]
    [InlineData(1.03f, 0f, 0f, 0f, 0f, 1f, float.PositiveInfinity, -1f)] // outside the unturned box, inside the turned one
    [InlineData(1.1f, 0f, 0f, 0f, 0f, 1f, float.PositiveInfinity, float.NaN)]
    [InlineData(0f, 0.6f, 0f, 0f, 0f, 1f, float.PositiveInfinity, float.NaN)] // above it
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f, float.PositiveInfinity, float.NaN)]  // pointing away
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 9f, float.NaN)]                       // too short
    [InlineData(0f, 0f, 0f, 0f, 0f, 3f, 9.5f, 9.292893f)]                     // direction need not be unit length
    [InlineData(0f, 0f, 10f, 0f, 0f, 1f, float.PositiveInfinity, float.NaN)]  // starting inside
    [InlineData(0f, 0f, 20f, 0f, 0f, -1f, float.PositiveInfinity, 9.292893f)] // from behind
    public void Ray_against_a_turned_and_stretched_box(float ox, float oy, float oz, float dx, float dy, float dz, float max, float expected)
    {
        Box("box", new Vector3(0, 0, 10), euler: new Vector3(0, 45, 0), scale: new Vector3(2, 1, 1));
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        var hit = P3.Raycast(ray, max);
        // NaN in the case data means no hit, and both queries must agree on that. A negative value
        // means a hit whose distance is not checked.
        if (float.IsNaN(expected))
        {
            Assert.Null(hit);
            Assert.Empty(P3.RaycastAll(ray, max));
            return;
        }
        var h = Assert.IsType<RaycastHit3D>(hit);
        AssertOnSurface(h);
        // A negative dot product means the normal points back against the ray, whichever face was
        // struck.
        Assert.True(Vector3.Dot(h.Normal, Vector3.Normalize(ray.Direction)) < 0f, "the normal faces the ray");
        Assert.Equal(1f, h.Normal.Length(), 4);
        if (expected >= 0f)
        {
            // 10 - 0.5 / cos 45° = 9.2929. Distance and the length limit are in world units, not
            // multiples of the direction: the direction of length 3 gives the same 9.2929, not a
            // third of it.
            Assert.Equal(expected, h.Distance, 4);
            // The face hit head-on is the box's local -z (or +z from behind) face.
            var face = Vector3.Transform(new Vector3(0, 0, -MathF.Sign(dz)), h.Transform.Rotation);
            // The sign of dz picks the face turned towards the ray's origin, which is then rotated
            // into world space. Any scale is left out because the box has no stretched parent
            // here.
            Assert.InRange(Vector3.Distance(face, h.Normal), 0f, 1e-4f);
        }
    }

    [Fact]
    public void A_box_sheared_by_a_stretched_parent_reports_the_true_face_normal()
    {
        // A unit box turned 45° about z under a parent stretched 2x along x: a diamond with corners at
        // (±√2, 0) and (0, ±√2/2). A ray along +x at y = 0.2 meets the upper-left edge, whose normal is (-1, 2)/√5.
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        Box("child", Vector3.Zero, euler: new Vector3(0, 0, 45), parent: parent.Transform);

        var hit = P3.Raycast(new Ray(new Vector3(-5, 0.2f, 0), Vector3.UnitX));

        var h = Assert.IsType<RaycastHit3D>(hit);
        // The edge runs from (-√2, 0) to (0, √0.5) with slope 0.5, so x = (y - √0.5) / 0.5. At y =
        // 0.2 that is about -1.014, and the ray from x = -5 travels about 3.986.
        float edgeX = (0.2f - MathF.Sqrt(0.5f)) / 0.5f;
        Assert.Equal(5f + edgeX, h.Distance, 4);
        // Normals do not stretch like points. The unstretched face normal points along (-1, 1);
        // doubling x halves the normal's x part, giving (-1, 2) before normalising. Rotation alone
        // would leave (-1, 1), and scaling it like a point would give (-2, 1).
        Assert.InRange(Vector3.Distance(h.Normal, new Vector3(-1, 2, 0) / MathF.Sqrt(5f)), 0f, 1e-4f);
    }

    [Fact]
    public void Center_and_size_are_in_the_objects_scaled_space()
    {
        var box = Box("box", new Vector3(0, 0, 0), scale: new Vector3(1, 1, 2));
        box.Center = new Vector3(0, 0, 3);
        box.Size = new Vector3(1, 1, 0.5f);
        var h = Assert.IsType<RaycastHit3D>(P3.Raycast(new Ray(new Vector3(0, 0, -1), Vector3.UnitZ)));
        Assert.Equal(6.5f, h.Distance, 4); // centre at z = 6, half depth 0.5 after scaling
        // The origin at z = -1 plus the distance of 6.5.
        Assert.Equal(new Vector3(0, 0, 5.5f), h.Point);
    }

    [Fact]
    public void The_nearest_of_several_boxes_wins_and_all_come_nearest_first()
    {
        // The far box is created first, so creation order cannot be mistaken for nearest-first
        // order.
        var far = Box("far", new Vector3(0, 0, 10));
        var near = Box("near", new Vector3(0, 0, 5), euler: new Vector3(10, 20, 30));
        // Spans x 4.5 to 5.5, so the ray along the z axis misses it although it lies between the
        // other two in depth.
        Box("aside", new Vector3(5, 0, 7));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.Same(near, P3.Raycast(ray)?.Collider);
        Assert.Same(near.GameObject, P3.Raycast(ray)?.GameObject);
        Assert.Equal(new[] { near, far }, P3.RaycastAll(ray).Select(h => h.Collider));
    }

    [Fact]
    public void The_layer_mask_leaves_out_boxes_on_other_layers()
    {
        var near = Box("near", new Vector3(0, 0, 5));
        near.GameObject.Layer = 8;
        var far = Box("far", new Vector3(0, 0, 10));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.Same(far, P3.Raycast(ray, layerMask: ~(1 << 8))?.Collider);
        Assert.Same(near, P3.Raycast(ray, layerMask: 1 << 8)?.Collider);
        // Neither box is on layer 3, so a mask with only that bit finds nothing.
        Assert.Null(P3.Raycast(ray, layerMask: 1 << 3));
    }

    public static TheoryData<string> WaysToSwitchOff => new() { "inactive", "parent inactive", "disabled", "destroy pending", "component removed" };

    [Theory]
    [MemberData(nameof(WaysToSwitchOff))]
    public void Switched_off_boxes_are_not_hit(string how)
    {
        var parent = new GameObject("parent");
        var near = Box("near", new Vector3(0, 0, 5), parent: parent.Transform);
        var far = Box("far", new Vector3(0, 0, 10));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Confirms that the near box is hit while on, so that the later hit on the far box can
        // only come from the switch.
        Assert.Same(near, P3.Raycast(ray)?.Collider);

        switch (how)
        {
            case "inactive": near.GameObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "disabled": near.Enabled = false; break;
            // Destroying the parent takes the near box with it, and the raycast must leave it out
            // before any frame has run.
            case "destroy pending": Obj.Destroy(parent); break;
            case "component removed": Obj.Destroy(near); break;
        }
        Assert.Same(far, P3.Raycast(ray)?.Collider);
        Assert.Single(P3.RaycastAll(ray));

        // Only these three can be undone; the destroyed cases have nothing to bring back. All
        // three switches are turned on, whichever one was off.
        if (how is "inactive" or "parent inactive" or "disabled")
        {
            near.GameObject.SetActive(true);
            parent.SetActive(true);
            near.Enabled = true;
            Assert.Same(near, P3.Raycast(ray)?.Collider);
        }
    }

    [Fact]
    public void A_copy_of_a_box_is_hit_where_it_is_placed()
    {
        var original = Box("original", new Vector3(0, 0, 10));
        // Placed in front of the original, so the nearest hit is the copy only if it has a working
        // collider at its own position.
        var copy = Obj.Instantiate(original.GameObject, new Vector3(0, 0, 4), Quaternion.Identity);
        Assert.Same(copy, P3.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ))?.GameObject);
    }

    [Fact]
    public void A_box_flattened_to_zero_scale_or_a_zero_ray_hits_nothing()
    {
        Box("flat", new Vector3(0, 0, 5), scale: new Vector3(1, 0, 1));
        // The ray runs through the middle of the flat box, so the miss comes from its zero height
        // and not from the aim.
        Assert.Null(P3.Raycast(new Ray(new Vector3(0, 0, -2), Vector3.UnitZ)));
        Box("box", new Vector3(0, 0, 8));
        Assert.Null(P3.Raycast(new Ray(Vector3.Zero, Vector3.Zero)));
        // The same scene does give a hit for a proper ray, so the miss above is due to the zero
        // direction.
        Assert.NotNull(P3.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ)));
    }
}
