/*
 * Assembles the title screen's object tree and wires it to two components. Build puts a TitleScene
 * on an outer holder, then fills the Root node beneath it with the backdrop, logo, play button,
 * debug row and profile panel. The helpers share no mutable state: they take a parent transform
 * plus, where needed, the TitleScene or ProfileScript, and store in that component's public fields
 * the objects it later shows, hides or rewrites. Clicks arrive as lambdas on those two components,
 * so behaviour lives there and layout here.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.Title;

/// <summary>
/// The title screen inside the main game: sky, hills and castle, the logo on its ribbon, the round
/// play button, the developer row, and the profile panel with its flag grid (built, never opened).
/// </summary>
public static class TitleScreenBuilder
{
    public const string Tagline = "DRAW · FIGHT · WIN";
    /// <summary>
    /// Sets both where a grid row wraps and how it is centred. Four columns 150 apart with 134-wide
    /// frames span 584 of the 670-wide flag card; five would span 734 and overrun it.
    /// </summary>
    public const int FlagColumns = 4;

    public static readonly Vector2 PlayButtonAt = new(0f, -120f);
    public static readonly Vector2 ProfileOkAt = new(0f, -235f);
    public static readonly Vector2 NameButtonAt = new(0f, 165f);
    public static readonly Vector2 FlagButtonAt = new(0f, -35f);

    private static readonly Color White = Color.White;

    public static TitleScene Build(Transform parent)
    {
        var holder = new GameObject("TitleScene", parent);
        var title = holder.AddComponent<TitleScene>();
        // TitleScene.Show and Hide toggle this child rather than the holder, so hiding the screen
        // does not deactivate the component's own object.
        var root = Node(holder.Transform, "Root");
        title.rootObj = root;

        Backdrop(root.Transform);
        Logo(root.Transform);

        // Glow and button share this node, so a scale set on it acts on both. The caption hangs on
        // root instead, at y = -120 - 178 = -298, and stays out of the pulse.
        var pulse = Node(root.Transform, "PlayPulse", PlayButtonAt);
        pulse.AddComponent<PulseScale>();
        Sprite(pulse.Transform, "Glow", ScreenArt.PlayGlow, Vector2.Zero, new Vector2(430f, 430f), 29);
        var play = Sprite(pulse.Transform, "PlayButton", ScreenArt.PlayButton, Vector2.Zero, new Vector2(270f, 270f), 30);
        Button(play.GameObject, title, x => x.ClickPlayButton());
        Text(root.Transform, "TapToPlay", "TAP TO PLAY", PlayButtonAt + new Vector2(0f, -178f), 40f, White, 31, 5f, ScreenArt.Ink);

        DebugRow(root.Transform, title);
        ProfilePanel(root.Transform, title);
        return title;
    }

    private static void Backdrop(Transform root)
    {
        // Ten units to spare past each edge of the reference size.
        Sprite(root, "Sky", ScreenArt.Sky, Vector2.Zero, new Vector2(ScreenInfo.ReferenceWidth + 20f, ScreenInfo.ReferenceHeight + 20f), 10);
        Sprite(root, "Sun", ScreenArt.Sun, new Vector2(235f, 455f), new Vector2(330f, 330f), 11);
        Sprite(root, "Cloud", ScreenArt.Cloud, new Vector2(-235f, 470f), new Vector2(320f, 160f), 12);
        Sprite(root, "Cloud", ScreenArt.Cloud, new Vector2(275f, 300f), new Vector2(230f, 115f), 12, White.WithAlpha(0.9f));
        Sprite(root, "Cloud", ScreenArt.Cloud, new Vector2(-290f, 70f), new Vector2(200f, 100f), 12, White.WithAlpha(0.8f));
        Sprite(root, "Cloud", ScreenArt.Cloud, new Vector2(300f, -20f), new Vector2(170f, 85f), 12, White.WithAlpha(0.7f));
        Sprite(root, "HillsFar", ScreenArt.HillsFar, new Vector2(0f, -400f), new Vector2(790f, 440f), 13);
        Sprite(root, "Castle", ScreenArt.Castle, new Vector2(215f, -190f), new Vector2(220f, 220f), 14);
        var near = Sprite(root, "HillsNear", ScreenArt.HillsNear, new Vector2(0f, -575f), new Vector2(800f, 360f), 15);
        near.FlipX = true;
    }

    private static void Logo(Transform root)
    {
        var logo = Node(root, "Logo", new Vector2(0f, 330f));
        var sword = Sprite(logo.Transform, "SwordLeft", ScreenArt.Sword, new Vector2(-60f, 20f), new Vector2(78f, 312f), 18);
        sword.Transform.LocalEulerAngles = new Vector3(0f, 0f, 38f);
        sword = Sprite(logo.Transform, "SwordRight", ScreenArt.Sword, new Vector2(60f, 20f), new Vector2(78f, 312f), 18);
        sword.Transform.LocalEulerAngles = new Vector3(0f, 0f, -38f);
        // Used as both fill and outline, so the shadow has a single tint; it sits one order below
        // the lettering.
        var shade = Ink.WithAlpha(0.55f);
        Text(logo.Transform, "LogoShadow", "Pellhaven", new Vector2(4f, -12f), 112f, shade, 20, 11f, shade);
        Text(logo.Transform, "LogoText", "Pellhaven", Vector2.Zero, 112f, Color.FromHex("#FFF3C4"), 21, 11f, ScreenArt.Ink);
        Sprite(logo.Transform, "Ribbon", ScreenArt.Ribbon, new Vector2(0f, -118f), new Vector2(520f, 114f), 22);
        Text(logo.Transform, "Tagline", Tagline, new Vector2(0f, -112f), 34f, White, 23, 3f, Color.FromHex("#8A1C22"));
    }

    private static Color Ink => ScreenArt.Ink;

    /// <summary>
    /// The buttons call TitleScene methods that return at once unless DebugManager.IsDebugOn, so a
    /// press has no effect in a normal run even if the row is visible.
    /// </summary>
    private static void DebugRow(Transform root, TitleScene title)
    {
        var row = Node(root, "Debug", new Vector2(0f, -560f));
        row.AddComponent<DebugObject>();
        var back = Sliced(row.Transform, "Back", ScreenArt.ToastBack, new Vector2(0f, -28f), new Vector2(690f, 150f), 60);
        back.Alpha = 0.85f;
        // Starting text only: TitleScene.SetDebugLabel rewrites it in the same format through the
        // field assigned below.
        var label = Text(row.Transform, "ABLabel", "A/B testing [variant 0]", new Vector2(0f, 18f), 28f, White, 61);
        label.RichText = false;
        title.debugABtestInfoText = label;
        DebugButton(row.Transform, "TestA", "TEST A", new Vector2(-220f, -48f), title, t => t.DebugChangeABtest(0));
        DebugButton(row.Transform, "TestB", "TEST B", new Vector2(-20f, -48f), title, t => t.DebugChangeABtest(1));
        DebugButton(row.Transform, "TestVideo", "TEST VIDEO", new Vector2(205f, -48f), title, t => t.DebugShowTestRewardedVideo());
    }

    private static void DebugButton(Transform parent, string name, string label, Vector2 at, TitleScene target, Action<TitleScene> click)
    {
        // "TEST A" has 6 characters and gets 180; "TEST VIDEO" has 10 and gets 230. With the row's
        // x positions this leaves 20 units between neighbours, so a longer label or a moved button
        // needs the others checked.
        var b = Sliced(parent, name, "button", at, new Vector2(label.Length > 6 ? 230f : 180f, 70f), 62, Color.FromHex("#6FA8FF"));
        Button(b.GameObject, target, click);
        Text(b.Transform, "Label", label, new Vector2(0f, 2f), 26f, White, 63, 2.5f, Ink);
    }

    // ---- the profile panel --------------------------------------------------------------------

    private static void ProfilePanel(Transform root, TitleScene title)
    {
        // TitleScene finds the panel as the parent of the ProfileScript's transform, so the script
        // must stay on a direct child of this node. Another level between them would make the
        // title toggle the wrong object.
        var panel = Node(root, "ProfilePanel");
        var profileObj = Node(panel.Transform, "Profile");
        var profile = profileObj.AddComponent<ProfileScript>();
        title.profileObj = profile;
        var p = profileObj.Transform;

        Veil(p, "Veil", 100, 0.6f);
        Sliced(p, "Card", ScreenArt.Card, new Vector2(0f, 30f), new Vector2(610f, 720f), 101);
        Sliced(p, "Header", ScreenArt.CardHeader, new Vector2(0f, 335f), new Vector2(540f, 96f), 102);
        Text(p, "HeaderText", "PROFILE", new Vector2(0f, 338f), 50f, White, 103, 4f, Ink);
        var close = Sprite(p, "Close", ScreenArt.CloseButton, new Vector2(272f, 368f), new Vector2(92f, 92f), 104);
        Button(close.GameObject, title, x => x.ClickProfileCloseButton());

        var muted = Color.FromHex("#6B7FA3");
        Text(p, "NameLabel", "YOUR NAME", NameButtonAt + new Vector2(0f, 82f), 30f, muted, 102);
        var nameBox = Sliced(p, "NameButton", ScreenArt.InputBox, NameButtonAt, new Vector2(460f, 100f), 102);
        // Name and flag clicks go to the ProfileScript, which edits the save; Close and OK go to
        // the TitleScene, which controls the panel's visibility and the move to drawing.
        Button(nameBox.GameObject, profile, x => x.ClickPlayerNameButton());
        var nameText = Text(nameBox.Transform, "Name", ProfileScript.PLACEHOLDER, new Vector2(-20f, 0f), 44f, Ink, 103);
        // While the keyboard is open the label shows the raw typed text, before FilterName strips
        // markup, so tags must appear literally.
        nameText.RichText = false;
        profile.nameText = nameText;
        Sprite(nameBox.Transform, "Pencil", ScreenArt.Pencil, new Vector2(185f, 2f), new Vector2(52f, 52f), 103);

        Text(p, "FlagLabel", "COUNTRY", FlagButtonAt + new Vector2(0f, 100f), 30f, muted, 102);
        var flagBox = Sliced(p, "FlagButton", ScreenArt.FlagFrame, FlagButtonAt, new Vector2(204f, 144f), 102);
        Button(flagBox.GameObject, profile, x => x.ClickNationalFlag());
        // Flag 0 is also the fallback of FlagNumber; ShowFlag replaces the sprite name on enable
        // and after a pick.
        profile.nationalFlagSprite = Sprite(flagBox.Transform, "Flag", ProfileScript.FlagSpriteName(0), Vector2.Zero, new Vector2(180f, 120f), 103);
        Text(p, "FlagHint", "tap to change", FlagButtonAt + new Vector2(0f, -98f), 26f, muted, 102);

        var ok = Sliced(p, "OKButton", "button", ProfileOkAt, new Vector2(320f, 118f), 102, ScreenArt.Grass);
        Button(ok.GameObject, title, x => x.ClickProfileOKButton());
        Text(ok.Transform, "Label", "OK", new Vector2(0f, 4f), 58f, White, 103, 5f, Color.FromHex("#1F6B28"));

        FlagDialog(p, profile);
        // Comes after FlagDialog so that the panel's whole subtree exists by this call.
        GameLayers.MakeModal(panel);
    }

    /// <summary>
    /// Orders 110 to 116 lie above the panel's 100 to 104, so the second veil covers the panel too.
    /// ProfileScript.Awake hides the dialog.
    /// </summary>
    private static void FlagDialog(Transform parent, ProfileScript profile)
    {
        var dialog = Node(parent, "SelectNationalFlagDialog");
        profile.selectNationalFlagDialog = dialog;
        var d = dialog.Transform;
        Veil(d, "Veil", 110, 0.45f);
        Sliced(d, "Card", ScreenArt.Card, new Vector2(0f, -10f), new Vector2(670f, 860f), 111);
        Sliced(d, "Header", ScreenArt.CardHeader, new Vector2(0f, 352f), new Vector2(560f, 96f), 112);
        Text(d, "HeaderText", "CHOOSE A FLAG", new Vector2(0f, 355f), 46f, White, 113, 4f, Ink);
        var close = Sprite(d, "Close", ScreenArt.CloseButton, new Vector2(300f, 385f), new Vector2(92f, 92f), 116);
        Button(close.GameObject, profile, x => x.CloseSelectNationalFlagDialog());

        // Row 4 is centred at 220 - 4 * 128 = -292 and fits; row 5 would be at -420, its frame
        // crossing the card's lower edge at -440. More than 20 flags need a new layout.
        var grid = Node(d, "Grid", new Vector2(0f, 220f));
        var buttons = new GameObject?[NationalFlags.Count];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Columns are centred on x = 0: -225, -75, 75, 225. Flag 5 is column 1 of row 1, so it
            // lands at (-75, -128).
            var at = new Vector2((i % FlagColumns - (FlagColumns - 1) / 2f) * 150f, -(i / FlagColumns) * 128f);
            var flag = Sprite(grid.Transform, "Flag" + i, ProfileScript.FlagSpriteName(i), at, new Vector2(120f, 80f), 114);
            Sliced(flag.Transform, "Frame", ScreenArt.FlagFrame, Vector2.Zero, new Vector2(134f, 94f), 113);
            // The index is passed as an argument because a lambda capturing the loop variable
            // would see its final value on every button.
            Button(flag.GameObject, profile, (x, a) => x.ClickSelectNationalFlag(a), i);
            buttons[i] = flag.GameObject;
        }
        // Position in this array is the saved country number, and its length is the limit
        // FlagNumber checks, so reordering flags changes what existing saves show.
        profile.nationalFlagButton = buttons;
        // Only its first parent is the grid: MoveSelectFrame reparents it to the chosen flag's
        // button and zeroes its x and y.
        var select = Sliced(grid.Transform, "SelectFrame", ScreenArt.FlagSelect, Vector2.Zero, new Vector2(148f, 108f), 115);
        profile.nationalFlagSelectFlame = select.Transform;
    }
}
