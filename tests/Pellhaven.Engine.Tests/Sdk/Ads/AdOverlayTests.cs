using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Sdk.Ads;

namespace Pellhaven.Engine.Tests.Sdk.Ads;

public sealed class AdOverlayTests
{
    [Fact]
    public void TheOverlayHasItsOwnTopCameraAndLayerAndSurvivesASceneChange()
    {
        using var rig = new AdRig();
        rig.Rt.Scenes.Register("Next", _ => { });
        // The high depth gives the later comparison some weight: the overlay's camera has to lie
        // above a game camera that is itself at 500.
        var gameCamera = new GameObject("Main").AddComponent<Camera>(c => { c.Orthographic = true; c.Depth = 500f; });
        var ads = rig.Install();
        rig.Frames(1);
        ads.ShowRewardedVideo("Shop_item");
        rig.Rt.Scenes.Load("Next");
        rig.Frames(1);

        var overlay = ads.Overlay!;
        Assert.False(overlay.IsDestroyed);
        int layer = rig.Rt.Layers.NameToLayer(AdService.OverlayLayerName);
        // The mask below is 1 << layer in a 32-bit int, so 31 is the last layer with a bit of its
        // own; layer 6 would give mask 64.
        Assert.InRange(layer, 6, 31);
        var view = overlay.GetComponentInChildren<Camera>()!;
        Assert.True(view.IsActiveAndEnabled);
        Assert.True(view.Orthographic);
        Assert.Equal(ScreenInfo.ReferenceHeight / 2f, view.OrthographicSize);
        Assert.Equal(1 << layer, view.CullingMask);
        Assert.True(view.Depth > gameCamera.Depth);
        var drawn = overlay.GetComponentsInChildren<Renderer>();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.Equal(layer, r.GameObject.Layer));
        // Far from the canvas every other camera looks at.
        Assert.True(Vector3.Distance(view.Transform.Position, gameCamera.Transform.Position) > 10000f);

        rig.Tap(AdService.CloseButtonCentre);
        Assert.False(view.IsActiveAndEnabled);
        Assert.DoesNotContain(overlay.GetComponentsInChildren<Renderer>(), r => r.IsVisible);
    }

    [Fact]
    public void TheBannerIsTitledWithTheProductsName()
    {
        using var rig = new AdRig();
        rig.Rt.ProductName = "Lantern Quest";
        var ads = rig.Install();
        ads.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        rig.Frames(1);
        ads.DisplayBanner();
        rig.Frames(1);

        var title = ads.Overlay!.GetComponentsInChildren<UIText>().Single(t => t.GameObject.Name == "BannerTitle");
        Assert.Equal("Lantern Quest Ads", title.Text);
    }

    [Fact]
    public void TheGameHearsNoTapMadeOnTheAdNorTheOneThatClosesIt()
    {
        using var rig = new AdRig();
        // Made before the service is installed, while the late probe is made after it. The pair
        // stands on both sides of the overlay's update, so a tap that leaks before or after the
        // close is caught.
        var early = new GameObject("EarlyProbe").AddComponent<GameInputProbe>();
        var ads = rig.Install();
        rig.Frames(1);
        ads.ShowRewardedVideo("Daily_Bonus_RV");
        // Updated after the overlay, so it sees the frame the ad closes in after the close.
        var late = new GameObject("LateProbe").AddComponent<GameInputProbe>();

        Assert.True(AdService.IsModalOpen);
        rig.Tap(AdService.VideoCentre);
        rig.Tap(new Vector2(-300f, -600f));
        rig.Tap(AdService.CloseButtonCentre);
        Assert.False(ads.IsFullScreenOpen);
        Assert.Empty(early.Seen);
        Assert.Empty(late.Seen);

        // With the ad gone the same probes must record a tap, which proves that the empty lists
        // above were not empty for want of a working probe.
        rig.Tap(new Vector2(0f, -300f));
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, early.Seen);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, late.Seen);
    }

    [Fact]
    public void AFingerHeldWhileTheBackKeyClosesTheAdStaysTheAdsUntilItLifts()
    {
        using var rig = new AdRig();
        var probe = new GameObject("Probe").AddComponent<GameInputProbe>();
        var ads = rig.Install();
        rig.Frames(1);
        ads.ShowRewardedVideo("New_Weapons");
        rig.Input.Press(new Vector2(100f, -400f));
        rig.Frames(1);
        rig.Input.Key(Key.Escape);
        // Escape closes the ad, but the finger pressed during it is still down, so the block has
        // to outlast the ad.
        rig.Frames(3);
        Assert.False(ads.IsFullScreenOpen);
        Assert.True(ads.BlocksInput);

        rig.Input.Release();
        rig.Frames(2);
        Assert.False(ads.BlocksInput);
        // Not even the Ended phase of the held finger may reach the game.
        Assert.Empty(probe.Seen);
    }
}
