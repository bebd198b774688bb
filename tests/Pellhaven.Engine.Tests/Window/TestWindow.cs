using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Raylib_cs;

namespace Pellhaven.Engine.Tests.Window;

/// <summary>
/// A real window with the game's 4× multisampling, a runtime, its render system and a frame loop, for
/// tests that read back what a frame drew. Disposing it quits the runtime and closes the window.
/// </summary>
internal sealed class TestWindow : IDisposable
{
    public readonly Runtime Rt = new(seed: 1);
    public readonly RenderSystem Render;
    public readonly FrameLoop Loop;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pellhaven-window-tests", Guid.NewGuid().ToString("N"));

    /// <param name="setUp">What must exist before the render system is made (pictures of an atlas).</param>
    public TestWindow(string title, int width = 450, int height = 800, Action<Runtime>? setUp = null)
    {
        Rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        try
        {
            setUp?.Invoke(Rt);
            Render = new RenderSystem(Rt);
            Rt.SetService<IRenderSystem>(Render);
            Loop = new FrameLoop(Rt);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames, then draws one into a picture and reads its pixels.</summary>
    public Picture Shot(int frames = 0)
    {
        for (int i = 0; i < frames; i++) Loop.RunFrame(1 / 60f);
        string path = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".png");
        Assert.True(Render.Screenshot(path));
        var img = Raylib.LoadImage(path);
        try
        {
            var px = new Raylib_cs.Color[img.Width * img.Height];
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                    px[y * img.Width + x] = Raylib.GetImageColor(img, x, y);
            return new Picture(img.Width, img.Height, px);
        }
        finally
        {
            Raylib.UnloadImage(img);
            File.Delete(path);
        }
    }

    public void Dispose()
    {
        Rt.Quit();
        Raylib.CloseWindow();
        Runtime.ClearCurrent();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }
}

/// <summary>A frame's pixels, row by row from the top.</summary>
internal sealed record Picture(int Width, int Height, Raylib_cs.Color[] Pixels)
{
    public Raylib_cs.Color this[int x, int y] => Pixels[y * Width + x];
}
