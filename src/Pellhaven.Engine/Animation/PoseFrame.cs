using System.Numerics;

namespace Pellhaven.Engine.Animation;

/// <summary>
/// One whole-body pose: each joint's turn away from its rest rotation, and the root's shift in root
/// heights. Joints are by index, as the figure's <see cref="RigLayout"/> numbers them; the game writes
/// its own builders on top, in degrees in the figure's own terms (see <see cref="PoseMath"/>).
/// </summary>
public sealed class PoseFrame
{
    public readonly Quaternion[] Rot;
    public Vector3 Offset;

    /// <summary>The root's forward bow in degrees, kept beside its turn for builders that level the feet.</summary>
    public float RootPitch;

    public PoseFrame(int jointCount)
    {
        if (jointCount < 1) throw new ArgumentOutOfRangeException(nameof(jointCount), "A pose has at least the root joint.");
        Rot = new Quaternion[jointCount];
        Reset();
    }

    public int Count => Rot.Length;

    public PoseFrame Reset()
    {
        Array.Fill(Rot, Quaternion.Identity);
        Offset = Vector3.Zero;
        RootPitch = 0f;
        return this;
    }

    public void CopyFrom(PoseFrame o)
    {
        Array.Copy(o.Rot, Rot, Count);
        Offset = o.Offset;
        RootPitch = o.RootPitch;
    }

    public PoseFrame Clone()
    {
        var c = new PoseFrame(Count);
        c.CopyFrom(this);
        return c;
    }

    /// <summary>a → b by t into <paramref name="into"/>, which may be a or b.</summary>
    public static void Blend(PoseFrame a, PoseFrame b, float t, PoseFrame into)
    {
        if (t <= 0f) { if (into != a) into.CopyFrom(a); return; }
        if (t >= 1f) { if (into != b) into.CopyFrom(b); return; }
        for (int i = 0; i < into.Count; i++) into.Rot[i] = Quaternion.Slerp(a.Rot[i], b.Rot[i], t);
        into.Offset = Vector3.Lerp(a.Offset, b.Offset, t);
        into.RootPitch = a.RootPitch + (b.RootPitch - a.RootPitch) * t;
    }

    public Quaternion this[int joint]
    {
        get => Rot[joint];
        set => Rot[joint] = value;
    }

    /// <summary>Turns a joint further, on top of what the pose already gives it.</summary>
    public PoseFrame Add(int joint, Quaternion turn)
    {
        Rot[joint] = turn * Rot[joint];
        return this;
    }
}
