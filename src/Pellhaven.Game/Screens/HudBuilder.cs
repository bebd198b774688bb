/*
 * Builds the object tree "CommonUI" with the manager component on its root, then stores the parts
 * it makes in the manager's fields. Build calls NoInternet, Toast and SaveNotice, and each of
 * these hangs a holder under the root, gives the holder its own component, wires that component
 * and ends with GameLayers.MakeModal. Only the blocker is handed back to the manager; the toast
 * and the notice keep their references in their own components. FindCoin later walks the finished
 * tree by object name, so it depends on the names Build gives.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Constants;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.Screens;

/// <summary>
/// The layer over every screen: the coin counter, the settings button, the no-internet blocker, the
/// toasts and the save-failure notice. The blocker, the toasts and the notice are modal layers, over
/// the panels and the drawing pad too.
/// </summary>
public static class HudBuilder
{
    public const string NoInternetTitle = "No Internet Connection";
    /// <summary>
    /// The last sentence holds because GameManager.Update takes the blocker down on the first
    /// update that finds the network reachable.
    /// </summary>
    public const string NoInternetMessage = "Please check your network.\nThe game goes on as soon as you are back online.";

    public static readonly Vector2 PointBoxAt = new(210f, 595f);
    public static readonly Vector2 OptionButtonAt = new(318f, 500f);
    /// <summary>The top edge of the save-failure banner: under the settings button, over every panel.</summary>
    public static readonly Vector2 SaveNoticeAt = new(0f, 440f);
    /// <summary>
    /// Sets both the banner's back and, less the padding, the width at which its texts wrap.
    /// </summary>
    public const float SaveNoticeWidth = 680f;
    /// <summary>
    /// The dot array and the row's centring both follow from this count.
    /// </summary>
    public const int DotCount = 3;

    /// <summary>The counter's coin in the built layer over <paramref name="sceneRoot"/>, where flying coins land.</summary>
    public static GameObject? FindCoin(Transform sceneRoot)
    {
        // The path is CommonUI, PointBox, Coin, one level each and by exact name. Renaming any of
        // them in Build makes this return null without an error.
        foreach (var child in sceneRoot.Children)
        {
            if (child.GameObject.Name != "CommonUI") continue;
            foreach (var box in child.Children)
                if (box.GameObject.Name == "PointBox")
                    foreach (var c in box.Children)
                        if (c.GameObject.Name == "Coin") return c.GameObject;
        }
        return null;
    }

    public static CommonUIManager Build(Transform parent)
    {
        // The manager goes on before the parts because the settings button needs it as its click
        // target.
        var hud = new GameObject("CommonUI", parent);
        var manager = hud.AddComponent<CommonUIManager>();

        var box = Sliced(hud.Transform, "PointBox", ScreenArt.Pill, PointBoxAt, new Vector2(280f, 80f), 500);
        Sprite(box.Transform, "Coin", "coin", new Vector2(-122f, 0f), new Vector2(92f, 92f), 502);
        var point = Text(box.Transform, "PointText", "0", new Vector2(22f, 0f), 44f, Color.White, 503, 3f, ScreenArt.Ink);
        point.RichText = false;
        manager.pointText = point;
        // The start height comes from the manager's own constant, so the built position and the
        // manager's code can't drift apart.
        var gain = Text(box.Transform, "AddPointText", "+0", new Vector2(22f, CommonUIManager.GAIN_START_Y), 44f, Color.White, 504, 4f, ScreenArt.Ink);
        gain.RichText = false;
        manager.addPointText = gain;

        var option = Sprite(hud.Transform, "OptionButton", ScreenArt.Gear, OptionButtonAt, new Vector2(92f, 92f), 500);
        // The handler gets the manager as its parameter and captures nothing, so a copy of the
        // scene can call its own manager.
        Button(option.GameObject, manager, x => x.ClickOptionButton());
        manager.optionButtonObj = option.GameObject;
        // A recorded video shows the game without its coin counter and settings button.
        manager.hideRecordObj = new GameObject?[] { box.GameObject, option.GameObject };

        manager.noInternetConnection = NoInternet(hud.Transform);
        Toast(hud.Transform);
        SaveNotice(hud.Transform);
        return manager;
    }

    private static NoInternetConnection NoInternet(Transform parent)
    {
        var holder = new GameObject("NoInternetConnection", parent);
        var blocker = holder.AddComponent<NoInternetConnection>();
        // The pictures hang from a child node, so they can be hidden without switching off the
        // object that carries the component.
        var root = Node(holder.Transform, "Blocker");
        blocker.rootObj = root;
        var r = root.Transform;
        Veil(r, "Veil", 900, 0.72f);
        Sliced(r, "Card", ScreenArt.Card, new Vector2(0f, 0f), new Vector2(590f, 500f), 901);
        Sprite(r, "Icon", ScreenArt.NoWifi, new Vector2(0f, 120f), new Vector2(192f, 160f), 902);
        Text(r, "Title", NoInternetTitle, new Vector2(0f, 5f), 36f, ScreenArt.Ink, 902);
        var message = Text(r, "Message", NoInternetMessage, new Vector2(0f, -75f), 27f, Color.FromHex("#5F6F8C"), 902);
        message.MaxWidth = 500f;
        message.LineSpacing = 1.15f;
        // The row is centred on x = 0: with three dots, i - 1 times 60 gives -60, 0 and 60. The
        // dots start with zero alpha, so they can't be seen until their colour is changed.
        var dots = new UISprite[DotCount];
        for (int i = 0; i < DotCount; i++)
            dots[i] = Sprite(r, "Dot" + i, "circle", new Vector2((i - (DotCount - 1) / 2f) * 60f, -170f), new Vector2(34f, 34f), 903, new Color(0f, 0f, 0f, 0f));
        blocker.dotSprites = dots;
        // Comes last here and in the other two helpers, when the holder's children all exist. Add
        // new parts above it.
        GameLayers.MakeModal(holder);
        return blocker;
    }

    private static void SaveNotice(Transform parent)
    {
        var holder = new GameObject("SaveFailureNotice", parent);
        var notice = holder.AddComponent<SaveFailureNotice>();
        var root = Node(holder.Transform, "Banner", SaveNoticeAt);
        notice.rootObj = root;
        var r = root.Transform;
        // No collider anywhere: taps go through to the game.
        notice.backSprite = Sliced(r, "Back", ScreenArt.ToastBack, Vector2.Zero, new Vector2(SaveNoticeWidth, 200f), 960);
        // Uses the notice's own padding constant, leaving that margin on both sides of the text.
        float textWidth = SaveNoticeWidth - 2f * SaveFailureNotice.PADDING;
        var title = Text(r, "Title", SaveFailureNotice.TITLE, Vector2.Zero, 34f, Color.White, 961);
        // Empty until a path is put in. The three texts are all built at the same point, and
        // nothing in this method spaces them out.
        var path = Text(r, "Path", "", Vector2.Zero, 24f, Color.FromHex("#FFE08A"), 961);
        var message = Text(r, "Message", SaveFailureNotice.MESSAGE, Vector2.Zero, 26f, Color.White, 961);
        foreach (var t in new[] { title, path, message })
        {
            t.RichText = false;
            t.MaxWidth = textWidth;
            t.LineSpacing = 1.1f;
        }
        notice.titleText = title;
        notice.pathText = path;
        notice.messageText = message;
        GameLayers.MakeModal(holder);
    }

    private static void Toast(Transform parent)
    {
        var holder = new GameObject("ToastManager", parent);
        // The holder itself is moved, so the back and the label are placed relative to it.
        holder.Transform.LocalPosition = new Vector3(0f, -420f, 0f);
        var back = Sliced(holder.Transform, "Back", ScreenArt.ToastBack, Vector2.Zero, new Vector2(540f, 92f), 950);
        var label = Text(holder.Transform, "Text", "", new Vector2(0f, 2f), 32f, Color.White, 951);
        label.RichText = false;
        // The fields are set in the callback, the form ClickBinding also uses to have its fields
        // ready when Awake runs. The back and the label must therefore be made first.
        holder.AddComponent<ToastManager>(t =>
        {
            t.mBackFade = back;
            t.mToastText = label;
        });
        GameLayers.MakeModal(holder);
    }
}
