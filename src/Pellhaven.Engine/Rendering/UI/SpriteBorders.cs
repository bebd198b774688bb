namespace Pellhaven.Engine.Rendering.UI;

/// <summary>Nine-slice borders in sprite pixels: the corners keep their size, the rest stretches.</summary>
public readonly record struct SpriteBorders(float Left, float Right, float Top, float Bottom)
{
    public static readonly SpriteBorders None = default;

    public static SpriteBorders All(float b) => new(b, b, b, b);

    public bool IsEmpty => Left <= 0f && Right <= 0f && Top <= 0f && Bottom <= 0f;

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
