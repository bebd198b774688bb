using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.DrawScreen;

namespace Pellhaven.Game.DrawScreen;

/// <summary>
/// The skies a stage can be fought under: three blue ones and three others (red dusk, violet night,
/// amber haze). Their sky numbers are 0–2 and 3–5; each becomes a sky material the drawing screen
/// hands to the engine's sky, and tints the backdrop that previews the arena.
/// </summary>
public static class DrawSkies
{
    public readonly record struct Sky(string Name, Color Top, Color Horizon, Color Bottom, Color Fog);

    public static readonly Sky[] Blue =
    {
        new("BlueSky0", Color.FromHex("#2E7FE8"), Color.FromHex("#BFE6FF"), Color.FromHex("#E8F4FF"), DrawScene.BLUE_SKY_FOG[0]),
        new("BlueSky1", Color.FromHex("#3B5FD9"), Color.FromHex("#A9C2FF"), Color.FromHex("#DDE6FF"), DrawScene.BLUE_SKY_FOG[1]),
        new("BlueSky2", Color.FromHex("#2A9FC9"), Color.FromHex("#B4F0F0"), Color.FromHex("#E6FBF8"), DrawScene.BLUE_SKY_FOG[2]),
    };

    public static readonly Sky[] Other =
    {
        new("DuskSky", Color.FromHex("#3A0D22"), Color.FromHex("#E0574A"), Color.FromHex("#F29A6B"), DrawScene.OTHER_SKY_FOG[0]),
        new("VioletSky", Color.FromHex("#2B1257"), Color.FromHex("#B065E0"), Color.FromHex("#E6A8F0"), DrawScene.OTHER_SKY_FOG[1]),
        new("AmberSky", Color.FromHex("#4A2A12"), Color.FromHex("#E39A4E"), Color.FromHex("#F5C98A"), DrawScene.OTHER_SKY_FOG[2]),
    };

    /// <summary>Sky number <paramref name="selectSkyNo"/> as the fight button numbers them.</summary>
    public static Sky BySkyNo(int selectSkyNo) =>
        selectSkyNo < DrawScene.OTHER_SKY_NO_OFFSET ? Blue[selectSkyNo] : Other[selectSkyNo - DrawScene.OTHER_SKY_NO_OFFSET];

    public static int Count => Blue.Length + Other.Length;

    public static Material[] BlueMaterials() => Blue.Select(ToMaterial).ToArray();

    public static Material[] OtherMaterials() => Other.Select(ToMaterial).ToArray();

    private static Material ToMaterial(Sky sky)
    {
        var m = new Material(sky.Top, ShaderKind.Unlit, sky.Name);
        m.SetColor(DrawScene.SKY_TOP_COLOR, sky.Top);
        m.SetColor(DrawScene.SKY_HORIZON_COLOR, sky.Horizon);
        m.SetColor(DrawScene.SKY_BOTTOM_COLOR, sky.Bottom);
        return m;
    }
}
