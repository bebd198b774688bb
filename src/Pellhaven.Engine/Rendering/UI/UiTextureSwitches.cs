namespace Pellhaven.Engine.Rendering.UI;

/// <summary>Counts how often the UI's draws change texture in a frame (each change ends a batch).</summary>
internal static class UiTextureSwitches
{
    private static uint last;

    public static int Count { get; private set; }

    public static void Reset()
    {
        last = 0;
        Count = 0;
    }

    public static void Note(uint textureId)
    {
        if (textureId == last) return;
        last = textureId;
        Count++;
    }
}
