using System.Numerics;
using Raylib_cs;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// A nine-sliced sprite: the corners keep their size, the edges stretch along their length and the
/// centre both ways, so one small panel picture frames any size. Borders that do not fit the
/// dimensions shrink together.
/// </summary>
public class UISlicedSprite : UISprite
{
    private SpriteBorders? borders;

    /// <summary>Width and height in reference pixels (the same value as <see cref="UISprite.Size"/>).</summary>
    public Vector2 Dimensions { get => Size; set => Size = value; }

    /// <summary>Borders in sprite pixels; the atlas's borders for the sprite until set.</summary>
    public SpriteBorders Borders
    {
        get => borders ?? (SpriteName != null && AtlasOrNull() is { } a && a.Has(SpriteName) ? a.Borders(SpriteName) : SpriteBorders.None);
        set => borders = value;
    }

    /// <summary>Goes back to the atlas's borders.</summary>
    public void ResetBorders() => borders = null;

    private protected override void DrawPicture(in SpritePieces p, SpriteAtlas atlas, string name)
    {
        var b = Borders;
        var native = atlas.Size(name);
        float tw = p.Region.Width, th = p.Region.Height;
        float kx = native.X > 0 ? tw / native.X : 1f, ky = native.Y > 0 ? th / native.Y : 1f;
        float l = b.Left, r = b.Right, t = b.Top, bo = b.Bottom;
        if (l + r > p.W && l + r > 0f) { float f = p.W / (l + r); l *= f; r *= f; }
        if (t + bo > p.H && t + bo > 0f) { float f = p.H / (t + bo); t *= f; bo *= f; }

        // Destination columns left to right and rows top to bottom (y up, so top is the high end).
        Span<float> dx = stackalloc float[] { p.X, p.X + l, p.X + p.W - r, p.X + p.W };
        Span<float> dy = stackalloc float[] { p.Y + p.H, p.Y + p.H - t, p.Y + bo, p.Y };
        Span<float> sx = stackalloc float[] { 0f, b.Left * kx, tw - b.Right * kx, tw };
        Span<float> sy = stackalloc float[] { 0f, b.Top * ky, th - b.Bottom * ky, th };
        var blocks = atlas.BlocksOf(name);
        if (blocks != null && (blocks.Width != (int)tw || blocks.Height != (int)th)) blocks = null;
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            float w = dx[col + 1] - dx[col], h = dy[row] - dy[row + 1];
            if (blocks != null && src.Width > 0f && src.Height > 0f && w > 0f && h > 0f)
            {
                // Bilinear filtering reaches a texel past a drawn pixel, and half a pixel more where squeezed.
                int m = 2 + (int)MathF.Ceiling(MathF.Max(src.Width / (w * drawScale.X), src.Height / (h * drawScale.Y)));
                if (!blocks.AnyPainted((int)MathF.Floor(src.X) - m, (int)MathF.Floor(src.Y) - m,
                        (int)MathF.Ceiling(src.X + src.Width) + m, (int)MathF.Ceiling(src.Y + src.Height) + m)) continue;
            }
            p.Draw(src, dx[col], dy[row + 1], w, h);
        }
    }
}
