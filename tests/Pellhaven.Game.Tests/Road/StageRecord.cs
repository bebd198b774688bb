namespace Pellhaven.Game.Tests.Road;

/// <summary>What happened in one stage, from the drawing screen to the next drawing screen.</summary>
public sealed record StageRecord
{
    /// <summary>1 for the first stage this player played.</summary>
    public int Number { get; init; }
    public int Level { get; init; }
    /// <summary>The highest level once the player is back on the drawing screen.</summary>
    public int LevelAfter { get; init; }
    public bool Won { get; init; }
    public int CoinsBefore { get; init; }
    public int CoinsAfter { get; init; }
    /// <summary>What the result screen showed as paid when the player left it (0 after a loss).</summary>
    public int Paid { get; init; }
    /// <summary>The payout before any multiplier.</summary>
    public int BasePay { get; init; }
    /// <summary>The gift boxes came after the result; the boxes opened, the coins their labels showed, whether the video for three more was watched.</summary>
    public bool GiftBoxes { get; init; }
    public int GiftPicks { get; init; }
    public int GiftPaid { get; init; }
    public bool GiftVideoWatched { get; init; }
    public bool VideoWanted { get; init; }
    /// <summary>A rewarded video ran to its reward and was closed.</summary>
    public bool VideoWatched { get; init; }
    /// <summary>Interstitials the player closed during the stage.</summary>
    public int Interstitials { get; init; }
    /// <summary>The weapon the drawing picked, and the one whose silhouette was traced (−1: none shown).</summary>
    public int WeaponNo { get; init; }
    public int HintNo { get; init; } = -1;
    public int Strokes { get; init; }
    public int Presses { get; init; }
    public int Frames { get; init; }
    public IReadOnlyDictionary<string, int> FramesPerScreen { get; init; } = new Dictionary<string, int>();

    public override string ToString() =>
        $"stage {Number}: level {Level} {(Won ? "won" : "lost")}, coins {CoinsBefore} -> {CoinsAfter} (paid {Paid}{(VideoWatched ? ", video" : "")}{(GiftBoxes ? $", gifts {GiftPicks} picks {GiftPaid}{(GiftVideoWatched ? " video" : "")}" : "")}), "
        + $"weapon {WeaponNo} (hint {HintNo}), {Frames} frames [{string.Join(", ", FramesPerScreen.Select(p => p.Key + " " + p.Value))}]";
}
