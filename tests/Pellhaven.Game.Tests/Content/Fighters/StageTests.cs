/*
 * Builds stages from the shipped catalogue and checks their geometry, their moving scaffolds and
 * the templates registered for them. Most tests only inspect the StageModel that StageBuilder
 * returns, inside a ContentFixture. The fall test instead sets up its own runtime with a physics
 * world and steps it, to show that the colliders agree with the measured edges. Distances are in
 * world units, with the floor's top at y 0 and the fall lines at x -2 and 2.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Content.Stages;

namespace Pellhaven.Game.Tests.Content.Fighters;

public sealed class StageTests
{
    /// <summary>
    /// Passes names rather than designs, so a failing case is reported by its stage. The test looks
    /// the design up again with Single, which also fails if two stages share a name.
    /// </summary>
    public static TheoryData<string> StageNames() => new(StageContent.Catalog.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(StageNames))]
    public void EveryFloor_ReachesBothFallLines_AndEndsSoonAfter(string name)
    {
        using var f = new ContentFixture();
        var model = StageBuilder.Build(StageContent.Catalog.All.Single(s => s.Name == name));
        var (left, right, top) = model.FloorSpan;
        Assert.InRange(left, -2.5f, -2f);
        Assert.InRange(right, 2f, 2.5f);
        Assert.Equal(0f, top, 3);
        Assert.Same(model.GetComponent<BoxCollider2D>(), model.MainCollider);
        foreach (var floor in model.Floors)
        {
            var tops = floor.Transform.Find(StageBuilder.TopName)!.GameObject.GetComponentsInChildren<MeshRenderer>(true);
            // Edges are measured from the floor's own position because long stages have floors
            // further along x. A floor at 8 whose left edge is at 5.8 gives -2.2, which passes.
            float x0 = floor.Transform.Position.X;
            Assert.True(tops.Min(r => r.WorldBounds.Min.X) - x0 <= -2f, $"{name} {floor.Name} left edge");
            Assert.True(tops.Max(r => r.WorldBounds.Max.X) - x0 >= 2f, $"{name} {floor.Name} right edge");
            Assert.Equal(0f, tops.Max(r => r.WorldBounds.Max.Y), 2);
        }
    }

    /// <summary>
    /// The cases lie just inside and well outside the fall lines at 2 and -2, on both sides, to
    /// catch a floor that is too short, too long or off centre.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(-1.9f, true)]
    [InlineData(2.35f, false)]
    [InlineData(-2.35f, false)]
    public void AFighterSizedBody_StandsInsideTheFallLines_AndDropsBeyond(float x, bool stands)
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        rt.RethrowCallbackErrors = true;
        try
        {
            // The physics world, its scale and its gravity are set before the loop, the stage and
            // the body are created.
            var world = Physics2DWorld.Install(rt);
            world.UnitsPerMetre = 1f;
            world.Gravity = new Vector2(0f, -9.81f);
            var loop = new FrameLoop(rt);
            StageBuilder.Build(StageContent.Catalog.Arenas[0]);
            var body = new GameObject("fighter");
            // Starts a little above the floor, so the body has to land on the collider and not
            // merely begin in contact with it.
            body.Transform.Position = new Vector3(x, 0.2f, 0f);
            body.AddComponent<Rigidbody2D>(b => b.FreezeRotation = true);
            body.AddComponent<CircleCollider2D>(c => c.Radius = 0.06f);
            for (int i = 0; i < 90; i++) loop.RunFrame(rt.Time.FixedDeltaTime, render: false);
            // A circle of radius 0.06 resting on a floor at 0 has its centre near 0.06, hence the
            // narrow range. Falling from 0.2 to below -1 takes about half a second at this
            // gravity.
            if (stands) Assert.InRange(body.Transform.Position.Y, 0.04f, 0.08f);
            else Assert.True(body.Transform.Position.Y < -1f, $"still at y {body.Transform.Position.Y}");
        }
        finally { Runtime.ClearCurrent(); }
    }

    [Fact]
    public void LongStages_LayTheirThreeAreasOneIntervalApart_WithAPathToEachNext()
    {
        using var f = new ContentFixture();
        foreach (var design in StageContent.Catalog.LongStages)
        {
            var model = StageBuilder.Build(design);
            Assert.Equal(8f, model.FloorInterval);
            Assert.NotNull(model.ScaffoldAnchor);
            Assert.Equal(new[] { 0f, 8f, 16f }, model.Floors.Select(g => g.Transform.LocalPosition.X));
            // The floors must hang from the scaffold anchor so that moving the anchor carries all
            // three together.
            Assert.All(model.Floors, g => Assert.Same(model.ScaffoldAnchor, g.Transform.Parent));
            Assert.Equal(2, model.ScaffoldPaths.Count);
            for (int i = 0; i < 2; i++)
            {
                var points = model.ScaffoldPaths[i].Children;
                // Path 0 has to end at 8 and path 1 at 16, the offsets of the second and third
                // floors.
                Assert.Equal((i + 1) * 8f, points[^1].LocalPosition.X);
                Assert.All(points, p => Assert.True(p.GetComponent<StageWayPoint>()!.Time > 0f));
            }
        }
        // An arena is the contrast case: it has neither an anchor nor paths.
        var arena = StageBuilder.Build(StageContent.Catalog.Arenas[0]);
        Assert.Null(arena.ScaffoldAnchor);
        Assert.Empty(arena.ScaffoldPaths);
    }

    [Fact]
    public void Backdrops_AreTwoPiecesOnePeriodApart()
    {
        using var f = new ContentFixture();
        var model = StageBuilder.Build(StageContent.Catalog.Arenas[3]);
        Assert.Equal(0f, model.LoopBackgrounds[0]!.Transform.LocalPosition.X);
        Assert.Equal(StageBuilder.BackdropPeriod, model.LoopBackgrounds[1]!.Transform.LocalPosition.X);
    }

    [Fact]
    public void RegisterTemplates_MakesEveryStageInstantiableByName()
    {
        using var f = new ContentFixture();
        StageContent.RegisterTemplates(f.Rt);
        Assert.Equal(11, StageContent.ArenaTemplates.Count);
        foreach (var name in StageContent.ArenaTemplates.Concat(StageContent.LongStageTemplates).Append(StageContent.BonusStageTemplate))
        {
            var copy = f.Rt.Templates.Instantiate(name);
            var model = copy.GetComponent<StageModel>();
            Assert.NotNull(model);
            Assert.NotEmpty(model!.Floors);
            // The copy itself must be live, so its collider has to be active as well as present.
            Assert.True(model.MainCollider.IsActiveAndEnabled);
        }
        var bonus = f.Rt.Templates.Instantiate(StageContent.BonusStageTemplate).GetComponent<StageModel>()!;
        Assert.True(bonus.CoinLayouts.Count >= 2);
        Assert.NotNull(bonus.TreasureBoxAnchor);
        Assert.NotNull(bonus.WeaponBoxAnchor);
        Assert.Contains(StageContent.Catalog.Arenas, s => s.IsSuspensionBridge);
    }
}
