using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>How a part's mesh is made.</summary>
public enum PartShape
{
    /// <summary><see cref="WeaponPart.Outline"/> pushed out along z by <see cref="WeaponPart.Depth"/>, centred on its z.</summary>
    Extrusion,
    /// <summary><see cref="WeaponPart.Outline"/> read as (radius, height) pairs from the bottom up, turned about y.</summary>
    Lathe,
    /// <summary>A box of full size <see cref="WeaponPart.Size"/>.</summary>
    Box,
    /// <summary>A cylinder along y: size x and z are diameters, y the height.</summary>
    Cylinder,
    /// <summary>A sphere, or an egg for unequal sizes: the size is the diameter on each axis.</summary>
    Sphere,
    /// <summary>A cone along y, its tip up: size x and z are base diameters, y the height.</summary>
    Cone,
    /// <summary>A capsule along y: size x is the diameter, y the full height.</summary>
    Capsule,
}

/// <summary>
/// One piece of a weapon model, in the model's drawing units. A part lives in the model plane
/// (x right, y up, z towards the back) at <see cref="Position"/>, turned by <see cref="Euler"/>
/// (degrees, z first); <see cref="Group"/> names the moving group it belongs to, if any.
/// </summary>
public sealed record WeaponPart
{
    public required string Name { get; init; }
    public required PartShape Shape { get; init; }
    public Color Color { get; init; } = WeaponPalette.Steel;
    /// <summary>Light of its own, 0 to 1 (energy blades, lamps, flames).</summary>
    public float Glow { get; init; }
    public Vector3 Position { get; init; }
    public Vector3 Euler { get; init; }
    /// <summary>Extrusion and lathe: the outline or profile. Unused by primitives.</summary>
    public IReadOnlyList<Vector2> Outline { get; init; } = Array.Empty<Vector2>();
    /// <summary>Extrusion: thickness along z.</summary>
    public float Depth { get; init; } = 20f;
    /// <summary>Extrusion: chamfer the cap edges.</summary>
    public bool Bevel { get; init; } = true;
    /// <summary>Primitives: full size on each axis.</summary>
    public Vector3 Size { get; init; } = Vector3.One;
    /// <summary>Round shapes: facets around (low for the chunky look).</summary>
    public int Segments { get; init; } = 12;
    /// <summary>Draw a dark rim around the part (off for glowing parts, which read better bare).</summary>
    public bool Rim { get; init; } = true;
    public string? Group { get; init; }
}
