/*
 * Builds the designs of the two long stages and the bonus stage as plain data, with sizes,
 * positions and colours written in place. LongStages gathers Meadow and SkyRuins, while Bonus is
 * called directly. Each stage passes a top, an underside and scenery groups to Area, which
 * flattens the groups into one array; single pieces go through One because Area takes only
 * sequences. Nothing is shared or cached, so each call makes a new design.
 */
using Pellhaven.Game.Content.Fighters;
using S = Pellhaven.Game.Content.Fighters.PieceShape;

namespace Pellhaven.Game.Content.Stages;

public static partial class StageLibrary
{
    private static StageDesign Meadow() => new("LongStage_Meadow", StageKind.Long, new[]
    {
        Area("meadow start", RoundTop("#6CC46A"), Underside("#8B5A2B", "#8C8C94"),
            Pine(-1.8f, 0.85f, 1.1f), Pine(-1.3f, 1.0f, 0.8f), Flag(1.9f, 0.8f, "#E63946"), Bush(0.9f, 0.9f, 1f), Flowers(-0.4f, 0.8f, "#FFD23F")),
        Area("meadow middle", RoundTop("#74CC5E"), Underside("#8B5A2B", "#8C8C94"),
            RoundTree(1.7f, 0.85f, 1.1f), RoundTree(-1.9f, 0.75f, 0.9f, "#8BD65A"), One(Rock(0.6f, 0.85f, 1.2f), Rock(-0.8f, 0.95f, 0.8f)), Flowers(0.2f, 0.7f, "#FF7EB6"))
            with { Water = new[] { Pool(0.1f, 0.28f, "#49A8E0", 1.0f) } },
        Area("meadow end", RoundTop("#63BD6B"), Underside("#8B5A2B", "#8C8C94"),
            Pine(1.8f, 0.9f, 1.2f), Flag(-1.9f, 0.75f, "#3A6FD8", 1.2f), Flag(-1.5f, 0.95f, "#FFD23F"), Bush(-0.6f, 0.9f, 1.1f), Bush(0.7f, 0.95f, 0.8f, "#3FA34D")),
    });

    /// <summary>
    /// The gate's lintel is placed by hand to match its columns: at height 1.2 their caps end at y
    /// 1.38, as does the lintel (1.29 + 0.09). Changing the column height means moving the lintel
    /// too.
    /// </summary>
    private static StageDesign SkyRuins() => new("LongStage_SkyRuins", StageKind.Long, new[]
    {
        Area("ruins gate", RoundTop("#C9C2B6"), Underside("#9C9286", "#7A7F87"),
            Column(-1.7f, 0.8f, 1.2f), Column(1.7f, 0.8f, 1.2f), One(Put(S.Box, V(3.8f, 0.18f, 0.3f), V(0f, 1.29f, 0.8f), "#E3DDD3")), Bush(0.3f, 0.95f, 0.8f, "#6FBF73")),
        Area("ruins hall", RoundTop("#C2BBAE"), Underside("#9C9286", "#7A7F87"),
            Column(-1.2f, 0.85f, 0.9f), Column(0f, 0.9f, 0.5f), Column(1.3f, 0.85f, 1.3f), One(Rock(-1.9f, 0.7f, 1f, "#D0C8BA"), Rock(1.95f, 0.6f, 0.8f, "#D0C8BA"))),
        Area("ruins altar", RoundTop("#CFC8BC"), Underside("#9C9286", "#7A7F87"),
            One(Put(S.Box, V(0.9f, 0.3f, 0.5f), V(0f, 0.15f, 0.8f), "#E3DDD3"), Put(S.Sphere, V(0.3f, 0.3f, 0.3f), V(0f, 0.45f, 0.8f), "#9B5DE5", default, PieceFinish.Unlit)),
            Column(-1.8f, 0.8f, 1.1f), Column(1.8f, 0.8f, 0.7f), Flag(1.4f, 0.95f, "#9B5DE5")),
    });

    /// <summary>The developer bonus stage: one island, two coin layouts, one weapon layout and the two chest places.</summary>
    public static StageDesign Bonus() => new("Stage_Bonus", StageKind.Bonus, new[]
    {
        Area("bonus island", RoundTop("#7FD36F"), Underside("#8B5A2B", "#8C8C94"),
            Pine(-1.9f, 0.85f, 1f), RoundTree(1.9f, 0.85f, 1f, "#8BD65A"), Flag(-1.4f, 1.0f, "#FFD23F"), Flowers(1.2f, 0.9f, "#FF7EB6")),
    })
    {
        // The pedestal and its ring both take x from StageBuilder.BonusChestX, so they move
        // together when it changes.
        CoinLayouts = new[] { CoinArc(), CoinRows() },
        WeaponLayouts = new IReadOnlyList<Piece>[]
        {
            new[]
            {
                Put(S.Cylinder, V(0.5f, 0.2f, 0.5f), V(StageBuilder.BonusChestX, 0.1f, 0.4f), "#E3DDD3"),
                Put(S.Torus, V(0.6f, 0.05f, 0.6f), V(StageBuilder.BonusChestX, 0.22f, 0.4f), "#FFD23F", default, PieceFinish.Unlit),
            },
        },
    };

    /// <summary>
    /// Here h is the shaft alone; base and cap add 0.18, so h 1.2 stands 1.38 tall.
    /// </summary>
    private static IEnumerable<Piece> Column(float x, float z, float h)
    {
        yield return Put(S.Box, V(0.34f, 0.1f, 0.34f), V(x, 0.05f, z), "#D0C8BA");
        yield return Put(S.Cylinder, V(0.24f, h, 0.24f), V(x, 0.1f + h * 0.5f, z), "#E3DDD3");
        // Centre height is the 0.1 base, the shaft and half the cap's 0.08, which seats the cap on
        // the shaft.
        yield return Put(S.Box, V(0.32f, 0.08f, 0.32f), V(x, 0.14f + h, z), "#D0C8BA");
    }

    private static IReadOnlyList<Piece> CoinArc()
    {
        var list = new List<Piece>();
        for (int i = 0; i < 9; i++)
        {
            // Runs from -1 to 1 in steps of 0.25, with the fifth coin at 0.
            float t = (i - 4) / 4f;
            // A parabola: the end coins sit at x ±1.6, y 0.35 and the middle one at y 0.9.
            list.Add(Coin(t * 1.6f, 0.35f + 0.55f * (1f - t * t)));
        }
        return list;
    }

    private static IReadOnlyList<Piece> CoinRows()
    {
        var list = new List<Piece>();
        // Fourteen coins, lower row first, spanning x -1.5 to 1.5 at y 0.3 and 0.65.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 7; i++) list.Add(Coin(-1.5f + i * 0.5f, 0.3f + row * 0.35f));
        return list;
    }

    /// <summary>
    /// The quarter turn about x stands the thin disc on edge, so its flat face points along z.
    /// </summary>
    private static Piece Coin(float x, float y) => Put(S.Cylinder, V(0.18f, 0.035f, 0.18f), V(x, y, 0f), "#FFC93C", V(90f, 0f, 0f));
}
