namespace Pellhaven.Game.Tests.Road;

/// <summary>How the scripted player plays. Every wait it makes is bounded by one of these.</summary>
public sealed class PlayerOptions
{
    /// <summary>Seed of the player's own choices (when to press what); the game has its own.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Whether to take the multiplier video after a win, by stage number (1 for the first stage this
    /// player plays). A video that is not on offer is simply passed by.
    /// </summary>
    public Func<int, bool> WatchVideo { get; init; } = _ => false;

    /// <summary>Whether to take the video of a weapon offer (keep the weapon, unlock the new weapons), by stage number.</summary>
    public Func<int, bool> WatchOfferVideo { get; init; } = _ => false;

    /// <summary>Frames the game may take to boot to the title.</summary>
    public int BootFrames { get; init; } = 1500;

    /// <summary>Frames any one screen may stay up before the player calls it stuck.</summary>
    public int ScreenFrames { get; init; } = 1800;

    /// <summary>Frames a fight may last.</summary>
    public int BattleFrames { get; init; } = 7200;

    /// <summary>Frames a whole stage may take, drawing to the next drawing.</summary>
    public int StageFrames { get; init; } = 15000;

    /// <summary>Frames between two presses of the action buttons, drawn evenly from this range.</summary>
    public int MinPressGap { get; init; } = 14;
    public int MaxPressGap { get; init; } = 30;

    /// <summary>Share of the ink the player lets itself use.</summary>
    public float InkShare { get; init; } = 0.85f;

    /// <summary>
    /// Whether the player wants the weapon the pad hinted: while the matcher's pick is another weapon the
    /// drawing also matches, it touches up its drawing with a short stroke over the first, and the
    /// matcher picks again (as a player redraws until the weapon it wanted comes).
    /// </summary>
    public bool InsistOnHint { get; init; }

    /// <summary>
    /// A developer (the game run with --debug) who leaves each drawing for the bonus stage, from the
    /// drawing screen's debug column, instead of pressing fight.
    /// </summary>
    public bool BonusStage { get; init; }

    /// <summary>Whether the player only ever presses the plain attack button (a player who walks into what lies between it and the enemy).</summary>
    public bool PlainAttacks { get; init; }

    /// <summary>Whether the player presses the special whenever the fight offers it (a player keen on the roulette).</summary>
    public bool PreferSpecial { get; init; }
    /// <summary>Whether the player looks at the weapons wall before drawing, by stage number.</summary>
    public Func<int, bool> VisitWall { get; init; } = _ => false;

    /// <summary>Frames the player watches the new-attack demo before it takes OK.</summary>
    public int WatchAnnouncementFrames { get; init; } = 150;

    /// <summary>How fast the finger draws, canvas units a frame.</summary>
    public float DrawSpeed { get; init; } = 14f;

    /// <summary>Whether the player looks into the customisation shop before drawing, by stage number (every fourth stage by default).</summary>
    public Func<int, bool> VisitSkinShop { get; init; } = n => n % 4 == 2;

    /// <summary>Whether the player looks into the hilt shop before drawing, by stage number.</summary>
    public Func<int, bool> VisitHiltShop { get; init; } = n => n % 3 == 2;

    /// <summary>Called after every frame the player runs, with the screen it saw (for screenshots and traces).</summary>
    public Action<ScriptedPlayer>? AfterFrame { get; init; }
}
