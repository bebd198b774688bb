/*
 * Drives one gesture through the drawing rig in a given screen state and checks who hears of it:
 * the weapon matcher, the start callback or the end delegate. The matcher is seen through the
 * saved weapon number, the callback through a counter, and the delegate through a list of the
 * strokes handed to it. The expected results come from the theory rows, so another state or
 * gesture needs only another row.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Matcher;
using Pellhaven.Game.Screens;
using State = Pellhaven.Game.Screens.GameManager.StateType;

namespace Pellhaven.Game.Tests.Drawing;

public class StrokeCalloutTests
{
    public enum Gesture { Stroke, Tap, OffPad }

    /// <summary>
    /// The matcher's one candidate is 42, so a saved number still at 3 shows that no match ran.
    /// </summary>
    private const int Unmatched = 3, Picked = 42;

    [Theory]
    [InlineData(State.DRAW, Gesture.Stroke, true, 0, 0)]
    [InlineData(State.DRAW, Gesture.OffPad, true, 0, 0)]   // no stroke, yet the matcher reads the drawing again
    [InlineData(State.MINI_GAME, Gesture.Stroke, false, 1, 1)]
    [InlineData(State.MINI_GAME, Gesture.Tap, false, 1, 0)]  // started, then thrown away: nothing to shoot
    [InlineData(State.MINI_GAME, Gesture.OffPad, false, 0, 0)]
    [InlineData(State.BATTLE, Gesture.Stroke, false, 0, 0)]  // the battle pad calls nobody
    public void A_stroke_end_is_reported_by_the_screen_state(State state, Gesture gesture, bool rereads, int starts, int ends)
    {
        var ended = new List<GameObject>();
        using var rig = new DrawingRig(d => d.endDrawingDelegate = ended.Add);
        var flow = new GameObject("GameManager").AddComponent<GameManager>();
        // A matcher with one candidate and no grid: each re-read picks that candidate.
        var matcher = new GameObject("CompareWeaponsManager").AddComponent<CompareWeaponsManager>(m =>
        {
            m.rayNum = 0;
            m.availableWeaponsNo = new[] { Picked };
            m.weaponsMatchArray = new[] { Array.Empty<bool>() };
        });
        int started = 0;
        DrawingHooks.Of(rig.Rt).CallbackStartDrawing = () => started++;
        rig.Frames(1);
        flow.CurrentState = state;
        // Written after the set-up frame and the state change, so a pick made before this line
        // can't pass for the gesture's.
        GameSaveData.SetSelectWeaponNo(Unmatched, true);

        switch (gesture)
        {
            case Gesture.Stroke: rig.Input.Drag(DrawingRig.Line(new(-100, 0), new(100, 0))); break;
            case Gesture.Tap: rig.Input.Tap(new Vector2(0, 0)); break;
            case Gesture.OffPad: rig.Input.Tap(new Vector2(0, DrawingRig.PadHalfHeight + 50f)); break;
        }
        rig.Frames(1);
        // The single frame run so far must already show the effect; Play comes later.
        if (gesture == Gesture.OffPad) Assert.Equal(rereads ? Picked : Unmatched, GameSaveData.GetSelectWeaponNo()); // in the press frame
        rig.Play();

        Assert.Equal(rereads ? Picked : Unmatched, GameSaveData.GetSelectWeaponNo());
        Assert.Equal(starts, started);
        Assert.Equal(ends, ended.Count);
        if (ends > 0) Assert.Same(Assert.Single(rig.Strokes()), ended[0]);
    }
}
