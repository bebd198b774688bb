using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework.SceneFlow;

/// <summary>
/// What the game asks of the window host at launch: vertical sync, the frame-rate cap and whether the
/// engine's own log output stays on. Kept per running game; the host reads it (and hears changes).
/// </summary>
public sealed class FrameSettings
{
    public bool VSync { get; private set; } = true;

    /// <summary>Frames per second the host should cap at; 0 = no cap.</summary>
    public int TargetFrameRate { get; private set; }

    public bool EngineLogOutput { get; private set; } = true;

    public event Action<FrameSettings>? Changed;

    public static FrameSettings Of(Runtime rt) => rt.GetOrAddService(_ => new FrameSettings());

    public void Set(bool vSync, int targetFrameRate, bool engineLogOutput)
    {
        VSync = vSync;
        TargetFrameRate = Math.Max(0, targetFrameRate);
        EngineLogOutput = engineLogOutput;
        Changed?.Invoke(this);
    }
}
