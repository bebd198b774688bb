/*
 * Builds the fighter poses that ProceduralPose shows outside its attacks. The keyed clips cover
 * one-shot reactions and are evaluated by phase from 0 to 1, while the methods compute gait,
 * tumbling, kneeling and dances from a time or cycle the caller passes in. No clock is kept here:
 * ProceduralPose advances its own and calls one of these per update to fill a frame it reuses.
 * Each method therefore starts by overwriting that frame with CopyFrom or Reset, so the later adds
 * cannot pile up from update to update. The static frames are shared and must only be read.
 */
using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Game.Content.Fighters;

namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>The poses made from time rather than keys alone: gait, breathing, tumbling, the dances.</summary>
internal static class PoseMotions
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// ProceduralPose builds its dance names and its range check from this count, so a new dance
    /// needs both a higher count and its own case in Dance.
    /// </summary>
    public const int DanceCount = 10;

    /// <summary>
    /// Crouch, stretch, tuck, landing, then back to the relaxed stand. The keys at 0.45 and 0.75
    /// are nearly the same tuck, and JumpHoldPhase must stay between them: a jump of infinite
    /// length uses its elapsed seconds as phase and stops there.
    /// </summary>
    public static readonly PoseClip Jump = new PoseClip("Jump", PoseLibrary.Relaxed)
        .Key(0.12f, FighterPose.Frame().Hips(8f).Shift(0f, -0.12f, 0f).LegR(35f, 6f, 70f).LegL(35f, 6f, 70f).Torso(15f).Arms(-110f, 12f, 20f), PoseEase.Out)
        .Key(0.28f, FighterPose.Frame().Hips(-4f).LegR(4f, 4f, 6f).LegL(-4f, 4f, 6f).Torso(-6f).Look(-8f).Arms(45f, 18f, 25f), PoseEase.Out)
        .Key(0.45f, FighterPose.Frame().Hips(-8f).LegR(78f, 8f, 118f).LegL(68f, 8f, 108f).Torso(14f).Arms(-20f, 20f, 80f))
        .Key(0.75f, FighterPose.Frame().Hips(-8f).LegR(72f, 8f, 110f).LegL(64f, 8f, 104f).Torso(12f).Arms(-15f, 22f, 75f))
        .Key(0.88f, FighterPose.Frame().Stand(10f, 40f, 0.12f).Torso(14f).Arms(-55f, 25f, 30f), PoseEase.In)
        .Key(1f, PoseLibrary.Relaxed);

    /// <summary>The held tuck while a jump has no end.</summary>
    public const float JumpHoldPhase = 0.6f;

    public static readonly PoseClip KnockBack = new PoseClip("KnockBack", PoseLibrary.Relaxed)
        .Key(0.22f, FighterPose.Frame().Hips(-18f).Shift(0f, -0.03f, -0.08f).Torso(-22f).Look(-22f)
            .ArmR(25f, 45f, 35f).ArmL(20f, 45f, 35f).LegR(28f, 8f, 22f).LegL(-6f, 8f, 12f), PoseEase.Out)
        .Key(0.5f, FighterPose.Frame().Hips(-10f).Shift(0f, -0.03f, -0.05f).Torso(-12f).Look(-10f)
            .ArmR(-10f, 40f, 30f).ArmL(-15f, 40f, 30f).LegR(18f, 8f, 20f).LegL(-4f, 8f, 14f))
        .Key(1f, PoseLibrary.Relaxed);

    /// <summary>
    /// Picked only when the knock's direction is relative and has a positive Z; any other knock
    /// plays KnockBack.
    /// </summary>
    public static readonly PoseClip KnockForward = new PoseClip("KnockForward", PoseLibrary.Relaxed)
        .Key(0.22f, FighterPose.Frame().Hips(18f).Shift(0f, -0.04f, 0.08f).Torso(22f).Look(10f)
            .ArmR(-120f, 20f, 20f).ArmL(-120f, 20f, 20f).LegR(-20f, 8f, 20f).LegL(20f, 8f, 30f), PoseEase.Out)
        .Key(0.5f, FighterPose.Frame().Hips(10f).Shift(0f, -0.03f, 0.05f).Torso(12f).Arms(-100f, 20f, 20f).LegR(-10f, 8f, 16f).LegL(12f, 8f, 20f))
        .Key(1f, PoseLibrary.Relaxed);

    public static readonly PoseClip GetHit = new PoseClip("GetHit", PoseLibrary.Relaxed)
        .Key(0.3f, FighterPose.Frame().Hips(8f).Shift(0f, -0.05f, -0.03f).Torso(22f).Look(18f)
            .Arms(-40f, -25f, 110f).LegR(18f, 6f, 28f).LegL(10f, 6f, 24f), PoseEase.Out)
        .Key(1f, PoseLibrary.Relaxed);

    /// <summary>
    /// Leaves the hips alone because Tumble writes their rotation and offset itself.
    /// </summary>
    private static readonly PoseFrame tuck = FighterPose.Frame()
        .LegR(110f, 6f, 140f, 0f).LegL(110f, 6f, 140f, 0f).Torso(35f).Look(25f).Arms(-20f, -10f, 90f);

    /// <summary>
    /// The 0.44 drop belongs with the leg angles: the right thigh hangs almost straight with its
    /// shin folded back, the left is raised in front. Change them together.
    /// </summary>
    public static readonly PoseFrame Kneel = FighterPose.Frame().Hips(10f).Shift(0f, -0.44f, 0f)
        .LegR(-2f, 6f, 92f).LegL(82f, 6f, 88f).Torso(22f).Look(26f).ArmR(-78f, 8f, 25f).ArmL(-35f, -5f, 60f);

    /// <summary>The arm reaching over the shoulder for the sheath.</summary>
    public static readonly PoseFrame Reach = FighterPose.Frame().ArmR(60f, 130f, 130f, 20f).ArmL(60f, 130f, 130f, 20f);

    /// <summary>Walk to run on top of a standing pose; a gait of 0 is the standing pose breathing.</summary>
    public static void Locomotion(PoseFrame into, PoseFrame stand, bool armed, float gait, float cycle, float clock)
    {
        into.CopyFrom(stand);
        float g = Math.Clamp(gait, 0f, 1.5f);
        // The blend from walk to run starts at a gait of 0.45 and is complete at 0.8.
        float run = PoseMath.Smooth((g - 0.45f) / 0.35f);
        // Fades the stride in over the first quarter of the gait: 0.1 gives 0.4, and 0.25 or more
        // gives 1. Breathing fades out by the same amount.
        float on = Math.Clamp(g * 4f, 0f, 1f);
        float s = MathF.Sin(cycle * Tau), c = MathF.Cos(cycle * Tau);

        float breath = MathF.Sin(clock * Tau / 3.2f) * (1f - on);
        into.Add((int)FighterBone.Chest, PoseMath.Pitch(-1.8f * breath));
        into.Add((int)FighterBone.Head, PoseMath.Pitch(1.2f * breath));
        into.Offset.Y += 0.006f * breath;
        if (on <= 0f) return;

        float a = PoseMath.Lerp(24f, 44f, run) * on;
        float k = PoseMath.Lerp(30f, 85f, run) * on;
        into.Hips(PoseMath.Lerp(0f, 8f, run) * on, 7f * s * on);
        // The cosine is positive while the sine rises, so a knee bends only as its thigh swings
        // forward. In a full walk at cycle 0 the right knee is at 8 + 30 = 38 degrees and the left
        // at 8; half a cycle later they swap.
        into.LegR(a * s, 5f, 8f + k * MathF.Max(0f, c));
        into.LegL(-a * s, 5f, 8f + k * MathF.Max(0f, -c));
        float bob = PoseMath.Lerp(0.02f, 0.05f, run);
        // Doubling the cycle gives one bob per step. A full walk is lowest, at -0.04, at cycle 0
        // and 0.5, and highest, at -0.02, at the quarters between.
        into.Offset = new Vector3(0f, -0.02f - bob * (0.5f + 0.5f * MathF.Cos(2f * cycle * Tau)) * on, 0f);
        into.Add((int)FighterBone.Spine, PoseMath.Yaw(-9f * s * on) * PoseMath.Pitch(PoseMath.Lerp(3f, 12f, run) * on));
        // Armed figures keep the arms of the ready stance. Empty arms swing about hanging (-90),
        // each against the leg on its own side.
        if (!armed)
        {
            float swing = 0.9f * a;
            float elbow = PoseMath.Lerp(12f, 90f, run);
            into.ArmR(-90f - swing * s, 8f, elbow);
            into.ArmL(-90f + swing * s, 8f, elbow);
        }
    }

    /// <summary>Balled up and turning over, about the middle of the ball rather than the hips.</summary>
    public static void Tumble(PoseFrame into, float seconds)
    {
        into.CopyFrom(tuck);
        // 450 degrees a second is one full turn every 0.8 seconds.
        var turn = PoseMath.Pitch(seconds * 450f);
        into[(int)FighterBone.Hips] = turn;
        var centre = new Vector3(0f, 0.3f, 0.1f);
        // Turning the hips would carry the ball's centre around them; adding centre minus its
        // turned position holds it still, 0.2 up. At half a turn the offset is (0, 0.8, 0.2).
        into.Offset = centre - Vector3.Transform(centre, turn) + new Vector3(0f, 0.2f, 0f);
    }

    public static void Injured(PoseFrame into, float seconds)
    {
        into.CopyFrom(Kneel);
        // One breath takes 1.6 seconds, half the time of a standing one.
        float breath = MathF.Sin(seconds * Tau / 1.6f);
        into.Add((int)FighterBone.Chest, PoseMath.Pitch(-4f * breath));
        into.Offset.Y += 0.01f * breath;
    }

    /// <summary>Dance 1..10, looping on the beat.</summary>
    public static void Dance(PoseFrame into, int number, float t)
    {
        // One sine cycle lasts 0.625 seconds. The bounce below runs twice as fast, at 1 when the
        // sine is 0 and at 0 when the sine peaks either way.
        float b = t * Tau * 1.6f;
        float s = MathF.Sin(b), c = MathF.Cos(b);
        float bounce = 0.5f + 0.5f * MathF.Cos(2f * b);
        into.Reset();
        switch (number)
        {
            case 1: // arms up, swaying
                into.Hips(0f, 0f, 8f * s).Shift(0f, -0.03f * bounce, 0f).Stand(10f, 14f + 10f * bounce, 0.03f * bounce)
                    .Torso(-4f, 0f, -10f * s).Look(-6f, 0f, -8f * s)
                    .ArmR(70f, 20f + 25f * s, 15f).ArmL(70f, 20f - 25f * s, 15f);
                break;
            case 2: // jumping jacks
            {
                float open = 0.5f + 0.5f * s;
                // The cosine lifts the body only while the limbs are opening; they close on the
                // ground.
                into.Shift(0f, 0.06f * MathF.Max(0f, c), 0f)
                    .LegR(0f, 5f + 18f * open, 5f).LegL(0f, 5f + 18f * open, 5f)
                    .ArmR(-80f + 160f * open, 70f, 10f).ArmL(-80f + 160f * open, 70f, 10f).Look(-5f * open);
                break;
            }
            case 3: // fist pumps, one arm then the other
            {
                // At most one of the two is above zero, so one arm punches while the other stays
                // folded.
                float r = MathF.Max(0f, s), l = MathF.Max(0f, -s);
                into.Stand(8f, 20f + 15f * bounce, 0.04f + 0.04f * bounce).Torso(6f * bounce, 10f * s)
                    .ArmR(20f + 60f * r, 20f, 110f - 100f * r).ArmL(20f + 60f * l, 20f, 110f - 100f * l).Look(-10f * (r + l));
                break;
            }
            case 4: // spin with arms out
                // Turns once every 1.5 seconds, apart from the beat; the wrap at 360 does not
                // show.
                into.Hips(0f, (t * 240f) % 360f).LegR(0f, 6f, 10f).LegL(30f, 10f, 70f)
                    .Torso(-4f).Look(-8f).ArmR(5f + 10f * s, 85f, 10f).ArmL(5f - 10f * s, 85f, 10f);
                break;
            case 5: // squat and clap
            {
                // The arms come in when this is 0, which is also when bounce is 1 and the squat
                // deepest.
                float clap = MathF.Abs(s);
                into.Hips(10f).Shift(0f, -0.08f - 0.08f * bounce, 0f).LegR(40f * bounce + 10f, 14f, 60f * bounce + 20f)
                    .LegL(40f * bounce + 10f, 14f, 60f * bounce + 20f).Torso(8f)
                    .ArmR(-5f, -35f + 35f * clap, 60f).ArmL(-5f, -35f + 35f * clap, 60f);
                break;
            }
            case 6: // disco point, hand on hip
            {
                float up = 0.5f + 0.5f * s;
                into.Hips(0f, 10f * s, 10f * s).Stand(10f, 18f, 0.03f).Torso(0f, -10f * s, -8f * s).Look(-10f * up, 15f * up)
                    .ArmR(-60f + 125f * up, -30f + 70f * up, 10f).ArmL(-70f, 60f, 100f);
                break;
            }
            case 7: // side shuffle
            {
                // Half speed, so the body crosses over and back once in every two leg cycles.
                float half = MathF.Sin(b * 0.5f);
                into.Shift(0.1f * half, -0.04f - 0.03f * bounce, 0f)
                    .LegR(10f * s, 8f + 12f * MathF.Max(0f, s), 20f + 25f * MathF.Max(0f, s))
                    .LegL(-10f * s, 8f + 12f * MathF.Max(0f, -s), 20f + 25f * MathF.Max(0f, -s))
                    .Torso(4f, 0f, -6f * half).ArmR(-70f, 25f * s, 80f).ArmL(-70f, -25f * s, 80f);
                break;
            }
            case 8: // head bang with a raised fist
                into.Stand(14f, 25f, 0.05f).Torso(12f + 18f * bounce).Look(25f * bounce)
                    .ArmR(75f, 15f, 30f + 20f * bounce).ArmL(-60f, 10f, 90f);
                break;
            case 9: // the twist
                into.Hips(0f, 30f * s).Shift(0f, -0.1f, 0f).LegR(25f, 10f, 45f).LegL(25f, 10f, 45f)
                    .Torso(6f, -45f * s).ArmR(-30f, 30f * s + 20f, 90f).ArmL(-30f, -30f * s + 20f, 90f);
                break;
            // Takes 10 and every number without a case; ProceduralPose filters out those outside 1
            // to DanceCount before calling.
            default: // arms up in a V, hopping
            {
                // The absolute value gives two hops per cycle, from -0.02 up to 0.07, with the
                // legs bending most at the top.
                float hop = MathF.Abs(s);
                into.Shift(0f, 0.09f * hop - 0.02f, 0f).LegR(20f * hop, 8f, 35f * hop + 5f).LegL(20f * hop, 8f, 35f * hop + 5f)
                    .Torso(-6f).Look(-15f).ArmR(50f, 55f, 5f).ArmL(50f, 55f, 5f);
                break;
            }
        }
    }
}
