using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Result;

namespace Pellhaven.Game.MiniGames;

/// <summary>The result of the balloon game: balloons hit by colour, the coins they paid and the multiplier offer.</summary>
public sealed class MiniGameResultManager : MiniGameResultBase<MiniGameResultManager>
{
    /// <summary>Balloons hit per colour, in the order of <see cref="MiniGameScene.BalloonColor"/>.</summary>
    public UIText?[] hitBalloonNumText = new UIText?[(int)MiniGameScene.BalloonColor.MAX];

    /// <summary>Shows what <paramref name="game"/> scored and pays it, once per game.</summary>
    public void Show(MiniGameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!Open()) return;
        if (IsRecordVideo)
        {
            // Nothing is paid in a recording; the way on stays.
            nextButton?.SetActive(true);
            return;
        }
        Runtime.GetService<IResultStage>()?.SetActiveButton(false);
        for (int i = 0; i < hitBalloonNumText.Length; i++)
            if (Obj.Alive(hitBalloonNumText[i]))
                hitBalloonNumText[i]!.Text = "x" + (i < game.HitBalloonNum.Length ? game.HitBalloonNum[i] : 0).ToString(CultureInfo.InvariantCulture);
        PayAndOffer(game.GetPoint);
        ShowInterstitial();
    }
}

/// <summary>The result of the rescue game: a rescue pays and offers the multiplier; a fall offers a retry or the way back to drawing.</summary>
public sealed class RescueMiniGameResultManager : MiniGameResultBase<RescueMiniGameResultManager>
{
    public const string SPRITE_CLEAR = ResultManager.SPRITE_CLEAR;
    public const string SPRITE_LOSE = ResultManager.SPRITE_LOSE;
    public const string TEXT_CLEAR = "CLEAR!";
    public const string TEXT_LOSE = "FAILED";
    public const float LOSE_OFFSET_Y = -219f;

    public GameObject? retryButton;
    public System.Numerics.Vector3 resultSpriteLocalPosDef;
    /// <summary>The headline's word over its banner.</summary>
    public UIText? resultText;
    /// <summary>What the loss form shows beside the retry (the sad face and the tip).</summary>
    public GameObject? loseObj;

    [NonCloned] private bool isClear;

    public bool IsClear => isClear;

    protected override bool OffersVideo => isClear;

    public override void Awake()
    {
        if (Obj.Alive(resultSprite)) resultSpriteLocalPosDef = resultSprite!.Transform.LocalPosition;
        base.Awake();
    }

    /// <summary>The rescue's outcome: a win pays <paramref name="game"/>'s coins once; a loss pays nothing.</summary>
    public void Show(bool isClear, RescueMiniGameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!Open()) return;
        this.isClear = isClear;
        retryButton?.SetActive(false);
        loseObj?.SetActive(false);
        if (IsRecordVideo)
        {
            nextButton?.SetActive(true);
            return;
        }
        game.SetActiveButton(false);
        if (isClear)
        {
            SetHeadline(SPRITE_CLEAR, TEXT_CLEAR, 0f);
            PayAndOffer(game.GetPoint);
        }
        else
        {
            SetHeadline(SPRITE_LOSE, TEXT_LOSE, LOSE_OFFSET_Y);
            getPointNum = 0;
            roulette?.GameObject.SetActive(false);
            doubleCoinsButton?.SetActive(false);
            noThanksButton?.SetActive(false);
            retryButton?.SetActive(true);
            loseObj?.SetActive(true);
            // A fall with a weapon that cannot win must not trap the player in retries: drawing stays open.
            nextButton?.SetActive(true);
            getPoint?.Transform.Parent?.GameObject.SetActive(false);
            resultCoin?.Hide();
        }
        ShowInterstitial();
    }

    private void SetHeadline(string sprite, string word, float offsetY)
    {
        if (Obj.Alive(resultSprite))
        {
            resultSprite!.SpriteName = sprite;
            resultSprite.Transform.LocalPosition = resultSpriteLocalPosDef + new System.Numerics.Vector3(0f, offsetY, 0f);
        }
        if (Obj.Alive(resultText)) resultText!.Text = word;
    }

    public void ClickRetryButton()
    {
        if (!isShowing || isClear) return;
        Framework.Sound.AudioManager.Instance?.SePlay(Framework.Sound.AudioManager.SE_INDEX.BUTTON_COMMON);
        var game = RescueMiniGameScene.InstanceIfAny;
        Hide();
        if (game != null)
        {
            game.IsRetry = true;
            game.Show();
        }
    }
}
