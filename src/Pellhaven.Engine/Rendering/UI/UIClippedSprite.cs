using Raylib_cs;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>A part of a sprite in 0..1 of its size, origin bottom-left, y up.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public static readonly UIRect Full = new(0f, 0f, 1f, 1f);
}

/// <summary>
/// A sprite of which only <see cref="ClipRect"/> shows, in place (a gauge filling from the left is a
/// clip rect of width = fill).
/// </summary>
public class UIClippedSprite : UISprite
{
    private UIRect clipRect = UIRect.Full;

    public UIRect ClipRect { get => clipRect; set => clipRect = value; }

    public override bool IsVisible => base.IsVisible && VisiblePart().w > 0f && VisiblePart().h > 0f;

    private (float x, float y, float w, float h) VisiblePart()
    {
        float x0 = Math.Clamp(clipRect.X, 0f, 1f), x1 = Math.Clamp(clipRect.X + clipRect.Width, 0f, 1f);
        float y0 = Math.Clamp(clipRect.Y, 0f, 1f), y1 = Math.Clamp(clipRect.Y + clipRect.Height, 0f, 1f);
        return (x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private protected override bool DrawsWhole => false;

    private protected override void DrawPicture(in SpritePieces p, SpriteAtlas atlas, string name)
    {
        var (x, y, w, h) = VisiblePart();
        if (w <= 0f || h <= 0f) return;
        float tw = p.Region.Width, th = p.Region.Height;
        var src = new Rectangle(x * tw, (1f - y - h) * th, w * tw, h * th);
        p.Draw(src, p.X + x * p.W, p.Y + y * p.H, w * p.W, h * p.H);
    }
}
