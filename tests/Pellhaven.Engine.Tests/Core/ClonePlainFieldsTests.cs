/*
 * Compares two ways of copying a component's fields, Cloner.CopyFields and
 * Cloner.CopyFieldsByReflection, and then checks a full Obj.Instantiate on a component with
 * awkward fields. The theory runs over Mixed and the engine's own component types: it makes a
 * source, fills its fields with unusual values, copies it both ways through one CloneMap and
 * compares field by field. New and Fill supply the instances and the values.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Core;

/// <summary>
/// Plain field values are copied by a method compiled per type; everything it copies must come out as
/// the field-by-field reflection copy gives it, on the engine's own components as on odd field kinds.
/// </summary>
public class ClonePlainFieldsTests
{
    /// <summary>
    /// Cross has a number other than its position, so a copy that confused the two would show.
    /// </summary>
    public enum Mood { Calm, Cross = 7 }

    public readonly record struct Tally(int Count, float Weight);

    /// <summary>A struct with per-copy state: must still go through its own copy, not a straight one.</summary>
    public struct Marks : ICloneableState
    {
        /// <summary>
        /// CloneState clones this array, so two copies never share it; a null array stays null.
        /// </summary>
        public int[]? Values;
        public readonly object CloneState(CloneMap map) => new Marks { Values = (int[]?)Values?.Clone() };
    }

    /// <summary>
    /// Private and readonly fields declared on a base type: the copy has to reach them through the
    /// derived Mixed. Their initial values are not the type defaults, so a copy must overwrite what
    /// the constructor of the target left there.
    /// </summary>
    public class Based : Behaviour
    {
        private int hidden = -1;
        private readonly Vector3 anchor = -Vector3.One;
        public int Hidden => hidden;
        public Vector3 Anchor => anchor;
    }

    public sealed class Mixed : Based
    {
        public Mood Mood;
        public Tally Tally;
        public int? Maybe;
        public Tally? MaybeTally;
        public string Label = "";
        public Quaternion Turn = Quaternion.Identity;
        public bool Flag;
        public double Big;
        public long Ticks;
        public byte Small;
        public Vector2 Where;
        /// <summary>
        /// Left out of the copy, so a clone has the 0 its own constructor gave it, even when the
        /// source holds 5.
        /// </summary>
        [NonCloned] public int Kept;
        public Marks Marks;
        public GameObject? Inside;
        public List<int> Counts = new();
    }

    public static TheoryData<Type> ComponentTypes()
    {
        var data = new TheoryData<Type> { typeof(Mixed) };
        // Mixed lives outside the engine assembly and is added by hand above. The filter admits
        // only types that New can create: concrete, closed, and with a parameterless constructor,
        // public or not.
        foreach (var t in typeof(Component).Assembly.GetTypes())
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && t != typeof(Transform)
                && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
                data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void The_compiled_copy_gives_every_field_the_reflection_copy_gives(Type type)
    {
        using var f = new EngineFixture();
        var src = New(type);
        var fields = Cloner.FieldsOf(type);
        // Filling comes before the copies are made, since a source still holding constructor
        // values would look the same as a target that received nothing.
        for (int k = 0; k < fields.Length; k++) Fill(src, fields[k], k);
        var map = new CloneMap();
        var fast = New(type);
        var slow = New(type);
        Cloner.CopyFields(src, fast, map);
        Cloner.CopyFieldsByReflection(src, slow, map);

        foreach (var fi in fields)
        {
            object? a = fi.GetValue(fast), b = fi.GetValue(slow);
            if (Cloner.IsPlain(fi.FieldType))
            {
                Assert.True(Equals(a, b), $"{type.Name}.{fi.Name}: {a} against {b}");
                // Agreement between the two copies is not enough, as both could have skipped the
                // field; comparing with the source rules that out.
                Assert.True(Equals(a, fi.GetValue(src)), $"{type.Name}.{fi.Name} was not copied");
            }
            else if (a is IEnumerable ea && b is IEnumerable eb) Assert.Equal(eb.Cast<object?>(), ea.Cast<object?>());
            else Assert.Equal(b?.GetType(), a?.GetType());
        }
    }

    [Fact]
    public void A_copied_object_keeps_private_readonly_and_nullable_values_and_copies_state_apart()
    {
        using var f = new EngineFixture();
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        var m = root.AddComponent<Mixed>();
        // Reflection does not return a base type's private fields when asked through the derived
        // type, so the lookup names Based itself.
        typeof(Based).GetField("hidden", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(m, 41);
        typeof(Based).GetField("anchor", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(m, new Vector3(1, 2, 3));
        m.Mood = Mood.Cross;
        m.Tally = new Tally(3, 0.25f);
        m.Maybe = 9;
        m.MaybeTally = new Tally(1, 2f);
        m.Label = "held";
        m.Kept = 5;
        m.Marks = new Marks { Values = new[] { 4, 5 } };
        m.Inside = child;

        var copy = Obj.Instantiate(root);
        var c = copy.GetComponent<Mixed>()!;

        Assert.Equal((41, new Vector3(1, 2, 3)), (c.Hidden, c.Anchor));
        Assert.Equal((Mood.Cross, new Tally(3, 0.25f), (int?)9, (Tally?)new Tally(1, 2f), "held"), (c.Mood, c.Tally, c.Maybe, c.MaybeTally, c.Label));
        Assert.Equal(0, c.Kept);
        Assert.Equal(new[] { 4, 5 }, c.Marks.Values);
        Assert.NotSame(m.Marks.Values, c.Marks.Values);
        Assert.Same(copy.Transform.Find("Child")!.GameObject, c.Inside);
    }

    private static Component New(Type t) => (Component)Activator.CreateInstance(t, nonPublic: true)!;

    /// <summary>A value of the field's kind that no constructor would have given, different per field.</summary>
    private static void Fill(Component c, FieldInfo fi, int k)
    {
        // A nullable field is filled with a value of its underlying type, which SetValue accepts
        // in boxed form.
        var t = Nullable.GetUnderlyingType(fi.FieldType) ?? fi.FieldType;
        // The field's index k keeps most values apart: for k = 3 an int gets 1003, a float 3.5 and
        // a Vector2 (3, -4). The long sets bit 40, so a copy cut to 32 bits would lose it. A bool
        // is flipped from its present value, and an enum takes its second value, which for Mood is
        // Cross.
        object? v = t switch
        {
            _ when t == typeof(int) => 1000 + k,
            _ when t == typeof(float) => k + 0.5f,
            _ when t == typeof(double) => k + 0.25,
            _ when t == typeof(long) => 1L << 40 | (uint)k,
            _ when t == typeof(byte) => (byte)(k + 1),
            _ when t == typeof(bool) => !(bool)(fi.GetValue(c) ?? false),
            _ when t == typeof(string) => "s" + k,
            _ when t == typeof(Vector2) => new Vector2(k, -k - 1),
            _ when t == typeof(Vector3) => new Vector3(k, 1, -k),
            _ when t == typeof(Quaternion) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * 0.1f + 0.1f),
            _ when t == typeof(Tally) => new Tally(k, 2f),
            _ when t.IsEnum => Enum.ToObject(t, Enum.GetValues(t).Length > 1 ? Convert.ToInt64(Enum.GetValues(t).GetValue(1), System.Globalization.CultureInfo.InvariantCulture) : 0),
            _ => null,
        };
        // Kinds without a case above, such as Marks or lists, keep what the constructor gave them.
        if (v != null) fi.SetValue(c, v);
    }
}
