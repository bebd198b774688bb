using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.SceneFlow;
using Pellhaven.Game.Tests.Title;
using Pellhaven.Game.Tests.Screens;

namespace Pellhaven.Game.Tests.Dialogs;

/// <summary>The booted game at its title, with the message dialog, the settings panel and this thread's log lines at hand.</summary>
public sealed class DialogRig : IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly Action<LogLevel, string> sink;
    private readonly List<(LogLevel Level, string Text)> lines = new();

    public ScreensRig Game { get; }

    public DialogRig()
    {
        sink = (level, text) =>
        {
            if (Environment.CurrentManagedThreadId != thread) return;
            lock (lines) lines.Add((level, text));
        };
        Log.AddSink(sink);
        Game = new ScreensRig();
    }

    public DM Dialog => Game.Rt.FindObjectOfType<DM>(includeInactive: true) ?? throw new InvalidOperationException("no dialog");
    /// <summary>The panel of the running main game (its template keeps one too, never shown).</summary>
    public OptionDialog Settings => Game.Rt.FindObjectOfType<OptionDialog>() ?? throw new InvalidOperationException("no settings panel");
    public SceneManager Scenes => Game.Rt.FindObjectOfType<SceneManager>() ?? throw new InvalidOperationException("no scene manager");
    public IReadOnlyList<SceneManager.LayerClose> Layers => Scenes.mLayerCloseList;

    public bool Logged(LogLevel level, string text)
    {
        lock (lines) return lines.Any(l => l.Level == level && l.Text == text);
    }

    public int LogCount
    {
        get { lock (lines) return lines.Count; }
    }

    /// <summary>A tap on an object of the dialog or the panel, played out with the button's delay.</summary>
    public void Tap(GameObject go) => Game.Tap(Game.CanvasOf(go));

    public void BackKey()
    {
        Game.Script.Key(Key.Escape);
        while (!Game.Script.IsIdle) Game.Frame();
    }

    public GameObject Child(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true).FirstOrDefault(t => t.GameObject.Name == name)?.GameObject
        ?? throw new InvalidOperationException("no " + name + " under " + root.Name);

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Game.Dispose();
    }
}
