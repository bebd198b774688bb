using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Services.Ads;
using UpgradeType = Pellhaven.Game.Data.GameSaveData.UpgradeType;
using ColorNo = Pellhaven.Game.Data.GameSaveData.ColorNo;

namespace Pellhaven.Game.DrawScreen;

// The upgrades of ink, power and health, bought with coins or a video.
public sealed partial class DrawScene
{
    // ---- upgrades -----------------------------------------------------------------------------

    /// <summary>The price of the next level after <paramref name="level"/> bought levels.</summary>
    public static int UpgradePriceFor(int level) => (int)Math.Min(UPGRADE_PRICE_BASE + (long)UPGRADE_PRICE_STEP * level, UPGRADE_PRICE_MAX);

    public static string UpgradeLevelLabel(int level) =>
        UPGRADE_LEVEL_PREFIX + Math.Min(level + 1, UPGRADE_LEVEL_LABEL_MAX).ToString(CultureInfo.InvariantCulture);

    public static string UpgradeVideoKey(UpgradeType _type) => PREF_CAN_SHOW_UPGRADE_REWARD_VIDEO + ((int)_type).ToString(CultureInfo.InvariantCulture);

    /// <summary>True while a video may pay for the next level of <paramref name="_type"/>.</summary>
    public static bool CanShowUpgradeVideo(UpgradeType _type) => Prefs.GetInt(UpgradeVideoKey(_type), 1) == 1;

    private static void SetUpgradeVideo(UpgradeType _type, bool _value)
    {
        Prefs.SetInt(UpgradeVideoKey(_type), _value ? 1 : 0);
        Prefs.Save();
    }

    private void UpdateUpgradePoint(UpgradeType _type)
    {
        int t = (int)_type;
        int level = GameSaveData.GetUpgradeNum(_type);
        nextUpgradePoint[t] = UpgradePriceFor(level);
        if (t < upgradePointText.Length && Obj.Alive(upgradePointText[t]))
            upgradePointText[t]!.Text = nextUpgradePoint[t].ToString(CultureInfo.InvariantCulture);
        if (t < upgradePointLevel.Length && Obj.Alive(upgradePointLevel[t]))
            upgradePointLevel[t]!.Text = UpgradeLevelLabel(level);
    }

    public void ClickUpgradeBtn(int _type)
    {
        if (_type < 0 || _type >= UPGRADE_TYPE_NUM) return;
        var type = (UpgradeType)_type;
        int price = nextUpgradePoint[_type];
        int coins = GameSaveData.GetHavePoint();
        if (coins < price && !CanShowUpgradeVideo(type))
        {
            PlaySe(AudioManager.SE_INDEX.CANCEL);
            return;
        }
        rewardVideoUpgradeType = type;
        if (coins >= price)
        {
            GameSaveData.ReduceHavePoint(price, true);
            GameSaveData.AddUpgradeNum(type, true);
            UpdateUpgradePoint(type);
            Hud()?.SetPointText(GameSaveData.GetHavePoint());
            PlayUpgradeEffect(type);
            SetUpgradeVideo(type, true);
        }
        else
        {
            // The type goes with the request, so a later tap on another button cannot redirect the reward.
            var placement = type == UpgradeType.INK
                ? AdManager.RewardedVideoPlacementType.INK_UPGRADE
                : AdManager.RewardedVideoPlacementType.ATTACK_UPGRADE;
            Ads()?.ShowRewardedVideo(placement, success => CompleteUpgradeRewardVideo(type, success));
        }
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>A video's answer for the last upgrade a video was asked for.</summary>
    public void CompleteUpgradeRewardVideo(bool _success) => CompleteUpgradeRewardVideo(rewardVideoUpgradeType, _success);

    /// <summary>A watched video raises <paramref name="_type"/> by one level; it pays for one level between coin purchases.</summary>
    public void CompleteUpgradeRewardVideo(UpgradeType _type, bool _success)
    {
        if (!_success) return;
        GameSaveData.AddUpgradeNum(_type, true);
        UpdateUpgradePoint(_type);
        PlayUpgradeEffect(_type);
        SetUpgradeVideo(_type, false);
    }

    private void PlayUpgradeEffect(UpgradeType _type)
    {
        int t = (int)_type;
        Replay(t < upgradeEffect.Length ? upgradeEffect[t] : null);
        if (_type != UpgradeType.INK) return;
        SetInkLimit();
        Replay(inkBarUpgradeEffect);
    }

    private static void Replay(ParticleSystem? effect)
    {
        if (!Obj.Alive(effect)) return;
        effect!.Stop(clear: true);
        effect.Play();
    }
}
