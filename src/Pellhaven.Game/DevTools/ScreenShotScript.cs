using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Framework.Debug;

namespace Pellhaven.Game.DevTools;

/// <summary>
/// With the debug switch, each press of S saves one screenshot into the save folder's "screenshots"
/// (never into the working directory, never one a frame while the key is held).
/// </summary>
public sealed class ScreenShotScript : Behaviour
{
    public const string FOLDER = "screenshots";
    public const string LOG_LINE = "screenshot";

    [NonCloned] public string? lastFile;

    public override void LateUpdate()
    {
        if (DebugManager.DeveloperKey(() => Input.GetKeyDown(Key.S))) Take();
    }

    public string? Take()
    {
        var renderer = Runtime.GetService<RenderSystem>();
        var folder = Folder(Runtime);
        if (renderer == null || folder == null)
        {
            Log.Warn("ScreenShotScript: no window to capture.");
            return null;
        }
        string file = Path.Combine(folder, "ScreenShot_" + Runtime.Clock.Now.ToString("yyyyMMdd_HHmmss_fff", CultureInfo.InvariantCulture) + ".png");
        if (!renderer.Screenshot(file)) return null;
        lastFile = file;
        Log.Info(LOG_LINE);
        return file;
    }

    public static string? Folder(Runtime rt) =>
        rt.GetService<PreferenceStore>()?.Folder is { } data ? Path.Combine(data, FOLDER) : null;
}
