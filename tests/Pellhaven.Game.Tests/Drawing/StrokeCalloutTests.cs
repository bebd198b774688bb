using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Flow.Drawing;

namespace Pellhaven.Game.Tests.Drawing;

public class StrokeCalloutTests
{
    public enum Gesture { Stroke, Tap, OffPad }

    [Theory]
    [InlineData(DrawingScreen.DRAW, Gesture.Stroke, 1, 0, 0)]
    [InlineData(DrawingScreen.DRAW, Gesture.OffPad, 1, 0, 0)]   // no stroke, yet the matcher reads the drawing again
    [InlineData(DrawingScreen.MINI_GAME, Gesture.Stroke, 0, 1, 1)]
    [InlineData(DrawingScreen.MINI_GAME, Gesture.Tap, 0, 1, 0)]  // started, then thrown away: nothing to shoot
    [InlineData(DrawingScreen.MINI_GAME, Gesture.OffPad, 0, 0, 0)]
    [InlineData(DrawingScreen.OTHER, Gesture.Stroke, 0, 0, 0)]   // the battle pad
    public void A_stroke_end_is_reported_by_the_screen_state(DrawingScreen screen, Gesture gesture, int checks, int starts, int ends)
    {
        var ended = new List<GameObject>();
        using var rig = new DrawingRig(d => d.endDrawingDelegate = ended.Add);
        int checked_ = 0, started = 0;
        var hooks = DrawingHooks.Of(rig.Rt);
        hooks.CurrentScreen = () => screen;
        hooks.CheckDrawing = () => checked_++;
        hooks.CallbackStartDrawing = () => started++;

        switch (gesture)
        {
            case Gesture.Stroke: rig.Input.Drag(DrawingRig.Line(new(-100, 0), new(100, 0))); break;
            case Gesture.Tap: rig.Input.Tap(new Vector2(0, 0)); break;
            case Gesture.OffPad: rig.Input.Tap(new Vector2(0, DrawingRig.PadHalfHeight + 50f)); break;
        }
        rig.Frames(1);
        if (gesture == Gesture.OffPad) Assert.Equal(checks, checked_); // in the frame of the press
        rig.Play();

        Assert.Equal(checks, checked_);
        Assert.Equal(starts, started);
        Assert.Equal(ends, ended.Count);
        if (ends > 0) Assert.Same(Assert.Single(rig.Strokes()), ended[0]);
    }
}
