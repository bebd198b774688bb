using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// One primitive of authored content: shape, full size, placement in its parent's space (Euler degrees)
/// and colour. Content tables are lists of these, so a designer edits numbers, not code.
/// </summary>
public readonly record struct Piece(PieceShape Shape, Vector3 Size, Vector3 Position, Vector3 Euler, Color Color,
    PieceFinish Finish = PieceFinish.Lit)
{
    public static Piece Sphere(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Sphere, size, at, euler, Hex(hex));
    public static Piece Box(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Box, size, at, euler, Hex(hex));
    public static Piece Capsule(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Capsule, size, at, euler, Hex(hex));
    public static Piece Cylinder(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Cylinder, size, at, euler, Hex(hex));
    public static Piece Cone(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Cone, size, at, euler, Hex(hex));
    public static Piece Dome(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Dome, size, at, euler, Hex(hex));
    public static Piece Torus(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Torus, size, at, euler, Hex(hex));
    public static Piece Star(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Star, size, at, euler, Hex(hex));
    public static Piece Heart(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Heart, size, at, euler, Hex(hex));
    public static Piece Prism(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Prism, size, at, euler, Hex(hex));

    public static Piece Pyramid(Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(PieceShape.Pyramid, size, at, euler, Hex(hex));

    public Piece With(PieceFinish finish) => this with { Finish = finish };

    /// <summary>The same piece on the other side of the x = 0 plane.</summary>
    public Piece Mirrored() => this with { Position = new Vector3(-Position.X, Position.Y, Position.Z), Euler = new Vector3(Euler.X, -Euler.Y, -Euler.Z) };

    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>True when every number is finite and every size above zero.</summary>
    public bool IsWellFormed =>
        Size.X > 0f && Size.Y > 0f && Size.Z > 0f && float.IsFinite(Size.X + Size.Y + Size.Z)
        && float.IsFinite(Position.X + Position.Y + Position.Z) && float.IsFinite(Euler.X + Euler.Y + Euler.Z)
        && float.IsFinite(Color.R + Color.G + Color.B + Color.A);
}
