using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// The 99 weapon designs, number = index. The entries are written by family in the
/// WeaponCatalogue.*.cs files; each family helper lays its parts out from the grip (see
/// <see cref="WeaponArt.GripPoint"/>) so every model sits in the hand the same way.
/// </summary>
public static partial class WeaponCatalogue
{
    private static readonly Lazy<IReadOnlyList<WeaponDesign>> all = new(Assemble, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every design, in catalogue order (built once, on first use or on a worker from boot: <see cref="WeaponContent.PrepareOnWorker"/>).</summary>
    public static IReadOnlyList<WeaponDesign> All => all.Value;

    public static WeaponDesign Get(int number) => All[number];

    /// <summary>
    /// Every written design, in the order the families write them. Each is traced on its own, so they are
    /// built side by side; a fault is reported as the first faulty design's, as if built one by one.
    /// </summary>
    internal static List<WeaponDesign> Written()
    {
        var sketches = Sketches();
        var built = new WeaponDesign[sketches.Count];
        var faults = new Exception?[sketches.Count];
        Parallel.For(0, sketches.Count, i =>
        {
            try { built[i] = sketches[i].Build(); }
            catch (Exception e) { faults[i] = e; }
        });
        if (Array.Find(faults, f => f != null) is { } first) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
        return built.ToList();
    }

    internal static List<WeaponSketch> Sketches()
    {
        var list = new List<WeaponSketch>();
        Swords(list);
        Hafted(list);
        Blunt(list);
        Paired(list);
        Firearms(list);
        Oddities(list);
        Specials(list);
        Vehicles(list);
        return list;
    }

    private static IReadOnlyList<WeaponDesign> Assemble()
    {
        var slots = new WeaponDesign?[WeaponContent.WeaponCount];
        foreach (var d in Written())
        {
            if ((uint)d.Number >= (uint)slots.Length) throw new InvalidOperationException($"Weapon \"{d.Name}\" has number {d.Number}, outside 0..{slots.Length - 1}.");
            if (slots[d.Number] is { } other) throw new InvalidOperationException($"Weapons \"{other.Name}\" and \"{d.Name}\" share number {d.Number}.");
            slots[d.Number] = d;
        }
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] == null) throw new InvalidOperationException($"Weapon number {i} has no design.");
        return Array.AsReadOnly(Array.ConvertAll(slots, s => s!));
    }

    // ---- shared pieces -------------------------------------------------------------

    private static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);

    /// <summary>A darker (k &lt; 1) or lighter (k &gt; 1) version of a colour.</summary>
    private static Color Shade(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    /// <summary>A turned grip from y 0 up to <paramref name="length"/>, swelling slightly with raised wraps.</summary>
    private static Vector2[] GripProfile(float length, float radius, int wraps = 0)
    {
        var pts = new List<Vector2> { new(radius * 0.92f, 0f) };
        if (wraps <= 0) pts.Add(new Vector2(radius, length * 0.5f));
        for (int k = 0; k < wraps; k++)
        {
            float y0 = length * (k + 0.15f) / wraps, y1 = length * (k + 0.85f) / wraps;
            pts.Add(new Vector2(radius * 1.12f, y0));
            pts.Add(new Vector2(radius * 1.12f, y1));
            pts.Add(new Vector2(radius * 0.95f, length * (k + 1f) / wraps));
        }
        pts.Add(new Vector2(radius * 0.92f, length));
        return pts.ToArray();
    }

    /// <summary>A plain round rod from y 0 to <paramref name="length"/>.</summary>
    private static Vector2[] Rod(float length, float radius) => new[] { new Vector2(radius, 0f), new Vector2(radius, length) };

    /// <summary>A rod that changes radius along its length.</summary>
    private static Vector2[] Taper(float length, float bottom, float top) => new[] { new Vector2(bottom, 0f), new Vector2(top, length) };
}
