/*
 * Holds the built-in fighter looks and enemy swords as tables written in code. The public methods
 * build new design objects on each call, while the enemy palette table is one shared static that
 * the avatar and ordinary enemies refer to and the boss palettes are derived from. A costume is a
 * flat list of pieces, each tied to a joint: V and Sph shorten the numbers, Paint, Solid and
 * Mirror attach a piece to its joint, and Join flattens the groups in the order written. Painted
 * pieces are authored in white and name a slot; solid ones carry their own colour.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using B = Pellhaven.Game.Content.Fighters.FighterBone;
using S = Pellhaven.Game.Content.Fighters.PieceShape;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// The shipped fighter templates and enemy swords. Enemy costumes are drawn in paint slots, so the enemy
/// colour picked on the drawing screen recolours all of them.
/// </summary>
public static class FighterTemplates
{
    /// <summary>
    /// Scales apply to a skeleton one unit tall, so a fighter at 0.4 stands 0.4 units high. In the
    /// object initialisers below, DefaultScale on the left of an assignment is the design's
    /// property, not this constant.
    /// </summary>
    public const float DefaultScale = 0.4f;
    /// <summary>
    /// 0.76 / 0.4 makes a boss 1.9 times as tall as a fighter at the default scale.
    /// </summary>
    public const float BossScale = 0.76f;
    /// <summary>
    /// 0.55 / 0.4 makes the suit 1.375 times the default height, between an ordinary fighter and a
    /// boss.
    /// </summary>
    public const float PoweredSuitScale = 0.55f;

    /// <summary>Enemy colour variants: suit, skin, accent, eyes, cheeks, shoes.</summary>
    public static readonly IReadOnlyList<FighterPaint> EnemyPalettes = new[]
    {
        FighterPaint.FromHex("red", "#E84A4A", "#FFD9B8", "#2B2B33", "#2E2A3A", "#FF9AA2", "#5A2626"),
        FighterPaint.FromHex("blue", "#3F7FE0", "#FFD9B8", "#F4F1EA", "#2E2A3A", "#FF9AA2", "#25345A"),
        FighterPaint.FromHex("green", "#43B05C", "#F2C8A0", "#2B2B33", "#2E2A3A", "#FF9AA2", "#24502D"),
        FighterPaint.FromHex("purple", "#8E5BD8", "#FFD9B8", "#FFD23F", "#2E2A3A", "#FF9AA2", "#3D2763"),
        FighterPaint.FromHex("orange", "#F28C28", "#C68B59", "#2B2B33", "#2E2A3A", "#FF9AA2", "#5A3210"),
        FighterPaint.FromHex("black", "#3A3A44", "#FFD9B8", "#E84A4A", "#2E2A3A", "#FF9AA2", "#1C1C22"),
    };

    /// <summary>
    /// Sets neither costume nor wear, so the look rests on the player paint and the design's own
    /// defaults. The palettes are the shared table, so editing an entry there affects the avatar as
    /// well as the enemies.
    /// </summary>
    public static FighterDesign Avatar() => new("Fighter_Avatar", FighterKind.Avatar, FighterPaint.Player) { EnemyPalettes = EnemyPalettes };

    /// <summary>
    /// Armour sizes are chosen against the body beneath. The helmet ball shares the head's centre
    /// (y 0.18) and is 0.45 wide against 0.4, so it clears the head by 0.025 on each side. The
    /// visor capsule is turned 90 degrees about z to lie across the face; it reaches z = 0.23 while
    /// the helmet stops at 0.215, so it shows. The chest disc is turned about x to face forward and
    /// ends at 0.17, just beyond the chest box at 0.15. Resizing one layer means checking those
    /// over and under it.
    /// </summary>
    public static FighterDesign PoweredSuit() => new("Fighter_PoweredSuit", FighterKind.PoweredSuit,
        FighterPaint.FromHex("suit", "#E9EDF2", "#FFD9B8", "#FF5A36", "#1E2430", "#FF9AA2", "#5A6270"))
    {
        DefaultScale = PoweredSuitScale,
        HasSuitFists = true,
        HidesBaseFace = true,
        Costume = Join(
            Paint(B.Head, PaintSlot.Suit, Sph(V(0.45f, 0.43f, 0.43f), V(0f, 0.18f, 0f))),
            Solid(B.Head, new Piece(S.Capsule, V(0.1f, 0.3f, 0.06f), V(0f, 0.19f, 0.2f), V(0f, 0f, 90f), Color.FromHex("#3EE6FF"), PieceFinish.Unlit)),
            Paint(B.Head, PaintSlot.Accent, new Piece(S.Prism, V(0.1f, 0.12f, 0.05f), V(0f, 0.39f, 0.02f), default, Color.White)),
            Paint(B.Chest, PaintSlot.Suit, new Piece(S.Box, V(0.38f, 0.34f, 0.3f), V(0f, 0.05f, 0f), default, Color.White)),
            Paint(B.Chest, PaintSlot.Accent, new Piece(S.Cylinder, V(0.1f, 0.03f, 0.1f), V(0f, 0.06f, 0.155f), V(90f, 0f, 0f), Color.White)),
            Solid(B.Chest, new Piece(S.Box, V(0.26f, 0.3f, 0.12f), V(0f, 0.05f, -0.2f), default, Color.FromHex("#5A6270"))),
            Paint(B.Hips, PaintSlot.Shoes, new Piece(S.Box, V(0.3f, 0.14f, 0.24f), V(0f, 0f, 0f), default, Color.White)),
            Mirror(B.UpperArmL, PaintSlot.Accent, Sph(V(0.18f, 0.16f, 0.18f), V(-0.02f, 0.01f, 0f))),
            Mirror(B.UpperArmL, PaintSlot.Shoes, BodyGeometry.Limb(B.UpperArmL, 0.1f, Color.White)),
            Mirror(B.LowerArmL, PaintSlot.Suit, BodyGeometry.Limb(B.LowerArmL, 0.15f, Color.White)),
            Mirror(B.HandL, PaintSlot.Accent, Sph(V(0.19f, 0.19f, 0.19f), V(0f, -0.05f, 0f))),
            Mirror(B.UpperLegL, PaintSlot.Shoes, BodyGeometry.Limb(B.UpperLegL, 0.15f, Color.White)),
            Mirror(B.LowerLegL, PaintSlot.Suit, BodyGeometry.Limb(B.LowerLegL, 0.17f, Color.White)),
            Mirror(B.FootL, PaintSlot.Accent, new Piece(S.Box, V(0.16f, 0.09f, 0.22f), V(0f, -0.01f, 0.03f), default, Color.White))),
    };

    /// <summary>
    /// Differs from Avatar in its name and its six-entry Wear row, and in leaving EnemyPalettes
    /// unset.
    /// </summary>
    public static IReadOnlyList<FighterDesign> MyCharas() => new[]
    {
        new FighterDesign("Fighter_MyChara_0", FighterKind.Avatar, FighterPaint.Player) { Wear = new[] { 1, 1, 1, 1, 1, -1 } },
    };

    /// <summary>
    /// Each enemy takes its starting paint by index from EnemyPalettes (5 black, 0 red, 4 orange),
    /// so reordering that table changes these looks. The ninja, for example, starts with a dark
    /// #3A3A44 hood from the Suit slot and red #E84A4A bands from Accent; picking another palette
    /// recolours both, because its costume has no solid pieces.
    /// </summary>
    public static IReadOnlyList<FighterDesign> MultiEnemies() => new[]
    {
        new FighterDesign("Enemy_Ninja", FighterKind.MultiEnemy, EnemyPalettes[5])
        {
            // The left side is the new design's property, the right side this class's static
            // table.
            EnemyPalettes = EnemyPalettes,
            Wear = new[] { -1, 20, -1, -1, -1, -1 },
            Costume = Join(
                Paint(B.Head, PaintSlot.Suit, new Piece(S.Dome, V(0.43f, 0.24f, 0.41f), V(0f, 0.2f, -0.015f), V(-16f, 0f, 0f), Color.White)),
                Paint(B.Head, PaintSlot.Accent, new Piece(S.Torus, V(0.42f, 0.04f, 0.4f), V(0f, 0.25f, 0f), V(-12f, 0f, 0f), Color.White)),
                Paint(B.Head, PaintSlot.Accent, new Piece(S.Capsule, V(0.035f, 0.16f, 0.02f), V(0.03f, 0.2f, -0.2f), V(20f, 0f, 30f), Color.White)),
                Paint(B.Chest, PaintSlot.Accent, new Piece(S.Torus, V(0.33f, 0.04f, 0.27f), V(0f, -0.1f, 0f), default, Color.White))),
        },
        new FighterDesign("Enemy_Brawler", FighterKind.MultiEnemy, EnemyPalettes[0])
        {
            EnemyPalettes = EnemyPalettes,
            Wear = new[] { 3, 25, -1, -1, -1, -1 },
            Costume = Join(
                Paint(B.Head, PaintSlot.Accent, new Piece(S.Torus, V(0.42f, 0.05f, 0.4f), V(0f, 0.24f, 0f), V(-10f, 0f, 0f), Color.White)),
                Paint(B.Chest, PaintSlot.Accent, new Piece(S.Capsule, V(0.33f, 0.36f, 0.27f), V(0f, 0.03f, 0f), default, Color.White)),
                Mirror(B.HandL, PaintSlot.Suit, Sph(V(0.15f, 0.15f, 0.15f), V(0f, -0.04f, 0f)))),
        },
        new FighterDesign("Enemy_Bandit", FighterKind.MultiEnemy, EnemyPalettes[4])
        {
            EnemyPalettes = EnemyPalettes,
            Wear = new[] { 9, 40, -1, 3, 2, -1 },
            Costume = Join(Paint(B.Chest, PaintSlot.Accent, new Piece(S.Capsule, V(0.33f, 0.36f, 0.27f), V(0f, 0.04f, 0f), default, Color.White))),
        },
    };

    /// <summary>
    /// Bosses have their own paint rather than an entry of EnemyPalettes, and palettes whose skin
    /// is replaced to match. Parts built with Solid, such as the ogre's white teeth bar and the
    /// sumo's dark hair, keep their colour whichever palette is picked. Layers on one joint differ
    /// slightly in size or position so that the outer one shows: the knight's eye slit reaches z =
    /// 0.235, past the helmet's 0.22.
    /// </summary>
    public static IReadOnlyList<FighterDesign> Bosses() => new[]
    {
        new FighterDesign("Boss_OgreChief", FighterKind.Boss, FighterPaint.FromHex("ogre", "#7A4B28", "#7CC26A", "#B8C2CC", "#1C1C22", "#E26D5A", "#3A2414"))
        {
            // The hex given to BossPalettes repeats the Skin in this boss's paint, so change the
            // two together. With the red palette the ogre's suit turns #E84A4A while its skin
            // stays #7CC26A.
            DefaultScale = BossScale,
            EnemyPalettes = BossPalettes("#7CC26A"),
            Wear = new[] { -1, 25, -1, -1, -1, -1 },
            Costume = Join(
                Mirror(B.Head, PaintSlot.Accent, new Piece(S.Cone, V(0.08f, 0.16f, 0.08f), V(0.13f, 0.36f, 0.02f), V(0f, 0f, -20f), Color.White)),
                Solid(B.Head, new Piece(S.Box, V(0.16f, 0.03f, 0.03f), V(0f, 0.095f, 0.175f), default, Color.FromHex("#FFFFFF"))),
                Mirror(B.Head, PaintSlot.Skin, Sph(V(0.07f, 0.1f, 0.05f), V(0.2f, 0.2f, 0f))),
                Paint(B.Chest, PaintSlot.Skin, new Piece(S.Capsule, V(0.36f, 0.4f, 0.29f), V(0f, 0.04f, 0f), default, Color.White)),
                Paint(B.Chest, PaintSlot.Suit, new Piece(S.Capsule, V(0.07f, 0.46f, 0.07f), V(0f, 0.06f, 0.02f), V(0f, 0f, 55f), Color.White)),
                Mirror(B.UpperArmL, PaintSlot.Accent, new Piece(S.Dome, V(0.2f, 0.12f, 0.2f), V(-0.01f, -0.01f, 0f), V(0f, 0f, 20f), Color.White)),
                Mirror(B.UpperArmL, PaintSlot.Accent, new Piece(S.Cone, V(0.05f, 0.09f, 0.05f), V(-0.04f, 0.09f, 0f), V(0f, 0f, 25f), Color.White)),
                Mirror(B.UpperArmL, PaintSlot.Skin, BodyGeometry.Limb(B.UpperArmL, 0.12f, Color.White)),
                Mirror(B.LowerArmL, PaintSlot.Skin, BodyGeometry.Limb(B.LowerArmL, 0.12f, Color.White)),
                Mirror(B.HandL, PaintSlot.Skin, Sph(V(0.15f, 0.15f, 0.15f), V(0f, -0.04f, 0f))),
                Paint(B.Hips, PaintSlot.Suit, new Piece(S.Cone, V(0.36f, 0.24f, 0.3f), V(0f, -0.05f, 0f), default, Color.White)),
                Paint(B.Hips, PaintSlot.Accent, new Piece(S.Torus, V(0.29f, 0.05f, 0.25f), V(0f, 0.02f, 0f), default, Color.White))),
        },
        new FighterDesign("Boss_DarkKnight", FighterKind.Boss, FighterPaint.FromHex("dark knight", "#2E3440", "#FFD9B8", "#C1121F", "#FF3B3B", "#FF9AA2", "#1C1C22"))
        {
            DefaultScale = BossScale,
            HidesBaseFace = true,
            EnemyPalettes = BossPalettes("#FFD9B8"),
            Costume = Join(
                Paint(B.Head, PaintSlot.Suit, Sph(V(0.46f, 0.45f, 0.44f), V(0f, 0.19f, 0f))),
                Paint(B.Head, PaintSlot.Eyes, new Piece(S.Box, V(0.26f, 0.035f, 0.05f), V(0f, 0.2f, 0.21f), default, Color.White, PieceFinish.Unlit)),
                Mirror(B.Head, PaintSlot.Accent, new Piece(S.Cone, V(0.07f, 0.2f, 0.07f), V(0.16f, 0.4f, 0f), V(0f, 0f, -30f), Color.White)),
                Paint(B.Chest, PaintSlot.Suit, new Piece(S.Capsule, V(0.36f, 0.4f, 0.29f), V(0f, 0.045f, 0f), default, Color.White)),
                Paint(B.Chest, PaintSlot.Accent, new Piece(S.Box, V(0.38f, 0.52f, 0.03f), V(0f, -0.06f, -0.16f), V(-8f, 0f, 0f), Color.White)),
                Mirror(B.UpperArmL, PaintSlot.Suit, new Piece(S.Dome, V(0.21f, 0.13f, 0.21f), V(-0.01f, -0.01f, 0f), V(0f, 0f, 20f), Color.White)),
                Mirror(B.UpperArmL, PaintSlot.Accent, new Piece(S.Cone, V(0.05f, 0.1f, 0.05f), V(-0.05f, 0.1f, 0f), V(0f, 0f, 30f), Color.White)),
                Mirror(B.LowerArmL, PaintSlot.Suit, BodyGeometry.Limb(B.LowerArmL, 0.12f, Color.White)),
                Mirror(B.HandL, PaintSlot.Suit, Sph(V(0.13f, 0.13f, 0.13f), V(0f, -0.04f, 0f))),
                Mirror(B.UpperLegL, PaintSlot.Suit, BodyGeometry.Limb(B.UpperLegL, 0.14f, Color.White)),
                Mirror(B.LowerLegL, PaintSlot.Suit, BodyGeometry.Limb(B.LowerLegL, 0.14f, Color.White)),
                Paint(B.Hips, PaintSlot.Suit, new Piece(S.Cone, V(0.34f, 0.2f, 0.29f), V(0f, -0.04f, 0f), default, Color.White))),
        },
        new FighterDesign("Boss_SumoKing", FighterKind.Boss, FighterPaint.FromHex("sumo", "#F2D2B0", "#F2C8A0", "#3A6FD8", "#1C1C22", "#FF8A80", "#F2C8A0"))
        {
            DefaultScale = BossScale,
            EnemyPalettes = BossPalettes("#F2C8A0"),
            Wear = new[] { -1, 25, -1, -1, -1, -1 },
            Costume = Join(
                Solid(B.Head, new Piece(S.Sphere, V(0.14f, 0.1f, 0.12f), V(0f, 0.39f, -0.02f), default, Color.FromHex("#1C1C22"))),
                Solid(B.Head, new Piece(S.Dome, V(0.42f, 0.15f, 0.4f), V(0f, 0.24f, -0.02f), V(-15f, 0f, 0f), Color.FromHex("#1C1C22"))),
                Paint(B.Chest, PaintSlot.Skin, new Piece(S.Sphere, V(0.44f, 0.42f, 0.36f), V(0f, 0.02f, 0.02f), default, Color.White)),
                Paint(B.Hips, PaintSlot.Skin, Sph(V(0.38f, 0.24f, 0.32f), V(0f, -0.01f, 0f))),
                Paint(B.Hips, PaintSlot.Accent, new Piece(S.Torus, V(0.4f, 0.09f, 0.34f), V(0f, -0.01f, 0f), default, Color.White)),
                Paint(B.Hips, PaintSlot.Accent, new Piece(S.Box, V(0.12f, 0.16f, 0.04f), V(0f, -0.1f, 0.17f), default, Color.White)),
                Mirror(B.UpperArmL, PaintSlot.Skin, BodyGeometry.Limb(B.UpperArmL, 0.14f, Color.White)),
                Mirror(B.LowerArmL, PaintSlot.Skin, BodyGeometry.Limb(B.LowerArmL, 0.13f, Color.White)),
                Mirror(B.UpperLegL, PaintSlot.Skin, BodyGeometry.Limb(B.UpperLegL, 0.16f, Color.White))),
        },
    };

    /// <summary>
    /// Each sword is a colour and a set of strokes, each with two widths and a path of points. The
    /// three share one layout, with the handle end at negative y and the striking end at positive
    /// y, so keep to it when adding another. The blade runs from y = -40 to 420, its guard crosses
    /// at y = -40 from x = -110 to 110, and its grip goes down to -190.
    /// </summary>
    public static IReadOnlyList<EnemySwordDesign> EnemySwords() => new[]
    {
        new EnemySwordDesign("EnemySword_Blade", Color.FromHex("#B8C2CC"), new[]
        {
            Stroke(90f, 60f, (0f, -40f), (0f, 200f), (0f, 420f)),
            Stroke(55f, 55f, (-110f, -40f), (110f, -40f)),
            Stroke(50f, 50f, (0f, -60f), (0f, -190f)),
        }),
        new EnemySwordDesign("EnemySword_Club", Color.FromHex("#8B5A2B"), new[]
        {
            Stroke(60f, 150f, (0f, -180f), (0f, 60f), (8f, 300f)),
            Stroke(40f, 40f, (-50f, 240f), (60f, 250f)),
        }),
        new EnemySwordDesign("EnemySword_Axe", Color.FromHex("#9AA5B1"), new[]
        {
            Stroke(50f, 45f, (0f, -200f), (0f, 320f)),
            Stroke(150f, 60f, (20f, 250f), (160f, 230f)),
        }),
    };

    /// <summary>
    /// Takes the widths first and the points as loose pairs to keep the tables short, then passes
    /// the points first, as the design's stroke type expects. The return type is qualified because
    /// this method has the same name as that nested type.
    /// </summary>
    private static EnemySwordDesign.Stroke Stroke(float w0, float w1, params (float X, float Y)[] pts) =>
        new(pts.Select(p => new Vector2(p.X, p.Y)).ToArray(), w0, w1);

    /// <summary>
    /// The with expression copies each palette and replaces only Skin, leaving the shared table
    /// unchanged. Order and count are kept, so index 1 is still blue for a boss, and ToArray makes
    /// the result a fixed list instead of a query rerun on each read.
    /// </summary>
    private static IReadOnlyList<FighterPaint> BossPalettes(string skin) => EnemyPalettes.Select(p => p with { Skin = Color.FromHex(skin) }).ToArray();

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// An unrotated, lit white ball, meant for Paint or Mirror, where the slot names the colour.
    /// </summary>
    private static Piece Sph(Vector3 size, Vector3 at) => new(S.Sphere, size, at, default, Color.White);

    /// <summary>
    /// Returns a one-element sequence so that single pieces and mirrored pairs can both be passed
    /// to Join.
    /// </summary>
    private static IEnumerable<SkinPiece> Paint(B bone, PaintSlot slot, Piece p) => new[] { new SkinPiece(bone, p, slot) };

    /// <summary>
    /// Passes no slot, so the piece's own colour matters here; give it a real one rather than the
    /// white used for painted pieces.
    /// </summary>
    private static IEnumerable<SkinPiece> Solid(B bone, Piece p) => new[] { new SkinPiece(bone, p) };

    /// <summary>
    /// Write the piece once, in the space of the left joint, where the body's left is negative x. A
    /// centre joint such as Head also works, and then the piece may sit on either side: the ogre's
    /// horn is authored at x = 0.13 with a -20 degree roll, and Piece.Mirrored turns that into x =
    /// -0.13 and +20. A centred, unturned piece is its own mirror image, so on a centre joint use
    /// Paint for it.
    /// </summary>
    private static IEnumerable<SkinPiece> Mirror(B leftBone, PaintSlot slot, Piece p)
    {
        var sp = new SkinPiece(leftBone, p, slot);
        // The authored piece comes first and its mirror second, so a pair stays together in the
        // costume list.
        return new[] { sp, sp.Mirrored() };
    }

    /// <summary>
    /// Flattens one level, keeping argument order, and ToArray runs the query once so the design
    /// holds a finished list. With no groups the list is empty.
    /// </summary>
    private static IReadOnlyList<SkinPiece> Join(params IEnumerable<SkinPiece>[] groups) => groups.SelectMany(g => g).ToArray();
}
