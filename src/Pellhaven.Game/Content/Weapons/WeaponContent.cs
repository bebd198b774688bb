using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework.Constants;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// The weapon content at start-up: checks the catalogue designs and registers one model template
/// per weapon under its template name.
/// </summary>
public static class WeaponContent
{
    public const int WeaponCount = 99;

    /// <summary>Numbers lent as special weapons; every other number is an ordinary weapon.</summary>
    public static bool IsSpecialNumber(int number) => number is >= 70 and <= 77 or >= 79 and <= 90;

    // The shipped designs are made and checked once per process; a fault is kept and thrown at each use.
    private static readonly Lazy<IReadOnlyList<WeaponDesign>> shipped = new(() =>
    {
        var designs = WeaponCatalogue.All;
        Validate(designs);
        return designs;
    });

    private static readonly Lazy<Task> preparing = new(() => Task.Run(() =>
    {
        try { _ = shipped.Value; }
        catch (Exception) { }
    }));

    /// <summary>
    /// Starts making and checking the shipped designs on a worker thread (once per process), so the
    /// screen that first needs them finds them done, or waits only for the rest.
    /// </summary>
    public static void PrepareOnWorker() => _ = preparing.Value;

    /// <summary>Checks, then registers every weapon's template with the runtime.</summary>
    public static void RegisterTemplates(Runtime rt)
    {
        var designs = shipped.Value;
        if (!rt.Tags.IsDefined(WeaponArt.WeaponTag)) rt.Tags.Define(WeaponArt.WeaponTag);
        var builder = new WeaponModelBuilder();
        foreach (var d in designs)
        {
            var design = d;
            rt.Templates.Register(design.TemplateName, () =>
            {
                var root = builder.Create(design);
                WeaponShotsBuilder.Equip(root, design, rt);
                return root;
            });
        }
    }

    /// <summary>Checks the shipped catalogue; throws naming the first bad entry.</summary>
    public static void Validate() => _ = shipped.Value;

    /// <summary>Checks a list of designs meant as the whole catalogue; throws naming the first bad entry.</summary>
    public static void Validate(IReadOnlyList<WeaponDesign> designs)
    {
        if (designs.Count != WeaponCount) throw new InvalidOperationException($"The weapon catalogue holds {designs.Count} entries, not {WeaponCount}.");
        var names = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        var kinds = new Dictionary<SpecialWeaponType, int>();
        for (int i = 0; i < designs.Count; i++)
        {
            var d = designs[i];
            string who = $"Weapon {i} \"{d.Name}\"";
            void Fail(string why) => throw new InvalidOperationException($"{who}: {why}.");

            if (d.Number != i) Fail($"sits at {i} but is numbered {d.Number}");
            if (string.IsNullOrWhiteSpace(d.Name)) Fail("has no name");
            if (!names.TryAdd(d.Name, i)) Fail($"has the same name as weapon {names[d.Name]}");
            if (!Enum.IsDefined(d.type)) Fail($"has an unknown type {(int)d.type}");
            if (!(d.scale > 0f) || !float.IsFinite(d.scale)) Fail($"has scale {d.scale}");
            if (!float.IsFinite(d.hintPosOffset.X) || !float.IsFinite(d.hintPosOffset.Y)) Fail("has a hint offset that is not a number");
            if (!(d.hintScale > 0f && d.hintScale <= 1f)) Fail($"has hint scale {d.hintScale}, not in (0, 1]");
            CheckKind(d, i, kinds, Fail);
            CheckSilhouette(d, Fail);
            CheckParts(d, Fail);
        }
    }

    private static void CheckKind(WeaponDesign d, int i, Dictionary<SpecialWeaponType, int> kinds, Action<string> fail)
    {
        var kind = d.specialWeaponType;
        if (!Enum.IsDefined(kind)) fail($"has an unknown special kind {(int)kind}");
        if (IsSpecialNumber(i))
        {
            if (kind == SpecialWeaponType.NONE) fail("is a lent special weapon but has no special kind");
            if (!kinds.TryAdd(kind, i)) fail($"has the special kind {kind} of weapon {kinds[kind]}");
        }
        else if (kind != SpecialWeaponType.NONE) fail($"is an ordinary weapon but has the special kind {kind}");

        // Kinds whose attack goes through the single gunshot need the gun handling.
        if (kind is SpecialWeaponType.TANK or SpecialWeaponType.LASER_GUN or SpecialWeaponType.SAWTOOTH_LAUNCHER or SpecialWeaponType.FLAMETHROWER
            && d.type != WeaponType.GUN)
            fail($"is a {kind} and must be GUN-type");
        // Their drivers need the fighter's body, or serve only the weapon-only forms.
        if (kind is SpecialWeaponType.ELECTRIC_SCOOTER or SpecialWeaponType.CAR or SpecialWeaponType.HELICOPTER or SpecialWeaponType.MACHINE_GUN
            or SpecialWeaponType.FIGHTER_PLANE or SpecialWeaponType.QUADRUPLE_ROCKET_LAUNCHER or SpecialWeaponType.DRAGON
            && !d.isCreateWeaponOnly)
            fail($"is a {kind} and must replace the fighter's body");
        // These look for a sword holding the model, which a body has not.
        if (kind is SpecialWeaponType.BOW or SpecialWeaponType.FLAMETHROWER or SpecialWeaponType.BAZOOKA or SpecialWeaponType.GATLING_GUN
            or SpecialWeaponType.ROCKET_PUNCH or SpecialWeaponType.POWER_SUITS or SpecialWeaponType.NONE
            && d.isCreateWeaponOnly)
            fail($"is a {kind} and cannot replace the fighter's body");
    }

    private static void CheckSilhouette(WeaponDesign d, Action<string> fail)
    {
        var s = d.Silhouette;
        if (s == null || s.Count == 0) fail("has an empty silhouette");
        if (!Outline.IsSimple(s!)) fail("has a silhouette that is not one simple closed outline");
        if (!(MathF.Abs(Outline.SignedArea(s!)) > 0f)) fail("has a silhouette without area");
        var placed = d.PlacedSilhouette();
        var (min, max) = Outline.Bounds(placed);
        // The hint must stay clear of the pad's frame: inside the hint area, its reach included.
        var half = WeaponArt.HintArea / 2f - new Vector2(WeaponArt.HintReach * d.hintScale);
        if (min.X < -half.X || max.X > half.X || min.Y < -half.Y || max.Y > half.Y)
            fail($"has a silhouette of {max.X - min.X:0} x {max.Y - min.Y:0} placed at x {min.X:0}..{max.X:0}, y {min.Y:0}..{max.Y:0}, outside the {WeaponArt.PadSize.X:0} x {WeaponArt.PadSize.Y:0} pad's hint area (x {-half.X:0}..{half.X:0}, y {-half.Y:0}..{half.Y:0})");
        int covered = WeaponArt.AssumedGrid.CoveredCount(placed);
        if (covered < WeaponArt.MinimumCoveredPoints)
            fail($"has a silhouette covering {covered} grid points (at least {WeaponArt.MinimumCoveredPoints} needed)");
    }

    private static void CheckParts(WeaponDesign d, Action<string> fail)
    {
        if (d.Parts == null || d.Parts.Count == 0) fail("has no mesh parts");
        var groupNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var g in d.Groups)
        {
            if (!groupNames.Add(g.Name)) fail($"has two groups named \"{g.Name}\"");
            if (g.Parent != null && !groupNames.Contains(g.Parent)) fail($"has group \"{g.Name}\" inside \"{g.Parent}\", which is not listed before it");
        }
        var partNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in d.Parts!)
        {
            partNames.Add(p.Name);
            if (p.Group != null && !groupNames.Contains(p.Group)) fail($"has part \"{p.Name}\" in a missing group \"{p.Group}\"");
            bool outlined = p.Shape is PartShape.Extrusion or PartShape.Lathe;
            if (outlined && p.Outline.Count < (p.Shape == PartShape.Lathe ? 2 : 3)) fail($"has part \"{p.Name}\" without an outline");
            if (!outlined && !(p.Size.X > 0f && p.Size.Y > 0f && p.Size.Z > 0f)) fail($"has part \"{p.Name}\" of size {p.Size}");
            if (p.Shape == PartShape.Extrusion && !(p.Depth > 0f)) fail($"has part \"{p.Name}\" of depth {p.Depth}");
        }
        var markerNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in d.Markers)
        {
            if (!markerNames.Add(m.Name)) fail($"has two markers named \"{m.Name}\"");
            if (m.Group != null && !groupNames.Contains(m.Group)) fail($"has marker \"{m.Name}\" in a missing group \"{m.Group}\"");
        }
        // Drivers find groups and markers by name, so those names must not be shared.
        foreach (var n in groupNames)
            if (partNames.Contains(n) || markerNames.Contains(n)) fail($"uses the name \"{n}\" for a group and something else");
        foreach (var n in markerNames)
            if (partNames.Contains(n)) fail($"uses the name \"{n}\" for a marker and a part");
    }
}
