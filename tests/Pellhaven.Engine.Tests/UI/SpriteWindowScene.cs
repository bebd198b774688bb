using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tests.Window;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>
/// A real window with one UI camera and the test's own pictures, for comparing frames pixel by pixel.
/// </summary>
internal sealed class SpriteWindowScene : IDisposable
{
    private readonly TestWindow window;
    public Runtime Rt => window.Rt;
    public RenderSystem Render => window.Render;

    public SpriteWindowScene(string title, Action<SpriteAtlas> pictures)
    {
        window = new TestWindow(title, setUp: rt => pictures(SpriteAtlas.Of(rt)));
        var cam = new GameObject("UI").AddComponent<Camera>(c =>
        {
            c.Orthographic = true; c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
            c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = new Color(0.55f, 0.8f, 0.98f, 1f);
        });
        cam.Transform.Position = new Vector3(0, 0, -10);
    }

    public T Sprite<T>(string name, string picture, Vector2 size, int order) where T : UISprite, new() =>
        new GameObject(name).AddComponent<T>(s => { s.SpriteName = picture; s.Size = size; s.SortingOrder = order; });

    /// <summary>Runs frames and returns the last one's pixels.</summary>
    public Raylib_cs.Color[] Frame() => window.Shot(frames: 3).Pixels;

    /// <summary>The largest difference of any channel of any pixel.</summary>
    public static int Largest(Raylib_cs.Color[] a, Raylib_cs.Color[] b)
    {
        Assert.Equal(a.Length, b.Length);
        int worst = 0;
        for (int i = 0; i < a.Length; i++)
            worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(a[i].R - b[i].R), Math.Abs(a[i].G - b[i].G)), Math.Abs(a[i].B - b[i].B)));
        return worst;
    }

    public void Dispose() => window.Dispose();
}
