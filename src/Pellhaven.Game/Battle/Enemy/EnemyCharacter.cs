using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;

namespace Pellhaven.Game.Battle.Enemy;

/// <summary>
/// Drives an enemy fighter: waits a reaction time that shrinks with the level, then picks one action
/// by the action level and the distance to the player, waits again, and so on. Nothing counts outside
/// the fight, so the first wait starts when the fight does.
/// </summary>
public sealed class EnemyCharacter : Behaviour
{
    public const string LogStrong = "強い敵";
    public const string LogActionLevel = "actionLevel : ";
    public const string LogDistance = "プレイヤーとの距離 : ";
    public const string LogJumpAttack = "ジャンプ攻撃";
    public const string LogSpinAttack = "回転攻撃";
    public const string LogSpecial = "必殺";

    private CharacterScript? chara;
    private bool isAction = true;
    private float countTime;
    private float randomTime;
    private int guardCount;
    /// <summary>Guard limit; 0, so enemies never guard.</summary>
    public int maxGuardNum;
    private bool isStrong;
    private int strongNum;

    public CharacterScript? Chara => chara;
    public bool IsAction => isAction;
    public float CountTime => countTime;
    public float RandomTime => randomTime;
    public bool IsStrong => isStrong;
    public int StrongNum => strongNum;

    /// <summary>The last action chosen, for those watching the fight.</summary>
    public EnemyAction? LastAction { get; private set; }

    /// <summary>Makes the fighter on this object an AI enemy.</summary>
    public void Init(bool _isStrong)
    {
        chara = GetComponent<CharacterScript>();
        isStrong = _isStrong;
        if (isStrong) Log.Info(LogStrong);
        if (chara != null) chara.myFlg = false;
        strongNum = EnemyAiRules.StrongNum(FighterStage.Of(Runtime).StageLevel);
        var (min, max) = EnemyAiRules.FirstWait(strongNum, chara?.isMultiEnemies ?? false);
        randomTime = Runtime.Random.Range(min, max);
        countTime = 0f;
        isAction = true;
    }

    private bool InFight()
    {
        var stage = FighterStage.Of(Runtime);
        return stage.IsRescueGame ? stage.IsRescuePlaying : stage.IsBattle;
    }

    public override void Update()
    {
        if (!InFight() || !Obj.Alive(chara)) return;
        if (chara!.IsStiffen) return;

        if (isAction)
        {
            countTime += Runtime.Time.DeltaTime;
            if (countTime >= randomTime)
            {
                isAction = false;
                // Ends any action still running, so the next choice starts from a standing pose.
                chara.Idle();
            }
            return;
        }

        countTime = 0f;
        if (Runtime.Random.Range(0, 5) == 0 && guardCount < maxGuardNum) Guard(1f);
        else Attack(1f);
        isAction = true;
    }

    private void Guard(float _offset)
    {
        randomTime = Runtime.Random.Range(2f / _offset, 4f / _offset);
        chara!.Guard();
        guardCount++;
    }

    [NonCloned] private Func<float>? drawRate;
    [NonCloned] private Func<int>? drawAttack;

    private void Attack(float _offset)
    {
        var c = chara!;
        var stage = FighterStage.Of(Runtime);
        int level = stage.StageLevel;
        var (min, max) = EnemyAiRules.AfterWait(strongNum, c.isMultiEnemies, stage.IsRescueGame);
        randomTime = Runtime.Random.Range(min / _offset, max / _offset);

        bool plainOnly = EnemyAiRules.PlainAttackOnly(level, c.IsCreature);
        int actionLevel = EnemyAiRules.ActionLevel(level, c.isMultiEnemies);
        float d = plainOnly ? 0f : PlayerDistance();
        if (!plainOnly)
        {
            Log.Info(LogActionLevel, actionLevel);
            Log.Info(LogDistance, d);
        }

        // The draws are made once per enemy; each decision draws from the runtime's source of the moment.
        drawRate ??= () => Runtime.Random.Range(0f, EnemyAiRules.RateDrawMax);
        drawAttack ??= () => Runtime.Random.Range(0, EnemyAiRules.AttackDrawCount);
        var action = EnemyAiRules.Choose(plainOnly, actionLevel, d, isStrong, drawRate, drawAttack);
        LastAction = action;
        switch (action)
        {
            case EnemyAction.JumpAttack:
                Log.Info(LogJumpAttack);
                c.AttackJump();
                break;
            case EnemyAction.SpinAttack:
                Log.Info(LogSpinAttack);
                c.AttackSpin();
                break;
            case EnemyAction.Special:
                Log.Info(LogSpecial);
                c.SpecialAttack();
                break;
            case EnemyAction.Throw:
                c.Throw();
                break;
            default:
                c.Attack();
                break;
        }
    }

    // Measured between the player and the enemy nearest to it, whoever is choosing, as the lunge does.
    private float PlayerDistance()
    {
        var field = Runtime.GetService<CharacterScript.IBattleField>();
        var player = field?.PlayerChara;
        var nearest = field?.GetEnemyCharaNearestMe();
        if (!Obj.Alive(player) || !Obj.Alive(nearest)) return 0f;
        return Vector3.Distance(player!.Transform.Position, nearest!.Transform.Position);
    }
}
