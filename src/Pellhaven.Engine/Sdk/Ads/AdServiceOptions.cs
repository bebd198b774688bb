namespace Pellhaven.Engine.Sdk.Ads;

/// <summary>
/// How the desktop ad stand-in behaves. The defaults are those of a normal run; a value set here wins
/// over the settings file beside the save.
/// </summary>
public sealed class AdServiceOptions
{
    public const float DefaultLoadSeconds = 0.5f;
    public const float DefaultRewardedSeconds = 5f;
    public const float DefaultInterstitialSeconds = 3f;

    /// <summary>False makes rewarded videos never available (settings key "AdsVideoAvailable").</summary>
    public bool? VideoAvailable { get; init; }

    /// <summary>True makes every show fail (settings key "AdsShowFails").</summary>
    public bool? ShowFails { get; init; }

    /// <summary>How many interstitial and banner loads fail before one succeeds, per kind (settings key "AdsFailingLoads").</summary>
    public int? FailingLoads { get; init; }

    /// <summary>Real seconds a load takes; 0 answers on the next frame.</summary>
    public float LoadSeconds { get; init; } = DefaultLoadSeconds;

    /// <summary>Real seconds a rewarded video runs before the reward.</summary>
    public float RewardedSeconds { get; init; } = DefaultRewardedSeconds;

    /// <summary>Real seconds before an interstitial may be closed.</summary>
    public float InterstitialSeconds { get; init; } = DefaultInterstitialSeconds;
}
