namespace Pellhaven.Engine.Rendering;

/// <summary>The shading a material asks for.</summary>
public enum ShaderKind
{
    /// <summary>One directional light, hemisphere ambient and a soft rim; fogged.</summary>
    Lit,
    /// <summary>Flat colour; fogged.</summary>
    Unlit,
    /// <summary>Additive colour for glows and sparks; fades out in fog instead of tinting.</summary>
    Glow,
}
