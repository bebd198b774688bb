/*
 * Drives the developer tools as a player would and checks what they leave behind. The panel tests
 * boot the game in a ScreensRig, bring it to the drawing state with ToDrawing, and then tap, press
 * keys or call the panel. The load workers and the stick are tested in the smaller UIRig, where
 * the stick gets hand-made touches through Step instead of scripted input. Input and state changes
 * take effect over frames, so the rig has to be stepped between an action and its check.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Game.DevTools;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Framework.Touch;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Screens;
using Pellhaven.Game.Tests.UI.Kit;
using EngineTouch = Pellhaven.Engine.Input.Touch;

namespace Pellhaven.Game.Tests.DevTools;

public sealed class DevToolsTests
{
    /// <summary>The panel of the running main game (its template keeps one too, never woken).</summary>
    private static DevToolsPanel Panel(ScreensRig rig) => rig.Rt.FindObjectOfType<DevToolsPanel>()!;

    /// <summary>
    /// SetState asks for the change, and the rig is stepped until the game reports it. The four
    /// further frames let the screen settle before a test acts on it.
    /// </summary>
    private static void ToDrawing(ScreensRig rig)
    {
        rig.Game.SetState(GameManager.StateType.DRAW);
        Assert.True(rig.StepUntil(() => rig.Game.CurrentState == GameManager.StateType.DRAW));
        rig.Frames(4);
    }

    [Fact]
    public void Without_the_debug_switch_nothing_opens_and_the_screenshot_key_is_dead()
    {
        // The rig is made without the developer option. The three steps after it try the ways in:
        // the drawing scene's debug entry, the panel's own Open and the screenshot key.
        using var rig = new ScreensRig();
        ToDrawing(rig);
        rig.Rt.FindObjectOfType<DrawScene>()!.DebugOpenTools();
        Panel(rig).Open();
        rig.Script.Key(Key.S);
        rig.Frames(3);
        Assert.False(Panel(rig).IsOpen);
        // The last file is still null, so the key press took no screenshot.
        Assert.Null(Panel(rig).screenshot!.lastFile);
    }

    [Fact]
    public void Every_tool_of_the_panel_runs_and_the_panel_closes_again()
    {
        using var rig = new ScreensRig(developer: true);
        var errors = new List<string>();
        int thread = Environment.CurrentManagedThreadId;
        // Only this test's lines: other tests log from their own threads meanwhile.
        void Sink(LogLevel level, string text) { if (level >= LogLevel.Error && Environment.CurrentManagedThreadId == thread) lock (errors) errors.Add(text); }
        // The log is shared by the whole process, so the sink must come off again in the finally
        // block, even when an assertion fails.
        Log.AddSink(Sink);
        try
        {
            ToDrawing(rig);
            var panel = Panel(rig);
            rig.Rt.FindObjectOfType<DrawScene>()!.DebugOpenTools();
            rig.Frames(1);
            Assert.True(panel.IsOpen);

            // The order matters for the checks after the loop. The load tool is tapped twice and
            // must end with its workers stopped, and the day pass comes last so that its message
            // is the one left in the status text.
            foreach (var name in new[] { "ToolFPS", "ToolGIZMOS", "ToolPULSE", "ToolSTICK", "ToolNUMBERS", "ToolNUMBERS", "ToolNAME", "ToolTHUMBNAILS", "ToolCPULOAD", "ToolCPULOAD", "ToolDAYPASS" })
            {
                // Finds the button by name, inactive ones included, and First throws if it is
                // missing. Tapping its place on the canvas then sends the touch through the normal
                // input path.
                var button = panel.rootObj!.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == name).GameObject;
                rig.Tap(rig.CanvasOf(button));
                Assert.True(panel.IsOpen, name);
            }
            Assert.Equal(DevToolsPanel.Demo.Studio, panel.shownDemo);
            Assert.True(panel.fpsTools!.ActiveSelf);
            Assert.True(panel.thumbnails!.Count > 0);
            Assert.False(panel.stress!.WorkersRunning);
            Assert.StartsWith("A new day", panel.statusText!.Text, StringComparison.Ordinal);   // the first draw ever

            panel.ClickClose();
            Assert.False(panel.IsOpen);
            Assert.Empty(errors);
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Fact]
    public void The_stick_demo_moves_its_own_knob_under_a_drag()
    {
        using var rig = new ScreensRig(developer: true);
        ToDrawing(rig);
        var panel = Panel(rig);
        panel.Open();
        panel.ClickStick();
        var knob = panel.stick!.stickObj[0].stick!;
        Assert.Same(panel.Transform.Root, knob.Root);   // the running scene's knob, not its template's
        // The drag starts at the middle of the stick's back, so the offsets below are also the
        // offsets expected of the knob.
        var start = rig.CanvasOf(panel.stick.stickObj[0].back!) + new Vector2(0f, 0f);
        rig.Script.Press(start);
        rig.Frames(2);
        // The steps go from inside the knob's reach to well past it, so the last one shows the
        // knob held at STICK_MOVE_MAX.
        foreach (var dx in new[] { 30f, 90f, 200f })
        {
            rig.Script.Press(start + new Vector2(dx, 0f));   // held and moved on
            rig.Frames(2);
        }
        Assert.True(panel.stick.IsMove(0));
        Assert.Equal(ControllerManager.STICK_MOVE_MAX, knob.LocalPosition.X, 0);
        rig.Script.Release();
        rig.Frames(2);
        Assert.False(panel.stick.IsMove(0));
        // Letting go must bring the knob back to its centre as well as end the move.
        Assert.Equal(0f, knob.LocalPosition.X, 0);
    }

    [Fact]
    public void Letters_typed_into_a_name_are_no_developer_keys()
    {
        using var rig = new ScreensRig(developer: true);
        ToDrawing(rig);
        var entry = rig.Rt.GetService<TextEntry>()!;
        entry.Open("", 6, TextEntryKind.NamePhonePad);
        // Typing a letter gives both a character and a key press, so both are scripted; the key is
        // the one that could trigger a developer action.
        rig.Script.Type("f");
        rig.Script.Key(Key.F);
        rig.Frames(4);
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.CurrentState);

        entry.Close();
        rig.Script.Key(Key.F);
        rig.Frames(4);
        // The same key now leaves the drawing state. Without this, the check above would also pass
        // if the key did nothing at all.
        Assert.NotEqual(GameManager.StateType.DRAW, rig.Game.CurrentState);
    }

    [Fact]
    public void The_load_workers_stop_by_themselves_when_their_time_is_up()
    {
        using var rig = new UIRig();
        // The callback sets a short work time and a small calculation count, so the workers finish
        // soon after they start.
        var stress = new GameObject("Stress").AddComponent<AddStress>(s =>
        {
            s.m_workTimeSec = 0.2f;
            s.m_threadCalcCnt = 10;
        });
        stress.SubThread = true;
        rig.Frames(1);
        Assert.Equal(2, stress.Workers.Count);
        Assert.All(stress.Workers, w => Assert.True(w.IsBackground));
        // Join returns as soon as a worker ends; the 30 seconds are a ceiling for a slow machine,
        // not a wait. Nothing here tells the workers to stop, so they must do so on their own
        // clock.
        Assert.All(stress.Workers, w => Assert.True(w.Join(TimeSpan.FromSeconds(30)), "a worker never stopped"));
        // The component updates its own flags in a frame, so one more has to run after the threads
        // have ended.
        rig.Frames(1);
        Assert.False(stress.WorkersRunning);
        Assert.False(stress.m_addStressOnSubThread);
        Assert.True(stress.Count(0) > 0 && stress.Count(1) > 0);
    }

    /// <summary>
    /// Varies finger, position and phase and keeps the rest constant, so the stick has to work out
    /// a drag from successive positions.
    /// </summary>
    private static EngineTouch T(int finger, float x, float y, TouchPhase phase) =>
        new(finger, new Vector2(x, y), Vector2.Zero, phase, 1, 0f, Vector2.Zero);

    // A touch begun at `from` moved to `to` over a few frames, then held (no lift).
    [Theory]
    [InlineData(100f, 200f, 109f, 200f, false, 0f)]      // 9 units: no drive
    [InlineData(100f, 200f, 110f, 200f, true, 10f / 85f)]
    [InlineData(100f, 200f, 100f, 285f, true, 1f)]
    [InlineData(100f, 200f, 400f, 600f, true, 1f)]       // saturates, and the knob stays within 85
    [InlineData(600f, 200f, 650f, 200f, false, 0f)]      // begun outside the player's half: never drives
    public void A_drag_from_the_players_half_drives_the_stick(float x0, float y0, float x1, float y1, bool drives, float strength)
    {
        using var rig = new UIRig();
        var knob = new GameObject("Knob");
        var back = new GameObject("Back");
        var stick = new GameObject("Stick").AddComponent<ControllerManager>(c =>
        {
            c.stickBack = [back];
            c.stickKnob = [knob.Transform];
        });

        stick.Step([T(0, x0, y0, TouchPhase.Began)], 1f / 60f);
        // The way is split into two equal moves. In the row of 10 units each is 5, below the
        // threshold, so the stick drives only if it measures from where the touch began.
        stick.Step([T(0, (x0 + x1) / 2, (y0 + y1) / 2, TouchPhase.Moved)], 1f / 60f);
        stick.Step([T(0, x1, y1, TouchPhase.Moved)], 1f / 60f);

        Assert.Equal(drives, stick.IsMove(0));
        // Strength is the distance over 85, cut off at 1. A drag of 10 gives 10/85 = 0.118, while
        // (300, 400) is 500 long and gives 1.
        Assert.Equal(strength, stick.GetMoveLength(0), 4);
        var p = knob.Transform.LocalPosition;
        Assert.True(p.Length() <= ControllerManager.STICK_MOVE_MAX + 1e-3f);
        // The knob's offset follows the strength: 10 units for 10/85, 85 at full strength, and 0
        // when the drag does not drive.
        Assert.Equal(strength * ControllerManager.STICK_MOVE_MAX, p.Length(), 2);
    }

    [Theory]
    [InlineData(70f, true)]
    [InlineData(80f, false)]      // 75 or more is a swipe, not a tap
    public void A_short_touch_outside_the_players_half_is_a_tap(float moved, bool tap)
    {
        using var rig = new UIRig();
        var stick = new GameObject("Stick").AddComponent<ControllerManager>();
        // Begins at x = 500, outside the player's half, and lifts within three steps of 1/60
        // second, so the distance moved is what separates the two rows.
        stick.Step([T(0, 500f, 300f, TouchPhase.Began)], 1f / 60f);
        stick.Step([T(0, 500f + moved, 300f, TouchPhase.Moved)], 1f / 60f);
        stick.Step([T(0, 500f + moved, 300f, TouchPhase.Ended)], 1f / 60f);
        Assert.Equal(tap, stick.IsTap(0));
        // Holds in both rows: a swipe from this side is not a tap, but it must not drive the stick
        // either.
        Assert.False(stick.IsMove(0));
    }
}
