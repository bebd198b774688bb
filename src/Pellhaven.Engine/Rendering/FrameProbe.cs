namespace Pellhaven.Engine.Rendering;

/// <summary>Temporary switches to weigh the parts of a frame.</summary>
public static class FrameProbe
{
    public static bool NoSky, NoScreen, NoWorld, NoFog, UnlitForLit, PlainMeshes, NoRasterMeshes, FlatSky, NoSun, SkyOneQuad, LitBare, SkyNoMsaa, LitMuls, SkyLate;
    public static int SkipCamera = -1;
}
