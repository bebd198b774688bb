/*
 * Checks joint binding and pose playback on a small crane rig made of plain game objects. The
 * constructor builds the hierarchy, a test binds it by name through RigBinding.FindByName, and the
 * nested player shows its target pose in LateUpdate when the fixture runs frames. The fade test
 * steers the player by changing its public fields between frames, then reads the result back from
 * the transforms.
 */
using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tests.Core;

namespace Pellhaven.Engine.Tests.Animation;

/// <summary>A rig the engine has never heard of: a crane of three joints and a hook.</summary>
public sealed class PosePlayerTests : IDisposable
{
    /// <summary>
    /// These indexes must match the order of the names given to Crane, since frames, bindings and
    /// anchors address joints by position. The constructor makes no object named Jib.
    /// </summary>
    private const int Base = 0, Boom = 1, Jib = 2;

    private static readonly RigLayout Crane = new(new[] { "Base", "Boom", "Jib" },
        optionalJoints: new[] { Jib }, groundJoints: new[] { Boom }, anchors: new[] { ("Hook", Boom) });

    private sealed class Player : PosePlayer
    {
        public PoseFrame? Target;
        public PoseKey Key;
        public float Fade;

        public override void LateUpdate()
        {
            // FollowAnchors has to come after Show: the hook is not a child of the boom, so it can
            // only be placed once the boom has its pose for this frame.
            if (!EnsureBound() || Target == null) return;
            Show(Key, Target, Fade, Runtime.Time.DeltaTime);
            FollowAnchors();
        }
    }

    private readonly EngineFixture fx = new(seed: 5);
    private readonly GameObject root;
    private readonly Transform baseJoint, boom, hook;

    public PosePlayerTests()
    {
        root = new GameObject("Crane");
        baseJoint = new GameObject("Base", root.Transform).Transform;
        baseJoint.LocalPosition = new Vector3(0f, 2f, 0f);
        boom = new GameObject("Boom", baseJoint).Transform;
        boom.LocalPosition = new Vector3(0f, -0.5f, 0f);  // 1.5 above the ground: the root stands 0.5 over it
        // Not under the boom, so the player has to carry it.
        hook = new GameObject("Hook", root.Transform).Transform;
        // One unit along the boom's own Z axis; the fade test transforms the same local point to
        // check that the hook kept its place on the turned boom.
        hook.Position = boom.TransformPoint(new Vector3(0f, 0f, 1f));
    }

    public void Dispose() => fx.Dispose();

    private static PoseFrame Turned(float boomYaw, float lift = 0f)
    {
        var f = new PoseFrame(Crane.JointCount);
        f[Boom] = PoseMath.Yaw(boomYaw);
        f.Offset = new Vector3(0f, lift, 0f);
        return f;
    }

    /// <summary>
    /// Holds only for a turn about Y alone, where Y is sin(a/2) and W is cos(a/2): at 40 degrees
    /// they are about 0.342 and 0.940, the arctangent gives 20 and doubling gives 40.
    /// </summary>
    private static float YawOf(Transform t) => 2f * MathF.Atan2(t.LocalRotation.Y, t.LocalRotation.W) * 180f / MathF.PI;

    [Fact]
    public void FindByName_binds_the_layouts_joints_and_anchors_and_a_copy_binds_its_own()
    {
        var rig = RigBinding.FindByName(root.Transform, Crane);
        Assert.Same(boom, rig[Boom]);
        Assert.Same(hook, rig.Anchor(0));
        Assert.Equal(new[] { Jib }, Enumerable.Range(0, Crane.JointCount).Where(j => rig[j] == null));
        Assert.True(rig.IsComplete);  // the jib is optional

        boom.GameObject.Name = "Arm";
        Assert.Equal(new[] { Boom }, RigBinding.FindByName(root.Transform, Crane).Missing());
        Assert.Same(boom, RigBinding.FindByName(root.Transform, Crane, j => j == Boom ? "Arm" : Crane.JointName(j))[Boom]);

        root.AddComponent<Player>(p => p.Rig = rig);
        var copy = Obj.Instantiate(root).GetComponent<Player>()!;
        Assert.NotSame(boom, copy.Rig![Boom]);
        // The copy has no object called Boom any more, so this joint can only come from remapping
        // the bound reference, not from a new search by layout name.
        Assert.Same(copy.Transform.FindDeep("Arm"), copy.Rig[Boom]);
        Assert.Same(copy.Transform.FindDeep("Hook"), copy.Rig.Anchor(0));
    }

    [Fact]
    public void The_first_pose_shows_at_once_and_a_new_key_fades_in_over_its_seconds()
    {
        var player = root.AddComponent<Player>(p =>
        {
            p.Rig = RigBinding.FindByName(root.Transform, Crane);
            p.Target = Turned(40f, lift: 1f);
            p.Key = new PoseKey(1);
            p.Fade = 1f;
        });
        fx.Frames(1, 0.25f);
        Assert.Equal(40f, YawOf(boom), 3);
        // The offset is in root heights: the root stands 0.5 over its ground joint.
        Assert.Equal(2.5f, baseJoint.LocalPosition.Y, 4);
        Assert.True(Vector3.Distance(boom.TransformPoint(new Vector3(0f, 0f, 1f)), hook.Position) < 1e-4f);

        player.Target = Turned(-40f);
        fx.Frames(1, 0.25f);
        Assert.Equal(-40f, YawOf(boom), 3);  // the same key: no fade, the new pose shows at once

        player.Key = new PoseKey(2);
        player.Target = Turned(40f);
        // Two frames of 0.25 s are half of the one second fade, and halfway from -40 to 40 is 0.
        fx.Frames(2, 0.25f);  // half way through the fade, eased
        Assert.InRange(YawOf(boom), -1f, 1f);
        fx.Frames(2, 0.25f);
        Assert.Equal(40f, YawOf(boom), 3);
        Assert.True(Vector3.Distance(boom.TransformPoint(new Vector3(0f, 0f, 1f)), hook.Position) < 1e-4f);
    }
}
