/*
 * Runs the ad overlay through a real WindowHost and judges it by the pixels of its screenshots.
 * GameScreen.Boot builds a bright scene and installs the ad service; the test then steps the host
 * through banner, video, reward and interstitial, saving a picture at each stage. Only after the
 * host is closed are the banner and video pictures loaded again and sampled at canvas points. The
 * reward and interstitial pictures are taken but not sampled, so their look is left to a person.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Sdk.Ads;
using Raylib_cs;
using Camera = Pellhaven.Engine.Rendering.Camera;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.Sdk.Ads;

/// <summary>
/// The overlay in a real window over a bright game screen: the banner, a video half-way, the reward,
/// an interstitial. The pictures are kept in $PELLHAVEN_SHOTS when set, for a person to look at.
/// </summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class AdOverlayWindowTests
{
    /// <summary>
    /// Red 127, green 211, blue 255. The pixel checks lean on this: the open sky must read as
    /// strong blue with moderate red, which neither the near-white banner nor the dimmed sky can
    /// match.
    /// </summary>
    private static readonly Color Sky = Color.FromHex("#7FD3FF");

    private sealed class GameScreen : IGame
    {
        /// <summary>
        /// Filled in by Boot, which has run by the time the WindowHost constructor returns; the
        /// test reads it before the first Step.
        /// </summary>
        public AdService? Ads;

        public void Boot(Runtime rt, HostOptions options)
        {
            var cam = new GameObject("UI Camera").AddComponent<Camera>(c =>
            {
                c.Orthographic = true;
                // Half the reference height, so one world unit is one canvas unit and the
                // positions below can be read as canvas points from the centre.
                c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = Sky;
            });
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            Sprite("Ground", "white", new Vector2(0f, -500f), new Vector2(760f, 340f), Color.FromHex("#6BCB5B"));
            Sprite("Sun", "circle", new Vector2(230f, 520f), new Vector2(150f, 150f), Color.FromHex("#FFD23F"));
            Sprite("Coin", "coin", new Vector2(-300f, 600f), new Vector2(64f, 64f), Color.White);
            // The panel, button and texts all sit at z 0, so SortingOrder decides what covers
            // what: the button and label are set to 1 and the button's text to 2.
            var panel = new GameObject("Panel").AddComponent<UISlicedSprite>(s => { s.SpriteName = "panel"; s.Dimensions = new Vector2(520f, 300f); });
            panel.Transform.Position = new Vector3(0f, 60f, 0f);
            var label = new GameObject("Label").AddComponent<UIText>(t => { t.Text = "Double your coins?"; t.FontSize = 44f; t.Color = Color.FromHex("#1B2A41"); t.SortingOrder = 1; });
            label.Transform.Position = new Vector3(0f, 110f, 0f);
            var button = new GameObject("Button").AddComponent<UISlicedSprite>(s => { s.SpriteName = "button"; s.Dimensions = new Vector2(300f, 100f); s.Color = Color.FromHex("#FF8A3D"); s.SortingOrder = 1; });
            button.Transform.Position = new Vector3(0f, 10f, 0f);
            var text = new GameObject("ButtonText").AddComponent<UIText>(t => { t.Text = "WATCH"; t.FontSize = 40f; t.Color = Color.White; t.SortingOrder = 2; });
            text.Transform.Position = new Vector3(0f, 14f, 0f);
            // Loads answer at once, and the short countdowns keep the test quick: two seconds for
            // the video still leave room to photograph it half-way.
            Ads = AdService.Install(rt, options.DataDir, new AdServiceOptions { LoadSeconds = 0f, RewardedSeconds = 2f, InterstitialSeconds = 1f });
        }

        private static void Sprite(string name, string sprite, Vector2 at, Vector2 size, Color color)
        {
            var s = new GameObject(name).AddComponent<UISprite>(x => { x.SpriteName = sprite; x.Size = size; x.Color = color; });
            s.Transform.Position = new Vector3(at, 0f);
        }
    }

    [WindowFact]
    public void TheOverlayCoversTheGameWithADimmedCardAndTheBannerSitsAtTheBottom()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-ad-window-" + Guid.NewGuid().ToString("N"));
        var game = new GameScreen();
        var host = new WindowHost(HostOptions.Parse(new[] { "--data-dir", dir, "--seed", "1", "--size", "450x800" }), game);
        var shots = new Dictionary<string, string>();
        var screen = host.Runtime.Screen;
        try
        {
            // A script plays in place of the mouse, mapping canvas points through the host's screen.
            var script = new ScriptedInputSource(host.Runtime);
            // Has to be in place before the first Step, so that no frame reads the real mouse.
            host.Runtime.Service<InputSystem>().Source = script;
            var ads = game.Ads!;
            // Steps the host until the condition holds or max steps have run, then asks once more,
            // so success on the very last step still counts. A condition that already holds costs
            // no step. The limit turns an ad that never gets there into a failed assertion instead
            // of a hang.
            bool Until(Func<bool> done, int max = 600)
            {
                for (int i = 0; i < max && !done(); i++) host.Step();
                return done();
            }
            void Shot(string name)
            {
                var path = Path.Combine(dir, "ads-" + name + ".png");
                Assert.True(host.Renderer.Screenshot(path));
                shots[name] = path;
            }

            ads.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
            for (int i = 0; i < 5; i++) host.Step();
            Assert.True(ads.IsBannerVisible);
            Shot("banner");

            ads.ShowRewardedVideo("End_Level_Winnings");
            // With a two-second video this stops about 0.8 seconds in, while the countdown is
            // still running.
            Assert.True(Until(() => ads.SecondsLeft <= 1.2f));
            Shot("video");
            Assert.True(Until(() => ads.IsRewardEarned));
            for (int i = 0; i < 3; i++) host.Step();
            Shot("reward");

            script.Tap(AdService.CloseButtonCentre);
            // The tap is only queued by the script; the steps run here deliver its press and
            // release, and ten are ample for that.
            Assert.True(Until(() => !ads.IsFullScreenOpen, 10));

            ads.LoadInterstitial();
            Assert.True(Until(ads.IsInterstitialReady, 10));
            ads.ShowInterstitial();
            for (int i = 0; i < 5; i++) host.Step();
            Shot("interstitial");

            var keep = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
            // Copied out here because the working folder is deleted at the end of the test.
            // Existing pictures of the same name are overwritten.
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                foreach (var (name, path) in shots) File.Copy(path, Path.Combine(keep, "ads-" + name + ".png"), true);
            }
        }
        finally { host.Close(); }

        // Takes a canvas point (origin at the centre) to a window pixel through the host's own
        // screen mapping, so the sample points hold whatever size the window is given.
        Vector2 Window(Vector2 canvas) => screen.ScreenToWindow(screen.CanvasToScreen(canvas));
        // LoadImage decodes into ordinary memory and needs no open window, which is why it works
        // after the host is closed. The memory is unmanaged, hence the explicit unloading below.
        var banner = Raylib.LoadImage(shots["banner"]);
        var video = Raylib.LoadImage(shots["video"]);
        try
        {
            Raylib_cs.Color At(Image img, Vector2 canvas)
            {
                var p = Window(canvas);
                return Raylib.GetImageColor(img, (int)p.X, (int)p.Y);
            }
            // The banner strip is near white where the sky was.
            var strip = At(banner, AdService.BannerCentre(BannerPosition.Bottom) + new Vector2(60f, 30f));
            Assert.True(strip.R > 220 && strip.G > 220 && strip.B > 220, $"banner shows {strip}");
            var sky = At(banner, new Vector2(-300f, 400f));
            Assert.True(sky.B > 200 && sky.R < 180, $"sky shows {sky}");

            // Over the video the sky outside the card is dimmed, the close button's cross is white on dark,
            // and the "video" itself is a blue-violet picture.
            var dimmed = At(video, new Vector2(0f, 600f));
            // Compared with the sky measured in the banner picture, not with a constant: a sky
            // blue of 255 allows at most 84 here.
            Assert.True(dimmed.B < sky.B / 3 && dimmed.R < 60, $"the dim shows {dimmed}");
            var cross = At(video, AdService.CloseButtonCentre);
            Assert.True(cross.R > 200 && cross.G > 200 && cross.B > 200, $"the close cross shows {cross}");
            var ring = At(video, AdService.CloseButtonCentre + new Vector2(24f, 0f));
            Assert.True(ring.R < 90, $"the close button's face shows {ring}");
            var picture = At(video, AdService.VideoCentre + new Vector2(-200f, 250f));
            Assert.True(picture.B > picture.G && picture.B > 120, $"the video shows {picture}");
        }
        finally
        {
            Raylib.UnloadImage(banner);
            Raylib.UnloadImage(video);
            Directory.Delete(dir, true);
        }
    }
}
