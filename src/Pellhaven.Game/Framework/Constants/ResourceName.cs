// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
namespace Pellhaven.Game.Framework.Constants;

/// <summary>Resource names.</summary>
public static class ResourceName
{
    public const string AUDIO_MANAGER = "AudioManager";
    public const string NET_NORAML = "net_00";
    public const string NET_BOSS = "net_01";
}
