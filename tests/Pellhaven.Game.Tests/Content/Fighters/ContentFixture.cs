using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Content.Fighters;

namespace Pellhaven.Game.Tests.Content.Fighters;

/// <summary>A bare runtime, current on the test's thread, with the shipped fighter catalogue at hand.</summary>
internal sealed class ContentFixture : IDisposable
{
    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public FighterCatalog Catalog => FighterContent.Catalog;

    public ContentFixture()
    {
        Rt = new Runtime(seed: 1);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Loop = new FrameLoop(Rt);
    }

    public FighterRig Avatar() => FighterRigBuilder.Build(Catalog.Avatar, Catalog);

    /// <summary>Live renderers below an object (objects about to be destroyed left out).</summary>
    public static List<MeshRenderer> Shown(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(true).Where(r => !r.GameObject.IsDestroyPending && r.GameObject.ActiveInHierarchy).ToList();

    public void Dispose() => Runtime.ClearCurrent();
}
