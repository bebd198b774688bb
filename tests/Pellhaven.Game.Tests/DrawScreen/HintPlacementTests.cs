/*
 * Checks hint placement twice: on the real weapon copies the matcher builds, and on plain blocks
 * of chosen sizes. The first test brings each copy's vertices and silhouette into the pad's space,
 * then compares them with the hint area and with the matcher's sampled grid. The second builds a
 * design from one box and checks that it is scaled down when needed, and no further than needed.
 * Distances are in drawing units from the pad's centre.
 */
using System.Numerics;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.DrawScreen;
using static Pellhaven.Game.Data.WeaponListManager;
using Color = Pellhaven.Engine.Core.Color;
using Art = Pellhaven.Game.Content.Weapons.WeaponArt;

namespace Pellhaven.Game.Tests.DrawScreen;

/// <summary>Where the hints lie on the pad: clear of its frame, and sampled by the matcher where they show.</summary>
public sealed class HintPlacementTests
{
    [Fact]
    public void Every_weapons_hint_lies_inside_the_pads_hint_area_and_is_sampled_where_it_shows()
    {
        using var rig = new DrawRig(fixtureWeapons: false);
        var m = rig.Matcher;
        // Every weapon number becomes a candidate, so the loop below covers the whole catalogue.
        m.SetCandidates(Enumerable.Range(0, WeaponContent.WeaponCount).ToArray());
        var box = m.drawAreaCollider!;
        Assert.Equal(Art.PadSize, new Vector2(box.Size.X, box.Size.Y));
        Assert.Equal(Art.PadSize, DrawScreenBuilder.PadUnits);
        // The pad box's space: drawing units from the pad's centre.
        var pad = box.Transform.Parent!;
        var half = Art.HintArea / 2f;
        // The grid starts at the pad's top left corner and takes the matcher's own ray and row
        // counts, so Point(j) is the place behind column j of weaponsMatchArray.
        var grid = new PadGrid(new Vector2(-Art.PadSize.X / 2f, Art.PadSize.Y / 2f), Art.PadSize, m.rayNum, m.rowNum);
        // Faults are gathered and asserted once at the end, so one run names every weapon that is
        // out of place.
        var faults = new List<string>();
        for (int i = 0; i < m.weapons.Length; i++)
        {
            var d = WeaponCatalogue.Get(m.availableWeaponsNo[i]);
            var copy = m.weapons[i];
            copy.SetActive(true);
            // The bounds start inside out. If no visible vertex is met, min stays above max and
            // the negated test below reports that nothing shows.
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var r in copy.GetComponentsInChildren<MeshRenderer>())
            {
                if (!r.IsVisible || r.Mesh is not { } mesh) continue;
                var partToWorld = r.Transform.LocalToWorld;
                foreach (var v in mesh.Vertices)
                {
                    // Each vertex goes from its part to the world and then into the pad's space,
                    // so the copy's own scale and turn are counted.
                    var p = pad.InverseTransformPoint(Vector3.Transform(v, partToWorld));
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            }
            copy.SetActive(false);
            if (!(min.X <= max.X)) faults.Add($"{d.Name}: shows nothing");
            else if (min.X < -half.X || max.X > half.X || min.Y < -half.Y || max.Y > half.Y)
                faults.Add($"{d.Name}: shown at x {min.X:0}..{max.X:0}, y {min.Y:0}..{max.Y:0}, outside x ±{half.X:0}, y ±{half.Y:0}");

            // The matcher samples the silhouette where the copy shows it, so ink over the hint is what counts.
            var toWorld = copy.Transform.LocalToWorld;
            // The silhouette is in drawing units, so it is divided down to model units before the
            // copy's transform places it on the pad.
            var placed = d.Silhouette.Select(v =>
            {
                var p = pad.InverseTransformPoint(Vector3.Transform(new Vector3(v / Art.DrawingUnitsPerModelUnit, 0f), toWorld));
                return new Vector2(p.X, p.Y);
            }).ToArray();
            int differ = 0;
            for (int j = 0; j < m.rayNum; j++)
            {
                var q = grid.Point(j);
                // Points within 2 units of the edge are skipped, since rounding could put them on
                // either side.
                if (DistanceToEdge(placed, q) < 2f) continue;
                if (m.weaponsMatchArray[i][j] != Outline.Contains(placed, q)) differ++;
            }
            if (differ > 0) faults.Add($"{d.Name}: {differ} grid points sampled unlike the hint shows");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string, float, float, bool> Blocks => new()
    {
        // case, width, height, sized down
        { "fits", 300f, 600f, false },
        { "wider than the pad", 800f, 200f, true },
        { "taller than the pad", 120f, 1300f, true },
        { "both, taller by more", 700f, 1400f, true },
        { "as wide as the pad", 600f, 300f, true },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_design_too_big_for_the_pad_is_hinted_just_small_enough_to_fit(string name, float width, float height, bool sized)
    {
        // The box is centred at half its height, so it stands on y = 0: a height of 600 spans 0 to
        // 600.
        var d = new WeaponSketch(0, name, WeaponType.TWO_HANDED_SWORD)
            .Box("Block", new Vector3(0f, height / 2f, 0f), new Vector3(width, height, 20f), Color.White)
            .Build();
        var (min, max) = Outline.Bounds(d.PlacedSilhouette());
        // The reach around the outline shrinks with the design, so it is scaled by hintScale
        // before it is taken off each side.
        var half = Art.HintArea / 2f - new Vector2(Art.HintReach * d.hintScale);
        Assert.True(min.X >= -half.X && max.X <= half.X && min.Y >= -half.Y && max.Y <= half.Y, $"{name}: placed at x {min.X}..{max.X}, y {min.Y}..{max.Y}");
        Assert.Equal(sized, d.hintScale < 1f);
        if (!sized) return;
        // No smaller than it must be: its long side (with its reach) nearly spans the hint area.
        var room = Art.HintArea;
        var size = max - min + new Vector2(2f * Art.HintReach * d.hintScale);
        // One long side is enough, because a shape scaled evenly meets the area on one axis first;
        // 12 units of slack are allowed.
        Assert.True(size.X > room.X - 12f || size.Y > room.Y - 12f, $"{name}: sized to {size} in {room}");
    }

    /// <summary>
    /// Projects the point onto each edge, clamps to the edge's ends and keeps the shortest
    /// distance. The modulo closes the outline, and the 1e-9 floor avoids dividing by zero when two
    /// neighbouring points coincide.
    /// </summary>
    private static float DistanceToEdge(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var ab = outline[(i + 1) % outline.Count] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
