namespace Pellhaven.Game.Framework;

internal static class AngleWrap
{
    /// <summary>
    /// Degrees into [0, 360). The second wrap matters: a tiny negative plus 360 rounds to exactly
    /// 360 in single precision.
    /// </summary>
    public static float To360(float deg)
    {
        float r = deg % 360f;
        if (r < 0f) r += 360f;
        if (r >= 360f) r -= 360f;
        return r;
    }
}
