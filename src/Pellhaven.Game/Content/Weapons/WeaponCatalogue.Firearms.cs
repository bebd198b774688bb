/*
 * Builds the held guns as side views, each a sketch given a catalogue scale, filled with parts,
 * given a muzzle point and appended to the caller's list. Stocks, grips and frames are extruded
 * outlines, while barrels and other round parts are cylinders or lathes laid along x. Several guns
 * also name their own hand point, for handles that do not pass through the usual grip. The muzzle
 * lies at or just beyond the front of the barrel, so it has to be moved whenever the barrel
 * changes.
 */
using System.Numerics;
using static Pellhaven.Game.Content.Weapons.WeaponPalette;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

// Ordinary guns, drawn round the grip at (170, 0) and pointing along +x; each fires one shot from its muzzle.
public static partial class WeaponCatalogue
{
    /// <summary>
    /// Cylinders and cones are built along y; a turn of -90 about z lays them along x with their
    /// upper end forward. Lathes get the same turn through their angle argument.
    /// </summary>
    private static readonly Vector3 AlongX = new(0, 0, -90);

    // Catalogue scales of held guns: a pistol about a head and a half long in the fist, a long gun
    // about half a fighter's height, so neither hides the one holding it.
    private const float HandGun = 0.24f, LongGun = 0.3f;

    /// <summary>
    /// The guns are independent of each other and are appended in the order written. Scale and
    /// HeldAt hand back the sketch, which is why they can be chained onto its creation.
    /// </summary>
    private static void Firearms(List<WeaponSketch> list)
    {
        const WeaponType Gun = WeaponType.GUN;

        var pistol = new WeaponSketch(8, "Pistol", Gun).Scale(HandGun);
        {
            // Centred at x 300 and 440 long, the slide ends at x 520, which is also the muzzle's
            // x. Lengthening the slide means moving the muzzle by half the added length.
            pistol.Extrude("Slide", Outline.RoundBox(300, 110, 440, 110, 14), 62, Gunmetal);
            // The depth of 66 exceeds the slide's 62, so the serrations stand out on both sides.
            pistol.Extrude("Serrations", Outline.Rect(110, 70, 170, 150), 66, Iron, bevel: false);
            pistol.Extrude("Frame", Outline.Rect(100, 30, 420, 70), 54, Black);
            pistol.Extrude("Grip", Outline.Poly(120, 50, 250, 50, 232, -190, 96, -190), 58, Black);
            pistol.Extrude("Panel", Outline.Poly(136, 20, 230, 20, 216, -160, 112, -160), 62, DarkWood, bevel: false);
            // Both ends of the curve are at y 34, inside the frame's 30 to 70, so the guard joins
            // the frame without a gap.
            pistol.Extrude("TriggerGuard", Outline.Band(Outline.Bezier(V2(246, 34), V2(250, -60), V2(340, -60), V2(344, 34), 10), 16, 16), 30, Black);
            pistol.Box("Trigger", V(290, 0), V(16, 50, 14), Steel);
            pistol.Box("Sight", V(500, 172), V(20, 24, 16), Black);
            pistol.Muzzle(520, 118);
        }
        list.Add(pistol);

        var rifle = new WeaponSketch(16, "Rifle", Gun).Scale(LongGun);
        {
            rifle.Extrude("Stock", Outline.Poly(-70, -70, -70, 60, 40, 70, 170, 64, 190, 20, 120, -20, 40, -30), 58, Wood);
            // The plate runs from x -76 to -50 and is deeper than the stock, so it caps the
            // stock's end at -70.
            rifle.Extrude("Butt", Outline.Rect(-76, -74, -50, 64), 62, Black, bevel: false);
            rifle.Extrude("Receiver", Outline.RoundBox(250, 50, 190, 80, 10), 56, Gunmetal);
            rifle.Extrude("Grip", Outline.Poly(140, 20, 210, 20, 196, -120, 120, -120), 54, DarkWood);
            rifle.Extrude("Magazine", Outline.Poly(270, 20, 330, 20, 344, -110, 290, -120), 40, Black);
            rifle.Extrude("Handguard", Outline.RoundBox(400, 40, 140, 60, 14), 52, Wood);
            // The barrel covers x 340 to 520. Its rear is hidden in the handguard, and its front
            // is flush with the muzzle on the same height of 62.
            rifle.Cylinder("Barrel", V(430, 62), 40, 180, DarkSteel, AlongX, segments: 10);
            // Turned by -90, the profile's heights become distances along x, so the scope runs
            // from x 170 to 360 with its axis at y 140.
            rifle.Lathe("Scope", new[] { new Vector2(30, 0), new Vector2(24, 40), new Vector2(22, 150), new Vector2(32, 190) }, 170, 140, Black, angle: -90);
            // The mount spans y 89 to 119, just enough to reach from the receiver's top at 90 to
            // the scope's underside at about 117.
            rifle.Box("Mount", V(260, 104), V(80, 30, 20), Iron);
            rifle.Muzzle(520, 62);
        }
        list.Add(rifle);

        // This grip curves back and down, so the hand point is set lower and further back than the
        // usual (170, 0).
        var revolver = new WeaponSketch(38, "Revolver", Gun).Scale(HandGun).HeldAt(140, -40);
        {
            revolver.Lathe("Barrel", new[] { new Vector2(26, 0), new Vector2(24, 260), new Vector2(28, 276) }, 250, 96, Steel, angle: -90, segments: 6);
            // The drum reaches forward to x 268, past the barrel's start at 250, so the two
            // overlap.
            revolver.Cylinder("Drum", V(220, 80), 120, 96, Steel, AlongX, segments: 6);
            revolver.Extrude("Frame", Outline.Poly(120, 40, 280, 40, 280, 130, 160, 140, 120, 110), 50, DarkSteel);
            revolver.Extrude("Grip", Outline.Band(Outline.Bezier(V2(160, 60), V2(150, -40), V2(90, -120), V2(110, -190), 10), 86, 96), 56, DarkWood);
            revolver.Extrude("Hammer", Outline.Poly(128, 120, 150, 134, 110, 180, 92, 170), 20, Iron);
            revolver.Extrude("TriggerGuard", Outline.Band(Outline.Bezier(V2(180, 34), V2(184, -50), V2(260, -50), V2(262, 34), 10), 14, 14), 28, DarkSteel);
            revolver.Box("Sight", V(520, 130), V(16, 20, 12), DarkSteel);
            revolver.Muzzle(530, 96);
        }
        list.Add(revolver);

        var blunderbuss = new WeaponSketch(39, "Blunderbuss", Gun).Scale(LongGun).HeldAt(175, -10);
        {
            blunderbuss.Extrude("Stock", Outline.Poly(-40, -170, -40, 30, 120, 60, 300, 60, 300, 0, 200, -20, 150, -60, 60, -60), 60, DarkWood);
            // The barrel stays narrow up to 180 along its length and then opens from radius 28 to
            // 90 at 320. It ends at x 560, where the muzzle is.
            blunderbuss.Lathe("Barrel", new[] { new Vector2(30, 0), new Vector2(28, 180), new Vector2(40, 260), new Vector2(90, 320), new Vector2(84, 330) }, 230, 62, Gold, angle: -90, segments: 12);
            blunderbuss.Extrude("Lock", Outline.RoundBox(180, 60, 90, 50, 12), 62, Gold);
            blunderbuss.Extrude("Cock", Outline.Poly(150, 80, 170, 86, 146, 140, 126, 132), 20, Iron);
            blunderbuss.Extrude("TriggerGuard", Outline.Band(Outline.Bezier(V2(150, -30), V2(160, -100), V2(230, -90), V2(240, 0), 10), 14, 14), 26, Gold);
            blunderbuss.Muzzle(560, 62);
        }
        list.Add(blunderbuss);

        var flintlock = new WeaponSketch(48, "Flintlock Pistol", Gun).Scale(HandGun).HeldAt(165, -30);
        {
            flintlock.Lathe("Barrel", new[] { new Vector2(24, 0), new Vector2(20, 330), new Vector2(26, 350) }, 200, 70, Iron, angle: -90, segments: 8);
            // Barrel radius is about 22.8 here and 21 at the far band, so radii of 27 and 25 leave
            // both bands standing about 4 proud.
            flintlock.Lathe("BandNear", Rod(18, 27), 300, 70, Gold, angle: -90, segments: 8);
            flintlock.Lathe("BandFar", Rod(18, 25), 450, 70, Gold, angle: -90, segments: 8);
            // Stock and grip are one band along a curve that runs back under the barrel and bends
            // down. The butt cap is centred just past the curve's end at (90, -150) and covers it.
            flintlock.Extrude("Stock", Outline.Band(Outline.Bezier(V2(330, 50), V2(200, 50), V2(150, 0), V2(90, -150), 12), 70, 90), 52, Wood);
            flintlock.Sphere("ButtCap", V(84, -176), new Vector3(120, 90, 70), Gold);
            flintlock.Extrude("Lock", Outline.RoundBox(200, 70, 100, 44, 12), 58, Steel);
            flintlock.Extrude("Cock", Outline.Poly(160, 90, 182, 92, 160, 160, 140, 150), 20, Iron);
            flintlock.Extrude("TriggerGuard", Outline.Band(Outline.Bezier(V2(190, 24), V2(196, -50), V2(260, -50), V2(270, 30), 10), 12, 12), 24, Gold);
            flintlock.Muzzle(560, 70);
        }
        list.Add(flintlock);

        var shotgun = new WeaponSketch(53, "Shotgun", Gun).Scale(LongGun).HeldAt(165, 0);
        {
            shotgun.Extrude("Stock", Outline.Poly(-60, -110, -60, 20, 80, 50, 170, 60, 190, 10, 110, -30, 20, -50), 56, Wood);
            shotgun.Extrude("Receiver", Outline.RoundBox(210, 70, 110, 110, 16), 60, Steel);
            // The barrels are 50 across with centres 52 apart, which leaves a gap of 2. The single
            // muzzle at y 84 is midway between them.
            shotgun.Cylinder("BarrelHigh", V(380, 110), 50, 300, DarkSteel, AlongX, segments: 12);
            shotgun.Cylinder("BarrelLow", V(380, 58), 50, 300, DarkSteel, AlongX, segments: 12);
            // At 70 deep against the barrels' 50, the pump encloses their sides.
            shotgun.Extrude("Pump", Outline.RoundBox(360, 40, 150, 56, 20), 70, DarkWood);
            shotgun.Extrude("TriggerGuard", Outline.Band(Outline.Bezier(V2(160, 20), V2(166, -50), V2(230, -50), V2(236, 20), 10), 14, 14), 28, Black);
            shotgun.Box("Bead", V(520, 140), V(12, 12, 12), Gold);
            shotgun.Muzzle(530, 84);
        }
        list.Add(shotgun);

        var crossbow = new WeaponSketch(57, "Crossbow", Gun).Scale(LongGun).HeldAt(162, -60);
        {
            crossbow.Extrude("Stock", Outline.Poly(-40, -40, -40, 50, 420, 50, 440, 20, 420, -10, 230, -10, 200, -30, 60, -40), 56, Wood);
            crossbow.Extrude("Grip", Outline.Poly(130, -20, 200, -20, 190, -150, 120, -150), 50, DarkWood);
            // Both strings start at this curve's two ends, (330, 250) and (330, -190), and meet at
            // (200, 40). Moving an end of the limbs means moving its string as well.
            var limb = Outline.Bezier(V2(330, 250), V2(430, 190), V2(430, -130), V2(330, -190), 16);
            crossbow.Extrude("Limbs", Outline.Band(limb, 26, 26), 40, DarkSteel);
            crossbow.Extrude("StringHigh", Outline.Band(new[] { V2(330, 250), V2(200, 40) }, 6, 6), 8, White, bevel: false);
            crossbow.Extrude("StringLow", Outline.Band(new[] { V2(330, -190), V2(200, 40) }, 6, 6), 8, White, bevel: false);
            // The bolt covers x 180 to 480 and its tip 480 to 520. The muzzle at 520 is thus the
            // very point of the bolt.
            crossbow.Cylinder("Bolt", V(330, 60), 14, 300, Steel, AlongX, segments: 8);
            crossbow.Cone("BoltTip", V(500, 60), 26, 40, Steel, AlongX, segments: 6);
            crossbow.Muzzle(520, 60);
        }
        list.Add(crossbow);

        var ray = new WeaponSketch(62, "Ray Gun", Gun).Scale(HandGun);
        {
            ray.Sphere("Body", V(250, 80), new Vector3(230, 150, 120), Red, segments: 14);
            ray.Extrude("Grip", Outline.Poly(140, 40, 220, 40, 196, -150, 120, -150), 50, Black);
            // The rings shrink from 120 to 90 to 64 along the barrel, which spans x 335 to 505.
            // The emitter then covers the barrel's front end.
            ray.Cylinder("RingBig", V(370, 80), 120, 24, BrightSteel, AlongX, segments: 14);
            ray.Cylinder("RingMid", V(420, 80), 90, 22, BrightSteel, AlongX, segments: 14);
            ray.Cylinder("RingSmall", V(462, 80), 64, 20, BrightSteel, AlongX, segments: 14);
            ray.Cylinder("Barrel", V(420, 80), 40, 170, DarkSteel, AlongX, segments: 10);
            ray.Sphere("Emitter", V(510, 80), 54, Green, glow: 0.7f);
            ray.Extrude("Fin", Outline.Poly(170, 130, 240, 150, 200, 230, 150, 220), 16, Yellow);
            ray.Muzzle(540, 80);
        }
        list.Add(ray);
    }
}
