/*
 * Runs one play of the rescue game, from opening the screen to handing it to the result manager.
 * Show clears the last play, registers this object as the fighters' stage and battlefield, then
 * lets Init set up layout, fighters, cage and timers. A timer moves CurrentState from START to
 * PLAY, after which Update steers the camera and judges the fight each frame, while LateUpdate
 * holds the player in front of the cage. The cage calls back when it breaks, to take the buttons
 * away and drop the enemies. Win, Lose or the developer shortcut set RESULT, and Hide clears the
 * play and returns the canvas and services.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Enemy;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Screens;
using Pellhaven.Engine.Storage;

namespace Pellhaven.Game.MiniGames;

/// <summary>
/// The rescue game: the player's fighter, with its drawn sword and picked weapon, faces one enemy in
/// front of a cage. Eight hits break the cage and throw the enemy off: the captive is free and the
/// rescue pays. A fall off the stage loses. Layouts alternate from play to play; a retry replays the
/// same one. The fighters are the battle's own, told through <see cref="IFighterStage"/> and
/// <see cref="CharacterScript.IBattleField"/> that they fight here.
/// </summary>
public sealed class RescueMiniGameScene : SingletonCustom<RescueMiniGameScene>, IGameScreen, IFighterStage, CharacterScript.IBattleField
{
    public enum StateType { NONE = 0, START = 1, PLAY = 2, RESULT = 3 }

    public sealed class EnemyMaterials
    {
        /// <summary>The enemy colour variant worn on this layout.</summary>
        public int colorNo;
    }

    public sealed class ActionBtnSet
    {
        public GameObject?[] btnSet = Array.Empty<GameObject?>();
    }

    public const float MY_CHARA_INIT_POS_X = -0.9f;
    /// <summary>
    /// Local X of a lone enemy, 1.2 units to the right of the player's start.
    /// </summary>
    public const float ENEMY_CHARA_INIT_POS_X = 0.3f;
    public const string PREF_RESCUE_MINIGAME_STAGE_NO = "PREF_RESCUE_MINIGAME_STAGE_NO";
    public const int WIN_POINT = 1000;
    /// <summary>
    /// Local height that decides falls. An enemy at exactly -2 is already down, while the player
    /// must be below it.
    /// </summary>
    public const float KNOCK_OFF_Y = -2f;
    /// <summary>
    /// Seconds. The first two count from Init and the last two from StartPlay, so the camera is
    /// freed at 1 s, play starts at 3.5 s and the banner goes at 4.8 s.
    /// </summary>
    public const float START_CAMERA_FREE_TIME = 1f, PLAY_START_TIME = 3.5f, BANNER_SCALE_TIME = 0.4f, BANNER_HIDE_TIME = 1.3f;
    public const float HELP_BUBBLE_TIME = 0.9f;
    public static readonly Vector2 HELP_BUBBLE_OFFSET = new(-150f, 350f);
    /// <summary>
    /// Seconds, all counted from the moment the play is decided, so a win leaves 3 s between the
    /// dance and the result, and a loss 2.5 s.
    /// </summary>
    public const float WIN_DANCE_DELAY = 1f, WIN_RESULT_DELAY = 4f, LOSE_DANCE_DELAY = 0.5f, LOSE_RESULT_DELAY = 3f;
    /// <summary>
    /// Share of the remaining gap the camera closes on each call of MovePlayCamera.
    /// </summary>
    public const float CAMERA_FOLLOW = 0.05f;
    public const string LOG_LOSE = "負け";

    // ---- scene data ---------------------------------------------------------------------------

    public GameObject? rootObj;
    public Camera? camera;
    public UISprite? startSprite;
    /// <summary>The two layouts (index = stage number), made from the catalogue's arenas when first played.</summary>
    public GameObject?[] stage = new GameObject?[2];
    public Transform? stageAnchor;
    public Transform? charaCreateAnchor;
    public RescueMiniGameJail? jail;
    public EnemyMaterials[] enemyMaterials = { new() { colorNo = 0 }, new() { colorNo = 1 } };
    public ActionBtnSet[] actionBtnSet = Array.Empty<ActionBtnSet>();
    /// <summary>
    /// First index into actionBtnSet; actionBtnSetNo is the second and is set from the player's
    /// level in SetActiveButton.
    /// </summary>
    public int actionBtnSetTypeNo = 1;
    public int actionBtnSetNo;
    public GameObject? specialAttackButton;
    public RescueMiniGameQueen? queen;
    public GameObject? helpSpeechBubble;
    public GameObject?[] startHideObj = Array.Empty<GameObject?>();
    public GameObject?[] hideRecordObj = Array.Empty<GameObject?>();
    public Transform? rootCamera;
    /// <summary>The main game's canvas camera and backdrop, which draw over and under this view.</summary>
    public Camera? canvasCamera;
    public GameObject? canvasBackdrop;
    /// <summary>The canvas camera, for the help bubble's place.</summary>
    public Transform? canvasRoot;

    // ---- state ----------------------------------------------------------------------------------

    public int GetPoint { get; private set; }
    /// <summary>
    /// NONE exactly while no play is shown. Update, the button handlers and the cage stop all
    /// depend on it, and Hide reads it to tell whether there was a play to close.
    /// </summary>
    public StateType CurrentState { get; private set; } = StateType.NONE;
    public int EnemyNum { get; private set; }
    public bool IsRetry { get; set; }
    public CharacterScript? myChara;
    public CharacterScript?[] enemyCharas = Array.Empty<CharacterScript?>();
    /// <summary>
    /// True for the first second of a play, during which Update leaves the camera where Init put
    /// it, on the cage.
    /// </summary>
    public bool isStartCamera;
    public bool isResult;
    /// <summary>
    /// The player's X when the play was decided; Update writes it back on each frame of RESULT so
    /// that the fighter cannot drift sideways.
    /// </summary>
    public float playerFixedLocalPosX;
    /// <summary>How the play ended: true rescued, false fell, null not yet.</summary>
    public bool? Outcome { get; private set; }

    [NonCloned] private bool canvasOver;
    /// <summary>
    /// The canvas camera's own clear flags, taken in Awake before any play changes them, and handed
    /// back to CanvasOver when this view closes.
    /// </summary>
    [NonCloned] private CameraClearFlags canvasClearFlags = CameraClearFlags.SolidColor;
    /// <summary>
    /// Smoothed pitch (X) and yaw (Y) in degrees. MovePlayCamera eases these and writes them to the
    /// camera; only the roll is read back from the transform.
    /// </summary>
    [NonCloned] private Vector2 cameraAngles = new(10f, 180f);

    /// <summary>Makes the player's sword in place of a copy of the drawing screen's drawing (a test gives its own).</summary>
    [NonCloned] public Func<GameObject>? playerSwordSource;

    public bool IsActive() => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    /// <summary>
    /// Row is null when either index lies past its table, so callers use it with a null check. With
    /// the default type 1 and an empty actionBtnSet, 1 &lt; 0 fails and Row is null.
    /// </summary>
    public NowRow NowActionBtnSet => new(actionBtnSetTypeNo < actionBtnSet.Length && actionBtnSetNo < actionBtnSet[actionBtnSetTypeNo].btnSet.Length
        ? actionBtnSet[actionBtnSetTypeNo].btnSet[actionBtnSetNo] : null);

    /// <summary>The row of action buttons now in use, if any.</summary>
    public readonly record struct NowRow(GameObject? Row);

    public override void Awake()
    {
        GameManager.RegisterScreen(GameManager.ScreenType.RESCUE_GAME, this);
        if (canvasCamera != null) canvasClearFlags = canvasCamera.ClearFlags;
        rootCamera ??= camera?.Transform.Parent;
        // Starts closed. As CurrentState is still NONE and the canvas was not taken over, this
        // leaves the result screen and the canvas camera alone.
        Hide();
    }

    public override void OnEnable() { }

    protected override void OnCloned(Component original, CloneMap map)
    {
        // The button rows are plain data: the copy gets rows of its own buttons.
        actionBtnSet = ((RescueMiniGameScene)original).actionBtnSet
            .Select(set => new ActionBtnSet { btnSet = set.btnSet.Select(b => b == null ? null : map.Resolve(b)).ToArray() })
            .ToArray();
        // Fresh objects, so that changing a colour number on the copy does not change it on the
        // original.
        enemyMaterials = ((RescueMiniGameScene)original).enemyMaterials.Select(m => new EnemyMaterials { colorNo = m.colorNo }).ToArray();
    }

    public override void OnDestroy()
    {
        GameManager.UnregisterScreen(GameManager.ScreenType.RESCUE_GAME, this);
        base.OnDestroy();
    }

    // ---- the saved layout -------------------------------------------------------------------------

    public static int GetStageNo() => Prefs.GetInt(PREF_RESCUE_MINIGAME_STAGE_NO, 1);

    public static void SetStageNo(int _no) => Prefs.SetInt(PREF_RESCUE_MINIGAME_STAGE_NO, _no);

    // ---- showing ------------------------------------------------------------------------------

    public void Show()
    {
        // A retry may come while the old play is still up; its timers and fighters must go before
        // new ones are made.
        ClearPlay();
        rootObj?.SetActive(true);
        // Both services must be in place before Init, because the fighters it creates look to them
        // for where they are fighting.
        FighterStage.Install(Runtime, this);
        CharacterScript.InstallBattleField(Runtime, this);
        SetCanvasOver(true);
        Init();
        if (DebugManager.IsRecordVideo && !DebugManager.IsShowUIBattleScene)
            foreach (var go in hideRecordObj) go?.SetActive(false);
    }

    public void Hide()
    {
        // Read before the state is reset below, so that only closing a real play also hides the
        // result screen.
        bool wasShown = CurrentState != StateType.NONE;
        ClearPlay();
        rootObj?.SetActive(false);
        CurrentState = StateType.NONE;
        SetCanvasOver(false);
        // Removes the services only while they still point here; a screen opened in the meantime
        // may have installed its own.
        if (Runtime.GetService<IFighterStage>() == this) Runtime.RemoveService<IFighterStage>(this);
        if (Runtime.GetService<CharacterScript.IBattleField>() == this) Runtime.RemoveService<CharacterScript.IBattleField>(this);
        if (wasShown) RescueMiniGameResultManager.InstanceIfAny?.Hide();
    }

    void IGameScreen.Show() => Show();

    void IGameScreen.Hide() => Hide();

    // The timers of a play and its fighters go with it.
    private void ClearPlay()
    {
        // Drops every pending step of the old play, such as StartPlay or the delayed result, which
        // would otherwise fire into the next one.
        CancelInvoke();
        StopAllRoutines();
        if (startSprite != null) Tween.Kill(startSprite.Transform);
        // Walks a snapshot of the children, since destroying them can change the live list.
        if (charaCreateAnchor != null)
            foreach (var child in charaCreateAnchor.Children.ToArray()) Obj.Destroy(child.GameObject);
        // Also catches a fighter that is not under the anchor, for instance when no anchor is set.
        if (Obj.Alive(myChara)) Obj.Destroy(myChara!.GameObject);
        myChara = null;
        foreach (var e in enemyCharas)
            if (Obj.Alive(e)) Obj.Destroy(e!.GameObject);
        enemyCharas = Array.Empty<CharacterScript?>();
        // The result camera's move may still be running and would pull against the opening shot of
        // the next play.
        if (rootCamera != null) Tween.Kill(rootCamera);
        if (camera != null) Tween.Kill(camera.Transform);
        Outcome = null;
    }

    private void Init()
    {
        // Slow motion left over from an earlier fight would otherwise carry into this play.
        GameTimeScale.Of(Runtime).ClearSlowMotion();
        CurrentState = StateType.START;
        startSprite?.GameObject.SetActive(false);
        SetActiveButton(false);
        RescueMiniGameResultManager.InstanceIfAny?.Hide();
        CommonUIManager.InstanceIfAny?.SetActiveOptionButton(false);
        CommonUIManager.InstanceIfAny?.SetPointObjPosY(604f);
        GetPoint = 0;

        // The order matters: ShowStage saves the layout number from which CreateCharacter takes
        // the enemy colour, and the cage's Init further down needs the player's weapon.
        ShowStage();
        CreateCharacter();
        if (rootCamera != null && camera != null)
        {
            // The opening shot looks at the cage from its own X, 1 up and 2 back. cameraAngles is
            // set to the same pitch and yaw, so easing starts from this shot without a jump.
            rootCamera.LocalPosition = new Vector3(jail?.Transform.LocalPosition.X ?? 0f, 1f, -2f);
            var roll = camera.Transform.LocalEulerAngles.Z;
            camera.Transform.LocalEulerAngles = new Vector3(10f, 180f, roll);
            cameraAngles = new Vector2(10f, 180f);
        }
        isStartCamera = true;

        // Must follow the camera placement, because the bubble's position is projected through
        // that camera.
        ShowHelpBubble();
        if (jail != null)
        {
            // The cage reports its breaking through this reference; without it the buttons would
            // stay and the enemies would not be thrown off.
            jail.scene = this;
            // Reset explicitly, as on a retry the root may already be active and the cage's
            // OnEnable would not run again. Init then turns the hit box off for vehicle weapons.
            jail.ResetCage();
            jail.Init(myChara?.SpecialWeaponType ?? WeaponListManager.SpecialWeaponType.NONE);
        }
        isResult = false;
        Invoke(START_CAMERA_FREE_TIME, () => isStartCamera = false);
        Invoke(PLAY_START_TIME, StartPlay);
    }

    /// <summary>Fresh plays alternate the layouts, starting with 0; a retry keeps the last.</summary>
    private void ShowStage()
    {
        // The unsaved default is 1, so the first fresh play flips to 0, the next to 1, and so on.
        // Any other non-zero number also flips to 0.
        if (!IsRetry) SetStageNo(GetStageNo() == 0 ? 1 : 0);
        // The retry has chosen its layout; a play left before it starts must not hand it on.
        IsRetry = false;
        int no = GetStageNo();
        var stages = StageListManager.InstanceIfAny;
        for (int i = 0; i < stage.Length; i++)
        {
            // Both layouts are built on the first pass and kept for later plays; one that has been
            // destroyed is built again. An empty catalogue is skipped, which also keeps the modulo
            // below from dividing by zero.
            if (!Obj.Alive(stage[i]) && stages != null && stages.GetNum() > 0)
            {
                // With a single arena in the catalogue both layouts use it, since 1 % 1 is 0.
                var go = stages.InstantiateStage(i % stages.GetNum());
                go.Name = "Stage_" + i;
                go.Transform.SetParent(stageAnchor, false);
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalScale = Vector3.One;
                stage[i] = go;
            }
            stage[i]?.SetActive(i == no);
        }
    }

    /// <summary>
    /// The saved number held to the two layouts, so a stray 5 reads as 1.
    /// </summary>
    public int RescueLayout => Math.Clamp(GetStageNo(), 0, 1);

    private void StartPlay()
    {
        // The developer's result key may have ended the play already.
        if (CurrentState != StateType.START) return;
        CurrentState = StateType.PLAY;
        if (startSprite != null && !DebugManager.IsRecordVideo)
        {
            var t = startSprite.Transform;
            startSprite.GameObject.SetActive(true);
            // Starts at nothing so that the tween can grow the banner to full size, slightly
            // overshooting on the way.
            t.LocalScale = new Vector3(0f, 0f, 1f);
            Tween.Scale(t, Vector3.One, BANNER_SCALE_TIME).SetEase(Ease.OutBack);
        }
        SetActiveButton(true);
        Invoke(BANNER_HIDE_TIME, () => startSprite?.GameObject.SetActive(false));
    }

    private void ShowHelpBubble()
    {
        if (helpSpeechBubble == null || queen == null || camera == null) return;
        // Goes from the captive's place in the 3D view to screen pixels, then through the canvas
        // camera to canvas coordinates. Only X and Y are taken; the bubble keeps its own Z and
        // thus its depth among the canvas objects. Without any UI camera it lands at the bare
        // offset, (-150, 350).
        var screen = camera.WorldToScreenPoint(queen.Transform.Position);
        var ui = canvasCamera ?? Camera.MainOf(Runtime);
        var at = ui != null ? ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) : Vector3.Zero;
        var z = helpSpeechBubble.Transform.Position.Z;
        helpSpeechBubble.Transform.Position = new Vector3(at.X + HELP_BUBBLE_OFFSET.X, at.Y + HELP_BUBBLE_OFFSET.Y, z);
        helpSpeechBubble.SetActive(true);
        Invoke(HELP_BUBBLE_TIME, () => helpSpeechBubble?.SetActive(false));
    }

    // ---- fighters ---------------------------------------------------------------------------------

    private void CreateCharacter()
    {
        var list = CharacterListManager.Require();
        var me = list.InstantiateAvaterChara();
        me.Transform.SetParent(charaCreateAnchor, false);
        myChara = BattleFighter.Equip(me, true);
        myChara.myFlg = true;
        myChara.Init(0, 0f);
        SetX(myChara, MY_CHARA_INIT_POS_X);

        // Sizes enemyCharas and bounds both the loop below and FallAllEnemies. With 1, the enemy
        // stands at ENEMY_CHARA_INIT_POS_X instead of a place from the position table.
        EnemyNum = 1;
        int row = Runtime.Random.Range(0, GameDataParams.ENEMY_POS_X_ARRAY.Rows);
        enemyCharas = new CharacterScript?[EnemyNum];
        for (int i = 0; i < EnemyNum; i++)
        {
            var go = list.InstantiateAvaterChara();
            var enemy = BattleFighter.Equip(go, false);
            enemy.myFlg = false;
            // Added when the model lacks it, because the Init call further down goes through this
            // component.
            if (enemy.GetComponent<EnemyCharacter>() == null) go.AddComponent<EnemyCharacter>();
            go.Transform.SetParent(charaCreateAnchor, false);
            if (enemy.rigidbody2D != null) enemy.rigidbody2D.Simulated = true;
            float x = EnemyNum == 1 ? ENEMY_CHARA_INIT_POS_X : GameDataParams.ENEMY_POS_X_ARRAY[row, i];
            go.Transform.LocalPosition = new Vector3(x, 0f, CharacterScript.EnemyDepth(i));
            enemy.EnemyNo = i;
            enemy.GetComponent<EnemyCharacter>()?.Init(false);
            enemy.Init(0, 0f);
            // The clamp lets a shorter material list serve both layouts, but it needs at least one
            // entry.
            var colors = enemyMaterials[Math.Clamp(RescueLayout, 0, enemyMaterials.Length - 1)];
            // The colour number wraps at the variants the model has: number 1 on a model with one
            // variant gives 0. The pattern skips models with none, where the modulo would divide
            // by zero.
            if (enemy.rig is { EnemyColorCount: > 0 } rig) rig.ApplyEnemyColor(colors.colorNo % rig.EnemyColorCount);
            enemyCharas[i] = enemy;
        }

        // The crane gets more room: from the usual places the player moves to -1.1 and the enemy
        // to 0.4, widening the gap from 1.2 to 1.5.
        if (myChara.SpecialWeaponType == WeaponListManager.SpecialWeaponType.CRANE)
        {
            SetX(myChara, myChara.Transform.LocalPosition.X - 0.2f);
            foreach (var e in enemyCharas)
                if (e != null) SetX(e, e.Transform.LocalPosition.X + 0.1f);
        }
    }

    private static void SetX(CharacterScript c, float x)
    {
        var p = c.Transform.LocalPosition;
        c.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public CharacterScript? GetMyChara() => myChara;

    /// <summary>An enemy is down once it fell and dropped below the stage.</summary>
    public static bool IsDown(CharacterScript? c) => !Obj.Alive(c) || (c!.IsFall && c.Transform.LocalPosition.Y <= KNOCK_OFF_Y);

    /// <summary>
    /// Counts only a drop on the left half (X below 0), so going down on the cage's side is not a
    /// loss. A missing fighter gives false here, whereas IsDown treats a missing one as down.
    /// </summary>
    public static bool IsPlayerFallen(CharacterScript? c) =>
        Obj.Alive(c) && c!.Transform.LocalPosition.Y < KNOCK_OFF_Y && c.Transform.LocalPosition.X < 0f;

    /// <summary>
    /// Destroyed or null enemies count as down, and an empty array gives true.
    /// </summary>
    public bool IsDeadAllEnemy() => enemyCharas.All(IsDown);

    /// <summary>
    /// Picks among the enemies that have not fallen, by distance along X alone. If none is left
    /// standing it returns the first entry, fallen or not, and null only when that entry is null or
    /// there are none.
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

    /// <summary>
    /// Called by the cage as it breaks. The enemies are not down at once: IsDown waits until they
    /// have dropped to KNOCK_OFF_Y, so the win follows some frames later.
    /// </summary>
    public void FallAllEnemies()
    {
        for (int i = 0; i < EnemyNum && i < enemyCharas.Length; i++)
        {
            var e = enemyCharas[i];
            if (!Obj.Alive(e)) continue;
            e!.Fall();
            e.BlowOff(false);
        }
    }

    /// <summary>
    /// Swaps the player's fighter for the powered suit. The old object is destroyed first, and
    /// myChara must point to the new one because the camera, the judging and the buttons all read
    /// it.
    /// </summary>
    public void CreatePoweredSuit()
    {
        if (Obj.Alive(myChara)) Obj.Destroy(myChara!.GameObject);
        var go = CharacterListManager.Require().InstantiatePoweredSuitChara();
        go.Transform.SetParent(charaCreateAnchor, false);
        myChara = BattleFighter.Equip(go, true);
        myChara.myFlg = true;
        myChara.PoweredSuitInit();
    }

    // ---- every frame ------------------------------------------------------------------------------

    public override void Update()
    {
        if (CurrentState == StateType.NONE) return;
        if (DebugManager.DeveloperKey(() => Input.GetKeyDown(Key.R)))
        {
            ClickDebugButton();
            // The game has just been told to change screens, so the rest of this frame's work is
            // skipped.
            return;
        }
        // Runs on into the switch, which then sees RESULT and pins the player in the same frame.
        if (DebugManager.DeveloperKey(() => Input.GetKeyDown(Key.G))) ToResult();

        switch (CurrentState)
        {
            case StateType.RESULT:
                if (Obj.Alive(myChara)) SetX(myChara!, playerFixedLocalPosX);
                break;
            case StateType.PLAY:
                MovePlayCamera(false);
                if (!isResult) Judge();
                break;
            // Between the camera's release at 1 s and the start of play at 3.5 s, the view glides
            // from the cage to the fighters.
            case StateType.START when !isStartCamera:
                MovePlayCamera(false);
                break;
        }
    }

    public override void LateUpdate()
    {
        // Done in LateUpdate so that it corrects where the fighters ended up after this frame's
        // Update.
        HoldShortOfCage();
        // Another screen hidden after this one was shown gives the canvas its backdrop back.
        if (CurrentState != StateType.NONE && canvasCamera != null && canvasCamera.ClearFlags != CameraClearFlags.DepthOnly)
        {
            canvasOver = false;
            SetCanvasOver(true);
        }
    }

    /// <summary>
    /// Fighters never turn: a player carried past the standing cage (a lunge at the fallen enemy) would
    /// face away from it for good. The cage stops the player at its front, in reach of its swings.
    /// </summary>
    private void HoldShortOfCage()
    {
        // A vehicle's player is let through, since CanBeHit is false for it, and so is anyone once
        // the cage is broken.
        if (CurrentState != StateType.PLAY || jail == null || jail.IsDestroy || !jail.CanBeHit || !Obj.Alive(myChara)) return;
        // Compares local X values, so the cage's parent and the fighters' anchor must share origin
        // and scale. A cage at X 1 with a hit box 0.4 wide stops the player at 1 - (0.2 + 0.05) =
        // 0.75.
        float front = jail.Transform.LocalPosition.X - jail.FrontOffset;
        var p = myChara!.Transform.LocalPosition;
        if (p.X <= front) return;
        myChara.Transform.LocalPosition = new Vector3(front, p.Y, p.Z);
        // Only forward speed is cancelled; a knock backwards and the vertical motion of a jump or
        // fall carry on.
        if (myChara.rigidbody2D is { } body && body.Velocity.X > 0f) body.Velocity = new Vector2(0f, body.Velocity.Y);
    }

    /// <summary>
    /// A rescue once every enemy is down and the cage broken; a vehicle, which cannot touch the cage,
    /// frees the captive by throwing the enemies off. Otherwise a fall off the player's side loses,
    /// also while the cage still stands with the enemies down.
    /// </summary>
    private void Judge()
    {
        bool allDown = IsDeadAllEnemy();
        bool cageOpen = jail == null || jail.IsDestroy;
        // The hit box is off only for a vehicle, so the cage is broken here on its behalf. Destroy
        // finds the enemies already down and does not throw them again, and the win follows in
        // this same frame.
        if (allDown && !cageOpen && jail != null && !jail.CanBeHit)
        {
            jail.Destroy();
            cageOpen = true;
        }
        // Tested before the fall, so if the player and the last enemy both go down with the cage
        // open, it counts as a rescue.
        if (allDown && cageOpen) Win();
        else if (IsPlayerFallen(myChara)) Lose();
    }

    private void Win()
    {
        isResult = true;
        Outcome = true;
        CurrentState = StateType.RESULT;
        SetActiveButton(false);
        // Taken now rather than in the delayed step, because Update pins the player to it from the
        // next frame on.
        playerFixedLocalPosX = myChara?.Transform.LocalPosition.X ?? 0f;
        GetPoint = WIN_POINT;
        // Before this fires the winner only stands still. The player is checked again because it
        // may have been destroyed during the wait.
        Invoke(WIN_DANCE_DELAY, () =>
        {
            if (Obj.Alive(myChara))
            {
                myChara!.ResetWeaponAnim();
                myChara.TurnAndDance();
            }
            MoveResultCamera(1f);
            queen?.RunToPlayer(playerFixedLocalPosX);
        });
        Invoke(WIN_RESULT_DELAY, () => RescueMiniGameResultManager.InstanceIfAny?.Show(true, this));
    }

    /// <summary>
    /// Mirrors Win with the enemies dancing instead. GetPoint keeps the 0 from Init, and the camera
    /// stays where it was.
    /// </summary>
    private void Lose()
    {
        Log.Info(LOG_LOSE);
        isResult = true;
        Outcome = false;
        CurrentState = StateType.RESULT;
        SetActiveButton(false);
        playerFixedLocalPosX = myChara?.Transform.LocalPosition.X ?? 0f;
        Invoke(LOSE_DANCE_DELAY, () =>
        {
            if (Obj.Alive(myChara)) myChara!.ResetWeaponAnim();
            foreach (var e in enemyCharas)
            {
                if (!Obj.Alive(e)) continue;
                e!.ResetWeaponAnim();
                e.TurnAndDance();
            }
        });
        Invoke(LOSE_RESULT_DELAY, () => RescueMiniGameResultManager.InstanceIfAny?.Show(false, this));
    }

    /// <summary>Developer: straight to a won result.</summary>
    public void ToResult()
    {
        // Works once per play and only before it is decided, so it cannot overrule a real win or
        // loss. The dance and the delays are skipped.
        if (CurrentState is not (StateType.START or StateType.PLAY) || isResult) return;
        isResult = true;
        Outcome = true;
        CurrentState = StateType.RESULT;
        SetActiveButton(false);
        playerFixedLocalPosX = myChara?.Transform.LocalPosition.X ?? 0f;
        GetPoint = WIN_POINT;
        RescueMiniGameResultManager.InstanceIfAny?.Show(true, this);
    }

    // ---- the camera -------------------------------------------------------------------------------

    public void MovePlayCamera(bool _instantly)
    {
        if (rootCamera == null || camera == null || !Obj.Alive(myChara)) return;
        Vector3 target;
        // With every enemy down the view frames the player and the cage; otherwise the player and
        // the rightmost enemy still standing.
        if (IsDeadAllEnemy() && jail != null) target = jail.Transform.LocalPosition;
        else
        {
            CharacterScript? far = null;
            foreach (var e in enemyCharas)
                if (Obj.Alive(e) && !e!.IsFall && (far == null || e.Transform.LocalPosition.X > far.Transform.LocalPosition.X)) far = e;
            far ??= enemyCharas.Length > 0 ? enemyCharas[0] : null;
            target = Obj.Alive(far) ? far!.Transform.LocalPosition : Vector3.Zero;
        }
        var me = myChara!.Transform.LocalPosition;
        // Example with the player at -0.9 and the enemy at 0.3, at equal height and depth: the
        // middle m is -0.3, giving X -0.15, Z -2 - 1.2 = -3.2 and yaw 177. The limits are reached
        // at m = ±1.2 for X, m = ±2 for yaw and a distance of 3 for Z.
        float m = (target.X + me.X) / 2f;
        var pos = new Vector3(Math.Clamp(m * 0.5f, -0.6f, 0.6f), 1f, Math.Clamp(-2f - Vector3.Distance(me, target), -5f, -2f));
        var angles = new Vector2(cameraAngles.X, Math.Clamp(m * 10f + 180f, 160f, 200f));
        if (_instantly)
        {
            rootCamera.LocalPosition = pos;
            cameraAngles = angles;
        }
        else
        {
            rootCamera.LocalPosition += (pos - rootCamera.LocalPosition) * CAMERA_FOLLOW;
            cameraAngles += (angles - cameraAngles) * CAMERA_FOLLOW;
        }
        var roll = camera.Transform.LocalEulerAngles.Z;
        camera.Transform.LocalEulerAngles = new Vector3(cameraAngles.X, cameraAngles.Y, roll);
    }

    public void MoveResultCamera(float _time)
    {
        if (rootCamera == null || camera == null) return;
        // The captive runs to 0.5 right of the player, so 0.25 centres the shot between them.
        var x = (myChara?.Transform.LocalPosition.X ?? 0f) + 0.25f;
        Tween.Kill(rootCamera);
        Tween.MoveLocal(rootCamera, new Vector3(x, 0.8f, -2.5f), _time).SetEase(Ease.OutQuad);
        var roll = camera.Transform.LocalEulerAngles.Z;
        Tween.Rotate(camera.Transform, new Vector3(10f, 180f, roll), _time).SetEase(Ease.OutQuad);
        // Set at once to where the tween ends, so the stored angles agree with the camera when it
        // is next eased.
        cameraAngles = new Vector2(10f, 180f);
    }

    private void SetCanvasOver(bool over)
    {
        // Closing when nothing was taken over does nothing, but opening is always applied again,
        // which LateUpdate relies on when another screen has restored the canvas.
        if (over == canvasOver && !over) return;
        canvasOver = over;
        CanvasOver.Set(canvasCamera, canvasBackdrop, over, canvasClearFlags);
    }

    // ---- buttons ----------------------------------------------------------------------------------

    public void SetActiveButton(bool _value)
    {
        foreach (var go in startHideObj) go?.SetActive(_value);
        // Every row goes off first, as the level may select a different row from last time.
        foreach (var set in actionBtnSet)
            foreach (var go in set.btnSet) go?.SetActive(false);
        specialAttackButton?.SetActive(false);
        if (_value)
        {
            int level = GameSaveData.GetHighLevel();
            // High level up to 6 gives row 0, 7 to 11 row 1, 12 to 16 row 2, and 17 or more row 3.
            actionBtnSetNo = level > 16 ? 3 : level > 11 ? 2 : level > 6 ? 1 : 0;
            var row = NowActionBtnSet.Row;
            row?.SetActive(true);
            // These fighters have a single special attack, so its button replaces the whole row.
            // This needs myChara, which is why the buttons are turned on only after the fighters
            // exist.
            if (myChara != null && (myChara.IsCreateWeaponOnly
                || myChara.SpecialWeaponType is WeaponListManager.SpecialWeaponType.ROCKET_PUNCH or WeaponListManager.SpecialWeaponType.POWER_SUITS))
            {
                row?.SetActive(false);
                specialAttackButton?.SetActive(true);
            }
        }
        // Comes last, because the steps above may have switched on objects that a recording must
        // not show.
        if (DebugManager.IsRecordVideo && !DebugManager.IsShowUIBattleScene)
            foreach (var go in hideRecordObj) go?.SetActive(false);
    }

    public void ClickAttackButton() => Act(c => c.Attack());
    public void ClickJumpAttackButton() => Act(c => c.AttackJump());
    public void ClickSpinAttackButton() => Act(c => c.AttackSpin());
    public void ClickSpecialAttackButton() => Act(c => c.SpecialAttack());
    public void ClickJumpButton() => Act(c => c.Jump());
    public void ClickGuardButton() => Act(c => c.Guard());
    public void ClickThrowButton() => Act(c => c.Throw());

    /// <summary>
    /// All action buttons pass through here, so a press during the countdown or after the decision
    /// is dropped, as is one without a living player.
    /// </summary>
    private void Act(Action<CharacterScript> action)
    {
        if (CurrentState != StateType.PLAY || !Obj.Alive(myChara)) return;
        action(myChara!);
    }

    public void ClickDebugButton()
    {
        if (!DebugManager.IsDebugOn) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }

    public void ClickDebugResultButton()
    {
        if (!DebugManager.IsDebugOn) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        ToResult();
    }

    // ---- what the fighters ask of this screen -----------------------------------------------------

    public bool IsBattle => false;
    public bool IsRescueGame => true;
    /// <summary>
    /// False during the countdown and the result, unlike IsRescueShown, which holds as long as the
    /// root object is active.
    /// </summary>
    public bool IsRescuePlaying => CurrentState == StateType.PLAY;
    public bool IsLongStage => false;
    public bool IsFirstLongStage => false;
    public bool IsLastAreaOfBossOrMultiStage => false;
    public Camera? BattleCamera => camera;
    public int StageLevel => GameSaveData.GetHighLevel();
    public int PlayerWeaponNo => GameSaveData.GetSelectWeaponNo();
    public GameSaveData.ColorNo EnemyColor => GameSaveData.GetEnemyColorNo();
    public CharacterScript? PlayerChara => myChara;
    /// <summary>
    /// Empty because this screen takes its input from buttons and keeps no movement touch to clear.
    /// </summary>
    public void ClearMoveTouch() { }
    public int AreaNo => 0;
    public bool IsLastArea => true;
    public bool IsRescueShown => IsActive();

    /// <summary>The player holds a copy of what is drawn on the drawing screen.</summary>
    public GameObject InstantiatePlayerSword()
    {
        // Tries the supplied source, then the drawing, then an empty object under the player
        // sword's name, so the fighter gets an object even when nothing was drawn. SwordScript is
        // added only if missing, which keeps one that came with the copy.
        var sword = playerSwordSource?.Invoke() ?? DrawScene.InstanceIfAny?.InstantiateSwordObject() ?? new GameObject(CharacterScript.PlayerSwordName);
        if (sword.GetComponent<SwordScript>() == null) sword.AddComponent<SwordScript>();
        return sword;
    }
}
