
namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// A fighter template as data: its kind, paint, fixed costume pieces, the catalogue skins it wears from
/// the start (-1 = none; index = part) and, for fighters that appear as enemies, the colour variants the
/// drawing screen may pick from.
/// </summary>
public sealed record FighterDesign(string Name, FighterKind Kind, FighterPaint Paint)
{
    public IReadOnlyList<SkinPiece> Costume { get; init; } = Array.Empty<SkinPiece>();
    public IReadOnlyList<int> Wear { get; init; } = new[] { -1, -1, -1, -1, -1, -1 };
    public IReadOnlyList<FighterPaint> EnemyPalettes { get; init; } = Array.Empty<FighterPaint>();
    public float DefaultScale { get; init; } = 0.4f;
    public bool HidesBaseFace { get; init; }

    /// <summary>Gives the fighter the powered suit's fists ("poweredSuitHand", tag "PoweredSuit").</summary>
    public bool HasSuitFists { get; init; }

    public override string ToString() => $"fighter \"{Name}\"";
}
