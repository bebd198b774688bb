
namespace Pellhaven.Game.Screens;

/// <summary>A screen the state machine shows and hides; it registers itself with <see cref="GameManager.RegisterScreen"/>.</summary>
public interface IGameScreen
{
    void Show();
    void Hide();
}
