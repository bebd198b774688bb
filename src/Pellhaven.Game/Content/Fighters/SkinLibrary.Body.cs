/*
 * Supplies the torso outfits as lists of shapes: BodySkins yields one SkinDesign at a time, each
 * holding sizes, colours and the bones its pieces hang from. No meshes are made here; SkinFitter
 * later groups the pieces by bone and has ShapeKit turn them into objects. Band and Front ask
 * TorsoRadiiAt how wide and deep the chest is at a height and place a piece against that surface,
 * while Collar and Bell use fixed sizes. Put and Twin come from the face half of the same partial
 * class. Positions are local to their bone, so the chest helpers do not suit pieces on the hips.
 */
using System.Numerics;
using B = Pellhaven.Game.Content.Fighters.FighterBone;
using S = Pellhaven.Game.Content.Fighters.PieceShape;

namespace Pellhaven.Game.Content.Fighters;

public static partial class SkinLibrary
{
    // Chest joint space: the torso shell spans y -0.135..0.225 around (0, 0.045, 0), 0.3 wide and 0.24 deep;
    // the neck starts at y 0.15 and the upper arms hang from (±0.17, 0.1).
    private static IEnumerable<SkinDesign> BodySkins()
    {
        yield return None();
        // The star shows how Front finds its depth: y 0.06 lies in the straight middle of the
        // torso, so z is the full 0.13 plus 0.3 of the star's 0.03 depth, giving 0.139.
        yield return Skin("star tee",
            On(B.Chest, Torso("#4DA8FF"), Collar("#3B8EE0"), Front(S.Star, V(0.11f, 0.11f, 0.03f), 0.06f, "#FFE066")),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.114f, "#4DA8FF", 0f, 0.5f)));
        // The hood sits at z -0.11 through Put, because Front works out a z on the chest side.
        // Twin makes the second drawstring from the one at x 0.035.
        yield return Skin("pink hoodie",
            On(B.Chest, Torso("#FF7EB6", 0.035f), Collar("#F062A0", 0.05f),
                Put(S.Sphere, V(0.27f, 0.12f, 0.12f), V(0f, 0.2f, -0.11f), "#F062A0"),
                Front(S.Box, V(0.17f, 0.07f, 0.03f), -0.05f, "#F062A0"),
                Twin(Put(S.Capsule, V(0.012f, 0.08f, 0.012f), V(0.035f, 0.13f, 0.135f), "#FFFFFF"))),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.118f, "#FF7EB6")), Both(B.LowerArmL, Sleeve(B.LowerArmL, 0.112f, "#FF7EB6", 0f, 0.75f)),
            Both(B.LowerArmL, Sleeve(B.LowerArmL, 0.118f, "#F062A0", 0.62f, 0.8f)));
        // The three stripes share a thickness but not a width: Band makes the one at y 0.07 about
        // 0.335 wide and the one at -0.07 about 0.280, following the taper of the torso.
        yield return Skin("sailor shirt",
            On(B.Chest, Torso("#FFFFFF"), Band(0.0f, 0.025f, "#1D3557"), Band(-0.07f, 0.025f, "#1D3557"), Band(0.07f, 0.025f, "#1D3557"),
                Put(S.Box, V(0.26f, 0.11f, 0.04f), V(0f, 0.16f, -0.1f), "#1D3557", V(20f, 0f, 0f)),
                Front(S.Prism, V(0.1f, 0.08f, 0.03f), 0.11f, "#1D3557", 180f), Front(S.Sphere, V(0.06f, 0.04f, 0.03f), 0.07f, "#E63946")),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.114f, "#FFFFFF", 0f, 0.55f)));
        yield return Skin("green jersey",
            On(B.Chest, Torso("#2EC4B6"), Collar("#FFFFFF", 0.03f),
                Front(S.Box, V(0.09f, 0.024f, 0.02f), 0.09f, "#FFFFFF"), Front(S.Box, V(0.024f, 0.11f, 0.02f), 0.03f, "#FFFFFF", -18f, 0.015f)),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.114f, "#2EC4B6", 0f, 0.5f), Sleeve(B.UpperArmL, 0.118f, "#FFFFFF", 0.42f, 0.55f)));
        // Shirt, tie and knot overlap, so lift keeps them in order: the shirt's centre comes out
        // near z 0.135 and the tie's at 0.151. Equal depths would let the colours cut through each
        // other.
        yield return Skin("black suit",
            On(B.Chest, Torso("#22222A", 0.03f), Front(S.Prism, V(0.12f, 0.16f, 0.04f), 0.12f, "#FFFFFF", 180f),
                Front(S.Box, V(0.03f, 0.12f, 0.03f), 0.05f, "#D62828", 0f, 0.012f), Front(S.Prism, V(0.05f, 0.04f, 0.03f), 0.16f, "#B01E1E", 180f, 0.014f)),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.115f, "#22222A")), Both(B.LowerArmL, Sleeve(B.LowerArmL, 0.11f, "#22222A", 0f, 0.72f)));
        // The last three Front arguments are roll, lift and x. Buttons at x ±0.04 follow the curve
        // of the chest: at y 0.1 their z is about 0.141, where a centred button would get 0.146.
        yield return Skin("chef jacket",
            On(B.Chest, Torso("#FFFFFF", 0.035f), Collar("#F2F2F2", 0.04f),
                Front(S.Sphere, V(0.025f, 0.025f, 0.02f), 0.1f, "#33333B", 0f, 0.012f, 0.04f), Front(S.Sphere, V(0.025f, 0.025f, 0.02f), 0.04f, "#33333B", 0f, 0.012f, 0.04f),
                Front(S.Sphere, V(0.025f, 0.025f, 0.02f), -0.02f, "#33333B", 0f, 0.012f, 0.04f), Front(S.Sphere, V(0.025f, 0.025f, 0.02f), 0.1f, "#33333B", 0f, 0.012f, -0.04f),
                Front(S.Sphere, V(0.025f, 0.025f, 0.02f), 0.04f, "#33333B", 0f, 0.012f, -0.04f), Front(S.Sphere, V(0.025f, 0.025f, 0.02f), -0.02f, "#33333B", 0f, 0.012f, -0.04f)),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.117f, "#FFFFFF")), Both(B.LowerArmL, Sleeve(B.LowerArmL, 0.112f, "#FFFFFF", 0f, 0.7f)));
        // The shirt panel is thick and uses a negative lift to sink into the vest opening. The
        // white bars are deeper (0.065 against 0.06) and sunk less, so they still show in front of
        // it.
        yield return Skin("cowboy vest",
            On(B.Chest, Torso("#8B5A2B", 0.035f), Front(S.Box, V(0.09f, 0.28f, 0.06f), 0.04f, "#C1121F", 0f, -0.01f),
                Front(S.Box, V(0.09f, 0.02f, 0.065f), 0.1f, "#FFFFFF", 0f, -0.008f), Front(S.Box, V(0.09f, 0.02f, 0.065f), 0.02f, "#FFFFFF", 0f, -0.008f),
                Front(S.Star, V(0.06f, 0.06f, 0.02f), 0.08f, "#FFD23F", 0f, 0.01f, -0.08f)),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.114f, "#C1121F")), Both(B.LowerArmL, Sleeve(B.LowerArmL, 0.108f, "#C1121F", 0f, 0.6f)));
        yield return Skin("knight armour",
            On(B.Chest, Torso("#B8C2CC", 0.04f), Front(S.Box, V(0.03f, 0.26f, 0.03f), 0.05f, "#8E99A4", 0f, 0.01f), Band(-0.11f, 0.035f, "#7A4B28"),
                Front(S.Sphere, V(0.04f, 0.04f, 0.02f), -0.11f, "#FFD23F", 0f, 0.03f)),
            Both(B.UpperArmL, Put(S.Dome, V(0.16f, 0.1f, 0.16f), V(-0.01f, -0.02f, 0f), "#9AA5B1", V(0f, 0f, 20f)), Sleeve(B.UpperArmL, 0.112f, "#B8C2CC")),
            Both(B.LowerArmL, Sleeve(B.LowerArmL, 0.112f, "#B8C2CC", 0.1f, 0.8f)));
        // The coat tails are on the hips, so they follow that bone and not the chest.
        // SkinFitter.Attach throws when the rig has no slot for a bone used here, so check the
        // slots before adding pieces to another bone.
        yield return Skin("pirate coat",
            On(B.Chest, Torso("#B5172E", 0.035f), Front(S.Sphere, V(0.1f, 0.09f, 0.06f), 0.14f, "#FFFFFF", 0f, 0.0f),
                Front(S.Sphere, V(0.026f, 0.026f, 0.02f), 0.06f, "#FFD23F", 0f, 0.012f, 0.05f), Front(S.Sphere, V(0.026f, 0.026f, 0.02f), 0.0f, "#FFD23F", 0f, 0.012f, 0.05f),
                Front(S.Sphere, V(0.026f, 0.026f, 0.02f), 0.06f, "#FFD23F", 0f, 0.012f, -0.05f), Front(S.Sphere, V(0.026f, 0.026f, 0.02f), 0.0f, "#FFD23F", 0f, 0.012f, -0.05f)),
            On(B.Hips, Bell("#B5172E"), Put(S.Cone, V(0.42f, 0.34f, 0.36f), V(0f, -0.1f, -0.01f), "#B5172E")),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.116f, "#B5172E")), Both(B.LowerArmL, Sleeve(B.LowerArmL, 0.118f, "#8C1022", 0.45f, 0.75f), Sleeve(B.LowerArmL, 0.11f, "#B5172E", 0f, 0.6f)));
        // The lower star uses Put with its own pitch because Front measures the chest, and these
        // coordinates belong to the hips joint.
        yield return Skin("wizard robe",
            On(B.Chest, Torso("#6A4BC4", 0.035f), Band(-0.1f, 0.025f, "#FFD23F"), Front(S.Star, V(0.07f, 0.07f, 0.02f), 0.06f, "#FFD23F", 0f, 0.01f, 0.05f)),
            On(B.Hips, Bell("#5B3FA8"), Put(S.Cone, V(0.46f, 0.4f, 0.4f), V(0f, -0.12f, 0f), "#5B3FA8"), Put(S.Star, V(0.06f, 0.06f, 0.02f), V(-0.06f, -0.15f, 0.16f), "#FFD23F", V(-25f, 0f, 0f))),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.118f, "#6A4BC4")),
            Both(B.LowerArmL, Put(S.Cone, V(0.17f, 0.15f, 0.17f), V(-0.008f, -0.06f, 0f), "#6A4BC4")));
        // The buckle needs its lift to clear the belt: at y -0.105 the belt reaches about 0.095
        // forward and the buckle's centre lands near 0.105.
        yield return Skin("santa jacket",
            On(B.Chest, Torso("#D62828", 0.035f), Band(-0.105f, 0.045f, "#22222A"), Front(S.Box, V(0.06f, 0.05f, 0.03f), -0.105f, "#FFD23F", 0f, 0.015f),
                Front(S.Box, V(0.04f, 0.26f, 0.03f), 0.06f, "#FFFFFF", 0f, 0.004f), Collar("#FFFFFF", 0.05f)),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.116f, "#D62828")), Both(B.LowerArmL, Sleeve(B.LowerArmL, 0.11f, "#D62828", 0f, 0.6f), Sleeve(B.LowerArmL, 0.125f, "#FFFFFF", 0.55f, 0.78f)));
        yield return Skin("samurai armour",
            On(B.Chest, Torso("#8C1C13", 0.04f), Band(0.09f, 0.02f, "#E8B84A"), Band(0.02f, 0.02f, "#E8B84A"), Band(-0.05f, 0.02f, "#E8B84A")),
            On(B.Hips, Bell("#8C1C13"), Put(S.Cone, V(0.4f, 0.24f, 0.34f), V(0f, -0.09f, 0f), "#8C1C13"), Put(S.Torus, V(0.33f, 0.03f, 0.29f), V(0f, 0.0f, 0f), "#E8B84A")),
            Both(B.UpperArmL, Put(S.Box, V(0.05f, 0.12f, 0.14f), V(-0.05f, -0.04f, 0f), "#8C1C13", V(0f, 0f, -12f)), Put(S.Box, V(0.055f, 0.02f, 0.145f), V(-0.057f, -0.1f, 0f), "#E8B84A", V(0f, 0f, -12f)),
                Sleeve(B.UpperArmL, 0.112f, "#2B2B33")));
        // Faceted selects a different mesh in ShapeKit but shares the Lit material of the same
        // colour, so the fur look costs no extra material.
        yield return Skin("fur vest",
            On(B.Chest, Torso("#7A4B28", 0.03f), Put(S.Torus, V(0.3f, 0.09f, 0.26f), V(0f, 0.17f, 0f), "#C9C2B8").With(PieceFinish.Faceted),
                Band(-0.1f, 0.04f, "#4A2C17"), Front(S.Sphere, V(0.05f, 0.05f, 0.02f), -0.1f, "#B8C2CC", 0f, 0.02f)),
            Both(B.UpperArmL, Put(S.Sphere, V(0.14f, 0.09f, 0.14f), V(-0.01f, 0f, 0f), "#C9C2B8").With(PieceFinish.Faceted)));
        // The lamps have lift 0.035 against the panel's 0.01, which puts the middle one at z 0.171
        // and the panel's centre at 0.152. With less lift they would vanish inside the panel.
        yield return Skin("space suit",
            On(B.Chest, Torso("#EDEFF2", 0.04f), Front(S.Box, V(0.12f, 0.08f, 0.04f), 0.04f, "#5A6270", 0f, 0.01f),
                Front(S.Sphere, V(0.022f, 0.022f, 0.02f), 0.05f, "#FF4D4D", 0f, 0.035f, -0.03f), Front(S.Sphere, V(0.022f, 0.022f, 0.02f), 0.05f, "#3EE6FF", 0f, 0.035f, 0.0f),
                Front(S.Sphere, V(0.022f, 0.022f, 0.02f), 0.05f, "#FFD23F", 0f, 0.035f, 0.03f), Band(-0.09f, 0.03f, "#3A6FD8"),
                Put(S.Box, V(0.22f, 0.24f, 0.1f), V(0f, 0.05f, -0.15f), "#C9CED6")),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.122f, "#EDEFF2")), Both(B.LowerArmL, Sleeve(B.LowerArmL, 0.118f, "#EDEFF2", 0f, 0.7f), Sleeve(B.LowerArmL, 0.124f, "#3A6FD8", 0.6f, 0.75f)));
        // The chain and cloak need pitch, which Front cannot give since it only sets roll, so they
        // are placed by hand with Put.
        yield return Skin("royal robe",
            On(B.Chest, Torso("#9B1D20", 0.035f), Put(S.Torus, V(0.32f, 0.08f, 0.28f), V(0f, 0.17f, 0f), "#FFFFFF"),
                Twin(Put(S.Sphere, V(0.02f, 0.03f, 0.01f), V(0.07f, 0.17f, 0.14f), "#1C1C22")),
                Put(S.Torus, V(0.2f, 0.015f, 0.2f), V(0f, 0.1f, 0.07f), "#FFD23F", V(-60f, 0f, 0f)), Front(S.Sphere, V(0.05f, 0.05f, 0.03f), 0.02f, "#FFD23F", 0f, 0.02f),
                Put(S.Box, V(0.34f, 0.5f, 0.03f), V(0f, -0.05f, -0.15f), "#7A1518", V(-8f, 0f, 0f))),
            Both(B.UpperArmL, Sleeve(B.UpperArmL, 0.116f, "#9B1D20")), Both(B.LowerArmL, Sleeve(B.LowerArmL, 0.11f, "#9B1D20", 0f, 0.6f), Sleeve(B.LowerArmL, 0.128f, "#FFFFFF", 0.5f, 0.75f)));
    }

    // ---- torso helpers (chest joint space) ------------------------------------------------

    private static readonly Vector3 torsoCentre = new(0f, 0.045f, 0f);
    /// <summary>
    /// These describe a surface slightly outside the bare shell: half width 0.16 against 0.15 and
    /// half depth 0.13 against 0.12. Changing them moves every Band and Front piece.
    /// </summary>
    private const float TorsoRadius = 0.16f, TorsoDepthRadius = 0.13f, TorsoHalfStraight = 0.025f;

    /// <summary>The torso shell's half width and half depth at a height (chest joint space).</summary>
    private static (float X, float Z) TorsoRadiiAt(float y)
    {
        // Heights within 0.025 of the centre, y 0.02 to 0.07, count as zero distance and get the
        // full radii.
        float dy = MathF.Max(MathF.Abs(y - torsoCentre.Y) - TorsoHalfStraight, 0f);
        // This is the circle equation for the rounded ends. At y -0.105, dy is 0.125 and k about
        // 0.62. The 0.04 floor stops k at 0.2, so heights past the ends neither give a NaN nor a
        // zero radius that Front would divide by.
        float k = MathF.Sqrt(MathF.Max(1f - (dy / TorsoRadius) * (dy / TorsoRadius), 0.04f));
        return (TorsoRadius * k, TorsoDepthRadius * k);
    }

    /// <summary>A ring hugging the torso shell at a height: stripes, belts, hems.</summary>
    private static Piece Band(float y, float thick, string hex)
    {
        var (rx, rz) = TorsoRadiiAt(y);
        // The extra 0.6 of the thickness pushes the ring out so that it is not buried in the
        // torso. At y 0.02 with thickness 0.02 the width is 0.32 + 0.012 = 0.332.
        return new Piece(S.Torus, V(rx * 2f + thick * 0.6f, thick, rz * 2f + thick * 0.6f), V(0f, y, 0f), default, C(hex));
    }

    /// <summary>A flat piece on the front of the torso at a height and sideways offset.</summary>
    private static Piece Front(S shape, Vector3 size, float y, string hex, float roll = 0f, float lift = 0f, float x = 0f)
    {
        var (rx, rz) = TorsoRadiiAt(y);
        // The depth shrinks towards the sides as on an ellipse. The 0.05 floor keeps the root real
        // when x reaches or passes rx.
        float z = rz * MathF.Sqrt(MathF.Max(1f - (x / rx) * (x / rx), 0.05f)) + size.Z * 0.3f + lift;
        // Only roll is set, so a piece off the centre line still faces straight ahead.
        return new Piece(shape, size, V(x, y, z), V(0f, 0f, roll), C(hex));
    }

    /// <summary>A round shell over the hips for coats and robes to flare from (hips joint space).</summary>
    private static Piece Bell(string hex) => new(S.Sphere, V(0.33f, 0.26f, 0.28f), V(0f, -0.02f, 0f), default, C(hex));

    /// <summary>
    /// The ring keeps its 0.16 by 0.15 size whatever the thickness. ShapeKit builds a separate mesh
    /// for each rounded ratio of thickness to width, so new thicknesses can add meshes.
    /// </summary>
    private static Piece Collar(string hex, float thick = 0.035f) => new(S.Torus, V(0.16f, thick, 0.15f), V(0f, 0.195f, 0f), default, C(hex));
}
