using System.Numerics;

namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>
/// The particle pictures, painted on the CPU: brightness and alpha at a point of the square, where
/// (0, 0) is the centre and the edges are at ±1. All are white or grey so the particle colour tints them.
/// </summary>
internal static class ParticleSprites
{
    public const int Size = 128;

    /// <summary>Brightness (0..1) and alpha (0..1) at <paramref name="p"/>; <paramref name="px"/> is one pixel in these units.</summary>
    public static (float Light, float Alpha) Sample(ParticleSprite sprite, Vector2 p, float px)
    {
        float r = p.Length();
        switch (sprite)
        {
            case ParticleSprite.Disc:
            {
                float a = Edge(0.9f - r, px);
                // A soft highlight up-left reads as a wet drop once tinted.
                float hl = MathF.Max(0f, 1f - Vector2.Distance(p, new Vector2(-0.32f, -0.34f)) / 0.38f);
                return (0.84f + 0.16f * hl * hl, a);
            }
            case ParticleSprite.Star:
            {
                float d = Star(p, 0.86f, 0.42f);
                float body = Edge(-d, px);
                float halo = 1f - MathF.Min(1f, r);
                halo = halo * halo * halo * 0.45f;
                return (1f, MathF.Max(body, halo));
            }
            case ParticleSprite.Spark:
            {
                float core = MathF.Exp(-(r * r) / (0.2f * 0.2f));
                float h = Ray(p.X, p.Y), v = Ray(p.Y, p.X);
                return (1f, Math.Clamp(core + h + v * 0.8f, 0f, 1f));
            }
            case ParticleSprite.Square:
            {
                var q = Vector2.Abs(p) - new Vector2(0.86f, 0.52f) + new Vector2(0.14f);
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.14f;
                return (0.93f - 0.07f * p.Y, Edge(-d, px)); // lit from above, like a paper flake
            }
            case ParticleSprite.Coin:
            {
                float a = Edge(0.92f - r, px);
                float rim = Edge(r - 0.74f, px);
                float ring = Edge(0.05f - MathF.Abs(r - 0.5f), px); // embossed inner ring
                float light = 0.8f + 0.2f * rim + 0.12f * ring;
                float hl = MathF.Max(0f, 1f - Vector2.Distance(p, new Vector2(-0.3f, -0.36f)) / 0.5f);
                return (MathF.Min(1f, light + 0.2f * hl * hl), a);
            }
            default:
            {
                float t = MathF.Max(0f, 1f - r * r);
                return (1f, t * t);
            }
        }
    }

    /// <summary>Coverage of a pixel <paramref name="d"/> inside an edge (negative outside), anti-aliased over about a pixel and a half.</summary>
    private static float Edge(float d, float px) => Math.Clamp(0.5f + d / (1.5f * px), 0f, 1f);

    private static float Ray(float along, float across)
    {
        float fade = MathF.Max(0f, 1f - MathF.Abs(along));
        return fade * fade * MathF.Exp(-(across * across) / (0.06f * 0.06f));
    }

    // Signed distance to a five-pointed star (outer radius ro, inner radius ri), point up.
    private static float Star(Vector2 p, float ro, float ri)
    {
        const int n = 5;
        float seg = MathF.PI / n;
        float ang = MathF.Atan2(p.X, -p.Y); // 0 straight up in image space (y down)
        ang = ((ang % (2f * seg)) + 2f * seg) % (2f * seg);
        if (ang > seg) ang = 2f * seg - ang;
        float r = p.Length();
        var q = new Vector2(r * MathF.Cos(ang), r * MathF.Sin(ang));
        var a = new Vector2(ro, 0f);
        var b = new Vector2(ri * MathF.Cos(seg), ri * MathF.Sin(seg));
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
        float dist = Vector2.Distance(q, a + ab * t);
        // Inside when on the centre's side of the edge a-b.
        float side = (q.X - a.X) * ab.Y - (q.Y - a.Y) * ab.X;
        return side < 0f ? -dist : dist;
    }
}
