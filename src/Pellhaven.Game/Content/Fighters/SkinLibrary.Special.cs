/*
 * Yields the special skins, which are either outfits named by five numbers or costumes built piece
 * by piece, and holds the helpers the costumes share. Most costumes call Suit for the body and
 * often SuitEyes for the eyes, then add ears, muzzle, tail and so on; a few, such as the robot and
 * the ghost, place their own pieces throughout. Head parts are measured from SH and SuitHead,
 * either as plain offsets or through SF, which lays a piece on the curved face. Because SF
 * centres, tilts and lifts pieces from that one ball, moving or resizing the costume head shifts
 * them along with it.
 */
using System.Numerics;
using B = Pellhaven.Game.Content.Fighters.FighterBone;
using S = Pellhaven.Game.Content.Fighters.PieceShape;

namespace Pellhaven.Game.Content.Fighters;

public static partial class SkinLibrary
{
    // A SPECIAL skin is a full outfit (five part skins) or a whole costume that replaces the body, so a
    // costume dresses every joint itself. Costume heads are a bit bigger than the bare head.
    private static IEnumerable<SkinDesign> SpecialSkins()
    {
        // The first, fourth and fifth numbers line up with positions in the head, legs and feet
        // lists, counting None() as 0: 11 is the knight helmet, 8 the knight greaves and 5 the
        // iron sabatons. The value -1 matches no position. Inserting or reordering skins in those
        // lists means revisiting the Outfit calls here.
        yield return Outfit("knight", 11, -1, 8, 8, 5);
        // The nose needs its lift of 0.05 to show on the muzzle. By SF's rule the muzzle, 0.1
        // deep, reaches about 0.075 out from the head, and the nose reaches 0.05 + 0.01 + 0.02 =
        // 0.08.
        yield return Skin("bear", Suit("#8B5A2B", "#D9A066", "#6B4226"), SuitEyes(), On(B.Head,
            Twin(Put(S.Sphere, V(0.12f, 0.12f, 0.07f), SH + V(0.15f, 0.17f, -0.02f), "#8B5A2B")),
            Twin(Put(S.Sphere, V(0.07f, 0.07f, 0.03f), SH + V(0.15f, 0.17f, 0.02f), "#D9A066")),
            SF(S.Sphere, 0.17f, 0.12f, 0.1f, 0f, -0.07f, "#D9A066"), SF(S.Sphere, 0.06f, 0.045f, 0.04f, 0f, -0.045f, "#2B1B12", 0.05f)),
            On(B.Hips, Put(S.Sphere, V(0.08f, 0.08f, 0.08f), V(0f, 0f, -0.13f), "#8B5A2B")));
        yield return Outfit("pirate", 20, 9, 9, 9, 6);
        // A roll of 180 turns the prism nose point down, and 82 lays the whiskers almost level,
        // since their length is given as height.
        yield return Skin("cat", Suit("#F4A259", "#FFF1DC", "#FFF1DC"), SuitEyes("#2E7D32"), On(B.Head,
            Twin(Put(S.Prism, V(0.13f, 0.14f, 0.06f), SH + V(0.12f, 0.2f, -0.01f), "#F4A259", V(0f, 0f, -18f))),
            Twin(Put(S.Prism, V(0.07f, 0.08f, 0.02f), SH + V(0.115f, 0.19f, 0.025f), "#FF9EBB", V(0f, 0f, -18f))),
            Put(S.Box, V(0.03f, 0.08f, 0.02f), SH + V(0f, 0.19f, 0.1f), "#D9822B", V(-35f, 0f, 0f)),
            SF(S.Prism, 0.045f, 0.035f, 0.02f, 0f, -0.04f, "#FF7EB6", 0.01f, 180f),
            Twin(SF(S.Capsule, 0.008f, 0.1f, 0.008f, 0.12f, -0.05f, "#5A3A1A", 0.01f, 82f))),
            On(B.Hips, Put(S.Capsule, V(0.06f, 0.3f, 0.06f), V(0.04f, 0.08f, -0.17f), "#F4A259", V(-25f, 0f, -15f))));
        yield return Outfit("chef", 13, 10, 6, 10, 1);
        // A box body shares nothing with Suit, so the pieces for head, neck, torso and limbs are
        // listed here in full. On the face, the dark plate ends at z 0.18 and the eyes at 0.19, so
        // the lights stand just proud of it.
        yield return Skin("robot",
            On(B.Head, Put(S.Box, V(0.38f, 0.33f, 0.34f), SH + V(0f, 0f, 0f), "#C9CED6"), Put(S.Box, V(0.3f, 0.12f, 0.02f), SH + V(0f, 0.02f, 0.17f), "#1E2430"),
                Twin(Put(S.Sphere, V(0.055f, 0.055f, 0.02f), SH + V(0.07f, 0.02f, 0.18f), "#3EE6FF").With(PieceFinish.Unlit)),
                Put(S.Box, V(0.14f, 0.03f, 0.02f), SH + V(0f, -0.09f, 0.17f), "#5A6270"),
                Put(S.Cylinder, V(0.02f, 0.12f, 0.02f), SH + V(0f, 0.22f, 0f), "#8E99A4"), Put(S.Sphere, V(0.05f, 0.05f, 0.05f), SH + V(0f, 0.29f, 0f), "#FF4D4D").With(PieceFinish.Unlit),
                Twin(Put(S.Cylinder, V(0.08f, 0.04f, 0.08f), SH + V(0.2f, 0f, 0f), "#8E99A4", V(0f, 0f, 90f)))),
            On(B.Chest, Put(S.Box, V(0.32f, 0.32f, 0.25f), V(0f, 0.05f, 0f), "#B8C2CC"), Put(S.Box, V(0.14f, 0.1f, 0.02f), V(0f, 0.06f, 0.13f), "#2A2F3A"),
                Put(S.Sphere, V(0.03f, 0.03f, 0.02f), V(-0.03f, 0.06f, 0.14f), "#FFD23F").With(PieceFinish.Unlit), Put(S.Sphere, V(0.03f, 0.03f, 0.02f), V(0.03f, 0.06f, 0.14f), "#38D96B").With(PieceFinish.Unlit)),
            On(B.Neck, Put(S.Cylinder, V(0.1f, 0.06f, 0.1f), V(0f, 0.01f, 0f), "#5A6270")),
            On(B.Hips, Put(S.Box, V(0.27f, 0.14f, 0.21f), V(0f, -0.01f, 0f), "#8E99A4")),
            Both(B.UpperArmL, Put(S.Sphere, V(0.11f, 0.11f, 0.11f), V(0f, 0f, 0f), "#8E99A4"), Limb(B.UpperArmL, 0.085f, "#C9CED6")),
            Both(B.LowerArmL, Limb(B.LowerArmL, 0.085f, "#C9CED6")),
            Both(B.HandL, Put(S.Box, V(0.1f, 0.1f, 0.1f), V(0f, -0.03f, 0f), "#5A6270")),
            Both(B.UpperLegL, Put(S.Box, V(0.12f, 0.15f, 0.13f), V(0f, -0.06f, 0f), "#B8C2CC")),
            Both(B.LowerLegL, Put(S.Box, V(0.12f, 0.14f, 0.13f), V(0f, -0.055f, 0f), "#C9CED6")),
            Both(B.FootL, Put(S.Box, V(0.14f, 0.08f, 0.2f), V(0f, -0.015f, 0.03f), "#5A6270")));
        yield return Outfit("cowboy", 9, 40, 7, 3, 2);
        // The white face patch bulges to about 0.045 from the head even with its lift of -0.03.
        // The eyes are lifted by 0.03, which brings their fronts to about 0.0525; with the default
        // lift of 0 they would be buried. The beak's pitch of 90 points its cone forward.
        yield return Skin("penguin", Suit("#2B2D42", "#FFFFFF", "#2B2D42", "#FF9F1C"), SuitEyes(lift: 0.03f), On(B.Head,
            SF(S.Sphere, 0.3f, 0.26f, 0.1f, 0f, -0.02f, "#FFFFFF", -0.03f),
            SF(S.Cone, 0.07f, 0.09f, 0.05f, 0f, -0.05f, "#FF9F1C", 0.02f, 0f, 90f),
            Twin(SF(S.Sphere, 0.05f, 0.03f, 0.012f, 0.12f, -0.06f, "#FF9AA2", 0.005f))));
        yield return Outfit("wizard", 10, 13, 10, -1, 8);
        // SuitEyes is left out because the eyes sit on top of the head. Their layers step forward
        // in z, with fronts at 0.125, 0.145 and 0.165, so the white covers the green and the pupil
        // covers the white.
        yield return Skin("frog", Suit("#5DBB63", "#C7EFA0", "#4CA652"), On(B.Head,
            Twin(Put(S.Sphere, V(0.14f, 0.14f, 0.13f), SH + V(0.1f, 0.19f, 0.06f), "#5DBB63")),
            Twin(Put(S.Sphere, V(0.1f, 0.1f, 0.06f), SH + V(0.1f, 0.2f, 0.115f), "#FFFFFF")),
            Twin(Put(S.Sphere, V(0.05f, 0.06f, 0.03f), SH + V(0.1f, 0.2f, 0.15f), "#1C1C22")),
            Arc(0f, -0.02f, 0.1f, 215f, 325f, 5, 0.018f, "#2E6B34", 0.02f),
            Twin(SF(S.Sphere, 0.06f, 0.035f, 0.015f, 0.14f, -0.06f, "#FF9AA2", 0.005f))));
        yield return Outfit("samurai", 23, 25, 12, 7, 4);
        // Pitches beyond -90 lay a cone backwards with its tip slightly down, which is how -100
        // makes a tail; the back spikes turn from upright on the crown to -90 on the lower back.
        yield return Skin("dinosaur", Suit("#4CAF50", "#D4E157", "#3E8E41"), SuitEyes(), On(B.Head,
            SF(S.Sphere, 0.24f, 0.15f, 0.14f, 0f, -0.08f, "#4CAF50", -0.02f),
            Twin(SF(S.Sphere, 0.02f, 0.02f, 0.01f, 0.04f, -0.05f, "#1C1C22", 0.1f)),
            Twin(Put(S.Cone, V(0.03f, 0.04f, 0.03f), SH + V(0.06f, -0.15f, 0.22f), "#FFFFFF", V(180f, 0f, 0f))),
            Put(S.Cone, V(0.08f, 0.1f, 0.06f), SH + V(0f, 0.22f, -0.02f), "#F9A825"), Put(S.Cone, V(0.08f, 0.1f, 0.06f), SH + V(0f, 0.16f, -0.15f), "#F9A825", V(-50f, 0f, 0f))),
            On(B.Chest, Put(S.Cone, V(0.09f, 0.11f, 0.07f), V(0f, 0.14f, -0.14f), "#F9A825", V(-70f, 0f, 0f)), Put(S.Cone, V(0.09f, 0.11f, 0.07f), V(0f, 0.0f, -0.15f), "#F9A825", V(-90f, 0f, 0f))),
            On(B.Hips, Put(S.Cone, V(0.16f, 0.34f, 0.16f), V(0f, -0.02f, -0.25f), "#4CAF50", V(-100f, 0f, 0f)), Put(S.Cone, V(0.07f, 0.09f, 0.06f), V(0f, 0.06f, -0.25f), "#F9A825", V(-20f, 0f, 0f))));
        yield return Outfit("sporty", 4, 5, 4, 1, 1);
        // No legs are dressed, because the robe hides them: the cone is 0.5 tall around y -0.1 and
        // ends at -0.35, while the sole of a straight leg is at about -0.32 from the hips. The
        // four spheres at y -0.33 break up its flat hem.
        yield return Skin("ghost",
            On(B.Head, Put(S.Sphere, SuitHead, SH, "#F7F7FF"), SF(S.Sphere, 0.07f, 0.1f, 0.03f, 0.075f, 0.0f, "#2B2D42"), SF(S.Sphere, 0.07f, 0.1f, 0.03f, -0.075f, 0.0f, "#2B2D42"),
                SF(S.Sphere, 0.05f, 0.06f, 0.02f, 0f, -0.08f, "#2B2D42")),
            On(B.Chest, Put(S.Capsule, V(0.36f, 0.42f, 0.3f), V(0f, 0.04f, 0f), "#F7F7FF")),
            On(B.Hips, Put(S.Cone, V(0.56f, 0.5f, 0.5f), V(0f, -0.1f, 0f), "#F7F7FF"),
                Put(S.Sphere, V(0.16f, 0.1f, 0.16f), V(0.17f, -0.33f, 0.1f), "#F7F7FF"), Put(S.Sphere, V(0.16f, 0.1f, 0.16f), V(-0.17f, -0.33f, 0.1f), "#F7F7FF"),
                Put(S.Sphere, V(0.16f, 0.1f, 0.16f), V(0f, -0.33f, -0.2f), "#F7F7FF"), Put(S.Sphere, V(0.16f, 0.1f, 0.16f), V(0f, -0.33f, 0.21f), "#F7F7FF")),
            Both(B.UpperArmL, Limb(B.UpperArmL, 0.11f, "#F7F7FF")), Both(B.LowerArmL, Limb(B.LowerArmL, 0.105f, "#F7F7FF")),
            Both(B.HandL, Put(S.Sphere, V(0.12f, 0.12f, 0.12f), V(0f, -0.03f, 0f), "#F7F7FF")));
        yield return Outfit("santa", 19, 36, 11, 11, 6);
        // The eyes are stacked by lift, with fronts at about 0.0225, 0.035 and 0.045 for the
        // patch, the white and the pupil. Passing limbs separately keeps arms and legs black on a
        // white torso, and the feet take the paw colour because none is given.
        yield return Skin("panda", Suit("#FAFAFA", "#FAFAFA", "#22222A", limbs: "#22222A"), On(B.Head,
            Twin(Put(S.Sphere, V(0.12f, 0.12f, 0.07f), SH + V(0.15f, 0.17f, -0.02f), "#22222A")),
            Twin(SF(S.Sphere, 0.1f, 0.12f, 0.03f, 0.08f, 0f, "#22222A", 0f, -30f)),
            Twin(SF(S.Sphere, 0.045f, 0.055f, 0.02f, 0.08f, 0.01f, "#FFFFFF", 0.02f)),
            Twin(SF(S.Sphere, 0.028f, 0.036f, 0.02f, 0.082f, 0.008f, "#111111", 0.03f)),
            SF(S.Sphere, 0.06f, 0.04f, 0.04f, 0f, -0.05f, "#22222A", 0.01f)),
            On(B.Chest, Put(S.Torus, V(0.36f, 0.1f, 0.3f), V(0f, 0.13f, 0f), "#22222A")));
        yield return Outfit("viking", 12, 35, 13, 6, 6);
        yield return Skin("rabbit", Suit("#F4F1EA", "#FFE5EE", "#F4F1EA"), SuitEyes("#D64560"), On(B.Head,
            Twin(Put(S.Capsule, V(0.09f, 0.34f, 0.06f), SH + V(0.08f, 0.33f, -0.03f), "#F4F1EA", V(0f, 0f, -10f))),
            Twin(Put(S.Capsule, V(0.05f, 0.26f, 0.02f), SH + V(0.082f, 0.33f, 0.0f), "#FFB3CF", V(0f, 0f, -10f))),
            SF(S.Sphere, 0.045f, 0.035f, 0.03f, 0f, -0.04f, "#FF7EB6", 0.01f),
            Twin(SF(S.Box, 0.022f, 0.03f, 0.01f, 0.012f, -0.085f, "#FFFFFF", 0.005f))),
            On(B.Hips, Put(S.Sphere, V(0.1f, 0.1f, 0.1f), V(0f, 0f, -0.14f), "#FFFFFF")));
        yield return Outfit("astronaut", 21, -1, 14, 12, 7);
        // The fins are prisms that are thin in z, so a yaw of 90 turns them edge-on to the front
        // and their flat sides face left and right.
        yield return Skin("shark", Suit("#5C7C99", "#F4F4F4", "#5C7C99"), SuitEyes(), On(B.Head,
            Put(S.Prism, V(0.18f, 0.18f, 0.05f), SH + V(0f, 0.25f, -0.04f), "#4A6580", V(0f, 90f, 0f)),
            SF(S.Sphere, 0.26f, 0.12f, 0.05f, 0f, -0.09f, "#F4F4F4", -0.01f),
            Put(S.Prism, V(0.035f, 0.035f, 0.02f), SH + V(-0.06f, -0.05f, 0.2f), "#FFFFFF", V(0f, 0f, 180f)),
            Put(S.Prism, V(0.035f, 0.035f, 0.02f), SH + V(0f, -0.055f, 0.205f), "#FFFFFF", V(0f, 0f, 180f)),
            Put(S.Prism, V(0.035f, 0.035f, 0.02f), SH + V(0.06f, -0.05f, 0.2f), "#FFFFFF", V(0f, 0f, 180f))),
            On(B.Hips, Put(S.Prism, V(0.2f, 0.18f, 0.04f), V(0f, 0.02f, -0.2f), "#4A6580", V(0f, 90f, 0f))));
        yield return Outfit("royal", 2, 37, 15, 13, 8);
        // The lower ball is 0.42 tall around y -0.12, so it reaches -0.33 and takes the place of
        // legs and feet. The arms are thin twigs, and the hands are single rolled capsules in the
        // same brown.
        yield return Skin("snowman",
            On(B.Head, Put(S.Sphere, SuitHead, SH, "#FFFFFF"), Twin(SF(S.Sphere, 0.045f, 0.045f, 0.03f, 0.07f, 0.02f, "#22222A")),
                SF(S.Cone, 0.045f, 0.14f, 0.045f, 0f, -0.03f, "#FF8C1A", 0.05f, 0f, 90f),
                Put(S.Cylinder, V(0.38f, 0.02f, 0.38f), SH + V(0f, 0.18f, 0f), "#22222A"), Put(S.Cylinder, V(0.24f, 0.16f, 0.24f), SH + V(0f, 0.26f, 0f), "#22222A")),
            On(B.Chest, Put(S.Sphere, V(0.36f, 0.34f, 0.32f), V(0f, 0.04f, 0f), "#FFFFFF"), Put(S.Torus, V(0.22f, 0.06f, 0.2f), V(0f, 0.16f, 0f), "#D62828"),
                Put(S.Box, V(0.06f, 0.16f, 0.02f), V(0.06f, 0.06f, 0.15f), "#D62828", V(0f, 0f, 10f)),
                Put(S.Sphere, V(0.035f, 0.035f, 0.02f), V(0f, 0.04f, 0.165f), "#22222A"), Put(S.Sphere, V(0.035f, 0.035f, 0.02f), V(0f, -0.04f, 0.16f), "#22222A")),
            On(B.Hips, Put(S.Sphere, V(0.48f, 0.42f, 0.44f), V(0f, -0.12f, 0f), "#FFFFFF")),
            Both(B.UpperArmL, Limb(B.UpperArmL, 0.03f, "#6B4226")), Both(B.LowerArmL, Limb(B.LowerArmL, 0.026f, "#6B4226")),
            Both(B.HandL, Put(S.Capsule, V(0.02f, 0.06f, 0.02f), V(-0.01f, -0.02f, 0f), "#6B4226", V(0f, 0f, 30f))));
        // Suit is called with head: false since the pumpkin is the head; leaving the default would
        // add a second, fur-coloured ball inside it.
        yield return Skin("pumpkin",
            On(B.Head, Put(S.Sphere, V(0.46f, 0.38f, 0.42f), SH, "#FF8C1A").With(PieceFinish.Faceted),
                Twin(Put(S.Sphere, V(0.22f, 0.34f, 0.36f), SH + V(0.12f, 0f, 0f), "#F77F00")), Put(S.Cylinder, V(0.05f, 0.1f, 0.05f), SH + V(0f, 0.22f, 0f), "#3E7C17", V(0f, 0f, 12f)),
                Twin(SF(S.Prism, 0.07f, 0.06f, 0.03f, 0.075f, 0.03f, "#2B1B12", 0.02f)),
                SF(S.Box, 0.14f, 0.03f, 0.03f, 0f, -0.06f, "#2B1B12", 0.02f), Twin(SF(S.Prism, 0.035f, 0.03f, 0.03f, 0.04f, -0.04f, "#2B1B12", 0.02f, 180f))),
            Suit("#4A2C6B", "#6A3D9A", "#3E7C17", "#22222A", head: false));
        // The antenna tips follow the lean of the stalks: a half length of 0.07 at 20 degrees from
        // (0.08, 0.3) ends near (0.104, 0.366), where the glowing balls sit.
        yield return Skin("alien",
            On(B.Head, Put(S.Sphere, V(0.42f, 0.48f, 0.4f), SH + V(0f, 0.04f, 0f), "#7BD389"),
                Twin(SF(S.Sphere, 0.1f, 0.13f, 0.04f, 0.085f, 0.02f, "#111111", 0.02f, 30f)),
                Twin(SF(S.Sphere, 0.025f, 0.025f, 0.01f, 0.1f, 0.05f, "#FFFFFF", 0.05f)),
                Arc(0f, -0.07f, 0.03f, 200f, 340f, 3, 0.012f, "#2E6B34", 0.01f),
                Twin(Put(S.Cylinder, V(0.015f, 0.14f, 0.015f), SH + V(0.08f, 0.3f, 0f), "#5FA86E", V(0f, 0f, -20f))),
                Twin(Put(S.Sphere, V(0.05f, 0.05f, 0.05f), SH + V(0.105f, 0.37f, 0f), "#FF4FA3").With(PieceFinish.Unlit))),
            Suit("#B8C2CC", "#8E99A4", "#7BD389", "#5A6270", head: false),
            On(B.Chest, Band(-0.1f, 0.03f, "#FF4FA3")));
        // The mane is four balls spaced down the back of the head, close enough to overlap, and
        // the tail carries on the same idea from the hips.
        yield return Skin("unicorn", Suit("#FFFFFF", "#FFE5F1", "#C8A2C8"), SuitEyes("#7B2CBF"), On(B.Head,
            Put(S.Cone, V(0.07f, 0.2f, 0.07f), SH + V(0f, 0.24f, 0.1f), "#FFD23F", V(25f, 0f, 0f)),
            Twin(Put(S.Prism, V(0.08f, 0.1f, 0.04f), SH + V(0.13f, 0.19f, -0.02f), "#FFFFFF", V(0f, 0f, -25f))),
            Put(S.Sphere, V(0.12f, 0.12f, 0.12f), SH + V(0f, 0.17f, -0.1f), "#FF595E"),
            Put(S.Sphere, V(0.12f, 0.12f, 0.12f), SH + V(0f, 0.09f, -0.18f), "#FFCA3A"),
            Put(S.Sphere, V(0.12f, 0.12f, 0.12f), SH + V(0f, -0.02f, -0.21f), "#8AC926"),
            Put(S.Sphere, V(0.12f, 0.12f, 0.12f), SH + V(0f, -0.13f, -0.19f), "#1982C4"),
            Twin(SF(S.Sphere, 0.055f, 0.03f, 0.015f, 0.13f, -0.06f, "#FF9AA2", 0.005f))),
            On(B.Hips, Put(S.Sphere, V(0.09f, 0.09f, 0.09f), V(0f, 0.02f, -0.14f), "#6A4C93"), Put(S.Sphere, V(0.09f, 0.09f, 0.09f), V(0f, -0.05f, -0.18f), "#FF595E"),
                Put(S.Sphere, V(0.09f, 0.09f, 0.09f), V(0f, -0.12f, -0.2f), "#FFCA3A")));
        // The tail cone is 0.36 long and pitched -100, so its tip falls near y -0.061, z -0.437,
        // and the end prism is placed there. Lengthen or tilt the tail and that prism has to move.
        yield return Skin("dragon", Suit("#D62828", "#FFD166", "#A4161A"), SuitEyes("#FFB703"), On(B.Head,
            SF(S.Sphere, 0.22f, 0.14f, 0.14f, 0f, -0.07f, "#D62828", -0.02f),
            Twin(SF(S.Sphere, 0.02f, 0.02f, 0.01f, 0.04f, -0.045f, "#3A0A0A", 0.1f)),
            Twin(Put(S.Cone, V(0.06f, 0.16f, 0.06f), SH + V(0.1f, 0.22f, -0.04f), "#FFF3D6", V(-25f, 0f, -20f)))),
            On(B.Chest, Twin(Put(S.Prism, V(0.3f, 0.26f, 0.03f), V(0.16f, 0.12f, -0.15f), "#A4161A", V(0f, -30f, -25f))),
                Put(S.Cone, V(0.07f, 0.09f, 0.06f), V(0f, 0.14f, -0.14f), "#FFD166", V(-70f, 0f, 0f))),
            On(B.Hips, Put(S.Cone, V(0.15f, 0.36f, 0.15f), V(0f, -0.03f, -0.26f), "#D62828", V(-100f, 0f, 0f)), Put(S.Prism, V(0.1f, 0.1f, 0.03f), V(0f, -0.06f, -0.44f), "#FFD166", V(90f, 0f, 0f))));
        yield return Skin("lion", Suit("#F4B942", "#FFE5A8", "#E09F3E"), SuitEyes(), On(B.Head,
            Mane("#C1631C"),
            Twin(Put(S.Sphere, V(0.1f, 0.1f, 0.06f), SH + V(0.15f, 0.18f, 0f), "#F4B942")),
            SF(S.Sphere, 0.17f, 0.11f, 0.1f, 0f, -0.07f, "#FFE5A8"), SF(S.Prism, 0.06f, 0.04f, 0.03f, 0f, -0.04f, "#5A2A1A", 0.05f, 180f)),
            On(B.Hips, Put(S.Capsule, V(0.04f, 0.28f, 0.04f), V(0f, 0.04f, -0.18f), "#F4B942", V(-40f, 0f, 0f)), Put(S.Sphere, V(0.09f, 0.09f, 0.09f), V(0f, 0.15f, -0.27f), "#C1631C")));
        // The bones lie in front of a dark suit. The arm suit has a radius of 0.056, so the arm
        // bones use a depth of 0.06 to come out of it; the legs, at 0.07 and 0.067, need 0.08 and
        // 0.075. The ribs are capsules rolled 90 degrees to lie across the chest.
        yield return Skin("skeleton",
            On(B.Head, Put(S.Sphere, SuitHead, SH, "#F4F1EA"), Twin(SF(S.Sphere, 0.1f, 0.11f, 0.03f, 0.08f, 0.01f, "#1C1C22")),
                SF(S.Prism, 0.04f, 0.04f, 0.02f, 0f, -0.055f, "#1C1C22", 0f, 180f),
                SF(S.Box, 0.16f, 0.04f, 0.02f, 0f, -0.11f, "#F4F1EA", 0.01f), SF(S.Box, 0.15f, 0.008f, 0.02f, 0f, -0.11f, "#1C1C22", 0.02f)),
            Suit("#1C1C22", "#1C1C22", "#F4F1EA", "#F4F1EA", head: false),
            On(B.Chest, Front(S.Box, V(0.03f, 0.26f, 0.02f), 0.04f, "#F4F1EA", 0f, 0.02f),
                Front(S.Capsule, V(0.03f, 0.22f, 0.02f), 0.12f, "#F4F1EA", 90f, 0.02f), Front(S.Capsule, V(0.03f, 0.22f, 0.02f), 0.06f, "#F4F1EA", 90f, 0.02f),
                Front(S.Capsule, V(0.03f, 0.2f, 0.02f), 0.0f, "#F4F1EA", 90f, 0.02f)),
            Both(B.UpperArmL, Limb(B.UpperArmL, 0.04f, "#F4F1EA", 0.06f)), Both(B.LowerArmL, Limb(B.LowerArmL, 0.036f, "#F4F1EA", 0.06f)),
            Both(B.UpperLegL, Limb(B.UpperLegL, 0.05f, "#F4F1EA", 0.08f)), Both(B.LowerLegL, Limb(B.LowerLegL, 0.045f, "#F4F1EA", 0.075f)));
        // The body and the face both hang on the chest joint, so they stay together, and no head
        // pieces are given. The capsule leans 8 degrees, which puts its top near (-0.056, 0.596);
        // the stem continues from there with the same roll.
        yield return Skin("banana",
            On(B.Chest, Put(S.Capsule, V(0.4f, 0.8f, 0.34f), V(0f, 0.2f, 0f), "#FFE135", V(0f, 0f, 8f)),
                Put(S.Cone, V(0.08f, 0.12f, 0.08f), V(-0.06f, 0.64f, 0f), "#6B4226", V(0f, 0f, 8f)),
                Twin(Put(S.Sphere, V(0.05f, 0.07f, 0.03f), V(0.065f, 0.36f, 0.17f), "#1C1C22")),
                Put(S.Dome, V(0.1f, 0.05f, 0.02f), V(0.0f, 0.28f, 0.172f), "#7A1F2B", V(0f, 0f, 180f)),
                Twin(Put(S.Sphere, V(0.05f, 0.03f, 0.01f), V(0.12f, 0.3f, 0.16f), "#FF9AA2"))),
            On(B.Hips, Put(S.Sphere, V(0.3f, 0.2f, 0.26f), V(0f, 0f, 0f), "#FFE135")),
            Both(B.UpperArmL, Limb(B.UpperArmL, 0.09f, "#FFE135")), Both(B.LowerArmL, Limb(B.LowerArmL, 0.085f, "#FFE135")),
            Both(B.HandL, Put(S.Sphere, V(0.11f, 0.11f, 0.11f), V(0f, -0.03f, 0f), "#FFFFFF")),
            Both(B.UpperLegL, Limb(B.UpperLegL, 0.12f, "#FFE135")), Both(B.LowerLegL, Limb(B.LowerLegL, 0.115f, "#FFE135")),
            Both(B.FootL, Shoe("#6B4226")));
        // The eyes differ, one glowing and one a narrow dark slit, so SF is called once per side
        // instead of through Twin. The wraps are rings a little wider than the suit limbs, such as
        // 0.15 around a thigh of 0.14.
        yield return Skin("mummy",
            On(B.Head, Put(S.Sphere, SuitHead, SH, "#E8DCC2"), Put(S.Torus, V(0.45f, 0.04f, 0.45f), SH + V(0f, 0.06f, 0f), "#D4C4A0", V(0f, 0f, 12f)),
                Put(S.Torus, V(0.45f, 0.04f, 0.45f), SH + V(0f, -0.07f, 0f), "#D4C4A0", V(0f, 0f, -10f)), Put(S.Torus, V(0.4f, 0.04f, 0.4f), SH + V(0f, 0.15f, 0f), "#D4C4A0", V(8f, 0f, 0f)),
                SF(S.Sphere, 0.06f, 0.04f, 0.03f, 0.07f, 0.01f, "#FFD23F", 0.01f).With(PieceFinish.Unlit), SF(S.Sphere, 0.06f, 0.015f, 0.03f, -0.07f, 0.01f, "#1C1C22", 0.01f)),
            Suit("#E8DCC2", "#E8DCC2", "#E8DCC2", head: false),
            On(B.Chest, Band(0.12f, 0.03f, "#D4C4A0"), Band(0.04f, 0.03f, "#D4C4A0"), Band(-0.04f, 0.03f, "#D4C4A0")),
            Both(B.UpperLegL, Ring2(B.UpperLegL, 0.4f, 0.15f, "#D4C4A0")), Both(B.LowerLegL, Ring2(B.LowerLegL, 0.5f, 0.145f, "#D4C4A0")),
            Both(B.UpperArmL, Ring2(B.UpperArmL, 0.5f, 0.12f, "#D4C4A0")));
    }

    // Costume head: centred a touch above the bare head's centre, 10% bigger.
    private static readonly Vector3 SH = FighterSkeleton.HeadCentre + new Vector3(0f, 0.005f, 0f);
    /// <summary>
    /// These are full sizes, not radii; SF halves them. The bare head's 0.4 by 0.38 by 0.37 times
    /// 1.1 gives 0.44, 0.418 and 0.407, rounded here to 0.41 for the last two.
    /// </summary>
    private static readonly Vector3 SuitHead = new(0.44f, 0.41f, 0.41f);

    /// <summary>A flat piece on the front of the costume head.</summary>
    private static Piece SF(S shape, float w, float h, float d, float x, float y, string hex, float lift = 0f, float roll = 0f, float pitch = 0f)
    {
        // OnBall gives the position and the facing angles for face offsets x and y, which need to
        // stay within the ball's half sizes of 0.22 and 0.205 to have a surface behind them.
        // Adding a quarter of the depth sinks the back of the piece slightly: with lift 0, a piece
        // 0.04 deep has its centre 0.01 out, its back 0.01 inside and its front 0.03 outside.
        var (p, e) = BodyGeometry.OnBall(SH, SuitHead * 0.5f, x, y, lift + d * 0.25f);
        // Roll and pitch are added to the surface angles component by component, so they turn the
        // piece relative to the face it lies on.
        return new Piece(shape, V(w, h, d), p, e + V(pitch, 0f, roll), C(hex));
    }

    /// <summary>
    /// The highlight is set up and to the side of the iris and lifted 0.015 more, enough to break
    /// through the iris's curved front at that point. A caller raises lift when a face patch would
    /// otherwise cover the eyes, and both layers move together.
    /// </summary>
    private static IEnumerable<SkinPiece> SuitEyes(string iris = "#1C1C22", float lift = 0f) => On(B.Head,
        Twin(SF(S.Sphere, 0.06f, 0.08f, 0.03f, 0.085f, 0.02f, iris, lift)),
        Twin(SF(S.Sphere, 0.022f, 0.022f, 0.01f, 0.097f, 0.04f, "#FFFFFF", lift + 0.015f).With(PieceFinish.Unlit)));

    /// <summary>
    /// Only depth is passed by name, which leaves any optional parameters before it at their
    /// defaults. A depth above the radius of the limb underneath brings the new piece out of its
    /// surface.
    /// </summary>
    private static Piece Limb(B bone, float diameter, string hex, float depth = 0f) => BodyGeometry.Limb(bone, diameter, C(hex), depth: depth);

    /// <summary>A whole costume body in one colour scheme: head, torso with a belly patch, limbs, paws and feet.</summary>
    private static IEnumerable<SkinPiece> Suit(string fur, string belly, string paw, string? feet = null, string? limbs = null, bool head = true)
    {
        // Each call fills a new list, so the costume that asked for it can add further pieces
        // without touching another's.
        var list = new List<SkinPiece>();
        // Arms and legs fall back to the fur colour when none is given; hands always use paw.
        string lim = limbs ?? fur;
        // Costumes that bring their own head pass false, and must then supply the head pieces
        // themselves.
        if (head) list.Add(new(B.Head, Put(S.Sphere, SuitHead, SH, fur)));
        list.Add(new(B.Neck, Put(S.Cylinder, V(0.11f, 0.06f, 0.11f), V(0f, 0.01f, 0f), fur)));
        list.Add(new(B.Chest, Put(S.Capsule, V(0.33f, 0.39f, 0.27f), V(0f, 0.045f, 0f), fur)));
        // The lift of -0.03 sinks the patch into the torso, so it reads as a coloured belly and
        // not as a ball stuck on the front.
        list.Add(new(B.Chest, Front(S.Sphere, V(0.2f, 0.24f, 0.06f), 0.02f, belly, 0f, -0.03f)));
        list.Add(new(B.Hips, Put(S.Sphere, V(0.28f, 0.18f, 0.23f), V(0f, 0f, 0f), fur)));
        // In both arms and legs the lower part is slightly thinner than the upper, 0.106 after
        // 0.112 here, which gives a gentle taper; overlays such as the mummy's rings are sized
        // against these numbers.
        list.AddRange(Both(B.UpperArmL, Limb(B.UpperArmL, 0.112f, lim)));
        list.AddRange(Both(B.LowerArmL, Limb(B.LowerArmL, 0.106f, lim)));
        list.AddRange(Both(B.HandL, Put(S.Sphere, V(0.125f, 0.125f, 0.125f), V(0f, -0.03f, 0f), paw)));
        list.AddRange(Both(B.UpperLegL, Limb(B.UpperLegL, 0.14f, lim)));
        list.AddRange(Both(B.LowerLegL, Limb(B.LowerLegL, 0.134f, lim)));
        // Feet fall back to the paw colour, not to the limb colour, so a suit with odd limbs still
        // has matching hands and feet.
        list.AddRange(Both(B.FootL, Shoe(feet ?? paw, 0.025f, 0.01f)));
        return list;
    }

    /// <summary>A ring of puffs around a costume face.</summary>
    private static IEnumerable<Piece> Mane(string hex)
    {
        // The count of 10 appears here and in the angle below; change both, or the ring will
        // overlap itself or stay open.
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees around a radius of about 0.2 set neighbours roughly 0.13 apart,
            // less than a puff's width of 0.16, so they merge without gaps. The first puff lies at
            // the side, at angle 0.
            float a = i * MathF.PI * 2f / 10f;
            // The centres are near the edge of the head and slightly behind SH, so the puffs frame
            // the face instead of covering it. The default argument means no rotation and is there
            // to reach the finish parameter after the colour.
            yield return new Piece(S.Sphere, V(0.16f, 0.16f, 0.14f), SH + V(MathF.Cos(a) * 0.21f, MathF.Sin(a) * 0.2f, -0.02f), default, C(hex), PieceFinish.Faceted);
        }
    }
}
