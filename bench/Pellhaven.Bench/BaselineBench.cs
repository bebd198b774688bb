using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Screens;
using Raylib_cs;

namespace Pellhaven.Bench;

/// <summary>
/// The floor this machine sets, beside the game in the same run: bare Raylib-cs programs with the
/// game's window flags, size and MSAA. Start-up: a new process of this program that opens the window
/// and presents one empty frame, against the game's new process up to its first title frame (and the
/// headless start against a process that does nothing). Frames: the game's title, drawing screen and
/// five-enemy fight, then a bare window drawing the same content the cheapest plain way (the scene's own
/// meshes with their transforms and cameras, the sky as one gradient, each UI sprite and glyph as one
/// quad from one texture). Each pair prints its ratio, game over baseline. A second bare drawing, "same
/// textures", draws those quads from the game's own pictures saved as PNG files (<see cref="SameTextures"/>),
/// every sub-mesh, and the fight as it goes on through the timed frames (from a replay of it); its ratio
/// is printed beside the first, with GL counts of what each of the three drew (<see cref="GlProbe"/>).
/// </summary>
public static class BaselineBench
{
    public const string ChildSwitch = "--baseline-child";
    public const int ColdRuns = 5;
    public const int Frames = 300;
    public const int Warmup = 60;

    /// <summary>The headless start's goal in milliseconds, process start to the first title frame.</summary>
    public const double HeadlessGoalMs = 200;

    public static IEnumerable<Figure> Run()
    {
        var (bareProcess, headless) = Alternate("baseline: bare process, start → Main returns", () => BareChild("none"),
            "baseline: game headless, start → title", () => GameChild("headless"));
        yield return bareProcess;
        yield return headless;
        yield return Ratio("headless start / bare process", headless, bareProcess);
        yield return Figure.Note(string.Format(CultureInfo.InvariantCulture,
            "baseline ratio headless start / goal {0:0} ms: {1:0.00}", HeadlessGoalMs, headless.Median / HeadlessGoalMs));
        foreach (var f in PublishedHeadless()) yield return f;
        if (!StartupBench.HasDisplay)
        {
            yield return Figure.Note("baseline, window: skipped, no display (DISPLAY is not set; run under xvfb-run)");
            yield break;
        }
        foreach (var f in WindowStarts()) yield return f;
        foreach (var f in BaselineMemory.Run()) yield return f;
        foreach (var f in Scenes()) yield return f;
    }

    /// <summary>The frames of the suite alone (title, drawing screen, fight against both bare drawings), without its start-ups.</summary>
    public static IEnumerable<Figure> SceneFrames() => StartupBench.HasDisplay ? Scenes()
        : new[] { Figure.Note("baseline frames: skipped, no display (DISPLAY is not set; run under xvfb-run)") };

    /// <summary>The window starts beside the bare window's first frame: new and returning player, JIT and ReadyToRun.</summary>
    public static IEnumerable<Figure> WindowStarts()
    {
        if (!StartupBench.HasDisplay)
        {
            yield return Figure.Note("baseline, window: skipped, no display (DISPLAY is not set; run under xvfb-run)");
            yield break;
        }
        var (bareWindow, window) = Alternate("baseline: bare window, start → first frame", () => BareChild("window"),
            "baseline: game window, start → title", () => GameChild("window"));
        yield return bareWindow;
        yield return window;
        yield return Ratio("window start / bare window's first frame", window, bareWindow);

        // A returning player: the data folder of an earlier run, with what that run kept in it.
        string kept = GameDriver.NewDataDir("baseline-kept");
        try
        {
            GameChild("window", kept);
            var (bareAgain, returning) = Alternate("baseline: bare window, start → first frame", () => BareChild("window"),
                "baseline: game window, start → title, data folder of an earlier run", () => GameChild("window", kept));
            yield return bareAgain;
            yield return returning;
            yield return Ratio("returning window start / bare window's first frame", returning, bareAgain);
        }
        finally { GameDriver.DeleteDir(kept); }
        foreach (var f in PublishedWindow()) yield return f;
    }

    // The two sides take turns, so a machine busy with other work weighs on both alike.
    private static (Figure A, Figure B) Alternate(string nameA, Func<double> a, string nameB, Func<double> b)
    {
        var sa = new double[ColdRuns];
        var sb = new double[ColdRuns];
        for (int i = 0; i < ColdRuns; i++)
        {
            sa[i] = a();
            sb[i] = b();
        }
        return (new Figure(nameA, sa), new Figure(nameB, sb));
    }

    /// <summary>
    /// The same two starts with the code compiled ahead of time as the player's copy is (this program
    /// published ReadyToRun), then the published game itself: its process from start to exit, quitting
    /// after the frame on which the title first shows (its teardown included), beside the bare process
    /// timed the same way.
    /// </summary>
    private static IEnumerable<Figure> PublishedHeadless()
    {
        var bench = ReadyToRun.Bench(out string why);
        if (bench == null)
        {
            yield return Figure.Note("baseline, ReadyToRun: skipped, " + why);
            yield break;
        }
        var (bare, headless) = Alternate("baseline: bare process, ReadyToRun, start → Main returns", () => Child(ChildSwitch, "none", exe: bench),
            "baseline: game headless, ReadyToRun, start → title", () => Child(StartupBench.ChildSwitch, "headless", exe: bench));
        yield return bare;
        yield return headless;
        yield return Ratio("headless start, ReadyToRun / bare process, ReadyToRun", headless, bare);
        yield return Figure.Note(string.Format(CultureInfo.InvariantCulture,
            "baseline ratio headless start, ReadyToRun / goal {0:0} ms: {1:0.00}", HeadlessGoalMs, headless.Median / HeadlessGoalMs));

        var game = ReadyToRun.Game(out why);
        if (game == null)
        {
            yield return Figure.Note("baseline, published game: skipped, " + why);
            yield break;
        }
        int frames = StartupBench.StartOnce(window: false).Frames;
        var (bareRun, gameRun) = Alternate("baseline: bare process, ReadyToRun, start → exit", () => Wall(bench, ChildSwitch, "none"),
            $"baseline: published game --headless --frames {frames} (the title's first), start → exit", () =>
            {
                string dir = GameDriver.NewDataDir("baseline-published");
                try { return Wall(game, "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--seed", "5"); }
                finally { GameDriver.DeleteDir(dir); }
            });
        yield return bareRun;
        yield return gameRun;
        yield return Ratio("published game's headless run to the title / bare process, both to exit", gameRun, bareRun);
    }

    /// <summary>
    /// The window starts (new and returning player) with the code compiled ahead of time as the player's
    /// copy is, beside the bare window started from the same published copy of this program.
    /// </summary>
    private static IEnumerable<Figure> PublishedWindow()
    {
        var bench = ReadyToRun.Bench(out string why);
        if (bench == null)
        {
            yield return Figure.Note("baseline, window, ReadyToRun: skipped, " + why);
            yield break;
        }
        var (bareWindow, window) = Alternate("baseline: bare window, ReadyToRun, start → first frame", () => Child(ChildSwitch, "window", exe: bench),
            "baseline: game window, ReadyToRun, start → title", () => Child(StartupBench.ChildSwitch, "window", exe: bench));
        yield return bareWindow;
        yield return window;
        yield return Ratio("window start, ReadyToRun / bare window's first frame, ReadyToRun", window, bareWindow);

        string kept = GameDriver.NewDataDir("baseline-kept-r2r");
        try
        {
            Child(StartupBench.ChildSwitch, "window", kept, exe: bench);
            var (bareAgain, returning) = Alternate("baseline: bare window, ReadyToRun, start → first frame", () => Child(ChildSwitch, "window", exe: bench),
                "baseline: game window, ReadyToRun, start → title, data folder of an earlier run", () => Child(StartupBench.ChildSwitch, "window", kept, exe: bench));
            yield return bareAgain;
            yield return returning;
            yield return Ratio("returning window start, ReadyToRun / bare window's first frame, ReadyToRun", returning, bareAgain);
        }
        finally { GameDriver.DeleteDir(kept); }
    }

    /// <summary>Milliseconds from starting <paramref name="exe"/> to its exit, timed from here.</summary>
    private static double Wall(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + exe);
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} failed ({p.ExitCode}): {output} {err.Result}");
        return ms;
    }

    public static Figure Ratio(string what, Figure game, Figure baseline) => Figure.Note(string.Format(CultureInfo.InvariantCulture,
        "baseline ratio {0}: {1:0.00} ({2:0.000} / {3:0.000} ms)", what, game.Median / baseline.Median, game.Median, baseline.Median));

    // ---- start-up ---------------------------------------------------------------------

    private static double GameChild(string kind, string? keptDir = null) => Child(StartupBench.ChildSwitch, kind, keptDir);

    private static double BareChild(string kind) => Child(ChildSwitch, kind);

    /// <summary>Runs this program again and reads the first number of its "startup" line: ms from the process's start.</summary>
    /// <remarks>With <paramref name="exe"/>, that copy of this program runs instead (the one published ReadyToRun).</remarks>
    private static double Child(string childSwitch, string kind, string? keptDir = null, string? exe = null) =>
        double.Parse(ChildProcess.Report("startup", kind + " child", exe, childSwitch, kind, keptDir)[0], CultureInfo.InvariantCulture);

    /// <summary>The bare child: "none" returns at once; "window" opens the game's window and presents one empty frame.</summary>
    public static int ChildMain(string kind, long mainTimestamp)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        if (kind == "window")
        {
            OpenBareWindow();
            Raylib.SetTargetFPS(60);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }
        double fromMain = Stopwatch.GetElapsedTime(mainTimestamp).TotalMilliseconds;
        double fromStart = (DateTime.UtcNow - processStart).TotalMilliseconds;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "startup {0:0.0} {1:0.0}", fromStart, fromMain));
        if (kind == "window") Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The game's window as the window host opens it: its flags (MSAA among them) and default size.</summary>
    private static void OpenBareWindow()
    {
        var size = new HostOptions();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowHost.WindowFlags);
        DesktopDisplay.OpenWindow(size.Width, size.Height, "baseline");
    }

    // ---- frames -----------------------------------------------------------------------

    /// <summary>The game's scenes timed, their content taken down, then the same content drawn bare.</summary>
    public static IEnumerable<Figure> Scenes()
    {
        var figures = new List<Figure>();
        var shots = new List<(string Name, Figure Game, SceneContent Content, SameScene? Textured, GlProbe.Counts? Drawn)>();
        string dir = GameDriver.NewDataDir("baseline", level: 5);
        string textures = GameDriver.NewDataDir("baseline-textures");
        (string Name, Figure Game, SceneContent Content) fightShot = default;
        try
        {
            using (var host = GameDriver.ScriptedWindow(dir, out var script))
            {
                var rt = host.Runtime;
                void Step() => host.Step();
                // After the timed frames: the content, its pictures, one frame counted and the frame saved.
                (SceneContent, SameScene, GlProbe.Counts?) Take(string name, Action step)
                {
                    var content = SceneContent.Take(rt);
                    var textured = new SameScene();
                    textured.Frames.Add((content, SameTextures.Take(rt, textured.Pictures)));
                    var drawn = GlProbe.Frame(step);
                    if (PixelBench.ShotsFolder != null) host.Renderer.Screenshot(Path.Combine(PixelBench.ShotsFolder, "game-" + Slug(name) + ".png"));
                    textured.Pictures.Save(Path.Combine(textures, Slug(name)));
                    return (content, textured, drawn);
                }
                shots.Add(("empty frame", Timed("baseline: game window, empty frame", () =>
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                    Raylib.EndDrawing();
                }), SceneContent.Empty, null, null));
                GameDriver.StepUntil(Step, () => GameDriver.TitleShown(rt), 900, "the title never came up");
                var title = Timed("baseline: game window, title", Step);
                var (tc, tt, td) = Take("title", Step);
                shots.Add(("title", title, tc, tt, td));
                GameDriver.ToDraw(rt, script, Step);
                var drawing = Timed("baseline: game window, drawing screen", Step);
                var (dc, dt, dd) = Take("drawing screen", Step);
                shots.Add(("drawing screen", drawing, dc, dt, dd));
                var stage = GameDriver.ToBattle(rt, script, Step);
                int attack = 0;
                void Fight()
                {
                    if (attack++ % FightBench.AttackEvery == 0) stage.ClickAttackButton();
                    host.Step();
                }
                for (int i = 0; i < Warmup; i++) Fight();
                var content = SceneContent.Take(rt);
                var fight = Timed($"baseline: game window, fight, {stage.EnemyCharas.Count} enemies", Fight,
                    () => GameDriver.State(rt) == GameManager.StateType.BATTLE);
                fightShot = ($"fight, {stage.EnemyCharas.Count} enemies", fight, content);
            }
            Runtime.ClearCurrent();
            // The fight moves on while it is timed. The same-textures drawing follows it: the same fight played
            // again (same save, seed and taps, fixed frame time), untimed, its scene taken every so many frames.
            var (fightName, fightFigure, fightContent) = fightShot;
            var (fightTextured, fightDrawn, fightLater) = ReplayFight(Path.Combine(textures, "fight"), fightName);
            if (fightLater != null) figures.Add(Figure.Note($"baseline {fightName}, GL, game by the end of the timed frames: {fightLater.Describe()}"));
            shots.Add((fightName, fightFigure, fightContent, fightTextured, fightDrawn));
            Runtime.ClearCurrent();

            OpenBareWindow();
            Raylib.SetTargetFPS(0);
            try
            {
                foreach (var (name, game, content, textured, drawn) in shots)
                {
                    Figure f;
                    GlProbe.Counts? bareDrawn;
                    using (var bare = new BareScene(content))
                    {
                        f = Timed($"baseline: bare window, {name}", bare.Draw);
                        bareDrawn = GlProbe.Frame(bare.Draw);
                        if (PixelBench.ShotsFolder != null && textured != null) bare.Screenshot(Path.Combine(PixelBench.ShotsFolder, "bare-" + Slug(name) + ".png"));
                    }
                    figures.Add(game);
                    figures.Add(f);
                    figures.Add(Figure.Note($"baseline {name}: {content.Describe()}"));
                    figures.Add(Ratio($"{name} frame / bare", game, f));
                    if (textured == null) continue;
                    using var same = new BareScene(content, textured);
                    // Counted and saved on the scene as first taken, then timed from there.
                    var sameDrawn = GlProbe.Frame(same.Draw);
                    same.Frame = 0;
                    if (PixelBench.ShotsFolder != null) same.Screenshot(Path.Combine(PixelBench.ShotsFolder, "same-textures-" + Slug(name) + ".png"));
                    same.Frame = 0;
                    var g = Timed($"baseline: bare window, same textures, {name}", same.Draw);
                    figures.Add(g);
                    figures.Add(Figure.Note($"baseline {name}: {textured.Describe()}"));
                    figures.Add(Figure.Note($"baseline {name}, cameras taken: " + string.Join("; ", content.Cameras.Select(c =>
                        $"{c.W}x{c.H} at {c.X},{c.Y}{(c.Orthographic ? " flat" : "")}{(c.Sky ? " sky" : "")} {c.Meshes.Count} meshes/{c.Meshes.Sum(m => m.Mesh.TriangleCount)} tris (first sub-mesh {c.Meshes.Sum(m => m.Mesh.Triangles.Length / 3)})"))));
                    figures.Add(Ratio($"{name} frame / bare, same textures", game, g));
                    // The two bare drawings run one after the other in one window, so load weighs on them more alike than on the game and either.
                    figures.Add(Figure.Note(string.Format(CultureInfo.InvariantCulture,
                        "baseline {0}: bare same textures / bare white texture: {1:0.00}", name, g.Median / f.Median)));
                    if (drawn != null) figures.Add(Figure.Note($"baseline {name}, GL, game: {drawn.Describe()}"));
                    if (bareDrawn != null) figures.Add(Figure.Note($"baseline {name}, GL, bare: {bareDrawn.Describe()}"));
                    if (sameDrawn != null) figures.Add(Figure.Note($"baseline {name}, GL, bare, same textures: {sameDrawn.Describe()}"));
                }
            }
            finally { Raylib.CloseWindow(); }
            return figures;
        }
        finally
        {
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
            GameDriver.DeleteDir(textures);
        }
    }

    /// <summary>
    /// The timed fight again, untimed: the scene and its pictures every <see cref="SameScene.FightEvery"/> frames,
    /// GL counts of its first and last frames (and its first saved with --shots).
    /// </summary>
    private static (SameScene, GlProbe.Counts?, GlProbe.Counts?) ReplayFight(string folder, string name)
    {
        string dir = GameDriver.NewDataDir("baseline-replay", level: 5);
        var same = new SameScene { Every = SameScene.FightEvery };
        GlProbe.Counts? first = null, last = null;
        try
        {
            using var host = GameDriver.ScriptedWindow(dir, out var script);
            var rt = host.Runtime;
            void Step() => host.Step();
            GameDriver.StepUntil(Step, () => GameDriver.TitleShown(rt), 900, "the title never came up");
            // As the timed run went: the title's and drawing screen's frames (and the one counted after them), then the fight.
            for (int i = 0; i < Warmup + Frames + 1; i++) Step();
            GameDriver.ToDraw(rt, script, Step);
            for (int i = 0; i < Warmup + Frames + 1; i++) Step();
            var stage = GameDriver.ToBattle(rt, script, Step);
            int attack = 0;
            void Fight()
            {
                if (attack++ % FightBench.AttackEvery == 0) stage.ClickAttackButton();
                host.Step();
            }
            for (int i = 0; i < Warmup; i++) Fight();
            for (int call = 0; call < Warmup + Frames && GameDriver.State(rt) == GameManager.StateType.BATTLE; call++)
            {
                if (call % SameScene.FightEvery == 0) same.Frames.Add((SceneContent.Take(rt), SameTextures.Take(rt, same.Pictures)));
                if (call == 0)
                {
                    first = GlProbe.Frame(Fight);
                    if (PixelBench.ShotsFolder != null) host.Renderer.Screenshot(Path.Combine(PixelBench.ShotsFolder, "game-" + Slug(name) + ".png"));
                }
                else if (call == Warmup + Frames - 1) last = GlProbe.Frame(Fight);
                else Fight();
            }
            same.Pictures.Save(folder);
        }
        finally
        {
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
        }
        return (same, first, last);
    }

    private static string Slug(string name) => name.Replace(' ', '-').Replace(",", "");

    private static Figure Timed(string name, Action step, Func<bool>? stillOn = null)
    {
        for (int i = 0; i < Warmup && (stillOn?.Invoke() ?? true); i++) step();
        var t = new List<double>();
        for (int i = 0; i < Frames && (stillOn?.Invoke() ?? true); i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            t.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return new Figure(name + " frame", t.ToArray());
    }

    /// <summary>What one frame of the game draws, per camera, in window pixels.</summary>
    public sealed class SceneContent
    {
        public static readonly SceneContent Empty = new();
        public readonly List<Shot> Cameras = new();

        public sealed class Shot
        {
            public Matrix4x4 View, Projection;
            public int X, Y, W, H; // window pixels, top-left origin
            public bool Sky, Orthographic;
            public Vector4 Top, Horizon, Clear;
            public readonly List<(Engine.Rendering.Mesh Mesh, Matrix4x4 World, Vector4 Color)> Meshes = new();
            public readonly List<Rectangle> Quads = new();
            public int Glyphs;
        }

        public string Describe()
        {
            int meshes = Cameras.Sum(c => c.Meshes.Count), tris = Cameras.Sum(c => c.Meshes.Sum(m => m.Mesh.TriangleCount));
            int quads = Cameras.Sum(c => c.Quads.Count), glyphs = Cameras.Sum(c => c.Glyphs), skies = Cameras.Count(c => c.Sky);
            return $"{Cameras.Count} cameras, {skies} skies, {meshes} meshes, {tris} triangles, {quads} quads of which {glyphs} glyphs";
        }

        public static SceneContent Take(Runtime rt)
        {
            var content = new SceneContent();
            var settings = RenderSettings.Of(rt);
            var renderers = rt.FindObjectsOfType<Renderer>().Where(r => r.IsVisible).ToList();
            foreach (var cam in rt.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth))
            {
                var ctx = new RenderContext(cam);
                var shot = new Shot
                {
                    View = ctx.View, Projection = ctx.Projection, Orthographic = cam.Orthographic,
                    X = (int)MathF.Round(ctx.ViewportX), Y = (int)MathF.Round(ctx.ViewportY),
                    W = (int)MathF.Round(ctx.ViewportWidth), H = (int)MathF.Round(ctx.ViewportHeight),
                    Sky = cam.ClearFlags == CameraClearFlags.Skybox && !cam.Orthographic,
                    Top = ToVec(settings.SkyTopColor), Horizon = ToVec(settings.SkyHorizonColor), Clear = ToVec(cam.BackgroundColor),
                };
                if (shot.W <= 0 || shot.H <= 0) continue;
                var frustum = new Frustum(ctx.ViewProjection);
                foreach (var r in renderers.Where(r => r.IsSeenBy(cam)))
                {
                    if (r is MeshRenderer { Mesh: { } mesh } m && m.Pass == RenderPass.World3D)
                    {
                        if (r.CullingBounds is Bounds b && !frustum.Intersects(b)) continue;
                        if (mesh.VertexCount == 0 || mesh.VertexCount > ushort.MaxValue) continue;
                        shot.Meshes.Add((mesh, m.Transform.LocalToWorld, ToVec(m.SharedMaterial.Color)));
                    }
                    else if (r.Pass == RenderPass.Screen2D && r is UISprite s)
                        shot.Quads.Add(WindowRect(ctx, s.Transform.LocalToWorld, s.LocalRect));
                    else if (r.Pass == RenderPass.Screen2D && r is UIText t)
                    {
                        // One quad a glyph across the text's measured box: the text drawn once, its outline baked in.
                        var size = t.MeasureSize();
                        int n = t.Text.Count(c => !char.IsWhiteSpace(c));
                        if (n == 0) continue;
                        var box = WindowRect(ctx, t.Transform.LocalToWorld, (-size.X / 2f, -size.Y / 2f, size.X, size.Y));
                        for (int i = 0; i < n; i++)
                            shot.Quads.Add(new Rectangle(box.X + box.Width * i / n, box.Y, box.Width / n, box.Height));
                        shot.Glyphs += n;
                    }
                }
                content.Cameras.Add(shot);
            }
            return content;
        }

        private static Rectangle WindowRect(RenderContext ctx, Matrix4x4 world, (float X, float Y, float Width, float Height) r)
        {
            var a = ctx.WorldToWindow(Vector3.Transform(new Vector3(r.X, r.Y, 0f), world));
            var b = ctx.WorldToWindow(Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), world));
            return new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }

        private static Vector4 ToVec(Engine.Core.Color c) => new(c.R, c.G, c.B, c.A);
    }

    /// <summary>The scenes the same-textures drawing draws, one every <see cref="Every"/> frames, and the game's textures they sample.</summary>
    public sealed class SameScene
    {
        public const int FightEvery = 30;
        public readonly List<(SceneContent Content, SameTextures Ui)> Frames = new();
        public readonly SameTextures.Pictures Pictures = new();
        public int Every = int.MaxValue;

        public (SceneContent, SameTextures?) At(int frame) => Frames.Count == 0 ? (SceneContent.Empty, null) : Frames[Math.Min(frame / Every, Frames.Count - 1)];

        public string Describe()
        {
            var (c, ui) = Frames[0];
            string first = ui.Describe();
            if (Frames.Count == 1) return first;
            var tris = Frames.Select(f => f.Content.Cameras.Sum(s => s.Meshes.Sum(m => m.Mesh.TriangleCount))).ToList();
            var meshes = Frames.Select(f => f.Content.Cameras.Sum(s => s.Meshes.Count)).ToList();
            return $"{first}; the scene followed through the timed frames: {Frames.Count} scenes, {Every} frames each, meshes {meshes.Min()}–{meshes.Max()}, triangles {tris.Min()}–{tris.Max()} (first {tris[0]}, last {tris[^1]})";
        }
    }

    /// <summary>Draws a <see cref="SceneContent"/> with plain Raylib: one clear, the meshes, one texture for every quad.</summary>
    private sealed class BareScene : IDisposable
    {
        private readonly SceneContent content;
        private readonly Dictionary<Engine.Rendering.Mesh, Raylib_cs.Mesh> meshes = new();
        private readonly Raylib_cs.Material material;
        private readonly Texture2D atlas;
        // The same-textures variant: the game's pictures, and each camera's quads sampling them, scene by scene.
        private readonly SameScene? textured;
        private int drawn;
        private readonly Texture2D[] pictures = Array.Empty<Texture2D>();
        private static readonly Matrix4x4 GlDepth = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

        public BareScene(SceneContent content, SameScene? textured = null)
        {
            this.content = content;
            this.textured = textured;
            if (textured != null) pictures = textured.Pictures.Load();
            foreach (var (frame, _) in textured?.Frames ?? new())
                foreach (var shot in frame.Cameras)
                    foreach (var (mesh, _, _) in shot.Meshes)
                        if (!meshes.ContainsKey(mesh)) meshes[mesh] = Upload(mesh, allSubMeshes: true);
            material = Raylib.LoadMaterialDefault();
            var img = Raylib.GenImageColor(256, 256, Raylib_cs.Color.White);
            atlas = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            foreach (var shot in content.Cameras)
                foreach (var (mesh, _, _) in shot.Meshes)
                    if (!meshes.ContainsKey(mesh)) meshes[mesh] = Upload(mesh, allSubMeshes: textured != null);
        }

        // The first drawing took each mesh's first sub-mesh only; the same-textures one takes them all, as the game draws them.
        private static unsafe Raylib_cs.Mesh Upload(Engine.Rendering.Mesh m, bool allSubMeshes)
        {
            var tris = allSubMeshes ? Enumerable.Range(0, m.SubMeshCount).SelectMany(m.GetTriangles).ToArray() : m.Triangles;
            var rm = new Raylib_cs.Mesh(m.VertexCount, tris.Length / 3);
            rm.AllocVertices();
            rm.AllocNormals();
            rm.AllocColors();
            rm.AllocIndices();
            var v = m.Vertices;
            var n = m.Normals;
            var cols = m.Colors;
            for (int i = 0; i < v.Length; i++)
            {
                rm.Vertices[i * 3] = v[i].X; rm.Vertices[i * 3 + 1] = v[i].Y; rm.Vertices[i * 3 + 2] = v[i].Z;
                var nn = i < n.Length ? n[i] : Vector3.UnitZ;
                rm.Normals[i * 3] = nn.X; rm.Normals[i * 3 + 1] = nn.Y; rm.Normals[i * 3 + 2] = nn.Z;
                var c = cols != null && i < cols.Length ? cols[i] : Engine.Core.Color.White;
                rm.Colors[i * 4] = (byte)(c.R * 255); rm.Colors[i * 4 + 1] = (byte)(c.G * 255);
                rm.Colors[i * 4 + 2] = (byte)(c.B * 255); rm.Colors[i * 4 + 3] = (byte)(c.A * 255);
            }
            for (int i = 0; i < tris.Length; i++) rm.Indices[i] = (ushort)tris[i];
            Raylib.UploadMesh(ref rm, false);
            return rm;
        }

        /// <summary>Which of the same-textures scenes the next frame draws from (frame / their spacing).</summary>
        public int Frame { set => drawn = value; }

        public void Draw()
        {
            Raylib.BeginDrawing();
            DrawContent();
            Raylib.EndDrawing();
            drawn++;
        }

        /// <summary>Draws the frame again and saves it before it is shown.</summary>
        public void Screenshot(string path)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Raylib.BeginDrawing();
            DrawContent();
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            Raylib.EndDrawing();
        }

        private unsafe void DrawContent()
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            var (content, ui) = textured?.At(drawn) ?? (this.content, null);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (int ci = 0; ci < content.Cameras.Count; ci++)
            {
                var shot = content.Cameras[ci];
                int glY = h - (shot.Y + shot.H);
                Rlgl.DrawRenderBatchActive();
                Rlgl.Viewport(shot.X, glY, shot.W, shot.H);
                if (shot.Sky)
                {
                    // The sky as one gradient over the camera's rect, under everything.
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    Rlgl.LoadIdentity();
                    Rlgl.Ortho(0, shot.W, shot.H, 0, 0, 1);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    Raylib.DrawRectangleGradientV(0, 0, shot.W, shot.H, ToColor(shot.Top), ToColor(shot.Horizon));
                    Rlgl.DrawRenderBatchActive();
                }
                if (shot.Meshes.Count > 0)
                {
                    Rlgl.EnableDepthTest();
                    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(shot.Projection * GlDepth));
                    Rlgl.SetMatrixModelView(Matrix4x4.Transpose(shot.View));
                    foreach (var (mesh, world, color) in shot.Meshes)
                    {
                        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(color);
                        Raylib.DrawMesh(meshes[mesh], material, Matrix4x4.Transpose(world));
                    }
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthTest();
                }
                if (ui != null)
                {
                    // The game's pictures: each quad from its texture, tinted as the game tints it.
                    var quads = ci < ui.Cameras.Count ? ui.Cameras[ci] : null;
                    if (quads == null || quads.Count == 0) continue;
                    Rlgl.Viewport(0, 0, w, h);
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    Rlgl.LoadIdentity();
                    Rlgl.Ortho(0, w, h, 0, 0, 1);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    foreach (var q in quads)
                        Raylib.DrawTexturePro(pictures[q.Texture], q.Source, q.Dest, Vector2.Zero, q.Rotation, q.Tint);
                    Rlgl.DrawRenderBatchActive();
                }
                else if (shot.Quads.Count > 0)
                {
                    Rlgl.Viewport(0, 0, w, h);
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    Rlgl.LoadIdentity();
                    Rlgl.Ortho(0, w, h, 0, 0, 1);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    var src = new Rectangle(0, 0, atlas.Width, atlas.Height);
                    foreach (var q in shot.Quads)
                        Raylib.DrawTexturePro(atlas, src, q, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 200));
                    Rlgl.DrawRenderBatchActive();
                }
            }
        }

        private static Raylib_cs.Color ToColor(Vector4 c) =>
            new((byte)(Math.Clamp(c.X, 0f, 1f) * 255), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255), (byte)(Math.Clamp(c.Z, 0f, 1f) * 255), (byte)(Math.Clamp(c.W, 0f, 1f) * 255));

        public void Dispose()
        {
            foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
            Raylib.UnloadTexture(atlas);
            foreach (var t in pictures) Raylib.UnloadTexture(t);
        }
    }
}
