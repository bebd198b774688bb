using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Rewards;

/// <summary>
/// Coins for the calendar days since the last run, at most ten days' worth, once per start of the
/// game. The first run only stores the day; a clock set back pays nothing and stores nothing earlier.
/// </summary>
public sealed class LoginBonus : BehaviourExtension
{
    public const string PREF_BEFORE_PLAY = "PREF_BEFORE_PLAY";
    public const int BONUS_POINT = 500;
    public const int MAX_DAYS = 10;
    public const float RAYS_TURN = -1f;

    public bool debugFlg;
    public int debugAddDay;
    public int bonusPoint = BONUS_POINT;
    public GameObject? obj;
    public UIText? bonusText;
    public GameObject? lineworkEffect;

    /// <summary>Coins this run's bonus paid.</summary>
    public int Paid { get; private set; }

    public bool IsShown => Obj.Alive(obj) && obj!.ActiveSelf;

    /// <summary>The bonus for <paramref name="days"/> days away: 0 for none or fewer, at most ten days' worth.</summary>
    public static int BonusFor(int days, int perDay = BONUS_POINT) => Math.Min(MAX_DAYS * perDay, Math.Max(0, days) * perDay);

    // After every Awake, so the coin counter is there to count up.
    public override void Start() => Init();

    public void Init()
    {
        obj?.SetActive(false);
        var today = BonusClock.Now(Runtime).Date;
        if (debugAddDay != 0) today = today.AddDays(debugAddDay);
        var previous = BonusDates.ParseDay(Prefs.GetString(PREF_BEFORE_PLAY, BonusDates.DEFAULT_DAY));
        if (debugFlg) previous = today.AddDays(-1);
        Paid = 0;
        if (previous is { } p)
        {
            int days = (int)(today - p).TotalDays;
            int bonus = BonusFor(days, bonusPoint);
            Log.Debug(days.ToString(CultureInfo.InvariantCulture) + "日分のログボで:" + bonus.ToString(CultureInfo.InvariantCulture) + "ポイント獲得！");
            if (bonus > 0)
            {
                int before = GameSaveData.GetHavePoint();
                GameSaveData.SetPrevHavePoint(before, true);
                GameSaveData.AddHavePoint(bonus, true);
                Paid = GameSaveData.GetHavePoint() - before;
                CommonUIManager.Instance?.PlayAddPointAnim(before, GameSaveData.GetHavePoint());
            }
            if (Obj.Alive(bonusText)) bonusText!.Text = bonus.ToString(CultureInfo.InvariantCulture);
            obj?.SetActive(bonus > 0);
        }
        // A clock set back keeps the later day: moving it forward again must not pay twice.
        if (previous is not { } kept || today >= kept)
        {
            Prefs.SetString(PREF_BEFORE_PLAY, BonusDates.FormatDay(today));
            Prefs.Save();
        }
    }

    public override void Update()
    {
        if (!IsShown || !Obj.Alive(lineworkEffect)) return;
        lineworkEffect!.Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, RAYS_TURN * MathF.PI / 180f);
    }

    public void ClickClose()
    {
        if (!IsShown) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        obj?.SetActive(false);
    }

    /// <summary>Developer: pays one day again.</summary>
    public void DebugOpen()
    {
        if (!Pellhaven.Game.Framework.Debug.DebugManager.IsDebugOn) return;
        debugFlg = true;
        Init();
        debugFlg = false;
    }
}
