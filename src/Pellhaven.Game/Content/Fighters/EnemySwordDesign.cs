using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// A ready-drawn sword for enemies, as the strokes a player would draw, in drawing units (the sword is shown
/// at 0.003 under the hand). Each stroke is a line of points with a width at its start and at its end.
/// </summary>
public sealed record EnemySwordDesign(string Name, Color Ink, IReadOnlyList<EnemySwordDesign.Stroke> Strokes)
{
    public sealed record Stroke(IReadOnlyList<Vector2> Points, float WidthStart, float WidthEnd);

    public override string ToString() => $"enemy sword \"{Name}\"";
}
