using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.Battle.Special;

/// <summary>
/// The special move's scene: the beam special on the fighter templates, the roulette on the battle's
/// canvas, and in the battle world the finisher camera rig, the hero and the bonus floor with its five
/// zones. The floor's holder puts landed enemies well below the fall line (anchor y −2) and above the
/// depth where fighters are held (−10), so they count as down and the stage ends.
/// </summary>
public static class SpecialMoveBuilder
{
    /// <summary>The bonus floor's holder, in fighter-anchor units: floor local y −0.5 lands enemies at −3.5.</summary>
    public static readonly Vector3 FloorHolderAt = new(0f, -3f, 0f);

    /// <summary>Zone edges along the floor (floor-local x): enemies pushed harder land further out; the last zone ends at a backboard.</summary>
    public static readonly float[] ZoneEdges = { -1.0f, 1.38f, 2.38f, 3.23f, 4.33f, 10.4f };
    public const float ZoneHeight = 0.6f, FloorDepth = 1.4f, BackboardHeight = 16f;

    /// <summary>Where the roulette stands on the canvas: the arrow's pivot.</summary>
    public static readonly Vector2 RouletteAt = new(0f, 60f);
    public static readonly Vector2 StopButtonAt = new(0f, -150f);
    public const float TargetReach = 250f;

    /// <summary>
    /// The finisher rig looks this much further down than the battle camera's: the bonus floor lies well
    /// below the stage, and the camera follows the enemies at its own height.
    /// </summary>
    public const float FinisherRigPitch = 15f;

    /// <summary>The hero's place: where the player stands, facing the enemies.</summary>
    public static readonly Vector3 HeroAt = new(-0.8f, 0f, 0f);

    /// <summary>A beam shot's size in anchor units, against the laser bolt it is made from.</summary>
    public static readonly Vector3 BeamShotScale = new(3f, 4f, 4f);

    private const int OrderRoulette = 320;

    /// <summary>
    /// Particles live in world units whatever their parent's scale: one figure unit (a fighter's height)
    /// is this many at a fighter's usual size in the battle world.
    /// </summary>
    public const float FigureUnit = FighterTemplates.DefaultScale * BattleScreenBuilder.WorldScale;

    public static void Build(Transform root)
    {
        var rt = root.GameObject.Runtime;
        SpecialArt.Register(SpriteAtlas.Of(rt));
        var m = root.GameObject.GetComponentInChildren<MainScene>(true)
            ?? throw new InvalidOperationException("The special move needs the battle screen built first.");
        var world = m.charaCreateAnchor?.Parent ?? throw new InvalidOperationException("The battle screen has no fighter anchor.");
        var ui = m.rootObj?.Transform.Find("BattleUI") ?? m.rootObj!.Transform;

        // The managers stand in the template being built: a singleton lookup now would take them for the scene's.
        var charas = root.GameObject.GetComponentInChildren<CharacterListManager>(true);
        var enemies = root.GameObject.GetComponentInChildren<EnemyListManager>(true);
        m.specialRoulette = Roulette(ui);
        Finisher(world, m, charas?.avaterChara);
        AttachBeams(rt, charas, enemies);
    }

    // ---- the beam special on the fighters ------------------------------------------------------------

    /// <summary>Every avatar and boss fighter gets the beam special (the crowd never uses it).</summary>
    private static void AttachBeams(Runtime rt, CharacterListManager? charas, EnemyListManager? enemies)
    {
        ShotBuilder.Register(rt);
        var figures = new List<GameObject>();
        if (charas?.avaterChara is { } avatar) figures.Add(avatar);
        if (enemies != null)
        {
            figures.AddRange(enemies.normalCharas);
            figures.AddRange(enemies.bossChara);
        }
        foreach (var f in figures.Distinct()) AttachBeam(f, rt);
    }

    /// <summary>The beam special's glow, beam and hidden beam shot on a fighter figure (once).</summary>
    public static CharacterSpecialAttack AttachBeam(GameObject figure, Runtime rt)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var existing = figure.GetComponentInChildren<CharacterSpecialAttack>(true);
        if (existing != null) return existing;
        var rig = figure.GetComponent<FighterRig>();
        var holder = new GameObject("SpecialAttack", figure.Transform);
        var hand = HandGlow(rig != null ? rig.RightHandAnchor : figure.Transform, new Color(0.45f, 0.85f, 1f), 1f);
        var beam = Beam(figure.Transform, "BeamEffect", new Color(0.15f, 0.75f, 1f), 0.8f, 14f);
        var shot = Obj.Instantiate(ShotBuilder.Shot(rt, ShotKind.Laser).GameObject, holder.Transform);
        shot.Name = "BeamBullet";
        shot.SetActive(false);
        return holder.AddComponent<CharacterSpecialAttack>(s =>
        {
            s.handEffect = hand;
            s.beamEffect = beam;
            s.bullet = shot.GetComponent<BulletScript>();
            s.shotScale = BeamShotScale;
        });
    }

    /// <summary>A looping glow in the hand, in the figure's units (a fighter is about 1 tall).</summary>
    private static ParticleSystem HandGlow(Transform hand, Color colour, float size)
    {
        var go = new GameObject("HandEffect", hand);
        return go.AddComponent<ParticleSystem>(ps =>
        {
            ps.PlayOnAwake = false;
            ps.Loop = true;
            ps.Duration = 1f;
            ps.EmissionRate = 40f;
            ps.Sprite = ParticleSprite.Soft;
            float u = size * FigureUnit;
            ps.Shape = ParticleShape.Sphere(0.12f * u);
            ps.StartSpeed = new FloatRange(0.1f * u, 0.4f * u);
            ps.StartLifetime = new FloatRange(0.25f, 0.45f);
            ps.StartSize = new FloatRange(0.25f * u, 0.45f * u);
            ps.SizeOverLifetime = ParticleCurve.Linear(1f, 0.2f);
            ps.StartColor = ParticleColor.Between(Color.White.WithAlpha(0.9f), colour.WithAlpha(0.9f));
            ps.Blend = ParticleBlend.Alpha;
        });
    }

    /// <summary>
    /// A streaming beam from the chest along the fighter's facing. The emitter's own up is the beam's
    /// axis; <paramref name="width"/> and <paramref name="reach"/> are in the figure's units.
    /// </summary>
    private static ParticleSystem Beam(Transform figure, string name, Color colour, float width, float reach)
    {
        var go = new GameObject(name, figure);
        go.Transform.LocalPosition = new Vector3(0f, 0.58f, 0.3f);
        // The emitter sprays along its local up: turned to point along the figure's forward.
        go.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        const float life = 0.35f;
        return go.AddComponent<ParticleSystem>(ps =>
        {
            ps.PlayOnAwake = false;
            ps.Loop = true;
            ps.Duration = 1f;
            ps.EmissionRate = 160f;
            ps.Sprite = ParticleSprite.Soft;
            ps.Shape = ParticleShape.Cone(1.5f, 0.08f * width * FigureUnit);
            ps.StartSpeed = reach * FigureUnit / life;
            ps.StartLifetime = life;
            ps.StartSize = new FloatRange(0.6f * width * FigureUnit, 1f * width * FigureUnit);
            ps.VelocityStretch = 0.02f;
            ps.SizeOverLifetime = ParticleCurve.Linear(0.7f, 1.3f);
            // Painted, not added: added light vanishes against the pale sky.
            ps.StartColor = ParticleColor.Between(Color.Lerp(colour, Color.White, 0.5f).WithAlpha(0.9f), colour.WithAlpha(0.85f));
            ps.Blend = ParticleBlend.Alpha;
        });
    }

    // ---- the roulette --------------------------------------------------------------------------------

    private static SpecialRoulette Roulette(Transform ui)
    {
        var holder = Node(ui, "SpecialRoulette", RouletteAt);
        var root = Node(holder.Transform, "Root");
        var fanCentreOffset = new Vector2(SpecialArt.FanWidth / 2f - SpecialArt.FanCentre.X, SpecialArt.FanCentre.Y - SpecialArt.FanHeight / 2f);
        Sprite(root.Transform, "Fan", SpecialArt.Fan, fanCentreOffset, new Vector2(SpecialArt.FanWidth, SpecialArt.FanHeight), OrderRoulette);
        float[] mids = { 29.75f, 5.75f, -10.65f, -24.95f, -38.3f };
        for (int i = 0; i < mids.Length; i++)
        {
            float rad = mids[i] * MathF.PI / 180f;
            var at = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * (i == 0 ? 215f : 245f);
            string points = SpecialRoulette.PointTable[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            var label = Text(root.Transform, "Band_" + points, points, at, i == 0 ? 40f : 30f, Color.White, OrderRoulette + 1, 5f, ScreenArt.Ink);
            label.RichText = false;
            label.Transform.LocalEulerAngles = new Vector3(0f, 0f, mids[i]);
        }
        var arrow = Node(root.Transform, "Arrow");
        Sprite(arrow.Transform, "ArrowSprite", SpecialArt.Arrow, new Vector2(0f, 130f), new Vector2(40f, 280f), OrderRoulette + 2);
        Sprite(root.Transform, "Hub", SpecialArt.Hub, Vector2.Zero, new Vector2(72f), OrderRoulette + 3);
        float half = SpecialArt.FanHalfAngle * MathF.PI / 180f;
        var start = Node(root.Transform, "StartTarget", new Vector2(-MathF.Sin(half), MathF.Cos(half)) * TargetReach);
        var end = Node(root.Transform, "EndTarget", new Vector2(MathF.Sin(half), MathF.Cos(half)) * TargetReach);

        var stop = Sprite(root.Transform, "StopButton", SpecialArt.StopButton, StopButtonAt, new Vector2(300f, 120f), OrderRoulette + 1);
        var label2 = Text(stop.Transform, "Label", "STOP", new Vector2(0f, 4f), 56f, Color.White, OrderRoulette + 2, 6f, ScreenArt.Ink);
        label2.RichText = false;

        var roulette = holder.AddComponent<SpecialRoulette>(r =>
        {
            r.root = root;
            r.arrow = arrow.Transform;
            r.startTarget = start.Transform;
            r.endTarget = end.Transform;
        });
        Button(stop.GameObject, roulette, r => r.ClickStopBtn());
        root.SetActive(false);
        return roulette;
    }

    // ---- the finisher ----------------------------------------------------------------------------------

    private static void Finisher(Transform world, MainScene m, GameObject? avatar)
    {
        var holder = new GameObject("SpecialMove", world);
        var battleCamera = m.camera;
        var battleRig = battleCamera?.Transform.Parent;

        var rig = new GameObject("SpecialMoveCameraRig", world);
        if (battleRig != null)
        {
            rig.Transform.LocalPosition = battleRig.LocalPosition;
            var e = battleRig.LocalEulerAngles;
            // The rig faces back along z (yaw 180), so looking down is a negative turn about its x.
            rig.Transform.LocalEulerAngles = new Vector3(e.X - FinisherRigPitch, e.Y, e.Z);
        }
        var camGo = new GameObject("SpecialMoveCamera", rig.Transform);
        var camera = camGo.AddComponent<Camera>(c =>
        {
            if (battleCamera == null) return;
            c.FieldOfView = battleCamera.FieldOfView;
            c.NearClip = battleCamera.NearClip;
            c.FarClip = battleCamera.FarClip;
            c.Depth = battleCamera.Depth;
            c.ClearFlags = battleCamera.ClearFlags;
            c.CullingMask = battleCamera.CullingMask;
        });
        if (battleCamera != null) camGo.Transform.LocalEulerAngles = battleCamera.Transform.LocalEulerAngles;
        rig.SetActive(false);

        var floorHolder = new GameObject("BonusFloorHolder", holder.Transform);
        floorHolder.Transform.LocalPosition = FloorHolderAt;
        var (floor, panels) = BonusFloor(floorHolder.Transform, world.GameObject.Runtime);
        var hero = Hero(world, avatar);

        holder.AddComponent<SpecialMoveManager>(s =>
        {
            s.camera = camera;
            s.battleCamera = battleCamera;
            s.bonusFloor = floor;
            s.panel = panels;
            s.chara = hero;
        });
    }

    private static (GameObject Floor, MeshRenderer?[] Panels) BonusFloor(Transform holder, Runtime rt)
    {
        foreach (var t in Enumerable.Range(0, GameLayers.BONUS_TAG_COUNT).Select(i => GameLayers.TAG_BONUS_PREFIX + i))
            if (!rt.Tags.IsDefined(t)) rt.Tags.Define(t);
        var floor = new GameObject("BonusFloor", holder);
        floor.Transform.LocalPosition = new Vector3(SpecialMoveManager.FloorAt, 0f);
        float left = ZoneEdges[0], right = ZoneEdges[^1];
        // One solid floor under all five zones, its top at the floor's y; enemies slide to rest on it.
        floor.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(right - left, 1f);
            c.Offset = new Vector2((left + right) / 2f, -0.5f);
            c.SharedMaterial = new PhysicsMaterial2D(1f, 0f);
        });
        var baseMat = new Material(new Color(0.22f, 0.26f, 0.36f), ShaderKind.Lit, "BonusFloorBase");
        Slab(floor.Transform, "Base", new Vector3((left + right) / 2f, -0.35f, 0f), new Vector3(right - left + 0.1f, 0.6f, FloorDepth + 0.1f), baseMat);

        var panels = new MeshRenderer?[GameLayers.BONUS_TAG_COUNT];
        for (int i = 0; i < panels.Length; i++)
        {
            float a = ZoneEdges[i], b = ZoneEdges[i + 1];
            var zone = new GameObject("Bonus_" + i, floor.Transform) { Tag = GameLayers.TAG_BONUS_PREFIX + i };
            zone.AddComponent<BoxCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector2(b - a, ZoneHeight);
                c.Offset = new Vector2((a + b) / 2f, ZoneHeight / 2f - 0.05f);
            });
            var mat = new Material(SpecialArt.BandColors[i], ShaderKind.Lit, "BonusPanel_" + i);
            panels[i] = Slab(zone.Transform, "Panel", new Vector3((a + b) / 2f, -0.03f, 0f), new Vector3(b - a - 0.06f, 0.08f, FloorDepth), mat);
            // Stripes of the zone's number across the panel, so the zones read apart at a glance.
            var stripe = new Material(Color.Lerp(SpecialArt.BandColors[i], Color.White, 0.55f), ShaderKind.Lit, "BonusStripe_" + i);
            for (int k = 0; k <= i; k++)
            {
                float x = (a + b) / 2f + (k - i / 2f) * 0.16f;
                Slab(zone.Transform, "Stripe_" + k, new Vector3(x, 0.015f, -FloorDepth * 0.3f), new Vector3(0.07f, 0.02f, FloorDepth * 0.3f), stripe);
            }
        }
        // The backboard at the far end stops the hardest pushes over the last zone.
        floor.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(0.3f, BackboardHeight);
            c.Offset = new Vector2(right + 0.15f, BackboardHeight / 2f);
        });
        // See-through, so the zones behind it still read.
        var board = new Material(SpecialArt.BandColors[^1].WithAlpha(0.35f), ShaderKind.Lit, "BonusBackboard");
        Slab(floor.Transform, "Backboard", new Vector3(right + 0.15f, BackboardHeight / 2f, 0f), new Vector3(0.3f, BackboardHeight, FloorDepth), board);
        floor.SetActive(false);
        return (floor, panels);
    }

    private static MeshRenderer Slab(Transform parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Box(size);
            r.SharedMaterial = material;
        });
    }

    /// <summary>The hero: an avatar figure without a body in the physics, dressed as the player when it plays.</summary>
    private static CharacterSpecialMove? Hero(Transform world, GameObject? template)
    {
        if (template == null) return null;
        var figure = Obj.Instantiate(template, world);
        figure.Name = "SpecialMoveHero";
        figure.Transform.LocalPosition = HeroAt;
        figure.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var rig = figure.GetComponent<FighterRig>();
        figure.Transform.LocalScale = new Vector3(rig?.DefaultScale ?? FighterTemplates.DefaultScale);
        foreach (var body in figure.GetComponentsInChildren<Rigidbody2D>(true)) body.Simulated = false;
        foreach (var col in figure.GetComponentsInChildren<Collider2D>(true)) col.Enabled = false;
        var actions = figure.GetComponent<CharacterActions>() ?? figure.AddComponent<CharacterActions>();
        var animator = figure.GetComponent<AnimatorParameters>() ?? figure.AddComponent<AnimatorParameters>();
        if (figure.GetComponent<ProceduralPose>() == null)
            figure.AddComponent<ProceduralPose>(p => p.Rig = FighterSkeleton.Bind(figure.Transform));
        var avatar = figure.GetComponent<IFighterAvatar>() ?? figure.AddComponent<RigAvatar>();
        // A copy of the avatar carries the fighter's own beam special: the hero has beams of its own.
        foreach (var s in figure.GetComponentsInChildren<CharacterSpecialAttack>(true)) Obj.Destroy(s.GameObject);

        var hand = rig != null ? rig.RightHandAnchor : figure.Transform;
        var handEffects = new ParticleSystem?[]
        {
            HandGlow(hand, new Color(0.45f, 0.85f, 1f), 1.4f),
            HandGlow(hand, new Color(1f, 0.8f, 0.25f), 1.8f),
        };
        var normal = new ParticleSystem?[4];
        var special = new ParticleSystem?[4];
        for (int i = 0; i < 4; i++)
        {
            normal[i] = Beam(figure.Transform, "NormalBeam_" + i, new Color(0.15f, 0.75f, 1f), 0.8f + 0.45f * i, 16f);
            special[i] = Beam(figure.Transform, "SpecialBeam_" + i, Color.Lerp(new Color(1f, 0.75f, 0.2f), new Color(1f, 0.3f, 0.6f), i / 3f), 1.1f + 0.6f * i, 18f);
        }
        var hero = figure.AddComponent<CharacterSpecialMove>(h =>
        {
            h.avatar = avatar;
            h.animator = animator;
            h.actions = actions;
            h.handEffect = handEffects;
            h.normalBeamEffect = normal;
            h.specialBeamEffect = special;
        });
        figure.SetActive(false);
        return hero;
    }
}
