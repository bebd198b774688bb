using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk;

namespace Pellhaven.Game.Services;

/// <summary>Answers whether the device can reach the network (a host or a test installs one on the runtime).</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>
/// The network as the no-internet watchdog sees it. A desktop has no carrier to ask, so it counts as
/// reachable unless an installed <see cref="INetworkReachability"/> says otherwise, or the settings
/// file beside the save holds <c>"NetworkReachable": false</c> (a developer trying the blocker).
/// </summary>
public static class NetworkReachability
{
    public const string SettingKey = "NetworkReachable";

    public static bool IsReachable(Runtime rt)
    {
        if (rt.GetService<INetworkReachability>() is { } probe) return probe.IsReachable;
        return PublisherSdk.Of(rt)?.RemoteConfig.GetBool(SettingKey, true) ?? true;
    }
}
