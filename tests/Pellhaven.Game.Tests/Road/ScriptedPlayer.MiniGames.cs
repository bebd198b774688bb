using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.MiniGames;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Tests.Road;

// The bonus games after some wins: the offer is taken, the balloons shot with a drawn bullet, the cage
// broken with the action buttons, and the result's coins counted with the stage's.
public sealed partial class ScriptedPlayer
{
    /// <summary>Frames between two shots at the balloons, and between two presses in the rescue.</summary>
    private const int ShotGap = 14, RescuePressGap = 20;

    private MiniGameManager? balloonOffer;
    private RescueMiniGameManager? rescueOffer;
    private MiniGameScene? balloonGame;
    private RescueMiniGameScene? rescueGame;
    private MiniGameResultManager? balloonResult;
    private RescueMiniGameResultManager? rescueResult;

    /// <summary>The mini games this player has played, and how the rescues ended (true rescued).</summary>
    public int BalloonGamesPlayed { get; private set; }
    public List<bool> RescueOutcomes { get; } = new();

    /// <summary>Whether the player retries a lost rescue (else it goes back to drawing).</summary>
    public bool RetryRescue { get; set; } = true;

    /// <summary>While true the player leaves the rescue's buttons alone (it stands in the fight).</summary>
    public bool StandInRescue { get; set; }

    /// <summary>An offer after the stage's result: the player takes the game. False when none is up.</summary>
    private bool OnOffer()
    {
        if (Find(ref balloonOffer) is { IsShown: true } b)
        {
            if (Ready) Press(b.playButton);
            return true;
        }
        if (Find(ref rescueOffer) is { IsShown: true } r)
        {
            if (Ready) Press(r.playButton);
            return true;
        }
        return false;
    }

    private void OnBalloonGame(Stage s)
    {
        if (Find(ref balloonResult) is { IsShown: true } result)
        {
            OnMiniResult(s, result.nextButton, result.noThanksButton, result.getPoint?.Text, won: true, retry: null, played: () => BalloonGamesPlayed++);
            return;
        }
        if (Find(ref balloonGame) is not { CurrentState: MiniGameScene.StateType.PLAY } g || !Host.Input.IsIdle || frame < nextPressFrame) return;
        if (!g.HasProjectile || g.isEndAllDrawing && stay % 600 == 0)
        {
            // A zigzag bullet across the pad.
            var c = MiniGameSceneBuilder.PadAt;
            var path = new[] { c + new Vector2(-140f, -40f), c + new Vector2(-60f, 50f), c + new Vector2(20f, -50f), c + new Vector2(100f, 45f), c + new Vector2(150f, -30f) };
            Host.Input.Drag(path, 6).Wait(3);
            nextPressFrame = frame + 40;
            return;
        }
        // The lowest balloon in the sky that is not behind the cannon.
        Vector2? aim = null;
        if (g.camera != null)
            foreach (var b in g.balloonList)
            {
                if (!Obj.Alive(b) || !b.GameObject.ActiveSelf || b.hitFlg) continue;
                var at = PlayerView.CanvasOf(Host, g.camera, b.Transform.Position);
                if (at.Y < -200f || at.Y > 520f || MathF.Abs(at.X) > 340f) continue;
                if (aim == null || at.Y < aim.Value.Y) aim = at;
            }
        Host.Input.Tap(aim ?? new Vector2(rng.Next(-250, 250), 200f));
        nextPressFrame = frame + ShotGap;
    }

    private void OnRescueGame(Stage s)
    {
        if (Find(ref rescueResult) is { IsShown: true } result)
        {
            bool won = result.IsClear;
            // One retry of a lost rescue; after a second loss the player goes back to drawing.
            bool retry = RetryRescue && (RescueOutcomes.Count == 0 || RescueOutcomes[^1]);
            OnMiniResult(s, result.nextButton, result.noThanksButton, result.getPoint?.Text, won, retry ? result.retryButton : null,
                () => RescueOutcomes.Add(won));
            return;
        }
        if (StandInRescue || Find(ref rescueGame) is not { CurrentState: RescueMiniGameScene.StateType.PLAY } g) return;
        if (frame < nextPressFrame || !Host.Input.IsIdle) return;
        GameObject? pick = null;
        if (g.NowActionBtnSet.Row is { ActiveInHierarchy: true } row)
            foreach (var child in row.Transform.Children)
                if (PlayerView.ButtonAt(Host, child.GameObject) != null && (pick == null || rng.NextDouble() < 0.2)) pick = child.GameObject;
        if (pick == null && PlayerView.ButtonAt(Host, g.specialAttackButton) != null) pick = g.specialAttackButton;
        if (pick != null && PlayerView.ButtonAt(Host, pick) is { } at)
        {
            Host.Input.Tap(at);
            s.Presses++;
        }
        nextPressFrame = frame + RescuePressGap;
    }

    /// <summary>A mini game's result: retry a loss when asked to, else take the way on; a win's coins count with the stage's.</summary>
    private void OnMiniResult(Stage s, GameObject? next, GameObject? noThanks, string? label, bool won, GameObject? retry, Action played)
    {
        if (!Ready) return;
        if (!won && retry != null && Press(retry))
        {
            played();
            return;
        }
        if (Press(next) || Press(noThanks))
        {
            played();
            if (won) s.Paid += ParsePaid(label);
        }
    }
}
