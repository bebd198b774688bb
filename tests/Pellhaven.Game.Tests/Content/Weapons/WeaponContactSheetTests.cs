/*
 * Renders the weapon catalogue into PNG sheets and then reads the pixels back to check that no
 * cell came out blank. The test opens one window and hands each group of up to 20 designs to
 * RenderSheet, which builds a new runtime, places a pad, a model and a caption per weapon, and
 * saves a screenshot. Separate cameras draw the panels of a cell, with Frame choosing the model
 * camera's distance. AssertCellsDrawn then samples the saved image, relying on the same panel
 * proportions and colours as RenderSheet, so a layout change must be made in both.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Content.Weapons;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Art = Pellhaven.Game.Content.Weapons.WeaponArt;
using Material = Pellhaven.Engine.Rendering.Material;

namespace Pellhaven.Game.Tests.Content.Weapons;

/// <summary>
/// Contact sheets of every weapon: its silhouette on the pad (flat, dark on light, the grid points
/// it covers marked) beside its lit model in a three-quarter view, 20 to a sheet. Written to
/// $PELLHAVEN_SHOTS (or the temp folder) for a person to look at.
/// </summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class WeaponContactSheetTests
{
    private const int Columns = 4, Rows = 5;
    /// <summary>
    /// Each kind of content has its own layer, and each camera's culling mask admits a single one,
    /// so a panel cannot pick up another panel's kind of object.
    /// </summary>
    private const int SilhouetteLayer = 8, ModelLayer = 9, LabelLayer = 10;
    private static readonly Color PanelColor = Color.FromHex("#ECEEF2");
    private static readonly Color ModelBackground = Color.FromHex("#D5DEE9");

    [WindowFact]
    public void EveryWeapon_OnContactSheets()
    {
        var designs = WeaponCatalogue.All;
        // The pattern matches only a non-empty value, so an unset and an empty variable both lead
        // to the temp folder.
        string dir = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS") is { Length: > 0 } shots
            ? Path.Combine(shots, "weapons")
            : Path.Combine(Path.GetTempPath(), "pellhaven-shots", "weapons");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is chosen when the window is created, so the flag has to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(562, 1000, "weapon sheets");
        try
        {
            // As big as the display allows, in the game's portrait shape.
            int height = Math.Clamp(Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()) - 40, 1000, 2001);
            // A monitor 1440 high gives a window height of 1400. One 900 high would give 860,
            // which the clamp raises to 1000, so the window can then be taller than the screen.
            Raylib.SetWindowSize((int)MathF.Round(height * ScreenInfo.ReferenceWidth / ScreenInfo.ReferenceHeight), height);
            int perSheet = Columns * Rows;
            // With 99 designs this makes five sheets, the last holding 19.
            for (int first = 0, sheet = 1; first < designs.Count; first += perSheet, sheet++)
            {
                string path = Path.Combine(dir, $"weapons-{sheet}.png");
                var chunk = designs.Skip(first).Take(perSheet).ToList();
                RenderSheet(chunk, path);
                AssertCellsDrawn(path, chunk.Count);
            }
        }
        finally
        {
            // The runtime is cleared here too, because RenderSheet does not reach its own clearing
            // when something in it throws.
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
        }
    }

    private static void RenderSheet(IReadOnlyList<WeaponDesign> designs, string path)
    {
        // A new runtime per sheet keeps the objects and cameras of the previous sheet out of this
        // one.
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        rt.RethrowCallbackErrors = true;
        var settings = RenderSettings.Of(rt);
        settings.LightDirection = new Vector3(-0.35f, -0.7f, 0.6f);
        settings.LightIntensity = 0.75f;
        settings.RimStrength = 0.18f;
        // Model panels clear with the sky, made one flat colour; clearing with the sky also makes
        // the renderer set its face culling afresh for each of them.
        settings.SkyTopColor = settings.SkyHorizonColor = settings.SkyBottomColor = ModelBackground;
        var render = new RenderSystem(rt);
        rt.SetService<IRenderSystem>(render);
        var builder = new WeaponModelBuilder();
        var dark = new Material(Color.FromHex("#1F2433"), ShaderKind.Unlit, "Silhouette");
        var pad = new Material(Color.White, ShaderKind.Unlit, "Pad");
        var hit = new Material(Color.FromHex("#F0503C"), ShaderKind.Unlit, "Covered");
        var miss = new Material(Color.FromHex("#B9C0CC"), ShaderKind.Unlit, "Missed");
        // Boxes rather than quads: the silhouette panels must not depend on which faces are culled.
        var dot = Meshes.Box(new Vector3(14f, 14f, 1f));

        for (int n = 0; n < designs.Count; n++)
        {
            var d = designs[n];
            int col = n % Columns, row = n / Columns;
            float cellW = 1f / Columns, cellH = 1f / Rows;
            // Viewport y runs upwards from the bottom while rows count down from the top, so row 0
            // starts at 0.8 and row 4 at 0.
            float x0 = col * cellW, y0 = 1f - (row + 1) * cellH;
            float labelH = cellH * 0.09f;
            // All silhouettes share one layer, so the spacing along x is what keeps a neighbour's
            // pad out of this camera's view.
            var sx = new Vector3(n * 10000f, 0f, 0f);

            // Silhouette panel: the pad, the placed outline and the grid.
            var placed = d.PlacedSilhouette();
            var padObj = new GameObject("Pad") { Layer = SilhouetteLayer };
            // Depth sets what covers what: seen from the camera at z -100, the grid points at -5
            // come first, then the outline at 0, then the pad at 10.
            padObj.Transform.Position = sx + new Vector3(0, 0, 10);
            // The dot mesh is 14 wide, so dividing by 14 makes the scaled box exactly as large as
            // the pad.
            padObj.Transform.LocalScale = new Vector3(Art.PadSize.X / 14f, Art.PadSize.Y / 14f, 1f);
            padObj.AddComponent<MeshRenderer>(r => { r.Mesh = dot; r.SharedMaterial = pad; });
            var sil = new GameObject("Silhouette") { Layer = SilhouetteLayer };
            sil.Transform.Position = sx;
            sil.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Extrude(placed, 1f, false); r.SharedMaterial = dark; });
            // Holds one flag per grid point. It colours the points here and gives the caption its
            // count of covered ones.
            var mask = Art.AssumedGrid.Coverage(placed);
            for (int j = 0; j < mask.Length; j++)
            {
                var g = new GameObject("GridPoint") { Layer = SilhouetteLayer };
                g.Transform.Position = sx + new Vector3(Art.AssumedGrid.Point(j), -5f);
                g.AddComponent<MeshRenderer>(r => { r.Mesh = dot; r.SharedMaterial = mask[j] ? hit : miss; });
            }
            var silRect = new ViewportRect(x0 + cellW * 0.02f, y0 + cellH * 0.02f, cellW * 0.4f, cellH - labelH - cellH * 0.04f);
            var silCam = new GameObject("SilhouetteCamera").AddComponent<Camera>(c =>
            {
                c.Orthographic = true;
                c.Depth = -1f;
                c.Rect = silRect;
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = PanelColor;
                c.CullingMask = 1 << SilhouetteLayer;
                c.NearClip = 1f;
                c.FarClip = 1000f;
            });
            silCam.Transform.Position = sx + new Vector3(0, 0, -100);
            // The aspect is read only after the camera has its viewport rectangle, because the
            // panel's shape decides it.
            float aspect = silCam.Aspect;
            // The size is half the visible height, so the pad's width is converted through the
            // aspect and the larger need wins. For a 600 by 900 pad, an aspect of 0.5 compares 450
            // with 600 and gives 624 with the 4% margin.
            silCam.OrthographicSize = MathF.Max(Art.PadSize.Y / 2f, Art.PadSize.X / 2f / aspect) * 1.04f;

            // Model panel: the template as the matcher scales it (drawing units), lit, three-quarter view.
            var mx = new Vector3(n * 10000f, 50000f, 0f);
            var model = builder.Create(d);
            model.Transform.Position = mx;
            // Scale and position must be final before Frame runs, since it measures world bounds.
            model.Transform.LocalScale = new Vector3(Art.DrawingUnitsPerModelUnit);
            model.SetLayerRecursively(ModelLayer);
            var modelRect = new ViewportRect(x0 + cellW * 0.43f, y0 + cellH * 0.02f, cellW * 0.55f, cellH - labelH - cellH * 0.04f);
            var cam = new GameObject("ModelCamera").AddComponent<Camera>(c =>
            {
                c.FieldOfView = 28f;
                c.Rect = modelRect;
                c.ClearFlags = CameraClearFlags.Skybox;
                c.CullingMask = 1 << ModelLayer;
                c.NearClip = 10f;
                c.FarClip = 40000f;
            });
            Frame(cam, model);

            var label = new GameObject("Label") { Layer = LabelLayer };
            label.AddComponent<LabelRenderer>(l =>
            {
                l.Text = $"{d.Number:00} {d.Name}";
                l.Detail = $"{(d.IsSpecial ? d.specialWeaponType.ToString() : d.type.ToString())}  {mask.Count(b => b)} pts";
                l.Rect = new ViewportRect(x0, y0 + cellH - labelH, cellW, labelH);
            });
        }
        // Draws after the panels because of its higher depth, and clears nothing so that they stay
        // visible beneath the captions.
        var labels = new GameObject("LabelCamera").AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.ClearFlags = CameraClearFlags.Nothing;
            c.CullingMask = 1 << LabelLayer;
            c.Depth = 10f;
        });
        labels.Transform.Position = new Vector3(0, -90000f, 0);

        var loop = new FrameLoop(rt);
        for (int i = 0; i < 2; i++) loop.RunFrame(1 / 60f);
        Assert.True(render.Screenshot(path), $"could not write {path}");
        rt.Quit();
        Runtime.ClearCurrent();
    }

    // Backs the camera off along a three-quarter direction until the model's box fits its view.
    private static void Frame(Camera cam, GameObject model)
    {
        var renderers = model.GetComponentsInChildren<MeshRenderer>(true);
        // The union starts from the first renderer's box, not an empty one that would pull in the
        // origin; the model therefore needs at least one renderer.
        var box = renderers[0].WorldBounds;
        foreach (var r in renderers)
        {
            var b = r.WorldBounds;
            box = Bounds.FromMinMax(Vector3.Min(box.Min, b.Min), Vector3.Max(box.Max, b.Max));
        }
        var dir = Vector3.Normalize(new Vector3(0.55f, 0.35f, -0.9f));
        // Bisects the distance: hi is taken to fit and lo not to, which works because backing away
        // only makes the box look smaller. Forty halvings shrink the range to less than a
        // millionth of a unit. The starting hi is not tested itself, so it must be far enough for
        // the largest model.
        float lo = 10f, hi = 200000f;
        for (int i = 0; i < 40; i++)
        {
            float d = (lo + hi) / 2f;
            cam.Transform.Position = box.Center + dir * d;
            cam.Transform.LookAt(box.Center);
            bool fits = true;
            for (int c = 0; c < 8 && fits; c++)
            {
                // The three low bits of c choose the minimum or maximum on each axis, so 0 to 7
                // visit all corners; 5 gives maximum X, minimum Y, maximum Z.
                var corner = new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);
                var v = cam.WorldToViewportPoint(corner);
                // The depth test comes first because a point behind the camera can still project
                // inside the panel. The limits leave a 4% margin on each side.
                fits = v.Z > 0 && v.X >= 0.04f && v.X <= 0.96f && v.Y >= 0.04f && v.Y <= 0.96f;
            }
            if (fits) hi = d; else lo = d;
        }
        // The last distance tried may not have fitted, so the camera goes back to the nearest one
        // that did.
        cam.Transform.Position = box.Center + dir * hi;
        cam.Transform.LookAt(box.Center);
    }

    // Every model panel shows something other than its background, every silhouette panel dark ink.
    private static void AssertCellsDrawn(string path, int count)
    {
        var img = Raylib.LoadImage(path);
        try
        {
            var bg = ModelBackground.ToColor32();
            for (int n = 0; n < count; n++)
            {
                // Image rows run down from the top, so the row is used as it is, without the flip
                // the viewport needs.
                int col = n % Columns, row = n / Columns;
                float cw = img.Width / (float)Columns, ch = img.Height / (float)Rows;
                int modelPixels = 0, inkPixels = 0, samples = 0;
                for (int sy = 0; sy < 40; sy++)
                    for (int sxi = 0; sxi < 40; sxi++)
                    {
                        samples++;
                        int mx = (int)(col * cw + cw * (0.45f + 0.52f * sxi / 40f));
                        // Samples run from 12% to about 95% of the cell's height, staying below
                        // the caption and inside both panels, which span 11% to 98%.
                        int py = (int)(row * ch + ch * (0.12f + 0.85f * sy / 40f));
                        var c = Raylib.GetImageColor(img, mx, py);
                        // Summing the channel differences and asking for more than 30 lets small
                        // colour variations in the background pass as background.
                        if (Math.Abs(c.R - bg.R) + Math.Abs(c.G - bg.G) + Math.Abs(c.B - bg.B) > 30) modelPixels++;
                        int ix = (int)(col * cw + cw * (0.03f + 0.38f * sxi / 40f));
                        var k = Raylib.GetImageColor(img, ix, py);
                        // The silhouette colour is 31, 36, 51 and falls under all three limits,
                        // while the red and grey grid points do not.
                        if (k.R < 60 && k.G < 60 && k.B < 80) inkPixels++;
                    }
                // Of 1600 samples, at least 17 must differ from the background here and at least 9
                // must be ink below, so thin weapons still pass.
                Assert.True(modelPixels > samples / 100, $"{path} cell {n}: the model panel is empty");
                Assert.True(inkPixels > samples / 200, $"{path} cell {n}: the silhouette panel is empty");
            }
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>A caption in window pixels over a normalised viewport rectangle.</summary>
    private sealed class LabelRenderer : Renderer
    {
        public string Text = "";
        public string Detail = "";
        public ViewportRect Rect;

        public override RenderPass Pass => RenderPass.Screen2D;

        public override void Draw(RenderContext ctx)
        {
            var s = Runtime.Screen;
            int x = (int)(s.ViewX + Rect.X * s.Width) + 6;
            // Turns the bottom-based rectangle into a distance from the top. A caption in the
            // second row has y 0.782 and height 0.018, which puts its top 0.2 of the way down.
            int y = (int)(s.ViewY + (1f - Rect.Y - Rect.Height) * s.Height) + 2;
            // At 42% of the strip the title leaves room for the detail line. On a screen 1000 high
            // the strip is 18 pixels and gives 7, so the minimum of 10 applies.
            int size = Math.Max(10, (int)(Rect.Height * s.Height * 0.42f));
            Raylib.DrawText(Text, x, y, size, new Raylib_cs.Color(240, 242, 248, 255));
            Raylib.DrawText(Detail, x, y + size + 1, Math.Max(8, size * 3 / 4), new Raylib_cs.Color(160, 170, 190, 255));
        }
    }
}
