/*
 * Builds the long-shafted weapons: axes, hammers, spears, scythes and tools. Most start with Haft,
 * which adds the shaft and returns the height of its top; the head is then placed relative to that
 * height, so changing the shaft's length carries the head along. The lance and the thunder hammer
 * have no plain shaft and use fixed heights instead. Each finished sketch is appended to the
 * caller's list. AxeBlade and Trident compute outlines that would be awkward to write as plain
 * points, and edges or bands drawn over another part are made deeper so that they show.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using static Pellhaven.Game.Content.Weapons.WeaponPalette;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

// Axes, hammers, polearms and tools: a head on top of a long shaft held near its foot.
public static partial class WeaponCatalogue
{
    /// <summary>
    /// Appends the weapons in the order written. The blocks share only the two type constants and
    /// the helpers below, so one weapon can be changed without touching another.
    /// </summary>
    private static void Hafted(List<WeaponSketch> list)
    {
        // The type is chosen per weapon, not by shape: the halberd and scythe count as long
        // swords, the axes as hammers. WeaponArt.GripPoint gives both types the same point, (0,
        // 250), so handles are laid out alike.
        const WeaponType Hammer = WeaponType.HUMMER, Long = WeaponType.TWO_HANDED_SWORD;

        // With the default foot of 150 the shaft ends at 800, which puts the middle of the head,
        // hy, at 690.
        var (axe, top) = Haft(2, "Battle Axe", Hammer, 650, 21, Wood);
        {
            float hy = top - 110;
            axe.Extrude("Blade", AxeBlade(hy, reach: 210, half: 150, neck: 44), 22, Steel);
            // These numbers repeat the shape AxeBlade computes: 168 is 0.8 and 236 about 1.12 of
            // the blade's reach of 210, and 146 lies just inside its half height of 150. Changing
            // the blade's reach or half height means recalculating this curve.
            axe.Extrude("Edge", Outline.Band(Outline.Bezier(V2(168, hy + 146), V2(236, hy + 70), V2(236, hy - 70), V2(168, hy - 146), 10), 16, 16), 24, BrightSteel, bevel: false);
            axe.Extrude("Spike", Outline.Poly(-10, hy + 34, -110, hy, -10, hy - 34), 26, DarkSteel);
            axe.Box("Socket", V(0, hy), V(64, 130, 60), DarkSteel);
            axe.Cone("Tip", V(0, top + 30), 40, 70, DarkSteel, segments: 8);
        }
        list.Add(axe);

        var (warHammer, wt) = Haft(6, "War Hammer", Hammer, 640, 20, DarkWood);
        {
            float hy = wt - 70;
            warHammer.Box("Head", V(40, hy), V(150, 120, 110), DarkSteel);
            // The head ends at x 115 and the face begins at 114, so they overlap by 1. The back
            // spike likewise reaches 8 into the head's other side.
            warHammer.Box("Face", V(132, hy), V(36, 150, 140), Steel);
            warHammer.Cone("BackSpike", V(-92, hy), 80, 130, Steel, new Vector3(0, 0, 90), segments: 8);
            warHammer.Cone("TopSpike", V(0, hy + 110), 56, 110, Steel, segments: 8);
            warHammer.Lathe("Wrap", Rod(150, 25), 0, 180, Red);
        }
        list.Add(warHammer);

        var (spear, st) = Haft(7, "Spear", Long, 560, 24, Wood, foot: 120);
        {
            // The outline goes down to 10 below the shaft's top, so the head is seated on the
            // shaft. Its tip is at y 980 for a top of 680.
            spear.Extrude("Head", Outline.Mirror(0, st + 300, 62, st + 210, 80, st + 130, 74, st + 70, 26, st + 6, 0, st - 10), 20, Steel);
            spear.Extrude("Ridge", Outline.Mirror(0, st + 260, 9, st + 190, 9, st + 20, 0, st + 10), 24, DarkSteel, bevel: false);
            spear.Lathe("Collar", Taper(50, 26, 20), 0, st - 40, Gold);
            spear.Cone("Tassel", V(0, st - 80), 70, 90, Red, new Vector3(0, 0, 180), segments: 8);
            spear.Sphere("Butt", V(0, 120), 46, Gold);
        }
        list.Add(spear);

        var (mace, mt) = Haft(12, "Mace", Hammer, 540, 22, DarkSteel);
        {
            float hy = mt;
            mace.Sphere("Core", V(0, hy), 130, Steel);
            mace.Extrude("Flanges", Outline.Star(0, hy, 128, 56, 6), 34, Steel);
            // Turning the second star by 30 degrees, half the 60 between six points, puts its
            // points between those of the first. The rotation is about the head's centre; about
            // the origin it would swing the star away from the shaft.
            mace.Extrude("FlangesCross", Outline.Rotate(Outline.Star(0, hy, 110, 50, 6), 30, V2(0, hy)), 90, DarkSteel, z: 0);
            mace.Cone("Crown", V(0, hy + 105), 50, 80, Gold, segments: 8);
            mace.Lathe("Wrap", GripProfile(200, 24, 5), 0, 150, Leather);
            mace.Sphere("Pommel", V(0, 150), 54, Gold);
        }
        list.Add(mace);

        var (halberd, ht) = Haft(17, "Halberd", Long, 680, 18, DarkWood, foot: 100);
        {
            float hy = ht - 100;
            halberd.Extrude("Axe", Outline.Poly(-8, hy + 60, 60, hy + 110, 200, hy + 150, 210, hy - 10, 160, hy - 120, 80, hy - 80, -8, hy - 50), 20, Steel);
            halberd.Extrude("Hook", Outline.Poly(8, hy + 30, -120, hy + 70, -150, hy + 110, -100, hy + 20, 8, hy - 20), 22, DarkSteel);
            // The point starts at hy + 30, which is 70 below the shaft's top, and so runs down
            // through the top of the socket. It mixes hy and ht, which always differ by 100 here.
            halberd.Extrude("Point", Outline.Mirror(0, ht + 150, 28, ht + 40, 18, hy + 40, 0, hy + 30), 22, Steel);
            halberd.Box("Socket", V(0, hy), V(46, 190, 46), Iron);
            halberd.Sphere("Butt", V(0, 100), 42, Iron);
        }
        list.Add(halberd);

        var (trident, tt) = Haft(21, "Trident", Long, 560, 18, Gold, foot: 110);
        {
            float by = tt + 10;
            // With the cross bar at y 680, the head reaches from 650 to 970. Its lower edge is 20
            // below the shaft's top at 670, which the collar covers.
            trident.Extrude("Head", Trident(by, spread: 120, side: 220, middle: 290), 24, Gold);
            trident.Lathe("Collar", new[] { new Vector2(24, 0), new Vector2(34, 30), new Vector2(24, 60) }, 0, tt - 60, Teal);
            trident.Lathe("Wrap", GripProfile(170, 22, 4), 0, 165, Teal);
            trident.Sphere("Butt", V(0, 110), 48, Teal);
        }
        list.Add(trident);

        var (scythe, sct) = Haft(23, "Scythe", Long, 720, 17, DarkWood, foot: 100);
        {
            var spine = Outline.Bezier(V2(10, sct - 30), V2(-110, sct + 30), V2(-300, sct + 20), V2(-420, sct - 110), 14);
            scythe.Extrude("Blade", Blade(spine, 90, 40, 50), 14, Steel);
            // The bright edge is a separate curve placed by hand along the blade's lower side. It
            // does not follow the spine, so reshape both together.
            scythe.Extrude("Edge", Outline.Band(Outline.Bezier(V2(0, sct - 72), V2(-110, sct - 20), V2(-300, sct - 30), V2(-436, sct - 150), 14), 12, 6), 16, BrightSteel, bevel: false);
            scythe.Box("Tang", V(0, sct - 20), V(50, 90, 40), Iron);
            scythe.Cylinder("Nib", V(40, sct - 280), 26, 110, DarkWood, new Vector3(0, 0, -90), segments: 8);
            scythe.Sphere("Butt", V(0, 100), 40, Iron);
        }
        list.Add(scythe);

        var (fork, ft) = Haft(27, "Pitchfork", Long, 540, 26, LightWood, foot: 110);
        {
            var tines = new List<Vector2>();
            // Tines two grid columns apart, so all three can sit on sample points at once.
            fork.Extrude("Yoke", Outline.Band(Outline.Bezier(V2(-133, ft + 150), V2(-133, ft - 30), V2(133, ft - 30), V2(133, ft + 150), 14), 24, 24), 22, DarkSteel);
            fork.Extrude("TineMiddle", Outline.Mirror(0, ft + 330, 12, ft + 290, 12, ft + 30, 0, ft + 20), 22, Steel);
            // The tine is centred on x 133, two columns of 66.7 from the middle, and its width of
            // 24 matches the yoke. It starts 2 below the yoke's end to overlap it.
            fork.Extrude("TineRight", Outline.Poly(121, ft + 148, 145, ft + 148, 145, ft + 290, 133, ft + 330, 121, ft + 290), 22, Steel);
            fork.Extrude("TineLeft", Outline.Poly(-145, ft + 148, -121, ft + 148, -121, ft + 290, -133, ft + 330, -145, ft + 290), 22, Steel);
            fork.Box("Ferrule", V(0, ft + 10), V(44, 60, 44), DarkSteel);
            fork.Sphere("Butt", V(0, 110), 40, DarkWood);
        }
        list.Add(fork);

        var (greatAxe, gt) = Haft(29, "Great Axe", Hammer, 650, 24, DarkWood, foot: 110);
        {
            float hy = gt - 150;
            greatAxe.Extrude("Blade", Outline.Poly(-10, hy + 80, 90, hy + 160, 230, hy + 200, 270, hy + 60, 270, hy - 90, 230, hy - 210, 150, hy - 250, 110, hy - 130, 40, hy - 70, -10, hy - 60), 26, DarkSteel);
            // The outer points at 270 and 230 are the blade's own, and the inner ones lie about 24
            // further in. A change to the blade's front has to be repeated here.
            greatAxe.Extrude("Edge", Outline.Poly(232, hy + 194, 270, hy + 60, 270, hy - 90, 230, hy - 210, 208, hy - 200, 246, hy - 90, 246, hy + 60, 212, hy + 186), 28, BrightSteel, bevel: false);
            greatAxe.Extrude("Beard", Outline.Poly(-10, hy + 60, -90, hy + 120, -120, hy + 60, -60, hy - 10, -10, hy - 20), 26, Iron);
            greatAxe.Box("Socket", V(0, hy), V(72, 210, 70), Iron);
            greatAxe.Cone("Tip", V(0, gt + 40), 52, 90, Iron, segments: 8);
            greatAxe.Sphere("Butt", V(0, 110), 56, Iron);
        }
        list.Add(greatAxe);

        var (maul, mlt) = Haft(30, "Giant Maul", Hammer, 420, 28, Wood, foot: 140);
        {
            float hy = mlt + 60;
            // The head spans y 515 to 725 and so swallows the shaft's top at 560.
            maul.Box("Head", V(0, hy), V(330, 210, 190), Iron);
            maul.Box("BandLeft", V(-120, hy), V(36, 226, 206), DarkGold);
            maul.Box("BandRight", V(120, hy), V(36, 226, 206), DarkGold);
            // Both this plate and the bands reach z -103, which is 8 in front of the head's face
            // at -95.
            maul.Box("Plate", V(0, hy, -98), V(120, 120, 10), DarkGold);
            maul.Lathe("Wrap", GripProfile(190, 30, 4), 0, 160, Leather);
            maul.Sphere("Butt", V(0, 140), 70, DarkGold);
        }
        list.Add(maul);

        var (hoe, hot) = Haft(41, "Garden Hoe", Hammer, 680, 17, LightWood, foot: 110);
        {
            // The neck leaves the shaft just below its top, arches over to the right and ends at x
            // 150 inside the blade, which hangs down from there.
            hoe.Extrude("Neck", Outline.Band(Outline.Bezier(V2(-6, hot - 20), V2(40, hot + 40), V2(110, hot + 40), V2(150, hot - 10), 10), 22, 22), 24, DarkSteel);
            hoe.Extrude("Blade", Outline.Poly(100, hot - 10, 250, hot - 10, 240, hot - 210, 110, hot - 210), 12, Steel);
            hoe.Extrude("Edge", Outline.Rect(110, hot - 210, 240, hot - 190), 14, BrightSteel, bevel: false);
            hoe.Box("Ferrule", V(0, hot - 20), V(40, 60, 40), DarkSteel);
        }
        list.Add(hoe);

        var (rake, rkt) = Haft(42, "Rake", Long, 660, 17, LightWood, foot: 110);
        {
            rake.Box("Bar", V(0, rkt + 10), V(330, 40, 40), DarkSteel);
            for (int k = 0; k < 8; k++)
            {
                // Eight teeth have seven gaps, hence 290 / 7, about 41.4. The teeth run from x
                // -145 to 145, inside a bar that ends at 165 on either side.
                float x = -145 + k * (290f / 7);
                // Each tooth starts at 20 above the shaft's top, within the bar, which extends up
                // to 30 above it.
                rake.Extrude($"Tooth{k + 1}", Outline.Poly(x - 9, rkt + 20, x + 9, rkt + 20, x + 9, rkt + 150, x, rkt + 176, x - 9, rkt + 150), 18, Steel);
            }
            rake.Box("Ferrule", V(0, rkt - 20), V(40, 60, 40), DarkSteel);
        }
        list.Add(rake);

        var (naginata, nt) = Haft(44, "Naginata", Long, 480, 26, DarkRed, foot: 100);
        {
            var spine = Outline.Bezier(V2(0, nt + 10), V2(0, nt + 120), V2(-30, nt + 230), V2(-90, nt + 300), 10);
            naginata.Extrude("Blade", Blade(spine, 104, 76, 64), 14, BrightSteel);
            naginata.Cylinder("Tsuba", V(0, nt + 4), 110, 16, Gold, segments: 10);
            naginata.Lathe("Collar", Rod(60, 24), 0, nt - 60, Gold);
            naginata.Lathe("Band", Rod(30, 23), 0, 330, Gold);
            naginata.Sphere("Butt", V(0, 100), 44, Gold);
        }
        list.Add(naginata);

        var (sledge, slt) = Haft(49, "Sledgehammer", Hammer, 660, 18, LightWood, foot: 110);
        {
            float hy = slt - 40;
            sledge.Box("Head", V(0, hy), V(240, 110, 110), DarkSteel);
            // The face spans x 117 to 135 and the head ends at 120, so 15 of it stands out; the
            // left side is the same.
            sledge.Box("FaceRight", V(126, hy), V(18, 100, 100), Steel);
            sledge.Box("FaceLeft", V(-126, hy), V(18, 100, 100), Steel);
            sledge.Lathe("Grip", GripProfile(160, 22, 0), 0, 150, Black);
        }
        list.Add(sledge);

        var (shovel, sht) = Haft(50, "Shovel", Long, 440, 20, Wood, foot: 200);
        {
            shovel.Extrude("Blade", Outline.Mirror(0, sht + 330, 40, sht + 310, 110, sht + 210, 110, sht + 20, 40, sht + 10, 0, sht + 10), 14, Steel);
            shovel.Box("Socket", V(0, sht), V(50, 90, 40), DarkSteel);
            // Two curves with the same ends, (0, 220) and (0, 110), form the closed handle. The
            // shaft's foot is raised to 200 to leave room for it, and the upper ends reach 20 into
            // the shaft.
            shovel.Extrude("Handle", Outline.Band(Outline.Bezier(V2(0, 220), V2(-90, 200), V2(-90, 110), V2(0, 110), 10), 24, 24), 30, Black);
            shovel.Extrude("HandleRight", Outline.Band(Outline.Bezier(V2(0, 220), V2(90, 200), V2(90, 110), V2(0, 110), 10), 24, 24), 30, Black);
        }
        list.Add(shovel);

        var (star, mst) = Haft(58, "Morning Star", Hammer, 500, 22, DarkWood, foot: 130);
        {
            float hy = mst + 60;
            star.Sphere("Ball", V(0, hy), 180, Iron);
            for (int k = 0; k < 8; k++)
            {
                float a = 90f + 45f * k;
                // The direction straight down, k = 4, is left out because the shaft enters there.
                // The exact comparison works since multiples of 45 are exact in a float. Names
                // keep their index, so there is no Spike5.
                if (a == 270f) continue;
                var d = Outline.Dir(a);
                // The ball's radius is 90 and a spike covers 65 to 145 from its centre, so 25 is
                // buried and 55 shows. Subtracting 90 turns a cone that points up into the
                // direction a.
                star.Cone($"Spike{k + 1}", V(d.X * 105, hy + d.Y * 105), 46, 80, Steel, new Vector3(0, 0, a - 90f), segments: 8);
            }
            star.Cone("SpikeFront", V(0, hy, -100), 46, 80, Steel, new Vector3(-90, 0, 0), segments: 8);
            star.Cone("SpikeBack", V(0, hy, 100), 46, 80, Steel, new Vector3(90, 0, 0), segments: 8);
            star.Lathe("Collar", Taper(60, 28, 22), 0, mst - 50, Iron);
            star.Lathe("Wrap", GripProfile(170, 25, 4), 0, 165, Red);
        }
        list.Add(star);

        // The tapering body replaces the usual shaft, so Haft is not used. The pieces follow one
        // another upwards: grip to y 325, vamplate to 395, body from 390 to 1030.
        var lance = new WeaponSketch(59, "Lance", Long);
        {
            lance.Lathe("Grip", GripProfile(150, 22, 3), 0, 175, Leather);
            lance.Sphere("Butt", V(0, 170), 56, Gold);
            lance.Lathe("Vamplate", new[] { new Vector2(30, 0), new Vector2(110, 40), new Vector2(96, 60), new Vector2(40, 70) }, 0, 325, Gold);
            lance.Lathe("Shaft", new[] { new Vector2(80, 0), new Vector2(60, 220), new Vector2(8, 640) }, 0, 390, White);
            // The body's radius falls from about 75.5 to 69.1 over this stripe, so 76 to 70 keeps
            // it less than 1 outside. The high stripe follows the steeper upper taper in the same
            // way; a change to the body's profile would bury them.
            lance.Lathe("StripeLow", new[] { new Vector2(76, 0), new Vector2(70, 70) }, 0, 440, Blue);
            lance.Lathe("StripeHigh", new[] { new Vector2(57, 0), new Vector2(48, 70) }, 0, 640, Blue);
        }
        list.Add(lance);

        var (labrys, lt) = Haft(60, "Double Axe", Hammer, 620, 20, DarkWood, foot: 120);
        {
            float hy = lt - 100;
            labrys.Extrude("BladeRight", AxeBlade(hy, reach: 200, half: 140, neck: 40), 22, Steel);
            // The left blade is the right one reflected, so its arguments must stay equal to those
            // above. Both outlines run 10 past the axis and overlap inside the socket.
            labrys.Extrude("BladeLeft", Outline.FlipX(AxeBlade(hy, reach: 200, half: 140, neck: 40)), 22, Steel);
            labrys.Box("Socket", V(0, hy), V(70, 120, 64), Gold);
            labrys.Cone("Tip", V(0, lt + 30), 44, 80, Gold, segments: 8);
            labrys.Sphere("Butt", V(0, 120), 46, Gold);
        }
        list.Add(labrys);

        var (gravity, gvt) = Haft(63, "Gravity Hammer", Hammer, 560, 22, Gunmetal, foot: 130);
        {
            float hy = gvt + 40;
            gravity.Box("Head", V(20, hy), V(260, 150, 140), Gunmetal);
            gravity.Cylinder("Core", V(-70, hy), 120, 40, Purple, new Vector3(0, 0, 90), glow: 0.6f);
            // The prongs start at x 150, exactly where the head ends on that side.
            gravity.Extrude("Prongs", Outline.Poly(150, hy + 75, 230, hy + 110, 210, hy + 20, 210, hy - 20, 230, hy - 110, 150, hy - 75), 100, Steel);
            gravity.Box("Fin", V(20, hy + 100), V(120, 50, 40), Steel);
            gravity.Lathe("RingHigh", Rod(20, 28), 0, 560, Purple, glow: 0.6f);
            gravity.Lathe("RingLow", Rod(20, 28), 0, 470, Purple, glow: 0.6f);
            gravity.Lathe("Grip", GripProfile(160, 25, 4), 0, 160, Black);
        }
        list.Add(gravity);

        var (pick, pt) = Haft(64, "Pickaxe", Hammer, 660, 19, Wood, foot: 110);
        {
            var outer = Outline.Bezier(V2(-250, pt - 90), V2(-150, pt + 20), V2(150, pt + 20), V2(250, pt - 90), 14);
            var inner = Outline.Bezier(V2(250, pt - 90), V2(130, pt - 30), V2(-130, pt - 30), V2(-250, pt - 90), 14);
            // The outer curve runs left to right and the inner one back. They share both tips, so
            // the inner curve's first and last points are dropped to leave each tip in the loop
            // once.
            pick.Extrude("Head", outer.Concat(inner.Skip(1).Take(inner.Length - 2)).ToArray(), 40, DarkSteel);
            pick.Box("Socket", V(0, pt - 20), V(60, 80, 56), Iron);
        }
        list.Add(pick);

        var thunder = new WeaponSketch(97, "Thunder Hammer", Hammer);
        {
            // The wrapped handle is the whole shaft here, from y 130 to 490. The neck, from 486 to
            // 550, carries it into the head, which begins at 540.
            thunder.Lathe("Handle", GripProfile(360, 24, 6), 0, 130, Leather);
            thunder.Sphere("Pommel", V(0, 124), 60, Gold);
            thunder.Box("Head", V(0, 620), V(300, 160, 160), Steel);
            thunder.Box("BandLeft", V(-150, 620), V(60, 250, 230), Gold);
            thunder.Box("BandRight", V(150, 620), V(60, 250, 230), Gold);
            // A depth of 172 lifts the bolt 6 out of the head's front and back, as the head is 160
            // deep.
            thunder.Extrude("Bolt", Outline.Poly(20, 690, -40, 620, 0, 620, -30, 550, 50, 640, 10, 640, 40, 690), 172, Yellow, glow: 0.5f, bevel: false);
            thunder.Lathe("Neck", Rod(64, 30), 0, 486, Gold);
        }
        list.Add(thunder);

        var (demon, dt) = Haft(98, "Demon Scythe", Long, 640, 18, Black, foot: 110);
        {
            var big = Outline.Bezier(V2(10, dt - 20), V2(-100, dt + 80), V2(-260, dt + 60), V2(-330, dt - 80), 14);
            demon.Extrude("Blade", Blade(big, 100, 50, 60), 16, Purple, glow: 0.15f);
            var small = Outline.Bezier(V2(-10, dt - 40), V2(70, dt + 10), V2(140, dt - 20), V2(170, dt - 110), 10);
            demon.Extrude("Hook", Blade(small, 70, 30, 40), 16, Purple, glow: 0.15f);
            demon.Sphere("Skull", V(0, dt - 10), new Vector3(90, 100, 90), Bone);
            // The skull's surface is about 40 in front of its centre at this spot, while the eye
            // spans 39 to 49, so it is set in and still stands out.
            demon.Box("EyeLeft", V(-18, dt, -44), V(20, 20, 10), Red, glow: 0.8f);
            demon.Box("EyeRight", V(18, dt, -44), V(20, 20, 10), Red, glow: 0.8f);
            demon.Cone("Butt", V(0, 90), 44, 70, Purple, new Vector3(0, 0, 180), segments: 8);
        }
        list.Add(demon);
    }

    /// <summary>A shaft from <paramref name="foot"/> up <paramref name="length"/>; returns the sketch and the shaft's top.</summary>
    private static (WeaponSketch Sketch, float Top) Haft(int no, string name, WeaponType type, float length, float radius, Color color, float foot = 150f)
    {
        // The shaft goes in before any part of the head. The sketch is not appended to a list
        // here; the caller does that once the head is finished.
        var s = new WeaponSketch(no, name, type);
        s.Lathe("Shaft", Rod(length, radius), 0, foot, color, segments: 10);
        return (s, foot + length);
    }

    /// <summary>An axe blade to the right of the shaft: horns at ±<paramref name="half"/>, a curved edge <paramref name="reach"/> out.</summary>
    private static Vector2[] AxeBlade(float hy, float reach, float half, float neck)
    {
        // The edge runs from the lower horn to the upper one. Its inner control points lie at 1.12
        // of the reach, but such a curve does not touch them: halfway up it is at 1.04, about 218
        // for a reach of 210.
        var edge = Outline.Bezier(V2(reach * 0.8f, hy - half), V2(reach * 1.12f, hy - half * 0.45f), V2(reach * 1.12f, hy + half * 0.45f), V2(reach * 0.8f, hy + half), 12);
        // The outline begins 10 left of the axis so that the blade is rooted in the shaft and
        // leaves no gap beside it.
        var pts = new List<Vector2> { V2(-10, hy - neck) };
        pts.AddRange(Outline.Bezier(V2(10, hy - neck), V2(60, hy - neck), V2(reach * 0.6f, hy - half * 0.7f), V2(reach * 0.8f, hy - half), 6).Skip(0));
        // The edge starts on the lower horn, where the previous curve ended, so its first point is
        // skipped. The same holds for the upper curve below.
        pts.AddRange(edge.Skip(1));
        pts.AddRange(Outline.Bezier(V2(reach * 0.8f, hy + half), V2(reach * 0.6f, hy + half * 0.7f), V2(60, hy + neck), V2(10, hy + neck), 6).Skip(1));
        pts.Add(V2(-10, hy + neck));
        return pts.ToArray();
    }

    /// <summary>A three-pronged head with barbs, prongs rising from a cross bar at <paramref name="by"/>.</summary>
    private static Vector2[] Trident(float by, float spread, float side, float middle)
    {
        // Half a prong's width. With a spread of 120 the middle prong covers x -13 to 13 and the
        // right one 107 to 133, leaving 94 between them; a spread of 26 or less would make them
        // touch.
        float w = 13;
        // Points go from the middle tip down the right half to the bottom of the cross bar, and
        // Mirror supplies the left. The barbs are the short steps outward: at by + 220 the middle
        // prong widens from 13 to 27 when its height is 290. Side prongs carry a barb on the inner
        // side only.
        return Outline.Mirror(
            0, by + middle,
            w + 14, by + middle - 70, w, by + middle - 60, w, by + 60,
            spread - w, by + 60, spread - w, by + side - 60, spread - w - 20, by + side - 70, spread, by + side,
            spread + w, by + side - 60, spread + w, by + 40, spread - 20, by - 10, 20, by - 30, 0, by - 30);
    }
}
