namespace Pellhaven.Game.UI.Kit;

/// <summary>A component that hears the messages buttons send to its object.</summary>
public interface IButtonMessageReceiver
{
    void OnButtonMessage(string message, UIButton sender);
}

/// <summary>A component beside a button that may refuse its presses (for example while another layer is on top).</summary>
public interface IButtonPressGate
{
    bool AcceptsPress(UIButton button);
}
