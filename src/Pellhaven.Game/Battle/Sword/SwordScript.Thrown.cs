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
        AddTree(ref h, Transform, root: true);
        return h.ToHashCode();
    }

    // The root's activity and pose are the throw's own (set on every copy), so only its children's count.
    private void AddTree(ref HashCode h, Transform t, bool root)
    {
        var go = t.GameObject;
        h.Add(go.Name);
        h.Add(go.Tag);
        // The trail's layer shows whether it is showing now; a copy takes it over as it is.
        if (!ReferenceEquals(t, trail?.Transform)) h.Add(go.Layer);
        if (!root)
        {
            h.Add(go.ActiveSelf);
            h.Add(t.LocalPosition);
            h.Add(t.LocalRotation);
            h.Add(t.LocalScale);
        }
        h.Add(t.ChildCount);
        AddComponents(ref h, go);
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) AddTree(ref h, kids[i], root: false);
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
        if (!Cloner.SameShape(held.GameObject, GameObject, extraOnRoot: true)) return false;
        var t = Transform;
        var from = held.Transform;
        t.SetParent(from.Parent, false);
        t.LocalPosition = from.LocalPosition;
        t.LocalRotation = from.LocalRotation;
        t.LocalScale = from.LocalScale;
        t.SetParent(anchor, true);
        Cloner.CopySwitches(held.GameObject, GameObject, poses: false);

        Array.Copy(held.hitCount, hitCount, hitCount.Length);
        trail?.Clear();
        var body = GetComponent<Rigidbody2D>();
        if (body != null)
        {
            // The throw sets its own mass and gravity after this.
            body.ResetSettings();
            body.Enabled = true;
        }
        return true;
    }
}
