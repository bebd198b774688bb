/*
 * Averages the frame rate over windows of at least half a second while switched on and writes it
 * to one label; Apply sets visibility and opens a window, Update counts frames and closes it.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Debug;

namespace Pellhaven.Game.DevTools;

/// <summary>A frame-rate label and a free text label, shown only with the debug switch.</summary>
public sealed class DebugTool : SingletonCustom<DebugTool>
{
    public const float INTERVAL = 0.5f;
    public const string FPS_PREFIX = "FPS : ";

    public bool mDebugTool;
    public UIText? mFPS;
    public UIText? mDebugText;

    [NonCloned] private int frames;
    [NonCloned] private float since;

    public bool IsOn => mDebugTool && DebugManager.IsDebugOn;

    public override void Start() => Apply();

    /// <summary>Shows or hides the tool and its labels as the switch says.</summary>
    public void Apply()
    {
        // Update never changes visibility, so a changed switch needs another call here; the reset
        // keeps time spent off out of the next average.
        bool on = IsOn;
        mFPS?.GameObject.SetActive(on);
        mDebugText?.GameObject.SetActive(on);
        since = Runtime.Time.UnscaledTime;
        frames = 0;
    }

    public override void Update()
    {
        if (!IsOn) return;
        frames++;
        float now = Runtime.Time.UnscaledTime, elapsed = now - since;
        if (elapsed < INTERVAL) return;
        // 30 frames in 0.5 s read "FPS : 60.0".
        if (mFPS != null) mFPS.Text = FPS_PREFIX + (frames / elapsed).ToString("0.0", CultureInfo.InvariantCulture);
        since = now;
        frames = 0;
    }

    public void SetDebugText(string _text)
    {
        if (mDebugText != null) mDebugText.Text = _text;
    }
}
