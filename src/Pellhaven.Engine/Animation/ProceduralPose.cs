using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Animation;

/// <summary>
/// Poses a jointed figure every LateUpdate from what the object's <see cref="CharacterActions"/>,
/// <see cref="CharacterMovement"/> and <see cref="AnimatorParameters"/> say: breathing, walking and
/// running, the attacks of each <see cref="PoseStyle"/>, jump, knock-back, dive roll, injury and ten
/// dances, cross-faded when one gives way to another. Any of the three sources may be absent (a plain
/// figure dances from its parameters alone); with the parameters disabled the pose holds.
///
/// The joints are expected to rest unrotated in the figure's frame (x right, y up, z forward) with the
/// limbs hanging straight down; a pose turns each joint away from its rest rotation. Root motion is
/// off: only the joints and the hips' offset move, never the figure's own transform.
/// </summary>
public sealed class ProceduralPose : Component
{
    private RigBinding? rig;
    private bool bound;
    private Quaternion[] restRot = new Quaternion[PoseFrame.Count];
    private Vector3 restHips;
    private float hipHeight = 1f;
    private bool rightAnchorFree, leftAnchorFree;
    private Vector3 rightAnchorPos, leftAnchorPos;
    private Quaternion rightAnchorRot = Quaternion.Identity, leftAnchorRot = Quaternion.Identity;

    private static readonly string[] danceNames = Enumerable.Range(1, PoseMotions.DanceCount).Select(n => $"Dance {n}").ToArray();

    [NonCloned] private PoseFrame? target, from, output;
    [NonCloned] private CharacterActions? actions;
    [NonCloned] private CharacterMovement? movement;
    [NonCloned] private AnimatorParameters? parameters;
    private (int kind, int variant, int serial) clip = (-1, 0, 0);
    private float fadeElapsed, fadeLength;
    private float clock, gait, gaitCycle, ikWeight;

    /// <summary>The joints to pose. Bound on the next pose, when the figure should stand at rest.</summary>
    public RigBinding? Rig
    {
        get => rig;
        set
        {
            rig = value;
            bound = false;
        }
    }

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

    /// <summary>What the figure is showing: "Idle", "Walk", "Run", "Armed", an attack's name, "Dance 3"...</summary>
    public string ClipName { get; private set; } = "";

    /// <summary>The dance showing, 0 for none.</summary>
    public int Dance { get; private set; }

    public PoseStyle Style { get; private set; }

    /// <summary>0 standing to 1 running, eased from the movement.</summary>
    public float Gait => gait;

    public static PoseStyle DefaultStyleOf(int weaponType) =>
        weaponType >= 0 && weaponType < PoseLibrary.StyleCount ? (PoseStyle)weaponType : PoseStyle.TwoHanded;

    /// <summary>Takes the figure's current pose as its rest pose.</summary>
    public void Rebind()
    {
        bound = false;
        Bind();
    }

    public override void LateUpdate() => Evaluate(Runtime.Time.DeltaTime);

    /// <summary>Advances by <paramref name="dt"/> scaled seconds and poses the figure now.</summary>
    public void Evaluate(float dt)
    {
        if (rig == null) return;
        if (!bound) Bind();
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

        target ??= new PoseFrame();
        var key = Choose(acts, prm, armed, target, out bool toAttack);
        Overlay(acts, target);

        if (output == null)
        {
            output = target.Clone();
            from = target.Clone();
            clip = key;
            fadeElapsed = fadeLength = 0f;
        }
        else if (key != clip)
        {
            from!.CopyFrom(output);
            clip = key;
            fadeElapsed = 0f;
            fadeLength = toAttack ? AttackFadeSeconds : FadeSeconds;
        }
        fadeElapsed += adt;
        float w = fadeLength > 0f ? PoseMath.Smooth(fadeElapsed / fadeLength) : 1f;
        PoseFrame.Blend(from!, target, w, output);

        Apply(output);
        GripWithLeftHand(acts, armed, key.kind, adt);
        FollowAnchors();
    }

    private (int kind, int variant, int serial) Choose(CharacterActions? acts, AnimatorParameters? prm, bool armed, PoseFrame into, out bool toAttack)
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
                    return (1, st.Number * 16 + (int)Style, serial);
                }
                case CharacterAction.Knockback:
                {
                    var ctx = st.Context;
                    bool forward = ctx.Relative && ctx.Direction.Z > 0f;
                    (forward ? PoseMotions.KnockForward : PoseMotions.KnockBack).Evaluate(st.Phase, into);
                    ClipName = "Knockback";
                    return (2, 0, serial);
                }
                case CharacterAction.GetHit:
                    PoseMotions.GetHit.Evaluate(st.Phase, into);
                    ClipName = "GetHit";
                    return (3, 0, serial);
                case CharacterAction.Jump:
                {
                    float p = float.IsFinite(st.Length) ? st.Phase : MathF.Min(st.Elapsed, PoseMotions.JumpHoldPhase);
                    PoseMotions.Jump.Evaluate(p, into);
                    ClipName = "Jump";
                    return (4, 0, serial);
                }
                case CharacterAction.DiveRoll:
                    PoseMotions.Tumble(into, st.Elapsed);
                    ClipName = "DiveRoll";
                    return (5, 0, serial);
                default:
                    PoseMotions.Injured(into, st.Elapsed);
                    ClipName = "Injure";
                    return (6, 0, serial);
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
            return (7, dance, 0);
        }

        PoseMotions.Locomotion(into, armed ? PoseLibrary.Ready(Style) : PoseLibrary.Relaxed, armed, gait, gaitCycle, clock);
        ClipName = gait < 0.05f ? (armed ? "Armed" : "Idle") : gait < 0.6f ? "Walk" : "Run";
        return (0, armed ? 1 + (int)Style : 0, 0);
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
        for (int r = (int)BodyRole.UpperArmR; r <= (int)BodyRole.HandR; r++) into.Rot[r] = Quaternion.Slerp(into.Rot[r], reach.Rot[r], w);
        if (both)
            for (int r = (int)BodyRole.UpperArmL; r <= (int)BodyRole.HandL; r++) into.Rot[r] = Quaternion.Slerp(into.Rot[r], reach.Rot[r], w);
    }

    private void Bind()
    {
        if (rig == null) return;
        for (int i = 0; i < PoseFrame.Count; i++)
        {
            var t = rig[(BodyRole)i];
            restRot[i] = Obj.Alive(t) ? t!.LocalRotation : Quaternion.Identity;
        }
        var hips = rig[BodyRole.Hips];
        restHips = Obj.Alive(hips) ? hips!.LocalPosition : Vector3.Zero;
        hipHeight = MeasureHipHeight(hips);
        var handR = rig[BodyRole.HandR];
        var handL = rig[BodyRole.HandL];
        rightAnchorFree = Capture(rig.RightHandAnchor, handR, out rightAnchorPos, out rightAnchorRot);
        leftAnchorFree = Capture(rig.LeftHandAnchor, handL, out leftAnchorPos, out leftAnchorRot);
        bound = true;
    }

    private float MeasureHipHeight(Transform? hips)
    {
        if (!Obj.Alive(hips)) return 1f;
        var parent = hips!.Parent;
        float best = 0f;
        foreach (var foot in new[] { rig![BodyRole.FootL], rig[BodyRole.FootR] })
        {
            if (!Obj.Alive(foot)) continue;
            var p = parent == null ? foot!.Position : parent.InverseTransformPoint(foot!.Position);
            best = MathF.Max(best, hips.LocalPosition.Y - p.Y);
        }
        return best > 1e-4f ? best : MathF.Max(hips.LocalPosition.Length(), 1e-3f);
    }

    // An anchor under its hand moves with it already; any other is carried along at its rest offset.
    private static bool Capture(Transform? anchor, Transform? hand, out Vector3 pos, out Quaternion rot)
    {
        pos = Vector3.Zero;
        rot = Quaternion.Identity;
        if (!Obj.Alive(anchor) || !Obj.Alive(hand) || anchor!.IsChildOf(hand!)) return false;
        pos = hand!.InverseTransformPoint(anchor.Position);
        rot = Quaternion.Inverse(hand.Rotation) * anchor.Rotation;
        return true;
    }

    private void Apply(PoseFrame pose)
    {
        for (int i = 0; i < PoseFrame.Count; i++)
        {
            var t = rig![(BodyRole)i];
            if (Obj.Alive(t)) t!.LocalRotation = restRot[i] * pose.Rot[i];
        }
        var hips = rig![BodyRole.Hips];
        if (Obj.Alive(hips)) hips!.LocalPosition = restHips + pose.Offset * hipHeight;
    }

    private static bool HasTwoHandGrip(PoseStyle s) =>
        s is PoseStyle.TwoHanded or PoseStyle.TwoHandedBlunt or PoseStyle.Hammer or PoseStyle.Gun;

    // Two-handed weapons: the left hand takes the grip just below the right, eased in and out.
    private void GripWithLeftHand(CharacterActions? acts, bool armed, int kind, float adt)
    {
        bool want = acts != null && acts.HandIkEnabled && armed && HasTwoHandGrip(Style)
            && (kind == 0 || kind == 4 || (kind == 1 && acts.Status(CharacterAction.Attack).Number != CharacterActions.ThrowAttackNumber))
            && !acts.IsActive(CharacterAction.SwitchWeapon);
        ikWeight = MoveTowards(ikWeight, want ? 1f : 0f, adt * 8f);
        if (ikWeight <= 1e-3f) return;
        var upper = rig![BodyRole.UpperArmL];
        var lower = rig[BodyRole.LowerArmL];
        var hand = rig[BodyRole.HandL];
        var grip = rig[BodyRole.HandR];
        var gripLower = rig[BodyRole.LowerArmR];
        if (!Obj.Alive(upper) || !Obj.Alive(lower) || !Obj.Alive(hand) || !Obj.Alive(grip) || !Obj.Alive(gripLower)) return;
        float forearm = Vector3.Distance(gripLower!.Position, grip!.Position);
        var goal = grip.Position - grip.Forward * forearm * GripSpacing;
        var fkUpper = upper!.LocalRotation;
        var fkLower = lower!.LocalRotation;
        TwoBoneIk.Solve(upper, lower!, hand!, goal, lower!.Forward);
        if (ikWeight < 1f)
        {
            upper.LocalRotation = Quaternion.Slerp(fkUpper, upper.LocalRotation, ikWeight);
            lower.LocalRotation = Quaternion.Slerp(fkLower, lower.LocalRotation, ikWeight);
        }
    }

    private void FollowAnchors()
    {
        if (rightAnchorFree) Follow(rig!.RightHandAnchor, rig[BodyRole.HandR], rightAnchorPos, rightAnchorRot);
        if (leftAnchorFree) Follow(rig!.LeftHandAnchor, rig[BodyRole.HandL], leftAnchorPos, leftAnchorRot);
    }

    private static void Follow(Transform? anchor, Transform? hand, Vector3 pos, Quaternion rot)
    {
        if (!Obj.Alive(anchor) || !Obj.Alive(hand)) return;
        anchor!.SetPositionAndRotation(hand!.TransformPoint(pos), hand.Rotation * rot);
    }

    private T? Find<T>(ref T? cache) where T : Component
    {
        if (!Obj.Alive(cache)) cache = GetComponent<T>();
        return cache;
    }

    private static float MoveTowards(float v, float to, float step) =>
        MathF.Abs(to - v) <= step ? to : v + MathF.Sign(to - v) * step;
}
