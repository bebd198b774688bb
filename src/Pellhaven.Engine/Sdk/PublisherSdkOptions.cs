namespace Pellhaven.Engine.Sdk;

/// <summary>How the desktop publisher stand-in behaves; the defaults are those of a normal run.</summary>
public sealed class PublisherSdkOptions
{
    /// <summary>
    /// Real seconds from <see cref="PublisherSdk.Initialize"/> to "loaded" and "ready"; 0 or less reports
    /// both inside it. Unset: the settings file's "PublisherStartupMilliseconds", else none, as the
    /// stand-in has nothing to wait for once it has read its settings.
    /// </summary>
    public float? StartupSeconds { get; init; }

    /// <summary>When set, wins over the settings file's "PublisherNeverReady" switch.</summary>
    public bool? NeverReady { get; init; }

    /// <summary>
    /// Opens the privacy policy's web page; its task ends with null when it did, or with why not.
    /// The desktop's opener (<see cref="DesktopOpener.Open"/>) unless a test gives its own.
    /// </summary>
    public Func<Uri, Task<string?>>? OpenWebPage { get; init; }
}
