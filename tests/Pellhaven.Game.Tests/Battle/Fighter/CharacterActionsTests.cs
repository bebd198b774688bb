/*
 * Checks the rules of CharacterActions: which action may start while another runs, how long each
 * lasts, when a weapon switch takes effect and which attack number is played. The constructor
 * gives each test a fresh fighter with a hidden sword slot and runs one frame. Tests then start
 * actions by name with a context and step frames of fixed length, so elapsed times can be worked
 * out by hand. Durations come from an AttackTimings table and are divided by the speed.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class CharacterActionsTests : IDisposable
{
    // Frames of 1/60 s unless a test says otherwise.
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no action, weapon or timing
    /// carries over; the fixed seed makes random picks repeat from run to run.
    /// </summary>
    private readonly GameFixture fx = new(seed: 11);
    private readonly CharacterActions actions;
    private readonly GameObject slot;

    public CharacterActionsTests()
    {
        slot = new GameObject("TwoHandedSword");
        slot.SetActive(false);
        actions = new GameObject("Fighter").AddComponent<CharacterActions>(a => a.TwoHandedSwordSlot = slot);
        fx.Frames(1, Dt);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Draw puts weapon 1 in the right hand and keeps whatever the left holds; Sheathe sets both
    /// hands to 0.
    /// </summary>
    private static readonly ActionContext Draw = ActionContext.Switch(ActionSides.None, ActionContext.KeepWeapon, 1);
    private static readonly ActionContext Sheathe = ActionContext.Switch(ActionSides.Dual, 0, 0);

    /// <summary>
    /// Gives each action the data it needs to start; names not listed take the empty context.
    /// </summary>
    private static ActionContext ContextFor(string name) => name switch
    {
        ActionNames.Attack => ActionContext.Attack(),
        ActionNames.SwitchWeapon => Draw,
        ActionNames.Knockback => ActionContext.Hit(1, new Vector3(0f, 0f, -1f), 8f, 4f, true),
        ActionNames.DiveRoll => ActionContext.Value(1),
        _ => ActionContext.Empty,
    };

    /// <summary>Runs frames of <paramref name="dt"/> until the action can start again; the seconds it ran.</summary>
    private float RunUntilStartable(string name, float dt = 0.01f, float limit = 10f)
    {
        // Returns 0 if the action can start already. The limit stops the loop for actions with no
        // end of their own, and the result is a whole number of frames, so it can overshoot by up
        // to one dt.
        float t = 0f;
        while (!actions.CanStart(name) && t < limit)
        {
            fx.Loop.RunFrame(dt);
            t += dt;
        }
        return t;
    }

    /// <summary>
    /// Idle is left out because it is the action that ends the others and can start at any time.
    /// </summary>
    public static TheoryData<string> Running => new()
    {
        ActionNames.Attack, ActionNames.Knockback, ActionNames.SwitchWeapon, ActionNames.DiveRoll,
        ActionNames.Jump, ActionNames.Injure, ActionNames.GetHit,
    };

    [Theory]
    [MemberData(nameof(Running))]
    public void StartedAction_CannotStartInTheSameFrame_UntilIdleEndsIt(string name)
    {
        Assert.True(actions.CanStart(name));
        Assert.True(actions.Start(name, ContextFor(name)));

        Assert.False(actions.CanStart(name));
        Assert.True(actions.IsActive(name));
        Assert.False(actions.IsActive(ActionNames.Idle));
        // A refused start returns false and does not throw, and idle stays available while the
        // action runs.
        Assert.False(actions.Start(name, ContextFor(name)));
        Assert.True(actions.CanStart(ActionNames.Idle));

        fx.Frames(1, Dt);
        Assert.False(actions.CanStart(name));

        Assert.True(actions.Start(ActionNames.Idle));
        Assert.True(actions.CanStart(name));
        Assert.True(actions.IsActive(ActionNames.Idle));
    }

    [Fact]
    public void StartedDuringUpdate_AnswersAtOnceAndGetsNoTimeThatFrame()
    {
        // The starter updates before the controller, so the controller ticks after the start in that frame.
        var probe = new GameObject("Starter").AddComponent<StartInUpdate>();
        // Made after the starter, since objects update in the order they were made; the other way
        // round, the action could not tick in the frame it starts.
        var late = new GameObject("Late").AddComponent<CharacterActions>();
        probe.Actions = late;
        fx.Frames(1, Dt);
        Assert.False(probe.CouldStartRightAfter);
        // Elapsed must still be 0 although the controller has ticked since the start; the next
        // frame is the first to count.
        Assert.Equal(0f, late.Status(ActionNames.Attack).Elapsed);
        fx.Frames(1, Dt);
        Assert.True(late.Status(ActionNames.Attack).Elapsed > 0f);
    }

    private sealed class StartInUpdate : Component
    {
        public CharacterActions? Actions;
        /// <summary>
        /// Starts as true so that the test fails if Update never reaches the start.
        /// </summary>
        public bool CouldStartRightAfter = true;
        private bool done;

        public override void Update()
        {
            // Starts the attack once only, and waits until the test has handed over the actions.
            if (done || Actions == null) return;
            done = true;
            Actions!.Start(ActionNames.Attack, ActionContext.Attack(number: 1));
            CouldStartRightAfter = Actions.CanStart(ActionNames.Attack);
        }
    }

    [Fact]
    public void Idle_EndsEveryActionAtOnce_AndCompletesACutSwitch()
    {
        // All four starts are accepted one after another, so idle has several running actions to
        // end. No frame has run, so the slot is still hidden.
        foreach (var n in new[] { ActionNames.SwitchWeapon, ActionNames.Injure, ActionNames.DiveRoll, ActionNames.Knockback })
            Assert.True(actions.Start(n, ContextFor(n)));
        Assert.False(slot.ActiveSelf);

        actions.Start(ActionNames.Idle);

        foreach (var n in ActionNames.All) Assert.True(actions.CanStart(n), n);
        // The draw was cut long before its show time, yet its result is applied: the sword is
        // visible and weapon 1 is held. Otherwise an interrupted draw would leave the fighter
        // unarmed.
        Assert.True(slot.ActiveSelf);
        Assert.Equal(1, actions.RightWeapon);
    }

    /// <summary>
    /// The ranking works one way: a knockback ends an attack, but an attack started during a
    /// knockback leaves it running. Rolls and weapon switches carry on beside the actions listed
    /// with them.
    /// </summary>
    [Theory]
    [InlineData(ActionNames.Attack, ActionNames.Knockback, false)]
    [InlineData(ActionNames.Jump, ActionNames.Attack, false)]
    [InlineData(ActionNames.Attack, ActionNames.DiveRoll, false)]
    [InlineData(ActionNames.Knockback, ActionNames.Attack, true)]
    [InlineData(ActionNames.DiveRoll, ActionNames.Knockback, true)]
    [InlineData(ActionNames.DiveRoll, ActionNames.Jump, true)]
    [InlineData(ActionNames.SwitchWeapon, ActionNames.Attack, true)]
    [InlineData(ActionNames.SwitchWeapon, ActionNames.Knockback, true)]
    public void StartingOneAction_EndsTheLowerRanked(string running, string started, bool keepsRunning)
    {
        actions.Start(running, ContextFor(running));
        Assert.True(actions.Start(started, ContextFor(started)));
        Assert.Equal(keepsRunning, actions.IsActive(running));
        Assert.True(actions.IsActive(started));
    }

    [Fact]
    public void End_StopsOnlyThatAction()
    {
        actions.Start(ActionNames.DiveRoll, 1);
        actions.Start(ActionNames.SwitchWeapon, Draw);
        actions.End(ActionNames.DiveRoll);
        // Ending idle is not the same as starting it: End touches only the named action, so the
        // weapon switch goes on.
        actions.End(ActionNames.Idle);
        Assert.True(actions.CanStart(ActionNames.DiveRoll));
        Assert.True(actions.IsActive(ActionNames.SwitchWeapon));
    }

    /// <summary>
    /// The name is misspelt on purpose; a typing error must raise an exception and not pass as an
    /// action that cannot start.
    /// </summary>
    [Fact]
    public void UnknownName_Throws() => Assert.Throws<ArgumentException>(() => actions.CanStart("Atack"));

    // The game's table: swings of weapon type 2 and a throw side of its own; the rest falls back.
    private static AttackTimings GameTable()
    {
        // Starts from the stock table and overrides a few entries, so the theory can tell an exact
        // match, a partial match and a fallback apart.
        var t = AttackTimings.CreateDefault();
        t.SetAttack(1, 1.2f, weaponType: 2);
        t.SetAttack(2, 0.6f, weaponType: 2, side: ActionSides.None);
        t.SetAttack(CharacterActions.ThrowAttackNumber, 0.65f, side: ActionSides.Throw);
        t.KnockbackSeconds = 0.45f;
        return t;
    }

    /// <summary>
    /// The last value is the table length divided by speed: the special lasts 2.6 s, so at half
    /// speed 2.6 / 0.5 = 5.2 s, and a 0.45 s knockback takes 0.9 s.
    /// </summary>
    [Theory]
    [InlineData(ActionNames.Attack, ActionSides.None, 2, 1, 1f, 1.2f)]       // weapon entry, any side
    [InlineData(ActionNames.Attack, ActionSides.None, 2, 2, 1f, 0.6f)]       // exact entry
    [InlineData(ActionNames.Attack, ActionSides.None, 0, 2, 1f, 0.8f)]       // stock swing
    [InlineData(ActionNames.Attack, ActionSides.Throw, 0, -1, 1f, 0.65f)]    // a throw plays 10
    [InlineData(ActionNames.Attack, ActionSides.None, 0, 11, 1f, 2.6f)]      // the special
    [InlineData(ActionNames.Attack, ActionSides.None, 0, 7, 1f, 0.8f)]       // not authored: the default
    [InlineData(ActionNames.Attack, ActionSides.None, 0, 11, 0.5f, 5.2f)]
    [InlineData(ActionNames.Knockback, ActionSides.None, 0, 1, 1f, 0.45f)]
    [InlineData(ActionNames.Knockback, ActionSides.None, 0, 1, 0.5f, 0.9f)]
    [InlineData(ActionNames.SwitchWeapon, ActionSides.None, 0, 0, 1f, 0.5f)]
    [InlineData(ActionNames.GetHit, ActionSides.None, 0, 0, 0.5f, 0.7f)]
    public void Durations_ComeFromTheTable_StretchedBySpeed(string name, string side, int weaponType, int number, float speed, float seconds)
    {
        actions.Timings = GameTable();
        actions.WeaponType = weaponType;
        actions.Speed = speed;
        var ctx = name == ActionNames.Attack ? ActionContext.Attack(side, number)
            : name == ActionNames.SwitchWeapon ? Draw : ActionContext.Value(number);
        actions.Start(name, ctx);
        // Length is the table's time before stretching, so the test divides it by the speed to get
        // real seconds.
        Assert.Equal(seconds, actions.Status(name).Length / speed, 3);
        // The margin of 0.015 s is one and a half of the 0.01 s frames, enough for the overshoot
        // of the last frame.
        Assert.InRange(RunUntilStartable(name), seconds - 0.015f, seconds + 0.015f);
    }

    [Fact]
    public void StockTable_HasTheTimingsTheGameReliesOn()
    {
        var t = AttackTimings.CreateDefault();
        for (int n = 1; n <= 6; n++) Assert.InRange(t.AttackSeconds(ActionSides.None, 0, n), 0.7f, 0.9f);
        // Weapon type 3 has no entry of its own in the stock table, so the special falls back to
        // the common 2.6 s.
        Assert.Equal(2.6f, t.AttackSeconds(ActionSides.None, 3, 11));
        // Trail window and throw timings fit inside their swings.
        Assert.True(t.AttackSeconds(ActionSides.None, 0, 1) > 0.67f);
        Assert.True(t.AttackSeconds(ActionSides.Throw, 0, CharacterActions.ThrowAttackNumber) > 0.455f);
        Assert.InRange(t.KnockbackSeconds, 0.4f, 0.6f);
        Assert.InRange(t.DrawSeconds, 0.4f, 0.6f);
        Assert.InRange(t.SheatheSeconds, 0.4f, 0.6f);
        // The dive roll has no length; it runs until it is ended or idle starts, so waiting for it
        // to finish would never succeed.
        Assert.True(float.IsPositiveInfinity(t.DiveRollSeconds));
    }

    [Fact]
    public void DiveRoll_RunsUntilEnded()
    {
        actions.Start(ActionNames.DiveRoll, 1);
        // 600 frames are 10 s, far longer than any finite time in the stock table checked above.
        fx.Frames(600, Dt);
        Assert.False(actions.CanStart(ActionNames.DiveRoll));
        actions.End(ActionNames.DiveRoll);
        Assert.True(actions.CanStart(ActionNames.DiveRoll));
    }

    [Fact]
    public void Draw_ShowsTheSlotWithWeaponOne_AtTheShowTime()
    {
        actions.Start(ActionNames.SwitchWeapon, Draw);
        // Starting the draw changes nothing yet; the hand and the slot change together when the
        // show time comes.
        Assert.Equal(0, actions.RightWeapon);
        Assert.False(actions.IsTwoHandedWeaponHeld);

        fx.Frames(20, 0.01f); // 0.2 s
        Assert.False(slot.ActiveSelf);
        fx.Frames(6, 0.01f);  // past 0.25 s
        Assert.True(slot.ActiveSelf);
        Assert.Equal(1, actions.RightWeapon);
        Assert.Equal(0, actions.LeftWeapon);
        Assert.True(actions.IsTwoHandedWeaponHeld);
        Assert.False(actions.CanStart(ActionNames.SwitchWeapon));

        // 0.26 s of the 0.5 s draw has passed, so about 0.24 s remains; the sword shows halfway,
        // not at the end.
        Assert.InRange(RunUntilStartable(ActionNames.SwitchWeapon), 0.22f, 0.26f);
        Assert.True(slot.ActiveSelf);
    }

    [Fact]
    public void Sheathe_HidesTheSlotAndEmptiesBothHands_AtTheHideTime()
    {
        actions.Start(ActionNames.SwitchWeapon, Draw);
        RunUntilStartable(ActionNames.SwitchWeapon);
        // The draw left this hand empty, so it is filled here to show that sheathing clears both.
        actions.LeftWeapon = 2;

        actions.Start(ActionNames.SwitchWeapon, Sheathe);
        // At 0.25 s the sword is still held; 7 more frames make 0.32 s, just past the hide time,
        // while the action itself has not finished.
        fx.Frames(25, 0.01f);
        Assert.True(slot.ActiveSelf);
        Assert.Equal(1, actions.RightWeapon);
        fx.Frames(7, 0.01f);  // past 0.3 s
        Assert.False(slot.ActiveSelf);
        Assert.Equal(0, actions.RightWeapon);
        Assert.Equal(0, actions.LeftWeapon);
        Assert.True(actions.IsActive(ActionNames.SwitchWeapon));
    }

    [Fact]
    public void Picker_IsAskedForPickedNumbersOnly_AndAThrowPlaysTen()
    {
        var asked = new List<(string side, int last)>();
        // The request is recorded before the number is returned, so the first answer is 3 + 1 = 4
        // and the second is 5.
        actions.AttackNumberPicker = p => { asked.Add((p.Context.Side, p.LastNumber)); return 3 + asked.Count; };

        actions.Start(ActionNames.Attack, ActionContext.Attack());
        Assert.Equal(4, actions.Status(ActionNames.Attack).Number);
        actions.Start(ActionNames.Idle);
        actions.Start(ActionNames.Attack, ActionContext.Attack(ActionSides.Throw));
        Assert.Equal(CharacterActions.ThrowAttackNumber, actions.Status(ActionNames.Attack).Number);
        // The throw plays 10, but the picker's 5 is what is remembered as the last number.
        Assert.Equal(5, actions.LastAttackNumber);
        // Numbers given outright skip the picker and leave the last number alone, which is why it
        // is still 5 at the end.
        foreach (var n in new[] { 8, 9, 11 })
        {
            actions.Start(ActionNames.Idle);
            actions.Start(ActionNames.Attack, ActionContext.Attack(number: n));
            Assert.Equal(n, actions.Status(ActionNames.Attack).Number);
        }

        // The second request reports 4 as the last number, the result of the first pick; 0 means
        // that nothing has been picked before.
        Assert.Equal(new[] { (ActionSides.None, 0), (ActionSides.Throw, 4) }, asked);
        Assert.Equal(5, actions.LastAttackNumber);
    }

    [Fact]
    public void WithoutAPicker_APickedAttackPlaysOne()
    {
        actions.Start(ActionNames.Attack, ActionContext.Attack());
        Assert.Equal(1, actions.Status(ActionNames.Attack).Number);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(1, 6)]
    public void UniformNotLast_NeverRepeats_AndReachesEveryNumber(int min, int max)
    {
        actions.AttackNumberPicker = p => p.UniformNotLast(min, max);
        var seen = new HashSet<int>();
        // 0 lies outside every tested range, so the first pick is free to be any number.
        int last = 0;
        for (int i = 0; i < 500; i++)
        {
            // Idle comes first because an attack cannot start while another is running; without
            // it, Start would be refused and the old number read again.
            actions.Start(ActionNames.Idle);
            actions.Start(ActionNames.Attack, ActionContext.Attack());
            int n = actions.Status(ActionNames.Attack).Number;
            Assert.NotEqual(last, n);
            Assert.InRange(n, min, max);
            seen.Add(n);
            last = n;
        }
        // Both ends of the range count: 1 to 6 must give 6 - 1 + 1 = 6 different numbers, and 500
        // attacks are ample to meet them all.
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Fact]
    public void NotLast_WithASingleValue_TakesItRatherThanHanging()
    {
        // When the caller says that no other value is possible, the repeat is accepted.
        Assert.Equal(1, AttackPick.NotLast(() => 1, 1, canDiffer: false));
        int draws = 0;
        Assert.Equal(1, AttackPick.NotLast(() => { draws++; return 1; }, 1));
        // A source that only ever gives the last number is asked once and then MaxRedraws more
        // times, after which the repeat is taken, so the loop must end.
        Assert.Equal(AttackPick.MaxRedraws + 1, draws);
        var pick = new AttackPick(actions, ActionContext.Empty, 1, new Rng(1));
        // A range of one value equal to the last number returns that value and does not loop.
        Assert.Equal(1, pick.UniformNotLast(1, 1));
    }

    [Fact]
    public void SwingStarted_TellsTheNumberAndRealLength()
    {
        var heard = new List<SwingInfo>();
        actions.SwingStarted += heard.Add;
        actions.WeaponType = 4;
        actions.Speed = 0.5f;
        actions.Start(ActionNames.Attack, ActionContext.Attack(number: 11));
        // The knockback cuts the swing but is no swing itself, so exactly one event may be heard.
        actions.Start(ActionNames.Knockback, ContextFor(ActionNames.Knockback));
        var s = Assert.Single(heard);
        Assert.Equal((11, ActionSides.None, 4), (s.Number, s.Side, s.WeaponType));
        // Seconds is the table's time and RealSeconds the time at the current speed: 2.6 / 0.5 =
        // 5.2.
        Assert.Equal(2.6f, s.Seconds, 4);
        Assert.Equal(5.2f, s.RealSeconds, 4);
    }

    [Fact]
    public void SwingPhase_RunsFromZeroToOneOverTheAttack()
    {
        actions.Start(ActionNames.Attack, ActionContext.Attack(number: 2)); // 0.8 s
        // 40 frames of 0.01 s are 0.4 s, half of the 0.8 s swing.
        fx.Frames(40, 0.01f);
        Assert.Equal(0.5f, actions.SwingPhase, 2);
        RunUntilStartable(ActionNames.Attack);
        // Once the attack is over the phase drops back to 0; it does not stay at 1.
        Assert.Equal(0f, actions.SwingPhase);
    }

    [Fact]
    public void Movement_FollowsTheInput_AndStopZeroesBoth()
    {
        var move = actions.GameObject.AddComponent<CharacterMovement>(m => m.MaxSpeed = 2f);
        actions.MoveInput = new Vector3(1f, 0f, 0f);
        // One second of full input is enough to reach the top speed of 2, so the fraction is 2 / 2
        // = 1.
        fx.Frames(60, Dt);
        Assert.Equal(2f, move.CurrentVelocity.X, 3);
        Assert.Equal(1f, move.SpeedFraction, 3);
        move.Stop();
        Assert.Equal(Vector3.Zero, move.CurrentVelocity);
        // Stop clears the controller's input as well as the velocity; if the input stayed, the
        // next frame would set the fighter moving again.
        Assert.Equal(Vector3.Zero, actions.MoveInput);
    }

    /// <summary>
    /// The setter itself throws, so a negative speed never gets as far as the durations that are
    /// divided by it.
    /// </summary>
    [Fact]
    public void NegativeSpeed_IsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => actions.Speed = -1f);
}
