namespace Pellhaven.Game.DrawScreen;

/// <summary>
/// What the stage strip asks of the gift boxes: the level their next screen is due at. The gift-box
/// screen installs itself as a runtime service when it wakes; with none the strip shows no gift box.
/// </summary>
public interface IGiftBoxForecast
{
    /// <summary>The level at which the next gift-box screen comes; none (-1 or below the level) shows no box.</summary>
    int GetNextStageNo();
}
