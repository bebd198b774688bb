using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Matcher;

namespace Pellhaven.Game.Tests.Matcher;

/// <summary>
/// A drawing pad of 600 x 900 centred on the origin with the matcher on a 20 x 30 grid, a catalogue of
/// 99 fixture weapons, physics, and a save in its own temp folder that survives <see cref="Restart"/>.
/// </summary>
public sealed class MatcherFixture : IDisposable
{
    public const int DrawingLayer = 9;
    public static readonly Vector2 PadSize = new(600f, 900f);

    public string Dir { get; }
    public Runtime Rt { get; private set; } = null!;
    public PreferenceStore Store { get; private set; } = null!;
    public WeaponListManager List { get; private set; } = null!;
    public CompareWeaponsManager Matcher { get; private set; } = null!;
    public BoxCollider3D Pad { get; private set; } = null!;
    public Transform WeaponsAnchor { get; private set; } = null!;
    public Material HintMaterial { get; } = new(new Color(0.1f, 0.1f, 0.2f, 0.3f), ShaderKind.Unlit, "Hint");

    public MatcherFixture(int seed = 1, int level = 1)
    {
        Dir = Path.Combine(Path.GetTempPath(), "pellhaven-matcher-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        Start(seed);
        SetLevel(level);
    }

    private void Start(int seed)
    {
        Rt = new Runtime(seed);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Store = new PreferenceStore(Dir);
        Rt.SetService(Store);
        Physics2DWorld.Install(Rt);
        Rt.Layers.Define(DrawingLayer, "Drawing");
        foreach (var tag in new[] { "Drawing", "Weapon", "SwordHilt" }) Rt.Tags.Define(tag);

        var entries = new List<WeaponListManager.Weapon>();
        for (int n = 0; n < 99; n++)
        {
            int no = n;
            string name = FixtureWeapons.TemplateName(no);
            Rt.Templates.Register(name, () => FixtureWeapons.Build(no));
            entries.Add(new WeaponListManager.Weapon
            {
                weapon = Rt.Templates.Get(name),
                hintPosOffset = FixtureWeapons.HintOffset(no),
                specialWeaponType = FixtureWeapons.Special(no),
            });
        }
        List = new GameObject("WeaponListManager").AddComponent<WeaponListManager>(w => w.weaponList = entries);

        var screen = new GameObject("DrawScene");
        var box = new GameObject("DrawArea", screen.Transform);
        Pad = box.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(PadSize, 10f));
        var anchor = new GameObject("TopLeftRayAnchor", screen.Transform);
        WeaponsAnchor = new GameObject("WeaponsAnchor", screen.Transform).Transform;
        Matcher = new GameObject("CompareWeaponsManager").AddComponent<CompareWeaponsManager>(m =>
        {
            m.topLeftRayAnchor = anchor.Transform;
            m.drawAreaCollider = Pad;
            m.weaponsAnchor = WeaponsAnchor;
            m.rayNum = CompareWeaponsManager.PAD_RAY_NUM;
            m.rowNum = CompareWeaponsManager.PAD_ROW_NUM;
            m.hintMaterial = HintMaterial;
        });
    }

    /// <summary>A normal quit (the store writes), then a new game with a new store on the same folder.</summary>
    public void Restart(int seed = 1)
    {
        Rt.Quit();
        Runtime.ClearCurrent();
        Start(seed);
    }

    public void SetLevel(int level) => GameSaveData.SetDebugHighLevel(level);

    public int Candidate(int weaponNo) => Array.IndexOf(Matcher.availableWeaponsNo, weaponNo);

    /// <summary>Grid points covered by candidate <paramref name="i"/>'s silhouette.</summary>
    public int[] Points(int i) => Enumerable.Range(0, Matcher.rayNum).Where(j => Matcher.weaponsMatchArray[i][j]).ToArray();

    // ---- drawing -------------------------------------------------------------------------------

    /// <summary>A finished stroke: a "Drawing" polygon on the drawing layer, in world units.</summary>
    public GameObject AddStroke(IReadOnlyList<Vector2> outline, string tag = "Drawing", int layer = DrawingLayer)
    {
        var go = new GameObject("Drawing") { Tag = tag, Layer = layer };
        go.AddComponent<PolygonCollider2D>(c => c.Points = outline.ToArray());
        return go;
    }

    public GameObject AddRect(Vector2 center, Vector2 size, string tag = "Drawing", int layer = DrawingLayer)
    {
        var h = size / 2f;
        return AddStroke(new[] { center - h, new(center.X + h.X, center.Y - h.Y), center + h, new(center.X - h.X, center.Y + h.Y) }, tag, layer);
    }

    /// <summary>A dab just around one grid point, small enough to cover no neighbour.</summary>
    public GameObject Dab(int j) => AddRect(Matcher.GetRayPosition(j), new Vector2(8f, 8f));

    /// <summary>
    /// Fills candidate <paramref name="i"/>'s silhouette where its hint is shown with horizontal
    /// strokes 8 units high, 6 apart, as a player colouring the hint in would.
    /// </summary>
    public void Trace(int i)
    {
        var copy = Matcher.weapons[i];
        var world = copy.Transform.LocalToWorld;
        var outline = FixtureWeapons.Silhouette(Matcher.availableWeaponsNo[i])
            .Select(p => Vector3.Transform(new Vector3(p / FixtureWeapons.ModelUnit, 0f), world))
            .Select(v => new Vector2(v.X, v.Y)).ToArray();
        float minY = outline.Min(p => p.Y), maxY = outline.Max(p => p.Y);
        for (float y = minY + 1f; y < maxY; y += 6f)
        {
            var xs = new List<float>();
            for (int k = 0; k < outline.Length; k++)
            {
                var a = outline[k];
                var b = outline[(k + 1) % outline.Length];
                if ((a.Y <= y) == (b.Y <= y)) continue;
                xs.Add(a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y));
            }
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
                AddRect(new Vector2((xs[k] + xs[k + 1]) / 2f, y), new Vector2(xs[k + 1] - xs[k], 8f));
        }
    }

    public void Dispose()
    {
        Runtime.ClearCurrent();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// The fixture catalogue. Weapon 0 is a concave cross-hilted sword; weapon 95 is a speck between grid
/// points; the others are upright bars of four heights in ten columns, drawn from their base upwards so
/// that only centring by bounds puts them on the pad.
/// </summary>
public static class FixtureWeapons
{
    public const float ModelUnit = CompareWeaponsManager.SILHOUETTE_SCALE;
    public const int Speck = 95;
    public const int Dragon = 88;
    public const int PosedGun = 80;
    public const int OwnHint = 3;
    public const int WithBody = 2;

    public static string TemplateName(int n) => $"Weapon{n:00}";

    public static WeaponListManager.SpecialWeaponType Special(int n) => n switch
    {
        Dragon => WeaponListManager.SpecialWeaponType.DRAGON,
        >= 70 and <= 77 or >= 79 and <= 90 => WeaponListManager.SpecialWeaponType.GATLING_GUN,
        _ => WeaponListManager.SpecialWeaponType.NONE,
    };

    public static Vector2 HintOffset(int n) =>
        n is 0 or Speck ? Vector2.Zero : new Vector2(-270f + n % 10 * 60f, (n / 10 % 3 - 1) * 100f);

    /// <summary>The outline in drawing units.</summary>
    public static Vector2[] Silhouette(int n)
    {
        if (n == Speck) return Box(-2f, -2f, 2f, 2f);
        if (n == 0)
            return new Vector2[]
            {
                new(-25, -250), new(25, -250), new(25, 80), new(100, 80), new(100, 120), new(25, 120),
                new(25, 250), new(-25, 250), new(-25, 120), new(-100, 120), new(-100, 80), new(-25, 80),
            };
        float h = 250f + n % 4 * 150f;
        return Box(-35f, 0f, 35f, h);
    }

    private static Vector2[] Box(float x0, float y0, float x1, float y1) =>
        new Vector2[] { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };

    public static GameObject Build(int n)
    {
        var outline = Silhouette(n);
        var root = new GameObject(TemplateName(n)) { Tag = "Weapon" };
        root.AddComponent<PolygonCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Points = outline.Select(p => p / ModelUnit).ToArray();
        });
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalScale = new Vector3(1f / ModelUnit);
        var part = new GameObject("Blade", model.Transform);
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Extrude(outline, 20f, false);
            r.SharedMaterial = new Material(new Color(0.8f, 0.2f, 0.2f, 1f), ShaderKind.Lit, "Blade");
        });
        if (n == WithBody)
        {
            var body = new GameObject("CharaCollider", root.Transform);
            body.AddComponent<CircleCollider2D>(c => c.Radius = 20f / ModelUnit);
            body.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(40f / ModelUnit));
        }
        if (n is Dragon or PosedGun) root.AddComponent<FakePose>();
        if (n == OwnHint) root.AddComponent<FakeHint>();
        return root;
    }
}

/// <summary>Stands in for a driver that animates a model's pose.</summary>
public sealed class FakePose : Component, IPoseAnimator { }

/// <summary>Stands in for a weapon model part that paints its own hint look.</summary>
public sealed class FakeHint : Component, IHintMaterial
{
    public static readonly Material Own = new(new Color(0f, 1f, 0f, 0.2f), ShaderKind.Unlit, "OwnHint");
    public int Calls;

    public void ChangeHintMaterial()
    {
        Calls++;
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(true)) r.SharedMaterial = Own;
    }
}
