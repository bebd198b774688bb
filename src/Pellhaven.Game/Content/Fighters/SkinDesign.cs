using Pellhaven.Game.Data;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// One skin of the catalogue: its pieces on the fighter's joints plus the flags the shop and the daily
/// bonus read. A full outfit (SPECIAL with <see cref="IsFullset"/>) has no pieces of its own; it names
/// the five part skins it puts on (-1 leaves a part bare).
/// </summary>
public sealed record SkinDesign(SkinListManager.Type Part, int Number, string Name, IReadOnlyList<SkinPiece> Pieces)
{
    public bool IsNone { get; init; }
    public bool IsFullset { get; init; }
    public int FullsetHeadNo { get; init; } = -1;
    public int FullsetFaceNo { get; init; } = -1;
    public int FullsetBodyNo { get; init; } = -1;
    public int FullsetLegsNo { get; init; } = -1;
    public int FullsetFeetNo { get; init; } = -1;
    public bool IsRewardedVideo { get; init; }
    public bool IsDailyBonus { get; init; }

    /// <summary>The skin covers the face, so the fighter's own eyes and cheeks are hidden while it is worn.</summary>
    public bool HidesBaseFace { get; init; }

    /// <summary>A SPECIAL skin that is a whole model and replaces the body.</summary>
    public bool ReplacesBody => Part == SkinListManager.Type.SPECIAL && !IsFullset && !IsNone;

    /// <summary>The engine template name of the skin's model ("Skin_HEAD_03").</summary>
    public string TemplateName => $"Skin_{Part}_{Number:00}";

    /// <summary>The five part numbers of a full outfit: head, face, body, legs, feet.</summary>
    public int[] FullsetNumbers() => new[] { FullsetHeadNo, FullsetFaceNo, FullsetBodyNo, FullsetLegsNo, FullsetFeetNo };

    public override string ToString() => $"{Part} {Number} \"{Name}\"";
}
