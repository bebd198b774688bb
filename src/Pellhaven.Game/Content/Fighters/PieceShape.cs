
namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// The primitive a piece of content is cut from. Sizes are full extents along the piece's own axes:
/// x width, y height, z depth (round shapes: diameters).
/// </summary>
public enum PieceShape
{
    Sphere,
    Box,
    /// <summary>Upright; the round ends fit inside the height.</summary>
    Capsule,
    Cylinder,
    /// <summary>Base at the bottom, apex up.</summary>
    Cone,
    /// <summary>Upper half of a sphere, flat side down; y is the dome height.</summary>
    Dome,
    /// <summary>Ring lying in the x/z plane; y is the tube thickness.</summary>
    Torus,
    /// <summary>Five-pointed star in the x/y plane, extruded along z.</summary>
    Star,
    /// <summary>Heart in the x/y plane, extruded along z.</summary>
    Heart,
    /// <summary>Triangle in the x/y plane (apex up), extruded along z.</summary>
    Prism,
    /// <summary>Four-sided pyramid: square base at the bottom, apex up.</summary>
    Pyramid,
}
