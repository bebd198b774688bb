using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Fighters;
using S = Pellhaven.Game.Content.Fighters.PieceShape;

namespace Pellhaven.Game.Content.Stages;

/// <summary>
/// The shipped stages: floating islands in the sky, one arena per theme in the order the levels visit them,
/// the long three-area stages and the bonus stage. Units are the fighter anchor's: the floor top is y 0 and
/// spans x -2.15..2.15 (the fall lines are at ±2); scenery stands behind the fighters (z above 0.5).
/// </summary>
public static partial class StageLibrary
{
    /// <summary>Half width and half depth of a standard island top.</summary>
    public const float TopHalfWidth = 2.15f, TopHalfDepth = 1.15f;

    public static IReadOnlyList<StageDesign> Arenas() => new[]
    {
        Building(), ShrineGate(), ConstructionSite(), Castle(), Ship(), SuspensionBridge(),
        Iceberg(), Pyramid(), Bus(), Reactor(), SteelTower(),
    };

    public static IReadOnlyList<StageDesign> LongStages() => new[] { Meadow(), SkyRuins() };

    // ---- island parts ------------------------------------------------------------------

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Piece Put(S shape, Vector3 size, Vector3 at, string hex, Vector3 euler = default, PieceFinish finish = PieceFinish.Lit) =>
        new(shape, size, at, euler, Color.FromHex(hex), finish);

    private static Piece Facet(S shape, Vector3 size, Vector3 at, string hex, Vector3 euler = default) => Put(shape, size, at, hex, euler, PieceFinish.Faceted);

    /// <summary>A round island top: a disc whose upper face is the floor, reaching ±<see cref="TopHalfWidth"/> along x.</summary>
    private static Piece[] RoundTop(string hex, float thick = 0.12f) =>
        new[] { Put(S.Cylinder, V(TopHalfWidth * 2f, thick, TopHalfDepth * 2f), V(0f, -thick * 0.5f, 0f), hex) };

    /// <summary>A square-edged top (roofs, decks, plates).</summary>
    private static Piece[] FlatTop(string hex, float thick = 0.1f, float halfDepth = 1.0f) =>
        new[] { Put(S.Box, V(TopHalfWidth * 2f, thick, halfDepth * 2f), V(0f, -thick * 0.5f, 0f), hex) };

    /// <summary>The body of a floating island under a round top: a soil layer and a rock tapering to a point.</summary>
    private static IEnumerable<Piece> Underside(string soil, string rock, float depth = 2.3f, float top = -0.12f)
    {
        yield return Put(S.Cylinder, V(TopHalfWidth * 1.96f, 0.28f, TopHalfDepth * 1.96f), V(0f, top - 0.14f, 0f), soil);
        yield return Facet(S.Cone, V(TopHalfWidth * 1.9f, depth, TopHalfDepth * 1.9f), V(0f, top - 0.28f - depth * 0.5f, 0f), rock, V(180f, 20f, 0f));
        yield return Facet(S.Cone, V(1.4f, 1.3f, 1.1f), V(-1.0f, top - 0.9f, -0.3f), rock, V(180f, 50f, 8f));
        yield return Facet(S.Cone, V(1.2f, 1.1f, 1.0f), V(1.1f, top - 0.8f, 0.25f), rock, V(180f, -30f, -8f));
        yield return Facet(S.Sphere, V(0.5f, 0.4f, 0.45f), V(-2.6f, top - 1.2f, 0.4f), rock);
        yield return Facet(S.Sphere, V(0.32f, 0.26f, 0.3f), V(2.7f, top - 0.6f, -0.3f), rock);
    }

    private static IEnumerable<Piece> Pine(float x, float z, float s, string leaf = "#2E9E5B", string trunk = "#7A4B28")
    {
        yield return Put(S.Cylinder, V(0.1f * s, 0.4f * s, 0.1f * s), V(x, 0.2f * s, z), trunk);
        yield return Facet(S.Cone, V(0.62f * s, 0.55f * s, 0.62f * s), V(x, 0.6f * s, z), leaf);
        yield return Facet(S.Cone, V(0.48f * s, 0.48f * s, 0.48f * s), V(x, 0.9f * s, z), leaf);
        yield return Facet(S.Cone, V(0.32f * s, 0.4f * s, 0.32f * s), V(x, 1.15f * s, z), leaf);
    }

    private static IEnumerable<Piece> RoundTree(float x, float z, float s, string leaf = "#5CC25A", string trunk = "#7A4B28")
    {
        yield return Put(S.Cylinder, V(0.11f * s, 0.55f * s, 0.11f * s), V(x, 0.27f * s, z), trunk);
        yield return Facet(S.Sphere, V(0.7f * s, 0.6f * s, 0.7f * s), V(x, 0.8f * s, z), leaf);
        yield return Facet(S.Sphere, V(0.42f * s, 0.38f * s, 0.42f * s), V(x + 0.25f * s, 0.65f * s, z - 0.1f * s), leaf);
    }

    private static Piece Rock(float x, float z, float s, string hex = "#9AA0A8") => Facet(S.Sphere, V(0.36f * s, 0.24f * s, 0.3f * s), V(x, 0.06f * s, z), hex, V(0f, x * 40f, 0f));

    private static IEnumerable<Piece> Flag(float x, float z, string hex, float h = 0.9f)
    {
        yield return Put(S.Cylinder, V(0.03f, h, 0.03f), V(x, h * 0.5f, z), "#E8E8E8");
        yield return Put(S.Sphere, V(0.05f, 0.05f, 0.05f), V(x, h + 0.02f, z), "#FFD23F");
        yield return Put(S.Prism, V(0.22f, 0.3f, 0.02f), V(x + 0.13f, h - 0.12f, z), hex, V(0f, 0f, -90f));
    }

    private static IEnumerable<Piece> Bush(float x, float z, float s, string hex = "#4DB35A")
    {
        yield return Facet(S.Sphere, V(0.3f * s, 0.24f * s, 0.28f * s), V(x, 0.08f * s, z), hex);
        yield return Facet(S.Sphere, V(0.22f * s, 0.2f * s, 0.22f * s), V(x + 0.16f * s, 0.06f * s, z + 0.04f), hex);
    }

    private static IEnumerable<Piece> Flowers(float x, float z, string hex)
    {
        yield return Put(S.Sphere, V(0.05f, 0.05f, 0.05f), V(x, 0.03f, z), hex);
        yield return Put(S.Sphere, V(0.05f, 0.05f, 0.05f), V(x + 0.09f, 0.03f, z + 0.05f), "#FFFFFF");
        yield return Put(S.Sphere, V(0.05f, 0.05f, 0.05f), V(x - 0.06f, 0.03f, z + 0.08f), hex);
    }

    private static StageArea Area(string name, IEnumerable<Piece> top, params IEnumerable<Piece>[] rest) =>
        new(name, top.ToArray(), rest.SelectMany(r => r).ToArray());

    /// <summary>A shallow pool across the middle of the floor, deep enough in z to cover where fighters stand.</summary>
    private static WaterPool Pool(float x, float halfWidth, string hex, float halfDepth = 0.42f) => new(x, halfWidth, halfDepth, Color.FromHex(hex));

    private static StageDesign Arena(string name, StageArea area) => new(name, StageKind.Arena, new[] { area });

    private static IEnumerable<Piece> Many(params IEnumerable<Piece>[] groups) => groups.SelectMany(g => g);

    private static IEnumerable<Piece> One(params Piece[] pieces) => pieces;
}
