/*
 * Gives a runtime named factories for the shots, their blast and the muzzle flash, and looks the
 * results up again by name. Register has to run on a runtime before Flash or Shot is asked for
 * anything there. Build makes a root object carrying the flight script and a disabled trigger box,
 * with the visible mesh on a child, so the look can turn without turning the box. Shots whose
 * script is a BulletBlastScript also get a link to the blast template, which BuildBlast makes with
 * its own box and an inactive explosion effect.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// The shot templates weapons copy: one per <see cref="ShotKind"/>, the blast the shell and the rocket
/// burst into, and the muzzle flash. A shot is made in the fighter anchor's units (a fighter is 0.4
/// tall): its +x points along the flight, its box is a trigger tagged "Bullet".
/// </summary>
public static class ShotBuilder
{
    /// <summary>
    /// Also the marker Register tests to see whether its work is already done on a runtime.
    /// </summary>
    public const string FlashTemplate = "Shot_MuzzleFlash";
    public const string BlastTemplate = "Shot_Blast";

    /// <summary>The muzzle flash's and the blast's sizes in anchor units (particles live in world units).</summary>
    public const float FlashScale = 0.12f, BlastEffectScale = 0.25f;

    /// <summary>
    /// The kind's enum name becomes part of the key, so ShotKind.Arrow gives "Shot_Arrow". A kind
    /// named MuzzleFlash or Blast would collide with the two constants above.
    /// </summary>
    public static string TemplateOf(ShotKind kind) => "Shot_" + kind;

    /// <summary>Registers every shot template once per runtime.</summary>
    public static void Register(Runtime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // The flash stands for the whole set: once its name exists, none of the others is
        // registered again.
        if (rt.Templates.Exists(FlashTemplate)) return;
        rt.Templates.Register(FlashTemplate, () => EffectPresets.HitSpark(Vector3.Zero, FlashScale * FighterUnits.AnchorScale));
        // Comes ahead of the kinds because Build fetches it by name for shots that burst, so it is
        // there whenever their factories run.
        rt.Templates.Register(BlastTemplate, () => BuildBlast(rt));
        foreach (var kind in Enum.GetValues<ShotKind>())
        {
            var k = kind;
            rt.Templates.Register(TemplateOf(k), () => Build(rt, k));
        }
    }

    /// <summary>Defines a tag a shot part carries, for runtimes set up without the game's full list.</summary>
    public static void EnsureTag(Runtime rt, string tag)
    {
        // The check lets each builder call this before it sets the tag, whichever of them runs
        // first.
        if (!rt.Tags.IsDefined(tag)) rt.Tags.Define(tag);
    }

    public static GameObject Flash(Runtime rt) => rt.Templates.Get(FlashTemplate);

    /// <summary>
    /// Asks for the base type, since Build puts a different script on the root for most kinds.
    /// </summary>
    public static BulletScript Shot(Runtime rt, ShotKind kind) => rt.Templates.Get(TemplateOf(kind)).GetComponent<BulletScript>()!;

    private static GameObject Build(Runtime rt, ShotKind kind)
    {
        EnsureTag(rt, GameLayers.TAG_BULLET);
        var go = new GameObject(TemplateOf(kind)) { Tag = GameLayers.TAG_BULLET };
        BulletScript shot = kind switch
        {
            ShotKind.Arrow => go.AddComponent<BulletBowScript>(),
            ShotKind.Flame => go.AddComponent<BulletFireScript>(),
            ShotKind.Laser => go.AddComponent<BulletLaserScript>(),
            ShotKind.Shell => go.AddComponent<BulletTank>(),
            ShotKind.Rocket => go.AddComponent<BulletRocketScript>(),
            ShotKind.Saw => go.AddComponent<BulletSawScript>(),
            _ => go.AddComponent<BulletScript>(),
        };
        shot.kind = kind;
        // Size is length along the flight by height, and serves the trigger box as well as the
        // default mesh. Glow picks the shader and scales the emission: the laser's 1.5 turns its
        // red of 0.3 into 0.45, while 0 means a lit material with no emission set.
        var (size, color, glow) = kind switch
        {
            ShotKind.Arrow => (new Vector2(0.2f, 0.03f), new Color(0.75f, 0.55f, 0.3f), 0f),
            ShotKind.Flame => (new Vector2(0.1f, 0.1f), new Color(1f, 0.55f, 0.1f), 1.2f),
            ShotKind.Laser => (new Vector2(0.26f, 0.03f), new Color(0.3f, 1f, 1f), 1.5f),
            ShotKind.Shell => (new Vector2(0.08f, 0.05f), new Color(0.3f, 0.32f, 0.25f), 0f),
            ShotKind.Rocket => (new Vector2(0.14f, 0.05f), new Color(0.9f, 0.2f, 0.15f), 0f),
            ShotKind.Saw => (new Vector2(0.12f, 0.12f), new Color(0.85f, 0.88f, 0.9f), 0.2f),
            _ => (new Vector2(0.06f, 0.025f), new Color(1f, 0.85f, 0.3f), 1f),
        };
        // Off in the template: a shot's box joins the world only when a copy is launched.
        shot.collider = go.AddComponent<BoxCollider2D>(c => { c.Size = size; c.IsTrigger = true; });
        shot.collider.Enabled = false;

        var look = new GameObject("Look", go.Transform);
        var mat = new Material(color, glow > 0f ? ShaderKind.Unlit : ShaderKind.Lit, "Shot");
        if (glow > 0f) mat.SetColor(Material.EmissionProperty, color * glow);
        // Flame and saw have round meshes that must be kept in step with their boxes by hand:
        // radius 0.05 fits the 0.1 square, radius 0.06 the 0.12 square. Other kinds follow size,
        // with depth equal to height.
        Mesh mesh = kind switch
        {
            ShotKind.Flame => Meshes.Sphere(0.05f, 10, 6),
            ShotKind.Saw => Meshes.Cylinder(0.06f, 0.01f, 16),
            _ => Meshes.Box(new Vector3(size.X, size.Y, size.Y)),
        };
        look.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = mat; });
        if (kind == ShotKind.Saw)
        {
            // The blade stands in the picture plane and spins about its own axle.
            look.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            ((BulletSawScript)shot).bulletObj = look.Transform;
        }
        if (kind == ShotKind.Rocket)
        {
            // The body ends 0.07 from the centre, so the nose sits at x = 0.09 and the exhaust at
            // -0.09, turned opposite ways. Both carry only a renderer, so the hit box stays 0.14
            // by 0.05.
            var nose = new GameObject("Nose", go.Transform);
            nose.Transform.LocalPosition = new Vector3(size.X / 2f + 0.02f, 0f, 0f);
            nose.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
            nose.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Cone(0.03f, 0.05f, 10); r.SharedMaterial = new Material(new Color(0.95f, 0.95f, 0.95f), ShaderKind.Lit, "Shot"); });
            var fire = new GameObject("Exhaust", go.Transform);
            fire.Transform.LocalPosition = new Vector3(-size.X / 2f - 0.02f, 0f, 0f);
            fire.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            var flame = new Material(new Color(1f, 0.6f, 0.1f), ShaderKind.Unlit, "Shot");
            flame.SetColor(Material.EmissionProperty, new Color(1f, 0.6f, 0.1f) * 1.5f);
            fire.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Cone(0.025f, 0.06f, 8); r.SharedMaterial = flame; });
        }
        // Tests the script's type, not the kind, so a new kind with a BulletBlastScript gets its
        // blast without a change here.
        if (shot is BulletBlastScript burst) burst.explosionEffect = rt.Templates.Get(BlastTemplate).GetComponent<BulletExplosionScript>();
        return go;
    }

    private static GameObject BuildBlast(Runtime rt)
    {
        EnsureTag(rt, GameLayers.TAG_BULLET);
        var go = new GameObject(BlastTemplate) { Tag = GameLayers.TAG_BULLET };
        var blast = go.AddComponent<BulletExplosionScript>();
        blast.collider = go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.6f, 0.6f); c.IsTrigger = true; });
        blast.collider.Enabled = false;
        var fx = EffectPresets.Explosion(Vector3.Zero, BlastEffectScale * FighterUnits.AnchorScale, go.Transform);
        // Centres the effect on the blast's root, so it moves with the root and its box.
        fx.Transform.LocalPosition = Vector3.Zero;
        var ps = fx.GetComponent<ParticleSystem>();
        if (ps != null) ps.PlayOnAwake = false;
        // With play-on-awake off and the object inactive, the effect stays quiet until something
        // activates it through the reference stored below.
        fx.SetActive(false);
        blast.explosionEffect = fx;
        return go;
    }
}
