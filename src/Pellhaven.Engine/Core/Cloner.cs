using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Pellhaven.Engine.Core;

/// <summary>Maps original objects and components of a copied tree to their copies.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<object, object> map;

    public CloneMap() : this(0) { }

    internal CloneMap(int capacity) => map = new(capacity, ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Gives back the argument itself when it is null or lies outside the copied tree, so a caller
    /// need not test first.
    /// </summary>
    public T Resolve<T>(T original) where T : class =>
        original != null && map.TryGetValue(original, out var c) ? (T)c : original!;

    public bool Contains(object original) => map.ContainsKey(original);
}

/// <summary>
/// Deep copy of a live tree: objects, transforms and every component. Each field is copied;
/// references to objects or components inside the copied tree are remapped to their copies, those
/// outside are kept. Lists and arrays are copied as new containers with their items remapped.
/// Fields marked <see cref="NonClonedAttribute"/> keep their default. Other reference values
/// (materials, meshes, delegates, strings) are shared.
/// </summary>
public static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly object cacheLock = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, Action<GameObject>? beforeAwake = null)
    {
        var rt = original.Runtime;
        // Sized for the whole tree up front: grown entry by entry, the map and lists were a good part
        // of what copying a sword allocated.
        int objectCount = 0, componentCount = 0;
        Count(original, ref objectCount, ref componentCount);
        var map = new CloneMap(2 * objectCount + componentCount);
        var pairs = new List<(Component orig, Component copy)>(componentCount);
        var objects = new List<GameObject>(objectCount);
        var root = CopyTree(rt, original, parent, map, pairs, objects);
        root.Name = original.Name + "(Clone)";
        if (worldPositionStays)
        {
            root.Transform.Position = original.Transform.Position;
            root.Transform.Rotation = original.Transform.Rotation;
        }
        foreach (var (orig, copy) in pairs)
        {
            CopyFields(orig, copy, map);
        }
        foreach (var (orig, copy) in pairs) copy.OnCloned(orig, map);
        beforeAwake?.Invoke(root);
        foreach (var go in objects) go.suspendLifecycle = false;
        root.RefreshTree();
        return root;
    }

    private static void Count(GameObject src, ref int objects, ref int components)
    {
        objects++;
        var comps = src.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is not Transform && !comps[i].destroyed) components++;
        var kids = src.Transform.Children;
        for (int i = 0; i < kids.Count; i++) Count(kids[i].GameObject, ref objects, ref components);
    }

    private static GameObject CopyTree(Runtime rt, GameObject src, Transform? parent, CloneMap map,
        List<(Component, Component)> pairs, List<GameObject> objects)
    {
        var go = new GameObject(rt, src.Name, parent, true);
        objects.Add(go);
        map.map[src] = go;
        map.map[src.Transform] = go.Transform;
        go.Tag = src.Tag;
        go.Layer = src.Layer;
        if (!src.ActiveSelf) go.SetActive(false);
        go.Transform.CopyLocalPose(src.Transform);
        // Index loops: enumerating the read-only views boxed an enumerator per object.
        var comps = src.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            go.Attach(copy, null);
            copy.Enabled = c.Enabled;
            map.map[c] = copy;
            pairs.Add((c, copy));
        }
        var kids = src.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
            CopyTree(rt, kids[i].GameObject, go.Transform, map, pairs, objects);
        return go;
    }

    /// <summary>
    /// Whether <paramref name="copy"/> has the shape of <paramref name="original"/>: the same objects, each
    /// with components of the same types; with <paramref name="extraOnRoot"/> the copy's root may carry
    /// more after them (added to the copy alone).
    /// </summary>
    public static bool SameShape(GameObject original, GameObject copy, bool extraOnRoot = false)
    {
        var a = original.Components;
        var b = copy.Components;
        if (extraOnRoot ? b.Count < a.Count : b.Count != a.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i].GetType() != b[i].GetType()) return false;
        var ka = original.Transform.Children;
        var kb = copy.Transform.Children;
        if (ka.Count != kb.Count) return false;
        for (int i = 0; i < ka.Count; i++)
            if (!SameShape(ka[i].GameObject, kb[i].GameObject)) return false;
        return true;
    }

    /// <summary>
    /// Puts a kept copy of <paramref name="original"/> (of its shape) back to what a new copy would take
    /// from it: every object's layer and tag, every component's switch, every object's activity but the
    /// root's (the caller switches that once the copy is whole), and with <paramref name="poses"/> every
    /// object's local pose.
    /// </summary>
    public static void CopySwitches(GameObject original, GameObject copy, bool poses)
    {
        CopySwitches(original, copy, poses, root: true);
    }

    private static void CopySwitches(GameObject original, GameObject copy, bool poses, bool root)
    {
        if (poses) copy.Transform.CopyLocalPose(original.Transform);
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        var a = original.Components;
        var b = copy.Components;
        for (int i = 0; i < a.Count; i++) b[i].Enabled = a[i].Enabled;
        if (!root) copy.SetActive(original.ActiveSelf);
        var ka = original.Transform.Children;
        var kb = copy.Transform.Children;
        for (int i = 0; i < ka.Count; i++) CopySwitches(ka[i].GameObject, kb[i].GameObject, poses, root: false);
    }

    internal static FieldInfo[] FieldsOf(Type t)
    {
        lock (cacheLock)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var k = t; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
            {
                foreach (var fi in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (fi.IsDefined(typeof(NonClonedAttribute))) continue;
                    if (fi.IsInitOnly && fi.FieldType.IsValueType) { list.Add(fi); continue; }
                    list.Add(fi);
                }
            }
            f = list.ToArray();
            fieldCache[t] = f;
            return f;
        }
    }

    internal static void CopyFields(Component src, Component dst, CloneMap map)
    {
        var plan = PlanOf(src.GetType());
        plan.Plain?.Invoke(src, dst);
        foreach (var fi in plan.Others) fi.SetValue(dst, CopyValue(fi.GetValue(src), fi.FieldType, map));
    }

    /// <summary>Every field through reflection, each value boxed on the way: what <see cref="CopyFields"/> must match.</summary>
    internal static void CopyFieldsByReflection(Component src, Component dst, CloneMap map)
    {
        foreach (var fi in FieldsOf(src.GetType()))
        {
            var v = fi.GetValue(src);
            fi.SetValue(dst, CopyValue(v, fi.FieldType, map));
        }
    }

    // How a type's fields are copied, worked out once: the plain values (numbers, enums, structs that
    // hold no per-copy state, strings) go across in one compiled method that reads and writes them
    // directly, since through reflection each was boxed (about half of what copying a sword allocated);
    // the rest are copied by value kind as before.
    private sealed record Plan(Action<object, object>? Plain, FieldInfo[] Others);

    private static readonly Dictionary<Type, Plan> plans = new();

    private static Plan PlanOf(Type t)
    {
        lock (cacheLock)
            if (plans.TryGetValue(t, out var known)) return known;
        var plain = new List<FieldInfo>();
        var others = new List<FieldInfo>();
        foreach (var fi in FieldsOf(t))
            (RuntimeFeature.IsDynamicCodeSupported && IsPlain(fi.FieldType) ? plain : others).Add(fi);
        var plan = new Plan(plain.Count > 0 ? CompilePlain(t, plain) : null, others.ToArray());
        lock (cacheLock)
            plans[t] = plan;
        return plan;
    }

    /// <summary>Values <see cref="CopyValue"/> hands back as they are, so a straight field copy gives the same.</summary>
    internal static bool IsPlain(Type ft)
    {
        if (ft == typeof(string)) return true;
        if (!ft.IsValueType || ft.IsByRefLike) return false;
        var inner = Nullable.GetUnderlyingType(ft) ?? ft;
        return !typeof(ICloneableState).IsAssignableFrom(inner);
    }

    private static Action<object, object> CompilePlain(Type t, List<FieldInfo> fields)
    {
        var dm = new DynamicMethod("CopyPlain_" + t.Name, null, [typeof(object), typeof(object)], typeof(Cloner).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        var src = il.DeclareLocal(t);
        var dst = il.DeclareLocal(t);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, dst);
        foreach (var fi in fields)
        {
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, fi);
            il.Emit(OpCodes.Stfld, fi);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object, object>>();
    }

    internal static object? CopyValue(object? v, Type declared, CloneMap map)
    {
        if (v == null) return null;
        if (v is string || v.GetType().IsPrimitive || v.GetType().IsEnum) return v;
        if (v is GameObject || v is Component) return map.map.TryGetValue(v, out var m) ? m : v;
        if (v is Array arr)
        {
            var et = arr.GetType().GetElementType()!;
            var copy = Array.CreateInstance(et, arr.Length);
            // Plain values are kept as they are: copied without boxing each one.
            if (et.IsValueType && !typeof(ICloneableState).IsAssignableFrom(et)) Array.Copy(arr, copy, arr.Length);
            else for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), et, map), i);
            return copy;
        }
        var vt = v.GetType();
        if (vt.IsGenericType && ContainerOf(vt) is { } kind)
        {
            if (kind.NewList != null)
            {
                var src = (IList)v;
                var copy = kind.NewList(src.Count);
                for (int i = 0; i < src.Count; i++) copy.Add(CopyValue(src[i], kind.Key, map));
                return copy;
            }
            var from = (IDictionary)v;
            var to = kind.NewDictionary!();
            foreach (DictionaryEntry e in from) to[CopyValue(e.Key, kind.Key, map)!] = CopyValue(e.Value, kind.Value!, map);
            return to;
        }
        if (v is ICloneableState cs) return cs.CloneState(map);
        return v;
    }

    // Lists and dictionaries are made through a delegate worked out once per type: reflection's
    // constructor lookup and argument arrays on every copy were most of what copying a weapon allocated.
    private sealed record Container(Type Key, Type? Value, Func<int, IList>? NewList, Func<IDictionary>? NewDictionary);

    private static readonly Dictionary<Type, Container?> containers = new();

    private static Container? ContainerOf(Type t)
    {
        lock (cacheLock)
        {
            if (containers.TryGetValue(t, out var known)) return known;
            Container? kind = null;
            var gd = t.GetGenericTypeDefinition();
            var args = t.GetGenericArguments();
            if (gd == typeof(List<>))
                kind = new Container(args[0], null, typeof(Cloner).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(args).CreateDelegate<Func<int, IList>>(), null);
            else if (gd == typeof(Dictionary<,>))
                kind = new Container(args[0], args[1], null, typeof(Cloner).GetMethod(nameof(NewDictionary), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(args).CreateDelegate<Func<IDictionary>>());
            containers[t] = kind;
            return kind;
        }
    }

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    private static IDictionary NewDictionary<TKey, TValue>() where TKey : notnull => new Dictionary<TKey, TValue>();
}

/// <summary>A field value that is per-instance state and must be copied, not shared, by Instantiate.</summary>
public interface ICloneableState
{
    /// <summary>
    /// Runs during the field pass, so copies found through the map may not have their own fields
    /// filled yet.
    /// </summary>
    object CloneState(CloneMap map);
}
