using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Data;
using Kind = Pellhaven.Game.Data.InkListManager.Type;

namespace Pellhaven.Game.Content.Catalogues;

/// <summary>The inks: colours, kinds, prices and where each comes from.</summary>
public static class InkCatalogue
{
    public const string NeonTrailEndTemplate = "NeonTrailEnd";

    /// <summary>Inks 0 and 1 are the free starters; 4 and 9 come only from the daily ladder.</summary>
    public static List<InkListManager.Ink> Entries() => new()
    {
        Ink(0.12f, 0.12f, 0.14f, Kind.NORMAL, price: 0, level: 0),             // 0 charcoal
        Ink(0.90f, 0.10f, 0.15f, Kind.NORMAL, price: 0, level: 0),             // 1 cherry
        Ink(0.10f, 0.45f, 0.95f, Kind.NORMAL, price: 500, level: 2),           // 2 ocean
        Ink(1.00f, 0.80f, 0.20f, Kind.GOLD, price: 2000, level: 5),            // 3 gold
        Ink(1.00f, 1.00f, 1.00f, Kind.RAINBOW, price: 0, level: 0, daily: true), // 4 rainbow
        Ink(0.78f, 0.80f, 0.85f, Kind.SILVER, price: 1500, level: 8),          // 5 silver
        Ink(0.80f, 0.50f, 0.25f, Kind.BRONZE, price: 1000, level: 4),          // 6 bronze
        Ink(0.00f, 1.00f, 1.00f, Kind.NEON_0, price: 3000, level: 12),         // 7 neon cyan
        Ink(1.00f, 0.20f, 0.80f, Kind.NEON_1, price: 0, level: 6, video: true), // 8 neon pink
        Ink(0.60f, 1.00f, 0.10f, Kind.NEON_2, price: 0, level: 0, daily: true), // 9 neon lime
        Ink(0.55f, 0.20f, 0.85f, Kind.NORMAL, price: 1000, level: 10),         // 10 violet
        Ink(1.00f, 0.55f, 0.05f, Kind.NORMAL, price: 1500, level: 15),         // 11 tangerine
    };

    /// <summary>Fills the ink catalogue, with the stroke materials and the neon end-dot template.</summary>
    public static void Configure(InkListManager inks, Runtime rt)
    {
        inks.inkList = Entries();
        inks.neonMat = new Material(Color.White, ShaderKind.Glow, "InkNeon");
        inks.rainbowMat0 = new Material(Color.White, ShaderKind.Unlit, "InkRainbow");
        inks.rainbowMat1 = new Material(Color.White, ShaderKind.Unlit, "InkRainbowSoft");
        if (!rt.Templates.Exists(NeonTrailEndTemplate)) rt.Templates.Register(NeonTrailEndTemplate, BuildNeonTrailEnd);
        inks.neonTrailEndPref = rt.Templates.Get(NeonTrailEndTemplate);
    }

    // A round glowing dot that caps the end of a neon stroke; drawing units, like the strokes.
    private static GameObject BuildNeonTrailEnd()
    {
        var go = new GameObject(NeonTrailEndTemplate);
        go.Transform.LocalScale = new Vector3(24f);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Sphere(0.5f, 16, 10);
            r.SharedMaterial = new Material(Color.White, ShaderKind.Glow, "InkNeonDot");
        });
        return go;
    }

    private static InkListManager.Ink Ink(float r, float g, float b, Kind kind, int price, int level, bool video = false, bool daily = false) => new()
    {
        color = new Color(r, g, b, 1f),
        type = kind,
        price = price,
        buyLevel = level,
        isRewardedVideo = video,
        isDailyBonus = daily,
    };
}
