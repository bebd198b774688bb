using System.Numerics;
using Pellhaven.Engine.Core;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// Writes one weapon design part by part. <see cref="Build"/> traces the silhouette from the parts
/// (what the model shows from the front), sizes the hint down when the design is too big for the
/// pad's hint area and, unless one is given, picks the hint offset that lays the silhouette over the
/// most sample points near the pad centre.
/// </summary>
public sealed class WeaponSketch
{
    private readonly int number;
    private readonly string name;
    private readonly WeaponType type;
    private readonly List<WeaponPart> parts = new();
    private readonly List<WeaponGroup> groups = new();
    private readonly List<WeaponMarker> markers = new();
    private SpecialWeaponType special = SpecialWeaponType.NONE;
    private float scale = 1f;
    private bool reverseDualWield, weaponOnly;
    private Vector2? hintOffset;
    private Vector2 heldAt = DefaultGunGrip;
    private string[]? bodyParts;

    public WeaponSketch(int number, string name, WeaponType type)
    {
        this.number = number;
        this.name = name;
        this.type = type;
    }

    /// <summary>Where the hand holds this weapon (see <see cref="WeaponArt.GripPoint"/>).</summary>
    public Vector2 Grip => WeaponArt.GripPoint(type);

    public WeaponSketch Special(SpecialWeaponType kind) { special = kind; return this; }

    /// <summary>The model replaces the fighter's body, at this catalogue scale.</summary>
    public WeaponSketch WeaponOnly(float bodyScale) { weaponOnly = true; scale = bodyScale; return this; }

    /// <summary>The catalogue scale (1: the model in the hand is the traced outline).</summary>
    public WeaponSketch Scale(float s) { scale = s; return this; }

    /// <summary>A weapon-only form is hit on the outline of these parts only, not on what it swings.</summary>
    public WeaponSketch BodyParts(params string[] names) { bodyParts = names; return this; }

    public WeaponSketch ReverseDualWield() { reverseDualWield = true; return this; }

    /// <summary>Where a gun drawn round <see cref="Grip"/> is gripped: the middle of its handle, under the frame.</summary>
    public static readonly Vector2 DefaultGunGrip = new(170f, -45f);

    /// <summary>A gun gripped elsewhere than <see cref="DefaultGunGrip"/> (a stock's wrist, a bent handle).</summary>
    public WeaponSketch HeldAt(float x, float y) { heldAt = new Vector2(x, y); return this; }

    /// <summary>Sets the hint offset by hand instead of letting <see cref="Build"/> choose it.</summary>
    public WeaponSketch HintOffset(float x, float y) { hintOffset = new Vector2(x, y); return this; }

    /// <summary>Adds a part; strongly glowing parts go without the dark rim.</summary>
    public WeaponSketch Add(WeaponPart part)
    {
        parts.Add(part.Glow >= 0.5f ? part with { Rim = false } : part);
        return this;
    }

    public WeaponSketch Extrude(string part, IReadOnlyList<Vector2> outline, float depth, Color color, float z = 0f, bool bevel = true, float glow = 0f, string? group = null) =>
        Add(new WeaponPart { Name = part, Shape = PartShape.Extrusion, Outline = outline, Depth = depth, Color = color, Position = new Vector3(0, 0, z), Bevel = bevel, Glow = glow, Group = group });

    /// <summary>A turned part standing at (x, y), tilted by <paramref name="angle"/> in the model plane.</summary>
    public WeaponSketch Lathe(string part, IReadOnlyList<Vector2> profile, float x, float y, Color color, float angle = 0f, int segments = 10, float z = 0f, float glow = 0f, string? group = null) =>
        Add(new WeaponPart { Name = part, Shape = PartShape.Lathe, Outline = profile, Position = new Vector3(x, y, z), Euler = new Vector3(0, 0, angle), Color = color, Segments = segments, Glow = glow, Group = group });

    public WeaponSketch Box(string part, Vector3 centre, Vector3 size, Color color, Vector3 euler = default, float glow = 0f, string? group = null) =>
        Add(new WeaponPart { Name = part, Shape = PartShape.Box, Position = centre, Size = size, Euler = euler, Color = color, Glow = glow, Group = group });

    /// <summary>A cylinder along y (turn it with <paramref name="euler"/>: (0, 0, -90) lays it along x, (90, 0, 0) along z).</summary>
    public WeaponSketch Cylinder(string part, Vector3 centre, float diameter, float length, Color color, Vector3 euler = default, int segments = 12, float glow = 0f, string? group = null) =>
        Add(new WeaponPart { Name = part, Shape = PartShape.Cylinder, Position = centre, Size = new Vector3(diameter, length, diameter), Euler = euler, Color = color, Segments = segments, Glow = glow, Group = group });

    public WeaponSketch Sphere(string part, Vector3 centre, Vector3 size, Color color, Vector3 euler = default, int segments = 12, float glow = 0f, string? group = null) =>
        Add(new WeaponPart { Name = part, Shape = PartShape.Sphere, Position = centre, Size = size, Euler = euler, Color = color, Segments = segments, Glow = glow, Group = group });

    public WeaponSketch Sphere(string part, Vector3 centre, float diameter, Color color, int segments = 12, float glow = 0f, string? group = null) =>
        Sphere(part, centre, new Vector3(diameter), color, default, segments, glow, group);

    /// <summary>A cone along y with its tip up.</summary>
    public WeaponSketch Cone(string part, Vector3 centre, float diameter, float length, Color color, Vector3 euler = default, int segments = 12, float glow = 0f, string? group = null) =>
        Add(new WeaponPart { Name = part, Shape = PartShape.Cone, Position = centre, Size = new Vector3(diameter, length, diameter), Euler = euler, Color = color, Segments = segments, Glow = glow, Group = group });

    public WeaponSketch Capsule(string part, Vector3 centre, float diameter, float length, Color color, Vector3 euler = default, int segments = 12, string? group = null) =>
        Add(new WeaponPart { Name = part, Shape = PartShape.Capsule, Position = centre, Size = new Vector3(diameter, length, diameter), Euler = euler, Color = color, Segments = segments, Group = group });

    public WeaponSketch Group(string group, Vector3 pivot, string? parent = null) { groups.Add(new WeaponGroup(group, pivot, parent)); return this; }

    public WeaponSketch Marker(string marker, Vector3 position, Vector3 euler = default, string? group = null) { markers.Add(new WeaponMarker(marker, position, euler, group)); return this; }

    /// <summary>The muzzle: shots leave from here along +x of the model (the way it faces).</summary>
    public WeaponSketch Muzzle(float x, float y, float z = 0f) => Marker("Muzzle", new Vector3(x, y, z), new Vector3(0f, 90f, 0f));

    public WeaponDesign Build()
    {
        if (parts.Count == 0) throw new InvalidOperationException($"Weapon {number} \"{name}\" has no parts.");
        Vector2[] silhouette;
        SilhouetteTracer.Raster raster;
        try
        {
            var meshes = new List<(Engine.Rendering.Mesh, Matrix4x4)>(parts.Count);
            foreach (var p in parts) meshes.Add((PartMeshes.MeshOf(p), PartMeshes.ModelMatrix(p)));
            raster = SilhouetteTracer.Paint(meshes);
            silhouette = SilhouetteTracer.Trace(raster);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"Weapon {number} \"{name}\": {e.Message}.", e);
        }
        Vector2[]? bodyZone = null;
        if (bodyParts != null)
        {
            var body = parts.Where(p => bodyParts.Contains(p.Name)).ToList();
            if (body.Count != bodyParts.Length)
                throw new InvalidOperationException($"Weapon {number} \"{name}\": its body names parts it does not have.");
            bodyZone = SilhouetteTracer.Trace(SilhouetteTracer.Paint(body.Select(p => (PartMeshes.MeshOf(p), PartMeshes.ModelMatrix(p))).ToList()));
        }
        var placedMarkers = new List<WeaponMarker>(markers);
        if (weaponOnly && !markers.Exists(m => m.Name == WeaponArt.CharaColliderName))
        {
            // The body's hit zone sits at the middle of what it shows.
            var (min, max) = Outline.Bounds(bodyZone ?? silhouette);
            placedMarkers.Add(new WeaponMarker(WeaponArt.CharaColliderName, new Vector3((min + max) / 2f, 0f), Vector3.Zero));
        }
        float fit = HintFit(silhouette);
        var hint = hintOffset ?? BestOffset(raster, silhouette, fit);

        // A hand-held gun is built moved, parts, groups and markers alike, so its grip is where the hand
        // is at its scale. The silhouette moves with it and the hint offset takes the move back, so the
        // pad shows the hint exactly where the drawn gun would lie.
        var by = type == WeaponType.GUN && !weaponOnly ? GripToHand() : Vector3.Zero;
        var builtParts = parts.ConvertAll(p => p with { Position = p.Position + by });
        var builtGroups = groups.ConvertAll(g => g with { Pivot = g.Pivot + by });
        placedMarkers = placedMarkers.ConvertAll(m => m with { Position = m.Position + by });
        if (by != Vector3.Zero)
        {
            silhouette = Outline.Translate(silhouette, by.X, by.Y);
            if (bodyZone != null) bodyZone = Outline.Translate(bodyZone, by.X, by.Y);
            hint.X -= by.X * fit;
        }
        return new WeaponDesign
        {
            Number = number,
            Name = name,
            type = type,
            specialWeaponType = special,
            scale = scale,
            isReverseDualWield = reverseDualWield,
            isCreateWeaponOnly = weaponOnly,
            hintScale = fit,
            hintPosOffset = hint,
            Silhouette = silhouette,
            BodyZone = bodyZone,
            Parts = builtParts.ToArray(),
            Groups = builtGroups.ToArray(),
            Markers = placedMarkers.ToArray(),
        };
    }

    // The move that brings the gun's grip to the hand, in whole tracer cells so the moved parts trace
    // to exactly the moved silhouette.
    private Vector3 GripToHand()
    {
        var hand = WeaponArt.GunHandPoint(scale);
        static float Cells(float v) => MathF.Round(v / SilhouetteTracer.Cell) * SilhouetteTracer.Cell;
        return new Vector3(Cells(hand.X - heldAt.X), Cells(hand.Y - heldAt.Y), Cells(hand.Z));
    }

    /// <summary>
    /// The hint's size against the model: 1 when the silhouette, with its reach, fits the hint area;
    /// else the largest that fits, with a little room left for the offset search's steps.
    /// </summary>
    internal static float HintFit(IReadOnlyList<Vector2> silhouette)
    {
        var (min, max) = Outline.Bounds(silhouette);
        var size = max - min + new Vector2(2f * WeaponArt.HintReach);
        var room = WeaponArt.HintArea - new Vector2(2f * SilhouetteTracer.Cell);
        float fit = MathF.Min(room.X / size.X, room.Y / size.Y);
        // Kept to a whole thousandth, so the value reads plainly in the catalogue.
        return fit >= 1f ? 1f : MathF.Floor(fit * 1000f) / 1000f;
    }

    // Tries shifts within half a grid spacing of the centred place and keeps the one whose outline
    // holds the most sample points with room to spare; the nearest to centre wins ties. The hint is
    // sized by fit about the model origin and stays in the hint area, its reach included.
    private static Vector2 BestOffset(SilhouetteTracer.Raster raster, Vector2[] silhouette, float fit)
    {
        var inner = SilhouetteTracer.Shrink(raster, 2);
        var (min, max) = Outline.Bounds(silhouette);
        min *= fit;
        max *= fit;
        float cx = MathF.Round((min.X + max.X) / 2f), cy = (min.Y + max.Y) / 2f;
        var half = WeaponArt.HintArea / 2f - new Vector2(WeaponArt.HintReach * fit);
        var grid = WeaponArt.AssumedGrid;
        var points = new Vector2[grid.RayNum];
        for (int j = 0; j < grid.RayNum; j++) points[j] = grid.Point(j);
        var cells = inner.Cells;
        var best = new Vector2(-cx, 0f);
        int bestScore = -1;
        float bestDist = float.MaxValue;
        for (float ox = -34f; ox <= 34f; ox += 2f)
        {
            for (float oy = -50f; oy <= 50f; oy += 2f)
            {
                float sx = -cx + ox, sy = oy - cy;
                if (min.X + sx < -half.X || max.X + sx > half.X || min.Y + sy < -half.Y || max.Y + sy > half.Y) continue;
                int score = 0;
                foreach (var p in points)
                {
                    // The grid point back in the model's own units, then its raster cell.
                    int i = (int)MathF.Floor(((p.X - sx) / fit - inner.Origin.X) / SilhouetteTracer.Cell);
                    int k = (int)MathF.Floor(((p.Y - sy) / fit - inner.Origin.Y) / SilhouetteTracer.Cell);
                    if (i >= 0 && k >= 0 && i < inner.W && k < inner.H && cells[k * inner.W + i]) score++;
                }
                float dist = ox * ox + oy * oy;
                if (score > bestScore || (score == bestScore && dist < bestDist))
                {
                    bestScore = score;
                    bestDist = dist;
                    best = new Vector2(sx, oy);
                }
            }
        }
        return best;
    }
}
