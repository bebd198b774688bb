using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>
/// A real window with one UI camera and the test's own pictures, for comparing frames pixel by pixel.
/// </summary>
internal sealed class SpriteWindowScene : IDisposable
{
    public readonly Runtime Rt = new(seed: 1);
    public readonly RenderSystem Render;
    private readonly FrameLoop loop;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pellhaven-sprite-window-tests", Guid.NewGuid().ToString("N"));

    public SpriteWindowScene(string title, Action<SpriteAtlas> pictures)
    {
        Rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(450, 800, title);
        pictures(SpriteAtlas.Of(Rt));
        var cam = new GameObject("UI").AddComponent<Camera>(c =>
        {
            c.Orthographic = true; c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
            c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = new Color(0.55f, 0.8f, 0.98f, 1f);
        });
        cam.Transform.Position = new Vector3(0, 0, -10);
        Render = new RenderSystem(Rt);
        Rt.SetService<IRenderSystem>(Render);
        loop = new FrameLoop(Rt);
    }

    public T Sprite<T>(string name, string picture, Vector2 size, int order) where T : UISprite, new() =>
        new GameObject(name).AddComponent<T>(s => { s.SpriteName = picture; s.Size = size; s.SortingOrder = order; });

    /// <summary>Runs frames and returns the last one's pixels.</summary>
    public Raylib_cs.Color[] Frame()
    {
        for (int i = 0; i < 3; i++) loop.RunFrame(1 / 60f);
        string path = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".png");
        Assert.True(Render.Screenshot(path));
        var img = Raylib.LoadImage(path);
        try
        {
            var px = new Raylib_cs.Color[img.Width * img.Height];
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                    px[y * img.Width + x] = Raylib.GetImageColor(img, x, y);
            return px;
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>The largest difference of any channel of any pixel.</summary>
    public static int Largest(Raylib_cs.Color[] a, Raylib_cs.Color[] b)
    {
        Assert.Equal(a.Length, b.Length);
        int worst = 0;
        for (int i = 0; i < a.Length; i++)
            worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(a[i].R - b[i].R), Math.Abs(a[i].G - b[i].G)), Math.Abs(a[i].B - b[i].B)));
        return worst;
    }

    public void Dispose()
    {
        Rt.Quit();
        Raylib.CloseWindow();
        Runtime.ClearCurrent();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }
}
