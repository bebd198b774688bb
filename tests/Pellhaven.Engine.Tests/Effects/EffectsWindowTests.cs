/*
 * Draws trails and preset effects in a real Raylib window and judges the result from the pixels of
 * saved screenshots. Scene bundles the runtime, camera, renderer and frame loop, and tears them
 * down with the window. The first test times each effect to a chosen age in one final picture and
 * compares that picture with a baseline taken before any of them existed. The second counts red
 * samples on each half of the screen to show that the camera's layer mask decides which trails are
 * drawn.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Material = Pellhaven.Engine.Rendering.Material;

namespace Pellhaven.Engine.Tests.Effects;

/// <summary>
/// Tests in one collection do not run in parallel with each other, which matters here because
/// Raylib keeps one window per process.
/// </summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class EffectsWindowTests
{
    /// <summary>Where the picture is left for a person to look at (overwritten on each run).</summary>
    private static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "pellhaven-effects", "effects.png");

    /// <summary>
    /// Owns the window and the current runtime for one test, so it has to be disposed before the
    /// next scene is made.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly Runtime Rt = new(seed: 7);
        public readonly FrameLoop Loop;
        public readonly RenderSystem Render;
        public readonly Camera Camera;

        public Scene(int width, int height)
        {
            // Game objects are created without naming a runtime, so this one is made current
            // before the first of them.
            Rt.MakeCurrent();
            Rt.RethrowCallbackErrors = true;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Raylib reads the multisampling flag when the window is created, so setting it later
            // would have no effect.
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            DesktopDisplay.OpenWindow(width, height, "effects test");
            var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
            // The mask leaves out layer 21 alone, and objects on that layer are updated but not
            // drawn.
            Camera = camObj.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.CullingMask = Layers.AllMask & ~(1 << 21); });
            camObj.Transform.Position = new Vector3(0f, 5.2f, -14f);
            camObj.Transform.LookAt(new Vector3(0f, 4.6f, 0f));
            Render = new RenderSystem(Rt);
            Rt.SetService<IRenderSystem>(Render);
            Loop = new FrameLoop(Rt);
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) Loop.RunFrame(1 / 60f); }

        public void Dispose()
        {
            // The runtime quits while the window is open, so a graphics context still exists for
            // whatever is released then.
            Rt.Quit();
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
        }
    }

    [WindowFact]
    public void TrailSwingAndPresets_Screenshot()
    {
        using var scene = new Scene(540, 960);
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(120f, 8); r.SharedMaterial = new Material(Color.FromHex("#9CCB7A")); });
        var rock = new GameObject("Rock");
        rock.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Cube(); r.SharedMaterial = new Material(Color.FromHex("#E9A15B")); });
        rock.Transform.Position = new Vector3(2.6f, 0.5f, 3f);
        rock.Transform.EulerAngles = new Vector3(0f, 30f, 0f);

        // A blade tip swinging through an arc about a shoulder, trailing white fading to nothing.
        var shoulder = new GameObject("Shoulder");
        shoulder.Transform.Position = new Vector3(0.2f, 2.2f, -1f);
        var tip = new GameObject("Tip", shoulder.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
        var trail = tip.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.35f;
            t.StartWidth = 0.5f;
            t.EndWidth = 0f;
            t.ColorGradient = Gradient.Between(new Color(1f, 1f, 1f, 0.85f), new Color(1f, 1f, 1f, 0f));
        });
        // Sits on the layer the camera skips. It swings with the same shoulder, so a wide red
        // trail in the picture would mean the mask was ignored.
        var hidden = new GameObject("Parked", shoulder.Transform) { Layer = 21 };
        hidden.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        hidden.AddComponent<TrailRenderer>(t => { t.Time = 1f; t.StartWidth = 0.6f; t.Color = Color.Red; });

        // Age is how old, in seconds, each effect should be in the final picture. Effects that
        // fade quickly are given a small age and slow ones a larger one.
        var spawns = new (float Age, Func<GameObject> Make)[]
        {
            (0.07f, () => EffectPresets.HitSpark(new Vector3(-2.3f, 9.7f, 0f))),
            (0.16f, () => EffectPresets.Splat(new Vector3(0f, 9.7f, 0f), Color.FromHex("#C8102E"))),
            (0.4f, () => EffectPresets.SmokePuff(new Vector3(2.4f, 9.7f, 0f))),
            (0.55f, () => EffectPresets.Confetti(new Vector3(-2.4f, 5.2f, 0f))),
            (0.4f, () => EffectPresets.CoinBurst(new Vector3(0f, 5f, 0f))),
            (0.3f, () => EffectPresets.EmbodimentSparkle(new Vector3(2.4f, 6.6f, 0f))),
            (0.18f, () => EffectPresets.Explosion(new Vector3(-2.2f, 2.2f, 0f))),
            (0.3f, () => EffectPresets.Splash(new Vector3(2.5f, 2.4f, 0f))),
            (0.25f, () => EffectPresets.Dust(new Vector3(0.4f, 0.2f, -2f))),
            (0.16f, () => EffectPresets.Splat(new Vector3(-1f, 7.6f, 0f), Color.FromHex("#1E2A78"), scale: 0.6f)),
        };
        scene.Frames(2);
        string baselinePath = Path.Combine(Path.GetDirectoryName(ShotPath)!, "baseline.png");
        // Taken before the swing and the first effect, so it holds only the ground, the rock and
        // the sky behind them.
        Assert.True(scene.Render.Screenshot(baselinePath));

        // The swing takes the last 26 of 60 frames: the angle stays at -80 degrees up to frame 34
        // and reaches 110 on frame 59, leaving the trail fresh in the picture.
        const int total = 60, swingFrames = 26;
        var made = new List<GameObject>();
        for (int f = 0; f < total; f++)
        {
            // Degrees from straight up, sweeping over the top and down the far side in under half a second.
            float swing = -80f + 190f * Math.Clamp((f - (total - swingFrames)) / (float)(swingFrames - 1), 0f, 1f);
            shoulder.Transform.EulerAngles = new Vector3(0f, 0f, -swing);
            // Counts back from the last frame. An age of 0.07 s rounds to 4 frames and starts at
            // 55, while the oldest, 0.55 s, is 33 frames and starts at 26. An age of a second or
            // more would give a negative frame and the effect would not be made.
            foreach (var (age, make) in spawns)
                if (f == total - 1 - (int)MathF.Round(age * 60f)) made.Add(make());
            scene.Frames(1);
        }
        Assert.True(scene.Render.Screenshot(ShotPath));
        Assert.Equal(spawns.Length, made.Count);
        // An effect that has already finished could not show in the picture, so this failure is
        // told apart from one that is drawn too faintly.
        Assert.All(made, go => Assert.True(go.GetComponent<ParticleSystem>()!.IsAlive, $"{go.Name} finished before the picture"));
        Assert.True(trail.PositionCount > 5);

        // Every effect visibly changes the picture around where it plays, and so does the trail.
        var shot = Raylib.LoadImage(ShotPath);
        var baseline = Raylib.LoadImage(baselinePath);
        // Raylib images live in unmanaged memory, so they are released even when an assertion
        // throws.
        try
        {
            // The window checked is 80 by 80 pixels around the effect's sort centre, so 150
            // changed pixels are a little over 2 percent of it.
            foreach (var go in made)
                Assert.True(ChangedPixels(scene, shot, baseline, go.GetComponent<ParticleSystem>()!.SortCenter, 40) > 150, $"{go.Name} barely shows");
            Assert.True(ChangedPixels(scene, shot, baseline, tip.Transform.Position, 30) > 100, "the trail barely shows");
        }
        finally
        {
            Raylib.UnloadImage(shot);
            Raylib.UnloadImage(baseline);
        }
    }

    [WindowFact]
    public void TrailOnALayerTheCameraSkips_IsNotDrawn()
    {
        using var scene = new Scene(300, 534);
        // A plain black background holds no red, so each red sample must come from a trail.
        scene.Camera.ClearFlags = CameraClearFlags.SolidColor;
        scene.Camera.BackgroundColor = Color.Black;
        TrailRenderer Trail(float x, int layer)
        {
            var go = new GameObject("Trail") { Layer = layer };
            go.Transform.Position = new Vector3(x, 2f, 0f);
            // Points last 2 s and the test moves for only a third of a second, so none expire
            // before the pictures are taken.
            return go.AddComponent<TrailRenderer>(t => { t.Time = 2f; t.StartWidth = t.EndWidth = 0.6f; t.Color = Color.Red; });
        }
        var shown = Trail(-1.5f, 0);
        var parked = Trail(1.5f, 21);
        // Both trails climb 5 units in the same steps, one on each side of the camera's axis, so
        // they differ only in side and layer.
        for (int i = 0; i < 20; i++)
        {
            shown.Transform.Position += new Vector3(0f, 0.25f, 0f);
            parked.Transform.Position += new Vector3(0f, 0.25f, 0f);
            scene.Frames(1);
        }
        Assert.Equal(parked.PositionCount, shown.PositionCount); // it keeps recording, it just is not drawn

        string path = Path.Combine(Path.GetDirectoryName(ShotPath)!, "layers.png");
        (int Left, int Right) RedPixels()
        {
            // Takes a new picture on each call, so the count reflects the latest frame drawn.
            Assert.True(scene.Render.Screenshot(path));
            var img = Raylib.LoadImage(path);
            try
            {
                int left = 0, right = 0;
                for (int y = 0; y < img.Height; y += 2)
                for (int x = 0; x < img.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    // Strong red with little green counts as trail, and the middle column decides
                    // which of the two it belongs to. Only every second row and column is read, a
                    // quarter of the pixels.
                    if (c.R > 150 && c.G < 60) { if (x < img.Width / 2) left++; else right++; }
                }
                return (left, right);
            }
            finally { Raylib.UnloadImage(img); }
        }
        var (left, right) = RedPixels();
        Assert.True(left > 200, $"the drawn trail covers only {left} samples");
        // Exactly zero is required, since even one red sample on this side would mean the parked
        // trail was drawn.
        Assert.Equal(0, right);

        scene.Camera.CullingMask = Layers.AllMask;
        // A frame has to be drawn with the new mask before the next picture can show it.
        scene.Frames(1);
        Assert.True(RedPixels().Right > 200); // the same trail shows once its layer is drawn
    }

    /// <summary>
    /// Counts the pixels that differ between two pictures in a square of side 2 * half around a
    /// world point, seen through the scene's camera.
    /// </summary>
    private static int ChangedPixels(Scene scene, Image shot, Image baseline, Vector3 world, int half)
    {
        var sp = scene.Camera.WorldToScreenPoint(world);
        // The camera answers in screen coordinates, while the pictures are indexed in window
        // pixels, hence the second conversion.
        var w = scene.Rt.Screen.ScreenToWindow(new Vector2(sp.X, sp.Y));
        int changed = 0;
        for (int y = (int)w.Y - half; y < (int)w.Y + half; y++)
        for (int x = (int)w.X - half; x < (int)w.X + half; x++)
        {
            // A point near the edge simply has fewer pixels to compare. The bounds come from shot,
            // so baseline must be the same size.
            if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
            var a = Raylib.GetImageColor(shot, x, y);
            var b = Raylib.GetImageColor(baseline, x, y);
            // The three channel differences are added: 16 on each gives 48 and counts, 15 on each
            // gives 45 and does not. This keeps slight shading differences out.
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 45) changed++;
        }
        return changed;
    }
}
