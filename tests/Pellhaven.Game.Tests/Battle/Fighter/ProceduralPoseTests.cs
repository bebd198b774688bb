/*
 * Steps a box figure through actions and parameters and judges its poses by where the joints end
 * up. A typical test lets the figure settle, takes a reading, starts something, runs frames and
 * reads again; the frames in between are needed because poses are applied as frames run and are
 * eased in. Most readings are in the figure's local space, with +Y up and +Z ahead, and Signature
 * and Distance turn whole poses into one number to compare. xUnit makes a new instance for each
 * test case, so fx and fig carry nothing from one case to the next.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class ProceduralPoseTests : IDisposable
{
    // Frames of 1/60 s unless a test says otherwise.
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture is there before the
    /// figure is made.
    /// </summary>
    private readonly GameFixture fx = new(seed: 7);
    private readonly BoxFigure fig;

    public ProceduralPoseTests()
    {
        fig = new BoxFigure();
        // Away from the origin and turned a quarter, so that mixing up world and local space shows
        // in the readings.
        fig.Root.Transform.Position = new Vector3(3f, 0f, 1f);
        fig.Root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
    }

    public void Dispose() => fx.Dispose();

    private Vector3 L(FighterBone r) => fig.Local(fig[r]);
    private Vector3 RightGrip => fig.Local(fig.RightAnchor);

    /// <summary>
    /// The length is set before the start. With the default of one second, elapsed time equals the
    /// phase: 38 frames of 0.01 s reach 0.38.
    /// </summary>
    private void Swing(int number, float seconds = 1f)
    {
        fig.Actions.Timings.SetAttack(number, seconds);
        fig.Actions.Start(ActionNames.Attack, ActionContext.Attack(number: number));
    }

    /// <summary>Where the hands, feet and head are: enough to tell two poses apart.</summary>
    private float[] Signature() => new[] { FighterBone.HandR, FighterBone.HandL, FighterBone.FootR, FighterBone.FootL, FighterBone.Head }
        .SelectMany(r => { var p = L(r); return new[] { p.X, p.Y, p.Z }; }).ToArray();

    /// <summary>
    /// Straight-line distance over the 15 numbers of a signature, five joints by three axes, or 45
    /// when three samples are joined. Zip stops at the shorter array, so both must have the same
    /// length.
    /// </summary>
    private static float Distance(float[] a, float[] b) => MathF.Sqrt(a.Zip(b, (x, y) => (x - y) * (x - y)).Sum());

    [Fact]
    public void OverheadSwing_CarriesTheGripOverTheHeadThenForward_AndBackToReady()
    {
        fig.Arm();
        fx.Frames(30, Dt);
        var ready = RightGrip;
        var rootPos = fig.Root.Transform.Position;
        var rootRot = fig.Root.Transform.Rotation;

        Swing(1);
        // The three readings fall at 0.38, 0.38 + 0.14 = 0.52 and 0.52 + 0.20 = 0.72 of the swing.
        fx.Frames(38, 0.01f);
        var windUp = RightGrip;
        fx.Frames(14, 0.01f);
        var strike = RightGrip;
        fx.Frames(20, 0.01f);
        var follow = RightGrip;

        Assert.Equal("Overhead", fig.Pose.ClipName);
        Assert.True(windUp.Y > L(FighterBone.Head).Y, $"wind-up grip {windUp} is not over the head");
        Assert.True(strike.Z > windUp.Z + 0.3f, $"strike {strike} is not ahead of the wind-up {windUp}");
        Assert.True(follow.Y < strike.Y - 0.2f, $"follow-through {follow} does not come down from {strike}");
        Assert.True(Vector3.Distance(windUp, strike) > 0.5f);

        // Brings the clock to 1.32 s, which leaves 0.32 s after the swing for the pose to ease
        // back.
        fx.Frames(60, 0.01f);
        Assert.True(fig.Actions.CanStart(ActionNames.Attack));
        Assert.True(Vector3.Distance(ready, RightGrip) < 0.03f, $"back at {RightGrip}, ready was {ready}");
        // Compared exactly: the swing may move joints but not the root.
        Assert.Equal(rootPos, fig.Root.Transform.Position);
        Assert.Equal(rootRot, fig.Root.Transform.Rotation);
    }

    [Fact]
    public void EveryStyleAndAttackNumber_MovesDifferently()
    {
        var cases = new List<(PoseStyle style, int number)>();
        // The inner array holds how many attack numbers are tried for styles 0 to 7, 21 in all.
        // The four added below make 25 cases, so 300 pairs are compared.
        for (int s = 0; s < 8; s++)
            for (int n = 1; n <= new[] { 6, 2, 2, 2, 1, 1, 6, 1 }[s]; n++) cases.Add(((PoseStyle)s, n));
        foreach (var n in new[] { 8, 9, 10, 11 }) cases.Add((PoseStyle.TwoHanded, n));

        var seen = new List<((PoseStyle, int) id, float[] sig)>();
        foreach (var c in cases)
        {
            // Back to idle and armed in the new style, with 20 * 0.05 = 1 s to settle, so the last
            // case's swing does not colour this one's samples.
            fig.Actions.Start(ActionNames.Idle);
            fig.Arm((int)c.style);
            fx.Frames(20, 0.05f);
            Swing(c.number);
            var sig = new List<float>();
            // Samples at 0.30, 0.45 and 0.65 s of a one-second swing, so two attacks that agree at
            // one moment can still be told apart at another.
            foreach (var steps in new[] { 6, 3, 4 })
            {
                fx.Frames(steps, 0.05f);
                sig.AddRange(Signature());
            }
            seen.Add((c, sig.ToArray()));
        }
        for (int a = 0; a < seen.Count; a++)
            for (int b = a + 1; b < seen.Count; b++)
                Assert.True(Distance(seen[a].sig, seen[b].sig) > 0.1f, $"{seen[a].id} and {seen[b].id} pose alike");
    }

    [Fact]
    public void Anchors_FollowTheHands_WhenNotParentedToThem()
    {
        // Hangs from the root and not from the hand, so it follows the hand only if the pose code
        // moves it. The offset given on the next line is the one the loop expects to hold after
        // every frame.
        var free = new GameObject("FreeGrip", fig.Root.Transform).Transform;
        free.Position = fig[FighterBone.HandR].TransformPoint(new Vector3(0f, -0.05f, 0.02f));
        var rig = FighterSkeleton.Bind(fig.Root.Transform);
        rig.SetAnchor(FighterSkeleton.RightHandAnchor, free);
        fig.Pose.Rig = rig;
        fig.Arm();
        fx.Frames(5, Dt);
        Swing(3);

        var starts = free.Position;
        for (int i = 0; i < 40; i++)
        {
            fx.Frames(1, 0.02f);
            var expected = fig[FighterBone.HandR].TransformPoint(new Vector3(0f, -0.05f, 0.02f));
            Assert.True(Vector3.Distance(expected, free.Position) < 1e-3f);
        }
        // Without this, a hand and grip that both stood still would pass the loop.
        Assert.True(Vector3.Distance(starts, free.Position) > 0.2f);
    }

    [Fact]
    public void TwoHandedGrip_PutsTheLeftHandOnTheHilt_UnlessHandIkIsOffOrTheStyleIsOneHanded()
    {
        fig.Arm();
        fx.Frames(30, Dt);
        float gripped = Vector3.Distance(fig[FighterBone.HandL].Position, fig[FighterBone.HandR].Position);
        Assert.True(gripped < 0.12f, $"left hand {gripped} from the right");

        fig.Actions.HandIkEnabled = false;
        fx.Frames(30, Dt);
        float free = Vector3.Distance(fig[FighterBone.HandL].Position, fig[FighterBone.HandR].Position);
        Assert.True(free > gripped + 0.05f, $"{free} vs {gripped}");

        // Hand IK goes back on first, so the parted hands below are down to the style alone.
        fig.Actions.HandIkEnabled = true;
        fig.Actions.WeaponType = (int)PoseStyle.DualWield;
        fx.Frames(30, Dt);
        Assert.True(Vector3.Distance(fig[FighterBone.HandL].Position, fig[FighterBone.HandR].Position) > 0.2f);
    }

    [Fact]
    public void Draw_ReachesUpOverTheShoulderAsTheSwordAppears()
    {
        fx.Frames(10, Dt);
        fig.Actions.Start(ActionNames.SwitchWeapon, ActionContext.Switch(ActionSides.None, ActionContext.KeepWeapon, 1));
        // Stops 0.25 s into the draw, when the sword is already active but the hand is still up.
        // The later 0.6 s lets the draw finish.
        fx.Frames(25, 0.01f);
        var hand = L(FighterBone.HandR);
        Assert.True(fig.Sword.ActiveSelf);
        Assert.True(hand.Y > L(FighterBone.ShoulderR).Y + 0.1f, $"hand at {hand} is not up over the shoulder");
        fx.Frames(60, 0.01f);
        Assert.Equal("Armed", fig.Pose.ClipName);
    }

    [Fact]
    public void CrossFade_EasesIntoANewPose()
    {
        fx.Frames(30, Dt);
        var before = fig[FighterBone.UpperArmR].LocalRotation;
        fig.Parameters.SetInteger("Action", 1);
        // One frame into the fade: the arm must have made less than 15% of its turn, so under 15°
        // if the full turn were 100°.
        fx.Frames(1, Dt);
        float first = Angle(before, fig[FighterBone.UpperArmR].LocalRotation);
        fx.Frames(30, Dt);
        float full = Angle(before, fig[FighterBone.UpperArmR].LocalRotation);
        Assert.True(full > 90f, $"the dance raises the arm only {full}°");
        Assert.True(first < full * 0.15f, $"first frame already turned {first}° of {full}°");

        // Set before the parameter changes, so the way back has no fade and a single frame must
        // bring the arm near its old rotation.
        fig.Pose.FadeSeconds = 0f;
        fig.Parameters.SetInteger("Action", 0);
        fx.Frames(1, Dt);
        Assert.True(Angle(before, fig[FighterBone.UpperArmR].LocalRotation) < 10f);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.7071 gives 2 * 45 = 90°. Abs is needed because q and -q are the same rotation, and the
    /// clamp keeps a dot rounded above 1 from turning Acos into NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Dance_IsPickedByTheActionParameter_AndDiffersFromTheOthers(int number)
    {
        fx.Frames(5, Dt);
        var others = new List<float[]>();
        // The other nine dances run first, half a second each, and the tested one last. It is
        // therefore entered from another dance, 10 as a rule and 9 when 10 itself is tested, and
        // must still settle into its own pose.
        for (int n = 1; n <= 10; n++)
        {
            if (n == number) continue;
            fig.Parameters.SetInteger("Action", n);
            fx.Frames(30, Dt);
            others.Add(Signature());
        }
        fig.Parameters.SetInteger("Action", number);
        fx.Frames(30, Dt);
        Assert.Equal(number, fig.Pose.Dance);
        Assert.Equal($"Dance {number}", fig.Pose.ClipName);
        var mine = Signature();
        foreach (var o in others) Assert.True(Distance(mine, o) > 0.05f);
    }

    [Theory]
    [InlineData(0, 4, 4)]   // the captive's own parameter
    [InlineData(11, 0, 0)]  // out of range: no dance
    [InlineData(0, 7, 7)]
    public void Dance_FallsBackToTheDanceParameter(int action, int dance, int shown)
    {
        fig.Parameters.SetInteger("Action", action);
        fig.Parameters.SetInteger("Dance", dance);
        fx.Frames(3, Dt);
        Assert.Equal(shown, fig.Pose.Dance);
    }

    [Fact]
    public void HalfSpeed_PlaysTheSamePosesTwiceAsLong()
    {
        var slow = new BoxFigure("Slow");
        fig.Parameters.SetInteger("Action", 4);
        slow.Parameters.SetInteger("Action", 4);
        slow.Parameters.Speed = 0.5f;
        var fastAt = new List<Vector3>();
        var slowAt = new List<Vector3>();
        for (int i = 0; i < 40; i++)
        {
            fx.Frames(1, 0.02f);
            fastAt.Add(fig.Local(fig[FighterBone.HandR]));
            slowAt.Add(slow.Local(slow[FighterBone.HandR]));
        }
        // Fast frame k matches slow frame 2k, and the lists start at 0: k = 3 compares fastAt[2],
        // at 0.06 s, with slowAt[5], at 0.12 s. The 40 frames give 20 such pairs.
        for (int k = 1; k <= 20; k++)
            Assert.True(Vector3.Distance(fastAt[k - 1], slowAt[2 * k - 1]) < 1e-3f, $"frame {k}: {fastAt[k - 1]} vs {slowAt[2 * k - 1]}");
        // Two figures that never moved would also agree, so the dance has to be seen moving.
        Assert.True(Vector3.Distance(fastAt[5], fastAt[15]) > 0.05f, "the dance does not move");
    }

    [Fact]
    public void DisabledParameters_HoldThePose()
    {
        fig.Parameters.SetInteger("Action", 2);
        fx.Frames(20, Dt);
        var held = Signature();
        // Disabled before the new action is set. The exact comparison below means that not even
        // the start of a fade may show.
        fig.Parameters.Enabled = false;
        fig.Parameters.SetInteger("Action", 9);
        fx.Frames(20, Dt);
        Assert.Equal(held, Signature());
    }

    [Fact]
    public void MoveInput_Walks_AndRunningSwingsTheLegsInTurn()
    {
        fx.Frames(10, Dt);
        Assert.Equal("Idle", fig.Pose.ClipName);
        fig.Actions.MoveInput = new Vector3(1f, 0f, 0f);
        fx.Frames(30, Dt);
        Assert.Equal("Run", fig.Pose.ClipName);
        // The starting values lie outside the reach expected of a foot, so the first sample
        // replaces them.
        float minR = 1f, maxR = -1f, sameSide = 0f;
        for (int i = 0; i < 60; i++)
        {
            fx.Frames(1, Dt);
            // Measured from the hips, so a shift of the whole body does not count as a step.
            float r = L(FighterBone.FootR).Z - L(FighterBone.Hips).Z, l = L(FighterBone.FootL).Z - L(FighterBone.Hips).Z;
            minR = MathF.Min(minR, r);
            maxR = MathF.Max(maxR, r);
            // The smaller of the two is positive only when both feet are ahead: 0.3 and -0.2 give
            // -0.2. Its maximum is the worst moment of the run.
            sameSide = MathF.Max(sameSide, MathF.Min(r, l));
        }
        Assert.True(maxR - minR > 0.4f, $"right foot travels only {maxR - minR}");
        Assert.True(sameSide < 0.15f, "both feet ahead at once");

        // The size of the input picks the clip: 0.3 walks where 1 ran.
        fig.Actions.MoveInput = new Vector3(0.3f, 0f, 0f);
        fx.Frames(30, Dt);
        Assert.Equal("Walk", fig.Pose.ClipName);
    }

    [Fact]
    public void StoppingTheMovementPart_StopsTheLegs()
    {
        var move = fig.Root.AddComponent<CharacterMovement>();
        fig.Actions.MoveInput = Vector3.UnitX;
        fx.Frames(30, Dt);
        Assert.Equal("Run", fig.Pose.ClipName);
        // MoveInput is not set again here, so the return to Idle has to come from Stop.
        move.Stop();
        fx.Frames(20, Dt);
        Assert.Equal("Idle", fig.Pose.ClipName);
    }

    /// <summary>
    /// The sign of the hit's Z decides the lean: -1 must take the head behind its resting Z, and 1
    /// ahead of it.
    /// </summary>
    public static TheoryData<string, Func<BoxFigure, bool>, Func<BoxFigure, Vector3, Vector3, Vector3, Vector3, bool>> Reactions => new()
    {
        // (start, check(figure, rest head, rest hips, head now, hips now))
        { "jump tucks the feet up", f => f.Actions.Start(ActionNames.Jump), (f, _, _, _, _) => f.Local(f[FighterBone.FootR]).Y > 0.35f },
        { "knock-back leans back", f => f.Actions.Start(ActionNames.Knockback, ActionContext.Hit(1, new Vector3(0, 0, -1), 8, 4, true)),
            (_, h0, _, h, _) => h.Z < h0.Z - 0.1f },
        { "a push from behind leans forward", f => f.Actions.Start(ActionNames.Knockback, ActionContext.Hit(1, new Vector3(0, 0, 1), 8, 4, true)),
            (_, h0, _, h, _) => h.Z > h0.Z + 0.1f },
        { "get-hit doubles over", f => f.Actions.Start(ActionNames.GetHit), (_, h0, _, h, _) => h.Z > h0.Z + 0.08f && h.Y < h0.Y },
        { "dive roll turns over", f => f.Actions.Start(ActionNames.DiveRoll, 1), (_, _, _, h, p) => h.Y < p.Y + 0.3f },
        { "injure kneels", f => f.Actions.Start(ActionNames.Injure), (_, _, p0, _, p) => p.Y < p0.Y - 0.3f },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void Reactions_PoseTheBody(string what, Func<BoxFigure, bool> start, Func<BoxFigure, Vector3, Vector3, Vector3, Vector3, bool> check)
    {
        fx.Frames(20, Dt);
        var head0 = L(FighterBone.Head);
        var hips0 = L(FighterBone.Hips);
        Assert.True(start(fig));
        fx.Frames(1, 0.01f);
        // The phase of each reaction's main key, in a tenth-second step.
        float until = what.StartsWith("jump") ? 0.55f : what.StartsWith("knock") ? 0.11f : what.StartsWith("get") ? 0.1f : 0.35f;
        // t begins at 0.01 for the frame already run, so the loop ends about until seconds after
        // the start. The time is picked by how the row's name begins, and a name with no match
        // gets 0.35 s.
        for (float t = 0.01f; t < until; t += 0.01f) fx.Frames(1, 0.01f);
        Assert.True(check(fig, head0, hips0, L(FighterBone.Head), L(FighterBone.Hips)),
            $"{what}: head {head0} → {L(FighterBone.Head)}, hips {hips0} → {L(FighterBone.Hips)}, feet {L(FighterBone.FootR)}");
    }

    [Fact]
    public void Instantiate_PosesTheCopysOwnJoints()
    {
        fig.Arm();
        fx.Frames(10, Dt);
        // Copied after the figure has been armed and posed, so the copy has to find its own joints
        // and not go on moving the original's.
        var copy = Obj.Instantiate(fig.Root);
        var copyActions = copy.GetComponent<CharacterActions>()!;
        fx.Frames(10, Dt);
        var originalHand = fig[FighterBone.HandR].Position;
        var copyHand = copy.Transform.FindDeep("Hand_R")!;
        // Taken in the copy's own space, so only a move of its arm counts.
        var copyStart = copy.Transform.InverseTransformPoint(copyHand.Position);

        copyActions.Start(ActionNames.Attack, ActionContext.Attack(number: 1));
        fx.Frames(20, Dt);
        Assert.Equal("Armed", fig.Pose.ClipName);
        Assert.True(Vector3.Distance(originalHand, fig[FighterBone.HandR].Position) < 0.02f);
        Assert.True(Vector3.Distance(copyStart, copy.Transform.InverseTransformPoint(copyHand.Position)) > 0.2f);
        // The slot must point at the sword under the copy, not at the one it was copied from.
        Assert.Same(copy.Transform.FindDeep("Sword")!.GameObject, copyActions.TwoHandedSwordSlot);
    }

    [Fact]
    public void FindByName_BindsEveryRole_AndReportsTheMissing()
    {
        Assert.True(FighterSkeleton.Bind(fig.Root.Transform).IsComplete);
        fig[FighterBone.LowerLegL].GameObject.Name = "Shin_L";
        fig[FighterBone.ShoulderR].GameObject.Name = "Clavicle_R";
        // Bound again after the renames. Clavicle_R is still accepted for the shoulder while
        // Shin_L matches no role, so one bone is reported missing.
        var rig = FighterSkeleton.Bind(fig.Root.Transform);
        Assert.Equal(new[] { (int)FighterBone.LowerLegL }, rig.Missing());
        Assert.Same(fig.RightAnchor, rig.Anchor(FighterSkeleton.RightHandAnchor));
    }
}
