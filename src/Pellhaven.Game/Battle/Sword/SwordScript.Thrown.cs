using System.Runtime.CompilerServices;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;

namespace Pellhaven.Game.Battle.Sword;

// A thrown copy that was lost flies again for its fighter's next throw, put back to what a new copy of
// the held sword would be then.
public partial class SwordScript
{
    // Counts the changes to strokes and colours that the sword's tree alone does not show.
    [NonCloned] private int looks;

    private void LooksChanged() => looks++;

    /// <summary>
    /// A number for everything a copy takes from this sword that <see cref="RearmFrom"/> does not copy
    /// over: names, tags, objects and components, poses, meshes and materials, strokes and colours.
    /// Equal numbers: a copy kept from before is still a copy of this sword.
    /// </summary>
    public int Look()
    {
        var h = new HashCode();
        h.Add(looks);
        h.Add(GameObject.Name);
        h.Add(GameObject.Tag);
        h.Add(GameObject.Layer);
        h.Add(Transform.ChildCount);
        AddComponents(ref h, GameObject);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) AddTree(ref h, kids[i]);
        return h.ToHashCode();
    }

    private void AddTree(ref HashCode h, Transform t)
    {
        var go = t.GameObject;
        h.Add(go.Name);
        h.Add(go.Tag);
        h.Add(go.ActiveSelf);
        // The trail's layer shows whether it is showing now; a copy takes it over as it is.
        if (!ReferenceEquals(t, trail?.Transform)) h.Add(go.Layer);
        h.Add(t.LocalPosition);
        h.Add(t.LocalRotation);
        h.Add(t.LocalScale);
        h.Add(t.ChildCount);
        AddComponents(ref h, go);
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) AddTree(ref h, kids[i]);
    }

    private static void AddComponents(ref HashCode h, GameObject go)
    {
        var comps = go.Components;
        h.Add(comps.Count);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            h.Add(c.GetType());
            switch (c)
            {
                case MeshRenderer mr:
                    h.Add(RuntimeHelpers.GetHashCode(mr.Mesh));
                    h.Add(mr.MaterialCount);
                    h.Add(RuntimeHelpers.GetHashCode(mr.SharedMaterial));
                    break;
                case LineRenderer lr:
                    h.Add(RuntimeHelpers.GetHashCode(lr.ColorGradient));
                    h.Add(lr.PositionCount);
                    h.Add(RuntimeHelpers.GetHashCode(lr.Material));
                    break;
                case PolygonCollider2D pc:
                    h.Add(pc.PathCount);
                    h.Add(pc.TotalPointCount);
                    break;
            }
        }
    }

    /// <summary>
    /// Puts this kept copy back to what a new copy of <paramref name="held"/> would be, placed as the
    /// copy is made: under the held sword's parent at its local pose, then moved under
    /// <paramref name="anchor"/> keeping its place. Every object's activity, layer and tag and every
    /// component's switch come from the held sword, the hit counters too; the trail is emptied and the
    /// body put back at rest. False when the two trees do not match (then the copy cannot be used).
    /// </summary>
    public bool RearmFrom(SwordScript held, Transform? anchor)
    {
        ArgumentNullException.ThrowIfNull(held);
        if (!SameTree(held.Transform, Transform, root: true)) return false;
        var t = Transform;
        var from = held.Transform;
        t.SetParent(from.Parent, false);
        t.LocalPosition = from.LocalPosition;
        t.LocalRotation = from.LocalRotation;
        t.LocalScale = from.LocalScale;
        t.SetParent(anchor, true);
        GameObject.Layer = held.GameObject.Layer;
        GameObject.Tag = held.GameObject.Tag;
        CopySwitches(held.GameObject, GameObject);
        var kids = from.Children;
        for (int i = 0; i < kids.Count; i++) CopyTree(kids[i], t.Children[i]);

        Array.Copy(held.hitCount, hitCount, hitCount.Length);
        trail?.Clear();
        var body = GetComponent<Rigidbody2D>();
        if (body != null)
        {
            // As a new component has them (the throw sets its own mass and gravity after this).
            body.BodyType = RigidbodyType2D.Dynamic;
            body.Simulated = true;
            body.Constraints = RigidbodyConstraints2D.None;
            body.Drag = 0f;
            body.AngularDrag = 0.05f;
            body.SleepingAllowed = true;
            body.ResetCenterOfMass();
            body.UseAutoMass = false;
            body.Mass = 1f;
            body.GravityScale = 1f;
            body.Velocity = System.Numerics.Vector2.Zero;
            body.AngularVelocity = 0f;
            body.Enabled = true;
        }
        return true;
    }

    /// <summary>The same objects and components, bar what a throw adds to the copy's own root.</summary>
    private static bool SameTree(Transform held, Transform copy, bool root)
    {
        if (held.ChildCount != copy.ChildCount) return false;
        var a = held.GameObject.Components;
        var b = copy.GameObject.Components;
        if (root ? b.Count < a.Count : b.Count != a.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i].GetType() != b[i].GetType()) return false;
        for (int i = 0; i < held.ChildCount; i++)
            if (!SameTree(held.Children[i], copy.Children[i], root: false)) return false;
        return true;
    }

    private static void CopyTree(Transform from, Transform to)
    {
        var a = from.GameObject;
        var b = to.GameObject;
        b.Layer = a.Layer;
        b.Tag = a.Tag;
        CopySwitches(a, b);
        b.SetActive(a.ActiveSelf);
        var kids = from.Children;
        for (int i = 0; i < kids.Count; i++) CopyTree(kids[i], to.Children[i]);
    }

    private static void CopySwitches(GameObject from, GameObject to)
    {
        var a = from.Components;
        var b = to.Components;
        for (int i = 0; i < a.Count; i++) b[i].Enabled = a[i].Enabled;
    }
}
