/*
 * Composes the single-area arena stages from simple shapes given a size, a position, a colour and
 * sometimes a rotation in degrees. Each stage method hands over a floor top followed by groups of
 * scenery, many of them yielded by the prop iterators in the lower half, which share no state and
 * place themselves from their arguments. The walkable surface lies at y 0, x runs along the stage
 * and z is depth. Positions are shape centres, except that domes stand on their base, so a prop
 * rests on the floor when its y is half its height. StageCatalog holds the top to the fall lines,
 * while scenery may reach further.
 */
using System.Numerics;
using Pellhaven.Game.Content.Fighters;
using S = Pellhaven.Game.Content.Fighters.PieceShape;

namespace Pellhaven.Game.Content.Stages;

public static partial class StageLibrary
{
    /// <summary>
    /// The body is 2.1 deep, so its face lies at z -1.05 and the windows at -1.06 stay just in
    /// front of it. The large cone is turned 180° about x to hang point down; its upper end at y
    /// -2.35 is sunk 0.05 into the body, whose bottom is at -2.4.
    /// </summary>
    private static StageDesign Building() => Arena("Stage_Building", Area("rooftop", FlatTop("#A7ADB5", 0.1f, 1.05f),
        One(Put(S.Box, V(4.3f, 2.3f, 2.1f), V(0f, -1.25f, 0f), "#E3DDD3"),
            Put(S.Box, V(4.36f, 0.12f, 2.16f), V(0f, -0.16f, 0f), "#C9C2B6"),
            Put(S.Box, V(4.3f, 0.18f, 0.08f), V(0f, 0.09f, 1.01f), "#C9C2B6"),
            Facet(S.Cone, V(3.6f, 1.7f, 1.8f), V(0f, -3.2f, 0f), "#8C7B6B", V(180f, 15f, 0f)),
            Facet(S.Cone, V(1.2f, 0.9f, 0.9f), V(-1.4f, -2.6f, -0.2f), "#8C7B6B", V(180f, 40f, 0f))),
        Windows(-2.1f, -1.06f),
        WaterTower(-1.45f, 0.65f),
        One(Put(S.Box, V(0.45f, 0.32f, 0.32f), V(1.35f, 0.16f, 0.72f), "#BFC5CC"), Put(S.Cylinder, V(0.24f, 0.02f, 0.24f), V(1.35f, 0.33f, 0.72f), "#5A6270"),
            Put(S.Cylinder, V(0.035f, 1.3f, 0.035f), V(0.35f, 0.65f, 0.9f), "#8E99A4"), Put(S.Sphere, V(0.07f, 0.07f, 0.07f), V(0.35f, 1.32f, 0.9f), "#FF3B3B", default, PieceFinish.Unlit),
            Put(S.Box, V(0.35f, 0.22f, 0.35f), V(-0.4f, 0.11f, 0.8f), "#8E99A4"), Put(S.Box, V(0.37f, 0.04f, 0.37f), V(-0.4f, 0.23f, 0.8f), "#6B717C"))));

    /// <summary>
    /// The pillars stand from y 0 to 1.3 and the dark beam starts at 1.28, so they overlap without
    /// a gap. The gate is at z 0.8, well behind the fighters' band of ±0.25. The water is set on
    /// the area, not on the stage, because pools are checked area by area.
    /// </summary>
    private static StageDesign ShrineGate() => Arena("Stage_ShrineGate", Area("shrine", RoundTop("#6CC46A"),
        Underside("#8B5A2B", "#8C8C94"),
        One(Put(S.Cylinder, V(0.13f, 1.3f, 0.13f), V(-0.75f, 0.65f, 0.8f), "#E23B2E"), Put(S.Cylinder, V(0.13f, 1.3f, 0.13f), V(0.75f, 0.65f, 0.8f), "#E23B2E"),
            Put(S.Box, V(2.2f, 0.12f, 0.18f), V(0f, 1.34f, 0.8f), "#2B2B33"), Put(S.Box, V(2.0f, 0.08f, 0.2f), V(0f, 1.25f, 0.8f), "#E23B2E"),
            Put(S.Box, V(1.7f, 0.09f, 0.12f), V(0f, 1.08f, 0.8f), "#E23B2E"), Put(S.Box, V(0.18f, 0.22f, 0.06f), V(0f, 1.17f, 0.76f), "#2B2B33"),
            Put(S.Box, V(0.6f, 0.02f, 0.5f), V(0f, 0.005f, 0.75f), "#C9C2B6")),
        Lantern(-1.55f, 0.7f), Lantern(1.5f, 0.72f),
        RoundTree(1.9f, 0.95f, 1.1f, "#FFB7D5", "#6B4226"), RoundTree(-1.95f, 0.9f, 0.9f, "#FF9EC7", "#6B4226"),
        Bush(-1.1f, 0.95f, 0.9f), Flowers(1.0f, 0.9f, "#FF7EB6")) with { Water = new[] { Pool(0f, 0.32f, "#4FB3E8") } });

    /// <summary>
    /// Each girder is three boxes: flanges at y -0.14 and -0.5 with a web between them that reaches
    /// from -0.14 to -0.5. The pipes have a radius of 0.11, so two rest at y 0.11 and the third
    /// lies in the groove between them at z 0.68, halfway from 0.56 to 0.8.
    /// </summary>
    private static StageDesign ConstructionSite() => Arena("Stage_Construction", Area("building site", FlatTop("#8D939E", 0.1f, 0.95f),
        HazardEdge(-0.93f),
        One(Put(S.Box, V(4.3f, 0.08f, 0.22f), V(0f, -0.14f, 0.6f), "#D9480F"), Put(S.Box, V(4.3f, 0.08f, 0.22f), V(0f, -0.14f, -0.6f), "#D9480F"),
            Put(S.Box, V(4.3f, 0.36f, 0.07f), V(0f, -0.32f, 0.6f), "#D9480F"), Put(S.Box, V(4.3f, 0.36f, 0.07f), V(0f, -0.32f, -0.6f), "#D9480F"),
            Put(S.Box, V(4.3f, 0.08f, 0.22f), V(0f, -0.5f, 0.6f), "#D9480F"), Put(S.Box, V(4.3f, 0.08f, 0.22f), V(0f, -0.5f, -0.6f), "#D9480F")),
        Underside("#7A6A5A", "#8C8C94", 2.0f, -0.55f),
        TrafficCone(-1.75f, 0.7f), TrafficCone(1.95f, 0.55f), TrafficCone(1.7f, 0.85f),
        Crane(1.2f, 0.95f),
        One(Put(S.Cylinder, V(0.22f, 1.2f, 0.22f), V(-1.0f, 0.11f, 0.8f), "#6B717C", V(0f, 0f, 90f)), Put(S.Cylinder, V(0.22f, 1.2f, 0.22f), V(-1.0f, 0.11f, 0.56f), "#6B717C", V(0f, 0f, 90f)),
            Put(S.Cylinder, V(0.22f, 1.2f, 0.22f), V(-1.0f, 0.3f, 0.68f), "#6B717C", V(0f, 0f, 90f)))));

    /// <summary>
    /// The wall's front face is at z 0.83, and the door parts reach 0.815 so that they show. The
    /// wall ends at y 0.745 and the merlons begin at 0.72, sunk in slightly; a change of wall
    /// height must move them as well.
    /// </summary>
    private static StageDesign Castle() => Arena("Stage_Castle", Area("castle court", RoundTop("#B9B2A6"),
        Underside("#8C8478", "#7A7F87"),
        One(Put(S.Box, V(3.0f, 0.75f, 0.24f), V(0f, 0.37f, 0.95f), "#D0C8BA"), Put(S.Box, V(0.55f, 0.5f, 0.02f), V(0f, 0.25f, 0.825f), "#4A3B2A"),
            Put(S.Sphere, V(0.55f, 0.4f, 0.02f), V(0f, 0.5f, 0.825f), "#4A3B2A")),
        Merlons(-1.35f, 1.35f, 0.8f, 0.95f),
        Tower(-1.75f, 0.85f, "#3A6FD8"), Tower(1.75f, 0.85f, "#D62828"),
        Bush(-0.9f, 0.6f, 0.7f), Bush(0.8f, 0.62f, 0.6f)));

    /// <summary>
    /// The prow is a prism turned -90° about z, so its 1.15 height runs along x from 1.975 to 3.125
    /// and overlaps the hull, which ends at 2.2. That lies past the floor's permitted reach, which
    /// is fine for scenery. The hull side is at z -0.97, with the portholes centred just outside
    /// it.
    /// </summary>
    private static StageDesign Ship() => Arena("Stage_Ship", Area("deck", FlatTop("#C8935A", 0.1f, 0.95f),
        Planks(0.95f),
        One(Put(S.Box, V(4.4f, 0.7f, 1.94f), V(0f, -0.45f, 0f), "#8B4A2B"), Put(S.Box, V(4.44f, 0.08f, 1.98f), V(0f, -0.16f, 0f), "#C1121F"),
            Put(S.Box, V(3.8f, 0.45f, 1.4f), V(0f, -0.98f, 0f), "#6E3A22"), Put(S.Box, V(3.0f, 0.25f, 0.4f), V(0f, -1.3f, 0f), "#4E2814"),
            Put(S.Prism, V(1.0f, 1.15f, 1.94f), V(2.55f, -0.45f, 0f), "#8B4A2B", V(0f, 0f, -90f)),
            Put(S.Cylinder, V(0.12f, 2.7f, 0.12f), V(0.3f, 1.35f, 0.55f), "#7A4B28"), Put(S.Cylinder, V(0.06f, 1.6f, 0.06f), V(0.3f, 2.0f, 0.55f), "#7A4B28", V(0f, 0f, 90f)),
            Put(S.Box, V(1.5f, 1.15f, 0.04f), V(0.3f, 1.42f, 0.62f), "#F4F1EA", V(0f, 6f, 0f)),
            Put(S.Cylinder, V(0.42f, 0.2f, 0.42f), V(0.3f, 2.45f, 0.55f), "#7A4B28"),
            Put(S.Box, V(0.4f, 0.26f, 0.02f), V(0.52f, 2.75f, 0.55f), "#1C1C22"), Put(S.Sphere, V(0.1f, 0.09f, 0.02f), V(0.52f, 2.77f, 0.535f), "#FFFFFF")),
        Portholes(-0.98f),
        Railing(-2.1f, 2.1f, 0.92f, "#7A4B28"),
        Clouds(0f, -1.5f, 0f, 1.2f)));

    /// <summary>
    /// The towers stand at x ±2.45, where the ropes' cable ends are fixed as constants, so moving a
    /// tower means changing BridgeRopes too. The ropes run at z ±0.62, clear of the 0.55 half depth
    /// given to the slats. The bridge flag is set on the whole stage, whereas water in other arenas
    /// is set on the area.
    /// </summary>
    private static StageDesign SuspensionBridge() => Arena("Stage_SuspensionBridge", Area("bridge", FlatTop("#B07A4B", 0.06f, 0.55f),
        BridgeSlats(0.55f),
        BridgeTower(-2.45f), BridgeTower(2.45f),
        BridgeRopes(0.62f), BridgeRopes(-0.62f),
        Cliff(-3.7f), Cliff(3.7f),
        Clouds(0f, -1.8f, 0.3f, 1.0f))) with { IsSuspensionBridge = true };

    /// <summary>
    /// The domes have y 0 because they stand on their base, while the cones need half their height,
    /// such as 0.6 for a height of 1.2. The darkest dome reaches z 0.205, just in front of the
    /// entrance dome at 0.22, so the opening stays visible.
    /// </summary>
    private static StageDesign Iceberg() => Arena("Stage_Iceberg", Area("iceberg", RoundTop("#F2FAFF"),
        Underside("#CBEFFF", "#8FD3F4", 2.6f),
        One(Facet(S.Cone, V(0.5f, 1.2f, 0.45f), V(0.5f, 0.6f, 0.95f), "#BDEBFF"), Facet(S.Cone, V(0.4f, 0.85f, 0.4f), V(0.9f, 0.42f, 0.8f), "#A8E0FF"),
            Facet(S.Cone, V(0.35f, 0.6f, 0.35f), V(0.15f, 0.3f, 0.85f), "#D8F3FF"), Facet(S.Cone, V(0.45f, 0.95f, 0.4f), V(-2.0f, 0.47f, 0.3f), "#BDEBFF"),
            Put(S.Dome, V(0.85f, 0.5f, 0.85f), V(-1.35f, 0f, 0.75f), "#FFFFFF"), Put(S.Dome, V(0.28f, 0.25f, 0.2f), V(-1.35f, 0f, 0.32f), "#E0F2FB"),
            Put(S.Dome, V(0.24f, 0.2f, 0.05f), V(-1.35f, 0f, 0.23f), "#5A7A99"),
            Put(S.Dome, V(0.7f, 0.18f, 0.5f), V(1.6f, 0f, -0.75f), "#FFFFFF")),
        Penguin(1.65f, 0.7f), Penguin(1.95f, 0.45f)) with { Water = new[] { Pool(-0.15f, 0.3f, "#2E9BE6") } });

    /// <summary>
    /// The pyramids are centred shapes, so the one of height 1.0 is placed at y 0.5 to stand on the
    /// sand. The 45° turn about y points an edge, not a flat side, along z.
    /// </summary>
    private static StageDesign Pyramid() => Arena("Stage_Pyramid", Area("desert", RoundTop("#F2D091"),
        Underside("#D9A95B", "#B88A4A"),
        One(Put(S.Pyramid, V(1.3f, 1.0f, 1.3f), V(-0.35f, 0.5f, 0.95f), "#E8C07A", V(0f, 45f, 0f)), Put(S.Pyramid, V(0.7f, 0.55f, 0.7f), V(0.65f, 0.27f, 1.0f), "#DDB06A", V(0f, 45f, 0f))),
        Palm(1.75f, 0.75f), Palm(-1.9f, 0.6f),
        Cactus(1.05f, 0.95f),
        One(Rock(-1.2f, 0.4f, 0.8f, "#C9A26B"), Rock(2.0f, -0.6f, 0.6f, "#C9A26B"))));

    /// <summary>
    /// The body's side is at z -0.8, so the windows are passed -0.81 to stay visible. The wheels
    /// are centred on the sides at ±0.8 and sit half inside the body. On the roof sign the orange
    /// panel is 0.01 nearer in z than the black board, which leaves the board as a frame.
    /// </summary>
    private static StageDesign Bus() => Arena("Stage_Bus", Area("bus roof", FlatTop("#FFC93C", 0.08f, 0.8f),
        One(Put(S.Box, V(4.3f, 1.05f, 1.6f), V(0f, -0.6f, 0f), "#FFC93C"), Put(S.Box, V(4.32f, 0.08f, 1.62f), V(0f, -0.72f, 0f), "#22222A"),
            Put(S.Box, V(4.32f, 0.05f, 1.62f), V(0f, -1.05f, 0f), "#22222A"),
            Put(S.Box, V(0.04f, 0.45f, 1.3f), V(2.16f, -0.38f, 0f), "#6EC3F4"),
            Put(S.Sphere, V(0.12f, 0.12f, 0.06f), V(2.16f, -0.9f, -0.55f), "#FFFBE0", default, PieceFinish.Unlit),
            Put(S.Sphere, V(0.12f, 0.12f, 0.06f), V(2.16f, -0.9f, 0.55f), "#FFFBE0", default, PieceFinish.Unlit),
            Put(S.Box, V(0.8f, 0.2f, 0.02f), V(1.3f, 0.1f, 0.78f), "#22222A"), Put(S.Box, V(0.76f, 0.16f, 0.02f), V(1.3f, 0.1f, 0.77f), "#FF8C1A", default, PieceFinish.Unlit)),
        BusWindows(-0.81f),
        Wheel(-1.4f, -0.8f), Wheel(1.4f, -0.8f), Wheel(-1.4f, 0.8f), Wheel(1.4f, 0.8f),
        Clouds(0f, -1.6f, 0f, 1.1f)));

    /// <summary>
    /// The core and the wider shell around it share a centre and a height, from y 0.12 to 1.52,
    /// between a base that ends at 0.12 and a cap that starts at 1.51; resize them together. The
    /// side pipes are 1.2 long and turned along x, and the spheres at x ±1.5 cover their joints
    /// with the uprights.
    /// </summary>
    private static StageDesign Reactor() => Arena("Stage_Reactor", Area("reactor deck", FlatTop("#5A6270", 0.1f, 1.0f),
        HazardEdge(-0.98f), Grating(),
        One(Put(S.Cylinder, V(0.75f, 0.12f, 0.75f), V(0f, 0.06f, 0.75f), "#3A3F4A"), Put(S.Cylinder, V(0.48f, 1.4f, 0.48f), V(0f, 0.82f, 0.75f), "#3EE6FF", default, PieceFinish.Unlit),
            Put(S.Cylinder, V(0.62f, 1.4f, 0.62f), V(0f, 0.82f, 0.75f), "#9FF6FF44"),
            Put(S.Cylinder, V(0.75f, 0.14f, 0.75f), V(0f, 1.58f, 0.75f), "#3A3F4A"),
            Put(S.Torus, V(0.7f, 0.06f, 0.7f), V(0f, 0.5f, 0.75f), "#8E99A4"), Put(S.Torus, V(0.7f, 0.06f, 0.7f), V(0f, 1.1f, 0.75f), "#8E99A4"),
            Put(S.Cylinder, V(0.16f, 1.3f, 0.16f), V(-1.5f, 0.65f, 0.85f), "#D9480F"), Put(S.Cylinder, V(0.16f, 1.3f, 0.16f), V(1.5f, 0.65f, 0.85f), "#D9480F"),
            Put(S.Cylinder, V(0.14f, 1.2f, 0.14f), V(-0.95f, 1.2f, 0.85f), "#D9480F", V(0f, 0f, 90f)), Put(S.Cylinder, V(0.14f, 1.2f, 0.14f), V(0.95f, 1.2f, 0.85f), "#D9480F", V(0f, 0f, 90f)),
            Put(S.Sphere, V(0.2f, 0.2f, 0.2f), V(-1.5f, 1.2f, 0.85f), "#B03A0A"), Put(S.Sphere, V(0.2f, 0.2f, 0.2f), V(1.5f, 1.2f, 0.85f), "#B03A0A"),
            Put(S.Prism, V(0.3f, 0.26f, 0.02f), V(-0.75f, 0.45f, 0.99f), "#FFC300"), Put(S.Box, V(0.03f, 0.1f, 0.02f), V(-0.75f, 0.43f, 0.975f), "#22222A"),
            Put(S.Box, V(3.6f, 0.6f, 1.8f), V(0f, -0.4f, 0f), "#3A3F4A"), Put(S.Box, V(3.0f, 0.3f, 1.4f), V(0f, -0.85f, 0f), "#2A2F3A"),
            Put(S.Torus, V(1.6f, 0.12f, 1.2f), V(0f, -1.0f, 0f), "#3EE6FF", default, PieceFinish.Unlit)),
        Thruster(-1.2f), Thruster(1.2f), Thruster(0f)));

    /// <summary>
    /// The mast parts are stacked end to end: 0 to 0.8, 0.8 to 1.5, 1.5 to 2.1, the cone to 2.8 and
    /// the rod to 3.4, with the lamp at its tip. A new height for one part shifts every part above
    /// it.
    /// </summary>
    private static StageDesign SteelTower() => Arena("Stage_SteelTower", Area("tower deck", FlatTop("#ECECEC", 0.1f, 1.0f),
        One(Put(S.Box, V(4.32f, 0.06f, 2.02f), V(0f, -0.12f, 0f), "#E63946"),
            Put(S.Cylinder, V(0.6f, 0.8f, 0.6f), V(0f, 0.4f, 0.75f), "#E63946"), Put(S.Cylinder, V(0.42f, 0.7f, 0.42f), V(0f, 1.15f, 0.75f), "#F4F4F4"),
            Put(S.Cylinder, V(0.3f, 0.6f, 0.3f), V(0f, 1.8f, 0.75f), "#E63946"), Facet(S.Cone, V(0.3f, 0.7f, 0.3f), V(0f, 2.45f, 0.75f), "#F4F4F4"),
            Put(S.Cylinder, V(0.03f, 0.6f, 0.03f), V(0f, 3.1f, 0.75f), "#8E99A4"), Put(S.Sphere, V(0.07f, 0.07f, 0.07f), V(0f, 3.42f, 0.75f), "#FF3B3B", default, PieceFinish.Unlit)),
        TowerLegs(),
        Railing(-2.1f, 2.1f, 0.96f, "#E63946"),
        Clouds(0f, -3.6f, 0f, 1.6f)));

    // ---- props -------------------------------------------------------------------------

    private static IEnumerable<Piece> Windows(float left, float z)
    {
        // With left at -2.1 the columns run from x -1.8 to 1.8 in steps of 0.6, and the rows go
        // down from y -0.55 to -1.79. A single window, at x 0.6 and y -1.17, gets the warm colour.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 7; col++)
                yield return Put(S.Box, V(0.36f, 0.34f, 0.02f), V(left + 0.3f + col * 0.6f, -0.55f - row * 0.62f, z), row == 1 && col == 4 ? "#FFE9A6" : "#7FC8F0");
    }

    private static IEnumerable<Piece> WaterTower(float x, float z)
    {
        // The legs end at y 0.545, the tank fills 0.55 to 1.05 and the roof starts at 1.05, so the
        // heights depend on each other.
        foreach (var (dx, dz) in new[] { (-0.18f, -0.18f), (0.18f, -0.18f), (-0.18f, 0.18f), (0.18f, 0.18f) })
            yield return Put(S.Cylinder, V(0.04f, 0.55f, 0.04f), V(x + dx, 0.27f, z + dz), "#6B4226");
        yield return Put(S.Cylinder, V(0.55f, 0.5f, 0.55f), V(x, 0.8f, z), "#B07A4B");
        // Slightly wider than the tank (0.57 against 0.55), or the band would vanish inside it.
        yield return Put(S.Torus, V(0.57f, 0.04f, 0.57f), V(x, 0.7f, z), "#6B4226");
        yield return Facet(S.Cone, V(0.6f, 0.3f, 0.6f), V(x, 1.2f, z), "#8B5A2B");
    }

    private static IEnumerable<Piece> Lantern(float x, float z)
    {
        yield return Put(S.Box, V(0.28f, 0.08f, 0.28f), V(x, 0.04f, z), "#A3A3A8");
        yield return Put(S.Cylinder, V(0.1f, 0.35f, 0.1f), V(x, 0.25f, z), "#B4B4BA");
        yield return Put(S.Box, V(0.24f, 0.18f, 0.24f), V(x, 0.5f, z), "#C4C4CA");
        // The lamp box's face is 0.12 from the centre; this panel reaches 0.135, so it stands out
        // by 0.015.
        yield return Put(S.Box, V(0.12f, 0.1f, 0.02f), V(x, 0.5f, z - 0.125f), "#FFD27A", default, PieceFinish.Unlit);
        yield return Put(S.Pyramid, V(0.36f, 0.18f, 0.36f), V(x, 0.68f, z), "#A3A3A8", V(0f, 45f, 0f));
    }

    private static IEnumerable<Piece> HazardEdge(float z)
    {
        // Fourteen strips of 0.307 cover 4.298, nearly the full 4.3 from x -2.15. The extra 0.1535
        // is half a strip, since x is a centre. Even strips are yellow, odd ones dark.
        for (int i = 0; i < 14; i++)
            yield return Put(S.Box, V(0.307f, 0.012f, 0.1f), V(-2.15f + 0.1535f + i * 0.307f, 0.006f, z), i % 2 == 0 ? "#FFC300" : "#22222A");
    }

    private static IEnumerable<Piece> TrafficCone(float x, float z)
    {
        yield return Put(S.Box, V(0.22f, 0.03f, 0.22f), V(x, 0.015f, z), "#22222A");
        // The cone starts at y 0.03, on top of the base plate, and ends at 0.37.
        yield return Put(S.Cone, V(0.17f, 0.34f, 0.17f), V(x, 0.2f, z), "#FF6B1A");
        yield return Put(S.Torus, V(0.12f, 0.035f, 0.12f), V(x, 0.2f, z), "#FFFFFF");
    }

    private static IEnumerable<Piece> Crane(float x, float z)
    {
        const string yellow = "#FFC300";
        foreach (var (dx, dz) in new[] { (-0.12f, -0.12f), (0.12f, -0.12f), (-0.12f, 0.12f), (0.12f, 0.12f) })
            yield return Put(S.Cylinder, V(0.04f, 2.4f, 0.04f), V(x + dx, 1.2f, z + dz), yellow);
        // Five braces on each of two faces, at y 0.3 to 2.1. Front and back tilt in opposite
        // directions, so they cross when seen along z.
        for (int i = 0; i < 5; i++)
        {
            yield return Put(S.Box, V(0.28f, 0.03f, 0.03f), V(x, 0.3f + i * 0.45f, z - 0.12f), yellow, V(0f, 0f, 30f));
            yield return Put(S.Box, V(0.28f, 0.03f, 0.03f), V(x, 0.3f + i * 0.45f, z + 0.12f), yellow, V(0f, 0f, -30f));
        }
        // The arm is 2.6 long and centred 1.0 to the left, so it runs from x - 2.3 to x + 0.3; the
        // counterweight on the next line overlaps its short end.
        yield return Put(S.Box, V(2.6f, 0.12f, 0.12f), V(x - 1.0f, 2.45f, z), yellow);
        yield return Put(S.Box, V(0.3f, 0.25f, 0.25f), V(x + 0.35f, 2.45f, z), "#6B717C");
        yield return Put(S.Box, V(0.32f, 0.3f, 0.3f), V(x, 2.25f, z - 0.05f), "#F4F4F4");
        // The cable spans y 1.4 to 2.4, from inside the arm down into the block. Cable, block and
        // hook share x - 2.0 and have to move together.
        yield return Put(S.Cylinder, V(0.015f, 1.0f, 0.015f), V(x - 2.0f, 1.9f, z), "#22222A");
        yield return Put(S.Box, V(0.14f, 0.1f, 0.1f), V(x - 2.0f, 1.37f, z), "#FFC300");
        yield return Put(S.Torus, V(0.12f, 0.03f, 0.12f), V(x - 2.0f, 1.26f, z), "#6B717C", V(90f, 0f, 0f));
    }

    private static IEnumerable<Piece> Merlons(float from, float to, float y, float z)
    {
        // Repeated adding of 0.45 gathers rounding error, so the small slack keeps the last
        // merlon. From -1.35 to 1.35 this gives seven.
        for (float x = from; x <= to + 1e-3f; x += 0.45f) yield return Put(S.Box, V(0.24f, 0.16f, 0.26f), V(x, y, z), "#D0C8BA");
    }

    private static IEnumerable<Piece> Tower(float x, float z, string roof)
    {
        yield return Put(S.Cylinder, V(0.6f, 1.35f, 0.6f), V(x, 0.67f, z), "#C4BCAE");
        yield return Put(S.Torus, V(0.66f, 0.1f, 0.66f), V(x, 1.35f, z), "#B0A898");
        // The roof runs from y 1.4 to 2.1, starting within the stone ring that hides the joint
        // with the wall.
        yield return Facet(S.Cone, V(0.78f, 0.7f, 0.78f), V(x, 1.75f, z), roof);
        yield return Put(S.Box, V(0.12f, 0.2f, 0.02f), V(x, 0.9f, z - 0.3f), "#3A2E22");
        // Lifts copies of the flag's pieces by 2.05, just below the roof's tip at 2.1. A change to
        // the roof's height needs the same change here.
        foreach (var p in Flag(x, z, roof, 0.5f)) yield return p with { Position = p.Position + V(0f, 2.05f, 0f) };
    }

    private static IEnumerable<Piece> Planks(float halfDepth)
    {
        // Starts one step in from the edge: a half depth of 0.95 puts the first seam at z -0.76.
        // Each seam rises only 0.005 above the deck.
        for (float z = -halfDepth + 0.19f; z < halfDepth; z += 0.19f)
            yield return Put(S.Box, V(4.3f, 0.006f, 0.012f), V(0f, 0.002f, z), "#9A6B3C");
    }

    private static IEnumerable<Piece> Portholes(float z)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = -1.6f + i * 0.8f;
            // Turned 90° about x so that the flat end looks along z. The glass below is narrower
            // but 0.01 thicker than this ring, so it shows 0.005 in front of it.
            yield return Put(S.Cylinder, V(0.2f, 0.04f, 0.2f), V(x, -0.45f, z), "#E8B84A", V(90f, 0f, 0f));
            yield return Put(S.Cylinder, V(0.14f, 0.05f, 0.14f), V(x, -0.45f, z), "#6EC3F4", V(90f, 0f, 0f));
        }
    }

    private static IEnumerable<Piece> Railing(float from, float to, float z, string hex)
    {
        // From -2.1 to 2.1 this sets eleven posts; the slack saves the last one from rounding.
        for (float x = from; x <= to + 1e-3f; x += 0.42f) yield return Put(S.Cylinder, V(0.04f, 0.32f, 0.04f), V(x, 0.16f, z), hex);
        // The capsule's length is on y, so the 90° turn lays it along x. The extra 0.05 equals its
        // thickness and carries the round ends 0.025 past the outer posts.
        yield return Put(S.Capsule, V(0.05f, to - from + 0.05f, 0.05f), V((from + to) * 0.5f, 0.33f, z), hex, V(0f, 0f, 90f));
    }

    private static IEnumerable<Piece> BridgeSlats(float halfDepth)
    {
        // A step of 0.25 from -2 to 2 gives seventeen lines. The depth is doubled because the
        // argument is a half depth and the size a full one.
        for (float x = -2.0f; x <= 2.01f; x += 0.25f)
            yield return Put(S.Box, V(0.02f, 0.008f, halfDepth * 2f), V(x, 0.002f, 0f), "#7A4B28");
    }

    private static IEnumerable<Piece> BridgeTower(float x)
    {
        yield return Put(S.Box, V(0.2f, 2.6f, 0.2f), V(x, 0.1f, 0.62f), "#8B5A2B");
        yield return Put(S.Box, V(0.2f, 2.6f, 0.2f), V(x, 0.1f, -0.62f), "#8B5A2B");
        // The crossbeam is 1.44 long, which reaches z ±0.72, exactly the outer faces of the posts
        // centred at ±0.62.
        yield return Put(S.Box, V(0.22f, 0.18f, 1.44f), V(x, 1.3f, 0f), "#6B4226");
        yield return Facet(S.Pyramid, V(0.3f, 0.22f, 0.3f), V(x, 1.5f, 0.62f), "#6B4226", V(0f, 45f, 0f));
        yield return Facet(S.Pyramid, V(0.3f, 0.22f, 0.3f), V(x, 1.5f, -0.62f), "#6B4226", V(0f, 45f, 0f));
    }

    private static IEnumerable<Piece> BridgeRopes(float z)
    {
        // The main cable sags from the tower tops to just above the deck in the middle.
        var pts = new[] { V(-2.45f, 1.35f, z), V(-1.5f, 0.85f, z), V(-0.6f, 0.62f, z), V(0.6f, 0.62f, z), V(1.5f, 0.85f, z), V(2.45f, 1.35f, z) };
        // Six points give five segments. Each is centred between its two ends and turned along
        // them, and is longer by its own thickness so that the rounded ends overlap at the bends.
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            yield return new Piece(S.Capsule, V(0.035f, Vector3.Distance(a, b) + 0.035f, 0.035f), (a + b) * 0.5f, BodyGeometry.EulerAlong(b - a), Piece.Hex("#D9C29A"));
        }
        for (float x = -2.0f; x <= 2.01f; x += 0.5f)
        {
            // A parabola that matches the cable's height of 0.62 in the middle and 1.35 at x
            // ±2.45; at x 1 it gives about 0.74. It does not read pts, so new cable points need
            // new constants here.
            float top = 0.62f + 0.73f * (x * x) / (2.45f * 2.45f);
            // Centred at half its length, so each hanger runs from y 0 up to the computed top.
            yield return Put(S.Cylinder, V(0.015f, top, 0.015f), V(x, top * 0.5f, z), "#D9C29A");
        }
        yield return Put(S.Capsule, V(0.03f, 4.3f, 0.03f), V(0f, 0.32f, z), "#D9C29A", V(0f, 0f, 90f));
    }

    private static IEnumerable<Piece> Cliff(float x)
    {
        yield return Put(S.Cylinder, V(2.0f, 0.14f, 1.6f), V(x, -0.72f, 0f), "#6CC46A");
        yield return Facet(S.Cone, V(1.9f, 2.0f, 1.5f), V(x, -1.8f, 0f), "#8C8C94", V(180f, 10f, 0f));
        // The sign moves the earth wall towards the bridge on either side: x -3.7 gives -2.8 and x
        // 3.7 gives 2.8.
        yield return Put(S.Box, V(0.3f, 0.6f, 1.5f), V(x - Math.Sign(x) * 0.9f, -0.9f, 0f), "#8B5A2B");
    }

    private static IEnumerable<Piece> Penguin(float x, float z)
    {
        yield return Put(S.Capsule, V(0.2f, 0.32f, 0.18f), V(x, 0.16f, z), "#2B2D42");
        // Belly, beak and eyes are all offset to lower z, so the penguin faces that way; x mirrors
        // the eyes by ±0.04.
        yield return Put(S.Sphere, V(0.14f, 0.2f, 0.06f), V(x, 0.15f, z - 0.08f), "#FFFFFF");
        yield return Put(S.Cone, V(0.05f, 0.07f, 0.05f), V(x, 0.24f, z - 0.11f), "#FF9F1C", V(-90f, 0f, 0f));
        yield return Put(S.Sphere, V(0.03f, 0.03f, 0.02f), V(x - 0.04f, 0.27f, z - 0.09f), "#FFFFFF");
        yield return Put(S.Sphere, V(0.03f, 0.03f, 0.02f), V(x + 0.04f, 0.27f, z - 0.09f), "#FFFFFF");
    }

    private static IEnumerable<Piece> Palm(float x, float z)
    {
        // Each trunk piece is 0.05 further right, 0.28 higher and 3° more tilted than the last. At
        // 0.34 long they overlap, which makes the trunk look like one curve.
        for (int i = 0; i < 4; i++)
            yield return Put(S.Capsule, V(0.1f, 0.34f, 0.1f), V(x + i * 0.05f, 0.16f + i * 0.28f, z), "#A0703C", V(0f, 0f, -8f - i * 3f));
        // The crown's centre continues the lean of the four trunk pieces, whose last one is at x +
        // 0.15 and y 1.0. Change it along with the loop above.
        float tx = x + 0.2f, ty = 1.15f;
        for (int i = 0; i < 6; i++)
        {
            // The angle stays in degrees for the rotation and is converted to radians for the sine
            // and cosine. Frond 1, at 60°, sits 0.125 along x and 0.217 along z from the crown.
            float a = i * 60f;
            yield return Put(S.Capsule, V(0.12f, 0.6f, 0.03f), V(tx + MathF.Cos(a * MathF.PI / 180f) * 0.25f, ty - 0.06f, z + MathF.Sin(a * MathF.PI / 180f) * 0.25f), "#3FA34D", V(0f, -a, 65f));
        }
        yield return Put(S.Sphere, V(0.09f, 0.09f, 0.09f), V(tx - 0.05f, ty - 0.08f, z - 0.05f), "#6B4226");
        yield return Put(S.Sphere, V(0.09f, 0.09f, 0.09f), V(tx + 0.05f, ty - 0.1f, z - 0.02f), "#6B4226");
    }

    private static IEnumerable<Piece> Cactus(float x, float z)
    {
        yield return Put(S.Capsule, V(0.16f, 0.7f, 0.16f), V(x, 0.35f, z), "#4CAF50");
        yield return Put(S.Capsule, V(0.1f, 0.3f, 0.1f), V(x + 0.15f, 0.45f, z), "#4CAF50");
        // Lies along x from about x + 0.01 to x + 0.19 and joins the trunk to the right arm, which
        // is centred at x + 0.15.
        yield return Put(S.Capsule, V(0.1f, 0.18f, 0.1f), V(x + 0.1f, 0.33f, z), "#4CAF50", V(0f, 0f, 90f));
        yield return Put(S.Capsule, V(0.1f, 0.25f, 0.1f), V(x - 0.14f, 0.35f, z), "#4CAF50");
        yield return Put(S.Sphere, V(0.06f, 0.06f, 0.06f), V(x, 0.72f, z), "#FF7EB6");
    }

    private static IEnumerable<Piece> BusWindows(float z)
    {
        // Windows 0.5 wide in steps of 0.6 leave pillars of 0.1. The sixth is at x 1.25; a seventh
        // would land at 1.85, where the door panel is.
        for (int i = 0; i < 6; i++) yield return Put(S.Box, V(0.5f, 0.38f, 0.02f), V(-1.75f + i * 0.6f, -0.38f, z), "#7FC8F0");
        yield return Put(S.Box, V(0.36f, 0.7f, 0.02f), V(1.85f, -0.5f, z), "#4A90C8");
    }

    private static IEnumerable<Piece> Wheel(float x, float z)
    {
        yield return Put(S.Cylinder, V(0.5f, 0.24f, 0.5f), V(x, -1.12f, z), "#22222A", V(90f, 0f, 0f));
        // The hub is 0.26 wide against the tyre's 0.24, so it shows by 0.01 on both faces.
        yield return Put(S.Cylinder, V(0.24f, 0.26f, 0.24f), V(x, -1.12f, z), "#BFC5CC", V(90f, 0f, 0f));
    }

    private static IEnumerable<Piece> Grating()
    {
        // Seven bars from x -1.8 to 1.8; the limit of 1.81 absorbs rounding from the repeated 0.6
        // steps.
        for (float x = -1.8f; x <= 1.81f; x += 0.6f) yield return Put(S.Box, V(0.015f, 0.006f, 1.9f), V(x, 0.002f, 0f), "#6B7484");
    }

    private static IEnumerable<Piece> Thruster(float x)
    {
        yield return Put(S.Cone, V(0.4f, 0.45f, 0.4f), V(x, -1.2f, 0f), "#5A6270");
        // Turned over so that the flame points down. Its upper end at y -1.325 lies 0.1 inside the
        // nozzle, which ends at -1.425, so no gap opens between them.
        yield return Put(S.Cone, V(0.3f, 0.55f, 0.3f), V(x, -1.6f, 0f), "#3EE6FF", V(180f, 0f, 0f), PieceFinish.Glow);
    }

    private static IEnumerable<Piece> TowerLegs()
    {
        // The two signs give the four corners. Each leg spreads from x 1.9, z 0.85 under the deck
        // to x 2.7, z 1.3 at y -4.2.
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                var a = V(sx * 1.9f, -0.15f, sz * 0.85f);
                var b = V(sx * 2.7f, -4.2f, sz * 1.3f);
                yield return new Piece(S.Capsule, V(0.16f, Vector3.Distance(a, b), 0.16f), (a + b) * 0.5f, BodyGeometry.EulerAlong(b - a), Piece.Hex("#E63946"));
            }
        foreach (var y in new[] { -1.3f, -2.6f })
        {
            // Interpolates along the legs so that the ring's corners meet them: 0.8 and 0.45 are
            // the legs' spread in x and z, and 4.05 is their drop from -0.15 to -4.2. At y -1.3
            // the share is 0.284, so w is about 2.13 and d about 0.98.
            float w = 1.9f + 0.8f * (-y - 0.15f) / 4.05f;
            float d = 0.85f + 0.45f * (-y - 0.15f) / 4.05f;
            string hex = y < -2f ? "#F4F4F4" : "#E63946";
            // w and d are half measures from the centre, hence the doubling for the beam lengths.
            yield return Put(S.Box, V(w * 2f, 0.1f, 0.1f), V(0f, y, -d), hex);
            yield return Put(S.Box, V(w * 2f, 0.1f, 0.1f), V(0f, y, d), hex);
            yield return Put(S.Box, V(0.1f, 0.1f, d * 2f), V(-w, y, 0f), hex);
            yield return Put(S.Box, V(0.1f, 0.1f, d * 2f), V(w, y, 0f), hex);
        }
        // Two beams with the same centre and opposite tilts form an X, on the lower-z side only.
        yield return Put(S.Box, V(1.2f, 0.12f, 0.1f), V(0f, -0.8f, -0.95f), "#F4F4F4", V(0f, 0f, 35f));
        yield return Put(S.Box, V(1.2f, 0.12f, 0.1f), V(0f, -0.8f, -0.95f), "#F4F4F4", V(0f, 0f, -35f));
    }

    private static IEnumerable<Piece> Clouds(float x, float y, float z, float s)
    {
        // The scale s applies to the sizes and to the x and y offsets, but the z offsets stay
        // fixed. At s 1.2 the left puff is 1.44 from the centre, still only 0.1 away in depth.
        yield return Facet(S.Sphere, V(1.6f * s, 0.7f * s, 1.2f * s), V(x, y, z), "#FFFFFF");
        yield return Facet(S.Sphere, V(1.1f * s, 0.6f * s, 1.0f * s), V(x - 1.2f * s, y - 0.1f * s, z + 0.1f), "#F4F8FF");
        yield return Facet(S.Sphere, V(1.2f * s, 0.65f * s, 1.0f * s), V(x + 1.3f * s, y - 0.05f * s, z - 0.1f), "#F4F8FF");
        yield return Facet(S.Sphere, V(0.8f * s, 0.5f * s, 0.8f * s), V(x + 0.4f * s, y + 0.3f * s, z + 0.2f), "#FFFFFF");
    }
}
