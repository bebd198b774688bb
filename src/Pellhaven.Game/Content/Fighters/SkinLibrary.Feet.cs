/*
 * Yields the footwear skins one at a time, starting with None(), each built from pieces placed
 * relative to the ankle joint. Foot pieces are written for the left foot bone and handed to Both;
 * boots whose shaft climbs the shin add a second group on the left lower-leg bone. The method is a
 * lazy iterator, so a skin is built only when a caller steps to it. The order of the yields
 * matters: the last number in the Outfit calls of SpecialSkins lines up with a position in this
 * list, counting None() as 0.
 */
using B = Pellhaven.Game.Content.Fighters.FighterBone;
using S = Pellhaven.Game.Content.Fighters.PieceShape;

namespace Pellhaven.Game.Content.Fighters;

public static partial class SkinLibrary
{
    // Foot joint space: the ankle; the foot ball reaches down to y -0.055 (the ground) and forward to z 0.125.
    private static IEnumerable<SkinDesign> FeetSkins()
    {
        yield return None();
        yield return Skin("sneakers", Both(B.FootL, Shoe("#FFFFFF"),
            Put(S.Sphere, V(0.155f, 0.04f, 0.215f), V(0f, -0.042f, 0.03f), "#E63946"),
            Put(S.Capsule, V(0.02f, 0.08f, 0.02f), V(-0.072f, -0.01f, 0.03f), "#E63946", V(90f, 0f, 0f))));
        // The last two Sleeve arguments are the start and end of the cover as fractions of the
        // limb, so 0.45 to 1 wraps the lower part of the shin down to the ankle. On a shin 0.115
        // long the shaft starts about 0.052 below the knee.
        yield return Skin("cowboy boots", Both(B.FootL, Shoe("#8B5A2B", 0.015f, 0.03f), Put(S.Box, V(0.1f, 0.04f, 0.06f), V(0f, -0.04f, -0.04f), "#5A3418")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.145f, "#8B5A2B", 0.45f, 1f), Put(S.Star, V(0.04f, 0.04f, 0.02f), V(0f, -0.08f, 0.07f), "#FFD23F")));
        yield return Skin("rain boots", Both(B.FootL, Shoe("#FFD23F", 0.02f)),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.155f, "#FFD23F", 0.25f, 1f), Ring2(B.LowerLegL, 0.3f, 0.16f, "#F2B01E")));
        // There is no Shoe here, so the foot stays bare on its sole. The sole spans y -0.0725 to
        // -0.0475 and the teeth y -0.1025 to -0.0675; that 0.005 overlap keeps them joined, so
        // move them together.
        yield return Skin("geta sandals", Both(B.FootL,
            Put(S.Box, V(0.13f, 0.025f, 0.2f), V(0f, -0.06f, 0.03f), "#C8935A"),
            Put(S.Box, V(0.11f, 0.035f, 0.035f), V(0f, -0.085f, 0.09f), "#8B5A2B"), Put(S.Box, V(0.11f, 0.035f, 0.035f), V(0f, -0.085f, -0.03f), "#8B5A2B"),
            Put(S.Torus, V(0.1f, 0.02f, 0.1f), V(0f, -0.02f, 0.06f), "#D62828", V(-60f, 0f, 0f))));
        yield return Skin("iron sabatons", Both(B.FootL, Shoe("#B8C2CC", 0.02f, 0.03f),
            Put(S.Cone, V(0.1f, 0.1f, 0.06f), V(0f, -0.02f, 0.15f), "#9AA5B1", V(90f, 0f, 0f)), Put(S.Torus, V(0.15f, 0.02f, 0.2f), V(0f, -0.005f, 0.03f), "#8E99A4")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.145f, "#B8C2CC", 0.55f, 1f)));
        yield return Skin("black boots", Both(B.FootL, Shoe("#22222A", 0.02f)),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.148f, "#22222A", 0.2f, 1f), Put(S.Box, V(0.04f, 0.03f, 0.02f), V(0f, -0.1f, 0.075f), "#FFD23F")));
        yield return Skin("moon boots", Both(B.FootL, Shoe("#F4F4F4", 0.05f, 0.02f, 0.04f), Put(S.Sphere, V(0.2f, 0.045f, 0.26f), V(0f, -0.045f, 0.035f), "#8D939E")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.17f, "#F4F4F4", 0.45f, 1f), Ring2(B.LowerLegL, 0.5f, 0.175f, "#3A6FD8")));
        yield return Skin("curly shoes", Both(B.FootL, Shoe("#7B2CBF", 0.01f),
            Put(S.Cone, V(0.09f, 0.14f, 0.07f), V(0f, -0.02f, 0.17f), "#7B2CBF", V(90f, 0f, 0f)),
            Put(S.Torus, V(0.06f, 0.018f, 0.06f), V(0f, 0.0f, 0.245f), "#7B2CBF", V(0f, 0f, 90f)), Put(S.Sphere, V(0.03f, 0.03f, 0.03f), V(0f, 0.03f, 0.245f), "#FFD23F")));
        yield return Skin("clown shoes", Both(B.FootL, Put(S.Sphere, V(0.18f, 0.12f, 0.32f), V(0f, -0.0f, 0.08f), "#E63946"), Put(S.Sphere, V(0.06f, 0.05f, 0.04f), V(0f, 0.05f, 0.05f), "#FFD23F")));
        // The roll of 90 degrees turns each cylinder's axis sideways, so the wheels stand on edge
        // and roll along z.
        yield return Skin("roller skates", Both(B.FootL, Shoe("#F4F1EA", 0.025f, 0f, 0.03f), Put(S.Box, V(0.1f, 0.02f, 0.2f), V(0f, -0.06f, 0.03f), "#8D939E"),
            Put(S.Cylinder, V(0.05f, 0.025f, 0.05f), V(0.04f, -0.085f, 0.1f), "#FF4FA3", V(0f, 0f, 90f)), Put(S.Cylinder, V(0.05f, 0.025f, 0.05f), V(-0.04f, -0.085f, 0.1f), "#FF4FA3", V(0f, 0f, 90f)),
            Put(S.Cylinder, V(0.05f, 0.025f, 0.05f), V(0.04f, -0.085f, -0.04f), "#FF4FA3", V(0f, 0f, 90f)), Put(S.Cylinder, V(0.05f, 0.025f, 0.05f), V(-0.04f, -0.085f, -0.04f), "#FF4FA3", V(0f, 0f, 90f))),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.15f, "#F4F1EA", 0.5f, 1f)));
        yield return Skin("bunny slippers", Both(B.FootL, Shoe("#FFE5EE", 0.05f, 0.03f, 0.03f),
            Put(S.Capsule, V(0.045f, 0.13f, 0.025f), V(0.03f, 0.05f, 0.1f), "#FFE5EE", V(-35f, 0f, -15f)),
            Put(S.Capsule, V(0.045f, 0.13f, 0.025f), V(-0.03f, 0.05f, 0.1f), "#FFE5EE", V(-35f, 0f, 15f)),
            Put(S.Sphere, V(0.03f, 0.025f, 0.02f), V(0f, 0.01f, 0.16f), "#FF8FB8"),
            Put(S.Sphere, V(0.018f, 0.018f, 0.01f), V(0.03f, 0.025f, 0.14f), "#1C1C22"), Put(S.Sphere, V(0.018f, 0.018f, 0.01f), V(-0.03f, 0.025f, 0.14f), "#1C1C22")));
    }
}
