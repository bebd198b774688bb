/*
 * Checks the transform and colour extension methods, which change chosen components of a value and
 * leave the others alone, and the wrapping of angles. MakeChild supplies a child whose world and
 * local values differ, so a method that mixed up the two spaces would give wrong numbers.
 * Rotations are compared through AssertSameRotation, since different angles can describe one
 * rotation. Tests that use transforms open a GameFixture before building the objects.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Tests.Framework;

public class TransformExtensionTests
{
    /// <summary>A child under a parent that is moved, turned and scaled, so world and local differ.</summary>
    private static Transform MakeChild()
    {
        // The child's world position follows from these values: local (1, 2, 3) doubled is (2, 4,
        // 6), the quarter turn about z makes it (-4, 2, 6), and adding the parent's position gives
        // (6, 22, 36).
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 20f, 30f);
        parent.EulerAngles = new Vector3(0f, 0f, 90f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1f, 2f, 3f);
        child.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        child.LocalScale = new Vector3(1f, 2f, 3f);
        return child;
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // A quaternion and its negative stand for the same rotation, hence the absolute value. The
        // threshold lets the two differ by about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Each row has a name for the failure message, the operation, the property to read back and
    /// its expected value. Angles read back wrapped, so a z of -30 is expected as 330.
    /// </summary>
    public static TheoryData<string, Action<Transform>, Func<Transform, Vector3>, Vector3> AxisOps => new()
    {
        // World position: the child starts at (6, 22, 36) in the world.
        { "SetPositionX", t => t.SetPositionX(5f), t => t.Position, new Vector3(5f, 22f, 36f) },
        { "SetPositionZ", t => t.SetPositionZ(-1f), t => t.Position, new Vector3(6f, 22f, -1f) },
        { "AddPositionY", t => t.AddPositionY(4f), t => t.Position, new Vector3(6f, 26f, 36f) },
        { "AddPosition", t => t.AddPosition(1f, 1f, 1f), t => t.Position, new Vector3(7f, 23f, 37f) },
        // Local position.
        { "SetLocalPositionY", t => t.SetLocalPositionY(9f), t => t.LocalPosition, new Vector3(1f, 9f, 3f) },
        { "AddLocalPositionX", t => t.AddLocalPositionX(0.5f), t => t.LocalPosition, new Vector3(1.5f, 2f, 3f) },
        { "SetLocalPosition", t => t.SetLocalPosition(4f, 5f, 6f), t => t.LocalPosition, new Vector3(4f, 5f, 6f) },
        // Local scale: adders add.
        { "SetLocalScaleZ", t => t.SetLocalScaleZ(0f), t => t.LocalScale, new Vector3(1f, 2f, 0f) },
        { "AddLocalScaleX", t => t.AddLocalScaleX(0.5f), t => t.LocalScale, new Vector3(1.5f, 2f, 3f) },
        { "AddLocalScale", t => t.AddLocalScale(1f, 1f, 1f), t => t.LocalScale, new Vector3(2f, 3f, 4f) },
        // Local Euler angles keep the other two.
        { "SetLocalEulerAnglesY", t => t.SetLocalEulerAnglesY(50f), t => t.LocalEulerAngles, new Vector3(10f, 50f, 30f) },
        { "SetLocalEulerAnglesZ", t => t.SetLocalEulerAnglesZ(-30f), t => t.LocalEulerAngles, new Vector3(10f, 20f, 330f) },
    };

    [Theory]
    [MemberData(nameof(AxisOps))]
    public void Per_axis_operations_change_one_component_and_keep_the_rest(string name, Action<Transform> op, Func<Transform, Vector3> read, Vector3 expected)
    {
        using var f = new GameFixture();
        var t = MakeChild();
        op(t);
        Assert.True(Vector3.Distance(expected, read(t)) < 1e-3f, $"{name}: expected {expected}, got {read(t)}");
    }

    [Fact]
    public void SetEulerAnglesY_under_a_turned_parent_keeps_the_world_x_and_z_angles()
    {
        using var f = new GameFixture();
        var t = MakeChild();
        // Read before the change, because the expected rotation is built from the old world x and
        // z.
        var before = t.EulerAngles;
        t.SetEulerAnglesY(180f);
        // Euler triples are not unique, so compare the rotations they stand for.
        AssertSameRotation(EulerMath.FromEuler(before.X, 180f, before.Z), t.Rotation);
    }

    [Fact]
    public void World_and_local_rotate_by_both_turn_about_the_objects_own_axes()
    {
        using var f = new GameFixture();
        var a = MakeChild();
        var b = MakeChild();
        var start = a.LocalRotation;
        a.AddEulerAnglesY(90f);
        b.AddLocalEulerAnglesY(90f);
        AssertSameRotation(a.Rotation, b.Rotation);
        // The right-hand factor is applied first, so the quarter turn happens in the object's own
        // axes, before its starting rotation.
        AssertSameRotation(start * EulerMath.FromEuler(0f, 90f, 0f), a.LocalRotation);
    }

    [Theory]
    [InlineData(-1e-6f, 0f)]     // 360 − 1e-6 rounds to 360 in single precision
    [InlineData(-360f, 0f)]
    [InlineData(720f, 0f)]
    [InlineData(359.9999f, 359.9999f)]
    [InlineData(-90f, 270f)]
    [InlineData(419.43f, 59.43f)]
    public void Angles_wrap_into_0_to_360(float deg, float expected)
    {
        float r = AngleWrap.To360(deg);
        Assert.InRange(r, 0f, 359.99999f);
        // Three decimals absorb the rounding left when 419.43 loses a full turn, yet still tell
        // 360 from 0.
        Assert.Equal(expected, r, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-10f, -20f, -30f)]
    [InlineData(350f, 725f, -1e-5f)]
    public void GetNegativeNumberRotation_stays_in_0_to_360(float x, float y, float z)
    {
        using var f = new GameFixture();
        var t = MakeChild();
        t.SetEulerAngles(x, y, z);
        var e = t.GetNegativeNumberRotation();
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.True(c >= 0f && c < 360f, $"component {c}");
        // The angles read back need not be the ones set, so only the rotation they describe is
        // compared.
        AssertSameRotation(EulerMath.FromEuler(x, y, z), EulerMath.FromEuler(e));
    }

    [Fact]
    public void SetAlpha_replaces_only_the_alpha()
    {
        var tint = new FakeTint();
        tint.SetAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), tint.Color);
    }
}
