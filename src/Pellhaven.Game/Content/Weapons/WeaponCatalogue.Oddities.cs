/*
 * Builds models of household weapons out of simple solids and outlines, and appends them to a list
 * that the caller passes in. Oddities handles one weapon at a time: it creates a WeaponSketch with
 * a number, a display name and a weapon type, adds named, coloured parts to it, then puts it in
 * the list, so list order follows the order of the blocks. The drawings stand upright, with the
 * handle low and the working end at larger y. The FacingFront rotation belongs to the partial
 * class and is used by Specials as well.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using static Pellhaven.Game.Content.Weapons.WeaponPalette;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

// Household things, tools and toys swung as weapons.
public static partial class WeaponCatalogue
{
    /// <summary>
    /// A cylinder stands along y by default; this quarter turn about x lays its axis along z, so
    /// that a round face shows from the front.
    /// </summary>
    private static readonly Vector3 FacingFront = new(90, 0, 0);

    private static void Oddities(List<WeaponSketch> list)
    {
        const WeaponType Hammer = WeaponType.HUMMER, Long = WeaponType.TWO_HANDED_SWORD;

        var pan = new WeaponSketch(18, "Frying Pan", Hammer);
        {
            // Lathe points pair a radius with a height above the base. This profile starts at y
            // 150 and is 340 tall, so it ends at 490, past the pan's lower rim at 640 - 185 = 455,
            // and no gap shows.
            pan.Lathe("Handle", new[] { new Vector2(24, 0), new Vector2(28, 20), new Vector2(26, 250), new Vector2(20, 340) }, 0, 150, Black);
            pan.Cylinder("Pan", V(0, 640), 370, 56, Iron, FacingFront, segments: 20);
            // Its front face lies at z -4 - 26 = -30, against -28 for the pan. Without that step
            // of 2 the two surfaces would compete for the same depth.
            pan.Cylinder("Inside", V(0, 640, -4), 320, 52, Gunmetal, FacingFront, segments: 20);
            pan.Extrude("EggWhite", Outline.Poly(-100, 600, -40, 560, 60, 570, 110, 630, 80, 720, -10, 740, -90, 700, -120, 650), 8, White, z: -32);
            pan.Sphere("Yolk", V(-6, 650, -38), new Vector3(80, 80, 40), Yellow);
        }
        list.Add(pan);

        var cleaver = new WeaponSketch(20, "Meat Cleaver", Hammer);
        {
            cleaver.Lathe("Handle", GripProfile(210, 24, 0), 0, 150, DarkWood);
            for (int k = 0; k < 3; k++) cleaver.Cylinder($"Rivet{k + 1}", V(0, 190 + k * 60), 18, 52, Steel, FacingFront, segments: 8);
            cleaver.Extrude("Blade", Outline.Poly(-40, 350, 210, 350, 230, 380, 230, 690, 200, 700, -40, 700), 14, Steel);
            cleaver.Extrude("Edge", Outline.Rect(200, 360, 230, 690), 16, BrightSteel, bevel: false);
            // The hole is a dark disc, not a cut: at 17 thick it stands just proud of the 14 thick
            // blade on both faces.
            cleaver.Extrude("Hole", Outline.Circle(-2, 640, 28, 12), 17, Gunmetal, bevel: false);
            cleaver.Extrude("Bolster", Outline.Rect(-32, 330, 32, 370), 34, DarkSteel);
        }
        list.Add(cleaver);

        var squeaky = new WeaponSketch(26, "Squeaky Hammer", Hammer);
        {
            squeaky.Lathe("Handle", Rod(450, 26), 0, 140, Yellow);
            squeaky.Cylinder("Head", V(0, 680), 200, 300, Red, AlongX, segments: 14);
            for (int k = 0; k < 4; k++) squeaky.Cylinder($"Fold{k + 1}", V(-90 + k * 60, 680), 216, 16, DarkRed, AlongX, segments: 14);
            squeaky.Cylinder("CapLeft", V(-160, 680), 220, 40, Yellow, AlongX, segments: 14);
            squeaky.Cylinder("CapRight", V(160, 680), 220, 40, Yellow, AlongX, segments: 14);
            squeaky.Sphere("Knob", V(0, 136), 64, Red);
        }
        list.Add(squeaky);

        var racket = new WeaponSketch(34, "Tennis Racket", Hammer);
        {
            float cy = 650;
            racket.Lathe("Handle", GripProfile(230, 25, 0), 0, 150, Blue, segments: 8);
            racket.Lathe("Butt", Rod(20, 28), 0, 140, White, segments: 8);
            racket.Extrude("Throat", Outline.Poly(-16, 370, 16, 370, 100, 470, 80, 480, 0, 400, -80, 480, -100, 470), 30, White);
            // The ring is made at unit size round the origin, then stretched to 150 by 240 and
            // lifted to y 670. Scaling has to come before the lift, or the offset would be
            // stretched too. The inner edge ends up at 132 by 211.
            racket.Extrude("Frame", Outline.Ring(0, 0, 1, 0.88f, 28, 0.02f).Select(p => new Vector2(p.X * 150, cy + 20 + p.Y * 240)).ToArray(), 30, White);
            // Each string is a chord of an ellipse with half axes 140 and 230, which runs between
            // the frame's inner and outer edges and so buries the string ends. At k = 3 the offset
            // is 102 and the length 460 * 0.685, about 315. An offset beyond 140 would put a
            // negative number under the root and give NaN.
            for (int k = -3; k <= 3; k++) racket.Box($"StringUp{k + 4}", V(k * 34, cy + 20), V(4, 460 * MathF.Sqrt(1 - MathF.Pow(k * 34 / 140f, 2)), 4), Yellow);
            // The same chord rule with a half height of 226: k = 6 gives a length of about 120,
            // while k = 7 would be 238 from the centre and yield NaN.
            for (int k = -6; k <= 6; k++) racket.Box($"StringAcross{k + 7}", V(0, cy + 20 + k * 34), V(280 * MathF.Sqrt(1 - MathF.Pow(k * 34 / 226f, 2)), 4, 4), Yellow);
        }
        list.Add(racket);

        var anchor = new WeaponSketch(47, "Anchor", Hammer);
        {
            anchor.Extrude("Ring", Outline.Ring(0, 150, 50, 28, 16, 4), 26, Iron);
            anchor.Extrude("Shank", Outline.Rect(-26, 190, 26, 810), 40, Iron);
            anchor.Extrude("Stock", Outline.RoundBox(0, 360, 280, 44, 18), 44, DarkWood);
            var arms = Outline.Bezier(V2(-230, 700), V2(-210, 860), V2(210, 860), V2(230, 700), 16);
            anchor.Extrude("Arms", Outline.Band(arms, 44, 44), 40, Iron);
            anchor.Extrude("FlukeLeft", Outline.Poly(-230, 640, -180, 730, -230, 740, -290, 730), 44, DarkSteel);
            // Mirrors the left fluke, with the points listed in the opposite turn so that both
            // outlines still run the same way round.
            anchor.Extrude("FlukeRight", Outline.Poly(230, 640, 290, 730, 230, 740, 180, 730), 44, DarkSteel);
            // The arms' curve has its middle at y (700 + 3 * 860 + 3 * 860 + 700) / 8 = 820, so
            // the ball covers the spot where arms and shank meet.
            anchor.Sphere("Crown", V(0, 820), 70, DarkSteel);
        }
        list.Add(anchor);

        var flail = new WeaponSketch(52, "Flail", Hammer);
        {
            flail.Lathe("Handle", GripProfile(270, 30, 4), 0, 150, DarkWood);
            flail.Lathe("Cap", new[] { new Vector2(26, 0), new Vector2(30, 30), new Vector2(14, 50) }, 0, 410, Iron);
            // The chain and ball hang from the cap; a spring-bone component swings this group.
            flail.Group("Chain", V(0, 450));
            var path = Outline.Bezier(V2(0, 450), V2(10, 560), V2(70, 620), V2(110, 660), 11);
            for (int k = 0; k < path.Length; k++)
            {
                // Direction of the chain here, measured from the previous point to the next. The
                // first and last points lack one neighbour and stand in for it themselves.
                var d = (k + 1 < path.Length ? path[k + 1] : path[k]) - (k > 0 ? path[k - 1] : path[k]);
                // Capsules stand along y, hence the 90 taken off: a stretch going straight up
                // gives 0, one going towards +x gives -90.
                float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
                flail.Add(new WeaponPart { Name = $"Link{k + 1}", Shape = PartShape.Capsule, Position = V(path[k].X, path[k].Y), Size = V(24, 44, 24), Euler = new Vector3(k % 2 == 0 ? 0 : 90, 0, a), Color = Steel, Segments = 8, Group = "Chain" });
            }
            flail.Sphere("Ball", V(140, 750), 200, Iron, group: "Chain");
            for (int k = 0; k < 7; k++)
            {
                float a = 20f + 360f / 7 * k;
                var d = Outline.Dir(a);
                // Centred 112 from the middle of the ball and 64 tall, a spike starts at 80, well
                // inside the ball's radius of 100, and its tip reaches 144.
                flail.Cone($"Spike{k + 1}", V(140 + d.X * 112, 750 + d.Y * 112), 44, 64, Steel, new Vector3(0, 0, a - 90f), segments: 6, group: "Chain");
            }
        }
        list.Add(flail);

        var guitar = new WeaponSketch(56, "Electric Guitar", Long);
        {
            guitar.Extrude("Headstock", Outline.Poly(-40, 120, 40, 120, 50, 230, -30, 236), 30, Black);
            for (int k = 0; k < 3; k++)
            {
                guitar.Cylinder($"PegLeft{k + 1}", V(-42, 140 + k * 34), 16, 30, Steel, AlongX, segments: 8);
                guitar.Cylinder($"PegRight{k + 1}", V(50, 150 + k * 30), 16, 30, Steel, AlongX, segments: 8);
            }
            guitar.Extrude("Neck", Outline.Rect(-30, 220, 30, 600), 32, LightWood);
            guitar.Extrude("Fretboard", Outline.Rect(-27, 230, 27, 600), 36, DarkWood, bevel: false);
            var body = Outline.Poly(-60, 560, -110, 520, -170, 540, -180, 640, -140, 720, -170, 800, -140, 880, -40, 900, 40, 890, 150, 860, 180, 790, 150, 720, 180, 640, 160, 540, 110, 530, 60, 560);
            guitar.Extrude("Body", body, 46, Red);
            guitar.Extrude("Pickguard", Outline.Poly(-40, 600, 70, 610, 120, 700, 80, 800, -20, 820, -90, 760, -80, 660), 50, White, bevel: false);
            guitar.Box("PickupLow", V(0, 680), V(90, 30, 54), Black);
            guitar.Box("PickupHigh", V(0, 760), V(90, 30, 54), Black);
            guitar.Box("Bridge", V(0, 830), V(90, 20, 54), Steel);
            for (int k = 0; k < 4; k++) guitar.Box($"String{k + 1}", V(-15 + k * 10, 530, -22), V(3, 600, 3), BrightSteel);
        }
        list.Add(guitar);

        var wrench = new WeaponSketch(65, "Wrench", Hammer);
        {
            wrench.Extrude("Shank", Outline.RoundBox(0, 420, 80, 560, 30), 30, Steel);
            var jaw = new List<Vector2>();
            // Goes from 118 degrees through 270 at the bottom to 422, which is 62 after a full
            // turn, leaving 56 degrees open at the top. The four points added next cut the notch,
            // 80 wide with its floor at y 730; they must run from right to left, or the outline
            // would cross itself.
            for (int i = 0; i <= 20; i++) jaw.Add(V2(0, 740) + Outline.Dir(118 + (422 - 118) * i / 20f) * 130);
            jaw.AddRange(new[] { V2(40, 800), V2(40, 730), V2(-40, 730), V2(-40, 800) });
            wrench.Extrude("Jaw", jaw.ToArray(), 34, Steel);
            wrench.Extrude("Ring", Outline.Circle(0, 160, 90, 16), 34, Steel);
            wrench.Extrude("Socket", Outline.Circle(0, 160, 50, 6), 36, Gunmetal, bevel: false);
            wrench.Extrude("Grip", Outline.RoundBox(0, 420, 86, 320, 30), 34, Red, bevel: false);
        }
        list.Add(wrench);

        var saw = new WeaponSketch(66, "Hand Saw", Long);
        {
            var blade = new List<Vector2> { V2(-50, 320), V2(170, 320) };
            for (int k = 0; k < 14; k++)
            {
                float t0 = k / 14f, t1 = (k + 0.5f) / 14f;
                float y0 = 320 + 560 * t0, y1 = 320 + 560 * t1;
                blade.Add(V2(170 - 90 * t0, y0));
                blade.Add(V2(200 - 90 * t1, y1));
            }
            blade.AddRange(new[] { V2(80, 880), V2(-50, 880) });
            saw.Extrude("Blade", blade.ToArray(), 10, BrightSteel);
            saw.Extrude("Handle", Outline.Poly(-80, 130, 60, 130, 120, 200, 130, 360, -70, 360, -90, 240), 46, Wood);
            saw.Extrude("Grip", Outline.RoundBox(0, 250, 80, 160, 30), 50, DarkWood, bevel: false);
            saw.Cylinder("Screw", V(60, 330), 22, 52, Gold, FacingFront, segments: 8);
        }
        list.Add(saw);

        var spatula = new WeaponSketch(68, "Spatula", Hammer);
        {
            spatula.Lathe("Handle", GripProfile(300, 24, 0), 0, 150, Black);
            spatula.Extrude("Neck", Outline.Poly(-16, 440, 16, 440, 36, 660, -36, 660), 14, Steel);
            spatula.Extrude("Head", Outline.RoundBox(0, 750, 290, 200, 30), 12, Steel);
            for (int k = 0; k < 4; k++) spatula.Extrude($"Slot{k + 1}", Outline.RoundBox(-90 + k * 60, 760, 26, 130, 12), 14, Gunmetal, bevel: false);
        }
        list.Add(spatula);

        var oar = new WeaponSketch(92, "Oar", Long);
        {
            oar.Lathe("Shaft", Rod(520, 24), 0, 130, LightWood);
            oar.Sphere("Knob", V(0, 128), 58, Wood);
            // Mirror takes the right half as x, y pairs from top centre to bottom centre. The
            // blade starts at y 590, below the shaft's end at 650, so the two overlap.
            oar.Extrude("Blade", Outline.Mirror(0, 900, 70, 890, 106, 800, 96, 660, 30, 600, 0, 590), 26, LightWood);
            oar.Extrude("Tip", Outline.Mirror(0, 900, 70, 890, 98, 840, 0, 840), 30, Blue, bevel: false);
            oar.Lathe("Collar", Rod(40, 27), 0, 400, Red);
        }
        list.Add(oar);

        var wand = new WeaponSketch(95, "Star Wand", Long);
        {
            wand.Lathe("Stick", Rod(520, 20), 0, 150, White);
            for (int k = 0; k < 4; k++) wand.Lathe($"Stripe{k + 1}", Rod(30, 21), 0, 190 + k * 90, Pink);
            wand.Extrude("Star", Outline.Star(0, 740, 210, 95, 5), 56, Gold, glow: 0.25f);
            wand.Sphere("Gem", V(0, 730, -24), new Vector3(70, 70, 40), Pink, glow: 0.3f);
            wand.Sphere("Knob", V(0, 146), 48, Gold);
        }
        list.Add(wand);
    }
}
