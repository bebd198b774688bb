namespace Pellhaven.Engine.Rendering;

/// <summary>Which pass of a camera draws a renderer.</summary>
public enum RenderPass
{
    /// <summary>Depth-tested 3D geometry drawn with the camera's matrices.</summary>
    World3D,
    /// <summary>Flat drawing in window pixels after the 3D pass (orthographic cameras only).</summary>
    Screen2D,
}
