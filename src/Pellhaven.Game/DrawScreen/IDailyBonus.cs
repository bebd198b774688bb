
namespace Pellhaven.Game.DrawScreen;

/// <summary>The daily bonus panel as the drawing screen sees it: whether a free present is due, and opening it.</summary>
public interface IDailyBonus
{
    bool GetGetableFlg();

    void Show();
}
