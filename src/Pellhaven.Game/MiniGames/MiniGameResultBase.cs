using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.MiniGames;

/// <summary>
/// What the two mini-game result screens share: the payout with its coin fly and the double-coins
/// offer, and Next back to drawing. A game pays once: a second showing before the screen is left
/// pays nothing.
/// </summary>
public abstract class MiniGameResultBase<T> : CoinResultScreen<T> where T : MiniGameResultBase<T>
{
    /// <summary>Coins actually credited by this showing, base and video together.</summary>
    public int PaidThisShowing { get; private set; }

    public override void Awake()
    {
        if (Obj.Alive(rootObj)) rootObj!.Transform.LocalPosition = Vector3.Zero;
        Hide();
        confettiEffect?.SetActive(false);
    }

    // ---- the win form -------------------------------------------------------------------------

    /// <summary>Shows the screen over its game's view with its buttons hidden; false in record-video mode or when already shown.</summary>
    protected bool Open()
    {
        if (isShowing)
        {
            Log.Warn(GetType().Name + ": already shown; this game has been paid.");
            return false;
        }
        isShowing = true;
        PaidThisShowing = 0;
        confettiEffect?.SetActive(false);
        rootObj?.SetActive(true);
        nextButton?.SetActive(false);
        roulette?.GameObject.SetActive(false);
        doubleCoinsButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        ResetOffer();
        return true;
    }

    /// <summary>Pays <paramref name="coins"/> with the coin fly, the counter's count-up and the multiplier offer.</summary>
    protected void PayAndOffer(int coins)
    {
        var audio = AudioManager.Instance;
        foreach (var delay in CRACKER_DELAYS)
            audio?.SePlay(AudioManager.SE_INDEX.CRACKER, false, 0f, CRACKER_VOLUME, 1f, delay);
        confettiEffect?.SetActive(true);

        int before = GameSaveData.GetHavePoint();
        GameSaveData.SetPrevHavePoint(before, true);
        getPoint?.Transform.Parent?.GameObject.SetActive(true);
        getPointNum = Math.Max(0, coins);
        SetPointLabel(getPointNum);
        GameSaveData.AddHavePoint(getPointNum, true);
        int after = GameSaveData.GetHavePoint();
        PaidThisShowing = after - before;
        resultCoin?.Show(false);
        PlayGain(before, after);

        nextButton?.SetActive(false);
        roulette?.GameObject.SetActive(true);
        roulette?.Show();
        doubleCoinsButton?.SetActive(true);
        noThanksButton?.SetActive(false);
        StartNoThanks();

        if (!(Quorvane.InstanceIfAny?.IsNoAds() ?? GameSaveData.IsNoAds())) crossPromoView?.SetActive(true);
        if (adContainer != null) adContainer.LocalScale = new Vector3(AD_CONTAINER_SCALE, AD_CONTAINER_SCALE, 1f);
    }

    public void Hide() => StopShowing();

    public void ShowInterstitial()
    {
        if (Quorvane.InstanceIfAny?.CanShowInterstitial() == true) AdManager.InstanceIfAny?.ShowInterstitial();
    }

    // ---- every frame ----------------------------------------------------------------------------

    public override void Update()
    {
        if (!IsShown) return;
        UpdateOffer();
    }

    /// <summary>Whether this showing offers the video (the rescue's loss form does not).</summary>
    protected override bool OffersVideo => true;

    protected override void OnDoubled(int before, int after) => PaidThisShowing += after - before;

    // ---- leaving ----------------------------------------------------------------------------------

    public void ClickNextButton()
    {
        if (!isShowing) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
        GameSaveData.SetChallengeModeState(GameSaveData.ChallengeModeState.NONE, true);
        Hide();
    }

    /// <summary>Record-video mode shows no result; a developer still needs a way on from the game.</summary>
    protected static bool IsRecordVideo => DebugManager.IsRecordVideo;
}
