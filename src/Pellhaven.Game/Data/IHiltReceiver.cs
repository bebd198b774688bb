namespace Pellhaven.Game.Data;

/// <summary>What a sword hilt tells when a drawn stroke reaches it (the drawing screen).</summary>
public interface IHiltReceiver
{
    void ConnectHilt();
}
