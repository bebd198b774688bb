using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.WeaponOffers;

/// <summary>
/// The two weapon offers: a line of text, the video button, next and no-thanks low on the screen, so the
/// chest and its weapons, or the fighter holding the trial weapon, stay in view above them.
/// </summary>
public static class WeaponOffersBuilder
{
    public const string KeepAsk = "Keep this weapon?";
    public const string KeepDone = "It's yours to keep!";
    public const string NewDone = "Unlocked! Draw them now!";
    public const string KeepVideoLabel = "KEEP IT";
    public const string NewVideoLabel = "UNLOCK";
    public const string NewAsk = "Get all three weapons!";

    // Low on the screen and on no card: the chest and its weapons, or the fighter, stay in view above.
    public static readonly Vector2 InfoAt = new(0f, -330f);
    public static readonly Vector2 VideoButtonAt = new(0f, -425f);
    public static readonly Vector2 NoThanksAt = new(0f, -520f);
    private const int Order = 300;

    public static void Build(Transform parent)
    {
        ResultArt.Register(SpriteAtlas.Of(parent.GameObject.Runtime));
        Keep(parent);
        New(parent);
    }

    private static KeepWeaponManager Keep(Transform parent)
    {
        var holder = new GameObject("KeepWeaponManager", parent);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;
        return holder.AddComponent<KeepWeaponManager>(m =>
        {
            m.rootObj = root;
            Panel(r, m, KeepVideoLabel);
            m.infoText = new UIText?[]
            {
                Info(r, "OfferText", KeepAsk, Color.White),
                Info(r, "KeptText", KeepDone, ScreenArt.Gold),
            };
        });
    }

    private static NewWeaponsManager New(Transform parent)
    {
        var holder = new GameObject("NewWeaponsManager", parent);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;
        return holder.AddComponent<NewWeaponsManager>(m =>
        {
            m.rootObj = root;
            Panel(r, m, NewVideoLabel);
            // The ask goes with the video button; the unlocked text takes its place once granted.
            Info(m.rewardButton!.Transform, "AskText", NewAsk, Color.White).Transform.LocalPosition = new Vector3(InfoAt - VideoButtonAt, 0f);
            m.infoText = new UIText?[] { Info(r, "UnlockedText", NewDone, ScreenArt.Gold) };
        });
    }

    private static void Panel<T>(Transform r, WeaponOffer<T> m, string videoLabel) where T : WeaponOffer<T>
    {
        m.fade = Veil(r, "Fade", Order, 0.3f).GameObject;

        var video = Sliced(r, "RewardButton", "button", VideoButtonAt, new Vector2(440f, 128f), Order + 10, ScreenArt.Grass);
        Button(video.GameObject, m, x => x.ClicRewardButton());
        video.GameObject.AddComponent<PulseScale>(p => p.scale = 1.05f);
        Sprite(video.Transform, "Icon", ResultArt.VideoIcon, new Vector2(-140f, 4f), new Vector2(92f, 70f), Order + 11);
        Text(video.Transform, "Label", videoLabel, new Vector2(40f, 4f), 58f, Color.White, Order + 12, 5f, Color.FromHex("#1F6B28"));
        var cover = Sliced(video.Transform, "RewardFade", "button", Vector2.Zero, new Vector2(440f, 128f), Order + 14, new Color(0.45f, 0.48f, 0.55f, 0.82f));
        m.rewardFade = cover.GameObject;
        m.rewardButton = video.GameObject;

        var next = Sliced(r, "NextButton", "button", VideoButtonAt, new Vector2(380f, 128f), Order + 10, Color.FromHex("#3FA7FF"));
        Button(next.GameObject, m, x => x.ClickNextButton());
        Text(next.Transform, "Label", ResultScreenBuilder.NextLabel, new Vector2(0f, 4f), 62f, Color.White, Order + 11, 5f, ScreenArt.Ink);
        m.nextButton = next.GameObject;

        // No handler of its own: it leads on as Next does.
        var noThanks = Sliced(r, "NoThanksButton", ScreenArt.ToastBack, NoThanksAt, new Vector2(300f, 80f), Order + 10);
        noThanks.Alpha = 0.75f;
        Button(noThanks.GameObject, m, x => x.ClickNextButton());
        Text(noThanks.Transform, "Label", ResultScreenBuilder.NoThanksLabel, new Vector2(0f, 2f), 38f, Color.White, Order + 11);
        m.noThanksButton = noThanks.GameObject;
    }

    private static UIText Info(Transform r, string name, string text, Color color) =>
        Text(r, name, text, InfoAt, 46f, color, Order + 6, 6f, ScreenArt.Ink);
}
