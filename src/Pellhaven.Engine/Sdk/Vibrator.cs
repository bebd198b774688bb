using System.Globalization;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Sdk;

/// <summary>
/// The device's vibration motor. A desktop has none: it reports no support, and a buzz request only
/// leaves a line in the log (at debug level, so hits do not flood the console).
/// </summary>
public static class Vibrator
{
    public static bool IsSupported => false;

    public static void Vibrate(long milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"vibrate {milliseconds} ms (no vibrator on this device)"));
    }
}
