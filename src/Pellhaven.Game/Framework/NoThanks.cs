using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Game.Framework;

/// <summary>
/// The waiting routine that brings an offer's decline button a while after it opens, shared by the
/// offers: one showing runs at a time, and a stopped one leaves a fresh routine for the next start.
/// </summary>
public static class NoThanks
{
    public static void Start(Component owner, ref Routine? running, ref IEnumerator? method, Func<IEnumerator> make)
    {
        Stop(owner, ref running, ref method, make);
        running = owner.StartRoutine(method!);
    }

    public static void Stop(Component owner, ref Routine? running, ref IEnumerator? method, Func<IEnumerator> make)
    {
        owner.StopRoutine(running);
        running = null;
        method = make();
    }
}
