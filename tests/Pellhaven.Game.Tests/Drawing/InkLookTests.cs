/*
 * Checks what the selected ink does to a drawn line: its colours, its material and, for neon inks,
 * the dots on its two ends. AddInks puts a catalogue-filled InkListManager into the rig and
 * selects an ink before anything is drawn, and the finished LineRenderer is then compared with
 * what that manager supplies. The last test drives NeonTrailEnd directly, without drawing, to
 * reach lines that are empty or destroyed.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Data;
using Pellhaven.Game.Drawing;
using Kind = Pellhaven.Game.Data.InkListManager.Type;

namespace Pellhaven.Game.Tests.Drawing;

public class InkLookTests
{
    /// <summary>
    /// Has to run after the rig exists, because the catalogue is configured against its runtime,
    /// and before the stroke whose look it decides.
    /// </summary>
    private static InkListManager AddInks(DrawingRig rig, int selected)
    {
        var inks = new GameObject("Inks").AddComponent<InkListManager>(m => InkCatalogue.Configure(m, rig.Rt));
        GameSaveData.SetSelectInkNo(selected, true);
        return inks;
    }

    /// <summary>
    /// An ink's number is its position in the catalogue, so it is looked up by kind; a kind that is
    /// not listed gives -1.
    /// </summary>
    private static int InkOf(Kind kind) => InkCatalogue.Entries().FindIndex(i => i.type == kind);

    [Theory]
    [InlineData(Kind.NORMAL)]
    [InlineData(Kind.GOLD)]
    public void A_plain_ink_colours_the_whole_line(Kind kind)
    {
        using var rig = new DrawingRig();
        var inks = AddInks(rig, InkOf(kind));

        rig.Draw(DrawingRig.Line(new(-150, 0), new(150, 0)));

        var line = Assert.Single(rig.Strokes()).GetComponent<LineRenderer>()!;
        var color = inks.GetNowColor();
        Assert.Equal(color, line.ColorGradient.Evaluate(0f));
        Assert.Equal(color, line.ColorGradient.Evaluate(1f));
        // The widths are the rig's own widthStart and widthEnd, which the ink leaves alone.
        Assert.Equal(20f, line.StartWidth);
        Assert.Equal(10f, line.EndWidth);
    }

    [Fact]
    public void A_rainbow_ink_runs_through_the_colours_with_the_rainbow_material()
    {
        using var rig = new DrawingRig();
        var inks = AddInks(rig, InkOf(Kind.RAINBOW));

        rig.Draw(DrawingRig.Line(new(-150, 0), new(150, 0)));

        var line = Assert.Single(rig.Strokes()).GetComponent<LineRenderer>()!;
        Assert.Same(inks.rainbowMat0, line.Material);
        // Samples the gradient at 0, 1/6, 2/6 and so on up to 1; a stretch of constant colour
        // would leave fewer than seven distinct values.
        var samples = Enumerable.Range(0, 7).Select(i => line.ColorGradient.Evaluate(i / 6f)).Distinct().ToList();
        Assert.Equal(7, samples.Count);
    }

    [Theory]
    [InlineData(Kind.NEON_0)]
    [InlineData(Kind.NEON_2)]
    public void A_neon_ink_glows_in_its_colour_with_dots_on_both_ends(Kind kind)
    {
        using var rig = new DrawingRig();
        var inks = AddInks(rig, InkOf(kind));
        var color = inks.GetNowColor();

        rig.Input.Drag(new[] { new Vector2(-150, 0), new Vector2(150, 0) }, framesPerSegment: 20);
        // Stops 12 frames into a 20-frame drag, so the dots are checked while the line is still
        // growing and again, on the same component, after the release.
        rig.Frames(12);
        var stroke = Assert.Single(rig.Strokes());
        var line = stroke.GetComponent<LineRenderer>()!;
        var dots = stroke.GetComponentInChildren<NeonTrailEnd>()!;
        Assert.NotNull(dots);
        AssertDotsOnEnds(line, dots);
        rig.Play();

        Assert.Equal(ShaderKind.Glow, line.Material!.Shader);
        Assert.Equal(color, line.Material.Color);
        // The line tints a material of its own. Tinting the shared neonMat would recolour whatever
        // else uses it, so that one must still be white.
        Assert.NotSame(inks.neonMat, line.Material);
        Assert.Equal(Color.White, inks.neonMat!.Color);
        Assert.Equal(0, line.NumCapVertices);
        // The gradient stays white because the neon colour is carried by the material.
        Assert.Equal(Color.White, line.ColorGradient.Evaluate(0.5f));
        AssertDotsOnEnds(line, dots);
        Assert.All(dots.endDot, d => Assert.Equal(color, d!.GetComponent<MeshRenderer>()!.Color));
        // The catalogue's dot is split into the two end dots; it shows nothing at the stroke's origin itself.
        Assert.False(dots.GetComponent<MeshRenderer>()!.Enabled);
    }

    private static void AssertDotsOnEnds(LineRenderer line, NeonTrailEnd dots)
    {
        // Line points are in the stroke's space and dot positions in the world's, so the points
        // are transformed before comparing. Depth is checked separately, as a local Z of 0.
        var first = line.Transform.TransformPoint(line.GetPosition(0));
        var last = line.Transform.TransformPoint(line.GetPosition(line.PositionCount - 1));
        Assert.True(Vector2.Distance(new(first.X, first.Y), new(dots.endDot[0]!.Position.X, dots.endDot[0]!.Position.Y)) < 0.01f);
        Assert.True(Vector2.Distance(new(last.X, last.Y), new(dots.endDot[1]!.Position.X, dots.endDot[1]!.Position.Y)) < 0.01f);
        Assert.All(dots.endDot, d => Assert.Equal(0f, d!.LocalPosition.Z));
    }

    [Fact]
    public void End_dots_stop_when_their_line_goes_or_has_no_points()
    {
        using var rig = new DrawingRig();
        var holder = new GameObject("Stroke");
        var line = holder.AddComponent<LineRenderer>(l => { l.UseWorldSpace = false; l.PositionCount = 0; });
        var dots = new GameObject("Dots", holder.Transform).AddComponent<NeonTrailEnd>();
        dots.Init(line, Color.Red);
        // With no points there is no end to follow, so the dot stays where it was.
        rig.Frames(1);
        Assert.Equal(Vector3.Zero, dots.endDot[1]!.Position);

        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(40, 30, 5));
        rig.Frames(1);
        // The dot takes X and Y from the last point and drops its Z of 5.
        Assert.Equal(new Vector3(40, 30, 0), dots.endDot[1]!.Position);

        Obj.Destroy(line);
        // Moves the end after the line is destroyed; a dot still following it would jump to (90,
        // 90).
        line.SetPosition(1, new Vector3(90, 90, 0));
        rig.Frames(2);
        Assert.Equal(new Vector3(40, 30, 0), dots.endDot[1]!.Position);
    }
}
