namespace Pellhaven.Game.Dialogs;

/// <summary>The settings panel as the coin counter's settings button opens it.</summary>
public interface IOptionDialog
{
    void OpenDialog();
}
