/*
 * Yields the hair, hat and helmet skins for the head joint, with None() first. Pieces come from
 * the static factories on Piece, which take a size, a position, a colour and an optional rotation
 * in degrees. Positions are written in two ways: as an offset added to HC, or through OnHead for
 * pieces that should follow the surface of the head. Skins that show hair on the scalp mostly
 * start with Cap and add locks or spikes to it, while hats bring their own shell. The first number
 * in the Outfit calls of SpecialSkins lines up with a position in this list, so adding a skin
 * anywhere but at the end shifts those numbers.
 */
using B = Pellhaven.Game.Content.Fighters.FighterBone;
using P = Pellhaven.Game.Content.Fighters.Piece;

namespace Pellhaven.Game.Content.Fighters;

public static partial class SkinLibrary
{
    // Head joint space: the head ball is centred at (0, 0.18, 0), 0.4 wide, 0.38 tall, 0.37 deep; the face looks along +z.
    private static IEnumerable<SkinDesign> HeadSkins()
    {
        // Holds position 0, so "brown hair" is 1 and "knight helmet" is 11, the first number of
        // the knight outfit.
        yield return None();
        // The first three OnHead arguments form a vector of length close to 1: (-0.35, 0.62, 0.7)
        // has a squared length of about 0.997. The small negative last argument sets the fringe
        // slightly into the head, so it blends with the cap.
        yield return Skin("brown hair", On(B.Head, Cap("#6B4226"),
            P.Sphere(V(0.15f, 0.08f, 0.1f), OnHead(-0.35f, 0.62f, 0.7f, -0.02f), "#6B4226", V(20f, 0f, 25f)),
            P.Sphere(V(0.15f, 0.08f, 0.1f), OnHead(0.2f, 0.66f, 0.72f, -0.02f), "#6B4226", V(20f, 0f, -15f)),
            P.Cone(V(0.05f, 0.09f, 0.05f), HC + V(0.02f, 0.2f, -0.02f), "#6B4226", V(-20f, 0f, -25f))));
        // The five points stand about 0.12 from the axis and some 72 degrees apart: (0.115, 0.035)
        // lies about 73 degrees round from the front and (0.07, -0.105) about 146. Each cone's
        // base is at 0.26 - 0.055 = 0.205, just under the band's top at 0.215, so no gap shows.
        // The side jewels are yawed 45 degrees to face outward from the band.
        yield return Skin("golden crown", On(B.Head,
            P.Torus(V(0.29f, 0.06f, 0.29f), HC + V(0f, 0.16f, -0.01f), "#FFC93C"),
            P.Cylinder(V(0.27f, 0.07f, 0.27f), HC + V(0f, 0.18f, -0.01f), "#F2B01E"),
            P.Cone(V(0.07f, 0.11f, 0.07f), HC + V(0f, 0.26f, 0.12f), "#FFC93C"),
            P.Cone(V(0.07f, 0.11f, 0.07f), HC + V(0.115f, 0.26f, 0.035f), "#FFC93C"),
            P.Cone(V(0.07f, 0.11f, 0.07f), HC + V(-0.115f, 0.26f, 0.035f), "#FFC93C"),
            P.Cone(V(0.07f, 0.11f, 0.07f), HC + V(0.07f, 0.26f, -0.105f), "#FFC93C"),
            P.Cone(V(0.07f, 0.11f, 0.07f), HC + V(-0.07f, 0.26f, -0.105f), "#FFC93C"),
            P.Sphere(V(0.05f, 0.05f, 0.03f), HC + V(0f, 0.18f, 0.135f), "#E8354A"),
            P.Sphere(V(0.035f, 0.035f, 0.03f), HC + V(0.095f, 0.18f, 0.1f), "#3A7BEA", V(0f, 45f, 0f)),
            P.Sphere(V(0.035f, 0.035f, 0.03f), HC + V(-0.095f, 0.18f, 0.1f), "#3AC27A", V(0f, -45f, 0f))));
        // Left and right spikes are written out by hand. To mirror a piece across the head, negate
        // its x position, yaw and roll but keep its pitch, as the pairs here do: roll -35 at x 0.5
        // becomes 35 at x -0.5.
        yield return Skin("spiky black hair", On(B.Head, Cap("#26232E", 1.06f),
            P.Cone(V(0.1f, 0.2f, 0.1f), OnHead(0f, 1f, 0.1f, 0.35f), "#26232E", V(5f, 0f, 0f)),
            P.Cone(V(0.1f, 0.18f, 0.1f), OnHead(0.5f, 0.85f, 0.1f, 0.3f), "#26232E", V(0f, 0f, -35f)),
            P.Cone(V(0.1f, 0.18f, 0.1f), OnHead(-0.5f, 0.85f, 0.1f, 0.3f), "#26232E", V(0f, 0f, 35f)),
            P.Cone(V(0.1f, 0.18f, 0.1f), OnHead(0.2f, 0.7f, -0.6f, 0.3f), "#26232E", V(-45f, 0f, -15f)),
            P.Cone(V(0.1f, 0.18f, 0.1f), OnHead(-0.2f, 0.7f, -0.6f, 0.3f), "#26232E", V(-45f, 0f, 15f)),
            P.Cone(V(0.09f, 0.15f, 0.09f), OnHead(0.3f, 0.75f, 0.6f, 0.25f), "#26232E", V(40f, 0f, -20f)),
            P.Cone(V(0.09f, 0.15f, 0.09f), OnHead(-0.3f, 0.75f, 0.6f, 0.25f), "#26232E", V(40f, 0f, 20f))));
        // A negative pitch lifts the front edge of the dome and lowers its back, which keeps the
        // brow free. The peak pitches the other way, by 12 degrees, so that its front edge dips.
        yield return Skin("red cap", On(B.Head,
            P.Dome(V(0.43f, 0.21f, 0.41f), HC + V(0f, 0.04f, -0.01f), "#E63946", V(-8f, 0f, 0f)),
            P.Cylinder(V(0.26f, 0.018f, 0.2f), HC + V(0f, 0.075f, 0.2f), "#C1121F", V(12f, 0f, 0f)),
            P.Sphere(V(0.04f, 0.025f, 0.04f), HC + V(0f, 0.245f, -0.02f), "#C1121F"),
            P.Sphere(V(0.12f, 0.08f, 0.02f), OnHead(0f, 0.6f, 0.8f, 0.06f), "#FFFFFF", V(-35f, 0f, 0f))));
        // The dome and its cuff share the same -10 degree pitch; change one alone and the cuff no
        // longer runs along the rim.
        yield return Skin("blue beanie", On(B.Head,
            P.Dome(V(0.44f, 0.24f, 0.42f), HC + V(0f, 0.04f, -0.01f), "#3A6FD8", V(-10f, 0f, 0f)),
            P.Torus(V(0.45f, 0.08f, 0.43f), HC + V(0f, 0.055f, -0.015f), "#2B54A8", V(-10f, 0f, 0f)),
            P.Sphere(V(0.11f, 0.11f, 0.11f), HC + V(0f, 0.285f, -0.04f), "#F1F5FF")));
        yield return Skin("long blonde hair", On(B.Head, Cap("#F4C95D"),
            P.Capsule(V(0.4f, 0.34f, 0.17f), HC + V(0f, -0.07f, -0.12f), "#F4C95D"),
            P.Sphere(V(0.11f, 0.3f, 0.12f), HC + V(0.175f, -0.06f, -0.02f), "#F4C95D"),
            P.Sphere(V(0.11f, 0.3f, 0.12f), HC + V(-0.175f, -0.06f, -0.02f), "#F4C95D"),
            P.Sphere(V(0.3f, 0.09f, 0.1f), OnHead(0f, 0.6f, 0.8f, -0.05f), "#F4C95D", V(25f, 0f, 0f))));
        yield return Skin("pink pigtails", On(B.Head, Cap("#FF7EB6"),
            P.Sphere(V(0.15f, 0.17f, 0.15f), HC + V(0.23f, 0.06f, -0.05f), "#FF7EB6"),
            P.Sphere(V(0.15f, 0.17f, 0.15f), HC + V(-0.23f, 0.06f, -0.05f), "#FF7EB6"),
            P.Sphere(V(0.05f, 0.05f, 0.05f), HC + V(0.175f, 0.11f, -0.04f), "#FFE066"),
            P.Sphere(V(0.05f, 0.05f, 0.05f), HC + V(-0.175f, 0.11f, -0.04f), "#FFE066"),
            P.Sphere(V(0.28f, 0.08f, 0.1f), OnHead(0.15f, 0.6f, 0.8f, -0.05f), "#FF7EB6", V(25f, 0f, -10f))));
        // The crown spans 0.17 to 0.43 above HC, so its foot meets the middle of the brim. The
        // ribbon is 0.255 wide against the crown's 0.25, and that 0.0025 per side keeps its colour
        // outside the crown instead of on the same surface.
        yield return Skin("top hat", On(B.Head,
            P.Cylinder(V(0.4f, 0.02f, 0.4f), HC + V(0f, 0.17f, 0f), "#22222A"),
            P.Cylinder(V(0.25f, 0.26f, 0.25f), HC + V(0f, 0.3f, 0f), "#22222A"),
            P.Cylinder(V(0.255f, 0.045f, 0.255f), HC + V(0f, 0.205f, 0f), "#D7263D")));
        yield return Skin("cowboy hat", On(B.Head,
            P.Cylinder(V(0.56f, 0.02f, 0.48f), HC + V(0f, 0.15f, 0f), "#A0612E"),
            P.Torus(V(0.58f, 0.045f, 0.5f), HC + V(0f, 0.165f, 0f), "#A0612E"),
            P.Dome(V(0.28f, 0.17f, 0.26f), HC + V(0f, 0.155f, 0f), "#B8743A"),
            P.Cylinder(V(0.285f, 0.035f, 0.265f), HC + V(0f, 0.175f, 0f), "#5A3418")));
        // Half the cone's height of 0.46 below its centre at 0.38 gives 0.15, the height of the
        // brim, so a taller cone needs its centre raised by half the increase.
        yield return Skin("wizard hat", On(B.Head,
            P.Cylinder(V(0.52f, 0.02f, 0.52f), HC + V(0f, 0.15f, 0f), "#5B3FA8"),
            P.Cone(V(0.34f, 0.46f, 0.34f), HC + V(0f, 0.38f, -0.02f), "#6A4BC4", V(-8f, 0f, 6f)),
            P.Star(V(0.08f, 0.08f, 0.02f), HC + V(0.03f, 0.3f, 0.12f), "#FFD23F", V(-18f, 0f, 0f)),
            P.Star(V(0.06f, 0.06f, 0.02f), HC + V(-0.05f, 0.42f, 0.07f), "#FFD23F", V(-18f, 0f, 20f)),
            P.Sphere(V(0.05f, 0.05f, 0.05f), HC + V(0.02f, 0.6f, -0.05f), "#FFD23F")));
        // The shell is 0.43 deep against the head's 0.37, so it stands about 0.03 in front of the
        // face. The visor slit and nose bar therefore use larger last arguments to OnHead, 0.08
        // and 0.1, or the shell would swallow them.
        yield return Skin("knight helmet", On(B.Head,
            P.Sphere(V(0.45f, 0.44f, 0.43f), HC + V(0f, 0.015f, 0f), "#B8C2CC"),
            P.Box(V(0.26f, 0.035f, 0.05f), OnHead(0f, 0.05f, 1f, 0.08f), "#2A2F36"),
            P.Box(V(0.03f, 0.12f, 0.05f), OnHead(0f, -0.35f, 1f, 0.1f), "#8E99A4"),
            P.Box(V(0.035f, 0.09f, 0.4f), HC + V(0f, 0.22f, 0f), "#8E99A4"),
            P.Sphere(V(0.09f, 0.14f, 0.2f), HC + V(0f, 0.3f, -0.05f), "#E63946", V(-25f, 0f, 0f))));
        yield return Skin("viking helmet", On(B.Head,
            P.Dome(V(0.44f, 0.25f, 0.42f), HC + V(0f, 0.03f, -0.01f), "#9AA5B1", V(-8f, 0f, 0f)),
            P.Torus(V(0.45f, 0.05f, 0.43f), HC + V(0f, 0.045f, -0.01f), "#7A4B28", V(-8f, 0f, 0f)),
            P.Box(V(0.035f, 0.11f, 0.03f), OnHead(0f, 0.25f, 1f, 0.06f), "#7A8591"),
            P.Cone(V(0.08f, 0.2f, 0.08f), HC + V(0.24f, 0.16f, 0f), "#FFF3D6", V(0f, 0f, -55f)),
            P.Cone(V(0.08f, 0.2f, 0.08f), HC + V(-0.24f, 0.16f, 0f), "#FFF3D6", V(0f, 0f, 55f))));
        yield return Skin("chef hat", On(B.Head,
            P.Cylinder(V(0.36f, 0.13f, 0.34f), HC + V(0f, 0.2f, -0.01f), "#FFFFFF"),
            P.Sphere(V(0.44f, 0.24f, 0.4f), HC + V(0f, 0.34f, -0.02f), "#FAFAFA"),
            P.Sphere(V(0.2f, 0.17f, 0.2f), HC + V(0.12f, 0.38f, 0.04f), "#FFFFFF"),
            P.Sphere(V(0.2f, 0.17f, 0.2f), HC + V(-0.12f, 0.38f, -0.05f), "#FFFFFF")));
        // Trim is placed along the tilted axis of the cone. With a roll of -15 degrees and a half
        // height of 0.15, the tip lies near (0.089, 0.465) and the base near (0.011, 0.175), which
        // is where the pompom and the torus sit. Changing the roll or the height means working out
        // both again.
        yield return Skin("party hat", On(B.Head,
            P.Cone(V(0.2f, 0.3f, 0.2f), HC + V(0.05f, 0.32f, 0f), "#FF4FA3", V(0f, 0f, -15f)),
            P.Torus(V(0.21f, 0.04f, 0.21f), HC + V(0.015f, 0.18f, 0f), "#FFE066", V(0f, 0f, -15f)),
            P.Sphere(V(0.035f, 0.035f, 0.02f), HC + V(0.02f, 0.27f, 0.08f), "#3EC1D3"),
            P.Sphere(V(0.035f, 0.035f, 0.02f), HC + V(0.09f, 0.33f, 0.04f), "#FFE066"),
            P.Sphere(V(0.08f, 0.08f, 0.08f), HC + V(0.095f, 0.47f, 0f), "#FFE066")));
        // The white ears have their front at z -0.03 + 0.025 = -0.005, exactly where the pink
        // linings are centred, so half of each lining's 0.02 thickness shows in front.
        yield return Skin("bunny ears", On(B.Head,
            P.Torus(V(0.42f, 0.03f, 0.34f), HC + V(0f, 0.11f, -0.02f), "#FF8FB8", V(-70f, 0f, 0f)),
            P.Capsule(V(0.085f, 0.3f, 0.05f), HC + V(0.08f, 0.34f, -0.03f), "#FFFFFF", V(0f, 0f, -12f)),
            P.Capsule(V(0.085f, 0.3f, 0.05f), HC + V(-0.08f, 0.34f, -0.03f), "#FFFFFF", V(0f, 0f, 12f)),
            P.Capsule(V(0.045f, 0.22f, 0.02f), HC + V(0.082f, 0.34f, -0.005f), "#FFB3CF", V(0f, 0f, -12f)),
            P.Capsule(V(0.045f, 0.22f, 0.02f), HC + V(-0.082f, 0.34f, -0.005f), "#FFB3CF", V(0f, 0f, 12f))));
        // The inner ears reach z 0.032 against 0.025 for the outer ones; that 0.007 is what keeps
        // the pink visible.
        yield return Skin("cat ears", On(B.Head, Cap("#2D2A32", 1.07f, -12f, 0.05f),
            P.Sphere(V(0.12f, 0.26f, 0.16f), HC + V(0.18f, -0.02f, -0.02f), "#2D2A32"),
            P.Sphere(V(0.12f, 0.26f, 0.16f), HC + V(-0.18f, -0.02f, -0.02f), "#2D2A32"),
            P.Prism(V(0.14f, 0.14f, 0.05f), HC + V(0.12f, 0.21f, 0f), "#2D2A32", V(0f, 0f, -20f)),
            P.Prism(V(0.14f, 0.14f, 0.05f), HC + V(-0.12f, 0.21f, 0f), "#2D2A32", V(0f, 0f, 20f)),
            P.Prism(V(0.08f, 0.08f, 0.02f), HC + V(0.115f, 0.2f, 0.022f), "#FF9EBB", V(0f, 0f, -20f)),
            P.Prism(V(0.08f, 0.08f, 0.02f), HC + V(-0.115f, 0.2f, 0.022f), "#FF9EBB", V(0f, 0f, 20f))));
        // The big dome is centred behind the head and pitched back 38 degrees, which gives volume
        // without covering the face. The finish is set piece by piece, so a new puff needs its own
        // With call to match the others.
        yield return Skin("big afro", On(B.Head,
            P.Dome(V(0.6f, 0.42f, 0.5f), HC + V(0f, -0.02f, -0.12f), "#3B2416", V(-38f, 0f, 0f)).With(PieceFinish.Faceted),
            P.Sphere(V(0.2f, 0.24f, 0.24f), HC + V(0.22f, 0.02f, -0.06f), "#3B2416").With(PieceFinish.Faceted),
            P.Sphere(V(0.2f, 0.24f, 0.24f), HC + V(-0.22f, 0.02f, -0.06f), "#3B2416").With(PieceFinish.Faceted),
            P.Sphere(V(0.36f, 0.16f, 0.2f), HC + V(0f, 0.2f, 0.06f), "#3B2416").With(PieceFinish.Faceted)));
        // Each spike's pitch follows the direction it grows in, so it stands out from the skull.
        // The vector (0, 0.55, 0.84) leans about 57 degrees forward of straight up and gets a
        // pitch of 50; (0, 0.5, -0.87) leans about 60 degrees back and gets -60. A new spike needs
        // both values chosen together.
        yield return Skin("green mohawk", On(B.Head,
            P.Cone(V(0.07f, 0.15f, 0.1f), OnHead(0f, 0.55f, 0.84f, 0.2f), "#38D96B", V(50f, 0f, 0f)),
            P.Cone(V(0.08f, 0.19f, 0.12f), OnHead(0f, 0.9f, 0.43f, 0.3f), "#38D96B", V(22f, 0f, 0f)),
            P.Cone(V(0.08f, 0.2f, 0.12f), OnHead(0f, 1f, -0.05f, 0.32f), "#38D96B", V(-5f, 0f, 0f)),
            P.Cone(V(0.08f, 0.19f, 0.12f), OnHead(0f, 0.85f, -0.53f, 0.3f), "#38D96B", V(-32f, 0f, 0f)),
            P.Cone(V(0.07f, 0.15f, 0.1f), OnHead(0f, 0.5f, -0.87f, 0.22f), "#38D96B", V(-60f, 0f, 0f))));
        yield return Skin("santa hat", On(B.Head,
            P.Cone(V(0.4f, 0.36f, 0.4f), HC + V(0f, 0.3f, -0.06f), "#D62828", V(-28f, 0f, 10f)),
            P.Torus(V(0.45f, 0.1f, 0.43f), HC + V(0f, 0.12f, -0.01f), "#FFFFFF", V(-10f, 0f, 0f)),
            P.Sphere(V(0.1f, 0.1f, 0.1f), HC + V(0.03f, 0.44f, -0.17f), "#FFFFFF")));
        // Three flat boxes form the turned-up brim: one across the front and two yawed by 58
        // degrees either way that close the triangle towards the back. The gold trim and the badge
        // repeat the front box's -18 degree pitch so that they lie flat against it.
        yield return Skin("pirate hat", On(B.Head,
            P.Dome(V(0.34f, 0.16f, 0.32f), HC + V(0f, 0.14f, 0f), "#1E1B24"),
            P.Box(V(0.5f, 0.13f, 0.03f), HC + V(0f, 0.2f, 0.15f), "#1E1B24", V(-18f, 0f, 0f)),
            P.Box(V(0.36f, 0.13f, 0.03f), HC + V(0.13f, 0.2f, -0.1f), "#1E1B24", V(18f, -58f, 0f)),
            P.Box(V(0.36f, 0.13f, 0.03f), HC + V(-0.13f, 0.2f, -0.1f), "#1E1B24", V(18f, 58f, 0f)),
            P.Box(V(0.5f, 0.02f, 0.035f), HC + V(0f, 0.265f, 0.17f), "#E8B84A", V(-18f, 0f, 0f)),
            P.Sphere(V(0.07f, 0.065f, 0.03f), HC + V(0f, 0.205f, 0.175f), "#FFFFFF", V(-18f, 0f, 0f))));
        // The sphere encloses the whole head, and its colour has eight digits where the other
        // skins here use six; keep the last pair when recolouring it. The lamp sits at the top end
        // of the antenna, which its 20 degree lean moves to about (0.14, 0.346).
        yield return Skin("space helmet", On(B.Head,
            P.Sphere(V(0.52f, 0.5f, 0.5f), HC + V(0f, 0.01f, 0f), "#BFE6FF55"),
            P.Torus(V(0.42f, 0.09f, 0.42f), HC + V(0f, -0.22f, 0f), "#EDEFF2"),
            P.Cylinder(V(0.02f, 0.12f, 0.02f), HC + V(0.12f, 0.29f, -0.04f), "#9AA5B1", V(0f, 0f, -20f)),
            P.Sphere(V(0.04f, 0.04f, 0.04f), HC + V(0.145f, 0.35f, -0.04f), "#FF4D4D").With(PieceFinish.Unlit)));
        // The band is made of three capsules that meet end to end. The top one lies across the
        // head and ends at x 0.13; a side one, 0.16 long and rolled 30 degrees about (0.17, 0.15),
        // has its upper end at about (0.13, 0.219). Its lower end, near (0.21, 0.081), comes down
        // to the ear cup, so resizing one capsule opens a gap.
        yield return Skin("headphones", On(B.Head, Cap("#8B5A2B", 1.05f),
            P.Capsule(V(0.05f, 0.26f, 0.05f), HC + V(0f, 0.215f, 0f), "#2E2E38", V(0f, 0f, 90f)),
            P.Capsule(V(0.05f, 0.16f, 0.05f), HC + V(0.17f, 0.15f, 0f), "#2E2E38", V(0f, 0f, 30f)),
            P.Capsule(V(0.05f, 0.16f, 0.05f), HC + V(-0.17f, 0.15f, 0f), "#2E2E38", V(0f, 0f, -30f)),
            P.Cylinder(V(0.13f, 0.06f, 0.13f), HC + V(0.205f, 0f, 0f), "#FF4F79", V(0f, 0f, 90f)),
            P.Cylinder(V(0.13f, 0.06f, 0.13f), HC + V(-0.205f, 0f, 0f), "#FF4F79", V(0f, 0f, 90f))));
        // The wide cone is set back and pitched -32 degrees, so it flares behind the head as a
        // neck guard and rises clear of the face. The crest bars roll 28 degrees in opposite
        // directions to open into a V above the red disc.
        yield return Skin("samurai helmet", On(B.Head,
            P.Dome(V(0.46f, 0.26f, 0.44f), HC + V(0f, 0.04f, -0.01f), "#23304A", V(-8f, 0f, 0f)),
            P.Cone(V(0.58f, 0.2f, 0.54f), HC + V(0f, 0.04f, -0.09f), "#23304A", V(-32f, 0f, 0f)),
            P.Box(V(0.035f, 0.24f, 0.02f), HC + V(0.08f, 0.3f, 0.17f), "#E8B84A", V(-10f, 0f, -28f)),
            P.Box(V(0.035f, 0.24f, 0.02f), HC + V(-0.08f, 0.3f, 0.17f), "#E8B84A", V(-10f, 0f, 28f)),
            P.Sphere(V(0.06f, 0.06f, 0.03f), HC + V(0f, 0.2f, 0.185f), "#D62828")));
    }
}
