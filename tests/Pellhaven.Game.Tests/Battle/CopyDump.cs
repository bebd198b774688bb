/*
 * Writes a transform tree as text lines, so that two trees can be compared as plain lists of
 * strings. Walk goes depth first: one line for the object, one for each component it keeps, then
 * the children, all added to the caller's list. Field values pass through Value, which hands
 * object references to Place, so a reference inside the tree reads as a path of sibling indices
 * from the root and matches in another copy.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;

namespace Pellhaven.Game.Tests.Battle;

/// <summary>
/// A copied tree written out line by line, for comparing a kept copy with a new one: every object's place,
/// name, tag, layer, activity and pose, and every component's fields, references inside the tree by place.
/// </summary>
internal static class CopyDump
{
    /// <param name="field">Which fields of a component are written.</param>
    /// <param name="skip">Components left out (the transform always is).</param>
    public static void Walk(Transform t, Transform root, string place, List<string> lines, Func<Component, FieldInfo, bool> field, Func<Component, bool>? skip = null)
    {
        var go = t.GameObject;
        lines.Add($"{place} '{go.Name}' tag {go.Tag} layer {go.Layer} active {go.ActiveSelf} at {t.LocalPosition} {t.LocalRotation} {t.LocalScale} world {t.Position}");
        foreach (var c in go.Components)
        {
            if (c is Transform || skip?.Invoke(c) == true) continue;
            var fields = new List<string>();
            // Climbs the base types because reflection leaves out a base class's private fields;
            // DeclaredOnly keeps inherited ones from appearing twice. Fields declared on Component
            // itself are not written.
            for (var k = c.GetType(); k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (field(c, f)) fields.Add(f.Name + "=" + Value(f.GetValue(c), root));
            string live = c is TrailRenderer tr ? $" points {tr.PositionCount} emitting {tr.Emitting}" : "";
            lines.Add($"{place} {c.GetType().Name} enabled {c.Enabled}{live}: {string.Join(", ", fields)}");
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.Children[i], root, place + "/" + i, lines, field, skip);
    }

    /// <summary>Fields the copier copies.</summary>
    public static bool Copied(Component c, FieldInfo f) => !f.IsDefined(typeof(NonClonedAttribute));

    /// <summary>
    /// Collections are written element by element, but any other class gives only its type name, so
    /// a difference inside such an object does not show.
    /// </summary>
    private static string Value(object? v, Transform root) => v switch
    {
        null => "null",
        float f => B(f),
        Vector2 p => $"{B(p.X)} {B(p.Y)}",
        Vector3 p => $"{B(p.X)} {B(p.Y)} {B(p.Z)}",
        string s => s,
        GameObject g => "object " + Place(g.Transform, root),
        Transform tr => "transform " + Place(tr, root),
        Component c => c.GetType().Name + " " + Place(c.Transform, root),
        IEnumerable e => "[" + string.Join(" ", e.Cast<object?>().Select(x => Value(x, root))) + "]",
        _ when v.GetType().IsValueType => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
        _ => v.GetType().Name,
    };

    /// <summary>
    /// The second child of the root's first child gives "tree:0/1", and the root itself "tree:". A
    /// transform outside is written by identity hash, comparable only within one run.
    /// </summary>
    private static string Place(Transform t, Transform root)
    {
        var parts = new List<int>();
        for (var x = t; x != null; x = x.Parent)
        {
            if (x == root) return "tree:" + string.Join("/", Enumerable.Reverse(parts));
            parts.Add(x.GetSiblingIndex());
        }
        return "outside:" + RuntimeHelpers.GetHashCode(t);
    }

    /// <summary>
    /// Exact bits, so 1 is "3f800000" and 0 differs from -0.
    /// </summary>
    public static string B(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
}
