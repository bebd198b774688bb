using System.Diagnostics;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Matcher;

namespace Pellhaven.Bench;

/// <summary>
/// The weapon matcher on the pad's 20 x 30 grid with the whole catalogue as candidates (every pack
/// open, every special owned): one check after a stroke, over a drawing of a dozen strokes.
/// </summary>
public static class MatcherBench
{
    private const float ModelUnit = CompareWeaponsManager.SILHOUETTE_SCALE;

    public static IEnumerable<Figure> Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-bench-matcher-" + Guid.NewGuid().ToString("N"));
        try
        {
            var rt = new Runtime(seed: 3);
            rt.MakeCurrent();
            var store = new PreferenceStore(dir);
            rt.SetService(store);
            Physics2DWorld.Install(rt);
            var matcher = Build(rt);

            // The old copies go at the end of each frame, as they would between openings of the screen.
            var init = Time(20, 5, matcher.Init, before: rt.FlushDestroys);
            for (int k = 0; k < 12; k++) Stroke(k);
            // Each sample starts from a cleared pad, as the first check after a stroke does.
            var check = Time(300, 30, matcher.CheckDrawing, before: matcher.ResetDrawing);

            // The check saves the pick it stores. For its own work the stored pick is already the one it
            // will make (the same seed, run once untimed first), so it has nothing to save; with the save,
            // the stored pick is one it cannot make.
            var own = new List<double>();
            var saving = new List<double>();
            var sw = new Stopwatch();
            for (int i = -30; i < 300; i++)
            {
                bool withSave = (i & 1) == 0;
                matcher.ResetDrawing();
                if (withSave)
                {
                    GameSaveData.SetSelectWeaponNo(-1, false);
                    store.Save();
                }
                else
                {
                    rt.Reseed(1000 + i);
                    matcher.CheckDrawing();
                    matcher.ResetDrawing();
                }
                int preset = GameSaveData.GetSelectWeaponNo();
                rt.Reseed(1000 + i);
                sw.Restart();
                matcher.CheckDrawing();
                sw.Stop();
                bool changed = GameSaveData.GetSelectWeaponNo() != preset || withSave;
                if (changed != withSave) throw new InvalidOperationException("the same seed picked another weapon");
                if (i >= 0) (withSave ? saving : own).Add(sw.Elapsed.TotalMilliseconds);
            }
            // The save on its own: one changed key written out.
            var save = new double[200];
            for (int i = -10; i < save.Length; i++)
            {
                store.SetInt("BENCH_SAVE", i);
                sw.Restart();
                store.Save();
                sw.Stop();
                if (i >= 0) save[i] = sw.Elapsed.TotalMilliseconds;
            }
            Runtime.ClearCurrent();
            return new[]
            {
                new Figure($"matcher: CheckDrawing, {matcher.availableWeaponsNo.Length} candidates, {matcher.rayNum} points", check),
                new Figure("matcher: CheckDrawing, pick unchanged (own work)", own.ToArray()),
                new Figure("matcher: CheckDrawing, pick changed (with save)", saving.ToArray()),
                new Figure("matcher: the preference save alone", save),
                new Figure($"matcher: Init, {matcher.availableWeaponsNo.Length} silhouettes sampled", init),
            };
        }
        finally
        {
            Runtime.ClearCurrent();
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Times <paramref name="body"/> alone; <paramref name="before"/> runs untimed ahead of each call.</summary>
    private static double[] Time(int samples, int warmup, Action body, Action? before = null)
    {
        var t = new double[samples];
        var sw = new Stopwatch();
        for (int i = -warmup; i < samples; i++)
        {
            before?.Invoke();
            sw.Restart();
            body();
            sw.Stop();
            if (i >= 0) t[i] = sw.Elapsed.TotalMilliseconds;
        }
        return t;
    }

    private static CompareWeaponsManager Build(Runtime rt)
    {
        rt.Layers.Define(9, "Drawing");
        foreach (var tag in new[] { "Drawing", "Weapon" }) rt.Tags.Define(tag);
        var entries = new List<WeaponListManager.Weapon>();
        for (int n = 0; n < 99; n++)
        {
            int no = n;
            string name = $"BenchWeapon{no:00}";
            rt.Templates.Register(name, () => Silhouette(no, name));
            entries.Add(new WeaponListManager.Weapon
            {
                weapon = rt.Templates.Get(name),
                specialWeaponType = no is >= 70 and <= 77 or >= 79 and <= 90
                    ? WeaponListManager.SpecialWeaponType.GATLING_GUN
                    : WeaponListManager.SpecialWeaponType.NONE,
            });
        }
        new GameObject("WeaponListManager").AddComponent<WeaponListManager>(w => w.weaponList = entries);
        GameSaveData.SetDebugHighLevel(141);
        for (int p = 0; p < 14; p++) GameSaveData.SetUnlockWeaponsPuck(p, false);
        for (int n = 70; n <= 90; n++) GameSaveData.SetUnlockWeapon(n, false);

        var screen = new GameObject("DrawScene");
        var pad = new GameObject("DrawArea", screen.Transform).AddComponent<BoxCollider3D>(b => b.Size = new Vector3(600f, 900f, 10f));
        var anchor = new GameObject("TopLeftRayAnchor", screen.Transform);
        var weapons = new GameObject("WeaponsAnchor", screen.Transform);
        return new GameObject("CompareWeaponsManager").AddComponent<CompareWeaponsManager>(m =>
        {
            m.topLeftRayAnchor = anchor.Transform;
            m.drawAreaCollider = pad;
            m.weaponsAnchor = weapons.Transform;
            m.rayNum = CompareWeaponsManager.PAD_RAY_NUM;
            m.rowNum = CompareWeaponsManager.PAD_ROW_NUM;
        });
    }

    /// <summary>A blade with a cross guard whose width, length and lean vary with the number: a concave outline.</summary>
    private static GameObject Silhouette(int n, string name)
    {
        float w = 20f + n % 5 * 12f, len = 350f + n % 7 * 60f, guard = 60f + n % 3 * 40f, lean = (n % 9 - 4) * 8f;
        var outline = new Vector2[]
        {
            new(-w / 2, -200), new(w / 2, -200), new(w / 2, -120), new(guard, -120), new(guard, -90), new(w / 2, -90),
            new(w / 2 + lean, len - 230), new(lean, len - 200), new(-w / 2 + lean, len - 230), new(-w / 2, -90),
            new(-guard, -90), new(-guard, -120), new(-w / 2, -120),
        };
        var root = new GameObject(name) { Tag = "Weapon" };
        root.AddComponent<PolygonCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Points = outline.Select(p => p / ModelUnit).ToArray();
        });
        return root;
    }

    /// <summary>A finished stroke: a wavy band 30 units wide across the pad, one outline of 60 points.</summary>
    private static void Stroke(int k)
    {
        var centre = Enumerable.Range(0, 30)
            .Select(i => new Vector2(-280f + i * 19f, -400f + k * 70f + 40f * MathF.Sin(i * 0.5f + k))).ToArray();
        var outline = centre.Select(p => p + new Vector2(0f, 15f)).Concat(centre.Reverse().Select(p => p - new Vector2(0f, 15f))).ToArray();
        var go = new GameObject("Drawing" + k) { Tag = "Drawing", Layer = 9 };
        go.AddComponent<PolygonCollider2D>(c => c.Points = outline);
    }
}
