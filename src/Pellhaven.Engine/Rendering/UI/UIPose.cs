using System.Numerics;
using Pellhaven.Engine.Core;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Color = Pellhaven.Engine.Core.Color;
using Transform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// Where a UI transform lands in the window: origin in window pixels, window pixels per local unit on
/// each axis (negative when mirrored) and the on-screen angle (degrees, clockwise since y is down).
/// Drawing happens in local units, y down, inside <see cref="Begin"/>/<see cref="End"/>; mirroring is
/// done on the pictures instead of the matrix because a mirrored matrix would flip the triangles'
/// winding and Raylib culls back faces.
/// </summary>
internal readonly struct UIPose
{
    public readonly Vector2 Origin;
    public readonly float ScaleX, ScaleY, Angle;

    private UIPose(Vector2 origin, float sx, float sy, float angle) { Origin = origin; ScaleX = sx; ScaleY = sy; Angle = angle; }

    public bool IsDegenerate => !(MathF.Abs(ScaleX) > 1e-6f && MathF.Abs(ScaleY) > 1e-6f) || !float.IsFinite(Origin.X) || !float.IsFinite(Origin.Y);
    public bool MirrorX => ScaleX < 0f;
    public bool MirrorY => ScaleY < 0f;

    public static UIPose Of(RenderContext ctx, Transform t)
    {
        var p = t.Position;
        var origin = ctx.WorldToWindow(p);
        var ls = t.LossyScale;
        var dx = ctx.WorldToWindow(p + t.Right) - origin;
        float angle = dx.LengthSquared() > 1e-12f ? MathF.Atan2(dx.Y, dx.X) * (180f / MathF.PI) : 0f;
        float sx, sy;
        if (ctx.IsOrthographic)
        {
            sx = ls.X * ctx.PixelsPerUnit;
            sy = ls.Y * ctx.PixelsPerUnit;
        }
        else
        {
            // Perspective: the scale at the object's depth, measured along its own axes.
            sx = dx.Length() * ls.X;
            sy = (ctx.WorldToWindow(p + t.Up) - origin).Length() * ls.Y;
        }
        return new UIPose(origin, sx, sy, angle);
    }

    public void Begin()
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(Origin.X, Origin.Y, 0f);
        if (Angle != 0f) Rlgl.Rotatef(Angle, 0f, 0f, 1f);
        Rlgl.Scalef(MathF.Abs(ScaleX), MathF.Abs(ScaleY), 1f);
    }

    public static void End() => Rlgl.PopMatrix();

    public static RColor ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}

/// <summary>
/// Draws parts of one picture into a sprite's rectangle (local units, y up); the picture is the
/// <see cref="Region"/> of its texture (a shared page) and parts are given in its own pixels, as if
/// it were not flipped; the picture flip happens inside the rectangle and the transform's
/// mirror about the origin.
/// </summary>
internal readonly struct SpritePieces
{
    public readonly Texture2D Texture;
    public readonly Rectangle Region;
    public readonly float X, Y, W, H;
    public readonly bool FlipX, FlipY, MirrorX, MirrorY;
    public readonly RColor Tint;

    public SpritePieces(Texture2D texture, Rectangle region, float x, float y, float w, float h, bool flipX, bool flipY, bool mirrorX, bool mirrorY, RColor tint)
    {
        Texture = texture; Region = region; X = x; Y = y; W = w; H = h; FlipX = flipX; FlipY = flipY; MirrorX = mirrorX; MirrorY = mirrorY; Tint = tint;
    }

    /// <summary><paramref name="src"/> in the picture's pixels (y down), <paramref name="x"/>..<paramref name="h"/> in local units (y up).</summary>
    public void Draw(Rectangle src, float x, float y, float w, float h)
    {
        if (w <= 0f || h <= 0f || src.Width <= 0f || src.Height <= 0f) return;
        src.X += Region.X;
        src.Y += Region.Y;
        bool fx = FlipX, fy = FlipY;
        if (FlipX) x = X + X + W - x - w;
        if (FlipY) y = Y + Y + H - y - h;
        if (MirrorX) { x = -(x + w); fx = !fx; }
        if (MirrorY) { y = -(y + h); fy = !fy; }
        if (fx) src.Width = -src.Width;
        if (fy) src.Height = -src.Height;
        UiTextureSwitches.Note(Texture.Id);
        Raylib.DrawTexturePro(Texture, src, new Rectangle(x, -(y + h), w, h), Vector2.Zero, 0f, Tint);
    }
}
