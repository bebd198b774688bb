/*
 * Builds two full-screen offers, the challenge and the treasure gauge, and adds the day check, all
 * under one holder. Each screen has its own holder carrying the manager and a Root child carrying
 * everything visible; the manager shows and hides Root. The managers get their references here,
 * first those their Awake needs and then the buttons, which can only be bound once the manager
 * exists. Which buttons show is decided later, by each manager's Show.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.DevTools;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.Dormant;

/// <summary>The challenge offer, the treasure gauge and the day-pass checker: built, hidden, opened by nothing but the developer tools.</summary>
public static class DormantScreensBuilder
{
    /// <summary>
    /// The challenge uses 740 to 746 and the treasure gauge 750 to 755, both above the settings and
    /// privacy panels.
    /// </summary>
    public const int Order = 740;
    public static readonly Vector2 CardSize = new(620f, 820f);

    public static void Build(Transform parent)
    {
        var atlas = SpriteAtlas.Of(parent.GameObject.Runtime);
        // SettingsPanelBuilder.Build registers the same art, so this builder doesn't rely on that
        // one having run.
        DialogArt.Register(atlas);
        DevToolsArt.Register(atlas);
        var holder = new GameObject("DormantScreens", parent);
        // The day check has nothing to draw, so it sits on the shared holder.
        holder.AddComponent<DailyConfirmkManager>();
        Challenge(holder.Transform);
        Treasure(holder.Transform);
        GameLayers.MakeModal(holder);
    }

    private static void Challenge(Transform parent)
    {
        var holder = new GameObject("ChallengeOffer", parent);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;
        Veil(r, "Veil", Order, 0.75f);
        // Drawn behind the card: at 760 wide against 620, the rays show 70 past each side while
        // ChallengeManager.Update turns them.
        var glow = Sprite(r, "Afterglow", DevToolsArt.Rays, new Vector2(0f, 120f), new Vector2(760f, 760f), Order + 1);
        Sliced(r, "Card", DialogArt.Frame, new Vector2(0f, -20f), CardSize, Order + 2);
        Sliced(r, "Header", ScreenArt.CardHeader, new Vector2(0f, 370f), new Vector2(440f, 96f), Order + 3);
        Text(r, "HeaderText", "CHALLENGE", new Vector2(0f, 373f), 48f, Color.White, Order + 4, 4f, ScreenArt.Ink);
        var body = Text(r, "Body", "Play this stage in first-person view!", new Vector2(0f, 170f), 36f, ScreenArt.Ink, Order + 4);
        body.MaxWidth = CardSize.X - 90f;

        // On the holder, not on Root, because Hide switches Root off and would take the manager
        // with it. Root is passed in here since Awake calls Hide.
        var offer = holder.AddComponent<ChallengeManager>(c =>
        {
            c.rootObj = root;
            c.afterglow = glow.Transform;
        });

        var video = Sliced(r, "VideoButton", DialogArt.RateNow, new Vector2(0f, -60f), new Vector2(400f, 120f), Order + 4);
        Button(video.GameObject, offer, c => c.ClickRewardButton());
        Text(video.Transform, "Label", "WATCH & PLAY", new Vector2(0f, 6f), 42f, Color.White, Order + 5, 4f, Color.FromHex("#B86E0C"));
        // Covers the whole button, label included (746 over 745). ChallengeManager.Update shows it
        // while no rewarded video is available.
        var fade = Sliced(video.Transform, "Fade", DialogArt.Later, Vector2.Zero, new Vector2(400f, 120f), Order + 6, new Color(1f, 1f, 1f, 0.7f));
        offer.rewardButton = video.GameObject;
        offer.rewardFade = fade.GameObject;

        // Same place and size as the video button: ShowRewardButton leaves one of the two active,
        // the video under TEST_E and this one otherwise.
        var play = Sliced(r, "PlayButton", DialogArt.Yes, new Vector2(0f, -60f), new Vector2(400f, 120f), Order + 4);
        Button(play.GameObject, offer, c => c.ClickPlayButton());
        Text(play.Transform, "Label", "PLAY", new Vector2(0f, 6f), 52f, Color.White, Order + 5, 4.5f, Color.FromHex("#1E7A2A"));
        offer.playButton = play.GameObject;

        var no = Text(r, "NoThanks", "No, thanks", new Vector2(0f, -290f), 34f, Color.FromHex("#6B7FA3"), Order + 4);
        // Bare text, so its box is sized by hand, 300 by 70.
        no.GameObject.AddComponent<Pellhaven.Engine.Physics3D.BoxCollider3D>(c => c.Size = new Vector3(300f, 70f, 1f));
        Button(no.GameObject, offer, c => c.ClickNoThanksButton());
        offer.noThanksButton = no.GameObject;
        // Hidden from the start, so IsShown is false and the click handlers do nothing until Show.
        root.SetActive(false);
    }

    private static void Treasure(Transform parent)
    {
        var holder = new GameObject("TreasureGauge", parent);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;
        Veil(r, "Veil", Order + 10, 0.75f);
        Sliced(r, "Card", DialogArt.Frame, new Vector2(0f, -20f), CardSize, Order + 11);
        Sliced(r, "Header", ScreenArt.CardHeader, new Vector2(0f, 370f), new Vector2(440f, 96f), Order + 12);
        Text(r, "HeaderText", "TREASURE", new Vector2(0f, 373f), 48f, Color.White, Order + 13, 4f, ScreenArt.Ink);

        var boxGroup = Node(r, "TreasureBoxGroup", new Vector2(0f, 60f));
        Sprite(boxGroup.Transform, "Empty", DevToolsArt.TreasureBoxEmpty, Vector2.Zero, new Vector2(360f, 300f), Order + 13);
        // Lies exactly over the empty box and is revealed by clipping: SetTreasureBoxGauge sets
        // the clip's second value to percent / 100 - 1, so -1 at 0 %, -0.5 at 50 % and 0 at 100 %.
        var fill = boxGroup.AddComponent<UIClippedSprite>(s =>
        {
            s.SpriteName = DevToolsArt.TreasureBox;
            s.Size = new Vector2(360f, 300f);
            s.SortingOrder = Order + 14;
        });
        var percent = Text(boxGroup.Transform, "Percent", "0%", new Vector2(0f, -215f), 56f, Color.White, Order + 15, 5f, ScreenArt.Ink);

        // Shares the box's spot; Decide swaps the two groups at 100 % and parents the fighter
        // here.
        var prizeGroup = Node(r, "GetSkinGroup", new Vector2(0f, 60f));
        var rays = Sprite(prizeGroup.Transform, "Afterglow", DevToolsArt.Rays, Vector2.Zero, new Vector2(560f, 560f), Order + 12);

        var gauge = holder.AddComponent<RewardTreasureManager>(t =>
        {
            t.rootObj = root;
            t.treasureBoxGroup = boxGroup;
            t.getSkinGroup = prizeGroup;
            t.treasureBoxSprite = fill;
            t.percentText = percent;
            t.afterglowSprite = rays;
        });
        var next = Sliced(r, "NextButton", DialogArt.Yes, new Vector2(0f, -300f), new Vector2(320f, 110f), Order + 13);
        Button(next.GameObject, gauge, t => t.ClickNextButton());
        Text(next.Transform, "Label", "NEXT", new Vector2(0f, 6f), 50f, Color.White, Order + 14, 4.5f, Color.FromHex("#1E7A2A"));
        // Init hides it and Decide shows it from 100 % on; below that, Decide moves on without a
        // press.
        gauge.nextButton = next.GameObject;
        root.SetActive(false);
    }
}
