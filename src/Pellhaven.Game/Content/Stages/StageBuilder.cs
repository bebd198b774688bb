using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Fighters;
using S = Pellhaven.Game.Content.Fighters.PieceShape;

namespace Pellhaven.Game.Content.Stages;

/// <summary>Builds stages from <see cref="StageDesign"/>s on the current runtime.</summary>
public static class StageBuilder
{
    public const string TopName = "Top";
    public const float BackdropPeriod = 24f;
    /// <summary>Where the bonus stage's chests stand (and the weapon chest's pedestal).</summary>
    public const float BonusChestX = 0.35f;

    // Each area change moves the floor over a hump: up and halfway, then down onto the next area.
    private const float HopHeight = 0.8f, HopTime = 0.9f;

    public static StageModel Build(StageDesign design)
    {
        var kit = ShapeKit.Of(Runtime.Current);
        var root = new GameObject(design.Name);
        var model = root.AddComponent<StageModel>(m =>
        {
            m.kind = design.Kind;
            m.theme = design.Areas.Count > 0 ? design.Areas[0].Name : "";
            m.floorInterval = design.FloorInterval;
            m.isSuspensionBridge = design.IsSuspensionBridge;
        });

        Transform holder = root.Transform;
        if (design.Areas.Count > 1)
        {
            holder = new GameObject("Scaffold", root.Transform).Transform;
            model.scaffoldAnchor = holder;
        }
        for (int i = 0; i < design.Areas.Count; i++)
        {
            var area = design.Areas[i];
            var floor = new GameObject($"Area_{i}", holder);
            floor.Transform.LocalPosition = new Vector3(i * design.FloorInterval, 0f, 0f);
            var top = new GameObject(TopName, floor.Transform);
            int n = 0;
            foreach (var p in area.Top) kit.Spawn(p, top.Transform, $"Top_{n++}");
            n = 0;
            foreach (var p in area.Pieces) kit.Spawn(p, floor.Transform, $"Piece_{n++}");
            for (int w = 0; w < area.Water.Count; w++) Water(kit, floor.Transform, $"Water_{w}", area.Water[w]);
            model.floors.Add(floor);
        }
        for (int i = 0; i + 1 < design.Areas.Count; i++)
        {
            var path = new GameObject($"ScaffoldPath_{i}", root.Transform);
            float from = i * design.FloorInterval, to = (i + 1) * design.FloorInterval;
            AddWayPoint(path.Transform, new Vector3((from + to) * 0.5f, HopHeight, 0f), HopTime);
            AddWayPoint(path.Transform, new Vector3(to, 0f, 0f), HopTime);
            model.scaffoldPaths.Add(path.Transform);
        }

        for (int i = 0; i < 2; i++)
        {
            var bank = new GameObject($"LoopBackGround_{i}", root.Transform);
            bank.Transform.LocalPosition = new Vector3(i * BackdropPeriod, 0f, 0f);
            int n = 0;
            foreach (var p in CloudBank(design.CloudColor, i)) kit.Spawn(p, bank.Transform, $"Cloud_{n++}");
            model.loopBackgrounds[i] = bank;
        }

        for (int i = 0; i < design.CoinLayouts.Count; i++) model.coinLayouts.Add(Layout(kit, root.Transform, $"CoinBonusStage_{i}", design.CoinLayouts[i]));
        for (int i = 0; i < design.WeaponLayouts.Count; i++) model.weaponLayouts.Add(Layout(kit, root.Transform, $"WeaponBonusStage_{i}", design.WeaponLayouts[i]));
        if (design.Kind == StageKind.Bonus)
        {
            // Within reach of the player's swings from the furthest it may step in the bonus stage.
            model.treasureBoxAnchor = Anchor(root.Transform, "BonusTreasureBox", new Vector3(BonusChestX, 0f, 0.4f));
            model.weaponBoxAnchor = Anchor(root.Transform, "BonusWeaponBox", new Vector3(BonusChestX, 0.2f, 0.4f));
            Chest(model.treasureBoxAnchor, StageData.TreasureBoxName, weaponBox: false);
            Chest(model.weaponBoxAnchor, StageData.WeaponBoxName, weaponBox: true);
        }

        // The floor: a static box whose top is y 0, reaching just past the fall lines.
        float half = design.FloorHalfWidth;
        model.mainCollider = root.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(half * 2f, 1f); c.Offset = new Vector2(0f, -0.5f); });
        return model;
    }

    /// <summary>Half the height of a pool's trigger: it reaches a little above and below the floor top.</summary>
    public const float WaterTriggerHalfHeight = 0.1f;

    /// <summary>
    /// Splash size against an object one world unit tall. Effects live in world units, and a fighter
    /// (0.4 in the stage's units) stands 0.4 × the anchor scale tall; the splash reaches about its waist.
    /// </summary>
    public const float SplashScale = 0.4f * FighterUnits.AnchorScale;

    // A pool: a still surface just over the floor, a trigger over it, and the splash it copies.
    private static WaterScript Water(ShapeKit kit, Transform floor, string name, WaterPool pool)
    {
        var go = new GameObject(name, floor);
        go.Transform.LocalPosition = new Vector3(pool.X, 0f, 0f);
        var size = new Vector3(pool.HalfWidth * 2f, 0.02f, pool.HalfDepth * 2f);
        kit.Spawn(new Piece(S.Cylinder, size, new Vector3(0f, 0.006f, 0f), default, pool.Color, PieceFinish.Lit), go.Transform, "Surface");
        var rim = Color.Lerp(pool.Color, Color.White, 0.55f);
        kit.Spawn(new Piece(S.Cylinder, size * new Vector3(0.72f, 1.1f, 0.6f), new Vector3(-pool.HalfWidth * 0.12f, 0.008f, pool.HalfDepth * 0.1f), default, rim, PieceFinish.Lit), go.Transform, "Shine");
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(pool.HalfWidth * 2f, WaterTriggerHalfHeight * 2f);
        });
        var splash = EffectPresets.Splash(Vector3.Zero, SplashScale, go.Transform);
        splash.Transform.LocalPosition = Vector3.Zero;
        var ps = splash.GetComponent<ParticleSystem>()!;
        ps.PlayOnAwake = false;
        splash.SetActive(false);
        return go.AddComponent<WaterScript>(w => w.splashEffect = ps);
    }

    /// <summary>A chest on a mount of its own at a bonus-stage place, in the chest's units.</summary>
    private static void Chest(Transform place, string name, bool weaponBox)
    {
        var mount = new GameObject(StageData.ChestMountName, place);
        mount.Transform.LocalScale = new Vector3(1f / TreasureBoxBuilder.UnitsPerStageUnit);
        TreasureBoxBuilder.Build(new GameObject(name, mount.Transform), weaponBox);
    }

    private static void AddWayPoint(Transform path, Vector3 at, float time)
    {
        var go = new GameObject("WayPoint", path);
        go.Transform.LocalPosition = at;
        go.AddComponent<StageWayPoint>(w => w.Time = time);
    }

    private static GameObject Layout(ShapeKit kit, Transform root, string name, IReadOnlyList<Piece> pieces)
    {
        var go = new GameObject(name, root);
        int n = 0;
        foreach (var p in pieces) kit.Spawn(p, go.Transform, $"Piece_{n++}");
        return go;
    }

    private static Transform Anchor(Transform root, string name, Vector3 at)
    {
        var go = new GameObject(name, root);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>A band of low-poly clouds far behind the stage, one backdrop period wide.</summary>
    private static IEnumerable<Piece> CloudBank(Color color, int seed)
    {
        var rng = new Random(17 + seed * 31);
        for (int i = 0; i < 9; i++)
        {
            float x = -BackdropPeriod * 0.5f + (i + 0.5f) * BackdropPeriod / 9f + (float)(rng.NextDouble() - 0.5) * 1.2f;
            float y = -1.6f + (float)rng.NextDouble() * 3.6f;
            float z = 9f + (float)rng.NextDouble() * 4f;
            float s = 0.8f + (float)rng.NextDouble() * 0.8f;
            var c = Color.Lerp(color, new Color(0.86f, 0.92f, 1f, 1f), (float)rng.NextDouble() * 0.4f);
            yield return new Piece(S.Sphere, new Vector3(2.2f * s, 1.0f * s, 1.4f * s), new Vector3(x, y, z), default, c, PieceFinish.Faceted);
            yield return new Piece(S.Sphere, new Vector3(1.4f * s, 0.9f * s, 1.2f * s), new Vector3(x - 1.1f * s, y - 0.15f * s, z + 0.2f), default, c, PieceFinish.Faceted);
            yield return new Piece(S.Sphere, new Vector3(1.5f * s, 0.8f * s, 1.2f * s), new Vector3(x + 1.2f * s, y - 0.2f * s, z - 0.1f), default, c, PieceFinish.Faceted);
        }
    }
}
