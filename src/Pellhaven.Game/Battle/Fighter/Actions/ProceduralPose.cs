using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Fighters;

namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>
/// Poses a fighter's <see cref="FighterBone"/> joints (bound by <see cref="FighterSkeleton.Bind"/>) every
/// LateUpdate from what the object's <see cref="CharacterActions"/>,
/// <see cref="CharacterMovement"/> and <see cref="AnimatorParameters"/> say: breathing, walking and
/// running, the attacks of each <see cref="PoseStyle"/>, jump, knock-back, dive roll, injury and ten
/// dances, cross-faded when one gives way to another. Any of the three sources may be absent (a plain
/// figure dances from its parameters alone); with the parameters disabled the pose holds.
///
/// The joints are expected to rest unrotated in the figure's frame (x right, y up, z forward) with the
/// limbs hanging straight down; a pose turns each joint away from its rest rotation. Root motion is
/// off: only the joints and the hips' offset move, never the figure's own transform.
/// </summary>
public sealed class ProceduralPose : PosePlayer
{
    private static readonly string[] danceNames = Enumerable.Range(1, PoseMotions.DanceCount).Select(n => $"Dance {n}").ToArray();

    [NonCloned] private PoseFrame? target;
    [NonCloned] private CharacterActions? actions;
    [NonCloned] private CharacterMovement? movement;
    [NonCloned] private AnimatorParameters? parameters;
    private float clock, gait, gaitCycle, ikWeight, aimWeight;

    /// <summary>Cross-fade between poses, in animation seconds.</summary>
    public float FadeSeconds { get; set; } = 0.15f;

    /// <summary>Cross-fade into an attack, kept short so the wind-up starts at once.</summary>
    public float AttackFadeSeconds { get; set; } = 0.06f;

    /// <summary>The attack style of a weapon type; by default type n is style n, and unknown types swing two-handed.</summary>
    public Func<int, PoseStyle>? StyleOf { get; set; }

    /// <summary>Integer parameter picking dance 1..10 (0 for none).</summary>
    public string ActionParameter { get; set; } = "Action";

    /// <summary>Second integer parameter picking a dance, read when the first is 0.</summary>
    public string DanceParameter { get; set; } = "Dance";

    /// <summary>Bool parameter that runs on the spot.</summary>
    public string RunParameter { get; set; } = "Run";

    /// <summary>Distance of the left hand below the right along a two-handed grip, in forearm lengths.</summary>
    public float GripSpacing { get; set; } = 0.35f;

    /// <summary>Where along a held gun, from the grip to the muzzle, the left hand steadies it.</summary>
    public float GunSupportAlong { get; set; } = 0.4f;

    /// <summary>What the figure is showing: "Idle", "Walk", "Run", "Armed", an attack's name, "Dance 3"...</summary>
    public string ClipName { get; private set; } = "";

    /// <summary>The dance showing, 0 for none.</summary>
    public int Dance { get; private set; }

    public PoseStyle Style { get; private set; }

    /// <summary>0 standing to 1 running, eased from the movement.</summary>
    public float Gait => gait;

    public static PoseStyle DefaultStyleOf(int weaponType) =>
        weaponType >= 0 && weaponType < PoseLibrary.StyleCount ? (PoseStyle)weaponType : PoseStyle.TwoHanded;

    public override void LateUpdate() => Evaluate(Runtime.Time.DeltaTime);

    /// <summary>Advances by <paramref name="dt"/> scaled seconds and poses the figure now.</summary>
    public void Evaluate(float dt)
    {
        if (!EnsureBound()) return;
        var acts = Find(ref actions);
        var move = Find(ref movement);
        var prm = Find(ref parameters);
        if (prm != null && !prm.Enabled) return;

        float adt = dt * (acts?.Speed ?? 1f) * (prm?.Speed ?? 1f);
        clock += adt;
        Style = acts == null ? PoseStyle.TwoHanded : (StyleOf ?? DefaultStyleOf)(acts.WeaponType);
        bool armed = acts != null && (acts.RightWeapon > 0 || acts.LeftWeapon > 0);

        float want = move != null ? move.SpeedFraction : acts?.MoveInput.Length() ?? 0f;
        if (prm != null && prm.GetBool(RunParameter)) want = MathF.Max(want, 1f);
        gait = MoveTowards(gait, want, adt * 5f);
        gaitCycle = (gaitCycle + adt * PoseMath.Lerp(0.9f, 1.45f, Math.Clamp(gait, 0f, 1f))) % 1f;

        target ??= FighterPose.Frame();
        var key = Choose(acts, prm, armed, target, out bool toAttack);
        Overlay(acts, target);
        Show(key, target, toAttack ? AttackFadeSeconds : FadeSeconds, adt);
        AimMuzzle(acts, armed, key.Kind, adt);
        GripWithLeftHand(acts, armed, key.Kind, adt);
        FollowAnchors();
    }

    private PoseKey Choose(CharacterActions? acts, AnimatorParameters? prm, bool armed, PoseFrame into, out bool toAttack)
    {
        toAttack = false;
        Dance = 0;
        var shown = acts?.ShownAction;
        if (shown is CharacterAction a)
        {
            var st = acts!.Status(a);
            int serial = acts.StartSerial(a);
            switch (a)
            {
                case CharacterAction.Attack:
                {
                    var c = PoseLibrary.Attack(Style, st.Number);
                    c.Evaluate(st.Phase, into);
                    ClipName = c.Name;
                    toAttack = true;
                    return new(1, st.Number * 16 + (int)Style, serial);
                }
                case CharacterAction.Knockback:
                {
                    var ctx = st.Context;
                    bool forward = ctx.Relative && ctx.Direction.Z > 0f;
                    (forward ? PoseMotions.KnockForward : PoseMotions.KnockBack).Evaluate(st.Phase, into);
                    ClipName = "Knockback";
                    return new(2, 0, serial);
                }
                case CharacterAction.GetHit:
                    PoseMotions.GetHit.Evaluate(st.Phase, into);
                    ClipName = "GetHit";
                    return new(3, 0, serial);
                case CharacterAction.Jump:
                {
                    float p = float.IsFinite(st.Length) ? st.Phase : MathF.Min(st.Elapsed, PoseMotions.JumpHoldPhase);
                    PoseMotions.Jump.Evaluate(p, into);
                    ClipName = "Jump";
                    return new(4, 0, serial);
                }
                case CharacterAction.DiveRoll:
                    PoseMotions.Tumble(into, st.Elapsed);
                    ClipName = "DiveRoll";
                    return new(5, 0, serial);
                default:
                    PoseMotions.Injured(into, st.Elapsed);
                    ClipName = "Injure";
                    return new(6, 0, serial);
            }
        }

        int dance = 0;
        if (prm != null)
        {
            dance = prm.GetInteger(ActionParameter);
            if (dance < 1 || dance > PoseMotions.DanceCount) dance = prm.GetInteger(DanceParameter);
            if (dance < 1 || dance > PoseMotions.DanceCount) dance = 0;
        }
        if (dance > 0)
        {
            Dance = dance;
            PoseMotions.Dance(into, dance, clock);
            ClipName = danceNames[dance - 1];
            return new(7, dance, 0);
        }

        PoseMotions.Locomotion(into, armed ? PoseLibrary.Ready(Style) : PoseLibrary.Relaxed, armed, gait, gaitCycle, clock);
        ClipName = gait < 0.05f ? (armed ? "Armed" : "Idle") : gait < 0.6f ? "Walk" : "Run";
        return new(0, armed ? 1 + (int)Style : 0, 0);
    }

    // The draw reaches over the shoulder and comes back armed; the weapon changes hands at the top.
    private static void Overlay(CharacterActions? acts, PoseFrame into)
    {
        if (acts == null || !acts.IsActive(CharacterAction.SwitchWeapon)) return;
        if (acts.ShownAction is CharacterAction a && a != CharacterAction.Jump) return;
        var st = acts.Status(CharacterAction.SwitchWeapon);
        var t = acts.Timings;
        var ctx = st.Context;
        bool draw = ctx.RightWeapon > 0 || ctx.LeftWeapon > 0;
        float peak = st.Length > 0f ? Math.Clamp((draw ? t.DrawShowAt : t.SheatheHideAt) / st.Length, 0.05f, 0.95f) : 0.5f;
        float p = st.Phase;
        float w = PoseMath.Smooth(p < peak ? p / peak : (1f - p) / (1f - peak));
        bool both = ctx.Side == ActionSides.Dual;
        var reach = PoseMotions.Reach;
        for (int r = (int)FighterBone.UpperArmR; r <= (int)FighterBone.HandR; r++) into.Rot[r] = Quaternion.Slerp(into.Rot[r], reach.Rot[r], w);
        if (both)
            for (int r = (int)FighterBone.UpperArmL; r <= (int)FighterBone.HandL; r++) into.Rot[r] = Quaternion.Slerp(into.Rot[r], reach.Rot[r], w);
    }

    // Standing, walking, jumping and attacking (but throwing), and not drawing: the held weapon is ready.
    private static bool Holds(CharacterActions acts, int kind) =>
        (kind == 0 || kind == 4 || (kind == 1 && acts.Status(CharacterAction.Attack).Number != CharacterActions.ThrowAttackNumber))
        && !acts.IsActive(CharacterAction.SwitchWeapon);

    /// <summary>The held gun's muzzle while it is in the right hand, else null.</summary>
    private Transform? HeldMuzzle(CharacterActions? acts)
    {
        var muzzle = acts?.Muzzle;
        var hand = Joint(FighterBone.HandR);
        return Obj.Alive(muzzle) && Obj.Alive(hand) && muzzle!.IsChildOf(hand!) ? muzzle : null;
    }

    // A held gun: the hand turns so the muzzle points along the figure's facing with the gun upright,
    // level but for a shot's kick, whatever the arm does. Eased in and out like the grip.
    private void AimMuzzle(CharacterActions? acts, bool armed, int kind, float adt)
    {
        var muzzle = HeldMuzzle(acts);
        bool want = muzzle != null && armed && Holds(acts!, kind);
        aimWeight = MoveTowards(aimWeight, want ? 1f : 0f, adt * 8f);
        if (aimWeight <= 1e-3f || muzzle == null) return;
        var hand = Joint(FighterBone.HandR)!;
        float kick = 0f;
        if (kind == 1)
        {
            var st = acts!.Status(CharacterAction.Attack);
            if (st.Number < 8) kick = PoseLibrary.GunKick(st.Phase);
        }
        // The figure's z is forward and y up, as the muzzle's are; a kick turns forward towards up.
        var aim = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -kick * EulerMath.Deg2Rad);
        var aimed = Quaternion.Normalize(aim * Quaternion.Inverse(muzzle.Rotation) * hand.Rotation);
        hand.Rotation = aimWeight >= 1f ? aimed : Quaternion.Slerp(hand.Rotation, aimed, aimWeight);
    }

    private static bool HasTwoHandGrip(PoseStyle s) =>
        s is PoseStyle.TwoHanded or PoseStyle.TwoHandedBlunt or PoseStyle.Hammer or PoseStyle.Gun;

    // Two-handed weapons: the left hand takes the grip just below the right, eased in and out.
    private void GripWithLeftHand(CharacterActions? acts, bool armed, int kind, float adt)
    {
        bool want = acts != null && acts.HandIkEnabled && armed && HasTwoHandGrip(Style) && Holds(acts, kind);
        ikWeight = MoveTowards(ikWeight, want ? 1f : 0f, adt * 8f);
        if (ikWeight <= 1e-3f) return;
        var upper = Joint(FighterBone.UpperArmL);
        var lower = Joint(FighterBone.LowerArmL);
        var hand = Joint(FighterBone.HandL);
        var grip = Joint(FighterBone.HandR);
        var gripLower = Joint(FighterBone.LowerArmR);
        if (!Obj.Alive(upper) || !Obj.Alive(lower) || !Obj.Alive(hand) || !Obj.Alive(grip) || !Obj.Alive(gripLower)) return;
        float forearm = Vector3.Distance(gripLower!.Position, grip!.Position);
        var goal = grip.Position - grip.Forward * forearm * GripSpacing;
        // An aimed gun is steadied from below, a little way along the barrel (a pistol's hand cups the fist).
        if (Style == PoseStyle.Gun && HeldMuzzle(acts) is { } muzzle)
        {
            var forward = Transform.Forward;
            float along = Math.Clamp(Vector3.Dot(muzzle.Position - grip.Position, forward) * GunSupportAlong, 0f, forearm * 1.2f);
            goal = grip.Position + forward * along - Transform.Up * forearm * 0.2f;
        }
        var fkUpper = upper!.LocalRotation;
        var fkLower = lower!.LocalRotation;
        TwoBoneIk.Solve(upper, lower!, hand!, goal, lower!.Forward);
        if (ikWeight < 1f)
        {
            upper.LocalRotation = Quaternion.Slerp(fkUpper, upper.LocalRotation, ikWeight);
            lower.LocalRotation = Quaternion.Slerp(fkLower, lower.LocalRotation, ikWeight);
        }
    }

    private Transform? Joint(FighterBone bone) => Rig![(int)bone];

    private T? Find<T>(ref T? cache) where T : Component
    {
        if (!Obj.Alive(cache)) cache = GetComponent<T>();
        return cache;
    }

    private static float MoveTowards(float v, float to, float step) =>
        MathF.Abs(to - v) <= step ? to : v + MathF.Sign(to - v) * step;
}
