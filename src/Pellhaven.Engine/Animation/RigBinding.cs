using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Animation;

/// <summary>
/// Which transform plays each joint of a <see cref="RigLayout"/>, plus the layout's anchors that held
/// things hang from. A copy made by Instantiate points at the copy's own joints.
/// </summary>
public sealed class RigBinding : ICloneableState
{
    private readonly Transform?[] bones;
    private readonly Transform?[] anchors;

    public RigBinding(RigLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        Layout = layout;
        bones = new Transform?[layout.JointCount];
        anchors = new Transform?[layout.AnchorCount];
    }

    public RigLayout Layout { get; }

    public Transform? this[int joint]
    {
        get => bones[joint];
        set => bones[joint] = value;
    }

    public Transform? Anchor(int anchor) => anchors[anchor];

    public void SetAnchor(int anchor, Transform? t) => anchors[anchor] = t;

    /// <summary>The joints a pose needs and that are not bound.</summary>
    public IEnumerable<int> Missing()
    {
        for (int i = 0; i < bones.Length; i++)
            if (!Layout.IsOptional(i) && !Obj.Alive(bones[i])) yield return i;
    }

    public bool IsComplete => !Missing().Any();

    /// <summary>
    /// Binds the joints found by name anywhere under <paramref name="root"/> (the layout's names unless
    /// <paramref name="nameOf"/> gives others), and the layout's anchors by their names. Joints without a
    /// match stay unbound.
    /// </summary>
    public static RigBinding FindByName(Transform root, RigLayout layout, Func<int, string>? nameOf = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var b = new RigBinding(layout);
        for (int i = 0; i < b.bones.Length; i++)
        {
            var name = nameOf?.Invoke(i) ?? layout.JointName(i);
            b.bones[i] = root.GameObject.Name == name ? root : root.FindDeep(name);
        }
        for (int i = 0; i < b.anchors.Length; i++) b.anchors[i] = root.FindDeep(layout.AnchorName(i));
        return b;
    }

    public object CloneState(CloneMap map)
    {
        var c = new RigBinding(Layout);
        for (int i = 0; i < bones.Length; i++) c.bones[i] = bones[i] == null ? null : map.Resolve(bones[i]!);
        for (int i = 0; i < anchors.Length; i++) c.anchors[i] = anchors[i] == null ? null : map.Resolve(anchors[i]!);
        return c;
    }
}
