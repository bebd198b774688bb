/*
 * Builds the models of paired and fist weapons and appends them to the caller's list. Paired reads
 * the Grip point of each new sketch first and places the parts relative to its y, so that the
 * handle stays at the hand if that point moves. Most blocks derive a bottom and a top from it,
 * which the blade, guard and pommel then share. A single copy is drawn per weapon, and the
 * sketches whose outline is lopsided also call ReverseDualWield as they are created.
 */
using System.Numerics;
using static Pellhaven.Game.Content.Weapons.WeaponPalette;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

// Weapons wielded in pairs (each hand holds a copy of the model) and fist weapons.
public static partial class WeaponCatalogue
{
    private static void Paired(List<WeaponSketch> list)
    {
        const WeaponType Dual = WeaponType.DUAL_WIELD, Monk = WeaponType.MONK;

        // The four sketches that call ReverseDualWield, namely cutlass, sickle, tomahawk and
        // knife, have their cutting edge or curve on one side. The other dual weapons are drawn
        // evenly about x = 0, so check this call when an outline gains or loses its symmetry.
        var cutlass = new WeaponSketch(1, "Twin Cutlasses", Dual).ReverseDualWield();
        {
            float gy = cutlass.Grip.Y, gripTop = gy + 65, bottom = gy - 65;
            var spine = Outline.Bezier(V2(-8, gripTop + 10), V2(-10, gripTop + 220), V2(10, gripTop + 400), V2(70, gripTop + 520), 12);
            cutlass.Extrude("Blade", Blade(spine, 100, 84, 70), 14, Steel);
            cutlass.Extrude("Guard", Outline.Poly(-60, gripTop + 30, 70, gripTop + 30, 90, gripTop, 70, gripTop - 20, -40, gripTop - 20, -60, gripTop), 34, Gold);
            // The bow leaves the guard at x 74, swings out to about x 93 halfway down and ends at
            // bottom - 26, inside the pommel, which hides the open end.
            cutlass.Extrude("Bow", Outline.Band(Outline.Bezier(V2(74, gripTop), V2(120, gy), V2(100, bottom - 20), V2(10, bottom - 26), 12), 20, 20), 22, Gold);
            cutlass.Lathe("Grip", GripProfile(130, 20, 4), 0, bottom, DarkWood);
            cutlass.Sphere("Pommel", V(0, bottom - 14), 48, Gold);
        }
        list.Add(cutlass);

        var dagger = new WeaponSketch(5, "Twin Daggers", Dual);
        {
            float gy = dagger.Grip.Y, gripTop = gy + 60, bottom = gy - 60;
            dagger.Extrude("Blade", Outline.Mirror(0, gripTop + 480, 50, gripTop + 330, 60, gripTop + 150, 42, gripTop + 10, 0, gripTop), 16, BrightSteel);
            // Drawn as a raised dark strip: 19 thick over a 16 thick blade, it shows on both faces
            // without cutting into the outline.
            dagger.Extrude("Fuller", Outline.Mirror(0, gripTop + 360, 8, gripTop + 300, 8, gripTop + 40, 0, gripTop + 30), 19, DarkSteel, bevel: false);
            dagger.Extrude("Guard", Outline.Mirror(0, gripTop + 24, 70, gripTop + 40, 96, gripTop + 20, 70, gripTop - 6, 0, gripTop - 14), 36, DarkGold);
            dagger.Lathe("Grip", GripProfile(120, 19, 4), 0, bottom, Leather);
            dagger.Sphere("Pommel", V(0, bottom - 16), 52, DarkGold);
        }
        list.Add(dagger);

        var sickle = new WeaponSketch(15, "Twin Sickles", Dual).ReverseDualWield();
        {
            float gy = sickle.Grip.Y, bottom = gy - 110, top = gy + 110;
            sickle.Lathe("Handle", GripProfile(220, 23, 0), 0, bottom, Wood);
            sickle.Lathe("Ferrule", Rod(40, 26), 0, top - 10, DarkSteel);
            var outer = Outline.Bezier(V2(-30, top + 20), V2(-70, top + 320), V2(240, top + 430), V2(320, top + 190), 14);
            var inner = Outline.Bezier(V2(320, top + 190), V2(220, top + 280), V2(60, top + 230), V2(26, top + 20), 14);
            // The outer curve runs from handle to tip and the inner one back again, so together
            // they close the crescent. Both contain the tip (320, top + 190); Skip(1) drops the
            // second copy, which would otherwise make an edge of zero length.
            sickle.Extrude("Blade", outer.Concat(inner.Skip(1)).ToArray(), 14, Steel);
            sickle.Sphere("Butt", V(0, bottom - 8), 46, DarkSteel);
        }
        list.Add(sickle);

        var chakram = new WeaponSketch(37, "Twin Chakrams", Dual);
        {
            float cy = chakram.Grip.Y + 10;
            chakram.Extrude("Ring", Outline.Ring(0, cy, 226, 170, 28, 6), 20, Gold);
            for (int k = 0; k < 8; k++)
            {
                float a = 22.5f + 45f * k;
                var tooth = Outline.Poly(212, -26, 276, 0, 212, 30);
                // The tooth is drawn pointing along +x from the origin, so it must be rotated
                // before it is moved to the ring's centre; the other way round it would swing
                // about the origin. Its base at 212 sits within the ring's band of 170 to 226, and
                // its tip stands 50 outside.
                chakram.Extrude($"Tooth{k + 1}", Outline.Translate(Outline.Rotate(tooth, a), 0, cy), 12, Steel);
            }
            chakram.Extrude("Grip", Outline.RoundBox(0, cy, 350, 44, 16), 30, Leather);
            chakram.Sphere("Hub", V(0, cy), new Vector3(80, 80, 50), Red);
        }
        list.Add(chakram);

        var tomahawk = new WeaponSketch(40, "Twin Tomahawks", Dual).ReverseDualWield();
        {
            float gy = tomahawk.Grip.Y, bottom = gy - 130, top = gy + 300;
            tomahawk.Lathe("Handle", Rod(top - bottom, 20), 0, bottom, LightWood);
            tomahawk.Extrude("Head", Outline.Poly(-14, top - 50, 70, top - 30, 190, top + 50, 220, top - 80, 190, top - 210, 70, top - 130, -14, top - 120), 22, Steel);
            tomahawk.Extrude("Spike", Outline.Poly(-10, top - 60, -120, top - 86, -10, top - 110), 24, DarkSteel);
            tomahawk.Cone("Feathers", V(-14, gy + 80), 60, 120, Red, new Vector3(0, 0, 160), segments: 6);
            // The wrap runs from gy - 70 to gy + 70, centred on the hand, and its larger radius of
            // 23 covers the handle's 20.
            tomahawk.Lathe("Wrap", GripProfile(140, 23, 4), 0, gy - 70, Leather);
            tomahawk.Lathe("Cap", Rod(30, 24), 0, top - 20, Copper);
        }
        list.Add(tomahawk);

        var sai = new WeaponSketch(46, "Twin Sai", Dual);
        {
            float gy = sai.Grip.Y, bottom = gy - 70, top = gy + 70;
            sai.Lathe("Prong", new[] { new Vector2(30, 0), new Vector2(27, 430), new Vector2(0, 500) }, 0, top, Steel, segments: 8);
            // Crossbar and side prongs are one outline: the half shape climbs to top + 260 between
            // x 106 and 140, then drops back to the bar, and Mirror supplies the other side.
            sai.Extrude("Guard", Outline.Mirror(0, top + 44, 60, top + 34, 110, top + 120, 140, top + 260, 106, top + 260, 88, top + 140, 50, top - 10, 0, top - 16), 32, Steel);
            sai.Lathe("Grip", GripProfile(140, 21, 5), 0, bottom, Red);
            sai.Lathe("Knob", new[] { new Vector2(14, 0), new Vector2(34, 22), new Vector2(22, 44) }, 0, bottom - 40, Steel);
        }
        list.Add(sai);

        var fan = new WeaponSketch(55, "Twin War Fans", Dual);
        {
            float gy = fan.Grip.Y, pivot = gy - 40;
            fan.Extrude("Leaf", Outline.Arc(0, pivot, 300, 80, 18, 162, 16), 14, Red);
            fan.Extrude("Edge", Outline.Arc(0, pivot, 306, 278, 18, 162, 16), 18, Gold, bevel: false);
            for (int k = 0; k < 7; k++)
            {
                // Dividing by 6, one less than the number of ribs, puts the first on 18 degrees
                // and the last on 162, the two edges of the leaf. The step is 24, so k = 3 stands
                // upright at 90.
                float a = 18 + 144f * k / 6;
                var d = Outline.Dir(a);
                // A rib is a box lying along x, so its angle is used unchanged. Centred at 150 and
                // 290 long, it runs from 5 to 295 out of the leaf's 300.
                fan.Box($"Rib{k + 1}", V(d.X * 150, pivot + d.Y * 150, -8), V(290, 12, 8), Black, new Vector3(0, 0, a));
            }
            fan.Cylinder("Rivet", V(0, pivot), 60, 36, Gold, new Vector3(90, 0, 0), segments: 10);
            fan.Extrude("Handle", Outline.Mirror(0, pivot + 90, 36, pivot + 90, 26, pivot - 140, 0, pivot - 150), 30, Black);
        }
        list.Add(fan);

        var knife = new WeaponSketch(69, "Twin Kitchen Knives", Dual).ReverseDualWield();
        {
            float gy = knife.Grip.Y, bottom = gy - 80, top = gy + 80;
            knife.Extrude("Blade", Outline.Poly(-34, top - 6, 60, top - 6, 70, top + 20, 58, top + 300, 20, top + 430, -34, top + 470), 12, BrightSteel);
            knife.Extrude("Bolster", Outline.Rect(-40, top - 20, 66, top + 10), 30, Steel);
            knife.Extrude("Handle", Outline.Poly(-36, top - 10, 36, top - 10, 40, bottom + 30, 30, bottom - 10, -40, bottom - 10, -40, bottom + 20), 34, Black);
            // At 38 long the rivets pass through the 34 thick handle and show by 2 on each side.
            for (int k = 0; k < 3; k++) knife.Cylinder($"Rivet{k + 1}", V(0, bottom + 20 + k * 55), 16, 38, Steel, new Vector3(90, 0, 0), segments: 8);
        }
        list.Add(knife);

        // Fist weapons: worn at the hand, drawn big.
        var knuckles = new WeaponSketch(11, "Iron Knuckles", Monk);
        {
            float gy = knuckles.Grip.Y;
            var top = new List<Vector2> { V2(-230, gy - 10) };
            for (int k = 0; k < 4; k++)
            {
                // Knuckle centres are -172, -57, 58 and 173. The loop below that makes the spikes
                // repeats this formula, and the two must stay equal or the spikes leave their
                // bumps.
                float cx = -172 + k * 115;
                // Seven points trace a half circle of radius 57 from left over the top to right,
                // in steps of 30 degrees. At 114 wide on a spacing of 115, neighbouring bumps
                // almost touch, and the outline keeps moving right without crossing itself.
                for (int i = 0; i <= 6; i++) top.Add(V2(cx, gy + 80) + Outline.Dir(180 - 180f * i / 6) * 57);
            }
            top.Add(V2(230, gy - 10));
            top.Add(V2(170, gy - 130));
            top.Add(V2(-170, gy - 130));
            knuckles.Extrude("Plate", top.ToArray(), 60, DarkSteel);
            for (int k = 0; k < 4; k++)
            {
                float cx = -172 + k * 115;
                // The cone reaches from gy + 125 to gy + 195, so its base is sunk 12 into the
                // bump, whose top is at gy + 137.
                knuckles.Cone($"Spike{k + 1}", V(cx, gy + 160), 50, 70, Steel, segments: 6);
                knuckles.Cylinder($"Finger{k + 1}", V(cx, gy + 60, -32), 64, 10, Black, new Vector3(90, 0, 0), segments: 12);
            }
            knuckles.Extrude("Palm", Outline.RoundBox(0, gy - 120, 300, 70, 30), 70, Gold);
        }
        list.Add(knuckles);

        var gloves = new WeaponSketch(51, "Boxing Gloves", Monk);
        {
            float gy = gloves.Grip.Y;
            gloves.Sphere("Fist", V(0, gy + 170), new Vector3(340, 360, 300), Red, segments: 14);
            gloves.Sphere("Thumb", V(-150, gy + 60), new Vector3(140, 200, 150), Red, segments: 12);
            gloves.Cylinder("Cuff", V(0, gy - 80), 240, 170, White, segments: 14);
            gloves.Cylinder("Lace", V(0, gy - 80, -2), 244, 30, Red, segments: 14);
            gloves.Cylinder("Seam", V(0, gy + 30), 250, 18, DarkRed, segments: 14);
        }
        list.Add(gloves);

        var nunchaku = new WeaponSketch(54, "Nunchaku", Monk);
        {
            float gy = nunchaku.Grip.Y;
            nunchaku.Lathe("StickHeld", new[] { new Vector2(34, 0), new Vector2(38, 20), new Vector2(38, 330), new Vector2(34, 350) }, 0, gy - 180, Black, segments: 8);
            nunchaku.Lathe("StickSwung", new[] { new Vector2(34, 0), new Vector2(38, 20), new Vector2(38, 330), new Vector2(34, 350) }, 200, gy - 150, Black, segments: 8);
            nunchaku.Lathe("BandHeld", Rod(24, 40), 0, gy + 130, Gold, segments: 8);
            nunchaku.Lathe("BandSwung", Rod(24, 40), 200, gy + 160, Gold, segments: 8);
            // Both ends lie 20 below the top of their stick: the held one ends at gy + 170 and the
            // swung one, set 30 higher, at gy + 200. Between them the curve rises to about gy +
            // 304. Move a stick and the matching end point has to follow.
            var chain = Outline.Bezier(V2(0, gy + 150), V2(10, gy + 340), V2(190, gy + 360), V2(200, gy + 180), 18);
            for (int k = 0; k < chain.Length; k++)
                nunchaku.Sphere($"Link{k + 1}", V(chain[k].X, chain[k].Y), new Vector3(34, 34, 20), Steel, segments: 8);
        }
        list.Add(nunchaku);
    }
}
