using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>
/// The action controller of a character, answered at once: an action started this frame already
/// answers "cannot start", which callers read as "running". Actions run for their length in animation
/// seconds (scaled time × <see cref="Speed"/>) or until ended.
///
/// Full-body actions rank DiveRoll > Knockback > GetHit > Attack > Jump > Injure; starting one ends the
/// running ones of its rank and below, while higher ones keep running (and keep showing). A weapon
/// switch runs beside them. "Idle" ends everything. A switch that is cut short still completes: its
/// weapon numbers and the two-handed-sword slot are set as the switch would have left them.
/// </summary>
public sealed class CharacterActions : ActionRunner
{
    /// <summary>The attack number a throw plays, whatever was picked.</summary>
    public const int ThrowAttackNumber = 10;

    /// <summary>The weapon number of the two-handed sword, shown in <see cref="TwoHandedSwordSlot"/>.</summary>
    public const int TwoHandedSwordWeapon = 1;

    // By action: Attack, Knockback, SwitchWeapon, DiveRoll, Jump, Idle, Injure, GetHit; 0 is not a full-body action.
    private static readonly int[] bodyRank = { 4, 6, 0, 7, 2, 0, 1, 5 };

    private int lastAttackNumber;

    public CharacterActions() : base(bodyRank) { }

    /// <summary>Action lengths; shared between characters unless a character is given its own.</summary>
    public AttackTimings Timings { get; set; } = AttackTimings.CreateDefault();

    /// <summary>
    /// Picks the number of an attack started with <see cref="ActionContext.PickNumber"/>. Without a picker
    /// every such attack plays number 1. The pick is kept as <see cref="LastAttackNumber"/>; a throw then
    /// plays <see cref="ThrowAttackNumber"/>.
    /// </summary>
    public Func<AttackPick, int>? AttackNumberPicker { get; set; }

    /// <summary>Sent as an attack starts, so callers can time trails and hit windows from the same moment.</summary>
    [field: NonCloned]
    public event Action<SwingInfo>? SwingStarted;

    /// <summary>The object a draw of weapon 1 shows and a sheathe hides.</summary>
    public GameObject? TwoHandedSwordSlot { get; set; }

    /// <summary>The handling type of the held weapon; picks attack lengths and, in the pose, the attack style.</summary>
    public int WeaponType { get; set; }

    public int RightWeapon { get; set; }
    public int LeftWeapon { get; set; }

    public bool IsTwoHandedWeaponHeld => RightWeapon == TwoHandedSwordWeapon;

    public bool HandIkEnabled { get; set; } = true;

    /// <summary>
    /// The muzzle of a gun held in the right hand, or null: while it is in the hand the pose turns the
    /// hand so the muzzle points along the figure's facing.
    /// </summary>
    public Transform? Muzzle { get; set; }

    /// <summary>The wanted movement (x right, z forward, in the character's own space); 1 is a full run.</summary>
    public Vector3 MoveInput { get; set; }

    /// <summary>Sidestepping rather than turning into the move; the figure never turns itself, so this is for callers to read.</summary>
    public bool IsStrafing { get; set; }

    /// <summary>The attack number picked last on this character; 0 before the first pick.</summary>
    public int LastAttackNumber => lastAttackNumber;

    /// <summary>0..1 through the running attack; 0 when none runs.</summary>
    public float SwingPhase => Status(CharacterAction.Attack).Phase;

    /// <summary>The full-body action that shows: the highest-ranked one running, or null.</summary>
    public CharacterAction? ShownAction => Shown < 0 ? null : (CharacterAction)Shown;

    // ---- operations ------------------------------------------------------------

    public bool CanStart(string name) => CanStart(ActionNames.Parse(name));

    /// <summary>Idle can always start; any other action can start when it is not running.</summary>
    public bool CanStart(CharacterAction action) => action == CharacterAction.Idle || !IsRunning((int)action);

    /// <summary>Idle is active while nothing else runs.</summary>
    public bool IsActive(string name) => IsActive(ActionNames.Parse(name));

    public bool IsActive(CharacterAction action) => action == CharacterAction.Idle ? !AnyRunning : IsRunning((int)action);

    public bool Start(string name, ActionContext? context = null) => Start(ActionNames.Parse(name), context);

    /// <summary>Starts an action with a bare number (the dive roll takes 1).</summary>
    public bool Start(string name, int number) => Start(ActionNames.Parse(name), ActionContext.Value(number));

    /// <summary>Starts an action; false when it is already running.</summary>
    public bool Start(CharacterAction action, ActionContext? context = null)
    {
        context ??= ActionContext.Empty;
        if (action == CharacterAction.Idle)
        {
            StopAll();
            return true;
        }
        int k = (int)action;
        if (IsRunning(k)) return false;
        EndOutranked(k);

        var t = Timings;
        int number = context.Number;
        float length;
        float? switchAt = null;
        switch (action)
        {
            case CharacterAction.Attack:
                if (number == ActionContext.PickNumber)
                {
                    int picked = AttackNumberPicker?.Invoke(new AttackPick(this, context, lastAttackNumber, Runtime.Random)) ?? 1;
                    lastAttackNumber = picked;
                    number = context.Side == ActionSides.Throw ? ThrowAttackNumber : picked;
                }
                length = t.AttackSeconds(context.Side, WeaponType, number);
                break;
            case CharacterAction.Knockback: length = t.KnockbackSeconds; break;
            case CharacterAction.GetHit: length = t.GetHitSeconds; break;
            case CharacterAction.Jump: length = t.JumpSeconds; break;
            case CharacterAction.DiveRoll: length = t.DiveRollSeconds; break;
            case CharacterAction.Injure: length = t.InjureSeconds; break;
            default:
                bool draw = context.RightWeapon > 0 || context.LeftWeapon > 0;
                length = draw ? t.DrawSeconds : t.SheatheSeconds;
                // The weapons change hands at this moment of the switch.
                switchAt = Math.Min(draw ? t.DrawShowAt : t.SheatheHideAt, length);
                break;
        }
        Begin(k, length, number, context, switchAt);
        if (action == CharacterAction.Attack)
            SwingStarted?.Invoke(new SwingInfo(number, context.Side, WeaponType, length, Speed > 0f ? length / Speed : float.PositiveInfinity));
        return true;
    }

    /// <summary>Ends an action now; ending "Idle" or an action that is not running does nothing.</summary>
    public void End(string name) => End(ActionNames.Parse(name));

    public void End(CharacterAction action)
    {
        if (action != CharacterAction.Idle) Stop((int)action);
    }

    public ActionStatus Status(string name) => Status(ActionNames.Parse(name));

    public ActionStatus Status(CharacterAction action)
    {
        if (action == CharacterAction.Idle) return new ActionStatus(IsActive(action), 0f, float.PositiveInfinity, 0, ActionContext.Empty);
        int k = (int)action;
        return new ActionStatus(IsRunning(k), ElapsedOf(k), LengthOf(k), NumberOf(k), ContextOf(k) as ActionContext ?? ActionContext.Empty);
    }

    /// <summary>Counts the starts of an action, so a pose can tell a restart from a long run.</summary>
    internal int StartSerial(CharacterAction action) => action == CharacterAction.Idle ? 0 : SerialOf((int)action);

    // Only the weapon switch has a cue: the moment the weapons change hands.
    protected override void OnCue(int action, object? context)
    {
        var c = context as ActionContext ?? ActionContext.Empty;
        if (c.LeftWeapon != ActionContext.KeepWeapon) LeftWeapon = c.LeftWeapon;
        if (c.RightWeapon != ActionContext.KeepWeapon) RightWeapon = c.RightWeapon;
        var slot = TwoHandedSwordSlot;
        if (!Obj.Alive(slot)) return;
        if (c.RightWeapon == TwoHandedSwordWeapon) slot!.SetActive(true);
        else if (RightWeapon <= 0 && LeftWeapon <= 0) slot!.SetActive(false);
    }
}
