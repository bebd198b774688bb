namespace Pellhaven.Game.Flow;

/// <summary>The ad service's developer entry: a test rewarded video whose result is only reported.</summary>
public interface IDebugRewardedVideo
{
    void ShowDebugRewardedVideo(Action<bool> _callBack);
}
