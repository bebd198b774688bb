// Dormant: nothing in the game opens the treasure gauge; the developer tools can.
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Result;

namespace Pellhaven.Game.Dormant;

/// <summary>
/// The treasure gauge: a box that fills by a percentage and at 100 % shows a fighter as the prize;
/// below that it goes on as the result's Next would. Its gauge sources answer 0, so it always ends at 0 %.
/// </summary>
public sealed class RewardTreasureManager : SingletonCustom<RewardTreasureManager>
{
    public const float FILL_DELAY = 1f, FILL_TIME = 0.5f, DECIDE_DELAY = 3f, AFTERGLOW_TURN_TIME = 6f;
    public static readonly Vector3 PrizeAt = new(0f, -88f, -50f);
    public const float PrizeScale = 180f;
    private const string ShowingId = "treasure-gauge";

    public GameObject? rootObj;
    public GameObject? treasureBoxGroup;
    public GameObject? getSkinGroup;
    public UIClippedSprite? treasureBoxSprite;
    public UIText? percentText;
    public GameObject? nextButton;
    public UISprite? afterglowSprite;
    [NonCloned] public GameObject? charaObj;
    [NonCloned] private readonly List<TweenHandle> tweens = new();

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    public override void Awake() => Hide();

    public void Show()
    {
        rootObj?.SetActive(true);
        Init();
        int prev = GetPrevGaugeNum(), now = GetNowGaugeNum();
        Invoke(FILL_DELAY, () => tweens.Add(Tween.Value(prev, now, FILL_TIME, SetTreasureBoxGauge).SetEase(Ease.Linear).SetTarget(this)), ShowingId);
        Invoke(DECIDE_DELAY, () => Decide(now), ShowingId);
    }

    public void Hide()
    {
        // Only this screen's own tweens and calls: the rest of the game goes on.
        foreach (var t in tweens) t.Kill();
        tweens.Clear();
        Tween.Kill(this);
        if (afterglowSprite != null) Tween.Kill(afterglowSprite.Transform);
        CancelInvoke(ShowingId);
        rootObj?.SetActive(false);
    }

    public void ClickNextButton()
    {
        if (!IsShown) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        GoOn(!GameSaveData.IsBonusStage && ResultManager.CheckGiftBox());
    }

    public bool IsGetAll() => false;

    private void Init()
    {
        nextButton?.SetActive(false);
        treasureBoxGroup?.SetActive(true);
        getSkinGroup?.SetActive(false);
        if (percentText != null) percentText.Text = "0%";
        SetTreasureBoxGauge(0f);
    }

    private void SetTreasureBoxGauge(float _percent)
    {
        if (treasureBoxSprite != null) treasureBoxSprite.ClipRect = new UIRect(0f, _percent / 100f - 1f, 1f, 1f);
        if (percentText != null) percentText.Text = ((int)_percent).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void Decide(int now)
    {
        if (now < 100)
        {
            GoOn(ResultManager.CheckGiftBox());
            return;
        }
        treasureBoxGroup?.SetActive(false);
        getSkinGroup?.SetActive(true);
        nextButton?.SetActive(true);
        if (Obj.Alive(charaObj)) Obj.Destroy(charaObj);
        var list = CharacterListManager.InstanceIfAny;
        if (list != null && list.GetNum() > 0 && getSkinGroup != null)
        {
            var chara = list.InstantiateChara(0);
            chara.Transform.SetParent(getSkinGroup.Transform, false);
            chara.Transform.LocalPosition = PrizeAt;
            chara.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            chara.Transform.LocalScale = new Vector3(PrizeScale);
            // A picture of a fighter, not one that fights or falls.
            if (chara.GetComponent<CharacterScript>() is { } fighter) Obj.Destroy(fighter);
            if (chara.GetComponent<Rigidbody2D>() is { } body) Obj.Destroy(body);
            charaObj = chara;
        }
        if (afterglowSprite != null)
        {
            afterglowSprite.Transform.LocalRotation = Quaternion.Identity;
            tweens.Add(Tween.Rotate(afterglowSprite.Transform, new Vector3(0f, 0f, 180f), AFTERGLOW_TURN_TIME, true)
                .SetEase(Ease.Linear).SetLoops(-1));
        }
    }

    // As the result's Next: the gift boxes when one is due, else drawing.
    private void GoOn(bool gifts)
    {
        int cleared = GameSaveData.GetHighLevel() - 1;
        ResultManager.OpenRoute(gifts ? ResultManager.NEXT_ROUTE.GIFT_BOX : ResultManager.NEXT_ROUTE.DRAW, cleared);
        Hide();
    }

    private static int GetNowGaugeNum() => 0;
    private static int GetPrevGaugeNum() => 0;
}
