using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Tests.Window;
using Xunit;
using Color = Pellhaven.Engine.Core.Color;
using Material = Pellhaven.Engine.Rendering.Material;

namespace Pellhaven.Engine.Tests.Rendering;

/// <summary>
/// The sky as drawn in a real window against the exact sky worked out for each pixel, for cameras of
/// every kind: pitched up and down, rolled, the horizon off the view, the sun in and out of it.
/// </summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class SkyWindowTests
{
    // Yaw, pitch (up is positive) and roll in degrees, vertical field of view, the sun's yaw and height.
    public static TheoryData<string, float, float, float, float, float, float> Views => new()
    {
        { "the fight's view, sun behind", 0f, -20f, 0f, 66f, 180f, 40f },
        { "level, the sun's disc in view", 10f, 0f, 0f, 60f, 14f, 6f },
        { "looking up, horizon below the view", 0f, 50f, 0f, 60f, 0f, 75f },
        { "looking down, horizon above the view", 30f, -60f, 0f, 60f, 200f, 30f },
        { "rolled, horizon slanted, sun near it", 40f, -10f, 30f, 60f, 50f, 3f },
    };

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void SkyMatchesTheExactSkyAtEveryPixel(string view, float yaw, float pitch, float roll, float fov, float sunYaw, float sunHeight)
    {
        using var window = new TestWindow("sky grid test");
        var rt = window.Rt;
        const float Deg = MathF.PI / 180f;
        var settings = RenderSettings.Of(rt);
        settings.SkyTopColor = new Color(0.3f, 0.5f, 0.95f, 1f);
        settings.SkyHorizonColor = new Color(0.88f, 0.9f, 0.97f, 1f);
        settings.SkyBottomColor = new Color(0.5f, 0.45f, 0.4f, 1f);
        var toSun = new Vector3(MathF.Sin(sunYaw * Deg) * MathF.Cos(sunHeight * Deg), MathF.Sin(sunHeight * Deg), MathF.Cos(sunYaw * Deg) * MathF.Cos(sunHeight * Deg));
        settings.LightDirection = -toSun;
        var cam = new GameObject("World").AddComponent<Camera>(c => { c.FieldOfView = fov; c.ClearFlags = CameraClearFlags.Skybox; });
        cam.Transform.Position = Vector3.Zero;
        cam.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * Deg, -pitch * Deg, roll * Deg);
        var img = window.Shot(frames: 2);
        var s = rt.Screen;
        var light = settings.LightColor;
        // The exact sky through a point of the window, in 8-bit steps.
        Vector3 Exact(float px, float py)
        {
            var d = Vector3.Normalize(cam.ViewportToWorldPoint(new Vector3((px - s.ViewX) / s.Width, 1f - (py - s.ViewY) / s.Height, 1f)) - cam.Transform.Position);
            var c = settings.SkyColor(d);
            float sun = MathF.Max(Vector3.Dot(d, toSun), 0f);
            float glow = MathF.Pow(sun, 400f) * 0.6f + MathF.Pow(sun, 12f) * 0.12f;
            return Vector3.Clamp(new Vector3(c.R + light.R * glow, c.G + light.G * glow, c.B + light.B * glow), Vector3.Zero, Vector3.One) * 255f;
        }
        int checkedPixels = 0;
        float worst = 0f;
        string where = "";
        for (int py = (int)s.ViewY + 1; py < (int)(s.ViewY + s.Height) - 1; py += 2)
            for (int px = (int)s.ViewX + 1; px < (int)(s.ViewX + s.Width) - 1; px += 2)
            {
                float cx = px + 0.5f, cy = py + 0.5f;
                var exact = Exact(cx, cy);
                // Where the sky bends within a pixel (the horizon, the disc's rim) a pixel shows its average.
                float bend = 0f;
                foreach (var (dx, dy) in new[] { (-1f, 0f), (1f, 0f), (0f, -1f), (0f, 1f) })
                    bend = MathF.Max(bend, Largest(Exact(cx + dx, cy + dy) - exact));
                var got = img[px, py];
                float off = Largest(new Vector3(got.R, got.G, got.B) - exact) - bend;
                checkedPixels++;
                if (off > worst) { worst = off; where = $"({px}, {py}): drawn {got.R},{got.G},{got.B}, exact {exact.X:0.0},{exact.Y:0.0},{exact.Z:0.0}"; }
            }
        Assert.True(checkedPixels > 50_000);
        // Rounding to 8 bits is half a step; the grid may add a fraction of one.
        Assert.True(worst <= 1.25f, $"{view}: the sky is off by {worst:0.00} steps at {where}");
    }

    // The sky is filled in after the stage: the sun's disc, drawn with it, must stay behind what stands in front.
    [WindowFact]
    public void SunDiscStaysBehindWhatStandsBeforeIt()
    {
        using var window = new TestWindow("sun disc test");
        var rt = window.Rt;
        var settings = RenderSettings.Of(rt);
        settings.LightDirection = -Vector3.UnitZ; // the sun straight ahead, behind the cube
        settings.FogEnabled = false;
        var red = Color.FromHex("#E0302A");
        var cam = new GameObject("World").AddComponent<Camera>(c => { c.FieldOfView = 60f; c.ClearFlags = CameraClearFlags.Skybox; });
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.Transform.LookAt(Vector3.Zero);
        new GameObject("Cube").AddComponent<MeshRenderer>(x => { x.Mesh = Meshes.Cube(); x.SharedMaterial = new Material(red, ShaderKind.Unlit); });
        var img = window.Shot(frames: 2);

        var centre = img[img.Width / 2, img.Height / 2];
        var want = red.ToColor32();
        Assert.True(Math.Abs(centre.R - want.R) <= 3 && Math.Abs(centre.G - want.G) <= 3 && Math.Abs(centre.B - want.B) <= 3,
            $"the cube in front of the sun shows {centre.R},{centre.G},{centre.B}, not {want.R},{want.G},{want.B}");
        // Beside the cube, within the disc, the sun still shines.
        var s = rt.Screen;
        var d = Vector3.Normalize(cam.ViewportToWorldPoint(new Vector3(0.5f, 0.56f, 1f)) - cam.Transform.Position);
        var beside = img[img.Width / 2, (int)(s.ViewY + 0.44f * s.Height)];
        var sky = settings.SkyColor(d).ToColor32();
        Assert.True(beside.R > sky.R + 40, $"the disc beside the cube shows {beside.R},{beside.G},{beside.B} over the sky's {sky.R},{sky.G},{sky.B}");
    }

    private static float Largest(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
