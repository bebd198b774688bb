using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Sdk;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// The privacy policy in the game: what the game keeps on this computer and that nothing is sent.
/// It opens when the publisher stand-in asks for the game's own text (no web page is set, or the
/// desktop could not open it) and closes with its buttons or the back key.
/// </summary>
public sealed class PrivacyPanel : SimpleDialogBase
{
    public const string POLICY_TEXT =
        "Pellhaven keeps your progress and settings in a save file on this computer, with the " +
        "game's logs beside it.\n\n" +
        "Nothing is sent anywhere: there is no account, no analytics and no ad network. The ads " +
        "you see are part of the game.\n\n" +
        "Deleting this folder removes it all:";

    /// <summary>Canvas units between the end of the text and the folder under it.</summary>
    public const float FOLDER_GAP = 18f;

    public UIText? bodyText;
    /// <summary>Shows the data folder (scene data; drawn without markup, the path is the player's).</summary>
    public UIText? folderText;

    [NonCloned] private PublisherSdk? heard;

    public override void OnEnable() => Listen();

    /// <summary>Hears the publisher stand-in of this game, also one installed after the panel woke.</summary>
    public void Listen()
    {
        var sdk = PublisherSdk.Of(Runtime);
        if (ReferenceEquals(sdk, heard)) return;
        if (heard != null) heard.PrivacyPolicyRequested -= OpenDialog;
        heard = sdk;
        if (heard != null) heard.PrivacyPolicyRequested += OpenDialog;
    }

    public override void OnDisable()
    {
        if (heard != null) heard.PrivacyPolicyRequested -= OpenDialog;
        heard = null;
    }

    public void OpenDialog()
    {
        if (IsOpen()) return;
        if (bodyText != null) bodyText.Text = POLICY_TEXT;
        if (folderText != null)
        {
            folderText.Text = DataFolder() ?? "";
            // Right under the text, however it wrapped.
            if (bodyText != null)
            {
                float below = bodyText.Transform.LocalPosition.Y - bodyText.MeasureSize().Y - FOLDER_GAP;
                var at = folderText.Transform.LocalPosition;
                folderText.Transform.LocalPosition = at with { Y = below };
            }
        }
        Open();
    }

    public void ClickCloseBtn()
    {
        if (!IsBtnActive()) return;
        Close();
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
    }

    private string? DataFolder() =>
        Runtime.GetService<PreferenceStore>()?.Folder ?? PublisherSdk.Of(Runtime)?.DataDir;
}
