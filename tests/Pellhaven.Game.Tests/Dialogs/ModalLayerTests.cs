using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Tests.DrawScreen;
using P = Pellhaven.Game.Dialogs.DM.PARAM_LIST;

namespace Pellhaven.Game.Tests.Dialogs;

/// <summary>How the booted game keeps its dialogs and panels over every screen: one layer, one camera drawn after the screens'.</summary>
public sealed class ModalLayerTests
{
    [Fact]
    public void Every_modal_layer_is_drawn_by_the_modal_camera_alone_after_every_screens_camera()
    {
        using var rig = new DrawRig();
        var rt = rig.Rt;
        // A yes/no dialog clones its buttons at run time; they must land on the modal layer too.
        DM.Require().OpenDialog(P.DIALOG_TEXT, "Buy?", P.CALL_BACK, DM.List(() => { }, null));
        rt.FindObjectOfType<OptionDialog>()!.OpenDialog();
        rig.Host.Step(30);

        var roots = new GameObject[]
        {
            DM.Require().GameObject,
            rt.FindObjectOfType<OptionDialog>(true)!.GameObject,
            rt.FindObjectOfType<NoInternetConnection>(true)!.GameObject,
            rt.FindObjectOfType<ToastManager>(true)!.GameObject,
        };
        Assert.True(DM.Require().mDialogButton.Count == 2, "the dialog made no buttons");
        foreach (var root in roots)
        {
            var off = root.GetComponentsInChildren<Renderer>(true).Where(r => r.GameObject.Layer != GameLayers.MODAL).Select(r => r.GameObject.Name).ToList();
            Assert.True(off.Count == 0, $"{root.Name}: off the modal layer: {string.Join(", ", off)}");
        }

        // Every camera of the running game, switched off ones too (the battle's), but not the templates' prototypes.
        var prototypes = rt.Templates.Get(MainGameTemplates.MainGame).Transform.Root;
        var cameras = rt.FindObjectsOfType<Camera>(true).Where(c => c.Transform.Root != prototypes).ToList();
        var modal = Assert.Single(cameras, c => c.GameObject.Name == MainGameTemplates.ModalCameraName);
        Assert.True(modal.IsActiveAndEnabled, "the modal camera is off");
        // The fade and the ad overlay cover everything, modal layers included; every other camera is a screen's.
        bool Covers(Camera c) => c.GameObject.Name == "FadeCamera" || c.Depth == AdService.CameraDepth
            // The developer panel's studio is that panel's own view, drawn into its card over it.
            || (c.GameObject.Name == Pellhaven.Game.DevTools.DevToolsBuilder.StudioCameraName && c.CullingMask == 1 << GameLayers.DEV_STUDIO);
        Assert.Contains(cameras, c => c.GameObject.Name == "DrawCamera");
        foreach (var c in cameras.Where(c => c != modal))
        {
            if (Covers(c)) Assert.True(c.Depth > modal.Depth, $"{c.GameObject.Name} draws under the modal layers");
            else Assert.True(c.Depth < modal.Depth, $"{c.GameObject.Name} (depth {c.Depth}) draws over the modal layers");
            if (c.Orthographic && !Covers(c))
                Assert.True((c.CullingMask & (1 << GameLayers.MODAL)) == 0, $"{c.GameObject.Name} draws the modal layer too");
        }
    }
}
