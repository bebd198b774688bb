/*
 * Draws the catalogue's swords as sketches of named, coloured parts and appends them to the
 * caller's list. Plain straight swords come from Sword, and the claymore, rapier and Excalibur
 * hang extra parts on its result, placed with GripTopOf and GripBottomOf. The others are assembled
 * in place, mostly from the same chain of heights: the grip is centred on the sketch's Grip.Y, its
 * ends follow from its length, and the blade starts a little above its top. Blade turns a spine
 * into the katana's pointed outline. No state is kept between calls.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using static Pellhaven.Game.Content.Weapons.WeaponPalette;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

// Swords, straight and curved: blade up from a guard over the grip.
public static partial class WeaponCatalogue
{
    /// <summary>
    /// Appends in the order written, which is not number order: the katana, number 4, comes after
    /// Excalibur, number 96. The caller owns the list, and nothing already in it is read or
    /// changed.
    /// </summary>
    private static void Swords(List<WeaponSketch> list)
    {
        list.Add(Sword(0, "Broadsword", length: 540, width: 100, tip: 110, Steel, Gold, Leather));

        // The quillon balls sit on the guard's raised ends. The guard outline is drawn about
        // gripTop + 14, so its outer points at heights 74 and 58 land at gripTop + 88 and gripTop
        // + 72, and the balls at gripTop + 80 lie between them. The 190 given to GripTopOf has to
        // match gripLength.
        list.Add(Sword(14, "Claymore", length: 590, width: 112, tip: 90, BrightSteel, DarkSteel, DarkRed, gripLength: 190,
                guard: Outline.Mirror(0, 20, 40, 20, 120, 74, 142, 58, 58, -18, 0, -18))
            .Sphere("QuillonRight", V(138, GripTopOf(190) + 80), 42, DarkSteel)
            .Sphere("QuillonLeft", V(-138, GripTopOf(190) + 80), 42, DarkSteel));

        // Thin blade, so the cup guard and long quillons carry the shape.
        var rapier = Sword(19, "Rapier", length: 600, width: 42, tip: 60, BrightSteel, Gold, Navy, gripLength: 130, fuller: false,
            guard: Outline.Box(0, 0, 300, 22));
        // Centred on gripTop + 14, the same height at which Sword places the guard, so the half
        // ring rises from the crossbar.
        rapier.Extrude("Cup", Outline.Arc(0, GripTopOf(130) + 14, 82, 62, 0, 180, 10), 70, Gold, bevel: true);
        // Only the bow's start follows the grip length. The other heights are absolute: it ends at
        // 150, close to the pommel centred on 167, so a change of grip length means moving those
        // points too.
        rapier.Extrude("KnuckleBow", Outline.Band(Outline.Bezier(V2(-70, GripTopOf(130) + 10), V2(-112, 240), V2(-80, 150), V2(-10, 150), 10), 18, 18), 24, Gold);
        list.Add(rapier);

        // Set by hand: the search's pick covers the broadsword's grid points exactly.
        var flamberge = new WeaponSketch(22, "Flamberge", WeaponType.TWO_HANDED_SWORD).HintOffset(10, -26);
        {
            // Here top is an absolute height, unlike the length passed to Sword, so a longer grip
            // shortens the blade instead of raising its point.
            float gy = flamberge.Grip.Y, gripLength = 200, top = 890;
            float bottom = gy - gripLength / 2, gripTop = gy + gripLength / 2, baseY = gripTop + 6;
            var right = new List<Vector2>();
            for (int k = 0; k <= 20; k++)
            {
                float y = baseY + (top - 120 - baseY) * k / 20f;
                // The half width swings by 24 around 40, and the sine repeats every 5 samples,
                // giving 4 waves over the 20 steps. For k = 0 to 5 it is about 40, 63, 54, 26, 17,
                // 40. Both ends of the wave are therefore 40 wide, and the narrowest samples still
                // leave room for the fuller's half width of 9.
                right.Add(new Vector2(40 + 24 * MathF.Sin(k * MathF.PI / 2.5f), y));
            }
            // The samples were taken from the base upwards, but the half outline runs from the
            // point down to the base, so they are added in reverse. It starts and ends on x = 0,
            // where the mirrored half joins it.
            var half = new List<Vector2> { new(0, top) };
            for (int k = right.Count - 1; k >= 0; k--) half.Add(right[k]);
            half.Add(new Vector2(0, baseY));
            flamberge.Extrude("Blade", Outline.MirrorX(half), 16, Steel);
            flamberge.Extrude("Fuller", Outline.Mirror(0, top - 150, 9, top - 170, 9, baseY + 40, 0, baseY + 30), 19, DarkSteel, bevel: false);
            flamberge.Extrude("Guard", Outline.Band(Outline.Bezier(V2(-170, gripTop + 60), V2(-120, gripTop - 10), V2(120, gripTop - 10), V2(170, gripTop + 60), 12), 28, 28), 40, DarkGold);
            flamberge.Extrude("GuardRings", Outline.Ring(0, gripTop + 46, 40, 24, 16), 20, DarkGold);
            flamberge.Lathe("Grip", GripProfile(gripLength, 20, 5), 0, bottom, Purple);
            flamberge.Sphere("Pommel", V(0, bottom - 18), 58, DarkGold);
        }
        list.Add(flamberge);

        // A headsman's blade: broad, square-ended, with a hole near the end.
        var executioner = new WeaponSketch(31, "Executioner's Sword", WeaponType.TWO_HANDED_SWORD);
        {
            float gy = executioner.Grip.Y, gripLength = 180, top = 860;
            float bottom = gy - gripLength / 2, gripTop = gy + gripLength / 2, baseY = gripTop + 6;
            executioner.Extrude("Blade", Outline.Mirror(0, top, 80, top, 104, top - 30, 96, baseY + 60, 70, baseY, 0, baseY), 18, Steel);
            // No opening is cut in the blade. The hole is an iron disc, 21 deep against the
            // blade's 18 so that it is not buried in it.
            executioner.Extrude("Inlay", Outline.Circle(0, top - 90, 26, 12), 21, Iron, bevel: false);
            // Drawn with Poly and not mirrored, so the bright edge lies on the +x side alone. Its
            // outer points at 96 and 104 repeat the blade's own corners, so reshaping the blade
            // means moving these as well.
            executioner.Extrude("Edge", Outline.Poly(70, baseY + 4, 96, baseY + 60, 104, top - 30, 92, top - 30, 84, baseY + 60, 60, baseY + 4), 20, BrightSteel, bevel: false);
            executioner.Extrude("Guard", Outline.Mirror(0, gripTop + 32, 80, gripTop + 32, 110, gripTop + 10, 80, gripTop - 4, 0, gripTop - 4), 40, Iron);
            executioner.Lathe("Grip", GripProfile(gripLength, 21, 5), 0, bottom, Black);
            executioner.Lathe("Pommel", new[] { new Vector2(26, 0), new Vector2(36, 20), new Vector2(20, 44) }, 0, bottom - 40, Iron);
        }
        list.Add(executioner);

        // Set by hand: sized down to the pad it would lie over the bat and the claymore.
        var plasma = new WeaponSketch(61, "Plasma Sword", WeaponType.TWO_HANDED_SWORD).HintOffset(12, 0);
        {
            float gy = plasma.Grip.Y;
            plasma.Lathe("Hilt", new[] { new Vector2(26, 0), new Vector2(30, 14), new Vector2(28, 200), new Vector2(40, 222), new Vector2(44, 262), new Vector2(36, 272) }, 0, gy - 130, DarkSteel);
            // One profile that reads as two rings. The bands at radius 31 stand out from the hilt,
            // which is about 29 to 30 there, while the middle at radius 29 stays just under its
            // surface.
            plasma.Lathe("Bands", new[] { new Vector2(31, 0), new Vector2(31, 16), new Vector2(29, 20), new Vector2(29, 40), new Vector2(31, 44), new Vector2(31, 60) }, 0, gy - 70, Black);
            plasma.Box("Button", V(30, gy + 30), V(16, 30, 18), Red, glow: 0.4f);
            plasma.Extrude("Fins", Outline.Mirror(0, gy + 150, 80, gy + 130, 70, gy + 104, 0, gy + 96), 30, Gunmetal);
            // Being 620 tall and centred on gy + 450, the beam reaches down to gy + 140, just
            // inside the hilt, which ends at gy + 142.
            plasma.Add(new WeaponPart { Name = "Beam", Shape = PartShape.Capsule, Position = V(0, gy + 450), Size = V(124, 620, 124), Color = Cyan, Glow = 0.6f });
        }
        list.Add(plasma);

        var crystal = new WeaponSketch(78, "Crystal Sword", WeaponType.TWO_HANDED_SWORD);
        {
            float gy = crystal.Grip.Y, gripLength = 140, top = 880;
            float bottom = gy - gripLength / 2, gripTop = gy + gripLength / 2, baseY = gripTop + 8;
            crystal.Extrude("Blade", Outline.Mirror(0, top, 84, top - 230, 40, baseY + 40, 30, baseY, 0, baseY), 34, Ice, glow: 0.25f);
            crystal.Extrude("Facet", Outline.Mirror(0, top - 40, 34, top - 230, 14, baseY + 50, 0, baseY + 40), 38, White, bevel: false, glow: 0.3f);
            // The shard is turned about its own origin first and moved to the guard afterwards; in
            // the other order the turn would swing it away from there. The left shard uses the
            // opposite angle and x, so the pair is symmetrical.
            crystal.Extrude("ShardRight", Outline.Rotate(Outline.Mirror(0, 60, 22, 0, 0, -40), -55, V2(0, 0)).Select(p => p + V2(46, gripTop + 10)).ToArray(), 30, Cyan, glow: 0.2f);
            crystal.Extrude("ShardLeft", Outline.Rotate(Outline.Mirror(0, 60, 22, 0, 0, -40), 55, V2(0, 0)).Select(p => p + V2(-46, gripTop + 10)).ToArray(), 30, Cyan, glow: 0.2f);
            crystal.Extrude("Guard", Outline.Mirror(0, gripTop + 26, 40, gripTop + 20, 48, gripTop, 0, gripTop - 12), 44, BrightSteel);
            crystal.Lathe("Grip", GripProfile(gripLength, 19, 4), 0, bottom, Navy);
            crystal.Extrude("Pommel", Outline.Mirror(0, bottom + 10, 26, bottom - 20, 0, bottom - 62), 34, Ice, glow: 0.25f);
        }
        list.Add(crystal);

        // The legendary one: gold winged guard with a gem, longer blade.
        list.Add(Sword(96, "Excalibur", length: 560, width: 112, tip: 300, BrightSteel, Gold, Blue, gripLength: 130,
                guard: Outline.Mirror(0, 30, 50, 36, 120, 90, 190, 180, 172, 100, 130, 36, 80, -16, 0, -24))
            .Sphere("Gem", V(0, GripTopOf(130) + 18, -14), new Vector3(36, 42, 30), Blue, glow: 0.35f)
            .Sphere("PommelGem", V(0, GripBottomOf(130) - 18, -12), 30, Red, glow: 0.3f));

        // Curved blades.
        var katana = new WeaponSketch(4, "Katana", WeaponType.TWO_HANDED_SWORD);
        {
            float gy = katana.Grip.Y, gripLength = 230;
            float bottom = gy - gripLength / 2, gripTop = gy + gripLength / 2, baseY = gripTop + 14;
            // The spine starts at gripTop + 8, inside the tsuba's thickness of gripTop - 13 to
            // gripTop + 21, which hides the square base of the blade.
            var spine = Outline.Bezier(V2(22, baseY - 6), V2(22, baseY + 250), V2(40, baseY + 450), V2(86, baseY + 580), 14);
            katana.Extrude("Blade", Blade(spine, 92, 60, 54), 14, BrightSteel);
            katana.Extrude("Habaki", Outline.Box(16, baseY + 12, 104, 30), 24, Gold);
            katana.Cylinder("Tsuba", V(0, gripTop + 4), 136, 34, Iron, segments: 10);
            katana.Lathe("Grip", GripProfile(gripLength, 22, 7), 0, bottom, Navy);
            katana.Lathe("Kashira", new[] { new Vector2(20, 0), new Vector2(24, 14), new Vector2(22, 24) }, 0, bottom - 20, Gold);
        }
        list.Add(katana);

        var scimitar = new WeaponSketch(10, "Scimitar", WeaponType.TWO_HANDED_SWORD);
        {
            float gy = scimitar.Grip.Y, gripLength = 130;
            float bottom = gy - gripLength / 2, gripTop = gy + gripLength / 2, baseY = gripTop + 10;
            var back = Outline.Bezier(V2(-34, baseY), V2(-40, baseY + 240), V2(0, baseY + 430), V2(150, baseY + 530), 12);
            var edge = Outline.Bezier(V2(150, baseY + 530), V2(160, baseY + 380), V2(90, baseY + 200), V2(34, baseY), 12);
            // The back runs up to the point and the edge runs down from it. Both curves contain
            // the point (150, baseY + 530), so Skip(1) drops the second copy; the two have to keep
            // sharing it.
            scimitar.Extrude("Blade", back.Concat(edge.Skip(1)).ToArray(), 16, Steel);
            scimitar.Extrude("Guard", Outline.Band(Outline.Bezier(V2(-110, gripTop - 20), V2(-60, gripTop + 20), V2(60, gripTop + 20), V2(110, gripTop - 20), 10), 26, 26), 40, Gold);
            scimitar.Lathe("Grip", GripProfile(gripLength, 19, 3), 0, bottom, DarkRed);
            scimitar.Extrude("Pommel", Outline.Band(Outline.Bezier(V2(0, bottom + 10), V2(0, bottom - 30), V2(-30, bottom - 50), V2(-60, bottom - 40), 8), 34, 22), 36, Gold);
        }
        list.Add(scimitar);

        var khopesh = new WeaponSketch(35, "Khopesh", WeaponType.TWO_HANDED_SWORD);
        {
            float gy = khopesh.Grip.Y, gripLength = 150;
            float bottom = gy - gripLength / 2, gripTop = gy + gripLength / 2;
            khopesh.Extrude("Neck", Outline.Rect(-30, gripTop - 10, 30, gripTop + 200), 22, Bronze);
            // The outer curve starts on the neck's left side, 10 below its top, and the inner one
            // ends at its top right corner, so blade and neck stay joined. Both curves must meet
            // at (170, gripTop + 490).
            var hookOuter = Outline.Bezier(V2(-30, gripTop + 190), V2(-150, gripTop + 330), V2(-60, gripTop + 560), V2(170, gripTop + 490), 14);
            var hookInner = Outline.Bezier(V2(170, gripTop + 490), V2(20, gripTop + 430), V2(-10, gripTop + 330), V2(30, gripTop + 200), 14);
            khopesh.Extrude("Blade", hookOuter.Concat(hookInner.Skip(1)).ToArray(), 18, Copper);
            khopesh.Extrude("Guard", Outline.Box(0, gripTop + 4, 90, 24), 34, Gold);
            khopesh.Lathe("Grip", GripProfile(gripLength, 20, 4), 0, bottom, Teal);
            khopesh.Sphere("Pommel", V(0, bottom - 14), new Vector3(60, 40, 48), Gold);
        }
        list.Add(khopesh);
    }

    private static Vector2 V2(float x, float y) => new(x, y);

    /// <summary>
    /// The 250 is the grip's centre height written out, whereas Sword reads it from the sketch's
    /// Grip.Y. The two agree only while Grip.Y is 250. A grip of 130 gives a top of 315 and a
    /// bottom of 185.
    /// </summary>
    private static float GripTopOf(float gripLength) => 250f + gripLength / 2;

    private static float GripBottomOf(float gripLength) => 250f - gripLength / 2;

    /// <summary>
    /// A straight sword: blade, fuller, guard (a bar unless <paramref name="guard"/> gives an outline
    /// about the guard's centre), turned grip and pommel.
    /// </summary>
    private static WeaponSketch Sword(int no, string name, float length, float width, float tip, Color blade, Color guardColor, Color grip,
        float gripLength = 140f, IReadOnlyList<Vector2>? guard = null, WeaponType type = WeaponType.TWO_HANDED_SWORD, bool fuller = true)
    {
        var s = new WeaponSketch(no, name, type);
        float gy = s.Grip.Y;
        float bottom = gy - gripLength / 2, gripTop = gy + gripLength / 2;
        // Broadsword with Grip.Y at 250 and a grip of 140: bottom 180, gripTop 320, baseY 326, top
        // 866, and the blade starts to taper at 756.
        float baseY = gripTop + 6f, top = baseY + length;
        s.Extrude("Blade", Outline.Mirror(0, top, width / 2, top - tip, width / 2, baseY, 0, baseY), 16, blade);
        // The fuller needs length - tip to be more than 104, or its upper corners would fall to or
        // below its lower ones. Excalibur has 560 - 300 = 260. It is 19 deep against the blade's
        // 16, so it is not swallowed by the blade.
        if (fuller)
            s.Extrude("Fuller", Outline.Mirror(0, top - tip - 24, width * 0.1f, top - tip - 54, width * 0.1f, baseY + 50, 0, baseY + 40), 19, Shade(blade, 0.7f), bevel: false);
        // A custom guard is drawn around (0, 0) and shifted here, so its outline must not include
        // the grip's height.
        s.Extrude("Guard", Outline.Translate(guard ?? Outline.RoundBox(0, 0, 240, 34, 10), 0, gripTop + 14), 44, guardColor);
        s.Lathe("Grip", GripProfile(gripLength, 20, 4), 0, bottom, grip);
        s.Sphere("Pommel", V(0, bottom - 18), 60, guardColor);
        return s;
    }

    /// <summary>A single-edged curved blade along its spine, narrowing from <paramref name="widthBase"/>, ending in a point.</summary>
    private static Vector2[] Blade(IReadOnlyList<Vector2> spine, float widthBase, float widthEnd, float tip)
    {
        // Relies on Band giving the first side in spine order, one point for each spine point, and
        // then the other side back from the end. That is what lets the list be split at n.
        var band = Outline.Band(spine, widthBase, widthEnd);
        int n = spine.Count;
        var end = spine[^1];
        // Needs at least two spine points, and the last two must differ: normalising a zero vector
        // gives NaN, which would spread into the tip.
        var dir = Vector2.Normalize(spine[^1] - spine[^2]);
        // The tip goes between the two sides, where the outline turns back, and lies on the
        // spine's final direction. A spine ending straight up at (0, 100) with a tip of 54 gets
        // its point at (0, 154).
        var pts = new List<Vector2>(band.Take(n)) { end + dir * tip };
        pts.AddRange(band.Skip(n));
        return pts.ToArray();
    }
}
