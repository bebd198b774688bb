using System.Numerics;
using Pellhaven.Engine.Rendering;
using Xunit;

namespace Pellhaven.Engine.Tests.Rendering;

/// <summary>
/// The sky's grid against the exact sky for cameras of every kind: it covers the whole view, and the
/// colours blended between its vertices stay within a small part of an 8-bit step of the exact ones.
/// </summary>
public sealed class SkyGridTests
{
    private const int Pixels = 800;
    private static readonly Vector3 Top = new(0.35f, 0.55f, 0.95f), Horizon = new(0.85f, 0.9f, 0.98f), Bottom = new(0.55f, 0.5f, 0.45f);
    private static readonly Vector3 SunColor = new(1f, 0.95f, 0.85f);

    // Yaw, pitch (up is positive) and roll in degrees, vertical field of view, aspect, and the sun's yaw and height.
    public static TheoryData<string, float, float, float, float, float, float, float> Views => new()
    {
        { "the fight's view, pitched down", 0f, -20f, 0f, 66f, 450f / 800f, 180f, 40f },
        { "level, horizon across the middle, sun ahead", 10f, 0f, 0f, 60f, 450f / 800f, 15f, 8f },
        { "looking up, horizon below the view", 0f, 55f, 0f, 60f, 450f / 800f, 0f, 70f },
        { "looking down, horizon above the view", 30f, -60f, 0f, 60f, 450f / 800f, 200f, 30f },
        { "straight up", 0f, 90f, 0f, 60f, 450f / 800f, 90f, 50f },
        { "rolled, horizon slanted", 40f, -10f, 30f, 60f, 450f / 800f, 40f, 5f },
        { "rolled on its side", 0f, 15f, 90f, 66f, 450f / 800f, 180f, 30f },
        { "wide and narrow, sun at the edge", -20f, 5f, -8f, 30f, 16f / 9f, -5f, 10f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void GridFollowsTheExactSkyOverTheWholeView(string view, float yaw, float pitch, float roll, float fov, float aspect, float sunYaw, float sunHeight)
    {
        var (grid, height) = Build(yaw, pitch, roll, fov, aspect, sunYaw, sunHeight);
        var tris = Triangles(grid);
        // Placed where the colour bends, a few hundred triangles do; an even grid this close would need tens of thousands.
        Assert.True(grid.TriangleCount <= 2048, $"{view}: {grid.TriangleCount} triangles");

        // Every point of the view lies in a triangle, and the blend there is the sky's colour.
        float worst = 0f, worstAtHorizon = 0f;
        const int N = 60;
        for (int j = 0; j <= N; j++)
            for (int i = 0; i <= N; i++)
            {
                var p = new Vector2(-1f + 2f * i / N, -1f + 2f * j / N) * 0.999f;
                var drawn = Blend(grid, tris, p) ?? throw new Xunit.Sdk.XunitException($"{view}: ({p.X}, {p.Y}) lies in no triangle");
                float off = Largest(drawn - grid.ColourAt(p));
                // Within a pixel of the horizon the sky bends faster than a pixel can show.
                if (NearHorizon(height, p)) worstAtHorizon = MathF.Max(worstAtHorizon, off);
                else worst = MathF.Max(worst, off);
            }
        Assert.True(worst <= 0.5f / 255f, $"{view}: off the sky by {worst * 255f:0.00} steps");
        Assert.True(worstAtHorizon <= 1f / 255f, $"{view}: off the sky by {worstAtHorizon * 255f:0.00} steps at the horizon");
    }

    private static (SkyGrid Grid, Func<Vector2, float> Height) Build(float yaw, float pitch, float roll, float fov, float aspect, float sunYaw, float sunHeight)
    {
        const float Deg = MathF.PI / 180f;
        // Pitch up is a turn about the right axis that lifts forward: negative in these left-handed axes.
        var q = Quaternion.CreateFromYawPitchRoll(yaw * Deg, -pitch * Deg, roll * Deg);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        float tan = MathF.Tan(fov * 0.5f * Deg);
        var toSun = new Vector3(MathF.Sin(sunYaw * Deg) * MathF.Cos(sunHeight * Deg), MathF.Sin(sunHeight * Deg), MathF.Cos(sunYaw * Deg) * MathF.Cos(sunHeight * Deg));
        var grid = new SkyGrid();
        var tanv = new Vector2(tan * aspect, tan);
        grid.Build(forward, right, up, tanv, Top, Horizon, Bottom, toSun, SunColor, Pixels, 1f);
        return (grid, p => (forward + right * (p.X * tanv.X) + up * (p.Y * tanv.Y)).Y);
    }

    // Whether the horizon passes within a pixel of a point of the view.
    private static bool NearHorizon(Func<Vector2, float> height, Vector2 p)
    {
        float pixel = 2f / Pixels;
        float h = height(p);
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (MathF.Sign(height(p + new Vector2(dx, dy) * pixel)) != MathF.Sign(h)) return true;
        return false;
    }

    private static List<(Vector2 A, Vector2 B, Vector2 C, Vector3 Ca, Vector3 Cb, Vector3 Cc)> Triangles(SkyGrid grid)
    {
        var list = new List<(Vector2, Vector2, Vector2, Vector3, Vector3, Vector3)>();
        for (int k = 0; k < grid.IndexCount; k += 3)
        {
            int a = grid.Indices[k], b = grid.Indices[k + 1], c = grid.Indices[k + 2];
            list.Add((P(a), P(b), P(c), grid.Colors[a], grid.Colors[b], grid.Colors[c]));
        }
        return list;
        Vector2 P(int i) => new(grid.Positions[i].X, grid.Positions[i].Y);
    }

    private static Vector3? Blend(SkyGrid grid, List<(Vector2 A, Vector2 B, Vector2 C, Vector3 Ca, Vector3 Cb, Vector3 Cc)> tris, Vector2 p)
    {
        foreach (var (a, b, c, ca, cb, cc) in tris)
        {
            float d = Cross(b - a, c - a);
            if (MathF.Abs(d) < 1e-12f) continue;
            float wb = Cross(p - a, c - a) / d, wc = Cross(b - a, p - a) / d, wa = 1f - wb - wc;
            const float Edge = -1e-5f;
            if (wa >= Edge && wb >= Edge && wc >= Edge) return ca * wa + cb * wb + cc * wc;
        }
        return null;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float Largest(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
