/*
 * Keeps one node of the object tree: a local pose that is stored, and a world pose that is derived
 * from it and the parent chain on demand. Pose setters write the local fields and call MarkDirty,
 * which invalidates the cached world matrix of the node and its subtree; LocalToWorld rebuilds it
 * at the next read, parents first. World-space setters convert their value into the parent's space
 * and go through the local setters. Reparenting goes through SetParentInternal, which keeps the
 * parent link, the child lists and the scene's root list in step.
 */
using System.Numerics;

namespace Pellhaven.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent.
/// World space is left-handed with y up and +z away from the default camera; Euler angles are in
/// degrees, applied z first, then x, then y, and read back in [0, 360).
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    /// <summary>
    /// Reading a child's matrix also refreshes its ancestors, so a clean transform has only clean
    /// ancestors, and a dirty one has only dirty descendants.
    /// </summary>
    private bool worldDirty = true;

    /// <summary>Bumped whenever this transform or an ancestor changes; systems use it to skip unchanged objects.</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public ListView<Transform> Children => new(children);
    /// <summary>
    /// The backing list itself: adding or removing here would not update the child's parent link or
    /// its scene.
    /// </summary>
    internal List<Transform> ChildList => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    // ---- local pose --------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalised on each write, so rounding from repeated Rotate calls does not build up into
        // a rotation that also scales.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    // ---- world pose --------------------------------------------------------------

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // Row-vector order: scale, then rotation, then translation, then the parent. A
                // child at local x = 1 under an unrotated parent at x = 10 with scale 2 lands at 1
                // * 2 + 10 = 12.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                worldMatrix = parent == null ? local : local * parent.LocalToWorld;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    /// <summary>
    /// A zero scale on an axis, here or in an ancestor, leaves no inverse; identity is returned
    /// then, so points come back unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        // The parent's matrix is enough, since a node's own scale and rotation do not move its
        // origin; its own cached matrix is not rebuilt for this.
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Rotation only, so length is kept; TransformVector also applies scale, and TransformPoint
    /// adds the translation as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates by Euler degrees in the object's own space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * EulerMath.FromEuler(eulerDegrees);

    /// <summary>Rotates by Euler degrees about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = EulerMath.FromEuler(eulerDegrees) * Rotation;

    public void Translate(Vector3 by) => Position += by;

    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        // Within about a millionth of a unit there is no usable direction, and normalising a zero
        // vector would give NaN; the rotation stays as it was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(Vector3.Normalize(dir), worldUp ?? Vector3.UnitY);
    }

    // ---- hierarchy ---------------------------------------------------------------

    /// <summary>Moves under a new parent; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // The same parent is a no-op, so sibling order does not change either.
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting to oneself throws too. A cycle
        // would make each walk up the parents endless.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        bool wasActive = GameObject.ActiveInHierarchy;
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read before the link changes, as all three are computed through the old parent.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        SetParentInternal(newParent, false);
        if (worldPositionStays)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            // Written straight to the field; the Rotation and Position setters below mark the
            // subtree dirty. World scale 2 under a parent of scale 4 becomes local 0.5.
            localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            Rotation = wr;
            Position = wp;
        }
        // Activity depends on the ancestors, so the tree is refreshed only when the move changed
        // it.
        if (wasActive != GameObject.ActiveInHierarchy) GameObject.RefreshTree();
    }

    /// <summary>
    /// With a parent scale of zero on an axis, the world scale is kept as the local one instead of
    /// becoming infinite or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void SetParentInternal(Transform? newParent, bool _)
    {
        var go = GameObject;
        // A root is listed by its scene, a child by its parent. The old entry is removed first,
        // while parent and scene still point to it.
        if (parent != null) parent.children.Remove(this);
        else go.scene?.RemoveRoot(go);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            go.scene = null;
        }
        else
        {
            // A detached object joins the active scene, even if its former root belonged to the
            // persistent one.
            go.scene = go.Runtime.Scenes.ActiveScene;
            go.scene.AddRoot(go);
        }
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        if (parent != null) { parent.children.Remove(this); parent = null; }
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Scene.RootIndex(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        // Clamped after the removal, so the index is the final position. With four siblings,
        // int.MaxValue becomes 3, the end of the remaining three.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a "A/B/C" path, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first match at each level and never backtracks: with two children named A,
            // "A/B" is null if only the second has a B.
            foreach (var c in t.children) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of the whole subtree for a name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Walks a copy, because SetParent removes each child from the list.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    private void MarkDirty()
    {
        // Raised before the early exit, so a write to an already dirty transform still shows as a
        // change.
        Version++;
        // Only a dirty leaf can stop here. With children the walk goes on even when already dirty,
        // so that their versions rise too.
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>Copies the local pose of another transform (used by Instantiate).</summary>
    internal void CopyLocalPose(Transform from)
    {
        // Fields are set directly so that the subtree is marked once, not three times.
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        MarkDirty();
    }
}

