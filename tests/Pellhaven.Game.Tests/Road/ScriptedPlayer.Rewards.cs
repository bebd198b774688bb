using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Rewards;

namespace Pellhaven.Game.Tests.Road;

// The gift boxes after a run of wins, and the bonus panels a player may find open.
public sealed partial class ScriptedPlayer
{
    public const string GIFT_BOX = "GIFT_BOX";
    public const string DAILY_BONUS = "DAILY_BONUS";
    public const string LOGIN_BONUS = "LOGIN_BONUS";

    private GiftBoxManager? gifts;
    private DailyBonus? daily;
    private LoginBonus? login;
    // The coin labels already read on this visit of the gift boxes.
    private readonly HashSet<GiftCoin> giftLabelsRead = new(ReferenceEqualityComparer.Instance);

    /// <summary>A panel over the state's screen, or none.</summary>
    private string? PanelUp()
    {
        if (Find(ref login) is { IsShown: true }) return LOGIN_BONUS;
        if (Find(ref gifts) is { IsShown: true }) return GIFT_BOX;
        if (Find(ref daily) is { IsShown: true }) return DAILY_BONUS;
        return null;
    }

    /// <summary>
    /// Opens boxes until the screen offers more by video or leads on: takes the video when the stage
    /// wants one, else the no-thanks button. Every coin label shown is read and added up.
    /// </summary>
    private void OnGiftBox(Stage s)
    {
        if (Find(ref gifts) is not { } g) return;
        if (!s.GiftBoxes)
        {
            s.GiftBoxes = true;
            giftLabelsRead.Clear();
        }
        foreach (var label in g.coins)
        {
            if (!Obj.Alive(label) || !label!.GameObject.ActiveInHierarchy || !giftLabelsRead.Add(label)) continue;
            var text = label.pointText?.Text ?? "";
            s.GiftPaid += text.EndsWith('P') && int.TryParse(text[..^1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1_000_000;
        }
        s.GiftPicks = g.openBoxNoList.Count;
        if (!Ready) return;
        if (Press(g.nextButton)) return;

        bool offered = PlayerView.ButtonAt(Host, g.rewardButton) != null && g.rewardFade is not { ActiveInHierarchy: true };
        if (s.WantVideo && !s.GiftVideoAsked && offered && Press(g.rewardButton))
        {
            s.GiftVideoAsked = true;
            s.GiftVideoAskedAt = frame;
            return;
        }
        bool videoOver = s.GiftVideoWatched || (s.GiftVideoAsked && frame - s.GiftVideoAskedAt > VideoPatienceFrames);
        if ((!s.WantVideo || videoOver || !offered) && Press(g.noThanksButton)) return;
        if (PlayerView.ButtonAt(Host, g.rewardButton) != null || PlayerView.ButtonAt(Host, g.noThanksButton) != null) return;

        var closed = g.giftBox.Where(b => Obj.Alive(b) && PlayerView.ButtonAt(Host, b!.GameObject) != null).ToList();
        if (closed.Count > 0) Press(closed[rng.Next(closed.Count)]!.GameObject);
    }

    private void OnLoginBonus()
    {
        if (!Ready || Find(ref login) is not { } l) return;
        Press(PlayerView.Named(l.obj, "OkButton"));
    }

    private void OnDailyBonus()
    {
        if (!Ready || Find(ref daily) is not { } d) return;
        if (!Press(d.returnButton)) Press(d.noThanksButton);
    }
}
