using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Animation;

/// <summary>Which pose is showing: a new key starts a cross-fade, the same key keeps playing.</summary>
public readonly record struct PoseKey(int Kind, int Variant = 0, int Serial = 0);

/// <summary>
/// Plays poses on a jointed figure: takes its rest pose when bound, cross-fades to each new pose the
/// game chooses, turns every joint away from its rest rotation, shifts the root by the pose's offset in
/// root heights (measured down to the layout's ground joints) and carries the anchors that do not hang
/// under their joint along at their rest offset. What to show, and when, is the game's.
///
/// The joints are expected to rest unrotated in the figure's frame (x right, y up, z forward). Root
/// motion is off: only the joints and the root's offset move, never the figure's own transform.
/// </summary>
public abstract class PosePlayer : Component
{
    private RigBinding? rig;
    private bool bound;
    private Quaternion[] restRot = Array.Empty<Quaternion>();
    private Vector3 restRoot;
    private float rootHeight = 1f;
    private bool[] anchorFree = Array.Empty<bool>();
    private Vector3[] anchorPos = Array.Empty<Vector3>();
    private Quaternion[] anchorRot = Array.Empty<Quaternion>();

    [NonCloned] private PoseFrame? from, output;
    private PoseKey clip = new(-1);
    private float fadeElapsed, fadeLength;

    /// <summary>The joints to pose. Bound on the next pose, when the figure should stand at rest.</summary>
    public RigBinding? Rig
    {
        get => rig;
        set
        {
            rig = value;
            bound = false;
        }
    }

    /// <summary>Takes the figure's current pose as its rest pose.</summary>
    public void Rebind()
    {
        bound = false;
        Bind();
    }

    /// <summary>Binds the rig on first use; false when there is none.</summary>
    protected bool EnsureBound()
    {
        if (rig == null) return false;
        if (!bound) Bind();
        return true;
    }

    /// <summary>
    /// Shows <paramref name="target"/>: a key other than the last one's starts a fade of
    /// <paramref name="fadeSeconds"/> from what was showing; <paramref name="dt"/> advances the fade.
    /// The very first pose shows at once.
    /// </summary>
    protected void Show(PoseKey key, PoseFrame target, float fadeSeconds, float dt)
    {
        if (output == null)
        {
            output = target.Clone();
            from = target.Clone();
            clip = key;
            fadeElapsed = fadeLength = 0f;
        }
        else if (key != clip)
        {
            from!.CopyFrom(output);
            clip = key;
            fadeElapsed = 0f;
            fadeLength = fadeSeconds;
        }
        fadeElapsed += dt;
        float w = fadeLength > 0f ? PoseMath.Smooth(fadeElapsed / fadeLength) : 1f;
        PoseFrame.Blend(from!, target, w, output);
        Apply(output);
    }

    private void Bind()
    {
        if (rig == null) return;
        var layout = rig.Layout;
        int n = layout.JointCount;
        if (restRot.Length != n) restRot = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            var t = rig[i];
            restRot[i] = Obj.Alive(t) ? t!.LocalRotation : Quaternion.Identity;
        }
        var root = rig[0];
        restRoot = Obj.Alive(root) ? root!.LocalPosition : Vector3.Zero;
        rootHeight = MeasureRootHeight(root);
        int a = layout.AnchorCount;
        if (anchorFree.Length != a)
        {
            anchorFree = new bool[a];
            anchorPos = new Vector3[a];
            anchorRot = new Quaternion[a];
        }
        for (int i = 0; i < a; i++)
            anchorFree[i] = Capture(rig.Anchor(i), rig[layout.AnchorJoint(i)], out anchorPos[i], out anchorRot[i]);
        bound = true;
    }

    private float MeasureRootHeight(Transform? root)
    {
        if (!Obj.Alive(root)) return 1f;
        var parent = root!.Parent;
        float best = 0f;
        foreach (var j in rig!.Layout.GroundJoints)
        {
            var foot = rig[j];
            if (!Obj.Alive(foot)) continue;
            var p = parent == null ? foot!.Position : parent.InverseTransformPoint(foot!.Position);
            best = MathF.Max(best, root.LocalPosition.Y - p.Y);
        }
        return best > 1e-4f ? best : MathF.Max(root.LocalPosition.Length(), 1e-3f);
    }

    // An anchor under its joint moves with it already; any other is carried along at its rest offset.
    private static bool Capture(Transform? anchor, Transform? joint, out Vector3 pos, out Quaternion rot)
    {
        pos = Vector3.Zero;
        rot = Quaternion.Identity;
        if (!Obj.Alive(anchor) || !Obj.Alive(joint) || anchor!.IsChildOf(joint!)) return false;
        pos = joint!.InverseTransformPoint(anchor.Position);
        rot = Quaternion.Inverse(joint.Rotation) * anchor.Rotation;
        return true;
    }

    private void Apply(PoseFrame pose)
    {
        for (int i = 0; i < restRot.Length; i++)
        {
            var t = rig![i];
            if (Obj.Alive(t)) t!.LocalRotation = restRot[i] * pose.Rot[i];
        }
        var root = rig![0];
        if (Obj.Alive(root)) root!.LocalPosition = restRoot + pose.Offset * rootHeight;
    }

    /// <summary>Moves the anchors that do not hang under their joint to where their joint now is.</summary>
    protected void FollowAnchors()
    {
        for (int i = 0; i < anchorFree.Length; i++)
        {
            if (!anchorFree[i]) continue;
            var anchor = rig!.Anchor(i);
            var joint = rig[rig.Layout.AnchorJoint(i)];
            if (!Obj.Alive(anchor) || !Obj.Alive(joint)) continue;
            anchor!.SetPositionAndRotation(joint!.TransformPoint(anchorPos[i]), joint.Rotation * anchorRot[i]);
        }
    }
}
