/*
 * Builds the settings card and the privacy card from code and leaves both hidden until something
 * opens them. Build and Privacy follow one pattern: a holder with a dim and a panel as separate
 * children, and the dialog component on the holder, which is given those two as backGround and
 * dialog. Buttons come after the component because their handlers are bound to it. Nothing is kept
 * here; the caller gets the OptionDialog, which holds the privacy panel in privacyPanel.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Screens;
using Pellhaven.Game.UI.Kit;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// The settings panel in the main game: the dim, a card with the sound, vibration and music rows, the
/// privacy button, OK and a close cross. Opened from the coin counter's settings button. Above it, the
/// privacy panel its privacy button may open.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Base sorting order: the parts take 700 (dim) to 704 (cross, toggles and button labels), so a
    /// new layer must stay below PrivacyOrder.
    /// </summary>
    public const int Order = 700;
    public static readonly Vector2 CardSize = new(600f, OptionDialog.BASE_HEIGHT);
    /// <summary>
    /// Row centres are 110 apart and rows are 96 high, which leaves a gap of 14.
    /// </summary>
    public static readonly Vector2 SoundRowAt = new(0f, 175f);
    public static readonly Vector2 VibeRowAt = new(0f, 65f);
    public static readonly Vector2 MusicRowAt = new(0f, -45f);
    public static readonly Vector2 PrivacyAt = new(0f, -160f);
    public static readonly Vector2 OkAt = new(0f, -270f);
    /// <summary>
    /// The cross is 88 wide, so its right edge is at 262 + 44 = 306, 6 past the card's edge at 300.
    /// </summary>
    public static readonly Vector2 CloseAt = new(262f, 318f);
    public const float ToggleX = 175f;

    public const int PrivacyOrder = 720;
    public static readonly Vector2 PrivacyCardSize = new(640f, 860f);
    public static readonly Vector2 PrivacyCloseAt = new(282f, 398f);
    public static readonly Vector2 PrivacyOkAt = new(0f, -350f);
    /// <summary>
    /// Top edge of the text, not its centre: 32 below the header, whose lower edge is at 385 - 48 =
    /// 337.
    /// </summary>
    public const float PrivacyTextTop = 305f;

    private static readonly Color Muted = Color.FromHex("#6B7FA3");

    public static OptionDialog Build(Transform parent)
    {
        DialogArt.Register(SpriteAtlas.Of(parent.GameObject.Runtime));
        var holder = new GameObject("OptionDialog", parent);
        var veil = Veil(holder.Transform, "Veil", Order, 1f);
        // Only the tint lasts: SimpleDialogBase.Open swaps the alpha for FADE_ALPHA and fades up
        // to it from 0.
        veil.Color = new Color(0.02f, 0.05f, 0.13f, 1f);
        var veilController = veil.GameObject.AddComponent<SpriteController>();

        // Kept apart from the dim because opening and closing scale the panel between 0 and 1, and
        // the dim must go on covering the screen meanwhile.
        var panel = Node(holder.Transform, "Panel");
        var p = panel.Transform;
        var card = Sliced(p, "Card", DialogArt.Frame, Vector2.Zero, CardSize, Order + 1);
        var cardController = card.GameObject.AddComponent<SlicedController>();
        Sliced(p, "Header", ScreenArt.CardHeader, new Vector2(0f, 305f), new Vector2(420f, 96f), Order + 2);
        Text(p, "HeaderText", "SETTINGS", new Vector2(0f, 308f), 50f, Color.White, Order + 3, 4f, ScreenArt.Ink);

        var dialog = holder.AddComponent<OptionDialog>(d =>
        {
            d.backGround = veilController;
            d.dialog = panel;
            d.baseSprite = cardController;
        });

        var close = Sprite(p, "Close", ScreenArt.CloseButton, CloseAt, new Vector2(88f, 88f), Order + 4);
        Button(close.GameObject, dialog, x => x.ClickCloseBtn());

        // The toggles are assigned once AddComponent has returned, so code that runs inside that
        // call can't reach them yet.
        dialog.seButton = Row(p, "Sound", "SOUND", DialogArt.SoundIcon, SoundRowAt);
        dialog.vibeButton = Row(p, "Vibration", "VIBRATION", DialogArt.VibeIcon, VibeRowAt);
        dialog.bgmButton = Row(p, "Music", "MUSIC", DialogArt.MusicIcon, MusicRowAt);

        var privacy = Sliced(p, "PrivacyButton", DialogArt.Back, PrivacyAt, new Vector2(400f, 92f), Order + 3);
        Button(privacy.GameObject, dialog, x => x.ClickPrivacyBtn());
        Text(privacy.Transform, "Label", "PRIVACY POLICY", new Vector2(0f, 5f), 34f, Color.White, Order + 4, 3.5f, Color.FromHex("#1E4FA0"));

        var ok = Sliced(p, "OKButton", DialogArt.Yes, OkAt, new Vector2(300f, 108f), Order + 3);
        Button(ok.GameObject, dialog, x => x.ClickDesideBtn());
        Text(ok.Transform, "Label", "OK", new Vector2(0f, 6f), 54f, Color.White, Order + 4, 4.5f, Color.FromHex("#1E7A2A"));

        // Parented beside the settings holder, not inside its panel, so scaling or hiding the
        // settings card leaves the privacy card alone.
        dialog.privacyPanel = Privacy(parent);
        GameLayers.MakeModal(dialog.privacyPanel.GameObject);

        // Both must start inactive: SimpleDialogBase.Open returns at once if its dialog object is
        // already active. The holder itself stays active.
        veil.GameObject.SetActive(false);
        panel.SetActive(false);
        GameLayers.MakeModal(holder);
        return dialog;
    }

    private static PrivacyPanel Privacy(Transform parent)
    {
        const int o = PrivacyOrder;
        var holder = new GameObject("PrivacyPanel", parent);
        var veil = Veil(holder.Transform, "Veil", o, 1f);
        veil.Color = new Color(0.02f, 0.05f, 0.13f, 1f);
        var veilController = veil.GameObject.AddComponent<SpriteController>();

        var panel = Node(holder.Transform, "Panel");
        var p = panel.Transform;
        Sliced(p, "Card", DialogArt.Frame, Vector2.Zero, PrivacyCardSize, o + 1);
        Sliced(p, "Header", ScreenArt.CardHeader, new Vector2(0f, 385f), new Vector2(480f, 96f), o + 2);
        Text(p, "HeaderText", "PRIVACY POLICY", new Vector2(0f, 388f), 46f, Color.White, o + 3, 4f, ScreenArt.Ink);

        var privacy = holder.AddComponent<PrivacyPanel>(d =>
        {
            d.backGround = veilController;
            d.dialog = panel;
        });

        var body = Text(p, "Body", "", new Vector2(0f, PrivacyTextTop), 28f, ScreenArt.Ink, o + 3);
        // Anchored at the top, so longer text grows downwards and the first line stays at
        // PrivacyTextTop.
        body.VerticalAnchor = TextVerticalAnchor.Top;
        body.MaxWidth = PrivacyCardSize.X - 90f;
        body.LineSpacing = 1.15f;
        // Markup is off, so characters such as angle brackets in the text are shown as they are.
        body.RichText = false;
        privacy.bodyText = body;

        // Placed under the text when the panel opens.
        var folder = Text(p, "Folder", "", new Vector2(0f, -200f), 24f, Muted, o + 3);
        folder.VerticalAnchor = TextVerticalAnchor.Top;
        folder.MaxWidth = PrivacyCardSize.X - 90f;
        folder.RichText = false;
        privacy.folderText = folder;

        var close = Sprite(p, "Close", ScreenArt.CloseButton, PrivacyCloseAt, new Vector2(88f, 88f), o + 4);
        Button(close.GameObject, privacy, x => x.ClickCloseBtn());
        var ok = Sliced(p, "CloseButton", DialogArt.Yes, PrivacyOkAt, new Vector2(300f, 108f), o + 3);
        // Does the same as the cross; both end in ClickCloseBtn.
        Button(ok.GameObject, privacy, x => x.ClickCloseBtn());
        Text(ok.Transform, "Label", "CLOSE", new Vector2(0f, 6f), 50f, Color.White, o + 4, 4.5f, Color.FromHex("#1E7A2A"));

        veil.GameObject.SetActive(false);
        panel.SetActive(false);
        return privacy;
    }

    /// <summary>
    /// Makes one settings row and returns the button on its toggle. Children are placed relative to
    /// the row's centre, so moving the row moves them all.
    /// </summary>
    private static ButtonController Row(Transform parent, string name, string label, string icon, Vector2 at)
    {
        var row = Sliced(parent, name + "Row", DialogArt.RowBack, at, new Vector2(500f, 96f), Order + 2);
        Sprite(row.Transform, "Icon", icon, new Vector2(-200f, 0f), new Vector2(76f, 76f), Order + 3);
        Text(row.Transform, "Label", label, new Vector2(-145f, 0f), 34f, ScreenArt.Ink, Order + 3, align: TextAlignment.Left);
        // Starts with the "on" picture whatever the player's setting is, as no setting is read
        // here. Its right edge, 175 + 64 = 239, stays inside the row's 250.
        var toggle = Sprite(row.Transform, name + "Toggle", DialogArt.ToggleOn, new Vector2(ToggleX, 0f), new Vector2(128f, 64f), Order + 4);
        // The panel wires its toggles itself when it wakes.
        return toggle.GameObject.AddComponent<ButtonController>();
    }
}
