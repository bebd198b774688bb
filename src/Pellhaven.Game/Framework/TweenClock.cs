using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>Shared timing of the two simple tween components.</summary>
internal static class TweenClock
{
    /// <summary>
    /// False while the delay runs. A duration of 0 (or less) finishes at once instead of dividing by
    /// zero, which would give infinity or, on the first frame, NaN that never ends the tween.
    /// </summary>
    public static bool Progress(float now, float startTime, float delay, float duration, out float t)
    {
        float begin = startTime + delay;
        if (now < begin)
        {
            t = 0f;
            return false;
        }
        t = duration > 0f ? (now - begin) / duration : float.PositiveInfinity;
        return true;
    }

    // Weighted form so that t = 0 and t = 1 give the ends exactly.
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public static Color Lerp(Color a, Color b, float t) => new(
        a.R * (1f - t) + b.R * t,
        a.G * (1f - t) + b.G * t,
        a.B * (1f - t) + b.B * t,
        a.A * (1f - t) + b.A * t);
}
