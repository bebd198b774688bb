using Pellhaven.Game.Content.Fighters;

namespace Pellhaven.Game.Content.Stages;

/// <summary>
/// One area of a stage in the fighter anchor's units (x towards the enemies, y up, the floor top at y 0,
/// fighters standing around z 0). <see cref="Top"/> is the walkable surface and must reach both fall lines;
/// <see cref="Pieces"/> are everything else: the island below, props, scenery.
/// </summary>
public sealed record StageArea(string Name, IReadOnlyList<Piece> Top, IReadOnlyList<Piece> Pieces)
{
    /// <summary>Pools on the floor, each with its splash.</summary>
    public IReadOnlyList<WaterPool> Water { get; init; } = Array.Empty<WaterPool>();
}
