
namespace Pellhaven.Game.Content.Fighters;

/// <summary>How a piece is shaded.</summary>
public enum PieceFinish
{
    /// <summary>Smooth lit surface.</summary>
    Lit,
    /// <summary>Lit with flat facets: the low-poly look of rocks and ice.</summary>
    Faceted,
    /// <summary>Flat colour, unaffected by light (eyes, glowing panels).</summary>
    Unlit,
    /// <summary>Additive glow.</summary>
    Glow,
}
