/*
 * Builds the blunt weapons one after another, each as a sketch that collects coloured parts and is
 * then appended to the caller's list. Lathed parts take a profile of (radius, height) points and a
 * foot position, while flat parts are outlines extruded to a depth. Coordinates are drawing units
 * with y upwards, and the handles are laid out around the grip point at (0, 250). Parts overlap a
 * little where they join, and trim is made slightly wider or deeper than what it covers so that it
 * shows. Two helpers at the end compute the moon and bone outlines as closed point loops.
 */
using System.Numerics;
using static Pellhaven.Game.Content.Weapons.WeaponPalette;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

// Clubs, bats and staves: held turned side-on, so most are round (lathed) and read the same from any side.
public static partial class WeaponCatalogue
{
    /// <summary>
    /// Appends to the list it is given and returns nothing, so the list's order is the order of the
    /// blocks below. The blocks share no state, and each can be changed alone.
    /// </summary>
    private static void Blunt(List<WeaponSketch> list)
    {
        const WeaponType Blunt = WeaponType.TWO_HANDED_BLUNT_INSTRUMENT;

        var spiked = new WeaponSketch(3, "Spiked Club", Blunt);
        {
            // Profile heights count from the foot, so the top lies at y 150 + 716 = 866. The last
            // radius of 0 closes the club there.
            spiked.Lathe("Club", new[] { new Vector2(22, 0), new Vector2(26, 200), new Vector2(62, 560), new Vector2(74, 640), new Vector2(56, 700), new Vector2(0, 716) }, 0, 150, Wood, segments: 9);
            // Profile radius at height y above the club's foot (y 150).
            static float ClubRadius(float h) => h < 200 ? 26 : 26 + (h - 200) * 36f / 360f;
            // ClubRadius follows the profile's slope from height 200 to 560 and simply continues
            // it above that. The highest spike, at y 740, is at height 590, where it gives 65
            // against a true radius of about 66. Spikes placed much higher would drift off the
            // surface, because the club narrows again above height 640.
            float[] ys = { 560, 650, 740 };
            for (int k = 0; k < ys.Length; k++)
            {
                // Each ring of spikes is staggered: for 650 the right spike is at 610, the front
                // one at 630 and the left one at 650.
                float yr = ys[k] - 40, yl = ys[k], yf = ys[k] - 20;
                // The centre lies 22 outside the surface, less than half the spike's length of 64,
                // so the base is sunk about 10 into the wood. The turn of -90 about z points the
                // cone to the right.
                spiked.Cone($"SpikeRight{k + 1}", V(ClubRadius(yr - 150) + 22, yr), 34, 64, Bone, new Vector3(0, 0, -90), segments: 6);
                spiked.Cone($"SpikeLeft{k + 1}", V(-ClubRadius(yl - 150) - 22, yl), 34, 64, Bone, new Vector3(0, 0, 90), segments: 6);
                spiked.Cone($"SpikeFront{k + 1}", V(0, yf, -ClubRadius(yf - 150) - 22), 34, 64, Bone, new Vector3(-90, 0, 0), segments: 6);
            }
            spiked.Cone("SpikeTop", V(0, 890), 36, 70, Bone, segments: 6);
            spiked.Lathe("Wrap", GripProfile(150, 27, 4), 0, 170, Leather);
        }
        list.Add(spiked);

        var bat = new WeaponSketch(9, "Baseball Bat", Blunt);
        {
            bat.Lathe("Bat", new[] { new Vector2(38, 0), new Vector2(38, 18), new Vector2(22, 30), new Vector2(23, 260), new Vector2(52, 520), new Vector2(58, 780), new Vector2(50, 820), new Vector2(0, 830) }, 0, 100, LightWood, segments: 12);
            bat.Lathe("Tape", GripProfile(170, 24, 5), 0, 150, Black);
            // The bat's radius grows from about 54.8 to 56.2 between y 740 and 800. The logo's
            // taper from 56.5 to 57.8 keeps it just outside all the way.
            bat.Lathe("Logo", Taper(60, 56.5f, 57.8f), 0, 740, DarkRed);
        }
        list.Add(bat);

        var staff = new WeaponSketch(13, "Quarterstaff", Blunt);
        {
            staff.Lathe("Staff", Rod(880, 40), 0, 80, Wood, segments: 10);
            staff.Lathe("CapLow", Rod(50, 46), 0, 76, DarkSteel, segments: 10);
            staff.Lathe("CapHigh", Rod(50, 46), 0, 910, DarkSteel, segments: 10);
            staff.Lathe("BandLow", Rod(26, 45), 0, 330, DarkSteel, segments: 10);
            staff.Lathe("BandHigh", Rod(26, 45), 0, 650, DarkSteel, segments: 10);
            // The wrap ends at y 310, short of the low band at 330, and its radius of 42 clears
            // the staff's 40.
            staff.Lathe("Wrap", GripProfile(120, 42, 3), 0, 190, Leather);
        }
        list.Add(staff);

        var moon = new WeaponSketch(24, "Moon Staff", Blunt);
        {
            moon.Lathe("Staff", Rod(600, 20), 0, 120, Purple, segments: 10);
            // The crescent is 90 thick at its lowest point, from y 700 to 790. The orb, 120 across
            // and centred at 850, therefore rests on the inner curve; move the two together.
            moon.Extrude("Moon", CrescentMoon(0, 850, 150, 118), 36, Gold);
            moon.Sphere("Orb", V(0, 850), 120, Cyan, glow: 0.5f);
            moon.Lathe("Collar", new[] { new Vector2(22, 0), new Vector2(40, 40), new Vector2(30, 70) }, 0, 700, Gold);
            moon.Sphere("Butt", V(0, 118), 50, Gold);
            moon.Lathe("Wrap", GripProfile(140, 23, 4), 0, 180, Navy);
        }
        list.Add(moon);

        var lolly = new WeaponSketch(25, "Lollipop", Blunt);
        {
            lolly.Lathe("Stick", Rod(500, 18), 0, 130, White, segments: 10);
            lolly.Cylinder("Candy", V(0, 770), 320, 60, Pink, new Vector3(90, 0, 0), segments: 24);
            var swirl = new List<Vector2>();
            // The spiral makes two turns while its radius grows from 18 to 146. Halfway, at k =
            // 30, the angle is 360 and the radius 82, so neighbouring turns lie 64 apart and the
            // band, at most 30 wide, does not run into itself.
            for (int k = 0; k <= 60; k++)
            {
                float t = k / 60f, a = t * 720f, r = 18 + t * 128;
                swirl.Add(V2(0, 770) + Outline.Dir(a) * r);
            }
            // A depth of 64 against the candy's 60 brings the swirl out of both flat faces.
            lolly.Extrude("Swirl", Outline.Band(swirl, 22, 30), 64, White, bevel: false);
            lolly.Cylinder("Wrapper", V(0, 620), 60, 30, Yellow, segments: 10);
        }
        list.Add(lolly);

        var club = new WeaponSketch(28, "Wooden Club", Blunt);
        {
            club.Lathe("Club", new[] { new Vector2(30, 0), new Vector2(24, 30), new Vector2(26, 200), new Vector2(76, 470), new Vector2(88, 560), new Vector2(66, 640), new Vector2(0, 660) }, 0, 140, Wood, segments: 8);
            // The club's radius at this height is about 67 and at the upper knot about 85, so both
            // knots are centred close to the surface and roughly half of each stands out.
            club.Sphere("KnotLow", V(74, 560, -10), new Vector3(70, 70, 60), DarkWood, segments: 8);
            club.Sphere("KnotHigh", V(-84, 680, -10), new Vector3(70, 70, 60), DarkWood, segments: 8);
            club.Lathe("Band", Rod(30, 27), 0, 180, Leather);
        }
        list.Add(club);

        var golf = new WeaponSketch(32, "Golf Club", Blunt);
        {
            golf.Lathe("Grip", Taper(220, 24, 19), 0, 140, Black);
            golf.Lathe("Shaft", Taper(460, 15, 10), 0, 350, BrightSteel, segments: 8);
            golf.Extrude("Head", Outline.Poly(-12, 780, -12, 860, 30, 870, 200, 880, 230, 860, 220, 820, 150, 800), 60, DarkSteel);
            golf.Extrude("Face", Outline.Poly(40, 862, 200, 872, 214, 858, 206, 826, 150, 810, 40, 800), 64, Steel, bevel: false);
            golf.Lathe("Hosel", Taper(50, 12, 16), 0, 790, DarkSteel, segments: 8);
        }
        list.Add(golf);

        var cricket = new WeaponSketch(33, "Cricket Bat", Blunt);
        {
            cricket.Lathe("Handle", Rod(330, 20), 0, 130, LightWood, segments: 10);
            cricket.Lathe("Grip", GripProfile(250, 24, 7), 0, 150, Red);
            // Mirror takes the right half only, from the top point on the axis to the bottom one.
            // The blade's lower end at y 454 overlaps the handle, which stops at 460.
            cricket.Extrude("Blade", Outline.Mirror(0, 880, 60, 876, 78, 850, 78, 500, 44, 460, 0, 454), 56, LightWood);
            cricket.Extrude("Spine", Outline.Mirror(0, 850, 22, 846, 24, 520, 0, 500), 70, LightWood, bevel: true);
            cricket.Extrude("Sticker", Outline.Mirror(0, 600, 72, 600, 72, 550, 0, 550), 58, Blue, bevel: false);
        }
        list.Add(cricket);

        var ankh = new WeaponSketch(36, "Ankh Staff", Blunt);
        {
            ankh.Lathe("Staff", Rod(560, 22), 0, 130, Navy, segments: 10);
            ankh.Extrude("Loop", Outline.Ring(0, 830, 96, 56, 20, 6), 30, Gold);
            ankh.Extrude("Bar", Outline.RoundBox(0, 724, 300, 52, 16), 34, Gold);
            // The staff ends at y 690 and the bar begins at 698, so this stem from 680 to 744 is
            // what joins them.
            ankh.Extrude("Stem", Outline.Rect(-26, 680, 26, 744), 34, Gold);
            ankh.Sphere("Gem", V(0, 724, -20), new Vector3(40, 44, 30), Red, glow: 0.3f);
            ankh.Lathe("Wrap", GripProfile(150, 25, 4), 0, 175, Gold);
        }
        list.Add(ankh);

        // A round tube of short pieces, red and white in turn.
        var cane = new WeaponSketch(43, "Candy Cane", Blunt);
        {
            var path = new List<Vector2>();
            for (int k = 0; k <= 12; k++) path.Add(V2(0, 150 + 500 * k / 12f));
            // The curve starts on the straight part's last point, (0, 650). Skipping that point
            // avoids a zero-length step, which would become a stub turned sideways.
            path.AddRange(Outline.Bezier(V2(0, 650), V2(0, 880), V2(-270, 880), V2(-270, 690), 12).Skip(1));
            for (int k = 0; k + 1 < path.Count; k++)
            {
                var mid = (path[k] + path[k + 1]) / 2f;
                var d = path[k + 1] - path[k];
                // A cylinder stands along y, so 90 is taken off the direction's angle. A straight
                // upward step has angle 90 and gets no turn.
                float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
                // The extra 8 lets each piece run 4 past both its ends, which covers the
                // wedge-shaped gaps where the cane bends.
                cane.Cylinder($"Piece{k + 1}", V(mid.X, mid.Y), 78, d.Length() + 8, k % 2 == 0 ? White : Red, new Vector3(0, 0, a), segments: 10);
            }
            cane.Sphere("End", V(-270, 690), 78, White, segments: 10);
        }
        list.Add(cane);

        var kanabo = new WeaponSketch(45, "Kanabo", Blunt);
        {
            kanabo.Lathe("Club", new[] { new Vector2(28, 0), new Vector2(28, 220), new Vector2(64, 640), new Vector2(56, 680), new Vector2(0, 690) }, 0, 150, Iron, segments: 8);
            for (int row = 0; row < 5; row++)
            {
                // The radius follows the club's widening, plus 10 to bring the studs out: about
                // 51.6 in the first row and 69.6 in the last. Left and front studs reuse it
                // although they sit 40 and 20 higher.
                float y = 470 + row * 80, r = 36 + (y - 370) * (64 - 28) / 640f + 10;
                kanabo.Sphere($"StudRight{row + 1}", V(r, y), 30, Gold, segments: 6);
                kanabo.Sphere($"StudLeft{row + 1}", V(-r, y + 40), 30, Gold, segments: 6);
                kanabo.Sphere($"StudFront{row + 1}", V(0, y + 20, -r), 30, Gold, segments: 6);
            }
            kanabo.Lathe("Grip", GripProfile(160, 31, 4), 0, 170, Red);
            kanabo.Lathe("Ring", new[] { new Vector2(20, 0), new Vector2(40, 14), new Vector2(20, 28) }, 0, 140, Gold);
        }
        list.Add(kanabo);

        var pin = new WeaponSketch(67, "Rolling Pin", Blunt);
        {
            pin.Lathe("HandleLow", new[] { new Vector2(26, 0), new Vector2(30, 40), new Vector2(20, 80), new Vector2(20, 170) }, 0, 160, DarkWood);
            // The roller spans y 320 to 740 and overlaps each handle by 10. The upper handle's
            // profile is the lower one's turned end for end.
            pin.Lathe("Roller", new[] { new Vector2(52, 0), new Vector2(64, 16), new Vector2(64, 404), new Vector2(52, 420) }, 0, 320, LightWood, segments: 14);
            pin.Lathe("HandleHigh", new[] { new Vector2(20, 0), new Vector2(20, 90), new Vector2(30, 130), new Vector2(26, 170) }, 0, 730, DarkWood);
            pin.Lathe("BandLow", Rod(14, 65), 0, 360, Red, segments: 14);
            pin.Lathe("BandHigh", Rod(14, 65), 0, 690, Red, segments: 14);
        }
        list.Add(pin);

        var umbrella = new WeaponSketch(91, "Umbrella", Blunt);
        {
            umbrella.Extrude("Hook", Outline.Band(Outline.Bezier(V2(0, 330), V2(0, 150), V2(-160, 130), V2(-160, 240), 12), 34, 34), 34, DarkWood);
            umbrella.Lathe("Shaft", Rod(560, 12), 0, 320, Black, segments: 8);
            umbrella.Lathe("Canopy", new[] { new Vector2(14, 0), new Vector2(70, 60), new Vector2(64, 330), new Vector2(18, 470) }, 0, 390, Red, segments: 8);
            // The canopy is about 69 in radius here, so a strap of 72 stays outside it.
            umbrella.Lathe("Strap", Rod(30, 72), 0, 500, White, segments: 8);
            umbrella.Cone("Tip", V(0, 890), 22, 40, Steel, segments: 6);
        }
        list.Add(umbrella);

        var bone = new WeaponSketch(93, "Bone Club", Blunt);
        {
            bone.Extrude("Bone", BoneOutline(0, 150, 880, 50, 60), 70, Bone);
        }
        list.Add(bone);

        var hockey = new WeaponSketch(94, "Hockey Stick", Blunt);
        {
            hockey.Extrude("Shaft", Outline.Rect(-22, 140, 22, 800), 34, Black);
            hockey.Extrude("Blade", Outline.Poly(-22, 780, 22, 770, 60, 820, 270, 830, 290, 870, 270, 890, 10, 890, -22, 860), 30, Yellow);
            hockey.Extrude("Tape", Outline.Rect(-25, 160, 25, 330), 38, White, bevel: false);
            // Like the shaft tape, this is 4 deeper than what it covers, so it shows on both
            // faces.
            hockey.Extrude("BladeTape", Outline.Poly(60, 825, 270, 835, 280, 860, 266, 874, 60, 872), 34, White, bevel: false);
        }
        list.Add(hockey);
    }

    /// <summary>A crescent opening upwards: the outer circle minus a circle shifted up.</summary>
    private static Vector2[] CrescentMoon(float cx, float cy, float outer, float inner)
    {
        // The points go once round the shape: the outer arc from left to right, then the inner arc
        // from right to left. Running both the same way would make the outline cross itself.
        var pts = new List<Vector2>();
        // Outer arc along the bottom from the left horn to the right horn.
        for (int i = 0; i <= 16; i++) pts.Add(new Vector2(cx, cy) + Outline.Dir(160f + 220f * i / 16) * outer);
        // Inner arc back, centred higher so the horns taper.
        var c2 = new Vector2(cx, cy + outer - inner + 26);
        for (int i = 16; i >= 0; i--)
        {
            // The thickness at the bottom works out as twice the difference of the radii plus 26,
            // which is 90 for 150 and 118. The inner arc spans 196 degrees against the outer 220,
            // leaving short blunt ends at the horns.
            var p = c2 + Outline.Dir(172f + 196f * i / 16) * inner;
            pts.Add(p);
        }
        return pts.ToArray();
    }

    /// <summary>A cartoon bone standing from <paramref name="bottom"/> to <paramref name="top"/>: twin knobs at each end.</summary>
    private static Vector2[] BoneOutline(float cx, float bottom, float top, float shaft, float knob)
    {
        // Here d is how far each knob's centre lies from the axis. At 0.8 of the knob's radius,
        // the twin circles overlap and can be merged into one outline.
        float d = knob * 0.8f, h = shaft / 2f, r = knob;
        float lo = bottom + r, hi = top - r;
        // yJ is the height at which a knob meets the shaft's side, and yI where the twin knobs
        // meet on the axis. For shaft 50 and knob 60 they are about 55.4 and 36. A shaft wider
        // than 3.6 times the knob radius would make the first root NaN.
        float yJ = MathF.Sqrt(r * r - (d - h) * (d - h)), yI = MathF.Sqrt(r * r - d * d);
        float Deg(float y, float x) => MathF.Atan2(y, x) * 180f / MathF.PI;
        var pts = new List<Vector2>();
        void Arc(float x, float y, float from, float to)
        {
            for (int i = 0; i <= 10; i++)
            {
                var p = new Vector2(cx + x, y) + Outline.Dir(from + (to - from) * i / 10f) * r;
                // A point within one unit of the last one is dropped, so arcs that share an end do
                // not leave a double point.
                if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1f) pts.Add(p);
            }
        }
        // The arcs run anticlockwise: lower right, upper right, upper left, lower left. The
        // straight shaft sides come from joining the end of one arc to the start of the next.
        Arc(d, lo, Deg(-yI, -d), Deg(yJ, h - d));
        Arc(d, hi, Deg(-yJ, h - d), Deg(yI, -d));
        // Adding 360 keeps the sweep anticlockwise round the outside. With the numbers above it
        // goes from about 37 to 292 degrees; without the addition it would take the short way back
        // through the bone.
        Arc(-d, hi, Deg(yI, d), Deg(-yJ, d - h) + 360f);
        Arc(-d, lo, Deg(yJ, d - h), Deg(-yI, d) + 360f);
        // The last arc ends where the first began, and a closed outline must not list that point
        // twice.
        if (Vector2.DistanceSquared(pts[0], pts[^1]) <= 1f) pts.RemoveAt(pts.Count - 1);
        return pts.ToArray();
    }
}
