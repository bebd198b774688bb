/*
 * Runs one round of a shooting game and hands its score to the result screen. Show clears the last
 * round through Hide, sets up a new one through Init and starts the banner timers. A finished
 * stroke reaches CallbackEndDrawing, which copies the whole pad into the inactive drawingObj; a
 * tap on the sky makes Shot clone that copy as a bullet. Update reads taps, tests bullets against
 * balloonList and runs the clock until ToResult closes play. CurrentState gates taps, strokes,
 * shots and the clock, so Init must have set PLAY before they have an effect.
 */
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.MiniGames;

/// <summary>
/// The balloon-shooting game. The player draws a shape on the pad; each tap on the sky fires a copy
/// of it from the cannon towards the tap, and every balloon a copy touches pops for its colour's
/// coins. It ends at 35 s, or from 32 s on once no balloon is left low enough to hit.
/// </summary>
public sealed class MiniGameScene : SingletonCustom<MiniGameScene>, IGameScreen
{
    /// <summary>
    /// The values index balloonNum, the other per-colour tables and HitBalloonNum. MAX is the
    /// number of colours, so a new colour goes before it and needs an entry in each table, or
    /// CreateBalloons runs past the end of balloonNum.
    /// </summary>
    public enum BalloonColor { BLUE = 0, GREEN = 1, RED = 2, YELLOW = 3, MAX = 4 }

    /// <summary>
    /// Init moves to PLAY, ToResult from PLAY to RESULT, and Hide back to NONE. In RESULT the view
    /// stays up, but Update takes no taps and stops the clock.
    /// </summary>
    public enum StateType { NONE = 0, PLAY = 1, RESULT = 2 }

    /// <summary>
    /// Counted from Init, not from the banner, so the banner's seconds are part of the playing
    /// time.
    /// </summary>
    public const float PLAY_TIME = 35f;
    /// <summary>From this second on the game ends once no balloon is low enough to hit.</summary>
    public const float EARLY_END_TIME = 32f;
    /// <summary>Balloons above this local height no longer count as still to hit.</summary>
    public const float LOW_BALLOON_Y = 3f;
    public const float INK_LIMIT = 3000f;
    /// <summary>Strokes begun within this long of the last one's end join its shape.</summary>
    public const float JOIN_TIME = 1f;
    public const float CROSS_HAIR_TIME = 1.1f;
    /// <summary>
    /// The times chain from Show: the banner comes at 0.5 s, is full size at 0.9 s, goes at 0.5 +
    /// 1.9 = 2.4 s, and the late tap hint is considered at 3.2 s. The show time already contains
    /// the scaling.
    /// </summary>
    public const float BANNER_DELAY = 0.5f, BANNER_SCALE_TIME = 0.4f, BANNER_SHOW_TIME = 1.9f, TAP_HINT_DELAY = 0.8f;
    public const float CANNON_VOLUME = 0.7f;

    /// <summary>The cannon's smoke puff in world units, about the muzzle's width (particles ignore their parents' scale).</summary>
    public const float SHOT_SMOKE_SCALE = 60f;
    /// <summary>
    /// In canvas units: a label starts 100 above its balloon and ends 150 above it half a second
    /// later.
    /// </summary>
    public const float LABEL_RISE = 50f, LABEL_RISE_TIME = 0.5f, LABEL_OFFSET_Y = 100f;
    public const string LOG_GAME_STARTED = "OnGameStarted-----";
    public const string LOG_POINT = "コインゲット_合計：";

    /// <summary>
    /// This table and the next three are indexed by BalloonColor. A round has 15 + 15 + 8 + 2 = 40
    /// balloons, worth 150 + 300 + 400 + 400 = 1250 coins if each is hit once.
    /// </summary>
    public static readonly int[] balloonNum = { 15, 15, 8, 2 };
    public static readonly int[] balloonPoint = { 10, 20, 50, 200 };
    public static readonly float[] balloonScale = { 0.09f, 0.07f, 0.06f, 0.04f };
    public static readonly float[] balloonSpeed = { 0.6f, 0.6f, 0.8f, 1.5f };

    /// <summary>
    /// Named timers, so that a new stroke or shot can cancel its own timer without dropping the
    /// banner's.
    /// </summary>
    private const string JOIN_ID = "BalloonJoin";
    private const string CROSS_HAIR_ID = "BalloonCrossHair";

    // ---- scene data ---------------------------------------------------------------------------

    public GameObject? rootObj;
    /// <summary>
    /// Its position is the offset between canvas and balloon world in both conversions.
    /// </summary>
    public Camera? camera;
    public UISprite? startSprite;
    public GameObject? shotTouchAreaObj;
    /// <summary>
    /// The muzzle. It is the parent of the waiting shape and of the bullets in flight, and Hide
    /// destroys everything under it.
    /// </summary>
    public Transform? shotAnchor;
    public DrawingManager? drawingManager;
    /// <summary>
    /// Parent of the strokes on the pad. It is copied whole when a stroke ends, which is how
    /// several strokes become one shape.
    /// </summary>
    public Transform? drawAnchor;
    /// <summary>The pad's tap area on the canvas.</summary>
    public GameObject? drawAreaObj;
    /// <summary>The pad's drawable box in the balloon world (off while the game is not in play).</summary>
    public GameObject? drawPadBox;
    /// <summary>
    /// Parent of the balloons. Its x scale in the world also turns the bullet's speed into world
    /// units.
    /// </summary>
    public Transform? baloonAnchor;
    public GameObject? balloonTemplate;
    /// <summary>
    /// The two corners are read as local positions and used as local positions under baloonAnchor,
    /// so they must be laid out in that same space.
    /// </summary>
    public Transform? createBalloonLeftBottomAnchor;
    public Transform? createBalloonRightTopAnchor;
    public GameObject? crossHair;
    /// <summary>
    /// Template for the rising coin labels. It stays hidden itself; AddGetPoint shows copies of it.
    /// </summary>
    public UIText? getPointText;
    public Transform? cannon;
    public Transform? cannonBase;
    public GameObject?[] startHideObj = Array.Empty<GameObject?>();
    public GameObject?[] hideRecordObj = Array.Empty<GameObject?>();
    public GameObject? guideDraw;
    public GameObject? guideTouch;
    /// <summary>The main game's canvas camera and backdrop, which draw over and under this view.</summary>
    public Camera? canvasCamera;
    public GameObject? canvasBackdrop;

    // ---- state ----------------------------------------------------------------------------------

    public int GetPoint { get; private set; }
    /// <summary>
    /// One array for the life of the scene, cleared in place by Init and read directly by the
    /// result screen.
    /// </summary>
    public int[] HitBalloonNum { get; } = new int[(int)BalloonColor.MAX];
    public StateType CurrentState { get; private set; } = StateType.NONE;
    public float timeCount;
    /// <summary>
    /// The waiting shape, kept inactive under shotAnchor. Shots are clones of it, so it can be
    /// fired again and again, and it outlives a wipe of the pad until the next stroke replaces it.
    /// </summary>
    public GameObject? drawingObj;
    /// <summary>
    /// Set once the join time has run out: the shape is finished, and the next touch or stroke on
    /// the pad wipes it first.
    /// </summary>
    public bool isEndAllDrawing;
    public readonly List<MiniGameBalloon> balloonList = new();
    public readonly List<GameObject> getPointTextList = new();
    /// <summary>
    /// Progress of the hints, reset per round: the pad was touched, the tap hint was shown, a shot
    /// was fired.
    /// </summary>
    public bool guideDrawFlg, guideTouchFlg, shotFlg;
    public MiniGameBullet? bullet;

    /// <summary>
    /// Shared by the bullets cloned from the current shape. A new shape assigns a new list instead
    /// of changing this one, so bullets already flying keep their own outline.
    /// </summary>
    [NonCloned] private IReadOnlyList<Vector2[]> drawingLines = Array.Empty<Vector2[]>();
    [NonCloned] private float drawingHalfWidth;
    [NonCloned] private bool bannerShowing;
    [NonCloned] private bool canvasOver;
    [NonCloned] private CameraClearFlags canvasClearFlags = CameraClearFlags.SolidColor;

    public bool IsShown => CurrentState != StateType.NONE;

    /// <summary>A projectile exists: the next tap on the sky fires it.</summary>
    public bool HasProjectile => Obj.Alive(drawingObj);

    public override void Awake()
    {
        GameManager.RegisterScreen(GameManager.ScreenType.BALLOON_GAME, this);
        DrawingHooks.Of(Runtime).CallbackStartDrawing = CallbackStartDrawing;
        if (drawingManager != null)
        {
            drawingManager.endDrawingDelegate = CallbackEndDrawing;
            drawingManager.lenghLimit = INK_LIMIT;
        }
        // Read before this view changes the canvas camera, because these are the flags
        // SetCanvasOver hands back when the view closes.
        if (canvasCamera != null) canvasClearFlags = canvasCamera.ClearFlags;
        balloonTemplate?.SetActive(false);
        Hide();
    }

    // One balloon game in the scene; no duplicate check.
    public override void OnEnable() { }

    public override void OnDestroy()
    {
        GameManager.UnregisterScreen(GameManager.ScreenType.BALLOON_GAME, this);
        var hooks = DrawingHooks.Of(Runtime);
        // Delegates compare by target and method, so the hook is cleared only while it is still
        // this object's; one set since by another screen is left in place.
        if (hooks.CallbackStartDrawing == CallbackStartDrawing) hooks.CallbackStartDrawing = null;
        base.OnDestroy();
    }

    // ---- showing ------------------------------------------------------------------------------

    public void Show()
    {
        Log.Info(LOG_GAME_STARTED);
        // Comes first because it cancels timers, destroys leftovers and switches the root off; run
        // after the steps below, it would undo them. It also makes a restart in the middle of a
        // round work.
        Hide();
        rootObj?.SetActive(true);
        Init();
        SetCanvasOver(true);
        Invoke(BANNER_DELAY, ShowBanner);
        if (DebugManager.IsRecordVideo && !DebugManager.IsShowUIBattleScene)
            foreach (var go in hideRecordObj) go?.SetActive(false);
        Quorvane.InstanceIfAny?.StageProgressionEvent(Quorvane.EVENT_STATUS.START, GameSaveData.GetHighLevel());
    }

    private void ShowBanner()
    {
        // While recording, only the banner is left out; the objects in startHideObj still appear
        // and the timers still run.
        if (startSprite != null && !DebugManager.IsRecordVideo)
        {
            var t = startSprite.Transform;
            Tween.Kill(t);
            startSprite.GameObject.SetActive(true);
            bannerShowing = true;
            t.LocalScale = new Vector3(0f, 0f, 1f);
            Tween.Scale(t, Vector3.One, BANNER_SCALE_TIME).SetEase(Ease.OutBack);
        }
        foreach (var go in startHideObj) go?.SetActive(true);
        Invoke(BANNER_SHOW_TIME, () =>
        {
            startSprite?.GameObject.SetActive(false);
            bannerShowing = false;
            Invoke(TAP_HINT_DELAY, () =>
            {
                // Catches a stroke finished while the banner was up, whose hint CallbackEndDrawing
                // held back. A stroke ended after the banner has already shown the hint and set
                // guideTouchFlg, so nothing happens twice.
                if (!guideTouchFlg && guideDrawFlg && !shotFlg && HasProjectile) ShowTapHint();
            });
        });
    }

    private void Init()
    {
        GameTimeScale.Of(Runtime).ClearSlowMotion();
        CurrentState = StateType.PLAY;
        ClearDrawing();
        drawPadBox?.SetActive(true);
        startSprite?.GameObject.SetActive(false);
        bannerShowing = false;
        foreach (var go in startHideObj) go?.SetActive(false);
        // The result screen refuses to open, and so to pay, while it still counts as shown, so the
        // last one is closed before this round can end.
        MiniGameResultManager.InstanceIfAny?.Hide();
        CommonUIManager.InstanceIfAny?.SetActiveOptionButton(false);
        CreateBalloons();
        GetPoint = 0;
        timeCount = 0f;
        Array.Clear(HitBalloonNum);
        crossHair?.SetActive(false);
        getPointText?.GameObject.SetActive(false);
        guideDrawFlg = guideTouchFlg = shotFlg = false;
        guideDraw?.SetActive(true);
        guideTouch?.SetActive(false);
        if (cannon != null)
        {
            Tween.Kill(cannon);
            cannon.LocalScale = Vector3.One;
            cannon.LocalRotation = Quaternion.Identity;
        }
        if (cannonBase != null) cannonBase.LocalRotation = Quaternion.Identity;
    }

    public void Hide()
    {
        CancelInvoke();
        StopAllRoutines();
        if (startSprite != null) Tween.Kill(startSprite.Transform);
        // The children are copied to an array first, as destroying them may change the collection
        // being walked.
        if (shotAnchor != null)
            foreach (var child in shotAnchor.Children.ToArray()) Obj.Destroy(child.GameObject);
        drawingObj = null;
        drawingLines = Array.Empty<Vector2[]>();
        bullet = null;
        foreach (var b in balloonList)
            if (Obj.Alive(b)) Obj.Destroy(b.GameObject);
        balloonList.Clear();
        foreach (var label in getPointTextList)
            if (Obj.Alive(label))
            {
                Tween.Kill(label.Transform);
                Obj.Destroy(label);
            }
        getPointTextList.Clear();
        ClearDrawing();
        // Read before the state is reset: the result screen is closed only if this view was up,
        // not on the Hide from Awake.
        bool wasShown = CurrentState != StateType.NONE;
        CurrentState = StateType.NONE;
        rootObj?.SetActive(false);
        SetCanvasOver(false);
        if (wasShown) MiniGameResultManager.InstanceIfAny?.Hide();
    }

    void IGameScreen.Show() => Show();

    void IGameScreen.Hide() => Hide();

    /// <summary>The view draws under the canvas, which then leaves out its own backdrop.</summary>
    private void SetCanvasOver(bool over)
    {
        // Only a repeated "off" is skipped, so that hiding an already hidden view does not touch a
        // canvas another screen may be using. A repeated "on" is applied again.
        if (over == canvasOver && !over) return;
        canvasOver = over;
        CanvasOver.Set(canvasCamera, canvasBackdrop, over, canvasClearFlags);
    }

    // ---- balloons ---------------------------------------------------------------------------------

    private void CreateBalloons()
    {
        foreach (var b in balloonList)
            if (Obj.Alive(b)) Obj.Destroy(b.GameObject);
        balloonList.Clear();
        if (balloonTemplate == null || baloonAnchor == null) return;
        var lb = createBalloonLeftBottomAnchor?.LocalPosition ?? Vector3.Zero;
        var rt = createBalloonRightTopAnchor?.LocalPosition ?? Vector3.Zero;
        var rnd = Runtime.Random;
        for (int c = 0; c < (int)BalloonColor.MAX; c++)
        {
            int yellow = 0;
            for (int n = 0; n < balloonNum[c]; n++)
            {
                var go = Obj.Instantiate(balloonTemplate, baloonAnchor);
                go.SetActive(true);
                float x = rnd.Range(lb.X, rt.X);
                float y = rnd.Range(lb.Y, rt.Y);
                float z = rnd.Range(0, 2) == 0 ? 2f : 1.5f;
                float d;
                // Balloons drawn in the lower half are pushed 3 further down, which spreads them
                // out. With corners at -10 and 0, a draw of -8 becomes -11 and a red one -16,
                // while -2 stays and a red one goes to -4.
                if (y < (lb.Y + rt.Y) / 2f)
                {
                    y -= 3f;
                    d = -5f;
                }
                else d = -2f;
                // Yellow ignores the drawn height: the first starts 6 below the lower corner and
                // the next 24 below, so the two are far apart.
                if (c == (int)BalloonColor.YELLOW) y = lb.Y - (yellow++ == 0 ? 6f : 24f);
                if (c == (int)BalloonColor.RED) y += d;
                go.Transform.LocalPosition = new Vector3(x, y, z);
                var balloon = go.GetComponent<MiniGameBalloon>() ?? go.AddComponent<MiniGameBalloon>();
                balloon.scene = this;
                balloon.Init((BalloonColor)c);
                balloonList.Add(balloon);
            }
        }
    }

    /// <summary>No balloon still shown is low enough to hit.</summary>
    public bool IsAllBalloonsDone()
    {
        // Popped or inactive balloons do not count, and an empty list gives true. A balloon at
        // exactly 3 still counts as hittable.
        foreach (var b in balloonList)
            if (Obj.Alive(b) && b.GameObject.ActiveSelf && b.Transform.LocalPosition.Y <= LOW_BALLOON_Y) return false;
        return true;
    }

    public void AddGetPoint(BalloonColor _color, Vector3 _baloolPos)
    {
        int value = balloonPoint[(int)_color];
        // Added before the check below, so the coins count even when no label can be shown.
        GetPoint += value;
        Log.Info(value.ToString(CultureInfo.InvariantCulture));
        Log.Info(LOG_POINT + GetPoint.ToString(CultureInfo.InvariantCulture));
        if (getPointText == null || CurrentState == StateType.NONE) return;
        var template = getPointText.GameObject;
        var label = Obj.Instantiate(template, template.Transform.Parent);
        label.GetComponent<UIText>()!.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
        var at = WorldToCanvas(_baloolPos);
        label.Transform.LocalPosition = new Vector3(at.X, at.Y + LABEL_OFFSET_Y, template.Transform.LocalPosition.Z);
        label.SetActive(true);
        getPointTextList.Add(label);
        Tween.MoveLocal(label.Transform, label.Transform.LocalPosition + new Vector3(0f, LABEL_RISE, 0f), LABEL_RISE_TIME)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                getPointTextList.Remove(label);
                Obj.Destroy(label);
            });
    }

    public void AddHitBalloonNum(BalloonColor _color) => HitBalloonNum[(int)_color]++;

    // The balloon view's world lies at a fixed offset from the canvas, unit for unit.
    private Vector2 WorldToCanvas(Vector3 world)
    {
        var origin = rootObj != null && camera != null ? camera.Transform.Position : Vector3.Zero;
        return new Vector2(world.X - origin.X, world.Y - origin.Y);
    }

    /// <summary>
    /// The inverse of WorldToCanvas in x and y, with the depth chosen by the caller. With the
    /// camera at x = 1000, canvas 200 becomes world 1200 and back.
    /// </summary>
    private Vector3 CanvasToWorld(Vector3 canvas, float z)
    {
        var origin = camera != null ? camera.Transform.Position : Vector3.Zero;
        return new Vector3(canvas.X + origin.X, canvas.Y + origin.Y, z);
    }

    // ---- every frame ------------------------------------------------------------------------------

    public override void Update()
    {
        if (CurrentState == StateType.NONE) return;
        if (DebugManager.DeveloperKey(() => Input.GetKeyDown(Key.R)))
        {
            ClickDebugButton();
            // The state change may already have hidden this view, so the rest of the frame is
            // skipped.
            return;
        }
        if (DebugManager.DeveloperKey(() => Input.GetKeyDown(Key.Space))) ToResult();
        // Time up: the sky and the pad take nothing more.
        if (CurrentState != StateType.PLAY) return;

        if (Input.GetMouseButtonDown(0) && !Pellhaven.Engine.Sdk.Ads.AdService.IsModalOpenIn(Runtime) && TouchedAt(out var hitObj, out var canvasPos))
        {
            if (hitObj == shotTouchAreaObj) Shot(canvasPos);
            if (hitObj == drawAreaObj)
            {
                // CallbackStartDrawing makes the same check. Whichever runs first wipes the pad
                // and clears the flag, so the other does not erase the stroke just begun.
                if (isEndAllDrawing)
                {
                    isEndAllDrawing = false;
                    ClearDrawing();
                }
                guideDrawFlg = true;
                guideDraw?.SetActive(false);
            }
        }
        // Tested before the clock, so a touch in the closing frame comes before ToResult passes on
        // the score.
        HitBalloons();

        timeCount += Runtime.Time.DeltaTime;
        // At 33 s a balloon at height 2.5 keeps the round going; once those left are above 3, it
        // ends at once.
        if (timeCount >= PLAY_TIME || (timeCount >= EARLY_END_TIME && IsAllBalloonsDone())) ToResult();
    }

    public override void LateUpdate()
    {
        // Another screen hidden after this one was shown gives the canvas its backdrop back.
        if (CurrentState != StateType.NONE && canvasCamera != null && canvasCamera.ClearFlags != CameraClearFlags.DepthOnly)
        {
            canvasOver = false;
            SetCanvasOver(true);
        }
    }

    /// <summary>What the finger went down on (the first thing its ray meets on the canvas) and where, in canvas units.</summary>
    private bool TouchedAt(out GameObject? hit, out Vector3 canvas)
    {
        hit = null;
        canvas = Vector3.Zero;
        var cam = canvasCamera ?? Camera.MainOf(Runtime);
        if (cam == null || rootObj == null) return false;
        var m = Input.MousePosition;
        var world = cam.ScreenToWorldPoint(new Vector3(m.X, m.Y, 0f));
        // Measured from the root's position, which makes it the canvas position Shot expects. It
        // is filled in even when the ray meets nothing.
        canvas = world - rootObj.Transform.Position;
        hit = Physics3D.Raycast(cam.ScreenPointToRay(new Vector2(m.X, m.Y)))?.GameObject;
        return hit != null;
    }

    private void HitBalloons()
    {
        if (shotAnchor == null) return;
        foreach (var child in shotAnchor.Children)
        {
            // The waiting shape lies under the same anchor but has no MiniGameBullet, so it is
            // passed over here.
            if (child.GetComponent<MiniGameBullet>() is not { } shot || !child.GameObject.ActiveSelf || shot.GameObject.IsDestroyPending) continue;
            foreach (var b in balloonList)
            {
                if (!Obj.Alive(b) || b.hitFlg || !b.GameObject.ActiveSelf) continue;
                // The bullet is not used up, so one shot can pop several balloons; hitFlg keeps a
                // balloon from being hit twice. The list is being enumerated, so nothing reached
                // from Hit may add to it or remove from it, or the enumerator throws.
                if (shot.Touches(b.Transform.Position, b.WorldRadius)) b.Hit();
            }
        }
    }

    /// <summary>Time is up: the result shows what the game scored.</summary>
    public void ToResult()
    {
        // Lets the clock and the developer's key and button all call this, while only the first
        // call in a round opens the result.
        if (CurrentState != StateType.PLAY) return;
        ClearDrawing();
        CurrentState = StateType.RESULT;
        drawPadBox?.SetActive(false);
        guideDraw?.SetActive(false);
        guideTouch?.SetActive(false);
        crossHair?.SetActive(false);
        MiniGameResultManager.InstanceIfAny?.Show(this);
    }

    // ---- the pad ------------------------------------------------------------------------------------

    private void ClearDrawing()
    {
        // Empties the pad only. The waiting shape is under shotAnchor, so the player can go on
        // firing it.
        if (drawAnchor != null)
            foreach (var child in drawAnchor.Children.ToArray()) Obj.Destroy(child.GameObject);
        if (drawingManager != null)
        {
            drawingManager.lenghLimit = INK_LIMIT;
            drawingManager.lineLength = 0f;
        }
        isEndAllDrawing = false;
        // A timer left from the wiped shape would otherwise mark the next one as finished too
        // early.
        CancelInvoke(JOIN_ID);
    }

    public void CallbackStartDrawing()
    {
        if (CurrentState != StateType.PLAY) return;
        if (isEndAllDrawing)
        {
            isEndAllDrawing = false;
            ClearDrawing();
        }
        // A stroke may last longer than the join time. If the timer ran on, it would mark the
        // shape finished while it is still being drawn.
        CancelInvoke(JOIN_ID);
    }

    public void CallbackEndDrawing(GameObject _obj)
    {
        if (CurrentState != StateType.PLAY || drawAnchor == null || shotAnchor == null) return;
        CancelInvoke(JOIN_ID);
        // The shape can be fired at once; the timer only decides what the next stroke does. With
        // the finger lifted at 10.0 s, a stroke begun at 10.6 joins the shape, and one begun at
        // 11.2 starts a new one.
        Invoke(JOIN_TIME, () => isEndAllDrawing = true, JOIN_ID);
        // Bullets in flight are separate clones, so they carry on when the waiting shape is
        // replaced.
        if (Obj.Alive(drawingObj)) Obj.Destroy(drawingObj);

        var copy = Obj.Instantiate(drawAnchor.GameObject);
        copy.Name = "DrawingObj";
        foreach (var stroke in copy.Transform.Children)
        {
            var go = stroke.GameObject;
            if (!go.CompareTag(DrawingManager.TAG_DRAWING)) continue;
            // A shot is moved by hand and tested by hand: nothing of the pad's physics goes with it.
            if (go.GetComponent<DestroyPath>() is { } path) path.Enabled = false;
            if (go.GetComponent<FreezeMoving>() is { } freeze) Obj.Destroy(freeze);
            foreach (var col in go.GetComponents<Collider2D>()) Obj.Destroy(col);
            if (go.GetComponent<Rigidbody2D>() is { } body) Obj.Destroy(body);
        }
        copy.Transform.SetParent(shotAnchor, false);
        // In the sky with the balloons, under the canvas: a shot never covers the counter or a result.
        copy.SetLayerRecursively(shotAnchor.GameObject.Layer);
        // Shots fly at half the size they were drawn on the pad.
        copy.Transform.LocalScale = drawAnchor.LocalScale * 0.5f;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        // The points are in the copy's own space, so they do not contain the half scale set above.
        drawingLines = LinesOf(copy);
        drawingHalfWidth = (drawingManager?.widthStart ?? 0f) * 0.5f;
        copy.SetActive(false);
        drawingObj = copy;

        if (!guideTouchFlg && !bannerShowing) ShowTapHint();
    }

    /// <summary>The strokes of a shape as polylines in the shape's own space.</summary>
    private static IReadOnlyList<Vector2[]> LinesOf(GameObject shape)
    {
        var lines = new List<Vector2[]>();
        foreach (var line in shape.GetComponentsInChildren<LineRenderer>(true))
        {
            int n = line.PositionCount;
            var pts = new Vector2[n];
            for (int i = 0; i < n; i++)
            {
                var p = line.GetPosition(i);
                // Lines may hold world or local points. Both are brought to world space first, so
                // one conversion into the shape's space fits either; depth is then dropped.
                var w = line.UseWorldSpace ? p : line.Transform.TransformPoint(p);
                var local = shape.Transform.InverseTransformPoint(w);
                pts[i] = new Vector2(local.X, local.Y);
            }
            lines.Add(pts);
        }
        return lines;
    }

    private void ShowTapHint()
    {
        guideTouchFlg = true;
        guideTouch?.SetActive(true);
    }

    // ---- firing -------------------------------------------------------------------------------------

    /// <summary>Fires a copy of the shape from the cannon towards <paramref name="canvasPos"/>.</summary>
    public void Shot(Vector3 canvasPos)
    {
        if (CurrentState != StateType.PLAY || !Obj.Alive(drawingObj) || shotAnchor == null) return;
        float aimZ = baloonAnchor?.Position.Z ?? shotAnchor.Position.Z;
        var aim = CanvasToWorld(canvasPos, aimZ);

        if (crossHair != null)
        {
            crossHair.Transform.LocalPosition = new Vector3(canvasPos.X, canvasPos.Y, crossHair.Transform.LocalPosition.Z);
            crossHair.SetActive(true);
            // Restarts the countdown, so the timer of an earlier shot does not hide the cross hair
            // of this one.
            CancelInvoke(CROSS_HAIR_ID);
            Invoke(CROSS_HAIR_TIME, () => crossHair?.SetActive(false), CROSS_HAIR_ID);
        }

        var from = shotAnchor.Position;
        var d = new Vector3(aim.X - from.X, aim.Y - from.Y, 0f);
        // A tap right on the muzzle has no direction, and normalising a zero vector gives NaN, so
        // such a shot goes straight up. The limit is on the squared length, which means 0.001
        // units.
        var dir = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitY;
        var go = Obj.Instantiate(drawingObj!, shotAnchor);
        go.Name = "Bullet";
        go.Transform.LocalPosition = drawingObj!.Transform.LocalPosition;
        go.Transform.LocalScale = drawingObj.Transform.LocalScale;
        go.SetActive(true);
        var shot = go.AddComponent<MiniGameBullet>();
        // The outline and width must be in place before HitBalloons tests this bullet.
        shot.lines = drawingLines;
        shot.halfWidth = drawingHalfWidth;
        float unit = baloonAnchor?.LossyScale.X ?? 1f;
        shot.Shot(dir, MiniGameBullet.SPEED * unit);
        bullet = shot;

        if (shotAnchor.Parent is { } world) EffectPresets.SmokePuff(from + dir * 40f, SHOT_SMOKE_SCALE, world);
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.CANNON, _volume: CANNON_VOLUME);

        guideTouch?.SetActive(false);
        shotFlg = true;

        if (cannon != null)
        {
            // The barrel stands up along its own y and turns about the view's axis to the aim.
            float deg = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI - 90f;
            // Aiming straight up gives 90 - 90 = 0 degrees, the resting pose; aiming right gives 0
            // - 90 = -90, a quarter turn clockwise.
            cannon.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);
            // The last shot's tween would otherwise go on writing the scale over the new squash.
            Tween.Kill(cannon);
            cannon.LocalScale = new Vector3(0.7f, 1.3f, 1f);
            Tween.Scale(cannon, Vector3.One, 0.1f).SetEase(Ease.OutBack);
        }
    }

    // ---- developer ----------------------------------------------------------------------------------

    public void ClickDebugButton()
    {
        // Also guards the R key, which comes through here from Update.
        if (!DebugManager.IsDebugOn) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }

    public void ClickDebugResultButton()
    {
        if (!DebugManager.IsDebugOn) return;
        ToResult();
    }
}
