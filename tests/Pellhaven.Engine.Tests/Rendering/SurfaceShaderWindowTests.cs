using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Tests.Window;
using Color = Pellhaven.Engine.Core.Color;
using Material = Pellhaven.Engine.Rendering.Material;
using Mesh = Pellhaven.Engine.Rendering.Mesh;

namespace Pellhaven.Engine.Tests.Rendering;

[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class SurfaceShaderWindowTests
{
    private static readonly Color FogColor = new(0.8f, 0.5f, 0.15f);

    // Frame after frame in this order: each shader is built for the fog and projection of the frame that
    // first needs it, so a switch back and forth must pick the right one and hand it that frame's values.
    // Amount: how much fog the boxes' near faces (5.5 ahead of the camera) take; the see-through quad
    // (5 ahead) takes none where that is a half.
    public static readonly (string Name, bool Ortho, FogMode? Fog, float Start, float End, float Amount)[] Frames =
    {
        ("perspective, no fog", false, null, 0f, 0f, 0f),
        ("perspective, linear fog", false, FogMode.Linear, 0f, 0.01f, 1f),
        ("orthographic, no fog", true, null, 0f, 0f, 0f),
        ("orthographic, exponential fog", true, FogMode.Exponential, 0f, 0f, 1f),
        // By depth along the view, not distance: the same half over the whole face.
        ("orthographic, linear fog half way", true, FogMode.Linear, 5f, 6f, 0.5f),
        ("perspective, squared exponential fog", false, FogMode.ExponentialSquared, 0f, 0f, 1f),
        ("perspective, no fog again", false, null, 0f, 0f, 0f),
    };

    /// <summary>
    /// Vertex colours, white vertex colours, none, a lit mesh and a see-through one drawn after the
    /// opaque ones, under every fog mode and both projections: each keeps its own colour, blending
    /// still works after the opaque draws, and full fog turns everything the fog's colour.
    /// </summary>
    [WindowFact]
    public void Meshes_keep_their_colours_blending_and_fog_across_fog_modes_and_projections()
    {
        using var window = new TestWindow("surface shader test", 300, 300);
        var rt = window.Rt;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Color.Black;
            c.FieldOfView = 40f;
            c.OrthographicSize = 2.2f;
        });
        cam.Transform.Position = new Vector3(0f, 0f, -6f);

        var red = new Color(1f, 0f, 0f);
        var coloured = Paint(Meshes.Cube(), red);
        var whitePainted = Paint(Meshes.Cube(), Color.White);
        var topLeft = Place("vertex colours", new Vector3(-0.8f, 0.8f, 0f), coloured, new Material(Color.White, ShaderKind.Unlit));
        var topRight = Place("no vertex colours", new Vector3(0.8f, 0.8f, 0f), Meshes.Cube(), new Material(new Color(0f, 1f, 0f), ShaderKind.Unlit));
        var bottomLeft = Place("white vertex colours", new Vector3(-0.8f, -0.8f, 0f), whitePainted, new Material(new Color(0f, 0f, 1f), ShaderKind.Unlit));
        var bottomRight = Place("lit, vertex colours", new Vector3(0.8f, -0.8f, 0f), Paint(Meshes.Cube(), red), new Material(Color.White));
        // Half see-through white in front of the green box: drawn after every opaque mesh.
        Place("see-through", new Vector3(0.8f, 0.8f, -1f), Meshes.Quad(0.6f), new Material(new Color(1f, 1f, 1f, 0.5f), ShaderKind.Unlit));

        var settings = RenderSettings.Of(rt);
        settings.FogColor = FogColor;
        for (int frame = 0; frame < Frames.Length; frame++)
        {
            var (name, ortho, fog, start, end, amount) = Frames[frame];
            cam.Orthographic = ortho;
            settings.FogEnabled = fog != null;
            settings.FogMode = fog ?? FogMode.Linear;
            settings.FogStart = start;
            settings.FogEnd = end;
            settings.FogDensity = 10f;
            var img = window.Shot();
            var ctx = new RenderContext(cam);
            Raylib_cs.Color At(GameObject go)
            {
                var p = ctx.WorldToWindow(go.Transform.Position);
                return img[(int)p.X, (int)p.Y];
            }
            var tl = At(topLeft);
            var tr = At(topRight);
            var bl = At(bottomLeft);
            var br = At(bottomRight);
            if (amount == 0.5f)
            {
                Near(tl, Color.Lerp(red, FogColor, amount), $"{name}: the vertex-coloured box");
                Near(bl, Color.Lerp(new Color(0f, 0f, 1f), FogColor, amount), $"{name}: the white-painted blue box");
            }
            else if (fog == null)
            {
                Near(tl, 255, 0, 0, $"{name}: the vertex-coloured box");
                Near(tr, 128, 255, 128, $"{name}: the green box behind half see-through white");
                Near(bl, 0, 0, 255, $"{name}: the white-painted blue box");
                Assert.True(br.R > 2 * br.G + 20 && br.R > 2 * br.B + 20, $"{name}: the lit vertex-coloured box shows {br}, not red");
            }
            else
            {
                var f = FogColor.ToColor32();
                foreach (var (c, what) in new[] { (tl, "vertex-coloured"), (tr, "green, behind see-through"), (bl, "white-painted"), (br, "lit") })
                    Near(c, f.R, f.G, f.B, $"{name}: the {what} box in full fog");
            }
        }
    }

    private static Mesh Paint(Mesh mesh, Color c)
    {
        var colors = new Color[mesh.VertexCount];
        Array.Fill(colors, c);
        mesh.Colors = colors;
        return mesh;
    }

    private static GameObject Place(string name, Vector3 at, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        go.Transform.Position = at;
        return go;
    }

    private static void Near(Raylib_cs.Color c, Color expected, string what)
    {
        var e = expected.ToColor32();
        Near(c, e.R, e.G, e.B, what);
    }

    private static void Near(Raylib_cs.Color c, int r, int g, int b, string what) =>
        Assert.True(Math.Abs(c.R - r) <= 6 && Math.Abs(c.G - g) <= 6 && Math.Abs(c.B - b) <= 6,
            $"{what} shows ({c.R}, {c.G}, {c.B}), expected about ({r}, {g}, {b})");
}
