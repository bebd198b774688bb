namespace Pellhaven.Engine.Core;

/// <summary>Anything with a tint that colour tweens can drive (sprites, text, materials, lines).</summary>
public interface IColorable
{
    Color Color { get; set; }
}
