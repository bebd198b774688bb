using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// Makes a treasure chest on a given object: the body, the lid hinged at its back edge, the treasure
/// inside, the glows, the coin burst, the weapon sparkle and where its three weapons come out and go.
/// The chest's parent counts <see cref="UnitsPerStageUnit"/> units to a stage unit, the chest 4.4 units
/// wide (about a fighter's height); its front faces the battle camera (−z).
/// </summary>
public static class TreasureBoxBuilder
{
    /// <summary>The chest's parent is scaled so that ten of its units make one stage (fighter anchor) unit.</summary>
    public const float UnitsPerStageUnit = 10f;
    public const float Width = 4.4f, BodyHeight = 2.4f, Depth = 3f, LidHeight = 1.05f;
    public const string LidName = "Lid", TreasureName = "Treasure", CreateAnchorName = "WeaponCreateAnchor";

    /// <summary>Where the three weapons settle, in the chest's parent: a fan above and in front of it.</summary>
    public static readonly Vector3[] WeaponSpots = { new(-2.8f, 3.8f, -1.5f), new(0f, 4.6f, -1.5f), new(2.8f, 3.8f, -1.5f) };

    private const string Wood = "#A0612F", WoodDark = "#6E3E1C", Gold = "#F2B632", GoldDark = "#C98B12", Inside = "#2B170A";

    /// <summary>Builds the chest on <paramref name="go"/> (which must have a parent: the weapons go there).</summary>
    public static BonusStageTreasureBox Build(GameObject go, bool weaponBox)
    {
        ArgumentNullException.ThrowIfNull(go);
        var parent = go.Transform.Parent ?? throw new ArgumentException("A chest needs a parent for its weapons.", nameof(go));
        var kit = ShapeKit.Of(go.Runtime);
        go.Layer = GameLayers.OBJECT;

        // The model is made facing +z and turned round to face the camera, so that the lid's turn to
        // negative angles about its own x axis lifts its front edge up and back.
        var model = Group(go.Transform, "Model", Vector3.Zero);
        model.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var body = Group(model.Transform, "Body", Vector3.Zero);
        Spawn(kit, body, BodyPieces());
        var lid = Group(model.Transform, LidName, new Vector3(0f, BodyHeight, -Depth / 2f));
        Spawn(kit, lid, LidPieces());
        var treasure = Group(model.Transform, TreasureName, Vector3.Zero);
        Spawn(kit, treasure, TreasurePieces(weaponBox));
        treasure.SetActive(false);

        var lights = Effect(go.Transform, "LightEffect", new Vector3(0f, 1.6f, 0f), Sparkle);
        var glow = Effect(go.Transform, "TreasureEffect", new Vector3(0f, BodyHeight, 0f), Glow);
        var coins = weaponBox ? null : Effect(go.Transform, "CoinBurstEffect", new Vector3(0f, BodyHeight, 0f), CoinBurst);
        var shine = weaponBox ? Effect(go.Transform, "WeaponEffect", new Vector3(0f, BodyHeight + 0.5f, 0f), WeaponBurst) : null;

        var create = Group(go.Transform, CreateAnchorName, new Vector3(0f, BodyHeight + 0.3f, 0f)).Transform;
        var moves = new Transform?[WeaponSpots.Length];
        for (int i = 0; i < moves.Length; i++)
        {
            var spot = new GameObject($"{go.Name}_WeaponMoveAnchor{i}", parent);
            spot.Transform.LocalPosition = go.Transform.LocalPosition + WeaponSpots[i];
            moves[i] = spot.Transform;
        }

        go.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(Width, BodyHeight + LidHeight);
            c.Offset = new Vector2(0f, (BodyHeight + LidHeight) / 2f);
        });
        var box = go.AddComponent<BonusStageTreasureBox>(b =>
        {
            b.lidObj = lid;
            b.treasureObj = treasure;
            b.lightEffect = new ParticleSystem?[] { lights };
            b.treasureEffect = glow;
            b.coinBurstEffect = coins;
            b.weaponEffect = shine;
            b.weaponCreateAnchor = create;
            b.weaponMoveAnchors = moves;
        });
        box.IsWeaponBox = weaponBox;
        return box;
    }

    // ---- the model ------------------------------------------------------------------------------

    public static IReadOnlyList<Piece> BodyPieces()
    {
        float h = BodyHeight, d = Depth, w = Width;
        var list = new List<Piece>
        {
            Piece.Box(new Vector3(w, h, d), new Vector3(0f, h / 2f, 0f), Wood),
            // The dark inside, seen once the lid is up.
            Piece.Box(new Vector3(w - 0.4f, 0.06f, d - 0.4f), new Vector3(0f, h + 0.01f, 0f), Inside),
            Piece.Box(new Vector3(w + 0.12f, 0.3f, d + 0.12f), new Vector3(0f, 0.15f, 0f), WoodDark),
            Piece.Box(new Vector3(w + 0.1f, 0.18f, d + 0.1f), new Vector3(0f, h - 0.09f, 0f), GoldDark),
            // The lock plate and its keyhole on the front.
            Piece.Box(new Vector3(0.8f, 0.9f, 0.12f), new Vector3(0f, h - 0.5f, -d / 2f - 0.05f), Gold),
            Piece.Cylinder(new Vector3(0.2f, 0.06f, 0.2f), new Vector3(0f, h - 0.42f, -d / 2f - 0.12f), Inside, new Vector3(90f, 0f, 0f)),
            Piece.Box(new Vector3(0.09f, 0.26f, 0.06f), new Vector3(0f, h - 0.6f, -d / 2f - 0.12f), Inside),
        };
        foreach (float x in new[] { -1.45f, 1.45f })
            list.Add(Piece.Box(new Vector3(0.36f, h + 0.02f, d + 0.1f), new Vector3(x, h / 2f, 0f), Gold));
        foreach (float x in new[] { -w / 2f, w / 2f })
            foreach (float z in new[] { -d / 2f, d / 2f })
                list.Add(Piece.Box(new Vector3(0.3f, h + 0.04f, 0.3f), new Vector3(x, h / 2f, z), GoldDark));
        return list;
    }

    /// <summary>The lid in its hinge's space: the hinge is its back edge, the lid reaching forward (−z).</summary>
    public static IReadOnlyList<Piece> LidPieces()
    {
        float d = Depth, w = Width;
        var list = new List<Piece>
        {
            Piece.Box(new Vector3(w, 0.45f, d), new Vector3(0f, 0.225f, -d / 2f), Wood),
            // The rounded top: a squashed drum laid along x.
            Piece.Cylinder(new Vector3(1.2f, w - 0.02f, d), new Vector3(0f, 0.45f, -d / 2f), Wood, new Vector3(0f, 0f, 90f)),
            Piece.Box(new Vector3(0.3f, 0.55f, 0.16f), new Vector3(0f, 0.1f, -d - 0.05f), Gold),
        };
        foreach (float x in new[] { -1.45f, 1.45f })
            list.Add(Piece.Cylinder(new Vector3(1.32f, 0.36f, d + 0.1f), new Vector3(x, 0.45f, -d / 2f), Gold, new Vector3(0f, 0f, 90f)));
        return list;
    }

    /// <summary>What shows inside the open chest: a heap of coins, or a glowing cushion under the weapons.</summary>
    public static IReadOnlyList<Piece> TreasurePieces(bool weaponBox)
    {
        float y = BodyHeight;
        if (weaponBox)
            return new[]
            {
                Piece.Box(new Vector3(Width - 0.5f, 0.3f, Depth - 0.5f), new Vector3(0f, y + 0.05f, 0f), "#7A2BB8"),
                Piece.Sphere(new Vector3(0.7f, 0.7f, 0.7f), new Vector3(0f, y + 0.45f, 0f), "#7CF3FF").With(PieceFinish.Glow),
            };
        var list = new List<Piece> { Piece.Dome(new Vector3(Width - 0.6f, 0.9f, Depth - 0.6f), new Vector3(0f, y - 0.1f, 0f), Gold) };
        var rng = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            float x = (float)(rng.NextDouble() - 0.5) * (Width - 1.2f), z = (float)(rng.NextDouble() - 0.5) * (Depth - 1.2f);
            float top = y + 0.6f * (1f - MathF.Min(1f, (x * x) / 3f + (z * z) / 1.5f)) + 0.05f;
            list.Add(Piece.Cylinder(new Vector3(0.5f, 0.1f, 0.5f), new Vector3(x, top, z), i % 3 == 0 ? GoldDark : Gold,
                new Vector3((float)rng.NextDouble() * 40f - 20f, 0f, (float)rng.NextDouble() * 40f - 20f)));
        }
        return list;
    }

    private static GameObject Group(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent) { Layer = GameLayers.OBJECT };
        go.Transform.LocalPosition = at;
        return go;
    }

    // The pieces are written front at −z; the model faces +z.
    private static void Spawn(ShapeKit kit, GameObject group, IReadOnlyList<Piece> pieces)
    {
        int n = 0;
        foreach (var p in pieces)
        {
            var faced = p with { Position = p.Position with { Z = -p.Position.Z }, Euler = new Vector3(-p.Euler.X, p.Euler.Y, p.Euler.Z) };
            kit.Spawn(faced, group.Transform, $"Piece_{n++}").Layer = GameLayers.OBJECT;
        }
    }

    // ---- the effects (written in chest units, simulated in the chest's space) ----------------------

    /// <summary>World units in one chest unit: particles are sized and moved in world units, whatever their parents' scale.</summary>
    public const float WorldPerChestUnit = FighterUnits.AnchorScale / UnitsPerStageUnit;

    private static ParticleSystem Effect(Transform parent, string name, Vector3 at, Action<ParticleSystem> configure)
    {
        var go = Group(parent, name, at);
        return go.AddComponent<ParticleSystem>(ps =>
        {
            ps.PlayOnAwake = false;
            ps.SimulationSpace = ParticleSimulationSpace.Local;
            ps.MaxParticles = 120;
            configure(ps);
            const float k = WorldPerChestUnit;
            ps.StartSizeMultiplier *= k;
            ps.StartSpeed = ps.StartSpeed.Scaled(k);
            ps.Shape = ps.Shape.Scaled(k);
            ps.Gravity *= k;
        });
    }

    /// <summary>Twinkles round the closed chest.</summary>
    private static void Sparkle(ParticleSystem ps)
    {
        ps.PlayOnAwake = true;
        ps.Loop = true;
        ps.Duration = 2f;
        ps.EmissionRate = 7f;
        ps.Sprite = ParticleSprite.Star;
        ps.Shape = ParticleShape.Box(new Vector3(Width + 1f, BodyHeight + 1.4f, 0.5f));
        ps.StartSpeed = new FloatRange(0.1f, 0.4f);
        ps.StartLifetime = new FloatRange(0.7f, 1.2f);
        ps.StartSize = new FloatRange(0.8f, 1.4f);
        ps.SizeOverLifetime = ParticleCurve.Swell(0f, 1f, 0f, 0.4f);
        ps.AngularVelocity = new FloatRange(-90f, 90f);
        ps.StartColor = ParticleColor.Between(new Color(1f, 0.95f, 0.55f), Color.White);
    }

    /// <summary>Light rising out of the open chest.</summary>
    private static void Glow(ParticleSystem ps)
    {
        ps.Loop = true;
        ps.Duration = 1f;
        ps.EmissionRate = 16f;
        ps.Sprite = ParticleSprite.Soft;
        ps.Shape = ParticleShape.Box(new Vector3(Width - 0.8f, 0.2f, Depth - 0.8f));
        ps.StartSpeed = 0f;
        ps.Gravity = -0.35f;
        ps.StartLifetime = new FloatRange(0.8f, 1.3f);
        ps.StartSize = new FloatRange(1.6f, 2.6f);
        ps.SizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
        ps.StartColor = new Color(1f, 0.92f, 0.5f, 0.55f);
        ps.ColorOverLifetime = FadeOut();
    }

    private static void CoinBurst(ParticleSystem ps)
    {
        ps.Loop = false;
        ps.Duration = 0.4f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 14));
        ps.Bursts.Add(new ParticleBurst(0.2f, 10));
        ps.Sprite = ParticleSprite.Coin;
        ps.Shape = ParticleShape.Cone(30f, 0.8f);
        ps.StartSpeed = new FloatRange(7f, 11f);
        ps.Gravity = 1.6f;
        ps.StartLifetime = new FloatRange(1.2f, 1.6f);
        ps.StartSize = new FloatRange(0.8f, 1.1f);
        ps.Tumble = new FloatRange(1f, 2.4f);
        ps.StartColor = ParticleColor.Between(new Color(1f, 0.78f, 0.16f), new Color(1f, 0.88f, 0.4f));
    }

    private static void WeaponBurst(ParticleSystem ps)
    {
        ps.Loop = false;
        ps.Duration = 0.5f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 24));
        ps.Sprite = ParticleSprite.Star;
        ps.Shape = ParticleShape.Sphere(0.6f);
        ps.StartSpeed = new FloatRange(3f, 7f);
        ps.Drag = 2f;
        ps.StartLifetime = new FloatRange(0.6f, 1.1f);
        ps.StartSize = new FloatRange(0.8f, 1.5f);
        ps.AngularVelocity = new FloatRange(-200f, 200f);
        ps.StartColor = ParticleColor.Between(new Color(0.5f, 0.95f, 1f), new Color(1f, 0.9f, 0.5f));
        ps.ColorOverLifetime = FadeOut();
    }

    private static Gradient FadeOut() => new(
        new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
        new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.15f), new GradientAlphaKey(0f, 1f) });
}
