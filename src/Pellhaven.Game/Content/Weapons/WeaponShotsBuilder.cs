/*
 * Turns a built weapon model into a working one by adding the components its design calls for.
 * Equip registers shots and tags, adds the WeaponScript with the shot chosen by ShotOf, then picks
 * a driver by special kind. Crane and Vehicle handle the kinds that also need a trigger box.
 * Moving parts are looked up by name through the model's WeaponRig, so the rig and its named
 * children must be in place before Equip runs. A part that is not found is null, and is either
 * left out or handed on as null.
 */
using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Battle.Weapon;
using Pellhaven.Game.Battle.Weapon.Drivers;
using Pellhaven.Game.Framework.Constants;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// Puts on a weapon model what makes it fight: its <see cref="WeaponScript"/> with the muzzle flash and
/// the shot it fires, and the driver of its special kind with the moving parts the driver works (the
/// groups the catalogue names: "Barrel", "Rotor", "Hook", "Body", wheels, the loaded rocket).
/// </summary>
public static class WeaponShotsBuilder
{
    /// <summary>Hover and vibration heights in the float part's own (drawing) units.</summary>
    public const float HelicopterHover = 30f, PlaneHover = 45f, VehicleDrop = 8f;

    /// <summary>
    /// Both feed the lag of the same BazookaScript, so the rocket punch differs from the bazooka
    /// only by this number and by the part it hands over as ballet.
    /// </summary>
    public const float BazookaLag = 0.3f, RocketFistLag = 0.2f;

    /// <summary>The shot kind a weapon fires, or null for one that fires nothing.</summary>
    public static ShotKind? ShotOf(WeaponDesign d) => d.specialWeaponType switch
    {
        SpecialWeaponType.GATLING_GUN or SpecialWeaponType.HELICOPTER or SpecialWeaponType.MACHINE_GUN => ShotKind.Plain,
        SpecialWeaponType.FLAMETHROWER or SpecialWeaponType.DRAGON => ShotKind.Flame,
        SpecialWeaponType.LASER_GUN => ShotKind.Laser,
        SpecialWeaponType.BOW => ShotKind.Arrow,
        SpecialWeaponType.BAZOOKA or SpecialWeaponType.ROCKET_PUNCH or SpecialWeaponType.FIGHTER_PLANE
            or SpecialWeaponType.QUADRUPLE_ROCKET_LAUNCHER => ShotKind.Rocket,
        SpecialWeaponType.TANK => ShotKind.Shell,
        SpecialWeaponType.SAWTOOTH_LAUNCHER => ShotKind.Saw,
        SpecialWeaponType.NONE when d.type == WeaponType.GUN => d.Name switch
        {
            "Crossbow" => ShotKind.Arrow,
            "Ray Gun" => ShotKind.Laser,
            _ => ShotKind.Plain,
        },
        _ => null,
    };

    /// <summary>
    /// Call it once per model: it adds components without looking for earlier ones. The returned
    /// WeaponScript is the one added to root, with its crane link already set when the design is a
    /// crane.
    /// </summary>
    public static WeaponScript Equip(GameObject root, WeaponDesign d, Runtime rt)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(d);
        ShotBuilder.Register(rt);
        // Both tags are ensured before Crane and Vehicle create the boxes that carry them.
        ShotBuilder.EnsureTag(rt, GameLayers.TAG_BULLET);
        ShotBuilder.EnsureTag(rt, GameLayers.TAG_IRON_BALL_CRANE);
        var rig = root.GetComponent<WeaponRig>();
        Transform? Part(string name) => rig?.Part(name);
        GameObject? PartObj(string name) => Part(name)?.GameObject;

        // Null for a design that fires nothing; the WeaponScript is still added, but its bullet
        // and flash are left unset.
        var kind = ShotOf(d);
        var weapon = root.AddComponent<WeaponScript>(w =>
        {
            w.gunshotAnchor = rig?.Muzzle;
            if (kind is { } k)
            {
                w.bullet = ShotBuilder.Shot(rt, k);
                // An arrow leaves without a muzzle flash; every other shot kind gets one.
                if (k != ShotKind.Arrow) w.gunshotEffect = ShotBuilder.Flash(rt);
            }
        });

        // Kinds without a case, such as NONE, LASER_GUN and SAWTOOTH_LAUNCHER, need no driver here
        // and work from the WeaponScript alone.
        switch (d.specialWeaponType)
        {
            case SpecialWeaponType.GATLING_GUN:
                root.AddComponent<GatlingScript>(g => g.barrel = Part("Barrel"));
                break;
            case SpecialWeaponType.FLAMETHROWER:
                root.AddComponent<FlameThrowerScript>();
                break;
            case SpecialWeaponType.BOW:
                root.AddComponent<BowScript>();
                break;
            case SpecialWeaponType.BAZOOKA:
                root.AddComponent<BazookaScript>(b => { b.lag = BazookaLag; b.ballet = PartObj("Rocket"); });
                break;
            case SpecialWeaponType.ROCKET_PUNCH:
                root.AddComponent<BazookaScript>(b => { b.lag = RocketFistLag; b.ballet = PartObj("Fist"); });
                break;
            case SpecialWeaponType.HELICOPTER:
                root.AddComponent<HelicopterScript>(h =>
                {
                    h.floatObj = PartObj("Body");
                    h.hoverHeight = HelicopterHover;
                    // The main rotor turns about its mast (y), the tail rotor about its hub across the boom (z).
                    var rotors = new[] { (PartObj("Rotor"), Vector3.UnitY), (PartObj("TailRotor"), Vector3.UnitZ) }.Where(r => r.Item1 != null).ToArray();
                    // Objects and axes come from the same filtered pairs, so index i means the
                    // same rotor in both arrays. With no "Rotor" part, the tail rotor moves to
                    // index 0 and takes its z axis along.
                    h.propellerObjs = rotors.Select(r => r.Item1!).ToArray();
                    h.propellerAxes = rotors.Select(r => r.Item2).ToArray();
                });
                break;
            case SpecialWeaponType.TANK:
                // The whole tank rumbles; its road wheels turn about their axles (z).
                var tankModel = root.Transform.Find(WeaponArt.ModelChildName)?.GameObject ?? root;
                // The script sits on the model child, outside the drawing-unit space of the parts,
                // so the drop is divided into model units. Vehicle puts it on a part inside the
                // model and passes the same drop whole.
                tankModel.AddComponent<BassScript>(b =>
                {
                    // Looks for Wheel1 to Wheel5 and skips missing ones, so a tank with fewer
                    // wheels still works; a sixth would not turn unless the range grows.
                    b.wheelObjs = Enumerable.Range(1, 5).Select(k => PartObj($"Wheel{k}")).Where(w => w != null).Select(w => w!).ToArray();
                    b.wheelAxis = Vector3.UnitZ;
                    b.drop = VehicleDrop / WeaponArt.DrawingUnitsPerModelUnit;
                });
                break;
            case SpecialWeaponType.MACHINE_GUN:
                // Shares the helicopter's driver but names no float part or propellers.
                root.AddComponent<HelicopterScript>();
                break;
            case SpecialWeaponType.FIGHTER_PLANE:
                root.AddComponent<FighterPlaneScript>(f => { f.ballet = PartObj("Missile"); f.floatObj = PartObj("Body"); f.hoverHeight = PlaneHover; });
                break;
            case SpecialWeaponType.QUADRUPLE_ROCKET_LAUNCHER:
                root.AddComponent<FighterPlaneScript>(f => f.ballet = PartObj("Rocket"));
                break;
            case SpecialWeaponType.DRAGON:
                // Must be added before DragonScript, whose setup fetches it from root. The dragon
                // starts idle and not attacking.
                root.AddComponent<AnimatorParameters>(a => { a.SetBool(DragonScript.ANIM_IDLE_NAME, true); a.SetBool(DragonScript.ANIM_ATTACK_NAME, false); });
                root.AddComponent<DragonScript>(g => g.animator = root.GetComponent<AnimatorParameters>());
                break;
            case SpecialWeaponType.CRANE:
                weapon.IronBallCrane = Crane(root, Part("Hook"), Part("IronBall"));
                break;
            case SpecialWeaponType.ELECTRIC_SCOOTER:
                // The ram box is centred on (300, 260) and is 120 by 420, so it covers x 240 to
                // 360 and y 50 to 470 in the model's drawing units.
                Vehicle(root, Part("Body"), new[] { PartObj("FrontWheel"), PartObj("RearWheel") }, new Vector3(300f, 260f, 0f), new Vector2(120f, 420f));
                break;
            case SpecialWeaponType.CAR:
                Vehicle(root, Part("Body"), new[] { PartObj("WheelFront"), PartObj("WheelRear"), PartObj("WheelFrontFar"), PartObj("WheelRearFar") },
                    new Vector3(300f, 150f, 0f), new Vector2(90f, 240f));
                break;
        }
        return weapon;
    }

    /// <summary>
    /// Builds the ball's trigger box and the script that swings the hook. Without a hook there is
    /// no box, and the script is added with both references null.
    /// </summary>
    private static IronBallCraneScript Crane(GameObject root, Transform? hook, Transform? ball)
    {
        BoxCollider2D? box = null;
        if (hook != null)
        {
            var go = new GameObject("HookBox", hook) { Tag = GameLayers.TAG_IRON_BALL_CRANE };
            // The box is a child of the hook, so it follows the swing, but is placed at the ball's
            // world position; without a ball it stays at the hook itself.
            go.Transform.Position = ball?.Position ?? hook.Position;
            box = go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(WeaponCatalogue.CraneBallSize); c.IsTrigger = true; });
            // Starts off, so the resting ball hits nothing until the box is enabled.
            box.Enabled = false;
        }
        // The model faces +x and hangs its hook in the picture plane: it swings about z, backwards first.
        return root.AddComponent<IronBallCraneScript>(c => { c.hookObj = hook; c.collider2D = box; c.swingAxis = -Vector3.UnitZ; });
    }

    /// <summary>
    /// Gives a scooter or car its ram box, its drive script and its vibrating body with turning
    /// wheels.
    /// </summary>
    private static void Vehicle(GameObject root, Transform? body, GameObject?[] wheels, Vector3 ramAt, Vector2 ramSize)
    {
        // The box hangs under the model child so that ramAt and ramSize are read in drawing units;
        // root stands in when there is no such child.
        var model = root.Transform.Find(WeaponArt.ModelChildName) ?? root.Transform;
        var go = new GameObject("RamBox", model) { Tag = GameLayers.TAG_BULLET };
        go.Transform.LocalPosition = ramAt;
        var ram = go.AddComponent<BulletElectricScooterScript>();
        ram.collider = go.AddComponent<BoxCollider2D>(c => { c.Size = ramSize; c.IsTrigger = true; });
        ram.collider.Enabled = false;
        var drive = root.AddComponent<ElectricScooterScript>(s => s.bullet = ram);
        // Ram and drive refer to each other, so the ram is made first and its link back is filled
        // in once the drive exists.
        ram.electricScooterScript = drive;
        var wheelObjs = wheels.Where(w => w != null).Select(w => w!).ToArray();
        // Only the body vibrates; wheels stand their axles front to back.
        var host = body?.GameObject ?? root;
        host.AddComponent<BassScript>(b => { b.wheelObjs = wheelObjs; b.wheelAxis = Vector3.UnitZ; b.drop = VehicleDrop; });
    }
}
