namespace Pellhaven.Game.Tests.Road;

/// <summary>A screen that did not lead on within its bound of frames.</summary>
public sealed class PlayerStuckException : Exception
{
    public PlayerStuckException(string screen, int frames, string state)
        : base($"stuck on {screen} for {frames} frames ({state})")
    {
        Screen = screen;
        Frames = frames;
    }

    public string Screen { get; }
    public int Frames { get; }
}
