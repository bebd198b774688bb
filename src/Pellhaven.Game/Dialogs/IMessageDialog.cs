namespace Pellhaven.Game.Dialogs;

/// <summary>
/// The modal message dialog as screens call it: alternating keys and values, the keys being
/// <see cref="DIALOG_TEXT"/>, <see cref="CALL_BACK"/>, <see cref="CHAR_SIZE"/> and the dialog's others.
/// </summary>
public interface IMessageDialog
{
    const string DIALOG_TEXT = "dialog_text";
    const string CALL_BACK = "call_back";
    const string CHAR_SIZE = "char_size";

    void OpenDialog(params object[] _paramList);
}
