using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>Runs content checks in a throw-away runtime, leaving the caller's current runtime as it was.</summary>
internal static class ScratchRuntime
{
    public static void Run(Action<Runtime> check)
    {
        var previous = Runtime.HasCurrent ? Runtime.Current : null;
        var rt = new Runtime(seed: 0);
        rt.MakeCurrent();
        try { check(rt); }
        finally
        {
            if (previous != null) previous.MakeCurrent();
            else Runtime.ClearCurrent();
        }
    }
}
