using System.Diagnostics.CodeAnalysis;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Services.Review;

/// <summary>
/// Our own rate prompt in the message dialog, with its own request counter: it shows on the 3rd request
/// and every 10th, until the player chose to rate. No screen asks for it.
/// </summary>
public static class ReviewDialog
{
    public const string SAVE_REVIEW_FLG = "SAVE_REVIEW_FLG";
    public const string SAVE_REVIEW_COUNT = "SAVE_REVIEW_COUNT";
    public static string FlagKey => SAVE_REVIEW_FLG + Define.REVIEW_VERSION_NO;
    public static string CountKey => SAVE_REVIEW_COUNT + Define.REVIEW_VERSION_NO;

    public static readonly string[] PROMPT_TEXT =
    {
        "If you enjoy playing Pellhaven,", "please take a moment", "to rate the app.", "Thank you for your support!",
    };
    public const string RATE_NOW = "Rate now";
    public const string NOT_NOW = "Not now";

    private sealed class State
    {
        public bool isOpen;
        public Func<string, bool>? openUrl;
    }

    private static State Of(Runtime rt) => rt.GetOrAddService(_ => new State());

    /// <summary>
    /// Opens a link and says whether it opened. A desktop has no store app, so by default nothing
    /// opens; a host with a browser may set its own. Per running game; null puts the default back.
    /// </summary>
    [AllowNull]
    public static Func<string, bool> OpenUrl
    {
        get => Of(Runtime.Current).openUrl ?? NoStore;
        set => Of(Runtime.Current).openUrl = value;
    }

    private static readonly Func<string, bool> NoStore = url =>
    {
        Log.Info("Store link not opened (no store on this device): " + url);
        return false;
    };

    public static bool Show()
    {
        var dialog = DM.Instance;
        if (dialog == null || dialog.IsOpen()) return false;
        var store = Store;
        if (store == null || store.GetInt(FlagKey, 0) != 0) return false;
        int count = store.GetInt(CountKey, 0) + 1;
        store.SetInt(CountKey, count);
        store.Save();
        if (count == 3 || count % 10 == 0)
        {
            ShowDialog();
            return true;
        }
        return false;
    }

    public static void ShowDialog()
    {
        var dialog = DM.Instance;
        if (dialog == null) return;
        dialog.OpenDialog(
            DM.PARAM_LIST.DIALOG_TEXT, string.Join("\n", PROMPT_TEXT),
            DM.PARAM_LIST.CHAR_SIZE, 7,
            DM.PARAM_LIST.BUTTON_TEXT, DM.List(RATE_NOW, NOT_NOW),
            DM.PARAM_LIST.CALL_BACK, DM.List(OpenStore, ReviewLater),
            DM.PARAM_LIST.BUTTON_CHAR_SIZE, 335,
            DM.PARAM_LIST.SHOW_BACK_FADE, true,
            DM.PARAM_LIST.DIALOG_SIZE_W, 630,
            DM.PARAM_LIST.DIALOG_SIZE_H, 550);
        Of(Runtime.Current).isOpen = true;
    }

    /// <summary>The flag is set only when the store link really opened.</summary>
    public static void OpenStore()
    {
        if (OpenUrl(Define.URL_ANDROID_STORE) && Store is { } store)
        {
            store.SetInt(FlagKey, 1);
            store.Save();
        }
        Of(Runtime.Current).isOpen = false;
    }

    public static void ReviewLater() => Of(Runtime.Current).isOpen = false;

    public static bool IsOpen() => Of(Runtime.Current).isOpen;

    private static PreferenceStore? Store => Runtime.Current.GetService<PreferenceStore>();
}
