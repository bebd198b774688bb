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
}
