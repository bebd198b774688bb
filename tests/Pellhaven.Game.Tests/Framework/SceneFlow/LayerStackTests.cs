/*
 * Covers the stack of close handlers that decides who hears the back key. Layers add a handler on
 * opening and are removed through CloseComplete, either from the top or by naming their own
 * handler. Tests launch the game, swap the dialog and sound manager for a ManagerProbe, push
 * LayerProbe handlers and press Escape through the rig, then compare what each probe heard.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework.SceneFlow;
using static Pellhaven.Game.Framework.SceneFlow.SceneManager;

namespace Pellhaven.Game.Tests.Framework.SceneFlow;

public sealed class LayerStackTests
{
    /// <summary>
    /// Pushes lower first, so upper ends on top; both sit over the main game's own layer, making
    /// three. The probes replace the real managers only after launch, so nothing from start-up is
    /// in their record.
    /// </summary>
    private static (LayerProbe lower, LayerProbe upper, ManagerProbe managers) TwoLayersOverTheGame(BootRig rig)
    {
        rig.Launch();
        var managers = rig.ProbeManagers();
        var lower = new GameObject("Lower").AddComponent<LayerProbe>();
        var upper = new GameObject("Upper").AddComponent<LayerProbe>();
        rig.Manager!.AddNowLayerCloseCallBack(lower.Close);
        rig.Manager.AddNowLayerCloseCallBack(upper.Close);
        return (lower, upper, managers);
    }

    [Fact]
    public void Only_the_top_layer_hears_the_back_key_and_CloseComplete_pops_the_top()
    {
        using var rig = new BootRig();
        var (lower, upper, managers) = TwoLayersOverTheGame(rig);

        rig.PressBack();
        Assert.Equal(new[] { LayerCloseType.BACK_KEY }, upper.Heard);
        Assert.Empty(lower.Heard);
        Assert.Equal(new[] { "click" }, managers.Heard);

        // The key press only notified the upper layer and did not remove it; this call pops it, so
        // the next press reaches the lower one.
        rig.Manager!.CloseComplete();
        rig.PressBack();
        Assert.Single(upper.Heard);
        Assert.Equal(new[] { LayerCloseType.BACK_KEY }, lower.Heard);
        Assert.Equal(new[] { "click", "click" }, managers.Heard);
    }

    [Fact]
    public void A_layer_knows_itself_by_object_and_method_and_pops_itself_by_identity()
    {
        using var rig = new BootRig();
        var (lower, upper, _) = TwoLayersOverTheGame(rig);
        var sm = rig.Manager!;

        // Delegates compare equal when target and method match, so a freshly made one still finds
        // its entry. Both probes share the Close method and differ only by object.
        Assert.True(sm.GetNowLayerCloseCallBack() == new LayerClose(upper.Close));
        Assert.False(sm.GetNowLayerCloseCallBack() == new LayerClose(lower.Close));

        // The lower layer closes while the upper is still open: the upper one stays on top.
        sm.CloseComplete(lower.Close);
        Assert.True(sm.GetNowLayerCloseCallBack() == new LayerClose(upper.Close));
        // The upper layer and the main game's bottom layer remain.
        Assert.Equal(2, sm.mLayerCloseList.Count);
        Assert.False(sm.HasLayer(lower.Close));
    }

    public static TheoryData<string> Stacks => new() { "empty", "bottom only", "fade on top", "layer on top" };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void The_back_key_always_clicks_and_reaches_the_top_handler_alone(string stack)
    {
        using var rig = new BootRig();
        rig.Launch();
        var sm = rig.Manager!;
        var managers = rig.ProbeManagers();
        var below = new GameObject("Below").AddComponent<LayerProbe>();
        var top = new GameObject("Top").AddComponent<LayerProbe>();
        switch (stack)
        {
            case "empty":
                sm.mLayerCloseList.Clear();
                break;
            case "fade on top":
                sm.AddNowLayerCloseCallBack(below.Close);
                // The five-second wait far outlasts the two frames of the key press, so the fade's
                // layer is still on top and keeps the press from the layer below.
                sm.NextScene(SceneType.MAIN_GAME, LoadingManager.FADE_TYPE.OUT, false, 5f);
                break;
            case "layer on top":
                sm.AddNowLayerCloseCallBack(below.Close);
                sm.AddNowLayerCloseCallBack(top.Close);
                break;
        }
        // Counted after the setup, so it includes the fade's layer; the press must leave the stack
        // as it found it.
        int before = sm.mLayerCloseList.Count;

        rig.PressBack();

        Assert.Equal(new[] { "click" }, managers.Heard);
        Assert.Empty(below.Heard);
        // Only the last case pushes the top probe, so in the others it must stay silent.
        Assert.Equal(stack == "layer on top" ? new[] { LayerCloseType.BACK_KEY } : Array.Empty<LayerCloseType>(), top.Heard);
        Assert.Equal(before, sm.mLayerCloseList.Count);
    }

    [Fact]
    public void CloseComplete_and_the_back_key_on_an_empty_stack_do_nothing()
    {
        using var rig = new BootRig();
        rig.Launch();
        var sm = rig.Manager!;
        // Removes the main game's own layer too, leaving nothing for either call to pop or notify.
        sm.mLayerCloseList.Clear();

        sm.CloseComplete();
        rig.PressBack();

        Assert.Null(sm.GetNowLayerCloseCallBack());
    }
}
