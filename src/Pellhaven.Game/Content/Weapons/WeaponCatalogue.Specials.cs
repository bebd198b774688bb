/*
 * Builds the special weapons and appends them to the caller's list. Each sketch is tagged through
 * Special with the kind it stands for, and parts that have to move on their own are put in a named
 * group with a pivot, while parts without a group stay with the body. The guns are drawn pointing
 * along +x, then scaled and given a holding point; most weapons that shoot also set a muzzle. The
 * two toy figures share a stand and differ in their body, so Specials gets them from Figure and
 * adds the result itself.
 */
using System.Numerics;
using static Pellhaven.Game.Content.Weapons.WeaponPalette;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

// The special weapons held in the hand. Moving parts are groups named for their drivers.
public static partial class WeaponCatalogue
{
    // A shoulder launcher: its tube about as long as the fighter is tall.
    private const float Launcher = 0.4f;

    private static void Specials(List<WeaponSketch> list)
    {
        const WeaponType Gun = WeaponType.GUN;

        // Barrel spins about its local x.
        var gatling = new WeaponSketch(70, "Gatling Gun", Gun).Special(SpecialWeaponType.GATLING_GUN).Scale(LongGun).HeldAt(168, -55);
        {
            gatling.Box("Housing", V(200, 70), V(220, 160, 150), Gunmetal);
            gatling.Extrude("Grip", Outline.Poly(130, 0, 210, 0, 196, -140, 120, -140), 56, Black);
            gatling.Extrude("CarryHandle", Outline.Band(Outline.Bezier(V2(120, 140), V2(130, 230), V2(270, 230), V2(280, 140), 10), 24, 24), 30, Black);
            gatling.Box("AmmoBox", V(250, -50), V(120, 90, 100), Olive);
            // The pivot lies on the barrel's axis at y 70, where the housing ends at x 310. Tubes
            // and clamps are centred on that axis, so a spin about x leaves them on their circle;
            // a pivot off the axis would make the bundle wobble.
            gatling.Group("Barrel", V(310, 70));
            for (int k = 0; k < 6; k++)
            {
                float a = k * 60f * MathF.PI / 180f;
                // Six tubes stand 60 degrees apart on a circle of radius 38, the first straight
                // above the axis at y 108. Neighbours are also 38 apart, which leaves 10 between
                // tubes 28 thick.
                gatling.Cylinder($"Tube{k + 1}", V(450, 70 + 38 * MathF.Cos(a), 38 * MathF.Sin(a)), 28, 270, DarkSteel, AlongX, segments: 8, group: "Barrel");
            }
            gatling.Cylinder("ClampFront", V(540, 70), 118, 22, Steel, AlongX, segments: 12, group: "Barrel");
            gatling.Cylinder("ClampRear", V(322, 70), 124, 40, Steel, AlongX, segments: 12, group: "Barrel");
            gatling.Muzzle(590, 70);
        }
        list.Add(gatling);

        var flamer = new WeaponSketch(71, "Flamethrower", Gun).Special(SpecialWeaponType.FLAMETHROWER).Scale(LongGun).HeldAt(160, -45);
        {
            // An angle of -90 lays the profile along +x, so heights become distances: the nozzle
            // starts at x 210 and ends at 540, where the flame cone overlaps its mouth.
            flamer.Lathe("Nozzle", new[] { new Vector2(22, 0), new Vector2(22, 280), new Vector2(30, 300), new Vector2(30, 330) }, 210, 70, DarkSteel, angle: -90, segments: 10);
            flamer.Cylinder("HeatShield", V(390, 70), 76, 170, Iron, AlongX, segments: 10);
            flamer.Extrude("Body", Outline.RoundBox(190, 60, 150, 90, 18), 70, Red);
            flamer.Extrude("Grip", Outline.Poly(130, 20, 200, 20, 186, -130, 116, -130), 54, Black);
            flamer.Extrude("ForeGrip", Outline.Poly(330, 40, 370, 40, 364, -60, 326, -60), 40, Black);
            flamer.Cylinder("FuelTank", V(240, -150), 130, 300, Red, AlongX, segments: 14);
            flamer.Cylinder("TankCap", V(410, -150), 60, 40, Gold, AlongX, segments: 10);
            // The hose starts at x 90, the rear end of the tank (240 - 150), and ends inside the
            // body, so neither open end shows.
            flamer.Extrude("Hose", Outline.Band(Outline.Bezier(V2(90, -150), V2(30, -100), V2(60, 40), V2(130, 60), 10), 22, 22), 22, Black);
            flamer.Cone("PilotFlame", V(560, 70), 44, 56, Orange, AlongX, segments: 8, glow: 0.9f);
            flamer.Muzzle(560, 70);
        }
        list.Add(flamer);

        // Figure only returns the finished sketch, so it has to be added here. The flag must suit
        // the kind passed with it, since nothing in Figure ties the two together.
        list.Add(Figure(72, "Knight Figure", WeaponType.TWO_HANDED_SWORD, SpecialWeaponType.CHARACTER_FIGURE_1, knight: true));
        list.Add(Figure(79, "Robot Figure", WeaponType.HUMMER, SpecialWeaponType.CHARACTER_FIGURE_2, knight: false));

        // Rocket is shown in the tube until it is fired.
        var bazooka = new WeaponSketch(74, "Bazooka", Gun).Special(SpecialWeaponType.BAZOOKA).Scale(Launcher).HeldAt(170, -30);
        {
            bazooka.Lathe("Tube", new[] { new Vector2(74, 0), new Vector2(58, 60), new Vector2(58, 500), new Vector2(66, 520), new Vector2(66, 540) }, -20, 90, Olive, angle: -90, segments: 12);
            bazooka.Lathe("BandRear", Rod(26, 61), 120, 90, Black, angle: -90, segments: 12);
            bazooka.Lathe("BandFront", Rod(26, 61), 400, 90, Black, angle: -90, segments: 12);
            bazooka.Extrude("Grip", Outline.Poly(140, 40, 210, 40, 196, -110, 124, -110), 54, Black);
            bazooka.Extrude("ForeGrip", Outline.Poly(300, 40, 346, 40, 340, -70, 296, -70), 44, Black);
            bazooka.Box("Sight", V(260, 165), V(70, 40, 20), Black);
            // The pivot is the mouth of the tube, x 520. Only the warhead joins this group, so it
            // can leave or be hidden while the tube stays. Its cone spans 516 to 580, which puts
            // the muzzle on its tip.
            bazooka.Group("Rocket", V(520, 90));
            bazooka.Cone("Warhead", V(548, 90), 96, 64, Red, AlongX, segments: 12, group: "Rocket");
            bazooka.Muzzle(580, 90);
        }
        list.Add(bazooka);

        var laser = new WeaponSketch(75, "Laser Gun", Gun).Special(SpecialWeaponType.LASER_GUN).Scale(LongGun).HeldAt(170, -30);
        {
            laser.Extrude("Stock", Outline.Poly(-40, 10, 20, 110, 150, 130, 150, 40, 60, 30, 20, -50, -40, -60), 60, White);
            laser.Extrude("Body", Outline.RoundBox(270, 90, 260, 100, 40), 70, White);
            laser.Extrude("Grip", Outline.Poly(140, 50, 210, 50, 200, -120, 126, -120), 54, Navy);
            laser.Extrude("Stripe", Outline.RoundBox(270, 90, 220, 24, 10), 74, Blue, bevel: false);
            // The coils shrink towards the front: diameters 86, 78 and 70 at x 430, 466 and 502,
            // each still wider than the barrel's 44.
            for (int k = 0; k < 3; k++) laser.Cylinder($"Coil{k + 1}", V(430 + k * 36, 90), 86 - k * 8, 18, Cyan, AlongX, segments: 12, glow: 0.6f);
            laser.Cylinder("Barrel", V(460, 90), 44, 160, Navy, AlongX, segments: 10);
            laser.Sphere("Lens", V(540, 90), new Vector3(40, 56, 56), Cyan, glow: 0.9f);
            laser.Muzzle(560, 90);
        }
        list.Add(laser);

        // The Fist group is what flies off.
        var fist = new WeaponSketch(77, "Rocket Fist", WeaponType.ROCKET_PUNCH).Special(SpecialWeaponType.ROCKET_PUNCH);
        {
            float gx = fist.Grip.X, gy = fist.Grip.Y;
            // Each part below names this group, because a part left out would stay behind when the
            // fist flies. The pivot is the grip point, which the other positions are also measured
            // from.
            fist.Group("Fist", V(gx, gy));
            fist.Cylinder("Cuff", V(gx - 40, gy), 170, 200, Red, AlongX, segments: 12, group: "Fist");
            fist.Cylinder("CuffRing", V(gx + 50, gy), 186, 24, Gold, AlongX, segments: 12, group: "Fist");
            fist.Box("Hand", V(gx + 150, gy), V(200, 210, 180), BrightSteel, group: "Fist");
            // Finger offsets are 78, 26, -26 and -78, evenly placed about the grip's height.
            for (int k = 0; k < 4; k++)
                fist.Capsule($"Finger{k + 1}", V(gx + 230, gy + 78 - k * 52, -30), 56, 130, Steel, AlongX, segments: 8, group: "Fist");
            fist.Capsule("Thumb", V(gx + 200, gy - 40, -100), 56, 150, Steel, new Vector3(0, 0, -90), segments: 8, group: "Fist");
            // A turn of +90 about z points the cone towards -x, to the rear, whereas the cones
            // laid with AlongX point forward.
            fist.Cone("Thruster", V(gx - 170, gy), 150, 80, DarkSteel, new Vector3(0, 0, 90), segments: 12, group: "Fist");
            fist.Cone("Flame", V(gx - 240, gy), 110, 90, Orange, new Vector3(0, 0, 90), segments: 10, glow: 0.9f, group: "Fist");
            fist.Muzzle(gx + 290, gy);
        }
        list.Add(fist);

        var suit = new WeaponSketch(84, "Power Suit", WeaponType.MONK).Special(SpecialWeaponType.POWER_SUITS);
        {
            suit.Box("LegLeft", V(-70, 230), V(80, 220, 90), Black);
            suit.Box("LegRight", V(70, 230), V(80, 220, 90), Black);
            suit.Box("FootLeft", V(-80, 115), V(120, 50, 130), Yellow);
            suit.Box("FootRight", V(80, 115), V(120, 50, 130), Yellow);
            suit.Box("Hips", V(0, 360), V(220, 60, 110), Gunmetal);
            suit.Extrude("Torso", Outline.Mirror(0, 640, 130, 640, 150, 560, 110, 400, 0, 390), 150, Yellow);
            suit.Extrude("Chest", Outline.RoundBox(0, 560, 130, 80, 20), 156, Black, bevel: false);
            // The chest plate is 156 thick, so its front face is at z -78; centred there, the core
            // is half sunk and half showing.
            suit.Sphere("Core", V(0, 560, -78), new Vector3(50, 50, 20), Cyan, glow: 0.8f);
            suit.Sphere("Head", V(0, 700), new Vector3(130, 120, 130), Yellow);
            suit.Box("Visor", V(0, 705, -56), V(100, 34, 30), Cyan, glow: 0.6f);
            suit.Sphere("ShoulderLeft", V(-175, 620), 110, Gunmetal);
            suit.Sphere("ShoulderRight", V(175, 620), 110, Gunmetal);
            suit.Box("ArmLeft", V(-190, 500), V(70, 200, 70), Black);
            suit.Box("ArmRight", V(190, 500), V(70, 200, 70), Black);
            // Each fist has its own group, pivoted at the centre of its block, so the two can move
            // separately. The blocks reach up to y 410 and overlap the arms, which end at 400, by
            // 10.
            suit.Group("FistLeft", V(-195, 350));
            suit.Box("FistLeftBlock", V(-195, 350), V(120, 120, 120), Yellow, group: "FistLeft");
            suit.Group("FistRight", V(195, 350));
            suit.Box("FistRightBlock", V(195, 350), V(120, 120, 120), Yellow, group: "FistRight");
        }
        list.Add(suit);

        var bow = new WeaponSketch(87, "Longbow", WeaponType.BOW).Special(SpecialWeaponType.BOW);
        {
            float gx = bow.Grip.X;
            var upper = Outline.Bezier(V2(gx, 0), V2(gx + 60, 200), V2(gx + 10, 360), V2(gx - 70, 430), 14);
            // The lower limb is the upper one with y negated, so any change to one curve has to be
            // made in both. They meet at y 0 behind the riser.
            var lower = Outline.Bezier(V2(gx, 0), V2(gx + 60, -200), V2(gx + 10, -360), V2(gx - 70, -430), 14);
            bow.Extrude("LimbUpper", Outline.Band(upper, 76, 40), 34, Wood);
            bow.Extrude("LimbLower", Outline.Band(lower, 76, 40), 34, Wood);
            bow.Extrude("Riser", Outline.RoundBox(gx + 10, 0, 60, 150, 20), 44, Leather);
            bow.Extrude("String", Outline.Rect(gx - 78, -424, gx - 66, 424), 8, White, bevel: false);
            // The pivot sits in the middle of the string, which spans gx - 78 to gx - 66. The
            // shaft starts at gx - 75, so the arrow rests on the string. The string itself is
            // outside the group and stays put when the arrow moves.
            bow.Group("Arrow", V(gx - 72, 0));
            bow.Cylinder("Shaft", V(gx + 110, 0), 14, 370, LightWood, AlongX, segments: 6, group: "Arrow");
            bow.Cone("Head", V(gx + 310, 0), 36, 50, Steel, AlongX, segments: 6, group: "Arrow");
            bow.Extrude("Fletching", Outline.Poly(gx - 70, 0, gx - 20, 0, gx + 10, 30, gx - 50, 30), 6, Red, bevel: false, group: "Arrow");
            bow.Muzzle(gx + 340, 0);
        }
        list.Add(bow);

        // The chain runs round the bar; a driver can jiggle the group.
        var chainsaw = new WeaponSketch(89, "Chainsaw", WeaponType.TWO_HANDED_SWORD).Special(SpecialWeaponType.CHAIN_SAW);
        {
            chainsaw.Lathe("Handle", GripProfile(150, 24, 3), 0, 160, Black);
            chainsaw.Extrude("Engine", Outline.RoundBox(0, 410, 230, 200, 40), 140, Orange);
            chainsaw.Extrude("Cover", Outline.RoundBox(-20, 420, 150, 120, 24), 146, Black, bevel: false);
            chainsaw.Extrude("Guard", Outline.Band(Outline.Bezier(V2(-110, 470), V2(-150, 560), V2(90, 600), V2(110, 520), 10), 26, 26), 40, Black);
            chainsaw.Extrude("Bar", Outline.RoundBox(0, 700, 100, 420, 50), 16, Steel);
            chainsaw.Group("Chain", V(0, 700));
            var chain = new List<Vector2>();
            // The loop is the bar's outline grown by 12 on each side: 124 by 444 round a bar of
            // 100 by 420.
            var loop = Outline.RoundBox(0, 700, 124, 444, 62, 6);
            for (int i = 0; i < loop.Length; i++)
            {
                var a = loop[i];
                // The remainder brings the last point back to the first, so the closing edge gets
                // teeth too.
                var b = loop[(i + 1) % loop.Length];
                // Fits whole teeth of at least 34 on an edge: a straight side of 444 - 2 * 62 =
                // 320 takes 9, each about 35.6 long. Short edges on the rounded ends come out as 0
                // and are raised to 1, which keeps the outline unbroken.
                int teeth = Math.Max(1, (int)(Vector2.Distance(a, b) / 34));
                for (int t = 0; t < teeth; t++)
                {
                    var p = Vector2.Lerp(a, b, t / (float)teeth);
                    // A unit vector at right angles to the edge, on the right of the direction of
                    // travel: an edge going up gives +x. That is outward for a loop running
                    // counterclockwise; a loop the other way round would turn the teeth inward.
                    var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
                    // Adds the root, then a tip 12 out and half a tooth further on. The end of the
                    // edge is left out because the next edge begins with it.
                    chain.Add(p);
                    chain.Add(Vector2.Lerp(a, b, (t + 0.5f) / teeth) + n * 12);
                }
            }
            // This outline is filled, not a hollow band. At 10 thick it disappears inside the 16
            // thick bar and shows only as a rim round it.
            chainsaw.Extrude("Teeth", chain.ToArray(), 10, Gunmetal, bevel: false, group: "Chain");
            chainsaw.Cylinder("Muffler", V(110, 360), 50, 70, DarkSteel, AlongX, segments: 8);
        }
        list.Add(chainsaw);

        // The loaded blade is its own group, spinning about its local z.
        var sawLauncher = new WeaponSketch(90, "Sawblade Launcher", Gun).Special(SpecialWeaponType.SAWTOOTH_LAUNCHER).Scale(LongGun).HeldAt(160, -40);
        {
            sawLauncher.Extrude("Body", Outline.RoundBox(240, 90, 300, 130, 26), 90, Green);
            sawLauncher.Extrude("Grip", Outline.Poly(130, 40, 200, 40, 190, -130, 116, -130), 54, Black);
            sawLauncher.Cylinder("Motor", V(120, 110), 110, 110, DarkSteel, AlongX, segments: 12);
            sawLauncher.Extrude("Hood", Outline.Arc(440, 90, 160, 132, 0, 180, 12), 60, Yellow);
            // Pivot, disc centre and muzzle share (440, 90), so the blade turns in place and
            // starts from where it is shown. Its radius of 128 clears the hood's inner edge at 132
            // by 4; a bigger blade needs a bigger hood.
            sawLauncher.Group("Saw", V(440, 90));
            sawLauncher.Extrude("Blade", Outline.SawDisc(440, 90, 128, 104, 16), 8, BrightSteel, bevel: false, group: "Saw");
            sawLauncher.Cylinder("Hub", V(440, 90), 50, 20, Red, FacingFront, segments: 10, group: "Saw");
            sawLauncher.Muzzle(440, 90);
        }
        list.Add(sawLauncher);
    }

    /// <summary>A toy figure on a display stand, held by the stand's peg.</summary>
    private static WeaponSketch Figure(int no, string name, WeaponType type, SpecialWeaponType kind, bool knight)
    {
        var s = new WeaponSketch(no, name, type).Special(kind);
        s.Lathe("Peg", Rod(200, 24), 0, 140, DarkSteel);
        s.Cylinder("Stand", V(0, 350), 240, 32, Black, segments: 16);
        // The pivot is the top face of the stand, 350 + 16 = 366. Peg and stand are outside the
        // group, so the toy can move while they stay still in the hand.
        s.Group("Figure", V(0, 366));
        // Both branches start their legs at y 365, just below the stand's top, and put each part
        // in the Figure group. A new part without that group would be left behind on the stand.
        if (knight)
        {
            s.Box("LegLeft", V(-34, 440), V(50, 150, 56), Steel, group: "Figure");
            s.Box("LegRight", V(34, 440), V(50, 150, 56), Steel, group: "Figure");
            s.Extrude("Tabard", Outline.Mirror(0, 700, 76, 700, 80, 520, 60, 500, 0, 500), 80, Blue, group: "Figure");
            s.Extrude("Cross", Outline.Poly(-12, 680, 12, 680, 12, 630, 40, 630, 40, 606, 12, 606, 12, 540, -12, 540, -12, 606, -40, 606, -40, 630, -12, 630), 84, Gold, bevel: false, group: "Figure");
            s.Sphere("Helmet", V(0, 760), new Vector3(110, 120, 110), Steel, group: "Figure");
            s.Box("Visor", V(0, 760, -52), V(70, 14, 14), Black, group: "Figure");
            s.Cone("Plume", V(0, 850), 50, 80, Red, segments: 8, group: "Figure");
            // Tilted 30 degrees towards +x, the arm's upper end comes to about (147, 715), which
            // is where the sword grip is placed. The arm and the three sword parts have to be
            // moved together.
            s.Capsule("ArmRight", V(110, 650), 44, 150, Steel, new Vector3(0, 0, -30), segments: 8, group: "Figure");
            // Mirror works about x = 0, so the blade is shaped there first and then shifted 150 to
            // the side.
            s.Extrude("Sword", Outline.Mirror(0, 900, 16, 876, 16, 740, 0, 730).Select(p => p + V2(150, 0)).ToArray(), 12, BrightSteel, group: "Figure");
            s.Box("SwordGuard", V(150, 738), V(70, 16, 24), Gold, group: "Figure");
            s.Box("SwordGrip", V(150, 712), V(22, 40, 22), Leather, group: "Figure");
            // Centred at z -50 and 20 thick, the shield spans -60 to -40, in front of the tabard's
            // face at -40. It covers the lower part of the cross.
            s.Extrude("Shield", Outline.Mirror(0, 690, 70, 690, 70, 590, 0, 510), 20, Red, z: -50, group: "Figure");
            s.Extrude("ShieldBand", Outline.Mirror(0, 680, 14, 680, 14, 540, 0, 530), 24, Gold, z: -50, bevel: false, group: "Figure");
        }
        else
        {
            s.Box("LegLeft", V(-44, 440), V(56, 150, 60), White, group: "Figure");
            s.Box("LegRight", V(44, 440), V(56, 150, 60), White, group: "Figure");
            s.Box("Torso", V(0, 600), V(190, 180, 110), Blue, group: "Figure");
            // Details step out from the torso's face at z -55: the panel's front is at -61 and the
            // light's at -68, so neither is swallowed by what lies behind it.
            s.Box("Panel", V(0, 610, -56), V(110, 70, 10), Yellow, group: "Figure");
            s.Sphere("Light", V(0, 610, -62), new Vector3(30, 30, 12), Red, glow: 0.7f, group: "Figure");
            s.Box("Head", V(0, 735), V(130, 100, 100), White, group: "Figure");
            s.Box("Eyes", V(0, 740, -51), V(90, 26, 8), Cyan, glow: 0.7f, group: "Figure");
            s.Cylinder("Antenna", V(0, 810), 10, 60, DarkSteel, segments: 6, group: "Figure");
            s.Sphere("AntennaBall", V(0, 845), 30, Red, glow: 0.4f, group: "Figure");
            s.Box("ArmLeft", V(-112, 590), V(46, 160, 50), White, group: "Figure");
            s.Box("ArmRight", V(112, 590), V(46, 160, 50), White, group: "Figure");
            s.Extrude("ClawLeft", Outline.Poly(-140, 520, -84, 520, -78, 460, -98, 470, -112, 440, -126, 470, -146, 460), 40, Yellow, group: "Figure");
            // The left claw mirrored, with its points reordered so that both outlines turn the
            // same way.
            s.Extrude("ClawRight", Outline.Poly(84, 520, 140, 520, 146, 460, 126, 470, 112, 440, 98, 470, 78, 460), 40, Yellow, group: "Figure");
        }
        return s;
    }
}
