/*
 * Checks the flat side of the weapon designs: the assumed grid of touch points, the outlines
 * traced from sketched parts, and where a design's hint places its outline on the pad. Some tests
 * go through WeaponCatalogue and gather faults in a list, so one run names all offenders; the
 * others build small sketches whose outline can be worked out by hand. A sketch is traced when
 * Build is called, and PlacedSilhouette then gives the outline as hinted on the pad. Raster turns
 * such an outline into a set of cells for comparing areas.
 */
using System.Numerics;
using Pellhaven.Game.Content.Weapons;
using static Pellhaven.Game.Data.WeaponListManager;
using Art = Pellhaven.Game.Content.Weapons.WeaponArt;

namespace Pellhaven.Game.Tests.Content.Weapons;

public sealed class WeaponSilhouetteTests
{
    /// <summary>
    /// The rows fix a grid of ten columns, 600/9 = 66.67 apart, and rows 100 apart. Point 55 is row
    /// 5, column 5: x = -300 + 5 * 66.67 = 33.33 and y = 450 - 500 = -50.
    /// </summary>
    [Theory]
    [InlineData(0, -300f, 450f)]
    [InlineData(9, 300f, 450f)]
    [InlineData(10, -300f, 350f)]
    [InlineData(55, 33.33f, -50f)]
    [InlineData(99, 300f, -450f)]
    public void AssumedGrid_FillsThePadRowByRowFromTopLeft(int j, float x, float y)
    {
        var p = Art.AssumedGrid.Point(j);
        Assert.Equal(x, p.X, 0.01f);
        Assert.Equal(y, p.Y, 0.01f);
    }

    [Fact]
    public void EverySilhouette_LiesOnThePadOverTenGridPointsOrMore()
    {
        // One unit of slack on each side lets an outline that touches the pad's edge pass despite
        // rounding.
        var half = Art.PadSize / 2f + new Vector2(1f);
        var faults = new List<string>();
        foreach (var d in WeaponCatalogue.All)
        {
            var placed = d.PlacedSilhouette();
            int covered = Art.AssumedGrid.CoveredCount(placed);
            var (min, max) = Outline.Bounds(placed);
            if (covered < Art.MinimumCoveredPoints) faults.Add($"{d.Name}: {covered} points");
            if (min.X < -half.X || max.X > half.X || min.Y < -half.Y || max.Y > half.Y) faults.Add($"{d.Name}: off the pad");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Silhouettes_AreToldApartByShape()
    {
        // Each pair overlaps by at most three quarters of their union, and no two cover the same grid points.
        const float step = 8f;
        var designs = WeaponCatalogue.All;
        var cells = designs.Select(d => Raster(d.PlacedSilhouette(), step)).ToList();
        var masks = designs.Select(d => Art.AssumedGrid.Coverage(d.PlacedSilhouette())).ToList();
        var faults = new List<string>();
        for (int a = 0; a < designs.Count; a++)
            for (int b = a + 1; b < designs.Count; b++)
            {
                int both = cells[a].Count(cells[b].Contains);
                // The union is both counts less the shared cells, which would otherwise count
                // twice. Sets of 400 and 500 cells sharing 300 give 300/600 = 0.5 and pass;
                // sharing 400 they give 400/500 = 0.8 and fail.
                float iou = both / (float)(cells[a].Count + cells[b].Count - both);
                if (iou > 0.75f) faults.Add($"{designs[a].Name} / {designs[b].Name}: overlap {iou:0.00}");
                // A separate check, since two outlines can differ between the grid points and
                // still cover the same ones, and then the points cannot tell them apart.
                if (masks[a].SequenceEqual(masks[b])) faults.Add($"{designs[a].Name} / {designs[b].Name}: same grid points");
            }
        Assert.Empty(faults);
    }

    [Fact]
    public void Tracer_KeepsSeeThroughHolesOpenAndFillsTinyOnes()
    {
        var d = new WeaponSketch(0, "Ring Test", WeaponType.MONK)
            .Extrude("Ring", Outline.Ring(0, 250, 200, 120, 24), 20, WeaponPalette.Gold)
            .Extrude("Bar", Outline.Box(0, 250, 440, 40), 20, WeaponPalette.Steel)
            // A small frame at the bar's end: its 20 x 20 opening is too small to keep.
            .Box("FrameTop", new Vector3(236, 270, 0), new Vector3(60, 20, 20), WeaponPalette.Steel)
            .Box("FrameBottom", new Vector3(236, 230, 0), new Vector3(60, 20, 20), WeaponPalette.Steel)
            .Box("FrameLeft", new Vector3(216, 250, 0), new Vector3(20, 60, 20), WeaponPalette.Steel)
            .Box("FrameRight", new Vector3(256, 250, 0), new Vector3(20, 60, 20), WeaponPalette.Steel)
            .Build();
        // The silhouette is a single list of points, so even with open holes it has to be one loop
        // that does not cross itself.
        Assert.True(Outline.IsSimple(d.Silhouette));
        // The bar fills y from 230 to 270 and the ring's hole has radius 120 about y = 250, so
        // points 90 above and below the centre lie in the two openings.
        Assert.False(Outline.Contains(d.Silhouette, new Vector2(0, 340)), "the big opening above the bar is filled");
        Assert.False(Outline.Contains(d.Silhouette, new Vector2(0, 160)), "the big opening below the bar is filled");
        Assert.True(Outline.Contains(d.Silhouette, new Vector2(236, 250)), "the frame's small opening is left open");
        Assert.True(Outline.Contains(d.Silhouette, new Vector2(160, 250)));
        // The bar reaches x = -220 and the ring ends at -200, so this point is covered by the bar
        // alone.
        Assert.True(Outline.Contains(d.Silhouette, new Vector2(-215, 250)), "the bar's end is missing");
    }

    [Fact]
    public void Tracer_FollowsTurnedAndRaisedParts()
    {
        // A cylinder laid along x and a box turned 45 degrees: the outline is what the front view shows.
        var d = new WeaponSketch(0, "Turn Test", WeaponType.HUMMER)
            .Cylinder("Barrel", new Vector3(200, 0, 0), 60, 300, WeaponPalette.Steel, new Vector3(0, 0, -90))
            .Box("Diamond", new Vector3(0, 0, 0), new Vector3(100, 100, 40), WeaponPalette.Red, new Vector3(0, 0, 45))
            .Build();
        var (min, max) = Outline.Bounds(d.Silhouette);
        // The box's half diagonal is 50 times the square root of 2, or 70.7, and the barrel runs
        // from 200 - 150 to 200 + 150. The tolerance of 3 leaves room for the tracer's cells.
        Assert.Equal(-70.7f, min.X, 3f);
        Assert.Equal(350f, max.X, 3f);
        Assert.Equal(70.7f, max.Y, 3f);
        // An unturned box would end at y = 50, so this point is inside only if the turn was
        // applied. Likewise the next point would be inside a cylinder left standing upright.
        Assert.True(Outline.Contains(d.Silhouette, new Vector2(0, 60)));
        Assert.False(Outline.Contains(d.Silhouette, new Vector2(200, 40)), "the barrel is 60 across");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.24f)]
    public void HeldGun_IsBuiltWithItsGripAtTheHand_ButHintedWhereItWasDrawn(float scale)
    {
        // The same drawing as a gun and as a bow (held alike, never moved): only the gun moves to the hand.
        WeaponDesign Drawn(WeaponType type) => new WeaponSketch(0, "Grip Test", type).Scale(scale).HeldAt(170, -60)
            .Box("Slide", new Vector3(300, 60, 0), new Vector3(440, 110, 60), WeaponPalette.Steel)
            .Box("Grip", new Vector3(170, -60, 0), new Vector3(110, 200, 60), WeaponPalette.Wood)
            .Muzzle(520, 60)
            .Build();
        var gun = Drawn(WeaponType.GUN);
        var bow = Drawn(WeaponType.BOW);

        var hand = WeaponArt.GunHandPoint(scale);
        var grip = gun.Parts.Single(p => p.Name == "Grip").Position;
        // The grip may miss the hand by up to one tracer cell, so the match is not exact.
        Assert.True(Vector3.Distance(hand, grip) <= SilhouetteTracer.Cell, $"the grip is at {grip}, the hand at {hand}");
        var moved = grip - bow.Parts.Single(p => p.Name == "Grip").Position;
        // Markers must move by the very same vector as the parts, or shots would leave from beside
        // the barrel.
        Assert.Equal(moved, gun.Markers.Single(m => m.Name == "Muzzle").Position - bow.Markers.Single(m => m.Name == "Muzzle").Position);

        var (gMin, gMax) = Outline.Bounds(gun.PlacedSilhouette());
        var (bMin, bMax) = Outline.Bounds(bow.PlacedSilhouette());
        // The hint has to take back the move to the hand: the built gun is shifted, yet its
        // outline on the pad stays where the bow's is.
        Assert.True(Vector2.Distance(gMin, bMin) < 0.01f && Vector2.Distance(gMax, bMax) < 0.01f, $"hint at {gMin}..{gMax}, drawn at {bMin}..{bMax}");
        Assert.Equal(bow.Silhouette.Count, gun.Silhouette.Count);
    }

    [Fact]
    public void Tracer_RejectsPartsThatDoNotTouch_NamingTheWeapon()
    {
        var sketch = new WeaponSketch(3, "Loose Test", WeaponType.HUMMER)
            .Box("Handle", new Vector3(0, 250, 0), new Vector3(40, 300, 40), WeaponPalette.Wood)
            .Box("Head", new Vector3(0, 600, 0), new Vector3(200, 100, 100), WeaponPalette.Iron);
        // The handle ends at y = 400 and the head starts at 550. Adding the parts is accepted; it
        // is Build that throws, as it needs a single connected outline.
        var e = Assert.Throws<InvalidOperationException>(() => sketch.Build());
        Assert.StartsWith("Weapon 3 \"Loose Test\": its parts fall into 2 separate pieces", e.Message);
    }

    [Fact]
    public void HintOffset_LaysAThinPoleOnAGridColumn()
    {
        // A pole 30 across, centred, would slip between the columns at x = -33 and 33.
        var d = new WeaponSketch(0, "Pole Test", WeaponType.TWO_HANDED_BLUNT_INSTRUMENT)
            .Box("Pole", new Vector3(0, 500, 0), new Vector3(30, 820, 30), WeaponPalette.Wood)
            .Build();
        // Moving the pole's centre from y = 500 to 0 leaves it spanning x from -15 to 15, between
        // the two middle columns, so it covers nothing.
        Assert.Equal(0, Art.AssumedGrid.CoveredCount(Outline.Translate(d.Silhouette, 0, -500)));
        // Laid on one column, a pole 820 high reaches 410 up and down from the centre. That takes
        // in the rows from -350 to 350, which are eight, and misses those at -450 and 450.
        Assert.Equal(8, Art.AssumedGrid.CoveredCount(d.PlacedSilhouette()));
    }

    /// <summary>
    /// Samples the pad from its lower left corner and keeps the indices of the points inside the
    /// outline. Sets are comparable only when made with the same step, and whatever lies off the
    /// pad is not counted.
    /// </summary>
    private static HashSet<(int, int)> Raster(IReadOnlyList<Vector2> outline, float step)
    {
        var set = new HashSet<(int, int)>();
        for (int j = 0; j * step <= Art.PadSize.Y; j++)
            for (int i = 0; i * step <= Art.PadSize.X; i++)
                if (Outline.Contains(outline, new Vector2(-Art.PadSize.X / 2 + i * step, -Art.PadSize.Y / 2 + j * step))) set.Add((i, j));
        return set;
    }
}
