using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Battle.Stage;

// The fighters of a stage, and what they ask of the screen they fight on.
public sealed partial class MainScene : IFighterStage, CharacterScript.IBattleField
{
    /// <summary>
    /// Makes the player's sword in place of the request's copy of the drawing (a test gives its own);
    /// left empty, the request's copy is used.
    /// </summary>
    [NonCloned] public Func<GameObject>? playerSwordSource;

    private void CreateFighters(float moveFullViewTime)
    {
        if (charaCreateAnchor != null)
            foreach (var child in charaCreateAnchor.Children.ToArray()) Obj.Destroy(child.GameObject);
        if (Obj.Alive(myChara)) Obj.Destroy(myChara!.GameObject);
        myChara = null;

        var chara = CharacterListManager.Require().InstantiateAvaterChara();
        chara.Transform.SetParent(charaCreateAnchor, false);
        myChara = FighterOf(chara, true);
        myChara.Init(0, moveFullViewTime);

        strongEnemyAreaNo = Runtime.Random.Range(0, areaNum);
        Log.Info(LOG_STRONG_ENEMY_AREA + strongEnemyAreaNo.ToString(CultureInfo.InvariantCulture));
        CreateEnemy(moveFullViewTime, true);
        Framework.Sound.AudioManager.InstanceIfAny?.PrepareSeSources();
    }

    /// <summary>The fighter of a template copy, equipped for battle when the template is a bare figure.</summary>
    private static CharacterScript FighterOf(GameObject go, bool player)
    {
        var c = BattleFighter.Equip(go, player);
        c.myFlg = player;
        return c;
    }

    /// <summary>
    /// Makes the enemies of the current area: the boss or the crowd in the last area of a boss or
    /// multi-enemy stage, one ordinary enemy otherwise, none on the bonus stage.
    /// </summary>
    public void CreateEnemy(float _moveFullViewTime, bool _isFirstArea)
    {
        foreach (var e in enemyCharas)
            if (Obj.Alive(e)) Obj.Destroy(e!.GameObject);

        var stageKind = StageRules.KindOf(Level);
        var kind = StageRules.EnemyKindOf(stageKind, IsLastArea);
        int count = StageRules.EnemyNum(stageKind, IsLastArea, GameSaveData.IsBonusStage, myChara?.SpecialWeaponType ?? WeaponListManager.SpecialWeaponType.NONE);
        int row = Runtime.Random.Range(0, GameDataParams.ENEMY_POS_X_ARRAY.Rows);
        enemyCharas = new CharacterScript?[count];
        EnemyNum = count;
        enemyCharaNoList.Clear();
        bool bomb = GameSaveData.GetStageObjectType() == GameSaveData.StageObjectType.BOMB;

        for (int i = 0; i < count; i++)
        {
            GameObject go = kind switch
            {
                StageBattleKind.BOSS => InstantiateBoss(),
                StageBattleKind.MULTI_ENEMIES => InstantiateMultiEnemies(),
                _ => CharacterListManager.Require().InstantiateAvaterChara(),
            };
            var enemy = FighterOf(go, false);
            AddEnemyCharacter(enemy);

            if (IsFirstLognPlatform && kind == StageBattleKind.NORMAL)
            {
                if (AreaNo == 0) MakeLaterAreaEnemies();
                else if (AreaNo - 1 < saveEnemyChara.Length && Obj.Alive(saveEnemyChara[AreaNo - 1]))
                {
                    Obj.Destroy(go);
                    enemy = saveEnemyChara[AreaNo - 1]!;
                    go = enemy.GameObject;
                    go.SetActive(true);
                }
            }

            enemyCharas[i] = enemy;
            go.Transform.SetParent(charaCreateAnchor, false);
            SetPhysics(enemy, AreaNo == 0);
            enemy.isBoss = kind == StageBattleKind.BOSS;
            enemy.isMultiEnemies = kind == StageBattleKind.MULTI_ENEMIES;
            float x = StageRules.EnemyLocalX(count, i, row, bomb, AreaNo, stageObj?.floorInterval ?? 0f);
            go.Transform.LocalPosition = new Vector3(x, 0f, CharacterScript.EnemyDepth(i));
            enemy.EnemyNo = i;

            InitEnemyCharacter(enemy, GameSaveData.IsStrongEnemyStageLevel() && AreaNo == strongEnemyAreaNo);
            enemy.Init(0, _moveFullViewTime);
        }
    }

    private GameObject InstantiateBoss()
    {
        var list = EnemyListManager.Require();
        return list.InstantiateBoss(StageRules.BossTemplateNo(Level, list.GetBossNum()));
    }

    private GameObject InstantiateMultiEnemies()
    {
        var list = EnemyListManager.Require();
        return list.InstantiateMultiEnemies(StageRules.MultiEnemiesTemplateNo(Level, list.GetMultiEnemiesNum()));
    }

    /// <summary>
    /// The first long stage shows the enemies of its later areas during the fly-over, standing on
    /// their areas; they are made once, with the first area's enemy, and kept until their area comes.
    /// </summary>
    private void MakeLaterAreaEnemies()
    {
        for (int n = 0; n < saveEnemyChara.Length; n++)
        {
            if (Obj.Alive(saveEnemyChara[n])) Obj.Destroy(saveEnemyChara[n]!.GameObject);
            var go = CharacterListManager.Require().InstantiateAvaterChara();
            var e = FighterOf(go, false);
            AddEnemyCharacter(e);
            go.Transform.SetParent(charaCreateAnchor, false);
            SetPhysics(e, false);
            InitEnemyCharacter(e, false);
            e.InitLongPlatform();
            var at = stageObj == null ? Vector3.Zero : n == 0 ? stageObj.GetArea1LocalPosition() : stageObj.GetArea2LocalPosition();
            go.Transform.LocalPosition = at;
            saveEnemyChara[n] = e;
        }
    }

    private static void SetPhysics(CharacterScript c, bool on)
    {
        if (c.rigidbody2D != null) c.rigidbody2D.Simulated = on;
    }

    /// <summary>Gives an enemy its AI; the enemy AI adds it.</summary>
    partial void AddEnemyCharacter(CharacterScript enemy);

    /// <summary>Starts an enemy's AI, strong or not; the enemy AI adds it.</summary>
    partial void InitEnemyCharacter(CharacterScript enemy, bool strong);

    /// <summary>Replaces the player's fighter by the powered suit (its weapon's embodiment).</summary>
    public void CreatePoweredSuit()
    {
        if (Obj.Alive(myChara)) Obj.Destroy(myChara!.GameObject);
        var go = CharacterListManager.Require().InstantiatePoweredSuitChara();
        go.Transform.SetParent(charaCreateAnchor, false);
        myChara = FighterOf(go, true);
        myChara.PoweredSuitInit();
    }

    /// <summary>
    /// Among the enemies still standing, the one nearest the player along x (the earlier on a tie);
    /// enemy 0 when all have fallen.
    /// </summary>
    public CharacterScript? GetEnemyCharaNearestMe()
    {
        CharacterScript? best = null;
        float bestD = float.MaxValue;
        float me = myChara?.Transform.LocalPosition.X ?? 0f;
        foreach (var e in enemyCharas)
        {
            if (!Obj.Alive(e) || e!.IsFall) continue;
            float d = MathF.Abs(e.Transform.LocalPosition.X - me);
            if (d < bestD)
            {
                bestD = d;
                best = e;
            }
        }
        return best ?? (enemyCharas.Length > 0 ? enemyCharas[0] : null);
    }

    // ---- what the fighters ask of their screen ---------------------------------------------------

    public CharacterScript? PlayerChara => myChara;
    public void ClearMoveTouch() => IsMoveTouch = false;
    public bool IsRescueShown => false;

    public bool IsBattle => GameManager.Instance?.CurrentState == GameManager.StateType.BATTLE;
    public bool IsRescueGame => false;
    public bool IsRescuePlaying => false;
    public int RescueLayout => 0;
    public bool IsLongStage => IsLognPlatform;
    public bool IsFirstLongStage => IsFirstLognPlatform;
    public bool IsLastAreaOfBossOrMultiStage => IsLastArea && StageRules.KindOf(Level) != StageBattleKind.NORMAL;
    public Camera? BattleCamera => camera;
    public int StageLevel => Level;
    public int PlayerWeaponNo => request?.WeaponNo ?? GameSaveData.GetSelectWeaponNo();
    public GameSaveData.ColorNo EnemyColor => request?.EnemyColor ?? GameSaveData.GetEnemyColorNo();

    /// <summary>The player's sword: a copy of what was drawn (strokes and hilt).</summary>
    public GameObject InstantiatePlayerSword()
    {
        var sword = playerSwordSource?.Invoke() ?? DrawnSword();
        if (sword.GetComponent<SwordScript>() == null) sword.AddComponent<SwordScript>();
        return sword;
    }

    // Without a drawing in the request (a stage started on its own) the player holds an empty sword.
    private GameObject DrawnSword()
    {
        if (request?.CopyDrawing is { } copy) return copy();
        var go = new GameObject(CharacterScript.PlayerSwordName);
        go.AddComponent<SwordScript>();
        return go;
    }
}
