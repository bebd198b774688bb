/*
 * Checks StageData on small hand-built stages and on stages built from the catalog, without a
 * window. The constructor sets up a current Runtime, which the GameObjects made here rely on, and
 * Dispose clears it after each test. Component fields are filled in the AddComponent callback, and
 * time passes only through Frames, so positions can be worked out from the frame count and step.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Stages;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>The stage model's own behaviour: area distance, the floor holder's path, the endless backdrop.</summary>
public sealed class StageDataTests : IDisposable
{
    private readonly Runtime rt;
    private readonly FrameLoop loop;

    public StageDataTests()
    {
        rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        // Exceptions thrown inside component callbacks reach the test and fail it.
        rt.RethrowCallbackErrors = true;
        GameLayers.Define(rt);
        Physics2DWorld.Install(rt);
        loop = new FrameLoop(rt);
    }

    public void Dispose() => Runtime.ClearCurrent();

    private void Frames(int n, float dt)
    {
        for (int i = 0; i < n; i++) loop.RunFrame(dt, render: false);
    }

    private static GameObject Floor(Transform parent, float x)
    {
        var go = new GameObject("Floor", parent);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return go;
    }

    /// <summary>
    /// Only a negative interval with two floors is replaced: floors at 0 and 7.5 give 7.5. With one
    /// floor there is nothing to measure and -1 stays, while a given 8 wins over the measured 7.5.
    /// No frame is run, so the value must be ready when AddComponent returns.
    /// </summary>
    [Theory]
    [InlineData(-1f, new[] { 0f, 7.5f }, 7.5f)]
    [InlineData(-1f, new[] { 0f }, -1f)]
    [InlineData(8f, new[] { 0f, 7.5f }, 8f)]
    public void A_negative_floor_interval_is_measured_from_the_first_two_floors(float given, float[] floors, float expected)
    {
        var root = new GameObject("Stage");
        var holder = floors.Length > 1 ? new GameObject("Scaffold", root.Transform).Transform : null;
        var objs = floors.Select(x => Floor(holder ?? root.Transform, x)).ToArray();
        var data = root.AddComponent<StageData>(d =>
        {
            d.floorInterval = given;
            d.floorObjects = objs;
            d.scaffoldAnchor = holder;
        });
        Assert.Equal(expected, data.floorInterval);
    }

    /// <summary>
    /// The holder moves opposite to the path: when the anchor at (4, 0.8) is reached, the holder
    /// stands at (-4, -0.8), which brings that point to the stage's origin.
    /// </summary>
    [Fact]
    public void The_floor_holder_follows_its_path_with_the_stage_collider_off_until_it_arrives()
    {
        var root = new GameObject("Stage");
        var col = root.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(4.2f, 1f));
        var holder = new GameObject("Scaffold", root.Transform).Transform;
        var path = new GameObject("Path", root.Transform).Transform;
        var up = Floor(path, 4f);
        up.Transform.LocalPosition = new Vector3(4f, 0.8f, 0f);
        var end = Floor(path, 8f);
        var data = root.AddComponent<StageData>(d =>
        {
            d.floorObjects = new[] { Floor(holder, 0f), Floor(holder, 8f) };
            d.scaffoldAnchor = holder;
            d.scaffoldMoveAnchor = new[]
            {
                new StageData.ScaffoldMoveAnchor
                {
                    moveData = new[]
                    {
                        new StageData.ScaffoldMoveData { anchor = up.Transform, time = 1.0f },
                        new StageData.ScaffoldMoveData { anchor = end.Transform, time = 1.5f },
                    },
                },
            };
        });
        // The path's time is the sum of its legs, 1.0 + 1.5.
        Assert.Equal(2.5f, data.GetMoveTime(0));
        Assert.Equal(new Vector3(8f, 0f, 0f), data.GetArea1LocalPosition());

        data.MoveScaffold(0);
        // Steps of 0.25 s add up in floating point without rounding, so the positions can be
        // compared exactly. The checks fall at 0.25, 1.0, 1.75 and 2.5 s; reaching the first
        // anchor at 1.0 s must not switch the collider back on.
        Frames(1, 0.25f);
        Assert.False(col.Enabled);
        Frames(3, 0.25f);
        Assert.Equal(new Vector3(-4f, -0.8f, 0f), holder.LocalPosition);
        Assert.False(col.Enabled);
        Frames(3, 0.25f);
        Assert.False(col.Enabled);
        Frames(3, 0.25f);
        Assert.Equal(new Vector3(-8f, 0f, 0f), holder.LocalPosition);
        Assert.True(col.Enabled);
    }

    [Fact]
    public void The_backdrop_pieces_leapfrog_each_other_at_six_units_a_second()
    {
        var root = new GameObject("Stage");
        var a = Floor(root.Transform, 0f);
        var b = Floor(root.Transform, 20f);
        var data = root.AddComponent<StageData>(d => d.loopBackGrounds = new GameObject?[] { a, b });
        // The period is the distance between the two pieces, and a piece that has gone one period
        // left jumps two periods right, from -20 to 20.
        Assert.Equal(20f, data.LoopBackGroundPeriod);
        // One unit a frame: after 20 frames piece 0 reaches -20 and goes round behind piece 1.
        Frames(19, 1f / 6f);
        Assert.Equal(-19f, a.Transform.LocalPosition.X, 3);
        Frames(1, 1f / 6f);
        Assert.Equal(0f, b.Transform.LocalPosition.X, 3);
        Assert.Equal(20f, a.Transform.LocalPosition.X, 3);
        // Another 20 frames swap the roles: b goes round to 20 and a is back at 0, so the pair
        // repeats every 40 frames.
        Frames(20, 1f / 6f);
        Assert.Equal(20f, b.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, a.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stage_without_a_usable_backdrop_stands_still(bool zeroPeriod)
    {
        var root = new GameObject("Stage");
        var a = Floor(root.Transform, 0f);
        // Two pieces at the same place give a period of 0. With the empty array, a is no backdrop
        // piece, and that case mainly shows that the frames run without an exception.
        var pieces = zeroPeriod ? new GameObject?[] { a, Floor(root.Transform, 0f) } : Array.Empty<GameObject?>();
        root.AddComponent<StageData>(d => d.loopBackGrounds = pieces);
        // These frames cover 3 s, in which a backdrop at six units a second would have moved 18
        // units.
        Frames(30, 0.1f);
        Assert.Equal(0f, a.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_long_stage_template_gives_its_areas_and_paths()
    {
        var design = StageContent.Catalog.LongStages[0];
        var model = StageBuilder.Build(design);
        var data = StageData.Of(model.GameObject);
        // Asking again must return the component already on the object, not add a second one.
        Assert.Same(data, StageData.Of(model.GameObject));
        Assert.Equal(design.FloorInterval, data.floorInterval);
        // Areas lie one and two floor intervals along X from the start.
        Assert.Equal(new Vector3(design.FloorInterval, 0f, 0f), data.GetArea1LocalPosition());
        Assert.Equal(new Vector3(2f * design.FloorInterval, 0f, 0f), data.GetArea2LocalPosition());
        Assert.All(data.floorObjects, f => Assert.True(f.ActiveSelf));
        Assert.True(data.GetMoveTime(0) > 0f);
        Assert.Same(model.MainCollider, data.MainCollider);

        var arena = StageData.Of(StageBuilder.Build(StageContent.Catalog.Arenas[0]).GameObject);
        Assert.Single(arena.floorObjects);
        Assert.Equal(StageBuilder.BackdropPeriod, arena.LoopBackGroundPeriod);
    }

    /// <summary>
    /// Copying has to redirect the references held in StageData to the copy's own children;
    /// otherwise moving the copy's floor would move the template's.
    /// </summary>
    [Fact]
    public void A_copied_stage_moves_its_own_floor_holder()
    {
        var model = StageBuilder.Build(StageContent.Catalog.LongStages[0]);
        var data = StageData.Of(model.GameObject);
        var copy = Obj.Instantiate(model.GameObject).GetComponent<StageData>()!;
        Assert.NotSame(data.scaffoldAnchor, copy.scaffoldAnchor);
        // Path anchors sit two levels below the stage root, so the grandparent of each tells which
        // stage it belongs to.
        Assert.All(copy.scaffoldMoveAnchor.SelectMany(p => p.moveData), d => Assert.Same(copy.Transform, d.anchor!.Parent!.Parent));
        Assert.Equal(data.GetArea2LocalPosition(), copy.GetArea2LocalPosition());
    }
}
