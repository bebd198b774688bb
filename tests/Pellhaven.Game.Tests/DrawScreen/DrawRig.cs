using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Matcher;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Tests.DrawScreen;

/// <summary>
/// The whole game on the headless host (1/60 s frames, scripted input in canvas units), booted in its
/// own data folder up to the title, its weapon catalogue filled with fixture weapons whose weapon 0 is
/// a sword standing in the middle of the pad (unless the real ones are asked for). Then, unless told otherwise, play is tapped and the
/// drawing screen is up.
/// </summary>
public sealed class DrawRig : IDisposable
{
    // The host's table of game switches is one for the process; fill it once, not from every test thread.
    static DrawRig() => PellhavenGame.RegisterCommandLine();

    /// <summary>Makes sure the game's switches are known to the host's command line (once per process).</summary>
    public static void EnsureCommandLine() { }

    public string Dir { get; }
    public HeadlessHost Host { get; }
    public Runtime Rt => Host.Runtime;
    public ScriptedInputSource Input => Host.Input;

    public DrawRig(Action<PreferenceStore>? stored = null, bool developer = false, string? settings = null, bool toDraw = true, bool fixtureWeapons = true)
    {
        Dir = Path.Combine(Path.GetTempPath(), "pellhaven-drawscreen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        var seed = new PreferenceStore(Dir);
        seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
        stored?.Invoke(seed);
        seed.Save();
        if (settings != null) File.WriteAllText(Path.Combine(Dir, AdService.SettingsFileName), settings);

        var args = new List<string> { "--data-dir", Dir, "--seed", "1", "--headless" };
        if (developer) args.Add("--debug");
        Host = new HeadlessHost(HostOptions.Parse(args), new PellhavenGame());
        Rt.RethrowCallbackErrors = true;
        Assert.True(Host.RunUntil(() => Rt.FindObjectOfType<TitleScene>() is { IsShown: true } && Rt.Time.TimeScale == 1f, 900),
            "the title never came up");
        if (fixtureWeapons) InstallCatalogues(Rt);
        Host.Step(2);
        if (toDraw) GoToDraw();
    }

    /// <summary>Swaps the weapon catalogue's entries for the fixture's.</summary>
    public static void InstallCatalogues(Runtime rt)
    {
        var list = rt.FindObjectOfType<WeaponListManager>() ?? throw new InvalidOperationException("no weapon catalogue");
        DrawWeapons.Fill(list);
    }

    public void GoToDraw()
    {
        // The weapon just won is hinted first: the sword, so a drag along the pad's middle traces it.
        Rt.FindObjectOfType<WeaponListManager>()!.SetAcquiredWeapons(new[] { DrawWeapons.Sword });
        Tap(TitleScreenBuilder.PlayButtonAt);
        Assert.True(Host.RunUntil(() => Draw.IsShown, 120), "the drawing screen did not come up");
        Host.Step(2);
    }

    public GameManager Game => Rt.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("no GameManager");
    public DrawScene Draw => Rt.FindObjectOfType<DrawScene>() ?? throw new InvalidOperationException("no DrawScene");
    public DrawingManager Drawing => Draw.drawingManager!;
    public CompareWeaponsManager Matcher => Rt.FindObjectOfType<CompareWeaponsManager>()!;
    public Quorvane Pacing => Rt.FindObjectOfType<Quorvane>()!;
    public AdService Ads => AdService.Of(Rt)!;

    /// <summary>A mouse tap at a canvas point, played out, and the button's press delay waited for.</summary>
    public void Tap(Vector2 canvas)
    {
        Input.Tap(canvas);
        PlayOut();
        Host.Step(30);
    }

    /// <summary>Runs until the script has played out, then one more frame.</summary>
    public void PlayOut()
    {
        for (int guard = 0; !Input.IsIdle && guard < 100_000; guard++) Host.Step();
        Host.Step();
    }

    /// <summary>A stroke along pad points (drawing units from the pad's centre).</summary>
    public void DrawOnPad(params Vector2[] padPoints)
    {
        Input.Drag(padPoints.Select(DrawScreenBuilder.PadToCanvas).ToList(), framesPerSegment: 24);
        PlayOut();
        Host.Step(2);
    }

    /// <summary>The blade of the fixture sword, bottom to tip, then its guard.</summary>
    public void DrawSword()
    {
        DrawOnPad(new Vector2(0f, -240f), new Vector2(0f, 390f));
        DrawOnPad(new Vector2(-110f, -270f), new Vector2(110f, -270f));
    }

    public static Vector2 CanvasOf(GameObject go)
    {
        var p = go.Transform.Position - go.Transform.Root.Position;
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// A fixture weapon catalogue of 99: weapon 0 is a sword (blade, guard, grip and pommel) standing in
/// the middle of the pad; every other is a small square in the pad's top-left corner, out of the
/// sword's way, so a drawing of the sword matches the sword alone.
/// </summary>
public static class DrawWeapons
{
    public const int Sword = 0;
    public const float ModelUnit = CompareWeaponsManager.SILHOUETTE_SCALE;

    // Its guard comes to the pad's hilt once centred (bounds -430..400 shift it up by 15).
    private static readonly Vector2[] Blade = { new(-20, -265), new(20, -265), new(20, 360), new(0, 400), new(-20, 360) };
    private static readonly Vector2[] Guard = { new(-115, -305), new(115, -305), new(115, -265), new(-115, -265) };
    private static readonly Vector2[] Grip = { new(-16, -400), new(16, -400), new(16, -305), new(-16, -305) };
    private static readonly Vector2[] Pommel = { new(-28, -430), new(28, -430), new(28, -400), new(-28, -400) };
    private static readonly Vector2[] Square = { new(-30, -30), new(30, -30), new(30, 30), new(-30, 30) };

    public static void Fill(WeaponListManager list)
    {
        var rt = list.Runtime;
        var entries = new List<WeaponListManager.Weapon>();
        for (int n = 0; n < 99; n++)
        {
            int no = n;
            string name = "DrawFixtureWeapon" + n;
            if (!rt.Templates.Exists(name)) rt.Templates.Register(name, () => Build(no, name));
            entries.Add(new WeaponListManager.Weapon
            {
                weapon = rt.Templates.Get(name),
                // The sword is centred on the pad; the squares go to its top-left corner.
                hintPosOffset = n == Sword ? Vector2.Zero : new Vector2(-240f, 380f),
            });
        }
        list.weaponList = entries;
    }

    private static GameObject Build(int n, string name)
    {
        var parts = n == Sword ? new[] { Blade, Guard, Grip, Pommel } : new[] { Square };
        var root = new GameObject(name);
        foreach (var outline in parts)
        {
            var piece = new GameObject("Piece", root.Transform) { Tag = CompareWeaponsManager.WEAPON_TAG };
            piece.AddComponent<PolygonCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Points = outline.Select(p => p / ModelUnit).ToArray();
            });
            var model = new GameObject("Model", piece.Transform);
            model.Transform.LocalScale = new Vector3(1f / ModelUnit);
            model.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Meshes.Extrude(outline, 20f, false);
                r.SharedMaterial = new Material(new Color(0.75f, 0.78f, 0.85f, 1f), ShaderKind.Lit, "Steel");
            });
        }
        return root;
    }
}
