/*
 * Holds the shipped stage designs and decides whether they are fit for battle. Validate works in
 * two passes: plain data checks on names, counts, kinds and floor geometry, then a trial build of
 * each stage inside ScratchRuntime that measures the resulting model. Every failed check goes
 * through Fail, which throws, so later checks rely on what earlier ones proved and their order
 * matters. Extent supplies the rotated bounds that the floor checks compare with the fall lines.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Content.Fighters;

namespace Pellhaven.Game.Content.Stages;

/// <summary>
/// All stage content: the arenas in theme order, the long stages and the bonus stage.
/// <see cref="Validate"/> checks what the battle relies on and names the first bad entry.
/// </summary>
public sealed record StageCatalog
{
    public const int MinArenas = 6;
    /// <summary>
    /// Exact number of areas in a long stage, not a minimum; ValidateBuild then expects one path
    /// fewer, so two.
    /// </summary>
    public const int LongStageAreas = 3;
    /// <summary>Walkable tops may run a little past the fall lines, not far: fighters must drop off beyond them.</summary>
    public const float MaxReach = 2.5f;
    /// <summary>The depth band fighters stand in (z), which every top must cover.</summary>
    public const float FighterDepth = 0.25f;

    public required IReadOnlyList<StageDesign> Arenas { get; init; }
    public required IReadOnlyList<StageDesign> LongStages { get; init; }
    public required StageDesign Bonus { get; init; }

    /// <summary>
    /// Lazily joined on each enumeration. The order decides which bad stage is named first and the
    /// order in which templates are registered.
    /// </summary>
    public IEnumerable<StageDesign> All => Arenas.Concat(LongStages).Append(Bonus);

    /// <summary>Throws <see cref="InvalidOperationException"/> naming the first stage or area that breaks a rule.</summary>
    public void Validate()
    {
        if (Arenas.Count < MinArenas) Fail($"There are {Arenas.Count} arenas; the level cycle needs at least {MinArenas}.");
        if (LongStages.Count == 0) Fail("There is no long stage.");
        // Names become template keys, so they must be unique; the ordinal comparison treats names
        // that differ only in case as different.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in All)
        {
            if (string.IsNullOrWhiteSpace(s.Name)) Fail("A stage has no name.");
            if (!names.Add(s.Name)) Fail($"{s}: two stages share the name.");
        }
        foreach (var s in Arenas) ValidateStage(s, StageKind.Arena, 1);
        foreach (var s in LongStages) ValidateStage(s, StageKind.Long, LongStageAreas);
        ValidateStage(Bonus, StageKind.Bonus, 1);
        if (Bonus.CoinLayouts.Count < 2) Fail($"{Bonus} needs two coin layouts or more to pick a different one each time.");
        if (Bonus.WeaponLayouts.Count < 1) Fail($"{Bonus} needs a weapon layout.");
        // Runs last because a build is only worth trying on data that has passed the checks above.
        ScratchRuntime.Run(_ => { foreach (var s in All) ValidateBuild(s); });
    }

    private static void ValidateStage(StageDesign s, StageKind kind, int areas)
    {
        if (s.Kind != kind) Fail($"{s} is listed as {kind} but is {s.Kind}.");
        if (s.Areas.Count != areas) Fail($"{s} has {s.Areas.Count} areas; a {kind} stage has {areas}.");
        // With a fall line of 2 and a reach of 2.5, the default half width of 2.1 passes, while
        // 1.9 or 2.6 fails.
        if (s.FloorHalfWidth < StageDesign.FallLine || s.FloorHalfWidth > MaxReach)
            Fail($"{s}: the floor reaches ±{s.FloorHalfWidth}, it must reach the fall lines (±{StageDesign.FallLine}) and end by ±{MaxReach}.");
        // Neighbouring floors may each reach 2.5 towards the other, so the spacing must exceed 5.
        // The negated comparison also rejects NaN.
        if (areas > 1 && !(s.FloorInterval > 2f * MaxReach)) Fail($"{s}: areas {s.FloorInterval} apart would overlap.");
        foreach (var a in s.Areas)
        {
            if (a.Top.Count == 0) Fail($"{s} area \"{a.Name}\" has no floor top.");
            foreach (var p in a.Top.Concat(a.Pieces))
                if (!p.IsWellFormed) Fail($"{s} area \"{a.Name}\" has a piece with a bad size, place or colour.");
            // Top is known to hold well-formed pieces here, so the extent is a real box and not
            // the start values of an empty set.
            var (min, max) = Extent(a.Top);
            if (min.X > -StageDesign.FallLine || max.X < StageDesign.FallLine)
                Fail($"{s} area \"{a.Name}\": the floor top spans x {min.X:0.##}..{max.X:0.##}; it must reach both fall lines (±{StageDesign.FallLine}).");
            if (min.X < -MaxReach || max.X > MaxReach) Fail($"{s} area \"{a.Name}\": the floor top runs past ±{MaxReach}, beyond where fighters fall.");
            // Measures the highest point of the top pieces and allows 0.02 either way for thin or
            // slightly raised shapes.
            if (MathF.Abs(max.Y) > 0.02f) Fail($"{s} area \"{a.Name}\": the floor top is at y {max.Y:0.###}, not 0.");
            if (min.Z > -FighterDepth || max.Z < FighterDepth) Fail($"{s} area \"{a.Name}\": the floor top does not cover the fighters' depth.");
            // The whole pool must fit, not just its centre: at x 1.8 with half width 0.3 it would
            // end at 2.1 and fail.
            foreach (var w in a.Water)
                if (!(w.HalfWidth > 0f) || MathF.Abs(w.X) + w.HalfWidth > StageDesign.FallLine || !(w.HalfDepth >= FighterDepth))
                    Fail($"{s} area \"{a.Name}\": a pool at x {w.X:0.##} must lie inside the fall lines and reach over the fighters' depth.");
        }
    }

    private static void ValidateBuild(StageDesign s)
    {
        StageModel model;
        // Wraps whatever the build throws so that the message names the stage, and keeps the first
        // exception as the inner one.
        try { model = StageBuilder.Build(s); }
        catch (Exception e) { throw new InvalidOperationException($"Stage content: {s} does not build: {e.Message}", e); }
        var (left, right, top) = model.FloorSpan;
        // The collider's height is held to 0.001, tighter than the 0.02 allowed for the visible
        // pieces.
        if (left > -StageDesign.FallLine || right < StageDesign.FallLine || MathF.Abs(top) > 1e-3f)
            Fail($"{s}: the built floor collider spans {left:0.##}..{right:0.##} at y {top:0.###}.");
        if (model.Floors.Count != s.Areas.Count) Fail($"{s} built {model.Floors.Count} floors for {s.Areas.Count} areas.");
        for (int i = 0; i < model.Floors.Count; i++)
        {
            var floor = model.Floors[i];
            var topObj = floor.Transform.Find(StageBuilder.TopName);
            // A missing top object gives an empty list, so it fails the same way as a top without
            // renderers.
            var renderers = topObj?.GameObject.GetComponentsInChildren<MeshRenderer>(true) ?? new List<MeshRenderer>();
            if (renderers.Count == 0) Fail($"{s} floor {i} has no top.");
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (var r in renderers)
            {
                var b = r.WorldBounds;
                // Bounds are in world space, so the floor's own x is taken off: a floor at x 8
                // with bounds 5.9 to 10.1 counts as -2.1 to 2.1.
                lo = MathF.Min(lo, b.Min.X - floor.Transform.Position.X);
                hi = MathF.Max(hi, b.Max.X - floor.Transform.Position.X);
            }
            if (lo > -StageDesign.FallLine || hi < StageDesign.FallLine) Fail($"{s} floor {i}: the built top spans {lo:0.##}..{hi:0.##}.");
        }
        var bg = model.LoopBackgrounds;
        // The count is tested first, which keeps the two index reads in range.
        if (bg.Count != 2 || bg[0] == null || bg[1] == null || !(bg[1]!.Transform.LocalPosition.X > 0f))
            Fail($"{s} needs two backdrop pieces, the second one period to the right.");
        if (s.Areas.Count > 1)
        {
            if (model.ScaffoldAnchor == null) Fail($"{s} has several areas but no floor holder.");
            if (model.ScaffoldPaths.Count != s.Areas.Count - 1) Fail($"{s} needs one floor path per area change.");
            for (int i = 0; i < model.ScaffoldPaths.Count; i++)
            {
                var points = model.ScaffoldPaths[i].Children.Select(c => c.GetComponent<StageWayPoint>()).ToList();
                // A child without a StageWayPoint shows up as null and fails. The count test also
                // guarantees that the last child read below exists.
                if (points.Count == 0 || points.Any(p => p == null || !(p.Time > 0f))) Fail($"{s} path {i} needs way points with a time each.");
                float end = model.ScaffoldPaths[i].Children[^1].LocalPosition.X;
                // Path i leads to area i + 1: with an interval of 8, path 0 must end at x 8 and
                // path 1 at x 16.
                if (MathF.Abs(end - (i + 1) * s.FloorInterval) > 1e-3f) Fail($"{s} path {i} ends at x {end}, not on area {i + 1}.");
            }
        }
    }

    /// <summary>The box around a set of pieces (rotation included), in their parent's space.</summary>
    public static (Vector3 Min, Vector3 Max) Extent(IEnumerable<Piece> pieces)
    {
        // Starts inside out so that the first corner sets both ends. An empty set returns these
        // values unchanged, with min above max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in pieces)
        {
            // System.Numerics multiplies row vectors, so the left factor applies first: the piece
            // turns about its own origin and then moves. Swapped, the position would be rotated
            // too.
            var m = Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(p.Euler)) * Matrix4x4.CreateTranslation(p.Position);
            var h = p.Size * 0.5f;
            // Domes stand on their base; every other shape is centred.
            float lowY = p.Shape == PieceShape.Dome ? 0f : -h.Y, highY = p.Shape == PieceShape.Dome ? p.Size.Y : h.Y;
            // The three bits of i choose low or high on x, y and z; i = 5 gives high x, low y,
            // high z. A turned round shape is measured by its box corners, so the result can be
            // larger than the shape.
            for (int i = 0; i < 8; i++)
            {
                var c = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? lowY : highY, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Vector3.Transform(c, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// Never returns, which lets the checks above go on without an else or a return.
    /// </summary>
    private static void Fail(string message) => throw new InvalidOperationException("Stage content: " + message);
}
