using Pellhaven.Game.Battle.Special;

namespace Pellhaven.Game.Tests.Road;

public sealed partial class ScriptedPlayer
{
    /// <summary>The special-move roulette swinging over the frozen fight.</summary>
    public const string ROULETTE = "ROULETTE";

    /// <summary>Frames a player watches the arrow swing before pressing stop: past the button's half-second wait, at most two swings.</summary>
    private const int MinRouletteWatch = 35, MaxRouletteWatch = 150;

    /// <summary>Roulettes this player has stopped.</summary>
    public int RoulettesStopped { get; private set; }

    private int rouletteWatch;

    private bool IsRouletteShown() => Find(ref battle) is { specialRoulette: { IsShown: true } };

    /// <summary>Watches the arrow for a while, then presses stop once; the roulette closes by itself a second later.</summary>
    private void OnRoulette()
    {
        if (Find(ref battle)?.specialRoulette is not { } r || r.IsStopping || r.IsWinShift || r.IsTouch) return;
        if (stay == 1) rouletteWatch = rng.Next(MinRouletteWatch, MaxRouletteWatch + 1);
        if (!Ready || stay < rouletteWatch) return;
        if (Press(PlayerView.Named(r.root, "StopButton"))) RoulettesStopped++;
    }
}
