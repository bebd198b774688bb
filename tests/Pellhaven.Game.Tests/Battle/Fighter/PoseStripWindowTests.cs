/*
 * Draws eight box figures in one window, two to a row, and checks in the saved screenshot that
 * each cell holds a figure and that no two cells look alike. Each entry of cells starts a pose,
 * timed so that one shared run of frames stops them all at the wanted moment. The camera is sized
 * to the grid, which lets the sampling cut the view into equal cells. The runtime is made current
 * and the window opened before the scene is built, and the finally blocks release the image, the
 * window and the current runtime even when an assertion fails.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter.Actions;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Material = Pellhaven.Engine.Rendering.Material;

namespace Pellhaven.Game.Tests.Battle.Fighter;

[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class PoseStripWindowTests
{
    /// <summary>The sheet is kept so it can be looked at after a run.</summary>
    public static string SheetPath => Path.Combine(Path.GetTempPath(), "pellhaven-animation", "poses.png");

    private const int Frames = 30;
    private const float Dt = 1f / 60f;
    /// <summary>
    /// 30 / 60 = 0.5 s. Dividing it by a phase gives the length an action needs to be at that phase
    /// when the picture is taken: 0.5 / 0.38 is about 1.32 s for the wind-up.
    /// </summary>
    private const float At = Frames * Dt;

    // Each figure is set up so that after the same half second it shows its moment.
    private static readonly (string name, Action<BoxFigure> setUp)[] cells =
    {
        ("idle", f => f.Arm()),
        ("run", f => f.Actions.MoveInput = new Vector3(1f, 0f, 0f)),
        ("wind-up", f => Swing(f, At / 0.38f)),
        ("strike", f => Swing(f, At / 0.52f)),
        ("jump", f => { f.Actions.Timings.JumpSeconds = At / 0.5f; f.Actions.Start(ActionNames.Jump); }),
        ("knock-back", f =>
        {
            f.Arm();
            f.Actions.Timings.KnockbackSeconds = At / 0.22f;
            f.Actions.Start(ActionNames.Knockback, ActionContext.Hit(1, new Vector3(0f, 0f, -1f), 8f, 4f, true));
        }),
        ("dive roll", f => { f.Actions.Speed = 0.4f; f.Actions.Start(ActionNames.DiveRoll, 1); }),
        ("dance", f => f.Parameters.SetInteger("Action", 10)),
    };

    /// <summary>
    /// Attack() is given no number, so this relies on its default being attack 1, the one whose
    /// length is set here.
    /// </summary>
    private static void Swing(BoxFigure f, float seconds)
    {
        f.Arm();
        f.Actions.Timings = AttackTimings.CreateDefault();
        f.Actions.Timings.SetAttack(1, seconds);
        f.Actions.Start(ActionNames.Attack, ActionContext.Attack());
    }

    [WindowFact]
    public void PoseStrip_RendersEachMomentDistinctly()
    {
        var rt = new Runtime(seed: 3);
        rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "pose strip");
        try
        {
            const int cols = 2;
            const float cellW = 2.7f, cellH = 2.4f;
            // Rounds up: eight cells give (8 + 1) / 2 = 4 rows, and a ninth would give 5.
            int rows = (cells.Length + cols - 1) / cols;
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c =>
            {
                c.Orthographic = true;
                // Half the grid's height, 4 * 2.4 / 2 = 4.8. The view is then 9.6 units tall and,
                // at 540 by 960, 5.4 wide: two cells of 2.7.
                c.OrthographicSize = rows * cellH * 0.5f;
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = Color.FromHex("#E9EEF3");
            });
            cam.Transform.Position = new Vector3(0f, 0f, -10f);

            var floor = new Material(Color.FromHex("#B9C4CF"));
            var figures = new List<BoxFigure>();
            for (int i = 0; i < cells.Length; i++)
            {
                int row = i / cols, col = i % cols;
                // Centres the grid before the camera, with columns at x = -1.35 and 1.35 and the
                // top row at 3.6 - 1 = 2.6. The -1 lowers the root, which stands on the pad, so
                // the body fills the cell.
                var at = new Vector3((col - (cols - 1) * 0.5f) * cellW, ((rows - 1) * 0.5f - row) * cellH - 1f, 0f);
                var f = new BoxFigure(cells[i].name, visible: true, shirt: Color.HSV(i / (float)cells.Length, 0.55f, 0.85f));
                f.Root.Transform.Position = at;
                f.Root.Transform.EulerAngles = new Vector3(0f, 120f, 0f);
                var pad = new GameObject("Floor");
                pad.Transform.Position = at + new Vector3(0f, -0.03f, 0f);
                pad.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(2.2f, 0.06f, 1.2f)); r.SharedMaterial = floor; });
                cells[i].setUp(f);
                figures.Add(f);
            }

            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            for (int i = 0; i < Frames; i++) loop.RunFrame(Dt);

            // Indexes into cells: 2 is the wind-up and 7 the dance, so reordering the table breaks
            // these two lines.
            Assert.Equal("Overhead", figures[2].Pose.ClipName);
            Assert.Equal("Dance 10", figures[7].Pose.ClipName);
            Assert.True(render.Screenshot(SheetPath));

            var img = Raylib.LoadImage(SheetPath);
            try
            {
                // Every cell holds a figure, and no two moments draw the same picture.
                var s = rt.Screen;
                var shots = new List<int[]>();
                for (int i = 0; i < cells.Length; i++)
                {
                    int row = i / cols, col = i % cols;
                    int x0 = (int)(s.ViewX + col * s.Width / cols), y0 = (int)(s.ViewY + row * s.Height / rows);
                    var cell = new int[24 * 24];
                    int figurePixels = 0;
                    for (int y = 0; y < 24; y++)
                        for (int x = 0; x < 24; x++)
                        {
                            var c = Raylib.GetImageColor(img, x0 + (int)((x + 0.5f) * s.Width / cols / 24), y0 + (int)((y + 0.5f) * s.Height / rows / 24));
                            // Reduced to drawn or background, so shirt colour alone does not make
                            // two poses differ. The pad's plain colour is 48 + 42 + 36 = 126 away
                            // and counts as ink.
                            bool ink = Math.Abs(c.R - 0xE9) + Math.Abs(c.G - 0xEE) + Math.Abs(c.B - 0xF3) > 60;
                            cell[y * 24 + x] = ink ? 1 : 0;
                            if (ink) figurePixels++;
                        }
                    // The pad seen edge-on covers about one row of 20 samples, so more than 20
                    // needs a figure as well.
                    Assert.True(figurePixels > 20, $"{cells[i].name}: nothing drawn in its cell");
                    shots.Add(cell);
                }
                for (int a = 0; a < shots.Count; a++)
                    for (int b = a + 1; b < shots.Count; b++)
                    {
                        int diff = shots[a].Zip(shots[b], (p, q) => p != q ? 1 : 0).Sum();
                        Assert.True(diff > 8, $"{cells[a].name} and {cells[b].name} look alike ({diff} samples differ)");
                    }
            }
            finally { Raylib.UnloadImage(img); }
            rt.Quit();
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
        }
    }
}
