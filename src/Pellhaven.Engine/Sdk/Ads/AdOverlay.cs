/*
 * Builds and runs the screen of a sample ad: a banner strip and a full screen card with a
 * countdown, both under one root that also holds their camera. Create makes the objects once and
 * leaves both groups hidden. From then on Update moves the service's clock on, turns touches into
 * calls on the service and lets Refresh copy the service's state into the objects. The service
 * owns the state of the ad; this class keeps only the presses in progress and the values last
 * shown. Pictures and hit tests share the same position constants, so moving one moves the other.
 */
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Engine.Sdk.Ads;

/// <summary>
/// What the ad stand-in puts on screen, and the taps on it. It lives on its own layer, far from the
/// game's canvas, drawn by its own camera over every other; it survives scene changes. Each frame it
/// runs the countdown on real time, reads the pointer and brings the pictures up to date.
/// </summary>
internal sealed class AdOverlay : Component
{
    private enum Target { None, Close, Video, Banner }

    // Layout of the card, in canvas units.
    private static readonly Vector2 CardSize = new(640f, 940f);
    /// <summary>
    /// With the card 640 by 940 and its centre 40 up, its top is at 510 and its right edge at 320,
    /// which puts the close button at (270, 460) and the video's upper edge at 415.
    /// </summary>
    private static readonly Vector2 CardCentre = new(0f, 40f);
    private static float CardTop => CardCentre.Y + CardSize.Y / 2f;
    private static float CardRight => CardCentre.X + CardSize.X / 2f;
    public static Vector2 CloseCentre => new(CardRight - 50f, CardTop - 50f);
    public static Vector2 VideoCentre => new(0f, CardTop - 95f - AdArt.VideoSize.Y / 2f);
    private const float CloseHitRadius = 46f;
    private const float BannerHeight = 110f;
    private const float ProgressWidth = 520f;
    /// <summary>
    /// Longest step in seconds that one frame may take off the countdown: after a stall of 3 s the
    /// ad moves on by 0.25 s, so a hitch can't use up the viewing time.
    /// </summary>
    private const float MaxStep = 0.25f;

    private static readonly Color Ink = Color.FromHex("#1B1F2A");
    private static readonly Color CardTint = Color.FromHex("#2A3144");
    private static readonly Color Badge = Color.FromHex("#FFC83D");
    private static readonly Color Accent = Color.FromHex("#FFC83D");
    private static readonly Color Earned = Color.FromHex("#5BE37D");
    private static readonly Color OpenButton = Color.FromHex("#2F6BFF");
    private static readonly Color Muted = Color.FromHex("#5A6272");

    /// <summary>
    /// Puts the strip's outer edge on the canvas edge: its centre lies half the canvas height less
    /// 55 units (half of BannerHeight) above or below the middle.
    /// </summary>
    public static Vector2 BannerCentreAt(BannerPosition position) =>
        new(0f, (position == BannerPosition.Top ? 1f : -1f) * (ScreenInfo.ReferenceHeight - BannerHeight) / 2f);

    [NonCloned] private AdService? service;
    [NonCloned] private Camera? view;
    [NonCloned] private GameObject? fullScreen, banner;
    [NonCloned] private UISprite? closeButton, countdownRing, rewardCheck, bannerBack;
    [NonCloned] private UISlicedSprite? progress;
    [NonCloned] private UIText? title, placement, status, hint, ringNumber, clock;
    /// <summary>
    /// What each finger was on when it went down, by finger id; a press that hit nothing is stored
    /// as None.
    /// </summary>
    private readonly Dictionary<int, Target> pressed = new();
    /// <summary>
    /// The values the texts were last written for, compared in RefreshFullScreen. -1 can't equal a
    /// count of zero or more, so the first ad shown gets its texts written.
    /// </summary>
    private int shownSeconds = -1;
    private FullScreenAdKind shownKind;
    private bool shownEarned, shownClosable;

    /// <summary>
    /// The order matters: the pictures are registered before Build refers to them by name, and
    /// Build has to finish before the layer and the camera's mask can be set.
    /// </summary>
    public static AdOverlay Create(Runtime rt, AdService service)
    {
        AdArt.Register(SpriteAtlas.Of(rt));
        int layer = OverlayLayer(rt.Layers);
        var root = new GameObject(rt, "AdOverlay", null, false);
        rt.Scenes.DontDestroyOnLoad(root);
        root.Transform.Position = AdService.CanvasOrigin;
        var overlay = root.AddComponent<AdOverlay>(o => o.service = service);
        overlay.Build(root.Transform);
        // Runs once, over the children Build has just made. An object added to the overlay later
        // needs this layer too, or the overlay's camera won't draw it.
        root.SetLayerRecursively(layer);
        overlay.view!.CullingMask = 1 << layer;
        return overlay;
    }

    /// <summary>The overlay's own layer: named once, taken from the free layers at the top.</summary>
    private static int OverlayLayer(LayerTable layers)
    {
        int l = layers.NameToLayer(AdService.OverlayLayerName);
        if (l >= 0) return l;
        // Searches from 31 down to 6, so layers 0 to 5 are never taken even when they have no
        // name.
        for (int i = 31; i > 5; i--)
        {
            if (layers.LayerToName(i).Length > 0) continue;
            layers.Define(i, AdService.OverlayLayerName);
            return i;
        }
        // Layer 31 keeps its own name here, and the overlay's camera will also draw whatever else
        // is on it.
        Log.Warn("Ads: no free layer is left for the overlay; it shares layer 31.");
        return 31;
    }

    // ---- building ------------------------------------------------------------------

    private void Build(Transform root)
    {
        var camObj = new GameObject(Runtime, "AdCamera", root, false);
        camObj.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        view = camObj.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            // Half the canvas height, so one world unit is one canvas unit and the children's
            // local positions can be compared directly with the canvas points used in HitTest.
            c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
            c.NearClip = 0.1f;
            c.FarClip = 100f;
            c.Depth = AdService.CameraDepth;
            c.ClearFlags = CameraClearFlags.DepthOnly;
        });

        BuildBanner(root);
        BuildFullScreen(root);
    }

    private void BuildFullScreen(Transform root)
    {
        fullScreen = new GameObject(Runtime, "FullScreen", root, false);
        var t = fullScreen.Transform;
        // Reaches 10 units past the canvas on each side, so that no bright line shows at the
        // border.
        Sprite(t, "Dim", "white", Vector2.Zero, new Vector2(ScreenInfo.ReferenceWidth + 20f, ScreenInfo.ReferenceHeight + 20f), 0, Color.Black.WithAlpha(0.78f));

        // The card's picture carries its shadow outside the body.
        var cardSize = CardSize + new Vector2(AdArt.CardInsetLeft + AdArt.CardInsetRight, AdArt.CardInsetTop + AdArt.CardInsetBottom);
        var cardAt = CardCentre + new Vector2((AdArt.CardInsetLeft - AdArt.CardInsetRight) / 2f, (AdArt.CardInsetTop - AdArt.CardInsetBottom) / 2f);
        Sliced(t, "Card", AdArt.Card, cardAt, cardSize, 10, CardTint);

        float headerY = CardTop - 50f;
        float left = CardCentre.X - CardSize.X / 2f;
        Sliced(t, "AdBadge", AdArt.Pill, new Vector2(left + 62f, headerY), new Vector2(60f, 34f), 30, Badge);
        Text(t, "AdBadgeText", "Ad", new Vector2(left + 62f, headerY), 20f, Ink, 31);
        title = Text(t, "Title", "", new Vector2(left + 106f, headerY), 30f, Color.White, 31);
        title.Alignment = TextAlignment.Left;

        // The button and the countdown ring take the same spot and sorting order;
        // RefreshFullScreen keeps exactly one of them active.
        closeButton = Sprite(t, "Close", AdArt.Close, CloseCentre, new Vector2(76f, 76f), 40, Color.White);
        countdownRing = Sprite(t, "CountdownRing", AdArt.Round, CloseCentre, new Vector2(76f, 76f), 40, Color.White);
        ringNumber = Text(t, "CountdownNumber", "", CloseCentre, 30f, Color.White, 41);

        var video = VideoCentre;
        // The progress bar, clock, status and hint are placed from this edge, so they follow a
        // change of the video's size; the footer is placed from the card's bottom instead.
        float videoBottom = video.Y - AdArt.VideoSize.Y / 2f;
        Sprite(t, "Video", AdArt.Video, video, AdArt.VideoSize, 20, Color.White);
        Sprite(t, "Play", AdArt.Play, video + new Vector2(0f, 90f), new Vector2(170f, 170f), 25, Color.White);
        Text(t, "Label", "Sample ad", video + new Vector2(0f, -45f), 48f, Color.White, 26);
        placement = Text(t, "Placement", "", video + new Vector2(0f, -100f), 26f, Color.White.WithAlpha(0.8f), 26);
        // The placement name comes from the service as plain text, so anything in it that looks
        // like a tag is shown as typed.
        placement.RichText = false;

        float barY = videoBottom + 44f;
        Sliced(t, "ProgressTrack", AdArt.Bar, new Vector2(0f, barY), new Vector2(ProgressWidth, 10f), 26, Color.White.WithAlpha(0.25f));
        progress = Sliced(t, "Progress", AdArt.Bar, new Vector2(-ProgressWidth / 2f, barY), new Vector2(10f, 10f), 27, Accent);
        // Pivoting on the left edge lets the bar grow rightwards from -260 when only its width is
        // changed.
        progress.Pivot = new Vector2(0f, 0.5f);
        clock = Text(t, "Clock", "", new Vector2(ProgressWidth / 2f, barY + 28f), 20f, Color.White.WithAlpha(0.75f), 26);
        clock.Alignment = TextAlignment.Right;

        status = Text(t, "Status", "", new Vector2(0f, videoBottom - 62f), 34f, Color.White, 31);
        rewardCheck = Sprite(t, "RewardCheck", "check", new Vector2(0f, videoBottom - 62f), new Vector2(40f, 40f), 31, Earned);
        hint = Text(t, "Hint", "", new Vector2(0f, videoBottom - 116f), 24f, Color.White.WithAlpha(0.55f), 31);
        Text(t, "Footer", "Sample ad  \u00B7  no network", new Vector2(0f, CardCentre.Y - CardSize.Y / 2f + 42f), 20f, Color.White.WithAlpha(0.32f), 31);
        fullScreen.SetActive(false);
    }

    /// <summary>
    /// Child positions are relative to the strip's centre, because Refresh moves the whole group to
    /// the top or bottom. The negative sorting orders keep it beneath the full screen ad, whose
    /// orders start at 0.
    /// </summary>
    private void BuildBanner(Transform root)
    {
        banner = new GameObject(Runtime, "Banner", root, false);
        var t = banner.Transform;
        bannerBack = Sprite(t, "BannerBack", AdArt.Banner, new Vector2(0f, AdArt.BannerShadow / 2f), AdArt.BannerSize, -30, Color.White);
        Sprite(t, "BannerIcon", AdArt.Icon, new Vector2(-310f, 0f), new Vector2(76f, 76f), -29, Color.White);
        Sprite(t, "BannerStar", "star", new Vector2(-310f, 2f), new Vector2(42f, 42f), -28, Color.White);
        Sliced(t, "BannerBadge", AdArt.Pill, new Vector2(-226f, 20f), new Vector2(46f, 26f), -29, Badge);
        Text(t, "BannerBadgeText", "Ad", new Vector2(-226f, 20f), 16f, Ink, -28);
        Text(t, "BannerTitle", Runtime.ProductName + " Ads", new Vector2(-193f, 20f), 28f, Ink, -28).Alignment = TextAlignment.Left;
        // Starts at the badge's left edge: centre -226 less half its width of 46 gives -249.
        Text(t, "BannerText", "Sample banner  \u00B7  tap to learn more", new Vector2(-249f, -20f), 22f, Muted, -28).Alignment = TextAlignment.Left;
        Sliced(t, "BannerOpen", AdArt.Pill, new Vector2(282f, 0f), new Vector2(150f, 58f), -29, OpenButton);
        Text(t, "BannerOpenText", "OPEN", new Vector2(282f, 0f), 24f, Color.White, -28);
        banner.SetActive(false);
    }

    private UISprite Sprite(Transform parent, string name, string sprite, Vector2 at, Vector2 size, int order, Color color)
    {
        var go = new GameObject(Runtime, name, parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go.AddComponent<UISprite>(s => { s.SpriteName = sprite; s.Size = size; s.SortingOrder = order; s.Color = color; });
    }

    private UISlicedSprite Sliced(Transform parent, string name, string sprite, Vector2 at, Vector2 size, int order, Color color)
    {
        var go = new GameObject(Runtime, name, parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go.AddComponent<UISlicedSprite>(s => { s.SpriteName = sprite; s.Dimensions = size; s.SortingOrder = order; s.Color = color; });
    }

    private UIText Text(Transform parent, string name, string text, Vector2 at, float size, Color color, int order)
    {
        var go = new GameObject(Runtime, name, parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go.AddComponent<UIText>(x => { x.Text = text; x.FontSize = size; x.Color = color; x.SortingOrder = order; });
    }

    // ---- every frame -------------------------------------------------------------------

    public override void Update()
    {
        if (service == null) return;
        // Unscaled time keeps the countdown running while the game's own time is slowed or paused.
        // The clock moves before input is read and the pictures come last, so a tap is judged on
        // this frame's state and its effect shows in the same frame.
        service.Advance(MathF.Min(Runtime.Time.UnscaledDeltaTime, MaxStep));
        ReadInput();
        Refresh();
    }

    /// <summary>
    /// Only the start and end of a touch count: a finger that slides off its target and returns
    /// before lifting still activates it. A cancelled touch is forgotten without acting.
    /// </summary>
    private void ReadInput()
    {
        var input = Runtime.GetService<InputSystem>();
        if (input == null || service == null) return;
        foreach (var touch in input.Touches)
        {
            var at = Runtime.Screen.ScreenToCanvas(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    pressed[touch.FingerId] = HitTest(at);
                    break;
                case TouchPhase.Ended:
                    // A press counts where it began and ended on the same thing, as a button does.
                    if (pressed.Remove(touch.FingerId, out var target) && target != Target.None && HitTest(at) == target) Activate(target);
                    break;
                case TouchPhase.Canceled:
                    pressed.Remove(touch.FingerId);
                    break;
            }
        }
        // Escape is the back key: it leaves a closable ad as the phone's back button would.
        if (input.BackKeyPressed && service.CanClose) service.CloseFullScreen();
    }

    /// <summary>
    /// The close circle is tested before the video, so it wins where the two meet. While a full
    /// screen ad is open this returns without looking at the banner, so a tap beside the video
    /// can't reach the strip underneath.
    /// </summary>
    private Target HitTest(Vector2 at)
    {
        if (service == null) return Target.None;
        if (service.IsFullScreenOpen)
        {
            if (Vector2.Distance(at, CloseCentre) <= CloseHitRadius) return Target.Close;
            var half = AdArt.VideoSize / 2f;
            var d = at - VideoCentre;
            return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y ? Target.Video : Target.None;
        }
        if (service.IsBannerVisible)
        {
            var d = at - BannerCentreAt(service.BannerPosition);
            if (MathF.Abs(d.X) <= ScreenInfo.ReferenceWidth / 2f && MathF.Abs(d.Y) <= BannerHeight / 2f) return Target.Banner;
        }
        return Target.None;
    }

    /// <summary>
    /// HitTest gives a target other than None only when there is a service, which is what the
    /// null-forgiving calls rely on.
    /// </summary>
    private void Activate(Target target)
    {
        switch (target)
        {
            case Target.Close: service!.CloseFullScreen(); break;
            case Target.Video: service!.ClickFullScreen(); break;
            case Target.Banner: service!.ClickBanner(); break;
        }
    }

    /// <summary>Brings the pictures in line with the service's state.</summary>
    public void Refresh()
    {
        if (service == null || fullScreen == null || banner == null || view == null) return;
        bool full = service.IsFullScreenOpen, strip = service.IsBannerVisible;
        fullScreen.SetActive(full);
        banner.SetActive(strip);
        // With nothing to show the camera is switched off as well, not just the objects.
        view.Enabled = full || strip;
        if (strip)
        {
            bool top = service.BannerPosition == BannerPosition.Top;
            banner.Transform.LocalPosition = new Vector3(BannerCentreAt(service.BannerPosition), 0f);
            // The banner's shadow has to fall towards the middle of the screen: above a bottom
            // strip, below a top one. The picture is therefore flipped and shifted by half the
            // shadow the other way.
            bannerBack!.FlipY = top;
            bannerBack.Transform.LocalPosition = new Vector3(0f, (top ? -1f : 1f) * AdArt.BannerShadow / 2f, 0f);
        }
        if (!full)
        {
            // Makes the next ad differ from the remembered state, so its texts are written even if
            // its seconds and flags match the last one's. The placement isn't part of that
            // comparison and would otherwise stay the old one.
            shownKind = FullScreenAdKind.None;
            return;
        }
        RefreshFullScreen();
    }

    private void RefreshFullScreen()
    {
        var s = service!;
        bool rewarded = s.Showing == FullScreenAdKind.RewardedVideo;
        // Rounded up, so 2.1 s left reads 3 and 0 appears only once the time has run out.
        int seconds = (int)MathF.Ceiling(s.SecondsLeft);
        bool earned = s.IsRewardEarned, closable = s.CanClose;

        // The share already played, 1 when the duration is zero, which also avoids dividing by it.
        // Halfway through, the bar is 260 of 520 units wide; it is never narrower than 10.
        float done = s.Duration > 0f ? Math.Clamp(1f - s.SecondsLeft / s.Duration, 0f, 1f) : 1f;
        progress!.Dimensions = new Vector2(MathF.Max(10f, ProgressWidth * done), 10f);

        // The bar above moves each frame, but the rest changes only with these four values, so
        // most frames end here without building strings or measuring text.
        if (seconds == shownSeconds && s.Showing == shownKind && earned == shownEarned && closable == shownClosable) return;
        shownSeconds = seconds;
        shownKind = s.Showing;
        shownEarned = earned;
        shownClosable = closable;

        title!.Text = rewarded ? "Rewarded video" : "Advertisement";
        placement!.Text = rewarded ? s.ShowingPlacement ?? "" : "Interstitial";
        closeButton!.GameObject.SetActive(closable);
        countdownRing!.GameObject.SetActive(!closable);
        ringNumber!.GameObject.SetActive(!closable);
        ringNumber.Text = seconds.ToString(CultureInfo.InvariantCulture);
        clock!.Text = "0:" + seconds.ToString("00", CultureInfo.InvariantCulture);

        if (rewarded)
        {
            status!.Text = earned ? "Reward earned!" : $"Reward in {seconds.ToString(CultureInfo.InvariantCulture)} s";
            status.Color = earned ? Earned : Color.White;
            hint!.Text = earned ? "Close the ad to go back" : "Closing early gives no reward";
        }
        else
        {
            status!.Text = closable ? "You can close the ad now" : $"You can close the ad in {seconds.ToString(CultureInfo.InvariantCulture)} s";
            status.Color = Color.White;
            hint!.Text = closable ? "Close the ad to go back" : "Thanks for supporting the game";
        }
        // Set for both kinds of ad, so a tick left from a rewarded video is hidden when an
        // interstitial follows.
        rewardCheck!.GameObject.SetActive(earned);
        if (earned)
        {
            // The tick sits just left of the centred line.
            float half = status.MeasureSize().X / 2f;
            var p = status.Transform.LocalPosition;
            rewardCheck.Transform.LocalPosition = new Vector3(p.X - half - 30f, p.Y, 0f);
        }
    }
}
