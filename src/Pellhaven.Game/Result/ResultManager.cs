using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Ads;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Result;

/// <summary>
/// The screen that closes every stage. A win pays coins (once per showing), raises the level and
/// offers a video that multiplies the payout by the needle's value; a loss offers a retry. Next
/// leads on to the screen the cleared level calls for.
/// </summary>
public sealed class ResultManager : CoinResultScreen<ResultManager>, IGameScreen
{
    /// <summary>Where Next leads after a win.</summary>
    public enum NEXT_ROUTE { DRAW, BALLOON_MINI_GAME, RESCUE_MINI_GAME, NEW_ACTION, GIFT_BOX }

    public const string SPRITE_WIN = "result_win";
    public const string SPRITE_CLEAR = "result_clear";
    public const string SPRITE_LOSE = "result_lose";
    public const string TEXT_WIN = "WIN!";
    public const string TEXT_CLEAR = "CLEAR!";
    public const string TEXT_LOSE = "FAILED";

    public const float CLEAR_OFFSET_Y = -69f;
    public const float LOSE_OFFSET_Y = -219f;
    public const int BONUS_STAGE_POINT = 2000;

    public Vector3 resultSpriteLocalPosDef;
    public GameObject? formulaAnchor;
    public GameObject? retryButton;
    public GameObject?[] stageIcons = new GameObject?[5];
    public UIText?[] stageNoTexts = new UIText?[5];
    public UIText?[] stageNumText = new UIText?[2];
    public UISprite?[] bonusBoxs = new UISprite?[5];
    public UISprite? perfectSprite;
    public GameObject? bossIcon;
    public GameObject? multiIcon;
    public bool isWin;
    public int thisStageLevel;
    /// <summary>The headline's word, over its banner.</summary>
    public UIText? resultText;

    // ---- per-game routes to the screens after a win ---------------------------------------

    private sealed class Routes
    {
        public readonly Dictionary<NEXT_ROUTE, Action<int>> Open = new();
        public Func<bool>? CheckGiftBox;
    }

    private static Routes RoutesOf(Runtime rt) => rt.GetOrAddService(_ => new Routes());

    /// <summary>The screen Next opens for <paramref name="route"/>; it hears the cleared level. A route with no screen leads to drawing.</summary>
    public static void RegisterRoute(NEXT_ROUTE route, Action<int>? open)
    {
        var routes = RoutesOf(Runtime.Current).Open;
        if (open == null) routes.Remove(route);
        else routes[route] = open;
    }

    /// <summary>The gift-box counter's check (it advances the counter); without one no gift box is ever due.</summary>
    public static void RegisterGiftBoxCheck(Func<bool>? check) => RoutesOf(Runtime.Current).CheckGiftBox = check;

    /// <summary>Asks the gift-box counter (it advances it); false when no gift boxes are built.</summary>
    public static bool CheckGiftBox() => RoutesOf(Runtime.Current).CheckGiftBox?.Invoke() ?? false;

    /// <summary>Opens the screen of <paramref name="route"/>, or drawing when none is registered.</summary>
    public static void OpenRoute(NEXT_ROUTE route, int cleared)
    {
        if (route != NEXT_ROUTE.DRAW && RoutesOf(Runtime.Current).Open.TryGetValue(route, out var open)) open(cleared);
        else GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }

    /// <summary>True when a screen is registered for <paramref name="route"/>.</summary>
    public static bool HasRoute(NEXT_ROUTE route) => RoutesOf(Runtime.Current).Open.ContainsKey(route);

    // ---- life cycle ----------------------------------------------------------------------------

    public override void Awake()
    {
        GameManager.RegisterScreen(GameManager.ScreenType.RESULT, this);
        if (Obj.Alive(rootObj)) rootObj!.Transform.LocalPosition = Vector3.Zero;
        if (Obj.Alive(resultSprite)) resultSpriteLocalPosDef = resultSprite!.Transform.LocalPosition;
        Hide();
        confettiEffect?.SetActive(false);
    }

    public override void OnDestroy()
    {
        GameManager.UnregisterScreen(GameManager.ScreenType.RESULT, this);
        base.OnDestroy();
    }

    void IGameScreen.Show()
    {
        // A result is opened only with its outcome (Show(bool)); the state machine only hides it.
    }

    // ---- the coins -------------------------------------------------------------------------------

    /// <summary>
    /// The payout of a won stage and whether all coins fly. <paramref name="packNum"/> is the number
    /// of weapon packs; levels up to ten times it pay the perfect bonuses.
    /// </summary>
    public static int GetPointNum(int level, bool perfect, bool bonusStage, bool bossStage, int packNum, out bool allCoins)
    {
        allCoins = true;
        if (bonusStage) return BONUS_STAGE_POINT;
        int p = packNum * 10;
        if (perfect && level <= p)
        {
            if (level % 10 == 0) return 300;
            if (level % 10 == 5) return 500;
            return 200;
        }
        if (perfect && bossStage) return 1000;
        allCoins = perfect;
        return level % 10 == 5 ? 300 : 100;
    }

    /// <summary>The decimal digit at <paramref name="digit"/> (1 = ones) of <paramref name="num"/>.</summary>
    public static int GetPointDigit(int num, int digit)
    {
        int high = (int)Math.Pow(10, digit);
        int low = (int)Math.Pow(10, digit - 1);
        return num % high / low;
    }

    // ---- showing -----------------------------------------------------------------------------------

    /// <summary>
    /// The result of the stage just played as the installed stage reports it (the developer key's
    /// path); a stage that has ended hands its <see cref="StageOutcome"/> instead.
    /// </summary>
    public void Show(bool _win)
    {
        var stage = Runtime.GetService<IResultStage>();
        Show(new StageOutcome(_win, stage?.IsPerfect ?? false, stage?.IsBossStage ?? false, GameSaveData.IsBonusStage, GameSaveData.GetHighLevel()));
    }

    public void Show(StageOutcome _outcome)
    {
        ArgumentNullException.ThrowIfNull(_outcome);
        if (DebugManager.IsRecordVideo) return;
        if (isShowing)
        {
            Log.Warn("Result: already shown; a second outcome is ignored.");
            return;
        }
        isShowing = true;
        bool _win = _outcome.Win;
        thisStageLevel = _outcome.Level;
        int level = thisStageLevel;
        Log.Debug("終了:Level_" + level.ToString(CultureInfo.InvariantCulture));

        confettiEffect?.SetActive(false);
        rootObj?.SetActive(true);
        var stage = Runtime.GetService<IResultStage>();
        stage?.SetActiveButton(false);
        perfectSprite?.GameObject.SetActive(false);
        nextButton?.SetActive(false);
        retryButton?.SetActive(false);
        roulette?.GameObject.SetActive(false);
        doubleCoinsButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        formulaAnchor?.SetActive(false);
        ResetOffer();
        isWin = _win;

        var quorvane = Quorvane.Instance;
        if (_win)
        {
            quorvane?.StageProgressionEvent(Quorvane.EVENT_STATUS.COMPLETED, level);
            var audio = AudioManager.Instance;
            foreach (var delay in CRACKER_DELAYS)
                audio?.SePlay(AudioManager.SE_INDEX.CRACKER, false, 0f, CRACKER_VOLUME, 1f, delay);
            confettiEffect?.SetActive(true);

            int before = GameSaveData.GetHavePoint();
            GameSaveData.SetPrevHavePoint(before, true);
            getPoint?.Transform.Parent?.GameObject.SetActive(true);
            var stripRoot = StripRoot();
            if (_outcome.IsBonusStage)
            {
                getPointNum = BONUS_STAGE_POINT;
                SetPointLabel(getPointNum);
                GameSaveData.AddHavePoint(getPointNum, true);
                resultCoin?.Show(true);
                SetHeadline(SPRITE_CLEAR, CLEAR_OFFSET_Y);
                CheckBonusStage();
                stripRoot?.SetActive(false);
            }
            else
            {
                bool perfect = _outcome.NoHit;
                int packs = WeaponListManager.Instance?.GetOpenWeaponPackNum() ?? 0;
                getPointNum = GetPointNum(level, perfect, false, _outcome.IsBossStage, packs, out bool allCoins);
                SetPointLabel(getPointNum);
                GameSaveData.AddHavePoint(getPointNum, true);
                resultCoin?.Show(allCoins);
                if (perfect && Obj.Alive(perfectSprite))
                {
                    var badge = perfectSprite!;
                    badge.GameObject.SetActive(true);
                    badge.Transform.LocalScale = new Vector3(0f, 0f, 1f);
                    Tween.ScaleXY(badge.Transform, 1f, 0.5f).SetDelay(0.5f).SetEase(Ease.OutBack);
                }
                SetHeadline(SPRITE_WIN, 0f);
                stripRoot?.SetActive(true);
                CheckBonusStage();
            }
            PlayGain(before, GameSaveData.GetHavePoint());

            nextButton?.SetActive(false);
            retryButton?.SetActive(false);
            roulette?.GameObject.SetActive(true);
            roulette?.Show();
            doubleCoinsButton?.SetActive(true);
            noThanksButton?.SetActive(false);
            StartNoThanks();

            SetStrip(level);
            bossIcon?.SetActive(false);
            multiIcon?.SetActive(false);
            int inTen = level % 10;
            if (inTen >= 1 && inTen <= 5) multiIcon?.SetActive(true);
            else bossIcon?.SetActive(true);

            if (level == 3 || level == 20) quorvane?.ShowReviewDialog();
            if (!_outcome.IsBonusStage) GameSaveData.SetHighLevel(level + 1, true);

            if (!(quorvane?.IsNoAds() ?? GameSaveData.IsNoAds())) crossPromoView?.SetActive(true);
            if (adContainer != null) adContainer.LocalScale = new Vector3(AD_CONTAINER_SCALE, AD_CONTAINER_SCALE, 1f);
        }
        else
        {
            quorvane?.StageProgressionEvent(Quorvane.EVENT_STATUS.FAILED, level);
            getPointNum = 0;
            SetHeadline(SPRITE_LOSE, LOSE_OFFSET_Y);
            nextButton?.SetActive(false);
            roulette?.GameObject.SetActive(false);
            doubleCoinsButton?.SetActive(false);
            noThanksButton?.SetActive(false);
            retryButton?.SetActive(true);
            StripRoot()?.SetActive(false);
            getPoint?.Transform.Parent?.GameObject.SetActive(false);
            resultCoin?.Hide();
        }
        ShowInterstitial();
    }

    public void Hide() => StopShowing();

    private GameObject? StripRoot()
    {
        var first = stageIcons.Length > 0 ? stageIcons[0] : null;
        return first?.Transform.Parent?.Parent?.GameObject;
    }

    private void SetHeadline(string sprite, float offsetY)
    {
        if (!Obj.Alive(resultSprite)) return;
        resultSprite!.SpriteName = sprite;
        resultSprite.Transform.LocalPosition = resultSpriteLocalPosDef + new Vector3(0f, offsetY, 0f);
        if (Obj.Alive(resultText))
            resultText!.Text = sprite == SPRITE_LOSE ? TEXT_LOSE : sprite == SPRITE_CLEAR ? TEXT_CLEAR : TEXT_WIN;
    }

    /// <summary>The strip of the five levels of <paramref name="level"/>'s block.</summary>
    private void SetStrip(int level)
    {
        int first = (level - 1) / 5 * 5 + 1;
        if (stageNumText.Length > 0 && Obj.Alive(stageNumText[0])) stageNumText[0]!.Text = first.ToString(CultureInfo.InvariantCulture);
        if (stageNumText.Length > 1 && Obj.Alive(stageNumText[1])) stageNumText[1]!.Text = (first + 4).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < stageIcons.Length; i++)
        {
            stageIcons[i]?.SetActive(level - first >= i);
            if (i < stageNoTexts.Length && Obj.Alive(stageNoTexts[i])) stageNoTexts[i]!.Text = (first + i).ToString(CultureInfo.InvariantCulture);
            if (i < bonusBoxs.Length) bonusBoxs[i]?.GameObject.SetActive(false);
        }
    }

    public void ShowInterstitial()
    {
        if (thisStageLevel == 3 || thisStageLevel == 20) return;
        if (Quorvane.Instance?.CanShowInterstitial() == true) AdManager.Instance?.ShowInterstitial();
    }

    public void CheckBonusStage()
    {
        GameSaveData.IsBonusStage = false;
        Log.Debug("ボーナスステージ:オフ");
    }

    // ---- every frame -----------------------------------------------------------------------------

    public override void Update()
    {
        if (!IsShown) return;
        UpdateOffer();

        if (DebugManager.DeveloperKey(() => Input.GetKeyDown(Key.Space))) Show(true);
    }

    // ---- the double-coins offer -----------------------------------------------------------------

    /// <summary>The next showing waits its own 2 s for no-thanks (a stage started from another offer).</summary>
    public void RenewNoThanks() => showNoThanksButtonMethod = ShowNoThanksButton();

    protected override bool OffersVideo => isWin;

    // The formula's line no longer holds once the video multiplied the payout.
    protected override void OnDoubled(int before, int after) => formulaAnchor?.SetActive(false);

    // ---- leaving ---------------------------------------------------------------------------------

    /// <summary>Where Next leads after a win at <paramref name="cleared"/>; the gift-box check is asked only when nothing else applies.</summary>
    public static NEXT_ROUTE GetNextRoute(int cleared, bool bonusStage, Func<bool> checkGiftBox)
    {
        if (cleared % 10 == 2 && cleared != 2) return NEXT_ROUTE.BALLOON_MINI_GAME;
        if ((cleared % 10 == 4 || cleared % 10 == 9) && cleared >= 14) return NEXT_ROUTE.RESCUE_MINI_GAME;
        if (GameDataParams.actionOpneBorder.Contains(cleared)) return NEXT_ROUTE.NEW_ACTION;
        if (bonusStage || !checkGiftBox()) return NEXT_ROUTE.DRAW;
        return NEXT_ROUTE.GIFT_BOX;
    }

    public void ClickNextButton()
    {
        if (!isShowing) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        if (!isWin)
        {
            GameManager.Instance?.SetState(GameManager.StateType.DRAW);
        }
        else
        {
            int cleared = GameSaveData.GetHighLevel() - 1;
            var routes = RoutesOf(Runtime);
            var route = GetNextRoute(cleared, GameSaveData.IsBonusStage, () => routes.CheckGiftBox?.Invoke() ?? false);
            Open(route, cleared);
        }
        GameSaveData.SetChallengeModeState(GameSaveData.ChallengeModeState.NONE, true);
        Hide();
    }

    private static void Open(NEXT_ROUTE route, int cleared) => OpenRoute(route, cleared);

    public void ClickRetryButton()
    {
        if (!isShowing) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
        GameSaveData.SetChallengeModeState(GameSaveData.ChallengeModeState.NONE, true);
        Hide();
    }

    /// <summary>Developer button: straight to the gift boxes.</summary>
    public void DebugClickGiftBoxButton()
    {
        if (!DebugManager.IsDebugOn) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Open(NEXT_ROUTE.GIFT_BOX, GameSaveData.GetHighLevel() - 1);
        Hide();
    }
}
