/*
 * Turns hand-written joint angles into the frames and clips of a fighter standing ready and
 * attacking. Everything is built once, when the class is first used, by chaining the FighterPose
 * builders; a style's ready frame comes first because its clips are built around it. After that,
 * lookups only index arrays by style and attack number. Key times are phases from 0 to 1, so the
 * length given by AttackTimings decides the seconds, and a clip's place in its style's set decides
 * which attack number plays it.
 */
using Pellhaven.Engine.Animation;

namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>
/// The authored key poses: a ready stance per style, the attacks of each style by number, and the
/// shared special attacks (8 jump attack, 9 spin, 10 throw, 11 special). Built once and only read.
/// </summary>
internal static class PoseLibrary
{
    /// <summary>
    /// Sizes the per-style arrays and bounds the loops that fill them. A PoseStyle whose value is 8
    /// or more would index past their ends, so this must grow along with the enum.
    /// </summary>
    public const int StyleCount = 8;

    // Phases of the common four-key swing: wind-up, strike, follow-through, back to ready.
    private const float WindUp = 0.38f, Strike = 0.52f, Follow = 0.72f;

    private static readonly PoseFrame[] ready = new PoseFrame[StyleCount];
    /// <summary>
    /// The inner arrays differ in length, from one clip to six; index i holds attack number i + 1.
    /// </summary>
    private static readonly PoseClip[][] attacks = new PoseClip[StyleCount][];
    /// <summary>
    /// The inner index is the attack number less 8. The special attacks are built once per style
    /// because each returns to that style's own ready frame.
    /// </summary>
    private static readonly PoseClip[][] specials = new PoseClip[StyleCount][];

    /// <summary>
    /// Belongs to no style and enters no clip. The arms are 8 degrees short of hanging straight
    /// down (−90).
    /// </summary>
    public static readonly PoseFrame Relaxed = FighterPose.Frame().Stand().ArmR(-82f, 6f, 12f).ArmL(-82f, 6f, 12f);

    /// <summary>
    /// Runs after the field initialisers have made the arrays, whose slots stay empty until the
    /// loops here fill them. An exception in any builder would surface as a
    /// TypeInitializationException at every later use of the class.
    /// </summary>
    static PoseLibrary()
    {
        for (int s = 0; s < StyleCount; s++) ready[s] = BuildReady((PoseStyle)s);
        for (int s = 0; s < StyleCount; s++)
        {
            // Needs ready[s] to be filled already, since the frame is handed to each clip as it is
            // built.
            attacks[s] = BuildAttacks((PoseStyle)s, ready[s]);
            // The order is fixed by Attack, which subtracts 8 from the number: jump attack 8, spin
            // 9, throw 10, special 11.
            specials[s] = new[] { JumpAttack(ready[s]), SpinAttack(ready[s]), ThrowAttack(ready[s]), Special(ready[s]) };
        }
    }

    /// <summary>
    /// Gives out the same stored frame that went into the style's clips. The FighterPose builders
    /// write into the frame they are called on, so read this one and never chain from it.
    /// </summary>
    public static PoseFrame Ready(PoseStyle style) => ready[(int)style];

    // The gun arm's elevation at ready, and when in a shot the kick peaks and has settled.
    private const float GunArmElevation = -48f, GunKickAt = 0.06f, GunSettledAt = 0.45f;

    /// <summary>Degrees a held gun's muzzle lifts over the level at a phase of the shot: the recoil.</summary>
    public static float GunKick(float phase)
    {
        // A phase of 0, which is also what SwingPhase reports when no attack runs, gives no lift.
        if (phase <= 0f || phase >= GunSettledAt) return 0f;
        const float peak = 16f;
        // Each side feeds Smooth a 0..1 fraction of its own stretch. Phase 0.03 is halfway up
        // (0.03 / 0.06), and phase 0.255 is halfway down (0.195 / 0.39). The fall takes 6.5 times
        // as long as the rise.
        return phase < GunKickAt
            ? peak * PoseMath.Smooth(phase / GunKickAt)
            : peak * (1f - PoseMath.Smooth((phase - GunKickAt) / (GunSettledAt - GunKickAt)));
    }

    /// <summary>
    /// Leaves out the shared specials, so numbers from 1 to this count reach each of the style's
    /// own clips exactly once: 6 for Fists, 1 for Gun.
    /// </summary>
    public static int AttackCount(PoseStyle style) => attacks[(int)style].Length;

    /// <summary>The clip of an attack number; numbers past a style's own set wrap round.</summary>
    public static PoseClip Attack(PoseStyle style, int number)
    {
        // Tested before the wrap, so 8 to 11 mean the specials even for a style with few clips of
        // its own.
        if (number is >= 8 and <= 11) return specials[(int)style][number - 8];
        var set = attacks[(int)style];
        // Zero and negative numbers count as 1. With the six clips of TwoHanded, 7 gives 6 % 6 =
        // 0, the first clip; with the two of DualWield, 4 gives 3 % 2 = 1, the second. An empty
        // set would divide by zero, so every style needs at least one clip.
        int i = ((Math.Max(number, 1) - 1) % set.Length + set.Length) % set.Length;
        return set[i];
    }

    /// <summary>
    /// A new rest frame for each key, as the builders change the frame they receive. Order matters
    /// in a chain: Hips goes before the legs, whose default foot angle subtracts the hip pitch, and
    /// Shift goes after Stance, because it replaces the whole offset, including the stance's drop.
    /// </summary>
    private static PoseFrame P() => FighterPose.Frame();

    /// <summary>
    /// Where the torso is yawed, Look yaws the head by the same amount the other way (−10 and 10
    /// for Fists), so the face stays forward.
    /// </summary>
    private static PoseFrame BuildReady(PoseStyle style) => style switch
    {
        PoseStyle.TwoHanded => P().Stance().Torso(5f).ArmR(-50f, -15f, 60f, 30f).ArmL(-50f, -15f, 60f, 30f),
        PoseStyle.DualWield => P().Stance().Torso(6f).ArmR(-40f, 15f, 70f, 40f).ArmL(-40f, 15f, 70f, 40f),
        PoseStyle.Hammer => P().Stance(1.2f).Torso(8f).ArmR(-55f, -20f, 50f, 20f).ArmL(-60f, -25f, 40f, 20f),
        PoseStyle.TwoHandedBlunt => P().Stance().Torso(6f).ArmR(-60f, -15f, 40f, 40f).ArmL(-60f, -15f, 40f, 40f),
        // The gun arm reaches forward at belly height; the hand itself is aimed (see AimMuzzle).
        PoseStyle.Gun => P().Stance(0.8f).Torso(3f).ArmR(GunArmElevation, -12f, 12f).ArmL(-35f, -25f, 60f),
        PoseStyle.Bow => P().Stand(8f, 10f).Torso(2f).ArmL(-70f, 10f, 20f, 40f).ArmR(-75f, 10f, 20f),
        PoseStyle.Fists => P().Stance(1.2f, 0.06f).Torso(8f, -10f).Look(-6f, 10f).ArmR(-35f, -25f, 125f).ArmL(-30f, -25f, 120f),
        _ => P().Stance(1.1f).Torso(6f, -8f).Look(-4f, 8f).ArmR(-45f, -10f, 110f).ArmL(-30f, -25f, 120f),
    };

    /// <summary>
    /// Builds a clip that ends in the ready frame r, keyed at phase 1. The three times must rise
    /// and stay below 1. With the stock 0.75 s of attack 1, the default strike at 0.52 falls at
    /// 0.39 s.
    /// </summary>
    private static PoseClip Swing(string name, PoseFrame r, PoseFrame windUp, PoseFrame strike, PoseFrame follow,
        float w = WindUp, float s = Strike, float f = Follow) =>
        new PoseClip(name, r).Key(w, windUp).Key(s, strike, PoseEase.In).Key(f, follow, PoseEase.Out).Key(1f, r);

    /// <summary>
    /// Array order is attack order, and AttackTimings gives lengths by number, so moving a clip
    /// also changes how long it plays.
    /// </summary>
    private static PoseClip[] BuildAttacks(PoseStyle style, PoseFrame r)
    {
        switch (style)
        {
            // Six clips, matching the six stock swing lengths. Thrust repeats its stance's drop of
            // 0.1 as −0.1 in Shift, which would otherwise raise the hips again while moving them
            // forward.
            case PoseStyle.TwoHanded:
                return new[]
                {
                    Swing("Overhead", r,
                        P().Stance().Torso(-10f).Look(-8f).Arms(75f, -10f, 80f),
                        P().Stance(1.2f).Torso(15f).Arms(5f, -10f, 10f, 95f),
                        P().Stance(1.4f, 0.08f).Torso(25f).Look(8f).Arms(-40f, -10f, 5f, 80f)),
                    Swing("Sweep", r,
                        P().Stance().Torso(0f, 35f).Arms(10f, 70f, 0f, 100f),
                        P().Stance(1.2f).Torso(8f).Arms(0f, 0f, 0f, 90f),
                        P().Stance(1.2f).Torso(8f, -40f).Arms(-10f, -70f, 0f, 90f)),
                    Swing("Diagonal", r,
                        P().Stance().Torso(-6f, 20f).Arms(60f, 50f, 60f),
                        P().Stance(1.2f).Torso(12f, -10f).Arms(0f, -10f, 0f, 90f),
                        P().Stance(1.3f, 0.07f).Torso(20f, -30f).Arms(-45f, -60f, 0f, 70f)),
                    Swing("Rising", r,
                        P().Stance(1.3f, 0.08f).Torso(20f, -30f).Arms(-60f, -50f, 20f, 60f),
                        P().Stance(1.1f).Torso(0f, 10f).Arms(30f, 10f, 10f, 100f),
                        P().Stance().Torso(-10f, 20f).Look(-10f).Arms(70f, 30f, 30f, 40f)),
                    Swing("Backhand", r,
                        P().Stance().Torso(0f, -35f).Arms(10f, -70f, 0f, 100f),
                        P().Stance(1.2f).Torso(8f).Arms(0f, 0f, 0f, 90f),
                        P().Stance(1.2f).Torso(8f, 40f).Arms(-10f, 70f, 0f, 90f)),
                    Swing("Thrust", r,
                        P().Stance(1.1f, 0.06f).Torso(-4f, 15f).Arms(-120f, 20f, 100f, 70f),
                        P().Stance(1.6f, 0.1f).Shift(0f, -0.1f, 0.15f).Torso(15f).Arms(0f, -5f, 0f, 90f),
                        P().Stance(1.6f, 0.1f).Shift(0f, -0.1f, 0.15f).Torso(18f).Arms(-5f, -5f, 0f, 90f)),
                };
            // Arms mirrors the left arm, so a single azimuth closes or opens both: CrossCut goes
            // from 40 to −60, crossing the body, and Scissor from −60 out to 80.
            case PoseStyle.DualWield:
                return new[]
                {
                    Swing("CrossCut", r,
                        P().Stance().Torso(-8f).Look(-6f).Arms(60f, 40f, 60f),
                        P().Stance(1.2f).Torso(14f).Arms(-10f, -40f, 10f, 80f),
                        P().Stance(1.3f, 0.07f).Torso(22f).Arms(-50f, -60f, 0f, 60f)),
                    Swing("Scissor", r,
                        P().Stance().Torso(6f).Arms(10f, -60f, 40f, 90f),
                        P().Stance(1.2f).Torso(10f).Arms(0f, 30f, 0f, 90f),
                        P().Stance(1.2f).Torso(4f).Arms(-10f, 80f, 0f, 90f)),
                };
            // Later keys than the default delay the blow: Smash strikes at 0.58, or 0.435 s of the
            // stock 0.75 s. Swat needs separate arms because azimuth is mirrored: 80 on the right
            // arm and −60 on the left both point to the figure's right.
            case PoseStyle.Hammer:
                return new[]
                {
                    Swing("Smash", r,
                        P().Stance(1.1f, 0.06f).Torso(-15f).Look(-10f).ArmR(70f, -15f, 40f).ArmL(65f, -20f, 40f),
                        P().Stance(1.5f, 0.12f).Torso(35f).ArmR(-20f, -15f, 0f, 70f).ArmL(-25f, -20f, 0f, 70f),
                        P().Stance(1.6f, 0.14f).Torso(40f).Look(10f).ArmR(-50f, -15f, 0f, 60f).ArmL(-55f, -20f, 0f, 60f),
                        0.45f, 0.58f, 0.78f),
                    Swing("Swat", r,
                        P().Stance().Torso(0f, 50f).ArmR(15f, 80f, 20f, 100f).ArmL(10f, -60f, 30f, 100f),
                        P().Stance(1.3f).Torso(10f).Arms(0f, -10f, 0f, 90f),
                        P().Stance(1.3f).Torso(10f, -55f).ArmR(-10f, -80f, 0f, 90f).ArmL(-10f, 60f, 10f, 90f),
                        0.42f, 0.56f, 0.76f),
                };
            // Batter gets its sweep from the torso, turning from 50 to −60 degrees, while Uppercut
            // mainly lifts the arms, from −70 to 60.
            case PoseStyle.TwoHandedBlunt:
                return new[]
                {
                    Swing("Batter", r,
                        P().Stance().Torso(0f, 50f).Arms(30f, 60f, 100f),
                        P().Stance(1.2f).Torso(6f).Arms(0f, 0f, 0f, 90f),
                        P().Stance(1.2f).Torso(4f, -60f).Arms(20f, -90f, 20f, 80f)),
                    Swing("Uppercut", r,
                        P().Stance(1.2f, 0.08f).Torso(20f, 30f).Arms(-70f, 60f, 10f, 60f),
                        P().Stance(1.1f).Torso(2f).Arms(0f, 0f, 0f, 90f),
                        P().Stance().Torso(-10f, -30f).Look(-10f).Arms(60f, -60f, 20f, 40f)),
                };
            // Keyed directly rather than through Swing, as there is no wind-up. The times are the
            // constants GunKick uses, so arm and muzzle peak and settle together. As the only
            // clip, it plays for every number outside 8 to 11.
            case PoseStyle.Gun:
            {
                // The shot leaves as the attack starts: the arm kicks up at once and settles back.
                var kicked = P().Stance(0.8f).Torso(-4f).Look(-3f).ArmR(GunArmElevation + 14f, -12f, 18f).ArmL(-30f, -25f, 60f);
                // Two degrees above the ready elevation (−46 against −48); the last key closes the
                // gap.
                var settled = P().Stance(0.8f).Torso(2f).ArmR(GunArmElevation + 2f, -12f, 12f).ArmL(-35f, -25f, 60f);
                return new[]
                {
                    new PoseClip("Shot", r).Key(GunKickAt, kicked, PoseEase.Out).Key(GunSettledAt, settled).Key(1f, r),
                };
            }
            // The bow arm stays level while the right elbow opens from 150 to 60 degrees. The
            // head's yaw of 30 cancels the torso's −30 to keep the face forward.
            case PoseStyle.Bow:
                return new[]
                {
                    Swing("Loose", r,
                        P().Stand(10f, 14f).Torso(0f, -30f).Look(0f, 30f).ArmL(0f, 10f, 0f, 90f).ArmR(0f, 80f, 150f),
                        P().Stand(10f, 14f).Torso(0f, -30f).Look(0f, 30f).ArmL(0f, 10f, 0f, 90f).ArmR(10f, 100f, 80f),
                        P().Stand(10f, 14f).Torso(-2f, -30f).Look(0f, 30f).ArmL(2f, 10f, 0f, 90f).ArmR(5f, 110f, 60f),
                        0.4f, 0.5f, 0.75f),
                };
            // The kicks set hips and legs themselves instead of using Stance. At its strike
            // FrontKick passes a foot angle of −10, because the default that keeps the foot level
            // would come to 88 − 0 + 14 = 102 on the outstretched leg.
            case PoseStyle.Fists:
                return new[]
                {
                    Swing("JabR", r,
                        P().Stance(1.2f, 0.06f).Torso(8f, 15f).ArmR(-40f, -20f, 130f).ArmL(-30f, -25f, 120f),
                        P().Stance(1.3f, 0.07f).Shift(0f, -0.07f, 0.08f).Torso(12f, -25f).ArmR(8f, -5f, 0f).ArmL(-35f, -25f, 125f),
                        P().Stance(1.3f, 0.07f).Shift(0f, -0.07f, 0.08f).Torso(12f, -25f).ArmR(6f, -5f, 5f).ArmL(-35f, -25f, 125f),
                        0.3f, 0.42f, 0.62f),
                    Swing("JabL", r,
                        P().Stance(1.2f, 0.06f).Torso(8f, -25f).ArmR(-35f, -25f, 125f).ArmL(-40f, -20f, 130f),
                        P().Stance(1.3f, 0.07f).Shift(0f, -0.07f, 0.08f).Torso(12f, 20f).ArmR(-35f, -25f, 125f).ArmL(8f, -5f, 0f),
                        P().Stance(1.3f, 0.07f).Shift(0f, -0.07f, 0.08f).Torso(12f, 20f).ArmR(-35f, -25f, 125f).ArmL(6f, -5f, 5f),
                        0.3f, 0.42f, 0.62f),
                    Swing("HookR", r,
                        P().Stance(1.2f, 0.06f).Torso(8f, 30f).ArmR(0f, 70f, 90f).ArmL(-30f, -25f, 120f),
                        P().Stance(1.3f, 0.07f).Torso(10f, -40f).ArmR(5f, -40f, 90f).ArmL(-30f, -25f, 120f),
                        P().Stance(1.3f, 0.07f).Torso(10f, -50f).ArmR(0f, -60f, 95f).ArmL(-30f, -25f, 120f)),
                    Swing("UppercutL", r,
                        P().Stance(1.5f, 0.12f).Torso(20f, -20f).ArmR(-35f, -25f, 125f).ArmL(-70f, 0f, 80f),
                        P().Stance(1f, 0.02f).Torso(-8f, 20f).Look(-10f).ArmR(-35f, -25f, 125f).ArmL(40f, -15f, 100f),
                        P().Stance(1f, 0.02f).Torso(-10f, 20f).Look(-12f).ArmR(-35f, -25f, 125f).ArmL(50f, -15f, 95f)),
                    Swing("FrontKick", r,
                        P().Hips(-6f).Torso(-4f).ArmR(-35f, -25f, 125f).ArmL(-30f, -25f, 120f).LegL(-4f, 8f, 10f).LegR(80f, 4f, 110f),
                        P().Hips(-14f).Torso(-8f).ArmR(-40f, 10f, 100f).ArmL(-30f, -25f, 120f).LegL(-4f, 8f, 12f).LegR(88f, 4f, 0f, -10f),
                        P().Hips(-8f).Torso(-4f).ArmR(-35f, -25f, 125f).ArmL(-30f, -25f, 120f).LegL(-4f, 8f, 10f).LegR(75f, 4f, 100f)),
                    Swing("SideKick", r,
                        P().Hips(0f, -20f, -10f).Torso(0f, 10f).ArmR(-35f, -25f, 125f).ArmL(-30f, -25f, 120f).LegR(0f, 6f, 14f).LegL(60f, 30f, 110f),
                        P().Hips(0f, -60f, -30f).Torso(0f, 30f, 10f).ArmR(-30f, 40f, 110f).ArmL(-50f, 20f, 90f).LegR(0f, 6f, 16f).LegL(20f, 80f, 0f, 0f),
                        P().Hips(0f, -40f, -20f).Torso(0f, 20f).ArmR(-35f, -25f, 125f).ArmL(-30f, -25f, 120f).LegR(0f, 6f, 14f).LegL(50f, 40f, 100f)),
                };
            // Takes every style without a case, as the last arm of BuildReady does. Strike and
            // follow-through are nearly the same pose, so the fist stays out from 0.45 to 0.8.
            // Shift replaces the stance's drop, leaving the hips 0.08 down.
            default:
                return new[]
                {
                    Swing("RocketPunch", r,
                        P().Stance(1.2f, 0.07f).Torso(4f, 30f).ArmR(-120f, 10f, 90f).ArmL(-20f, -20f, 100f),
                        P().Stance(1.5f, 0.1f).Shift(0f, -0.08f, 0.12f).Torso(12f, -20f).ArmR(0f, 0f, 0f).ArmL(-60f, 10f, 60f),
                        P().Stance(1.5f, 0.1f).Shift(0f, -0.08f, 0.12f).Torso(12f, -20f).ArmR(2f, 0f, 0f).ArmL(-60f, 10f, 60f),
                        0.36f, 0.45f, 0.8f),
                };
        }
    }

    /// <summary>
    /// The first two keys pose the legs one by one, tucked and then reaching down; only the
    /// follow-through uses Stance, as the landing.
    /// </summary>
    private static PoseClip JumpAttack(PoseFrame r) => Swing("JumpAttack", r,
        P().Hips(-10f).Torso(-12f).Look(-8f).Arms(75f, -10f, 80f).LegR(70f, 8f, 110f).LegL(60f, 8f, 100f),
        P().Hips(10f).Torso(20f).Arms(0f, -10f, 10f, 95f).LegR(30f, 8f, 40f).LegL(20f, 8f, 30f),
        P().Stance(1.5f, 0.12f).Torso(28f).Look(8f).Arms(-45f, -10f, 5f, 80f));

    /// <summary>
    /// The full turn runs from the wind-up key to the follow-through key, so change those times in
    /// both places. At the stock 0.9 s that is 0.225 s to 0.72 s.
    /// </summary>
    private static PoseClip SpinAttack(PoseFrame r) => Swing("Spin", r,
        P().Stance(1.2f, 0.08f).Torso(4f, 40f).Arms(0f, 80f, 0f, 90f),
        P().Stance(1.2f, 0.08f).Torso(6f).Arms(0f, 10f, 0f, 90f),
        P().Stance(1.2f, 0.08f).Torso(6f, -40f).Arms(-5f, -70f, 0f, 90f),
        0.25f, 0.5f, 0.8f).Spin(0.25f, 0.8f, 360f);

    // The copy leaves the hand at 0.26 s of 0.7 s, a little after the strike key.
    private static PoseClip ThrowAttack(PoseFrame r) => Swing("Throw", r,
        P().Stance(1.2f, 0.06f).Torso(-10f, 40f).ArmR(30f, 180f, 90f).ArmL(10f, -10f, 20f),
        P().Stance(1.5f, 0.09f).Torso(20f, -20f).ArmR(20f, 0f, 10f, 60f).ArmL(-60f, 20f, 30f),
        P().Stance(1.5f, 0.1f).Torso(30f, -25f).ArmR(-40f, -30f, 10f, 30f).ArmL(-70f, 20f, 30f),
        0.25f, 0.37f, 0.55f);

    // 2.6 s: raised and charging by 0.3 s, the beam at 1.1 s, a second thrust at 1.85 s.
    private static PoseClip Special(PoseFrame r)
    {
        var raised = P().Stand(8f, 10f).Torso(-6f).Look(-10f).Arms(85f, -5f, 0f, 85f);
        // Differs only slightly from the raised pose (knees 20 instead of 10, arms 3 degrees
        // lower), so the figure keeps moving a little through the 0.75 s between the two keys.
        var charged = P().Stand(10f, 20f, 0.05f).Torso(-8f).Look(-12f).Arms(82f, -5f, 5f, 85f);
        // Keyed twice for each thrust to hold it still: from 0.43 to 0.64 (1.12 to 1.66 s) and
        // from 0.71 to 0.86 (1.85 to 2.24 s).
        var thrust = P().Stance(1.4f, 0.1f).Torso(12f).Arms(0f, -8f, 0f, 90f);
        var pulled = P().Stance(1.2f, 0.07f).Torso(4f).Arms(-60f, 0f, 90f, 60f);
        // Has more keys than Swing allows. The seconds hold only for a length of 2.6 s; another
        // length in AttackTimings scales them all, so at 1.3 s the first thrust lands at 0.56 s.
        return new PoseClip("Special", r)
            .Key(0.11f, raised, PoseEase.Out)
            .Key(0.4f, charged)
            .Key(0.43f, thrust, PoseEase.In)
            .Key(0.64f, thrust)
            .Key(0.68f, pulled)
            .Key(0.71f, thrust, PoseEase.In)
            .Key(0.86f, thrust)
            .Key(1f, r);
    }
}
