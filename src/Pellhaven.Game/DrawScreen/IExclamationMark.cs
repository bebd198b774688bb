
namespace Pellhaven.Game.DrawScreen;

/// <summary>The attention mark over an upgrade button: it shakes while the drawing screen is up.</summary>
public interface IExclamationMark
{
    void PlayShake();
    void StopShake();
}
