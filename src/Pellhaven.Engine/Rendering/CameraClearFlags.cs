namespace Pellhaven.Engine.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/> (solid colour for orthographic cameras).</summary>
    Skybox,
    SolidColor,
    /// <summary>Keeps the colour of cameras drawn before; only depth is cleared.</summary>
    DepthOnly,
    Nothing,
}
