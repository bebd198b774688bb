
namespace Pellhaven.Game.DrawScreen;

/// <summary>The hint that lays out the buttons over the pad and points at the change-weapon button.</summary>
public interface ITutorialWeaponChange
{
    /// <summary>Lays the buttons out for the A/B variant and shows the hint where it is due.</summary>
    void Init();

    void SetActive(bool _flg);
}
