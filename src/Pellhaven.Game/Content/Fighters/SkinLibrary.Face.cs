/*
 * Supplies the face skins, from glasses and beards to whole replacement faces, as lists of pieces
 * that all hang from the head bone. F, Disc, Ring, Frame and Arc take x and y on the face and rely
 * on BodyGeometry.OnFace or FacePiece for the depth, while Put takes a finished position, usually
 * an offset from HC. Twin adds the mirrored half, so paired features are written once, for one
 * side. Lift decides which of several overlapping pieces shows in front. Designs that draw their
 * own eyes, or cover the face, pass hidesFace so that the fighter's eyes and cheeks do not show
 * through.
 */
using System.Numerics;
using B = Pellhaven.Game.Content.Fighters.FighterBone;
using S = Pellhaven.Game.Content.Fighters.PieceShape;

namespace Pellhaven.Game.Content.Fighters;

public static partial class SkinLibrary
{
    // Face coordinates are from the head ball's centre: eyes at (±0.072, 0), cheeks (±0.125, -0.05),
    // nose (0, -0.035), mouth (0, -0.075), brows (±0.075, 0.065).
    private static IEnumerable<SkinDesign> FaceSkins()
    {
        yield return None();
        // Angles run anticlockwise from the positive x axis, so 200 to 340 degrees passes through
        // 270, the lowest point, and the line curves up at both ends.
        yield return Skin("smile", On(B.Head, Arc(0f, -0.05f, 0.035f, 200f, 340f, 4, 0.016f, "#5A2A2A")));
        // The half-turn roll puts the dome's curve at the bottom, like an open mouth. Teeth and
        // tongue carry more lift than the dome so they show against it.
        yield return Skin("big grin", On(B.Head,
            F(S.Dome, 0.12f, 0.065f, 0.02f, 0f, -0.062f, "#7A1F2B", roll: 180f),
            F(S.Box, 0.09f, 0.016f, 0.01f, 0f, -0.068f, "#FFFFFF", 0.006f),
            F(S.Sphere, 0.055f, 0.03f, 0.01f, 0f, -0.1f, "#FF7A8A", 0.004f)));
        // The bridge is a capsule, whose length runs along y, so a roll of 90 lays it sideways. It
        // stays outside Twin because a piece at x 0 would be mirrored onto itself.
        yield return Skin("round glasses", On(B.Head,
            Twin(Ring(0.11f, 0.016f, 0.072f, 0f, "#2B2B33", 0.012f)),
            new[] { F(S.Capsule, 0.014f, 0.045f, 0.014f, 0f, 0.012f, "#2B2B33", 0.018f, 90f) }));
        // Each frame is 0.11 wide around x 0.072, so its inner edge is at 0.017. The bridge
        // reaches 0.02 to either side and so overlaps both frames, leaving no gap.
        yield return Skin("square red glasses", On(B.Head, Twin(Frame(0.072f, 0f, 0.11f, 0.085f, 0.017f, "#E63946")),
            new[] { F(S.Box, 0.04f, 0.014f, 0.014f, 0f, 0.01f, "#E63946", 0.018f) }));
        // Lift orders the layers from back to front: the long bar at 0.002, the lenses at 0.012,
        // the bridge at 0.016 and the white glints at 0.026.
        yield return Skin("sunglasses", On(B.Head,
            Twin(Disc(0.115f, 0.02f, 0.072f, 0f, "#1C1C22", 0.012f)),
            Twin(F(S.Sphere, 0.025f, 0.018f, 0.006f, 0.092f, 0.02f, "#FFFFFF", 0.026f)),
            new[] { F(S.Box, 0.05f, 0.016f, 0.014f, 0f, 0.015f, "#1C1C22", 0.016f), F(S.Box, 0.36f, 0.014f, 0.01f, 0f, 0.018f, "#1C1C22", 0.002f) }));
        yield return Skin("star glasses", On(B.Head,
            Twin(F(S.Star, 0.14f, 0.14f, 0.02f, 0.075f, 0f, "#FF4FA3", 0.012f)),
            new[] { F(S.Box, 0.04f, 0.014f, 0.014f, 0f, 0.01f, "#FF4FA3", 0.02f) }));
        yield return Skin("heart glasses", On(B.Head,
            Twin(F(S.Heart, 0.13f, 0.12f, 0.02f, 0.075f, 0f, "#E5383B", 0.012f)),
            new[] { F(S.Box, 0.04f, 0.014f, 0.014f, 0f, 0.01f, "#E5383B", 0.02f) }));
        // A single lens, so nothing is twinned. The cord asks for 0.12 by 0.008, a ratio of 15,
        // but ShapeKit clamps capsules to 12, so raising the length alone changes nothing; a
        // thicker cord can be longer.
        yield return Skin("monocle", On(B.Head,
            Ring(0.115f, 0.016f, 0.072f, 0f, "#E8B84A", 0.014f),
            Disc(0.1f, 0.004f, 0.072f, 0f, "#DDF3FF66", 0.012f),
            F(S.Capsule, 0.008f, 0.12f, 0.008f, 0.1f, -0.09f, "#E8B84A", 0.01f, 15f)));
        // The strap circles the head's centre, so it is placed from HC and not on the face. Its
        // thickness ratio, 0.014 / 0.415 or about 0.034, is raised to ShapeKit's torus minimum of
        // 0.04.
        yield return Skin("eyepatch", On(B.Head,
            Disc(0.1f, 0.018f, -0.072f, 0f, "#1C1C22", 0.012f),
            Put(S.Torus, V(0.415f, 0.014f, 0.4f), HC + V(0f, 0.03f, 0f), "#1C1C22", V(0f, 0f, 28f))));
        yield return Skin("moustache", On(B.Head,
            Twin(F(S.Sphere, 0.075f, 0.035f, 0.03f, 0.033f, -0.052f, "#6B4226", 0.006f, -12f))));
        yield return Skin("handlebar moustache", On(B.Head,
            Twin(F(S.Capsule, 0.028f, 0.075f, 0.028f, 0.035f, -0.055f, "#1F1A1A", 0.008f, 70f)),
            Twin(F(S.Sphere, 0.03f, 0.03f, 0.03f, 0.078f, -0.035f, "#1F1A1A", 0.008f))));
        yield return Skin("full beard", On(B.Head,
            Put(S.Sphere, V(0.38f, 0.22f, 0.26f), HC + V(0f, -0.12f, 0.06f), "#7A4A24"),
            F(S.Sphere, 0.07f, 0.03f, 0.02f, 0f, -0.075f, "#4A2615", 0.03f)));
        // A pitch of 190 turns the cone over so that it hangs down, with the 10 degrees past the
        // half turn tilting it.
        yield return Skin("wizard beard", On(B.Head,
            Put(S.Cone, V(0.24f, 0.34f, 0.14f), HC + V(0f, -0.27f, 0.13f), "#F4F4F4", V(190f, 0f, 0f)),
            Put(S.Sphere, V(0.3f, 0.14f, 0.18f), HC + V(0f, -0.11f, 0.11f), "#F4F4F4"),
            Twin(F(S.Sphere, 0.08f, 0.035f, 0.03f, 0.035f, -0.052f, "#FFFFFF", 0.015f, -15f))));
        yield return Skin("goatee", On(B.Head,
            Put(S.Cone, V(0.06f, 0.08f, 0.05f), HC + V(0f, -0.185f, 0.12f), "#3B2416", V(165f, 0f, 0f)),
            Twin(F(S.Capsule, 0.015f, 0.05f, 0.015f, 0.025f, -0.052f, "#3B2416", 0.006f, 75f))));
        yield return Skin("clown nose", On(B.Head, F(S.Sphere, 0.08f, 0.08f, 0.08f, 0f, -0.03f, "#FF2E2E", 0.0f)));
        // The snout is 0.04 thick at lift 0.01, so its front is near 0.03. The nostrils use lift
        // 0.034 to sit on that front and not inside it.
        yield return Skin("pig nose", On(B.Head,
            Disc(0.085f, 0.04f, 0f, -0.035f, "#FF9EBB", 0.01f),
            Twin(F(S.Sphere, 0.018f, 0.026f, 0.01f, 0.017f, -0.035f, "#B04A6A", 0.034f))));
        // The fangs take only the position from OnFace and use their own half turn, so they point
        // straight down instead of following the slope of the face.
        yield return Skin("vampire fangs", On(B.Head,
            F(S.Capsule, 0.012f, 0.07f, 0.012f, 0f, -0.07f, "#5A1420", 0.004f, 90f),
            Twin(Put(S.Cone, V(0.018f, 0.035f, 0.012f), OnFace(0.018f, -0.085f, 0.006f), "#FFFFFF", V(180f, 0f, 0f)))));
        yield return Skin("freckles", On(B.Head,
            Twin(F(S.Sphere, 0.014f, 0.014f, 0.006f, 0.1f, -0.035f, "#B5651D", 0.004f)),
            Twin(F(S.Sphere, 0.014f, 0.014f, 0.006f, 0.125f, -0.03f, "#B5651D", 0.004f)),
            Twin(F(S.Sphere, 0.014f, 0.014f, 0.006f, 0.112f, -0.055f, "#B5651D", 0.004f)),
            Twin(F(S.Sphere, 0.014f, 0.014f, 0.006f, 0.14f, -0.055f, "#B5651D", 0.004f))));
        yield return Skin("face mask", On(B.Head,
            Put(S.Sphere, V(0.3f, 0.15f, 0.3f), HC + V(0f, -0.078f, 0.055f), "#BFE3F2"),
            Twin(Put(S.Capsule, V(0.01f, 0.17f, 0.01f), HC + V(0.16f, -0.03f, 0.06f), "#E8F6FB", V(0f, 60f, 75f)))));
        yield return Skin("ninja mask", On(B.Head,
            Put(S.Sphere, V(0.425f, 0.25f, 0.405f), HC + V(0f, -0.105f, 0.006f), "#23232B")));
        yield return Skin("hero mask", On(B.Head,
            Twin(F(S.Sphere, 0.12f, 0.1f, 0.02f, 0.074f, 0.002f, "#D62828", 0.0f, 12f)),
            new[] { F(S.Box, 0.06f, 0.03f, 0.015f, 0f, 0.012f, "#D62828", 0.002f) }));
        // The bright strip shares the dark ring's centre and is just 0.005 wider, enough to show
        // as a line around it. Unlit keeps its colour the same under any lighting.
        yield return Skin("visor", On(B.Head,
            Put(S.Torus, V(0.44f, 0.085f, 0.42f), HC + V(0f, 0.005f, 0f), "#2A2F3A"),
            Put(S.Torus, V(0.445f, 0.028f, 0.425f), HC + V(0f, 0.005f, 0f), "#3EE6FF").With(PieceFinish.Unlit)), hidesFace: true);
        // The rims are wider than the lenses (0.12 against 0.11) and lifted further, so they cover
        // the lens edges.
        yield return Skin("ski goggles", On(B.Head,
            Put(S.Torus, V(0.42f, 0.03f, 0.405f), HC + V(0f, 0.005f, 0f), "#2A2F3A"),
            Twin(Disc(0.11f, 0.025f, 0.07f, 0.004f, "#FF8C1A", 0.012f)),
            Twin(Ring(0.12f, 0.022f, 0.07f, 0.004f, "#2A2F3A", 0.016f)),
            Twin(FacePiece(S.Sphere, V(0.03f, 0.02f, 0.006f), 0.088f, 0.025f, "#FFFFFF", 0.03f).With(PieceFinish.Unlit))), hidesFace: true);
        // With the fighter's own eyes and cheeks hidden, the skin has to supply both: the arcs are
        // closed lids at the usual eye positions and the pink spheres sit where the cheeks were.
        yield return Skin("sleepy eyes", On(B.Head,
            Arc(0.072f, 0.012f, 0.03f, 200f, 340f, 3, 0.014f, "#2E2A3A", 0.006f),
            Arc(-0.072f, 0.012f, 0.03f, 200f, 340f, 3, 0.014f, "#2E2A3A", 0.006f),
            Twin(F(S.Sphere, 0.055f, 0.03f, 0.012f, 0.125f, -0.05f, "#FF9AA2", 0.0f)),
            new[] { F(S.Sphere, 0.03f, 0.02f, 0.01f, 0f, -0.075f, "#7A3040", 0.004f) }), hidesFace: true);
        yield return Skin("angry brows", On(B.Head,
            Twin(F(S.Capsule, 0.028f, 0.08f, 0.02f, 0.072f, 0.065f, "#1F1A1A", 0.008f, 65f))));
        // Iris, inner iris and glints rise from lift 0.004 to 0.012 to 0.02. Reducing a glint's
        // lift would sink it into the eye. Twin mirrors the glints too, so the large one is on the
        // outer side of each eye.
        yield return Skin("sparkle eyes", On(B.Head,
            Twin(F(S.Sphere, 0.075f, 0.09f, 0.03f, 0.072f, 0f, "#1E3A8A", 0.004f)),
            Twin(F(S.Sphere, 0.045f, 0.055f, 0.02f, 0.072f, -0.008f, "#3B82F6", 0.012f)),
            Twin(F(S.Sphere, 0.026f, 0.026f, 0.01f, 0.085f, 0.022f, "#FFFFFF", 0.02f).With(PieceFinish.Unlit)),
            Twin(F(S.Sphere, 0.013f, 0.013f, 0.01f, 0.06f, -0.022f, "#FFFFFF", 0.02f).With(PieceFinish.Unlit)),
            Twin(F(S.Sphere, 0.055f, 0.03f, 0.012f, 0.125f, -0.055f, "#FF9AA2", 0.0f))), hidesFace: true);
        // The two mouth arcs meet under the nose: the left one ends at 360 degrees, x -0.016 +
        // 0.016 = 0, and the right one starts at 180 degrees, x 0.016 - 0.016 = 0. Change a radius
        // and its centre together or the join opens.
        yield return Skin("kitty face", On(B.Head,
            Put(S.Prism, V(0.04f, 0.03f, 0.02f), OnFace(0f, -0.035f, 0.008f), "#FF7EB6", V(0f, 0f, 180f)),
            Arc(-0.016f, -0.052f, 0.016f, 200f, 360f, 3, 0.01f, "#5A2A2A", 0.004f),
            Arc(0.016f, -0.052f, 0.016f, 180f, 340f, 3, 0.01f, "#5A2A2A", 0.004f),
            Twin(F(S.Capsule, 0.008f, 0.09f, 0.008f, 0.12f, -0.03f, "#3A3A3A", 0.006f, 80f)),
            Twin(F(S.Capsule, 0.008f, 0.09f, 0.008f, 0.12f, -0.055f, "#3A3A3A", 0.006f, 100f))));
        yield return Skin("tongue out", On(B.Head,
            F(S.Capsule, 0.016f, 0.07f, 0.012f, 0f, -0.065f, "#5A2A2A", 0.004f, 90f),
            F(S.Capsule, 0.045f, 0.07f, 0.02f, 0.012f, -0.09f, "#FF6B81", 0.01f, 8f)));
        yield return Skin("star eyes", On(B.Head,
            Twin(F(S.Star, 0.1f, 0.1f, 0.025f, 0.072f, 0.004f, "#FFC93C", 0.004f)),
            Twin(F(S.Sphere, 0.055f, 0.03f, 0.012f, 0.125f, -0.05f, "#FF9AA2", 0.0f)),
            Arc(0f, -0.05f, 0.03f, 200f, 340f, 4, 0.014f, "#5A2A2A")), hidesFace: true);
        yield return Skin("heart eyes", On(B.Head,
            Twin(F(S.Heart, 0.095f, 0.09f, 0.025f, 0.072f, 0.004f, "#FF3D7F", 0.004f)),
            Twin(F(S.Sphere, 0.055f, 0.03f, 0.012f, 0.125f, -0.05f, "#FF9AA2", 0.0f)),
            new[] { F(S.Dome, 0.06f, 0.035f, 0.012f, 0f, -0.065f, "#7A1F2B", 0.004f, 180f) }), hidesFace: true);
        // All four pieces lie on the centre line, so none is twinned. White, iris and pupil get
        // smaller as their lift grows, which leaves a border of each visible.
        yield return Skin("cyclops eye", On(B.Head,
            F(S.Sphere, 0.13f, 0.12f, 0.04f, 0f, 0.01f, "#FFFFFF", 0.0f),
            F(S.Sphere, 0.075f, 0.075f, 0.02f, 0f, 0.005f, "#2BB673", 0.016f),
            F(S.Sphere, 0.036f, 0.036f, 0.01f, 0f, 0.005f, "#111111", 0.026f),
            F(S.Capsule, 0.02f, 0.1f, 0.015f, 0f, 0.085f, "#1F1A1A", 0.006f, 90f)), hidesFace: true);
        // Both strips share one spot on one cheek and cross at 40 and -40 degrees. The different
        // lifts keep their surfaces from coinciding and flickering.
        yield return Skin("plaster", On(B.Head,
            F(S.Box, 0.075f, 0.025f, 0.008f, -0.11f, -0.04f, "#F2C9A0", 0.004f, 40f),
            F(S.Box, 0.075f, 0.025f, 0.008f, -0.11f, -0.04f, "#F2C9A0", 0.008f, -40f)));
        yield return Skin("war paint", On(B.Head,
            Twin(F(S.Box, 0.075f, 0.016f, 0.006f, 0.125f, -0.03f, "#D62828", 0.004f, -10f)),
            Twin(F(S.Box, 0.075f, 0.016f, 0.006f, 0.125f, -0.06f, "#2B59C3", 0.004f, -10f)),
            new[] { F(S.Box, 0.016f, 0.06f, 0.006f, 0f, 0.09f, "#D62828", 0.004f) }));
        yield return Skin("red lips", On(B.Head,
            Twin(F(S.Sphere, 0.04f, 0.026f, 0.015f, 0.014f, -0.066f, "#E0245E", 0.004f, -15f)),
            new[] { F(S.Sphere, 0.05f, 0.024f, 0.015f, 0f, -0.082f, "#E0245E", 0.004f) }));
        // The gold ring at y -0.265 is exactly halfway between the beads at -0.24 and -0.29, so
        // moving a bead means moving the ring.
        yield return Skin("braided beard", On(B.Head,
            Put(S.Sphere, V(0.36f, 0.2f, 0.24f), HC + V(0f, -0.12f, 0.06f), "#D9732B"),
            Twin(Put(S.Sphere, V(0.05f, 0.055f, 0.05f), HC + V(0.05f, -0.24f, 0.12f), "#D9732B")),
            Twin(Put(S.Sphere, V(0.04f, 0.045f, 0.04f), HC + V(0.05f, -0.29f, 0.12f), "#D9732B")),
            Twin(Put(S.Torus, V(0.045f, 0.012f, 0.045f), HC + V(0.05f, -0.265f, 0.12f), "#E8B84A")),
            Twin(F(S.Sphere, 0.08f, 0.035f, 0.03f, 0.035f, -0.052f, "#B85A1E", 0.02f, -15f))));
        yield return Skin("santa beard", On(B.Head,
            Put(S.Sphere, V(0.4f, 0.26f, 0.28f), HC + V(0f, -0.14f, 0.06f), "#FFFFFF"),
            Twin(Put(S.Sphere, V(0.14f, 0.14f, 0.14f), HC + V(0.09f, -0.2f, 0.13f), "#F6F6F6")),
            new[] { Put(S.Sphere, V(0.14f, 0.14f, 0.14f), HC + V(0f, -0.25f, 0.13f), "#F6F6F6") },
            Twin(F(S.Sphere, 0.09f, 0.04f, 0.035f, 0.035f, -0.05f, "#FFFFFF", 0.025f, -15f))));
        yield return Skin("twirly moustache", On(B.Head,
            Twin(F(S.Capsule, 0.03f, 0.07f, 0.03f, 0.03f, -0.055f, "#8B5A2B", 0.008f, 72f)),
            Twin(Ring(0.04f, 0.014f, 0.075f, -0.04f, "#8B5A2B", 0.012f))));
        // The side points combine an OnFace position with hand-set angles, because they flare away
        // from the head instead of lying on it.
        yield return Skin("gold mask", On(B.Head,
            Twin(F(S.Sphere, 0.13f, 0.1f, 0.02f, 0.075f, 0.004f, "#E8B84A", 0f, 15f)),
            Twin(Put(S.Prism, V(0.08f, 0.1f, 0.015f), OnFace(0.15f, 0.06f, 0.012f), "#F2C94C", V(-10f, 35f, -40f))),
            Twin(F(S.Sphere, 0.02f, 0.02f, 0.015f, 0.12f, 0.035f, "#7B2CBF", 0.02f)),
            new[] { F(S.Box, 0.05f, 0.03f, 0.015f, 0f, 0.012f, "#E8B84A", 0.004f) }));
        // The breathing tube is on one side only, so the cylinder and the angled mouthpiece stay
        // outside Twin.
        yield return Skin("snorkel mask", On(B.Head,
            Put(S.Torus, V(0.42f, 0.03f, 0.405f), HC + V(0f, 0.01f, 0f), "#1F8FD6"),
            Twin(Disc(0.11f, 0.01f, 0.07f, 0.004f, "#A8E0FFAA", 0.014f)),
            Twin(Ring(0.12f, 0.025f, 0.07f, 0.004f, "#1F8FD6", 0.012f)),
            Put(S.Cylinder, V(0.03f, 0.3f, 0.03f), HC + V(0.215f, 0.08f, 0.04f), "#FFD23F"),
            Put(S.Capsule, V(0.03f, 0.12f, 0.03f), HC + V(0.17f, -0.08f, 0.12f), "#FFD23F", V(0f, -30f, -60f))), hidesFace: true);
        yield return Skin("bandana mask", On(B.Head,
            Put(S.Sphere, V(0.425f, 0.22f, 0.405f), HC + V(0f, -0.115f, 0.006f), "#C1121F"),
            Put(S.Prism, V(0.16f, 0.14f, 0.03f), OnFace(0f, -0.14f, 0.02f), "#C1121F", V(0f, 0f, 180f)),
            Twin(F(S.Sphere, 0.018f, 0.018f, 0.01f, 0.06f, -0.07f, "#FFFFFF", 0.02f))));
        // The stripes are 0.022 apart and 0.025 high, so neighbours overlap by 0.003 and no gap
        // shows between colours.
        yield return Skin("rainbow shades", On(B.Head,
            Twin(F(S.Box, 0.11f, 0.025f, 0.02f, 0.072f, 0.022f, "#FF595E", 0.012f)),
            Twin(F(S.Box, 0.11f, 0.025f, 0.02f, 0.072f, 0.0f, "#FFCA3A", 0.012f)),
            Twin(F(S.Box, 0.11f, 0.025f, 0.02f, 0.072f, -0.022f, "#1982C4", 0.012f)),
            new[] { F(S.Box, 0.05f, 0.016f, 0.014f, 0f, 0.015f, "#1C1C22", 0.016f) }));
        // The teeth are 0.022 wide and centred at ±0.012, so each starts 0.001 from the middle and
        // a gap of 0.002 remains between them.
        yield return Skin("nerd glasses", On(B.Head, Twin(Frame(0.072f, 0f, 0.105f, 0.09f, 0.024f, "#1C1C22")),
            new[] { F(S.Box, 0.04f, 0.018f, 0.014f, 0f, 0.01f, "#1C1C22", 0.02f) },
            Twin(F(S.Box, 0.022f, 0.028f, 0.012f, 0.012f, -0.078f, "#FFFFFF", 0.004f))));
        // The shell covers most of the head, so the eye holes and other markings are dark or red
        // pieces lifted above it, not openings. The fighter's eyes are hidden to keep them from
        // poking through.
        yield return Skin("goalie mask", On(B.Head,
            Put(S.Sphere, V(0.415f, 0.39f, 0.3f), HC + V(0f, -0.01f, 0.05f), "#F4F1EA"),
            Twin(F(S.Sphere, 0.07f, 0.045f, 0.02f, 0.07f, 0.01f, "#1C1C22", 0.02f, -10f)),
            Twin(F(S.Sphere, 0.02f, 0.02f, 0.01f, 0.03f, -0.085f, "#1C1C22", 0.03f)),
            Twin(F(S.Box, 0.02f, 0.07f, 0.01f, 0.05f, 0.09f, "#D62828", 0.025f)),
            new[] { F(S.Sphere, 0.02f, 0.02f, 0.01f, 0f, -0.09f, "#1C1C22", 0.03f) }), hidesFace: true);
    }

    /// <summary>
    /// The inner call has two arguments and so binds to the other overload, not to this one. The
    /// with expression copies that design and changes only the flag.
    /// </summary>
    private static SkinDesign Skin(string name, IEnumerable<SkinPiece> pieces, bool hidesFace) =>
        Skin(name, pieces) with { HidesBaseFace = hidesFace };

    /// <summary>
    /// Lift comes before roll, so a roll on its own must be passed by name, as the big grin does.
    /// </summary>
    private static Piece F(S shape, float w, float h, float d, float x, float y, string hex, float lift = 0f, float roll = 0f) =>
        FacePiece(shape, V(w, h, d), x, y, hex, lift, roll);

    /// <summary>
    /// The position is used as given, in the head joint's space for face pieces. Offsets from the
    /// head ball's centre therefore need HC added first.
    /// </summary>
    private static Piece Put(S shape, Vector3 size, Vector3 at, string hex, Vector3 euler = default) => new(shape, size, at, euler, C(hex));

    /// <summary>
    /// Drops the angles OnFace also returns, for callers that set their own. The result already
    /// includes the head's centre, so do not add HC to it.
    /// </summary>
    private static Vector3 OnFace(float x, float y, float lift) => BodyGeometry.OnFace(x, y, lift).Position;

    /// <summary>A piece and its mirror image on the other side of the face.</summary>
    private static Piece[] Twin(Piece p) => new[] { p, p.Mirrored() };

    /// <summary>
    /// Each piece is followed directly by its mirror image, so a frame of four bars becomes eight
    /// pieces. ToArray runs a lazy source such as Arc once, here.
    /// </summary>
    private static Piece[] Twin(IEnumerable<Piece> pieces) => pieces.SelectMany(Twin).ToArray();

    /// <summary>A disc (cylinder) lying flat on the face.</summary>
    private static Piece Disc(float diameter, float thick, float x, float y, string hex, float lift = 0f)
    {
        // OnFace gives the point and the angles that turn a piece outward there.
        var (at, e) = BodyGeometry.OnFace(x, y, lift);
        // Thickness is the cylinder's y size, so the disc would lie flat like a coin on a table;
        // the extra 90 degrees of pitch stands it against the face.
        return new Piece(S.Cylinder, V(diameter, thick, diameter), at, e + V(90f, 0f, 0f), C(hex));
    }

    /// <summary>A ring lying flat on the face.</summary>
    private static Piece Ring(float diameter, float thick, float x, float y, string hex, float lift = 0f)
    {
        // The same quarter turn as in Disc, since a torus also has its thickness along y.
        var (at, e) = BodyGeometry.OnFace(x, y, lift);
        return new Piece(S.Torus, V(diameter, thick, diameter), at, e + V(90f, 0f, 0f), C(hex));
    }

    /// <summary>A rectangular frame of four bars on the face.</summary>
    private static Piece[] Frame(float x, float y, float w, float h, float bar, string hex) => new[]
    {
        F(S.Box, w, bar, bar, x, y + (h - bar) * 0.5f, hex, 0.012f),
        F(S.Box, w, bar, bar, x, y - (h - bar) * 0.5f, hex, 0.012f),
        F(S.Box, bar, h, bar, x + (w - bar) * 0.5f, y, hex, 0.012f),
        F(S.Box, bar, h, bar, x - (w - bar) * 0.5f, y, hex, 0.012f),
    };

    /// <summary>A drawn line bent along a circle on the face (mouths, closed eyes), as short capsules.</summary>
    private static IEnumerable<Piece> Arc(float cx, float cy, float radius, float fromDeg, float toDeg, int segments, float thick, string hex, float lift = 0f)
    {
        // With zero segments the loop yields nothing, and the divisions below are never reached.
        for (int i = 0; i < segments; i++)
        {
            // The float range is multiplied by i before dividing, which avoids integer division.
            // The smile's 140 degrees in 4 segments gives steps of 35: 200, 235, 270, 305, 340.
            float a0 = (fromDeg + (toDeg - fromDeg) * i / segments) * MathF.PI / 180f;
            // This uses the same formula as the next segment's start, so neighbouring capsules
            // share an end point.
            float a1 = (fromDeg + (toDeg - fromDeg) * (i + 1) / segments) * MathF.PI / 180f;
            var p0 = new Vector2(cx + MathF.Cos(a0) * radius, cy + MathF.Sin(a0) * radius);
            var p1 = new Vector2(cx + MathF.Cos(a1) * radius, cy + MathF.Sin(a1) * radius);
            var mid = (p0 + p1) * 0.5f;
            var d = p1 - p0;
            // Atan2 measures from the x axis but a capsule stands along y, hence the 90 taken off.
            // The smile's first segment slopes at -52.5 degrees and gets a roll of -142.5.
            float roll = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
            // Adding the thickness centres the round caps on p0 and p1, so the joints look smooth:
            // a smile segment has a chord of about 0.021 and a length of 0.037. The 0.004 is added
            // to whatever lift the caller gives.
            yield return F(S.Capsule, thick, d.Length() + thick, thick, mid.X, mid.Y, hex, lift + 0.004f, roll);
        }
    }
}
