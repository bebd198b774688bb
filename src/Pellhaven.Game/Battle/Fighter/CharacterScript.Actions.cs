using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Battle.Fighter;

// The actions: the plain attack with its weapon dispatch and lunge, the jump attack, the spin, the
// beam special, the throw, and the attack sounds.
public partial class CharacterScript
{
    public const string LogAttack = "Attack";
    public const string LogAttacking = "Attack中 : ";

    public const int JumpAttackNumber = 8, SpinAttackNumber = 9, SpecialAttackNumber = 11;

    /// <summary>World distance to the nearest enemy above which a swing lunges, and the lunge's push.</summary>
    public const float LungeDistance = 500f, LungePower = 1500f;

    /// <summary>
    /// Fists reach about 250 world units past the body's middle where blades reach 700: stopping 500
    /// short would leave them swinging at the air for ever, so fist fighters close in further.
    /// </summary>
    public const float FistLungeDistance = 250f;

    /// <summary>The distance above which a swing with <paramref name="type"/> lunges.</summary>
    public static float LungeDistanceFor(WeaponListManager.WeaponType type) =>
        type == WeaponListManager.WeaponType.MONK ? FistLungeDistance : LungeDistance;

    public const float SpecialSeconds = 2.3f;
    public const float ThrowLeaveSeconds = 0.26f, ThrowReturnSeconds = 0.455f;

    /// <summary>The thrown copy's push (x away from the thrower), spin and gravity as the rules write them.</summary>
    public static readonly Vector2 ThrowImpulse = new(5000f, 500f);
    public const float ThrowTorque = -10f, ThrowRuleGravityScale = 200f;
    public static readonly Vector3 BluntThrowEuler = new(0f, -70f, 0f);

    /// <summary>A thrown copy this far from the anchor's middle has left the picture for good.</summary>
    public const float ThrownCopyLostY = ThrownCopy.LostY, ThrownCopyLostX = ThrownCopy.LostX;

    /// <summary>The shot parts of special weapons; the weapon model carries them (<see cref="IWeaponOperations"/>).</summary>
    public enum WeaponOperation
    {
        PlayGatlingshot,
        PlayBowshot,
        PlayBazookashot,
        PlayIronBallCraneAttack,
        PlayElectricScooterAttack,
        PlayHelicopterShot,
        PlayFighterPlaneShot,
        PlayDragonAttack,
        PlayGunshot,
        PlayPoweredSuitAttack,
    }

    /// <summary>
    /// A weapon model that shoots or rams when its fighter attacks. <see cref="WeaponOperation.PlayPoweredSuitAttack"/>
    /// punches with the fighter's <see cref="poweredSuitHand"/>, each fist taking the sword that holds the model.
    /// </summary>
    public interface IWeaponOperations
    {
        /// <param name="shotParent">Where shots start: the fighter anchor.</param>
        void Play(WeaponOperation operation, CharacterScript chara, Transform? shotParent);
    }

    /// <summary>The beam special of a fighter.</summary>
    public interface ISpecialAttack
    {
        void Play();
        void Stop();
    }

    /// <summary>
    /// What the actions and hits ask of the battle screen beyond <see cref="IFighterStage"/>; the stage
    /// controller (or the rescue game) installs it with <see cref="InstallBattleField"/>. Without one
    /// there is no opponent to lunge at and no screen to rebuild the player on.
    /// </summary>
    public interface IBattleField
    {
        /// <summary>The player's fighter now (it changes when the powered suit replaces it).</summary>
        CharacterScript? PlayerChara { get; }

        /// <summary>The standing enemy nearest to the player, or null.</summary>
        CharacterScript? GetEnemyCharaNearestMe();

        /// <summary>Forgets a held move touch, so the player stops walking.</summary>
        void ClearMoveTouch();

        /// <summary>The current area of a long stage (0 is the first).</summary>
        int AreaNo { get; }

        bool IsLastArea { get; }

        /// <summary>The rescue game's screen is showing.</summary>
        bool IsRescueShown { get; }

        /// <summary>Destroys the player's fighter and makes the powered suit in its place.</summary>
        void CreatePoweredSuit();
    }

    public static void InstallBattleField(Runtime rt, IBattleField field)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(field);
        rt.SetService(field);
    }

    /// <summary>The beam special; scene data sets it on fighters that have one.</summary>
    public ISpecialAttack? specialAttack;

    [NonCloned] private Routine? swingEndRoutine, spinRoutine;

    protected IBattleField? Field => Runtime.GetService<IBattleField>();

    /// <summary>The thrown copy in flight, if any (null once it is gone).</summary>
    public SwordScript? ThrownSword => Obj.Alive(thrownSword) && thrownSword!.GameObject.ActiveSelf ? thrownSword : null;
    [NonCloned] private SwordScript? thrownSword;

    // ---- gate ----------------------------------------------------------------------------

    /// <summary>
    /// Standing, mid-attack or staggering; not stiff, not knocked back, the sword out. The sword is
    /// hidden during a special and while a thrown copy flies, which blocks every attack then.
    /// </summary>
    public bool CanAttack =>
        state is StateType.IDLE or StateType.ATTACK or StateType.STAGGER
        && !isStiffen && !isKockback && Obj.Alive(sword) && sword!.GameObject.ActiveSelf;

    private void BeginAction()
    {
        StopMoving();
        if (myFlg) Field?.ClearMoveTouch();
    }

    private void StartAttackAnim(string side, int number) =>
        charaController?.Start(CharacterAction.Attack, ActionContext.Attack(side, number));

    /// <summary>Counters cleared (unless the same swing goes on), colliders on, trail; the sound; no knock-back.</summary>
    private void StartSwing()
    {
        bool trail = !isCreature;
        if (Obj.Alive(sword)) sword!.BeginSwing(trail);
        if (weaponType == WeaponListManager.WeaponType.DUAL_WIELD && Obj.Alive(dualWieldSword)) dualWieldSword!.BeginSwing(trail);
        AttackSE(false);
        isKockback = false;
        WatchSwingEnd();
    }

    /// <summary>
    /// A swing that hits nothing must not stay dangerous: the colliders go off when the attack ends,
    /// so a later touch while standing does not count.
    /// </summary>
    private void WatchSwingEnd()
    {
        swingEndRoutine?.Stop();
        // One watch and one routine per fighter, wound back for each swing: a fight swings many times
        // a second.
        swingEndWatch ??= new SwingEndWatch(this);
        swingEndWatch.Rewind();
        swingEndRoutine = StartRoutineAgain(swingEndRoutine, swingEndWatch);
    }

    [NonCloned] private SwingEndWatch? swingEndWatch;

    /// <summary>Waits a frame, then while the attack runs, then turns the sword's colliders off.</summary>
    private sealed class SwingEndWatch(CharacterScript owner) : IEnumerator
    {
        private int step;

        public object? Current => null;

        public void Rewind() => step = 0;

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    return true;
                case 1:
                    var c = owner.charaController;
                    if (c != null && c.IsActive(CharacterAction.Attack)) return true;
                    step = 2;
                    owner.SetSwordColliders(false);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind();
    }

    private void SetSwordColliders(bool on)
    {
        if (Obj.Alive(sword)) sword!.SetActiveCollider(on);
        if (Obj.Alive(dualWieldSword)) dualWieldSword!.SetActiveCollider(on);
    }

    private void FaceForward() => SetYaw(myFlg ? 90f : -90f);

    private void SetYaw(float yaw)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    private void Push(Vector2 impulse)
    {
        if (rigidbody2D != null && float.IsFinite(impulse.X) && float.IsFinite(impulse.Y))
            rigidbody2D.AddForce(impulse, ForceMode2D.Impulse);
    }

    // ---- the actions -----------------------------------------------------------------------

    /// <summary>The plain swing: the weapon's own shot for special weapons, a lunge at a far enemy.</summary>
    public void Attack()
    {
        if (!CanAttack) return;
        Log.Info(LogAttack);
        BeginAction();
        StartAttackAnim(ActionSides.None, ActionContext.PickNumber);
        state = StateType.ATTACK;

        var op = AttackOperation(weaponType, specialWeaponType);
        if (op != null && Obj.Alive(weaponObj))
            weaponObj!.GetComponent<IWeaponOperations>()?.Play(op.Value, this, Transform.Parent);

        if (LungeAllowed(weaponType, specialWeaponType, GameSaveData.IsBonusStage) && InFight())
        {
            var field = Field;
            var player = field?.PlayerChara;
            var nearest = field?.GetEnemyCharaNearestMe();
            // Measured between the player and its nearest enemy whoever attacks, as the game always did.
            if (Obj.Alive(player) && Obj.Alive(nearest)
                && Vector3.Distance(player!.Transform.Position, nearest!.Transform.Position) > LungeDistanceFor(weaponType))
                Push(ForwardXY * LungePower);
        }
        StartSwing();
    }

    private bool InFight()
    {
        var stage = Stage;
        return stage.IsRescueGame ? stage.IsRescuePlaying : stage.IsBattle;
    }

    /// <summary>The weapon model's part of a plain attack, or null for a plain swing.</summary>
    public static WeaponOperation? AttackOperation(WeaponListManager.WeaponType type, WeaponListManager.SpecialWeaponType special) => special switch
    {
        WeaponListManager.SpecialWeaponType.GATLING_GUN => WeaponOperation.PlayGatlingshot,
        WeaponListManager.SpecialWeaponType.BOW => WeaponOperation.PlayBowshot,
        WeaponListManager.SpecialWeaponType.BAZOOKA or WeaponListManager.SpecialWeaponType.ROCKET_PUNCH => WeaponOperation.PlayBazookashot,
        WeaponListManager.SpecialWeaponType.CRANE => WeaponOperation.PlayIronBallCraneAttack,
        WeaponListManager.SpecialWeaponType.ELECTRIC_SCOOTER or WeaponListManager.SpecialWeaponType.CAR => WeaponOperation.PlayElectricScooterAttack,
        WeaponListManager.SpecialWeaponType.HELICOPTER or WeaponListManager.SpecialWeaponType.MACHINE_GUN => WeaponOperation.PlayHelicopterShot,
        WeaponListManager.SpecialWeaponType.FIGHTER_PLANE or WeaponListManager.SpecialWeaponType.QUADRUPLE_ROCKET_LAUNCHER => WeaponOperation.PlayFighterPlaneShot,
        WeaponListManager.SpecialWeaponType.DRAGON => WeaponOperation.PlayDragonAttack,
        _ when type == WeaponListManager.WeaponType.GUN => WeaponOperation.PlayGunshot,
        WeaponListManager.SpecialWeaponType.POWER_SUITS => WeaponOperation.PlayPoweredSuitAttack,
        _ => null,
    };

    /// <summary>Swords lunge; shooters and vehicles stay put, and nobody lunges on the bonus stage.</summary>
    public static bool LungeAllowed(WeaponListManager.WeaponType type, WeaponListManager.SpecialWeaponType special, bool bonusStage) =>
        !bonusStage
        && type is not (WeaponListManager.WeaponType.GUN or WeaponListManager.WeaponType.BOW)
        && special is not (WeaponListManager.SpecialWeaponType.GATLING_GUN or WeaponListManager.SpecialWeaponType.BAZOOKA
            or WeaponListManager.SpecialWeaponType.TANK or WeaponListManager.SpecialWeaponType.CRANE
            or WeaponListManager.SpecialWeaponType.ELECTRIC_SCOOTER or WeaponListManager.SpecialWeaponType.HELICOPTER
            or WeaponListManager.SpecialWeaponType.FIGHTER_PLANE or WeaponListManager.SpecialWeaponType.DRAGON
            or WeaponListManager.SpecialWeaponType.CAR);

    /// <summary>A leaping swing forward and up.</summary>
    public void AttackJump()
    {
        if (!CanAttack) return;
        BeginAction();
        StartAttackAnim(ActionSides.None, JumpAttackNumber);
        state = StateType.ATTACK;
        Push(JumpImpulse(FacingSign));
        StartSwing();
    }

    /// <summary>A spinning swing; the fighter faces forward again once it is over.</summary>
    public void AttackSpin()
    {
        if (!CanAttack) return;
        BeginAction();
        StartAttackAnim(ActionSides.None, SpinAttackNumber);
        state = StateType.ATTACK;
        StartSwing();
        spinRoutine?.Stop();
        spinRoutine = StartRoutine(TurnBackAfterSpin());
    }

    private IEnumerator TurnBackAfterSpin()
    {
        while (charaController != null && !charaController.CanStart(CharacterAction.Attack))
        {
            Log.Info(LogAttacking, charaController.IsActive(CharacterAction.Attack) ? bool.TrueString : bool.FalseString);
            yield return null;
        }
        FaceForward();
    }

    /// <summary>The beam special: the sword is put away for its 2.3 s.</summary>
    public void SpecialAttack()
    {
        if (!CanAttack) return;
        BeginAction();
        StartAttackAnim(ActionSides.None, SpecialAttackNumber);
        state = StateType.ATTACK;
        ShowSwords(false);
        specialAttack?.Play();
        isKockback = false;
        Invoke(SpecialSeconds, () =>
        {
            if (!Stage.IsBattle && !(Field?.IsRescueShown ?? false)) return;
            ShowSwords(true);
            FaceForward();
            specialAttack?.Stop();
        });
    }

    private void ShowSwords(bool show)
    {
        bool dual = weaponType == WeaponListManager.WeaponType.DUAL_WIELD;
        if (Obj.Alive(sword))
        {
            if (!show)
            {
                sword!.ResetHitCount();
                sword.StopTrail();
            }
            sword!.GameObject.SetActive(show);
        }
        if (dual && Obj.Alive(dualWieldSword))
        {
            if (!show)
            {
                dualWieldSword!.ResetHitCount();
                dualWieldSword.StopTrail();
            }
            dualWieldSword!.GameObject.SetActive(show);
        }
    }

    /// <summary>Throws a copy of the held sword at 0.26 s; the held one shows again at 0.455 s.</summary>
    public void Throw()
    {
        if (!CanAttack) return;
        state = StateType.ATTACK;
        if (charaController == null || !charaController.IsTwoHandedWeaponHeld) return;
        BeginAction();
        StartAttackAnim(ActionSides.Throw, ActionContext.PickNumber);
        if (Obj.Alive(sword)) sword!.ResetHitCount();
        AttackSE(true);
        isKockback = false;
        // Made once per fighter: a throw is frequent.
        // Kept and scheduled again once run (a throw still pending keeps its own).
        throwCopyInvoke = InvokeAgain(throwCopyInvoke, ThrowLeaveSeconds, throwCopyCall ??= ThrowCopy);
        throwReturnInvoke = InvokeAgain(throwReturnInvoke, ThrowReturnSeconds, throwReturnCall ??= ThrowReturn);
    }

    [NonCloned] private Action? throwCopyCall, throwReturnCall;
    [NonCloned] private DelayedCall? throwCopyInvoke, throwReturnInvoke;

    private void ThrowReturn()
    {
        if (Obj.Alive(sword)) sword!.GameObject.SetActive(true);
        FaceForward();
    }

    private void ThrowCopy()
    {
        if (isKockback || !Obj.Alive(sword)) return;
        var held = sword!;
        var copies = ThrowCopies;
        var copySword = LaunchCopy(copies, held);
        held.GameObject.SetActive(false);
        thrownSword = copySword;
        // Copies would otherwise fall for ever with their trails; the copy watches itself, so it goes
        // even when its thrower is gone first.
        copies.Launched(copySword);
    }

    /// <summary>A copy of <paramref name="held"/> from <paramref name="copies"/>, set up and sent flying.</summary>
    internal SwordScript LaunchCopy(ThrownCopies copies, SwordScript held)
    {
        var copySword = copies.Take(held, Transform.Parent);
        var copy = copySword.GameObject;
        copySword.InitThrow(this, weaponType == WeaponListManager.WeaponType.DUAL_WIELD);
        RetagThrown(copy.Transform);
        copy.Transform.LocalRotation = weaponType == WeaponListManager.WeaponType.TWO_HANDED_BLUNT_INSTRUMENT
            ? EulerMath.FromEuler(BluntThrowEuler.X, BluntThrowEuler.Y, BluntThrowEuler.Z)
            : Quaternion.Identity;
        var body = copy.GetComponent<Rigidbody2D>();
        if (body != null) ConfigureThrownBody(body);
        copy.SetActive(true);
        body ??= copy.AddComponent<Rigidbody2D>(configureThrownBody ??= ConfigureThrownBody);
        body.AddForce(new Vector2(ThrowImpulse.X * FacingSign, ThrowImpulse.Y), ForceMode2D.Impulse);
        body.AddTorque(ThrowTorque, ForceMode2D.Impulse);
        copySword.SetActiveCollider(true);
        copySword.StartTrail();
        return copySword;
    }

    // The lost copies of the held sword, kept for the next throws (see ThrownCopies).
    [NonCloned] private ThrownCopies? thrownCopies;
    [NonCloned] private Action<Rigidbody2D>? configureThrownBody;

    /// <summary>Lost copies of this fighter's sword waiting for a throw.</summary>
    public int KeptThrowCopies => thrownCopies?.KeptCount ?? 0;

    internal ThrownCopies ThrowCopies => thrownCopies ??= new ThrownCopies(this);

    /// <summary>
    /// An enemy's first thrown copy made with its sword, at set-up, so that the throw mid-fight builds
    /// nothing. The player's sword changes at the embodiment, so its copies wait for its throws.
    /// </summary>
    private void PrepareThrowCopy()
    {
        if (myFlg || !Obj.Alive(sword)) return;
        ThrowCopies.Prepare(sword!, configureThrownBody ??= ConfigureThrownBody);
    }

    /// <summary>
    /// What a fighter's first swing makes, made at set-up: an enemy can stand a long while before it swings.
    /// An enemy's sword is readied in the physics too (its pieces worked out, its fixtures made); the
    /// player's becomes the drawing's at the embodiment.
    /// </summary>
    private void PrepareFirstSwing()
    {
        swingEndWatch ??= new SwingEndWatch(this);
        swingEndRoutine ??= CreateRoutine(swingEndWatch);
        var world = myFlg ? null : Physics2DWorld.Of(Runtime);
        foreach (var s in (ReadOnlySpan<SwordScript?>)[sword, dualWieldSword])
        {
            if (!Obj.Alive(s)) continue;
            s!.PrepareTrail();
            world?.Prepare(s.GameObject);
        }
    }

    /// <summary>The calls a throw and a knock-back schedule, made at set-up so the fight's first ones make none.</summary>
    private void PrepareCalls()
    {
        throwCopyInvoke ??= PrepareInvoke(throwCopyCall ??= ThrowCopy);
        throwReturnInvoke ??= PrepareInvoke(throwReturnCall ??= ThrowReturn);
        resetKnockbackInvoke ??= PrepareInvoke(resetKnockbackCall ??= ResetKnockback, ResetKnockbackId);
    }

    private static void ConfigureThrownBody(Rigidbody2D b)
    {
        b.UseAutoMass = false;
        b.Mass = FighterUnits.Mass;
        b.GravityScale = FighterUnits.FromRuleGravityScale(ThrowRuleGravityScale);
    }

    private static void RetagThrown(Transform t)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.CompareTag(SwordScript.TagWeapon)) child.GameObject.Tag = SwordScript.TagWeaponThrow;
            RetagThrown(child);
        }
    }

    // ---- sounds ----------------------------------------------------------------------------

    /// <summary>One attack sound: which, how loud, after how long.</summary>
    public readonly record struct AttackSound(AudioManager.SE_INDEX Se, float Volume, float Delay);

    /// <summary>The sound of a swing or a throw by weapon, or null when the weapon sounds itself (or is silent).</summary>
    public static AttackSound? AttackSoundFor(WeaponListManager.WeaponType type, WeaponListManager.SpecialWeaponType special, bool isThrow)
    {
        bool melee = type is not (WeaponListManager.WeaponType.GUN or WeaponListManager.WeaponType.BOW)
            && special is not (WeaponListManager.SpecialWeaponType.GATLING_GUN or WeaponListManager.SpecialWeaponType.BAZOOKA
                or WeaponListManager.SpecialWeaponType.CRANE or WeaponListManager.SpecialWeaponType.CHAIN_SAW
                or WeaponListManager.SpecialWeaponType.HELICOPTER or WeaponListManager.SpecialWeaponType.FIGHTER_PLANE
                or WeaponListManager.SpecialWeaponType.QUADRUPLE_ROCKET_LAUNCHER);
        if (isThrow) return new AttackSound(AudioManager.SE_INDEX.THROW, 0.5f, 0.2f);
        if (melee)
            return special == WeaponListManager.SpecialWeaponType.MACHINE_GUN ? null : new AttackSound(AudioManager.SE_INDEX.ATTACK_SWING_1, 1f, 0.3f);
        return special switch
        {
            WeaponListManager.SpecialWeaponType.NONE => new AttackSound(AudioManager.SE_INDEX.ATTACK_GUN, 1f, 0f),
            WeaponListManager.SpecialWeaponType.LASER_GUN => new AttackSound(AudioManager.SE_INDEX.LASER, 1f, 0f),
            WeaponListManager.SpecialWeaponType.DRAGON or WeaponListManager.SpecialWeaponType.FLAMETHROWER => new AttackSound(AudioManager.SE_INDEX.FLAME, 1f, 0f),
            WeaponListManager.SpecialWeaponType.CRANE => new AttackSound(AudioManager.SE_INDEX.CRANE, 1f, 0.2f),
            WeaponListManager.SpecialWeaponType.CHAIN_SAW => new AttackSound(AudioManager.SE_INDEX.CHAINSAW, 0.2f, 0.3f),
            _ => null,
        };
    }

    /// <summary>The attack's sound; the trampoline attack uses it too.</summary>
    public void AttackSE(bool _isThrow)
    {
        var s = AttackSoundFor(weaponType, specialWeaponType, _isThrow);
        if (s is { } sound) PlaySe(sound.Se, sound.Volume, sound.Delay);
    }

    private static void PlaySe(AudioManager.SE_INDEX se, float volume, float delay = 0f) =>
        AudioManager.Instance?.SePlay(se, false, 0f, volume, 1f, delay);

    // ---- going away ------------------------------------------------------------------------

    /// <summary>
    /// A fighter can be destroyed mid-throw or mid-special (area changes, the powered suit): nothing it
    /// scheduled may run on it afterwards.
    /// </summary>
    protected override void OnDestroyPending()
    {
        CancelInvoke();
        StopAllRoutines();
        // Copies in flight still go once lost; the waiting ones go with their fighter.
        thrownCopies?.DropKept();
    }
}
