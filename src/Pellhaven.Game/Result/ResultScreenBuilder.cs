/*
 * Builds the result screen's object tree in code and wires it into a ResultManager. Build makes
 * the holder and a root node, then runs one helper per area; each helper creates its sprites and
 * texts under the root and stores those the manager needs in its fields. The confetti node has to
 * exist before Headline, which hangs the rays on it. Texts and visibility set here are only
 * starting values, since ResultManager.Show fills in and switches the pieces for each outcome. The
 * numbers passed to the sprite and text helpers layer the screen, from the veil at 200 up to the
 * flying coins at 520 and above.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.Result;

/// <summary>
/// The result screen inside the main game: the WIN!/FAILED banner with confetti, the payout with
/// its coins, the strip of the block's five levels, the needle over the multiplier arc, the video
/// offer and the buttons on.
/// </summary>
public static class ResultScreenBuilder
{
    /// <summary>
    /// ResultCoin flies all ten on a full payout and half of them, five, otherwise.
    /// </summary>
    public const int CoinCount = 10;
    public const string NoThanksLabel = "No thanks";
    public const string NextLabel = "NEXT";
    public const string RetryLabel = "RETRY";
    public const string RetryTip = "Draw a stronger weapon\nand try again!";

    public static readonly Vector2 HeadlineAt = new(0f, 420f);
    public static readonly Vector2 PointAt = new(0f, 300f);
    public static readonly Vector2 StripAt = new(0f, 155f);
    public static readonly Vector2 RoulettePivot = new(0f, -175f);
    public static readonly Vector2 VideoButtonAt = new(0f, -265f);
    /// <summary>
    /// Shares its place with the video button, and the retry button uses it too: ResultManager.Show
    /// turns on the video button for a win and the retry button for a loss, with next off in both
    /// cases.
    /// </summary>
    public static readonly Vector2 NextButtonAt = new(0f, -265f);
    public static readonly Vector2 NoThanksAt = new(0f, -410f);
    /// <summary>
    /// Distance between slot centres; the line's length and the end icon's place follow from it, so
    /// the strip stays aligned when it changes.
    /// </summary>
    public const float SlotGap = 112f;
    public const float ArcSize = 470f;
    public const float NeedleLength = 200f;

    private static Color Ink => ScreenArt.Ink;
    private static readonly Color White = Color.White;

    public static ResultManager Build(Transform parent)
    {
        // Goes first because the helpers below ask for sprites by their ResultArt names.
        ResultArt.Register(SpriteAtlas.Of(parent.GameObject.Runtime));
        var holder = new GameObject("ResultManager", parent);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;
        // The root is a child of the holder, so hiding it leaves the manager's own object active.
        var result = holder.AddComponent<ResultManager>(m => m.rootObj = root);

        Veil(r, "Veil", 200, 0.62f);
        Sliced(r, "Card", ScreenArt.Card, new Vector2(0f, 40f), new Vector2(660f, 760f), 202);

        // Bits start around the headline, so ResultConfetti's bottom of -720 lies at 420 - 720 =
        // -300 in the root's space.
        var confetti = Node(r, "Confetti", HeadlineAt);
        confetti.AddComponent<ResultConfetti>();
        result.confettiEffect = confetti;

        Headline(r, result);
        Point(r, result, parent);
        Strip(r, result);
        RouletteArc(r, result);
        Buttons(r, result);
        // An empty node: the manager switches it off when a result opens and again when a video
        // has multiplied the payout.
        result.formulaAnchor = Node(r, "Formula");
        return result;
    }

    private static void Headline(Transform r, ResultManager result)
    {
        // The rays belong to the confetti: a win only.
        var rays = Sprite(result.confettiEffect!.Transform, "Rays", ResultArt.Rays, Vector2.Zero, new Vector2(640f, 640f), 203);
        rays.GameObject.AddComponent<PulseScale>(p => p.scale = 1.06f);
        var banner = Sprite(r, "ResultSprite", ResultManager.SPRITE_WIN, HeadlineAt, new Vector2(620f, 194f), 210);
        result.resultSprite = banner;
        // A child of the banner, so the word follows when SetHeadline shifts the banner, for
        // example by -219 on a loss. The perfect badge hangs on the root instead and keeps its
        // place.
        result.resultText = Text(banner.Transform, "Word", ResultManager.TEXT_WIN, new Vector2(0f, 4f), 92f, Color.FromHex("#FFFDF0"), 212, 8f, Ink);
        var perfect = Sprite(r, "Perfect", ResultArt.PerfectBadge, HeadlineAt + new Vector2(250f, 95f), new Vector2(160f, 160f), 214);
        perfect.Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);
        Text(perfect.Transform, "Label", "PERFECT", new Vector2(0f, 2f), 30f, White, 215, 3f, Color.FromHex("#8A1C55"));
        result.perfectSprite = perfect;
    }

    private static void Point(Transform r, ResultManager result, Transform sceneRoot)
    {
        // The label must stay a direct child of this row: the manager shows or hides the whole
        // payout through the label's parent.
        var row = Node(r, "GetPoint", PointAt);
        Sprite(row.Transform, "Coin", "coin", new Vector2(-120f, 0f), new Vector2(96f, 96f), 220);
        result.getPoint = Text(row.Transform, "Text", "+0", new Vector2(35f, 0f), 84f, ScreenArt.Gold, 221, 7f, Ink);
        result.getPoint.RichText = false;

        // Sits on the payout's coin icon, so coins at local zero, where HideCoins returns them,
        // pop out of that icon. It is kept outside the row, whose visibility the manager switches
        // separately.
        var coinsRoot = Node(r, "Coins", PointAt + new Vector2(-120f, 0f));
        var coins = new GameObject?[CoinCount];
        var marks = new GameObject?[CoinCount];
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = Sprite(coinsRoot.Transform, "Coin" + i, "coin", Vector2.Zero, new Vector2(64f, 64f), 520 + i);
            coin.GameObject.SetActive(false);
            coins[i] = coin.GameObject;
            // Marks form an uneven ring: ten equal angles, radii cycling through 70, 98 and 126,
            // and height flattened to 0.8. The +120 undoes the root's offset and centres the ring
            // on the payout. For i = 1 the angle is 36 degrees and the radius 98, giving about
            // (199, 46).
            float a = i / (float)CoinCount * MathF.Tau;
            float d = 70f + (i % 3) * 28f;
            marks[i] = Node(coinsRoot.Transform, "Mark" + i, new Vector2(MathF.Cos(a) * d + 120f, MathF.Sin(a) * d * 0.8f));
        }
        var fly = coinsRoot.AddComponent<ResultCoin>(c =>
        {
            c.coinList = coins;
            c.coinListAnchor = marks;
            // Looked up from the scene root because the counter belongs to the HUD, not to this
            // screen. If it is not alive when the coins should leave, they stay on their marks and
            // vanish there.
            c.coinAnchor = HudBuilder.FindCoin(sceneRoot);
        });
        result.resultCoin = fly;
    }

    private static void Strip(Transform r, ResultManager result)
    {
        var strip = Node(r, "Strip", StripAt);
        var s = strip.Transform;
        var muted = Color.FromHex("#6B7FA3");
        // "LEVEL 6 - 10" over the strip.
        Text(s, "Level", "LEVEL", new Vector2(-28f, 62f), 28f, muted, 222, align: TextAlignment.Right);
        result.stageNumText[0] = Text(s, "First", "1", new Vector2(-10f, 62f), 28f, muted, 222, align: TextAlignment.Left);
        Text(s, "Dash", "-", new Vector2(26f, 62f), 28f, muted, 222);
        result.stageNumText[1] = Text(s, "Last", "5", new Vector2(42f, 62f), 28f, muted, 222, align: TextAlignment.Left);
        // Four gaps of 112 make 448, just enough to join the centres of the first and last slots.
        Sprite(s, "Line", "white", Vector2.Zero, new Vector2(4f * SlotGap, 12f), 222, Ink);
        Sprite(s, "LineFill", "white", Vector2.Zero, new Vector2(4f * SlotGap, 6f), 223, Color.FromHex("#DCE6F5"));
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector2((i - 2) * SlotGap, 0f);
            var slot = Sprite(s, "Slot" + i, ResultArt.Slot, at, new Vector2(76f, 76f), 224);
            // Keep the nesting strip, slot, done: ResultManager finds the strip to show or hide by
            // climbing two parents from the first of these icons. For level 8 the block starts at
            // 6, so the first three are lit.
            var done = Sprite(slot.Transform, "Done", ResultArt.SlotDone, Vector2.Zero, new Vector2(76f, 76f), 225);
            result.stageIcons[i] = done.GameObject;
            result.stageNoTexts[i] = Text(slot.Transform, "No", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(0f, -58f), 28f, Ink, 226);
            var gift = Sprite(slot.Transform, "Gift", ResultArt.Gift, new Vector2(0f, 60f), new Vector2(56f, 56f), 227);
            result.bonusBoxs[i] = gift;
        }
        // Both icons share the spot above the last slot because the manager shows one at a time:
        // multi when the level's last digit is 1 to 5, boss otherwise.
        var end = new Vector2(2f * SlotGap, 58f);
        result.bossIcon = Sprite(s, "Boss", ResultArt.Boss, end, new Vector2(62f, 62f), 228).GameObject;
        result.multiIcon = Sprite(s, "Multi", ResultArt.Multi, end, new Vector2(62f, 62f), 228).GameObject;
    }

    private static void RouletteArc(Transform r, ResultManager result)
    {
        var holder = Node(r, "Roulette", RoulettePivot);
        var h = holder.Transform;
        Sprite(h, "Arc", ResultArt.Arc, Vector2.Zero, new Vector2(ArcSize, ArcSize), 230);
        // Labels in the middle of each sector.
        float mid = (246f + 138f) / 2f / 512f * ArcSize;
        // Sector i runs from limits[i] to limits[i + 1], in degrees. Five borders give four
        // sectors, so more than four multipliers would read past the end of the array.
        float[] limits = { 0f, Roulette.RESULT_ANGLE[0], Roulette.RESULT_ANGLE[1], Roulette.RESULT_ANGLE[2], 180f };
        for (int i = 0; i < Roulette.RESULT_MULTIPLIER.Length; i++)
        {
            float a = (limits[i] + limits[i + 1]) / 2f / Roulette.RAD_TO_DEG;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * mid;
            var label = Text(h, "x" + Roulette.RESULT_MULTIPLIER[i], "x" + Roulette.RESULT_MULTIPLIER[i], at, i == 0 ? 34f : 42f, White, 231, 4f, Ink);
            // Turns the label to face outwards: upright at 90 degrees, tilted by -45 at 45
            // degrees.
            label.Transform.LocalEulerAngles = new Vector3(0f, 0f, a * Roulette.RAD_TO_DEG - 90f);
        }
        // The arrow is an empty pivot at the arc's centre. The needle is shifted by half its
        // length, so turning the arrow swings it about its base; 90 degrees points it straight up.
        var arrow = Node(h, "Arrow");
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Sprite(arrow.Transform, "Needle", ResultArt.Needle, new Vector2(NeedleLength / 2f, 0f), new Vector2(NeedleLength + 12f, 40f), 232);
        var tip = Node(arrow.Transform, "Tip", new Vector2(NeedleLength, 0f));
        Sprite(h, "Hub", ResultArt.Hub, Vector2.Zero, new Vector2(58f, 58f), 233);
        // The line from startTarget to endTarget runs along the needle at whatever angle the arrow
        // has.
        var roulette = holder.AddComponent<Roulette>(x =>
        {
            x.startTarget = arrow;
            x.endTarget = tip;
            x.arrow = arrow;
        });
        result.roulette = roulette;
    }

    private static void Buttons(Transform r, ResultManager result)
    {
        var green = ScreenArt.Grass;
        var video = Sliced(r, "DoubleCoinsButton", "button", VideoButtonAt, new Vector2(470f, 128f), 240, green);
        Button(video.GameObject, result, x => x.ClickDoubleCoinsButton());
        video.GameObject.AddComponent<PulseScale>(p => p.scale = 1.05f);
        var v = video.Transform;
        Sprite(v, "Icon", ResultArt.VideoIcon, new Vector2(-160f, 4f), new Vector2(92f, 70f), 241);
        result.multiplierText = Text(v, "Multiplier", "x2", new Vector2(-58f, 4f), 58f, White, 242, 5f, Color.FromHex("#1F6B28"));
        Sprite(v, "Coin", "coin", new Vector2(40f, 4f), new Vector2(58f, 58f), 241);
        result.rewardText_0 = Text(v, "Reward", "0", new Vector2(74f, 4f), 50f, ScreenArt.Gold, 242, 5f, Color.FromHex("#1F6B28"), TextAlignment.Left);
        // Lies exactly over the reward text with zero alpha, so it stays unseen until its colour
        // is changed.
        result.rewardText_1 = Text(v, "RewardGlow", "0", new Vector2(74f, 4f), 50f, new Color(1f, 1f, 1f, 0f), 243, align: TextAlignment.Left);
        // Same size as the button and above its icon and texts, so it greys out the whole offer
        // while active.
        var fade = Sliced(v, "Fade", "button", Vector2.Zero, new Vector2(470f, 128f), 245, new Color(0.45f, 0.48f, 0.55f, 0.82f));
        result.doubleCoinsFade = fade.GameObject;
        result.doubleCoinsButton = video.GameObject;

        var next = Sliced(r, "NextButton", "button", NextButtonAt, new Vector2(380f, 128f), 240, Color.FromHex("#3FA7FF"));
        Button(next.GameObject, result, x => x.ClickNextButton());
        Text(next.Transform, "Label", NextLabel, new Vector2(0f, 4f), 62f, White, 241, 5f, Ink);
        result.nextButton = next.GameObject;

        var retry = Sliced(r, "RetryButton", "button", NextButtonAt, new Vector2(380f, 128f), 240, Color.FromHex("#FF9F2E"));
        Button(retry.GameObject, result, x => x.ClickRetryButton());
        Text(retry.Transform, "Label", RetryLabel, new Vector2(0f, 4f), 62f, White, 241, 5f, Color.FromHex("#8A4B0A"));
        result.retryButton = retry.GameObject;
        // Comes and goes with the retry button: a loss only.
        Sprite(retry.Transform, "SadFace", ResultArt.SadFace, new Vector2(0f, 270f), new Vector2(170f, 170f), 241);
        var tip = Text(retry.Transform, "Tip", RetryTip, new Vector2(0f, 128f), 36f, Color.FromHex("#5F6F8C"), 241);
        tip.LineSpacing = 1.15f;

        // No handler of its own: it leads on as Next does.
        var noThanks = Sliced(r, "NoThanksButton", ScreenArt.ToastBack, NoThanksAt, new Vector2(300f, 80f), 240);
        noThanks.Alpha = 0.75f;
        // ClickNextButton still sees a win here, so declining the video opens the same route as
        // next.
        Button(noThanks.GameObject, result, x => x.ClickNextButton());
        Text(noThanks.Transform, "Label", NoThanksLabel, new Vector2(0f, 2f), 38f, White, 241);
        result.noThanksButton = noThanks.GameObject;
    }
}
