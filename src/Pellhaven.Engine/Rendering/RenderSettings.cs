using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

public enum FogMode
{
    /// <summary>From none at <see cref="RenderSettings.FogStart"/> to full at <see cref="RenderSettings.FogEnd"/>.</summary>
    Linear,
    /// <summary>1 - exp(-density * distance).</summary>
    Exponential,
    /// <summary>1 - exp(-(density * distance)^2).</summary>
    ExponentialSquared,
}

/// <summary>
/// The lighting, fog and sky of one runtime. Get it with <see cref="Of"/> or, for the current
/// runtime, <see cref="Current"/>; it is created with pleasant daylight defaults on first use.
/// </summary>
public sealed class RenderSettings
{
    private Vector3 lightDirection = Vector3.Normalize(new Vector3(0.3f, -0.6f, 0.75f));

    public static RenderSettings Of(Runtime rt) => rt.GetOrAddService(_ => new RenderSettings());

    public static RenderSettings Current => Of(Runtime.Current);

    // ---- fog -----------------------------------------------------------------------

    public bool FogEnabled { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.8f, 0.88f, 0.96f, 1f);
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 120f;
    public float FogDensity { get; set; } = 0.02f;

    /// <summary>0 where there is no fog, 1 where it hides everything, at a distance from the camera.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled) return 0f;
        float f = FogMode switch
        {
            FogMode.Linear => FogEnd > FogStart ? (distance - FogStart) / (FogEnd - FogStart) : (distance >= FogEnd ? 1f : 0f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }

    // ---- light ---------------------------------------------------------------------

    /// <summary>Ambient light from above; surfaces facing down get <see cref="AmbientGroundColor"/>.</summary>
    public Color AmbientColor { get; set; } = new(0.53f, 0.56f, 0.63f, 1f);
    public Color AmbientGroundColor { get; set; } = new(0.36f, 0.34f, 0.33f, 1f);

    /// <summary>The way the sun's light travels (pointing from the sun into the scene).</summary>
    public Vector3 LightDirection
    {
        get => lightDirection;
        set => lightDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color LightColor { get; set; } = new(1f, 0.96f, 0.9f, 1f);
    public float LightIntensity { get; set; } = 0.62f;

    /// <summary>Strength of the soft bright edge on lit surfaces seen side-on.</summary>
    public float RimStrength { get; set; } = 0.22f;

    // ---- sky -----------------------------------------------------------------------

    /// <summary>Sky straight up.</summary>
    public Color SkyTopColor { get; set; } = new(0.33f, 0.6f, 0.92f, 1f);
    public Color SkyHorizonColor { get; set; } = new(0.8f, 0.9f, 0.98f, 1f);
    /// <summary>Below the horizon.</summary>
    public Color SkyBottomColor { get; set; } = new(0.9f, 0.92f, 0.94f, 1f);

    /// <summary>The sky seen along a world direction: top to horizon to bottom by its height.</summary>
    public Color SkyColor(Vector3 direction)
    {
        float y = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction).Y : 0f;
        return y >= 0f
            ? Color.Lerp(SkyHorizonColor, SkyTopColor, MathF.Pow(y, 0.55f))
            : Color.Lerp(SkyHorizonColor, SkyBottomColor, MathF.Pow(-y, 0.45f));
    }
}
