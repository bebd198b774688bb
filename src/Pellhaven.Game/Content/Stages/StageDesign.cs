using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Fighters;

namespace Pellhaven.Game.Content.Stages;

/// <summary>
/// A stage template as data: its areas (one for an arena, three for a long stage, laid out
/// <see cref="FloorInterval"/> apart along x), the floor collider's half width, the scrolling backdrop and
/// for the bonus stage its coin and weapon layouts.
/// </summary>
public sealed record StageDesign(string Name, StageKind Kind, IReadOnlyList<StageArea> Areas)
{
    /// <summary>The battle's fall lines: fighters beyond x = ±2 are off the stage.</summary>
    public const float FallLine = 2f;

    /// <summary>Half width of the floor collider (just past the fall lines, so fighters drop off beyond them).</summary>
    public float FloorHalfWidth { get; init; } = 2.1f;

    public float FloorInterval { get; init; } = 8f;
    public bool IsSuspensionBridge { get; init; }

    /// <summary>Colour of the scrolling cloud banks behind the stage.</summary>
    public Color CloudColor { get; init; } = Color.White;

    /// <summary>Bonus stage only: the coin layouts (all hidden when the bonus stage is set) and the weapon layouts.</summary>
    public IReadOnlyList<IReadOnlyList<Piece>> CoinLayouts { get; init; } = Array.Empty<IReadOnlyList<Piece>>();
    public IReadOnlyList<IReadOnlyList<Piece>> WeaponLayouts { get; init; } = Array.Empty<IReadOnlyList<Piece>>();

    public override string ToString() => $"stage \"{Name}\"";
}
