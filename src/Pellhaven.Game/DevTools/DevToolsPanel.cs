/*
 * Runs a developer menu: button handlers start or toggle tools held in nullable fields, and Update
 * reports their progress on one status line. Apart from ClickClose, each Click handler first
 * passes Allowed, which needs the debug switch on and the panel open. ShowDemo switches the demo
 * objects so that at most one is active, and shownDemo tells the handlers and Update which one
 * that is. Within one Update the later checks overwrite the status text set by the earlier ones.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Dormant;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework.Touch;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.DevTools;

/// <summary>
/// The developer tools, opened from the drawing screen's developer column: each button shows one tool
/// (frame rate, gizmos, CPU load, pulse, screenshot, thumbnails, the virtual stick, number sprites,
/// the name field) or opens a dormant screen (the challenge offer, the treasure gauge) or asks the
/// day-pass checker. Everything here is dead without the debug switch.
/// </summary>
public sealed class DevToolsPanel : SingletonCustom<DevToolsPanel>
{
    public enum Demo { None, Studio, Stick, Numbers, Name }

    public GameObject? rootObj;
    public UIText? statusText;
    public GameObject? studio;
    public GameObject? stickDemo;
    public GameObject? numbersDemo;
    public GameObject? nameDemo;
    public GameObject? fpsTools;
    public DebugTool? debugTool;
    public AddStress? stress;
    public ObjectStress? pulse;
    public ScreenShotScript? screenshot;
    public ThumbnailSaver? thumbnails;
    public GizmoManager?[] gizmos = [];
    public ControllerManager? stick;
    public NumberSpriteManager? numberRow;
    public SpriteNumbers? slotNumbers;
    public InputFieldCustom? nameField;

    /// <summary>The values the slot row steps through, one a press of NUMBERS.</summary>
    public static readonly int[] NumberSamples = [0, 7, -5, 105, 12345, -12345, int.MinValue, int.MaxValue];

    /// <summary>
    /// ShowDemo sets this together with the objects' active state; assigning it directly would
    /// leave the two out of step.
    /// </summary>
    [NonCloned] public Demo shownDemo;
    [NonCloned] private int numberStep;
    [NonCloned] private bool pulsing;
    /// <summary>
    /// The last name reported, so that Update writes the status once per change and not every
    /// frame.
    /// </summary>
    [NonCloned] private string? keptName;

    public bool IsOpen => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    public override void Awake()
    {
        rootObj?.SetActive(false);
        fpsTools?.SetActive(false);
    }

    public void Open()
    {
        if (!DebugManager.IsDebugOn) return;
        rootObj?.SetActive(true);
        ShowDemo(Demo.None);
        Status("Developer tools. S takes a screenshot.");
    }

    /// <summary>
    /// Does not ask for the debug switch, because Update calls it to shut the panel after the
    /// switch has gone off. A running CPU load, pulse or frame rate display is left as it is.
    /// </summary>
    public void ClickClose()
    {
        Sound();
        ShowDemo(Demo.None);
        rootObj?.SetActive(false);
    }

    public void ClickFps()
    {
        if (!Allowed()) return;
        // With no fpsTools object the current state counts as off, so each press then turns the
        // text on.
        bool on = !(fpsTools?.ActiveSelf ?? false);
        fpsTools?.SetActive(on);
        if (debugTool != null)
        {
            debugTool.mDebugTool = on;
            debugTool.Apply();
            debugTool.SetDebugText(on ? "debug text" : "");
        }
        Status(on ? "Frame rate shown." : "Frame rate hidden.");
    }

    public void ClickGizmos()
    {
        if (!Allowed()) return;
        ShowDemo(shownDemo == Demo.Studio ? Demo.None : Demo.Studio);
        // The markers are switched apart from the studio because ClickThumbs uses the same studio
        // with them hidden. If it was opened that way, the first press here closes it and the
        // second brings it back with markers.
        foreach (var g in gizmos) g?.GameObject.SetActive(shownDemo == Demo.Studio);
        Status(shownDemo == Demo.Studio ? "Gizmos: ray, line, boxes and spheres." : "");
    }

    public void ClickCpuLoad()
    {
        if (!Allowed() || stress == null) return;
        // Either kind of load counts as on, so one press stops whatever is running before another
        // can start it.
        bool on = !(stress.m_addStressRoutine || stress.SubThread);
        if (on)
        {
            stress.m_addStressRoutine = true;
            stress.SubThread = true;
        }
        else stress.StopAll();
        Status(on ? "CPU load on for " + stress.m_workTimeSec.ToString("0", CultureInfo.InvariantCulture) + " s." : "CPU load off.");
    }

    public void ClickPulse()
    {
        if (!Allowed() || pulse == null) return;
        pulsing = !pulsing;
        pulse.SetStress(pulsing);
        Status(pulsing ? "The header pulses." : "Pulse off.");
    }

    public void ClickShot()
    {
        if (!Allowed()) return;
        // Null covers a missing renderer, a missing save folder and a failed capture alike.
        var file = screenshot?.Take();
        Status(file != null ? "Saved " + file : "No window to capture.");
    }

    public void ClickThumbs()
    {
        if (!Allowed() || thumbnails == null) return;
        ShowDemo(Demo.Studio);
        foreach (var g in gizmos) g?.GameObject.SetActive(false);
        // Only a request: the saver's own Update clears the flag and starts its routine, unless
        // one is already running. The status below must begin with "Saving", since Update looks
        // for that word to know when to announce the end.
        thumbnails.isSave = true;
        Status("Saving " + thumbnails.Count.ToString(CultureInfo.InvariantCulture) + " thumbnails to " + (ThumbnailSaver.Folder(Runtime) ?? "?"));
    }

    public void ClickStick()
    {
        if (!Allowed()) return;
        ShowDemo(shownDemo == Demo.Stick ? Demo.None : Demo.Stick);
        Status(shownDemo == Demo.Stick ? "Drag in the left half; tap in the right half." : "");
    }

    public void ClickNumbers()
    {
        if (!Allowed()) return;
        // Opening the row restarts the samples, so the first press shows 0 and the next 7; the
        // modulo brings the ninth press back to 0.
        if (shownDemo != Demo.Numbers) { ShowDemo(Demo.Numbers); numberStep = 0; }
        int value = NumberSamples[numberStep % NumberSamples.Length];
        numberStep++;
        slotNumbers?.Set(value);
        // The value is widened to long before Abs because int.MinValue has no positive int
        // counterpart and Math.Abs would throw. As a long it gives "x2,147,483,648", and -12345
        // gives "x12,345".
        numberRow?.SetNumber("x" + Math.Abs((long)value).ToString("N0", CultureInfo.InvariantCulture), -1f, -1f, NumberSpriteManager.FONT_TYPE.MAX);
        Status("Slots: " + value.ToString(CultureInfo.InvariantCulture) + " (press again for the next)");
    }

    public void ClickName()
    {
        if (!Allowed()) return;
        ShowDemo(Demo.Name);
        Status("Tap the field and type a name; Enter keeps it.");
    }

    public void ClickChallenge()
    {
        if (!Allowed()) return;
        // Allowed has to be asked before this, since it fails once the panel is closed.
        ClickClose();
        ChallengeManager.InstanceIfAny?.Show();
    }

    public void ClickTreasure()
    {
        if (!Allowed()) return;
        ClickClose();
        RewardTreasureManager.InstanceIfAny?.Show();
    }

    public void ClickDayPass()
    {
        if (!Allowed()) return;
        var days = DailyConfirmkManager.InstanceIfAny;
        if (days == null) return;
        // The answer is kept before DataUpdate runs, so the message tells what was found at the
        // press, while the draw time is read afterwards.
        bool passes = days.IsDayPasses();
        if (passes) days.DataUpdate();
        Status((passes ? "A new day: drawn and stored. " : "Same day: nothing to draw. ") +
               "Last draw " + days.GetStandardTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
    }

    public override void Update()
    {
        if (!IsOpen) return;
        if (!DebugManager.IsDebugOn) { ClickClose(); return; }
        if (shownDemo == Demo.Stick && stick != null)
        {
            // The panel drives the stick itself, and only while its demo is shown; the tap and
            // move readings below follow this update. A tap wins over a move in the same frame.
            stick.UpdateMethod();
            if (stick.IsTap(0)) Status("Tap.");
            else if (stick.IsMove(0))
                Status("Stick " + stick.GetMoveLength(0).ToString("0.00", CultureInfo.InvariantCulture) + " toward " +
                       stick.GetMoveDir(0).X.ToString("0.0", CultureInfo.InvariantCulture) + ", " + stick.GetMoveDir(0).Z.ToString("0.0", CultureInfo.InvariantCulture));
        }
        // Waits until the field is closed, so half-typed text is not reported.
        if (shownDemo == Demo.Name && nameField is { isOpen: false } field && field.Text != keptName)
        {
            keptName = field.Text;
            Status("Kept \"" + keptName + "\"" + (field.IsCanNotUseCharcterIncude ? " (characters the font lacks were dropped)" : ""));
        }
        // Placed after the stick and name checks, so a running load replaces their messages each
        // frame.
        if (stress != null && (stress.RoutineRunning || stress.WorkersRunning))
            Status("CPU load: " + stress.m_counter.ToString(CultureInfo.InvariantCulture) + " frames, workers " +
                   string.Join(" / ", Enumerable.Range(0, stress.m_cnts.Length).Select(i => stress.Count(i).ToString(CultureInfo.InvariantCulture))));
        // Fires once for each save: the new text begins with "Saved", which no longer matches
        // "Saving". The count test also guards the saved[0] read.
        if (thumbnails is { IsSaving: false } t && t.saved.Count > 0 && shownDemo == Demo.Studio && statusText != null && statusText.Text.StartsWith("Saving", StringComparison.Ordinal))
            Status("Saved " + t.saved.Count.ToString(CultureInfo.InvariantCulture) + " thumbnails in " + Path.GetDirectoryName(t.saved[0]));
    }

    /// <summary>
    /// Passing None hides all four objects. Showing the stick also resets its touch data for index
    /// 0, even if that demo was already up.
    /// </summary>
    public void ShowDemo(Demo demo)
    {
        shownDemo = demo;
        studio?.SetActive(demo == Demo.Studio);
        stickDemo?.SetActive(demo == Demo.Stick);
        numbersDemo?.SetActive(demo == Demo.Numbers);
        nameDemo?.SetActive(demo == Demo.Name);
        if (demo == Demo.Stick) stick?.ResetTouchData(0, true);
    }

    /// <summary>
    /// Plays the button sound only when the press is accepted, so callers need not play it, and a
    /// refused press is silent.
    /// </summary>
    private bool Allowed()
    {
        if (!DebugManager.IsDebugOn || !IsOpen) return false;
        Sound();
        return true;
    }

    private void Status(string text)
    {
        if (statusText != null) statusText.Text = text;
    }

    private static void Sound() => AudioManager.InstanceIfAny?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
}
