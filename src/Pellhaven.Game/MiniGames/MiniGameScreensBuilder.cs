/*
 * Assembles the screens around the two mini games under one parent: the game views, their result
 * screens and the offers that lead into them. Offer builds both offers from one generic method,
 * while BalloonResult and RescueResult share Common for the card, coins and roulette and Buttons
 * for the row of choices. Each screen is a holder, kept inactive while it is wired, with a Root
 * child that its manager component receives as rootObj. Sorting orders decide what covers what:
 * results use the 200s, offers start at 300, and the flying coins lie above both from 520.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.MiniGames;

/// <summary>
/// Both mini games with their offers and result screens, in drawing order: the games' views first,
/// then the results over them, then the offers over the stage result they follow.
/// </summary>
public static class MiniGameScreensBuilder
{
    public const string BalloonTitle = "BALLOON SHOOTING!";
    public const string BalloonInfo = "Draw a bullet and pop balloons\nfor coins!";
    public const string RescueTitle = "RESCUE!";
    public const string RescueInfo = "Break the cage and save\nthe princess!";
    public const string PlayLabel = "PLAY";
    public const string NoThanksLabel = ResultScreenBuilder.NoThanksLabel;
    public const string NextLabel = ResultScreenBuilder.NextLabel;
    public const string RetryLabel = ResultScreenBuilder.RetryLabel;

    /// <summary>
    /// Entry point. Parent has to be the screen root that also holds the HUD, because the results
    /// look up the HUD's coin through it.
    /// </summary>
    public static void Build(Transform parent)
    {
        var rt = parent.GameObject.Runtime;
        // MiniGameSceneBuilder.Build registers the same art again, so Register has to bear running
        // twice on one atlas. Registering here keeps the results and offers from depending on that
        // call.
        MiniGameArt.Register(SpriteAtlas.Of(rt));
        ResultArt.Register(SpriteAtlas.Of(rt));
        MiniGameSceneBuilder.Build(parent);
        RescueMiniGameSceneBuilder.Build(parent);
        BalloonResult(parent);
        RescueResult(parent);
        Offer<MiniGameManager>(parent, "MiniGameManager", BalloonTitle, BalloonInfo, ScreenArt.Gold);
        Offer<RescueMiniGameManager>(parent, "RescueMiniGameManager", RescueTitle, RescueInfo, Color.FromHex("#FF7A59"));
    }

    // ---- offers ---------------------------------------------------------------------------------

    private static void Offer<T>(Transform parent, string name, string title, string info, Color accent) where T : MiniGameOffer<T>, new()
    {
        // The holder carries the manager and Root the visuals, so the offer can hide its picture
        // while its component stays active.
        var holder = new GameObject(name, parent);
        holder.SetActive(false);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;
        // Starts the offer's orders at 300, above the result screen's card, buttons and roulette,
        // which end at 245.
        Veil(r, "Veil", 300, 0.7f);
        var glow = Sprite(r, "Afterglow", ResultArt.Rays, new Vector2(0f, 230f), new Vector2(720f, 720f), 301);
        Sliced(r, "Card", ScreenArt.Card, new Vector2(0f, 20f), new Vector2(620f, 700f), 302);
        var banner = Sprite(r, "Title", ResultManager.SPRITE_WIN, new Vector2(0f, 330f), new Vector2(600f, 188f), 303);
        // Long titles get the smaller font so they fit the banner: "BALLOON SHOOTING!" has 17
        // characters and takes 50, "RESCUE!" has 7 and takes 84.
        Text(banner.Transform, "Word", title, new Vector2(0f, 4f), title.Length > 10 ? 50f : 84f, Color.FromHex("#FFFDF0"), 304, 7f, ScreenArt.Ink);
        // The manager type picks the look. Another type of offer passed in here would get the
        // speech bubble and its help label.
        bool balloon = typeof(T) == typeof(MiniGameManager);
        var icon = Sprite(r, "Icon", balloon ? MiniGameArt.BalloonIcon : MiniGameArt.SpeechBubble, new Vector2(0f, 140f),
            balloon ? new Vector2(150f, 200f) : new Vector2(240f, 150f), 303, balloon ? accent : Color.White);
        // The accent tints the balloon icon itself, but in the bubble it colours the word instead,
        // so the bubble stays white.
        if (!balloon) Text(icon.Transform, "Label", RescueMiniGameSceneBuilder.HelpLabel, new Vector2(0f, 14f), 56f, accent, 304, 4f, ScreenArt.Ink);
        var text = Text(r, "Info", info, new Vector2(0f, -20f), 33f, ScreenArt.Ink, 303);
        text.LineSpacing = 1.15f;

        var play = Sliced(r, "PlayButton", "button", new Vector2(0f, -150f), new Vector2(440f, 124f), 305, ScreenArt.Grass);
        Text(play.Transform, "Label", PlayLabel, new Vector2(0f, 4f), 62f, Color.White, 306, 5f, Color.FromHex("#1F6B28"));
        play.GameObject.AddComponent<PulseScale>(p => p.scale = 1.05f);

        var reward = Sliced(r, "RewardButton", "button", new Vector2(0f, -290f), new Vector2(440f, 110f), 305, Color.FromHex("#3FA7FF"));
        Sprite(reward.Transform, "Icon", ResultArt.VideoIcon, new Vector2(-120f, 2f), new Vector2(84f, 64f), 306);
        Text(reward.Transform, "Label", PlayLabel, new Vector2(40f, 4f), 52f, Color.White, 306, 5f, ScreenArt.Ink);
        // Same size as the button and one order above its icon and label, so while shown it greys
        // out the whole button.
        var fade = Sliced(reward.Transform, "Fade", "button", Vector2.Zero, new Vector2(440f, 110f), 307, new Color(0.45f, 0.48f, 0.55f, 0.82f));

        var noThanks = Sliced(r, "NoThanksButton", ScreenArt.ToastBack, new Vector2(0f, -420f), new Vector2(300f, 80f), 305);
        noThanks.Alpha = 0.75f;
        Text(noThanks.Transform, "Label", NoThanksLabel, new Vector2(0f, 2f), 38f, Color.White, 306);

        // The component is added after the visuals since it takes references to them, and before
        // the click handlers, which need the component to call.
        var offer = holder.AddComponent<T>(o =>
        {
            o.rootObj = root;
            o.playButton = play.GameObject;
            o.rewardButton = reward.GameObject;
            o.rewardFade = fade.GameObject;
            o.noThanksButton = noThanks.GameObject;
            o.afterglow = glow.GameObject;
        });
        Button(play.GameObject, offer, o => o.ClickPlayButton());
        Button(reward.GameObject, offer, o => o.ClickRewardButton());
        Button(noThanks.GameObject, offer, o => o.ClickNoThanksButton());
        holder.SetActive(true);
    }

    // ---- results --------------------------------------------------------------------------------

    private static void BalloonResult(Transform parent)
    {
        var holder = new GameObject("MiniGameResultManager", parent);
        holder.SetActive(false);
        var root = Node(holder.Transform, "Root");
        // Added before the visuals, unlike in Offer, because Common and Buttons write straight
        // into the component's fields. The inactive holder covers the time until they are filled.
        var result = holder.AddComponent<MiniGameResultManager>(m => m.rootObj = root);
        Common(root.Transform, parent, result, out var banner);
        // The headline is fixed in this game, so the text is not stored in a field; RescueResult
        // keeps its own, as it can also show a loss.
        var word = Text(banner.Transform, "Word", RescueMiniGameResultManager.TEXT_CLEAR, new Vector2(0f, 4f), 92f, Color.FromHex("#FFFDF0"), 212, 8f, ScreenArt.Ink);
        _ = word;
        var counts = Node(root.Transform, "HitBalloonNum", new Vector2(0f, 175f));
        // The manager brings the array, and its length sets how many counts appear. It must not be
        // longer than BalloonColors, which is indexed alongside.
        for (int i = 0; i < result.hitBalloonNumText.Length; i++)
        {
            // Centres four columns on the middle: x is -210, -70, 70 and 210. Another number of
            // counts would need a different offset than 1.5.
            float x = (i - 1.5f) * 140f;
            Sprite(counts.Transform, "Balloon" + i, MiniGameArt.BalloonIcon, new Vector2(x - 28f, 0f), new Vector2(54f, 72f), 222, MiniGameSceneBuilder.BalloonColors[i]);
            result.hitBalloonNumText[i] = Text(counts.Transform, "Count" + i, "x0", new Vector2(x + 30f, -4f), 38f, ScreenArt.Ink, 223);
        }
        // Null means no retry button and no loss picture.
        Buttons(root.Transform, result, null);
        holder.SetActive(true);
    }

    private static void RescueResult(Transform parent)
    {
        var holder = new GameObject("RescueMiniGameResultManager", parent);
        holder.SetActive(false);
        var root = Node(holder.Transform, "Root");
        var result = holder.AddComponent<RescueMiniGameResultManager>(m => m.rootObj = root);
        Common(root.Transform, parent, result, out var banner);
        result.resultText = Text(banner.Transform, "Word", RescueMiniGameResultManager.TEXT_CLEAR, new Vector2(0f, 4f), 92f, Color.FromHex("#FFFDF0"), 212, 8f, ScreenArt.Ink);
        // The same object goes in twice: as the shared base for the common buttons, and as its own
        // type for the retry and loss fields.
        Buttons(root.Transform, result, result);
        holder.SetActive(true);
    }

    /// <summary>
    /// Builds what both results have in common, from the veil up to the roulette. The banner is
    /// handed back so the caller can put its own word on it, at order 212 above the banner's 210.
    /// </summary>
    private static void Common<T>(Transform r, Transform sceneRoot, MiniGameResultBase<T> result, out UISprite banner) where T : MiniGameResultBase<T>
    {
        Veil(r, "Veil", 200, 0.62f);
        Sliced(r, "Card", ScreenArt.Card, new Vector2(0f, 40f), new Vector2(660f, 760f), 202);
        var confetti = Node(r, "Confetti", ResultScreenBuilder.HeadlineAt);
        confetti.AddComponent<ResultConfetti>();
        Sprite(confetti.Transform, "Rays", ResultArt.Rays, Vector2.Zero, new Vector2(640f, 640f), 203).GameObject.AddComponent<PulseScale>(p => p.scale = 1.06f);
        result.confettiEffect = confetti;
        banner = Sprite(r, "ResultSprite", ResultManager.SPRITE_CLEAR, ResultScreenBuilder.HeadlineAt, new Vector2(620f, 194f), 210);
        result.resultSprite = banner;

        var row = Node(r, "GetPoint", ResultScreenBuilder.PointAt);
        Sprite(row.Transform, "Coin", "coin", new Vector2(-120f, 0f), new Vector2(96f, 96f), 220);
        result.getPoint = Text(row.Transform, "Text", "+0", new Vector2(35f, 0f), 84f, ScreenArt.Gold, 221, 7f, ScreenArt.Ink);
        result.getPoint.RichText = false;

        // The root lies on the coin icon of the row above, at -120 from its middle, so the flying
        // coins, placed at zero, start from that icon.
        var coinsRoot = Node(r, "Coins", ResultScreenBuilder.PointAt + new Vector2(-120f, 0f));
        int n = ResultScreenBuilder.CoinCount;
        var coins = new GameObject?[n];
        var marks = new GameObject?[n];
        for (int i = 0; i < n; i++)
        {
            // Each coin has an order of its own from 520 up, so they overlap in a steady order and
            // pass over the other layers built here.
            var coin = Sprite(coinsRoot.Transform, "Coin" + i, "coin", Vector2.Zero, new Vector2(64f, 64f), 520 + i);
            coin.GameObject.SetActive(false);
            coins[i] = coin.GameObject;
            // The cast avoids integer division, which would give 0 for every i below n and put the
            // marks all in one direction.
            float a = i / (float)n * MathF.Tau;
            // Cycles through the radii 70, 98 and 126, so the marks scatter instead of forming a
            // neat ring.
            float d = 70f + (i % 3) * 28f;
            // Adding 120 undoes the root's offset, so the marks spread around the middle of the
            // row. The factor 0.8 flattens the spread. Mark 0 lands at (190, 0).
            marks[i] = Node(coinsRoot.Transform, "Mark" + i, new Vector2(MathF.Cos(a) * d + 120f, MathF.Sin(a) * d * 0.8f));
        }
        result.resultCoin = coinsRoot.AddComponent<ResultCoin>(c =>
        {
            c.coinList = coins;
            c.coinListAnchor = marks;
            // Searched from the screen root, since the HUD is outside this result's own tree.
            c.coinAnchor = HudBuilder.FindCoin(sceneRoot);
        });

        var holder = Node(r, "Roulette", ResultScreenBuilder.RoulettePivot);
        var h = holder.Transform;
        Sprite(h, "Arc", ResultArt.Arc, Vector2.Zero, new Vector2(ResultScreenBuilder.ArcSize, ResultScreenBuilder.ArcSize), 230);
        // Averages 246 and 138 to 192, and 192 / 512 = 0.375, so the labels sit at 0.375 of
        // ArcSize from the pivot and follow if the arc is resized.
        float mid = (246f + 138f) / 2f / 512f * ResultScreenBuilder.ArcSize;
        // Sector borders in degrees over the half circle, from right to left. Five borders make
        // four sectors, so RESULT_MULTIPLIER may have at most four entries. Reading RESULT_ANGLE
        // keeps the labels in line with the roulette's own borders.
        float[] limits = { 0f, Roulette.RESULT_ANGLE[0], Roulette.RESULT_ANGLE[1], Roulette.RESULT_ANGLE[2], 180f };
        for (int i = 0; i < Roulette.RESULT_MULTIPLIER.Length; i++)
        {
            // Middle of the sector, turned into radians. Borders of 0 and 60 would give 30
            // degrees, so the label would lie at about (0.87, 0.5) times mid.
            float a = (limits[i] + limits[i + 1]) / 2f / Roulette.RAD_TO_DEG;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * mid;
            var label = Text(h, "x" + Roulette.RESULT_MULTIPLIER[i], "x" + Roulette.RESULT_MULTIPLIER[i], at, i == 0 ? 34f : 42f, Color.White, 231, 4f, ScreenArt.Ink);
            // Tilts the label so its top faces outward: upright at 90 degrees, turned by -60 at 30
            // degrees.
            label.Transform.LocalEulerAngles = new Vector3(0f, 0f, a * Roulette.RAD_TO_DEG - 90f);
        }
        var arrow = Node(h, "Arrow");
        // The needle is laid out along the node's local x axis, so a turn of 90 degrees makes it
        // start pointing straight up.
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        float len = ResultScreenBuilder.NeedleLength;
        // Centred at half its length and 12 units longer, so it reaches 6 units past the pivot and
        // the tip. The hub, one order higher, covers the pivot end.
        Sprite(arrow.Transform, "Needle", ResultArt.Needle, new Vector2(len / 2f, 0f), new Vector2(len + 12f, 40f), 232);
        var tip = Node(arrow.Transform, "Tip", new Vector2(len, 0f));
        Sprite(h, "Hub", ResultArt.Hub, Vector2.Zero, new Vector2(58f, 58f), 233);
        result.roulette = holder.AddComponent<Roulette>(x =>
        {
            // The arrow node is both the pivot and the part that turns. The tip is its child, so
            // the line from arrow to tip follows the needle at any angle.
            x.startTarget = arrow;
            x.endTarget = tip;
            x.arrow = arrow;
        });
    }

    /// <summary>
    /// Adds the choices below the roulette and stores them on the result. With a rescue manager it
    /// also rearranges them for the loss form and adds retry.
    /// </summary>
    private static void Buttons<T>(Transform r, MiniGameResultBase<T> result, RescueMiniGameResultManager? rescue) where T : MiniGameResultBase<T>
    {
        // The click handlers need the concrete manager type. The cast holds because each manager
        // is passed in as a base closed over its own type.
        var self = (T)result;
        var video = Sliced(r, "DoubleCoinsButton", "button", ResultScreenBuilder.VideoButtonAt, new Vector2(470f, 128f), 240, ScreenArt.Grass);
        Button(video.GameObject, self, x => x.ClickDoubleCoinsButton());
        video.GameObject.AddComponent<PulseScale>(p => p.scale = 1.05f);
        var v = video.Transform;
        Sprite(v, "Icon", ResultArt.VideoIcon, new Vector2(-160f, 4f), new Vector2(92f, 70f), 241);
        result.multiplierText = Text(v, "Multiplier", "x2", new Vector2(-58f, 4f), 58f, Color.White, 242, 5f, Color.FromHex("#1F6B28"));
        Sprite(v, "Coin", "coin", new Vector2(40f, 4f), new Vector2(58f, 58f), 241);
        // Left aligned, so a longer number grows away from the coin icon instead of over it.
        result.rewardText_0 = Text(v, "Reward", "0", new Vector2(74f, 4f), 50f, ScreenArt.Gold, 242, 5f, Color.FromHex("#1F6B28"), TextAlignment.Left);
        // An exact overlay of the reward text, one order higher and with alpha 0, so it is
        // invisible until something raises its alpha.
        result.rewardText_1 = Text(v, "RewardGlow", "0", new Vector2(74f, 4f), 50f, new Color(1f, 1f, 1f, 0f), 243, align: TextAlignment.Left);
        // Order 245 lies above the icon, texts and glow, so the whole button is greyed, not just
        // its back.
        result.doubleCoinsFade = Sliced(v, "Fade", "button", Vector2.Zero, new Vector2(470f, 128f), 245, new Color(0.45f, 0.48f, 0.55f, 0.82f)).GameObject;
        result.doubleCoinsButton = video.GameObject;

        var next = Sliced(r, "NextButton", "button", ResultScreenBuilder.NextButtonAt, new Vector2(380f, 128f), 240, Color.FromHex("#3FA7FF"));
        Button(next.GameObject, self, x => x.ClickNextButton());
        Text(next.Transform, "Label", NextLabel, new Vector2(0f, 4f), 62f, Color.White, 241, 5f, ScreenArt.Ink);
        result.nextButton = next.GameObject;

        var noThanks = Sliced(r, "NoThanksButton", ScreenArt.ToastBack, ResultScreenBuilder.NoThanksAt, new Vector2(300f, 80f), 240);
        noThanks.Alpha = 0.75f;
        // Runs the same handler as Next, so the two buttons differ in looks and place but not in
        // effect.
        Button(noThanks.GameObject, self, x => x.ClickNextButton());
        Text(noThanks.Transform, "Label", NoThanksLabel, new Vector2(0f, 2f), 38f, Color.White, 241);
        result.noThanksButton = noThanks.GameObject;

        // The balloon result ends here; what follows needs fields that the rescue manager alone
        // has.
        if (rescue == null) return;
        // The loss form: retry where the video was, and Next below it back to drawing.
        next.Transform.LocalPosition = new Vector3(ResultScreenBuilder.NoThanksAt.X, ResultScreenBuilder.NoThanksAt.Y - 10f, 0f);
        // Takes the place Next has just left. Next now overlaps No Thanks, ten units lower, so the
        // two cannot be shown together without covering each other.
        var retry = Sliced(r, "RetryButton", "button", ResultScreenBuilder.NextButtonAt, new Vector2(380f, 128f), 240, Color.FromHex("#FF9F2E"));
        Button(retry.GameObject, rescue, x => x.ClickRetryButton());
        Text(retry.Transform, "Label", RetryLabel, new Vector2(0f, 4f), 62f, Color.White, 241, 5f, Color.FromHex("#8A4B0A"));
        rescue.retryButton = retry.GameObject;
        var lose = Node(r, "Lose");
        Sprite(lose.Transform, "SadFace", ResultArt.SadFace, new Vector2(0f, -20f), new Vector2(200f, 200f), 241);
        // Hidden at first, so the result opens in its winning form unless the manager switches
        // this on.
        lose.SetActive(false);
        rescue.loseObj = lose;
    }
}
