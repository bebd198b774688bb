using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Screens;

/// <summary>
/// A screen with a 3D view under the main game's canvas (the battle, the mini games): while it shows,
/// the canvas camera keeps what was drawn before it and leaves its own backdrop out.
/// </summary>
public static class CanvasOver
{
    public static void Set(Camera? canvasCamera, GameObject? canvasBackdrop, bool over, CameraClearFlags normal)
    {
        if (canvasCamera != null) canvasCamera.ClearFlags = over ? CameraClearFlags.DepthOnly : normal;
        if (canvasBackdrop != null) canvasBackdrop.SetActive(!over);
    }
}
