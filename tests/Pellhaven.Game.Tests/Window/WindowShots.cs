using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Raylib_cs;

namespace Pellhaven.Game.Tests.Window;

/// <summary>What the game's window tests do with their screenshots.</summary>
internal static class WindowShots
{
    /// <summary>Keeps a copy under $PELLHAVEN_SHOTS (when set), to look at after the run.</summary>
    public static void Keep(string shot, string name)
    {
        var keep = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, name), true);
    }

    /// <summary>How many distinct colours (4 bits a channel) a picture shows: a blank frame shows few.</summary>
    public static int Colours(Image img)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < img.Height; y += 4)
            for (int x = 0; x < img.Width; x += 4)
            {
                var c = Raylib.GetImageColor(img, x, y);
                seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
            }
        return seen.Count;
    }

    /// <summary>The folder the window tests write their shots to: $PELLHAVEN_SHOTS, else a temporary one.</summary>
    public static string ShotsFolder()
    {
        var dir = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "pellhaven-shots");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Whether the picture changes in at least <paramref name="pixels"/> pixels without the object.</summary>
    public static bool Shows(RenderSystem render, GameObject go, int pixels)
    {
        string dir = ShotsFolder();
        string tag = Guid.NewGuid().ToString("N");
        string with = Path.Combine(dir, $"with-{tag}.png"), without = Path.Combine(dir, $"without-{tag}.png");
        Assert.True(render.Screenshot(with));
        go.SetActive(false);
        try { Assert.True(render.Screenshot(without)); }
        finally { go.SetActive(true); }
        var a = Raylib.LoadImage(with);
        var b = Raylib.LoadImage(without);
        try
        {
            int n = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
                }
            return n >= pixels;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
            File.Delete(with);
            File.Delete(without);
        }
    }
}
