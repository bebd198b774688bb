/*
 * Yields the legwear skins, None() first, and defines Ring2, the band helper that the footwear and
 * costume skins use too. A typical skin covers the hips with Seat, then wraps the left thigh and
 * shin in Sleeve pieces handed to Both, and lays rings or patches over them. Skirts instead hang a
 * cone from the hips joint. Layers are told apart by diameter alone, so trim has to be wider than
 * the cloth beneath it. The fourth number in the Outfit calls of SpecialSkins lines up with a
 * position in this list.
 */
using B = Pellhaven.Game.Content.Fighters.FighterBone;
using S = Pellhaven.Game.Content.Fighters.PieceShape;

namespace Pellhaven.Game.Content.Fighters;

public static partial class SkinLibrary
{
    // Hips joint space: the hip ball is 0.25 wide around the joint; the legs hang from (±0.072, -0.03),
    // each thigh 0.12 long, each shin 0.115 long down to the ankle.
    private static IEnumerable<SkinDesign> LegsSkins()
    {
        yield return None();
        // The fractions 0 to 0.6 cover the upper 0.072 of a thigh 0.12 long and leave the knee
        // bare.
        yield return Skin("blue shorts", On(B.Hips, Seat("#3A6FD8")), Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.145f, "#3A6FD8", 0f, 0.6f)));
        yield return Skin("pink tutu",
            On(B.Hips, Seat("#FF8FB8"), Put(S.Cylinder, V(0.46f, 0.035f, 0.42f), V(0f, -0.03f, 0f), "#FFB3CF"),
                Put(S.Torus, V(0.48f, 0.05f, 0.44f), V(0f, -0.03f, 0f), "#FF8FB8"), Put(S.Cylinder, V(0.38f, 0.03f, 0.34f), V(0f, -0.005f, 0f), "#FFC8DD")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.132f, "#FFE5EE")), Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.126f, "#FFE5EE", 0f, 0.8f)));
        // The turn-up runs from 0.62 to 0.8 and the leg ends at 0.75, so they overlap; at 0.146
        // against 0.136 the turn-up is the one seen there.
        yield return Skin("jeans", On(B.Hips, Seat("#2F5D9E")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.142f, "#2F5D9E")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.136f, "#2F5D9E", 0f, 0.75f), Sleeve(B.LowerLegL, 0.146f, "#5B86C5", 0.62f, 0.8f)));
        // Here the cuff is narrower than the leg, 0.128 against 0.142, so it comes out from under
        // the cloth at 0.7 and shows as far as 0.8.
        yield return Skin("sweatpants", On(B.Hips, Seat("#8D939E"), Put(S.Torus, V(0.27f, 0.03f, 0.22f), V(0f, 0.05f, 0f), "#6B717C")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.148f, "#8D939E"), Put(S.Capsule, V(0.02f, 0.15f, 0.03f), V(-0.065f, -0.06f, 0f), "#FFFFFF")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.142f, "#8D939E", 0f, 0.7f), Sleeve(B.LowerLegL, 0.128f, "#6B717C", 0.6f, 0.8f),
                Put(S.Capsule, V(0.02f, 0.1f, 0.03f), V(-0.07f, -0.04f, 0f), "#FFFFFF")));
        yield return Skin("plaid skirt",
            On(B.Hips, Seat("#C1121F"), Put(S.Cone, V(0.38f, 0.32f, 0.33f), V(0f, -0.05f, 0f), "#C1121F"),
                Put(S.Torus, V(0.3f, 0.02f, 0.27f), V(0f, -0.08f, 0f), "#2B2B33"), Put(S.Torus, V(0.36f, 0.02f, 0.32f), V(0f, -0.16f, 0f), "#2B2B33"),
                Put(S.Torus, V(0.3f, 0.012f, 0.27f), V(0f, -0.1f, 0f), "#FFD23F")));
        yield return Skin("cargo pants", On(B.Hips, Seat("#A68A5B")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.15f, "#A68A5B"), Put(S.Box, V(0.03f, 0.07f, 0.07f), V(-0.07f, -0.07f, 0f), "#8B7048")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.144f, "#A68A5B", 0f, 0.78f)));
        // With the hips 0.072 either side of the middle, sleeves 0.19 wide overlap by about 0.046,
        // so the two legs read as one wide garment below the cone.
        yield return Skin("hakama",
            On(B.Hips, Seat("#1D3557"), Put(S.Cone, V(0.42f, 0.42f, 0.36f), V(0f, -0.12f, 0f), "#1D3557"), Put(S.Torus, V(0.27f, 0.03f, 0.23f), V(0f, 0.03f, 0f), "#F1F1F1")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.19f, "#1D3557")), Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.2f, "#1D3557", 0f, 0.7f)));
        yield return Skin("knight greaves", On(B.Hips, Seat("#8E99A4"), Put(S.Cone, V(0.33f, 0.16f, 0.28f), V(0f, -0.02f, 0f), "#B8C2CC")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.145f, "#B8C2CC"), Put(S.Sphere, V(0.1f, 0.1f, 0.08f), V(0f, -0.12f, 0.05f), "#9AA5B1")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.14f, "#B8C2CC", 0.1f, 0.85f)));
        yield return Skin("striped trousers",
            On(B.Hips, Seat("#F4F1EA"), Put(S.Torus, V(0.28f, 0.05f, 0.23f), V(0f, 0.02f, 0f), "#D62828"), Put(S.Sphere, V(0.06f, 0.12f, 0.04f), V(0.1f, -0.04f, 0.06f), "#D62828")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.145f, "#F4F1EA"), Ring2(B.UpperLegL, 0.3f, 0.15f, "#D62828"), Ring2(B.UpperLegL, 0.7f, 0.15f, "#D62828")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.138f, "#F4F1EA", 0f, 0.7f), Ring2(B.LowerLegL, 0.15f, 0.142f, "#D62828"), Ring2(B.LowerLegL, 0.5f, 0.142f, "#D62828")));
        // Rings are 0.004 to 0.005 wider than the sleeve under them, which leaves about 0.002
        // showing all round; widen a sleeve and its rings must grow with it or they sink into the
        // cloth.
        yield return Skin("checked trousers", On(B.Hips, Seat("#2B2B33")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.145f, "#2B2B33"), Ring2(B.UpperLegL, 0.2f, 0.15f, "#F4F1EA"), Ring2(B.UpperLegL, 0.55f, 0.15f, "#F4F1EA"), Ring2(B.UpperLegL, 0.9f, 0.15f, "#F4F1EA")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.138f, "#2B2B33", 0f, 0.75f), Ring2(B.LowerLegL, 0.3f, 0.142f, "#F4F1EA"), Ring2(B.LowerLegL, 0.62f, 0.142f, "#F4F1EA")));
        yield return Skin("santa trousers", On(B.Hips, Seat("#D62828")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.15f, "#D62828")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.144f, "#D62828", 0f, 0.6f), Sleeve(B.LowerLegL, 0.16f, "#FFFFFF", 0.55f, 0.75f)));
        yield return Skin("space trousers", On(B.Hips, Seat("#EDEFF2"), Put(S.Torus, V(0.28f, 0.04f, 0.23f), V(0f, 0.03f, 0f), "#5A6270"), Put(S.Box, V(0.05f, 0.05f, 0.04f), V(0.1f, 0.0f, 0.08f), "#FFD23F")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.152f, "#EDEFF2"), Put(S.Sphere, V(0.1f, 0.09f, 0.06f), V(0f, -0.12f, 0.06f), "#3A6FD8")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.146f, "#EDEFF2", 0f, 0.8f)));
        // There is no Seat here: the large sphere covers the hips by itself. The stockings start
        // at 0.3 of the thigh, 0.036 below the hip, still inside the puffs that reach down to
        // -0.105, so the join stays hidden.
        yield return Skin("royal pantaloons", On(B.Hips, Put(S.Sphere, V(0.34f, 0.22f, 0.28f), V(0f, -0.03f, 0f), "#E8B84A"), Put(S.Torus, V(0.3f, 0.03f, 0.24f), V(0f, 0.04f, 0f), "#9B1D20")),
            Both(B.UpperLegL, Put(S.Sphere, V(0.18f, 0.13f, 0.18f), V(-0.01f, -0.04f, 0f), "#E8B84A"), Sleeve(B.UpperLegL, 0.132f, "#FFFFFF", 0.3f, 1f)),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.126f, "#FFFFFF", 0f, 0.8f)));
        yield return Skin("tartan kilt",
            On(B.Hips, Seat("#1B6B3A"), Put(S.Cone, V(0.38f, 0.3f, 0.32f), V(0f, -0.06f, 0f), "#1B6B3A"),
                Put(S.Torus, V(0.31f, 0.018f, 0.27f), V(0f, -0.1f, 0f), "#D62828"), Put(S.Torus, V(0.35f, 0.018f, 0.31f), V(0f, -0.16f, 0f), "#1D3557"),
                Put(S.Box, V(0.07f, 0.08f, 0.03f), V(0f, -0.07f, 0.15f), "#7A4B28", V(-20f, 0f, 0f))),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.132f, "#F4F1EA", 0.25f, 0.82f)));
        yield return Skin("rainbow leggings", On(B.Hips, Seat("#9B5DE5")),
            Both(B.UpperLegL, Sleeve(B.UpperLegL, 0.138f, "#F15BB5"), Ring2(B.UpperLegL, 0.25f, 0.143f, "#FEE440"), Ring2(B.UpperLegL, 0.6f, 0.143f, "#00BBF9"), Ring2(B.UpperLegL, 0.95f, 0.143f, "#00F5D4")),
            Both(B.LowerLegL, Sleeve(B.LowerLegL, 0.132f, "#9B5DE5", 0f, 0.82f), Ring2(B.LowerLegL, 0.25f, 0.137f, "#FF595E"), Ring2(B.LowerLegL, 0.55f, 0.137f, "#FEE440")));
    }

    /// <summary>A ring around a limb at a fraction along it (stripes and cuffs).</summary>
    private static Piece Ring2(B bone, float along, float diameter, string hex)
    {
        // The limb's vector runs from its joint to its far end, so scaling it by the fraction
        // gives the ring's centre: 0.3 on a thigh 0.12 long lies 0.036 from the hip. The fraction
        // is not clamped, and a value above 1 puts the ring past the end.
        var v = FighterSkeleton.LimbVector(bone);
        // A torus looks the same with its axis reversed, so a vector that points down is flipped
        // to point up before the angles are taken. For a limb hanging straight down this gives the
        // torus's own upright axis instead of a half turn. The thickness is fixed at 0.03, so a
        // ring reaches 0.015 to either side of its centre.
        return new Piece(S.Torus, V(diameter, 0.03f, diameter), v * along, BodyGeometry.EulerAlong(v.Y < 0f ? -v : v), C(hex));
    }
}
