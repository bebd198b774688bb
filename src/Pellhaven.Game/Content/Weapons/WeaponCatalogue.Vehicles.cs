/*
 * Draws the vehicles, mounted guns and the dragon that stand in for a fighter's body, and appends
 * them to the caller's list. Each sketch is marked with its special type and sized by BodyScale,
 * then built from parts in one drawing space: ground at y = 0, front towards +x, near side towards
 * -z. Groups give moving parts a pivot and may sit inside other groups, so a parent's motion
 * carries its children. A part left out of a group does not follow it, which is how legs, wheels
 * and mounts stay put.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using static Pellhaven.Game.Content.Weapons.WeaponPalette;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

// Weapons that replace the fighter's body: they stand on their origin and face +x. Their catalogue
// scale makes them about a fighter's size (a body is scale x 100 fighter-anchor units per model unit).
public static partial class WeaponCatalogue
{
    /// <summary>
    /// Passed to WeaponOnly by each sketch here, so changing it resizes them all together.
    /// </summary>
    private const float BodyScale = 0.4f;

    /// <summary>The crane's boom tip (the hook's pivot), where its ball hangs and how big it is, in drawing units.</summary>
    public const float CraneHookX = 1000f, CraneHookY = 1300f, CraneBallY = 200f, CraneBallSize = 400f;

    /// <summary>
    /// The sketches of type Gun each get a muzzle just beyond the front of what fires; the scooter,
    /// crane and car have none. Parts refer to their group by its name as a string, so a renamed
    /// group must be changed in each part that uses it.
    /// </summary>
    private static void Vehicles(List<WeaponSketch> list)
    {
        const WeaponType Gun = WeaponType.GUN;

        // The gun traverses on the tripod head.
        var mg = new WeaponSketch(73, "Machine Gun", Gun).Special(SpecialWeaponType.MACHINE_GUN).WeaponOnly(BodyScale);
        {
            mg.Extrude("LegFront", Outline.Band(new[] { V2(0, 270), V2(170, 0) }, 30, 24), 30, Iron);
            mg.Extrude("LegBack", Outline.Band(new[] { V2(0, 270), V2(-170, 0) }, 30, 24), 30, Iron);
            mg.Cylinder("LegSide", V(-30, 140, 90), 26, 290, Iron, new Vector3(-20, 0, 10), segments: 6);
            mg.Cylinder("Mount", V(0, 280), 60, 60, DarkSteel, segments: 10);
            // This is the pivot the gun turns on. Grouped parts still give their positions in the
            // sketch's space, not relative to the pivot: the receiver is at y = 340, not 20. The
            // legs and mount have no group and stay still.
            mg.Group("Gun", V(0, 320));
            mg.Box("Receiver", V(-20, 340), V(230, 90, 90), Olive, group: "Gun");
            // An angle of -90 lays the turned profile along +x. It starts at 95, the receiver's
            // front face (-20 + 230 / 2), and ends at 335, overlapping the barrel that starts at
            // 320.
            mg.Lathe("Jacket", new[] { new Vector2(40, 0), new Vector2(40, 220), new Vector2(30, 240) }, 95, 340, DarkSteel, angle: -90, segments: 10, group: "Gun");
            // The fins stand at x = 120, 170, 220 and 270, all on the jacket's straight stretch,
            // which ends at 315.
            for (int k = 0; k < 4; k++) mg.Lathe($"Fin{k + 1}", Rod(12, 46), 120 + k * 50, 340, Iron, angle: -90, segments: 10, group: "Gun");
            mg.Lathe("Barrel", new[] { new Vector2(14, 0), new Vector2(14, 40), new Vector2(24, 50), new Vector2(24, 70) }, 320, 340, Iron, angle: -90, segments: 8, group: "Gun");
            mg.Box("AmmoBox", V(-30, 260), V(90, 70, 80), Olive, group: "Gun");
            mg.Extrude("Grips", Outline.Poly(-135, 300, -180, 300, -200, 380, -180, 390, -160, 330, -135, 330), 60, Black, group: "Gun");
            mg.Box("Shield", V(80, 330), V(14, 180, 200), DarkSteel, group: "Gun");
            // Lies 5 past the barrel's end at 320 + 70 = 390, and belongs to the Gun group so that
            // it turns with the barrel.
            mg.Marker("Muzzle", V(395, 340), new Vector3(0, 90, 0), "Gun");
        }
        list.Add(mg);

        // Turret turns about y; its Barrel and the muzzle go with it.
        var tank = new WeaponSketch(76, "Tank", Gun).Special(SpecialWeaponType.TANK).WeaponOnly(BodyScale);
        {
            tank.Extrude("Track", Outline.RoundBox(-10, 60, 460, 120, 56, 5), 70, Rubber, z: -100);
            tank.Extrude("TrackFar", Outline.RoundBox(-10, 60, 460, 120, 56, 5), 70, Rubber, z: 100);
            for (int k = 0; k < 5; k++)
            {
                // Each wheel has its own group with the pivot on its axle, so it can spin in
                // place. They stand 90 apart from x = -190 to 170, on the near track only.
                tank.Group($"Wheel{k + 1}", V(-190 + k * 90, 60, -100));
                // The track is 70 deep around z = -100, so its near face is at -135. A tyre 16
                // thick at -138 reaches -146 and shows in front of it.
                tank.Cylinder($"Tyre{k + 1}", V(-190 + k * 90, 60, -138), 80, 16, DarkSteel, FacingFront, segments: 12, group: $"Wheel{k + 1}");
            }
            tank.Extrude("Hull", Outline.Poly(-240, 110, 210, 110, 240, 150, 190, 190, -230, 190), 280, Olive);
            tank.Group("Turret", V(-20, 200));
            tank.Extrude("TurretBody", Outline.Poly(-150, 190, 110, 190, 140, 240, 90, 290, -130, 290), 200, DarkGreen, group: "Turret");
            tank.Cylinder("Hatch", V(-50, 300), 80, 24, Olive, segments: 10, group: "Turret");
            // Placed inside Turret, so the barrel can tilt about its own pivot and still follow
            // the turret's turn. The gun tube starts at this pivot: it is 200 long and centred on
            // x = 220, so it runs from 120 to 320.
            tank.Group("Barrel", V(120, 240), "Turret");
            tank.Cylinder("Gun", V(220, 240), 36, 200, DarkGreen, AlongX, segments: 10, group: "Barrel");
            tank.Cylinder("MuzzleBrake", V(320, 240), 52, 40, Iron, AlongX, segments: 10, group: "Barrel");
            tank.Cylinder("Antenna", V(-120, 360), 6, 140, Black, segments: 4, group: "Turret");
            tank.Marker("Muzzle", V(345, 240), new Vector3(0, 90, 0), "Barrel");
        }
        list.Add(tank);

        var quad = new WeaponSketch(80, "Quad Rocket Launcher", Gun).Special(SpecialWeaponType.QUADRUPLE_ROCKET_LAUNCHER).WeaponOnly(BodyScale);
        {
            quad.Extrude("LegFront", Outline.Band(new[] { V2(0, 190), V2(180, 0) }, 34, 26), 30, Iron);
            quad.Extrude("LegBack", Outline.Band(new[] { V2(0, 190), V2(-180, 0) }, 34, 26), 30, Iron);
            quad.Cylinder("Turntable", V(0, 200), 180, 40, DarkSteel, segments: 14);
            quad.Box("Pod", V(20, 330), V(360, 220, 220), Olive);
            quad.Box("PodStripe", V(20, 330, -112), V(300, 30, 6), Yellow);
            // Holds the warheads but not the tubes, so the four can be moved or hidden together
            // while the empty tubes remain.
            quad.Group("Rocket", V(200, 330));
            for (int k = 0; k < 4; k++)
            {
                // k = 0 to 3 gives (385, -55), (385, 55), (275, -55) and (275, 55) for y and z.
                // The mean is 330 and 0, the pod's centre line, where the muzzle also lies.
                float y = k < 2 ? 385 : 275, z = k % 2 == 0 ? -55 : 55;
                quad.Cylinder($"Tube{k + 1}", V(210, y, z), 90, 40, Gunmetal, AlongX, segments: 12);
                quad.Cone($"Warhead{k + 1}", V(250, y, z), 66, 50, Red, AlongX, segments: 10, group: "Rocket");
            }
            quad.Box("Sight", V(-60, 460), V(70, 40, 40), Black);
            quad.Muzzle(280, 330);
        }
        list.Add(quad);

        // Body hovers; Rotor turns about y, TailRotor about z.
        var heli = new WeaponSketch(81, "Helicopter", Gun).Special(SpecialWeaponType.HELICOPTER).WeaponOnly(BodyScale);
        {
            // Parent of both rotors, so they follow the hover while turning on pivots of their
            // own. The parts here belong to this group or to one of the rotors, so nothing is left
            // behind when it moves.
            heli.Group("Body", V(0, 0));
            heli.Sphere("Cabin", V(70, 170), new Vector3(280, 200, 180), Red, segments: 14, group: "Body");
            heli.Sphere("Canopy", V(140, 195, -20), new Vector3(150, 120, 150), Cyan, glow: 0.2f, group: "Body");
            heli.Extrude("Boom", Outline.Poly(-40, 200, -250, 220, -250, 190, -40, 140), 50, Red, group: "Body");
            heli.Extrude("Fin", Outline.Poly(-250, 190, -200, 200, -230, 300, -270, 300), 20, White, group: "Body");
            heli.Box("SkidNear", V(60, 20, -70), V(280, 18, 18), Black, group: "Body");
            heli.Box("SkidFar", V(60, 20, 70), V(280, 18, 18), Black, group: "Body");
            heli.Box("StrutFront", V(120, 50, -70), V(16, 70, 16), Black, group: "Body");
            heli.Box("StrutBack", V(0, 50, -70), V(16, 70, 16), Black, group: "Body");
            heli.Cylinder("Mast", V(60, 290), 30, 60, DarkSteel, segments: 8, group: "Body");
            // The pivot is the exact centre of both blades and the top of the mast (290 + 60 / 2 =
            // 320). Moving the blades without it would make them circle instead of spin.
            heli.Group("Rotor", V(60, 320), "Body");
            heli.Box("BladeLong", V(60, 320), V(440, 10, 36), Black, group: "Rotor");
            heli.Box("BladeCross", V(60, 320), V(36, 10, 440), Black, group: "Rotor");
            heli.Cylinder("Hub", V(60, 322), 50, 24, DarkSteel, segments: 8, group: "Rotor");
            // At z = -20 the tail rotor clears the fin, whose 20 of depth reaches only to -10 on
            // the near side.
            heli.Group("TailRotor", V(-250, 250, -20), "Body");
            heli.Box("TailBladeA", V(-250, 250, -20), V(24, 120, 6), Black, group: "TailRotor");
            heli.Box("TailBladeB", V(-250, 250, -20), V(120, 24, 6), Black, group: "TailRotor");
            heli.Cylinder("NoseGun", V(200, 100), 24, 110, Iron, AlongX, segments: 8, group: "Body");
            heli.Marker("Muzzle", V(260, 100), new Vector3(0, 90, 0), "Body");
        }
        list.Add(heli);

        // Body bobs; the wheels turn about z.
        var scooter = new WeaponSketch(82, "Electric Scooter", WeaponType.TWO_HANDED_SWORD).Special(SpecialWeaponType.ELECTRIC_SCOOTER).WeaponOnly(BodyScale);
        {
            scooter.Group("Body", V(0, 0));
            scooter.Extrude("Deck", Outline.RoundBox(-30, 84, 380, 56, 20), 110, Teal, group: "Body");
            scooter.Extrude("Battery", Outline.RoundBox(-30, 50, 260, 30, 12), 90, Black, group: "Body");
            scooter.Extrude("Stem", Outline.Poly(150, 80, 204, 80, 186, 560, 140, 560), 40, DarkSteel, group: "Body");
            scooter.Cylinder("Handlebar", V(162, 566), 34, 300, Black, FacingFront, segments: 8, group: "Body");
            scooter.Sphere("Headlight", V(200, 420), new Vector3(40, 60, 40), Yellow, glow: 0.8f, group: "Body");
            // The fender moves with Body but the wheel does not. The gap above the tyre is 10 (70
            // + 68 against 64 + 64), which limits how far the body can dip before they touch.
            scooter.Extrude("Fender", Outline.Arc(-200, 70, 86, 68, 20, 160, 8), 70, Teal, group: "Body");
            // The wheels are kept out of Body so that they stay on the ground as it bobs. A tyre
            // 128 across centred at y = 64 just touches y = 0.
            scooter.Group("FrontWheel", V(215, 64));
            scooter.Cylinder("FrontTyre", V(215, 64), 128, 50, Rubber, FacingFront, segments: 14, group: "FrontWheel");
            scooter.Cylinder("FrontHub", V(215, 64), 60, 54, Steel, FacingFront, segments: 10, group: "FrontWheel");
            scooter.Group("RearWheel", V(-200, 64));
            scooter.Cylinder("RearTyre", V(-200, 64), 128, 50, Rubber, FacingFront, segments: 14, group: "RearWheel");
            scooter.Cylinder("RearHub", V(-200, 64), 60, 54, Steel, FacingFront, segments: 10, group: "RearWheel");
        }
        list.Add(scooter);

        // Hook swings from the boom tip: cable and iron ball. The crane stays put, so its long boom
        // carries the ball out to where its opponents stand; the ball hangs at chest height. Like a
        // fighter's sword, the boom and hook are not where it is hit.
        var crane = new WeaponSketch(83, "Wrecking Crane", WeaponType.HUMMER).Special(SpecialWeaponType.CRANE).WeaponOnly(BodyScale)
            .BodyParts("Track", "Cab", "Counterweight");
        {
            // Track, Cab and Counterweight are named in BodyParts above, so renaming one of these
            // parts means changing that list too.
            crane.Extrude("Track", Outline.RoundBox(-40, 50, 380, 100, 48, 5), 220, Rubber);
            crane.Extrude("Cab", Outline.Poly(-210, 100, 80, 100, 80, 230, 20, 290, -150, 290, -210, 230), 200, Yellow);
            crane.Extrude("Window", Outline.Poly(-20, 180, 60, 180, 60, 225, 16, 268, -20, 268), 204, Cyan, bevel: false, glow: 0.15f);
            crane.Box("Counterweight", V(-240, 190), V(160, 170, 180), DarkSteel);
            // One line serves both the boom and its struts. It ends at the hook's pivot, so moving
            // CraneHookX or CraneHookY moves boom, struts, cable and ball together.
            var boomLine = new[] { V2(0, 230), V2(CraneHookX, CraneHookY) };
            crane.Extrude("Boom", Outline.Band(boomLine, 160, 70), 60, Yellow);
            for (int k = 1; k <= 6; k++)
            {
                // Dividing by 7 spaces six struts evenly and leaves both ends of the boom free.
                // The first falls at about (143, 383).
                var p = Vector2.Lerp(boomLine[0], boomLine[1], k / 7f);
                // Odd struts are tilted by 70 degrees and even ones by 10, which gives the lattice
                // its zigzag. At 64 deep they show past the boom's 60.
                crane.Box($"Strut{k}", V(p.X, p.Y), V(130, 12, 64), Black, new Vector3(0, 0, 10 + 60 * (k % 2)));
            }
            crane.Group("Hook", V(CraneHookX, CraneHookY));
            // The ball is 400 across and centred at 200, so its top is at 400 and the shackle sits
            // 10 above that, at 410. Its lowest point is at y = 0.
            const float shackleY = CraneBallY + CraneBallSize / 2f + 10f;
            // Spans from the shackle to the pivot: with 1300 and 410 the centre is 855 and the
            // length 890. Both derive from the crane constants, so the cable stays attached when
            // those change.
            crane.Box("Cable", V(CraneHookX, (CraneHookY + shackleY) / 2f), V(8, CraneHookY - shackleY, 8), Black, group: "Hook");
            crane.Sphere("IronBall", V(CraneHookX, CraneBallY), CraneBallSize, Iron, segments: 14, group: "Hook");
            crane.Box("Shackle", V(CraneHookX, shackleY), V(44, 34, 34), DarkSteel, group: "Hook");
        }
        list.Add(crane);

        // Body hovers; Missile is shown under the wing until fired.
        var jet = new WeaponSketch(85, "Fighter Jet", Gun).Special(SpecialWeaponType.FIGHTER_PLANE).WeaponOnly(BodyScale);
        {
            jet.Group("Body", V(0, 0));
            // Laid along +x from -240 for 520, and closed to radius 0 at x = 280. The muzzle at
            // 285 is just ahead of that nose.
            jet.Lathe("Fuselage", new[] { new Vector2(50, 0), new Vector2(70, 60), new Vector2(70, 340), new Vector2(40, 470), new Vector2(0, 520) }, -240, 160, Steel, angle: -90, segments: 12, group: "Body");
            jet.Sphere("Canopy", V(110, 222), new Vector3(190, 100, 80), Cyan, glow: 0.25f, group: "Body");
            jet.Extrude("Fin", Outline.Poly(-240, 200, -120, 210, -190, 400, -250, 400), 20, Navy, group: "Body");
            // The outline is drawn upright and the -90 about x lays it flat, turning its y into
            // depth. Positive y goes to the near side (-z), so the far wing uses -300 in place of
            // 300.
            jet.Add(new WeaponPart { Name = "Wing", Shape = PartShape.Extrusion, Outline = Outline.Poly(-160, 0, 90, 0, -60, 300, -160, 300), Depth = 16, Position = V(0, 150, 0), Euler = new Vector3(-90, 0, 0), Color = Navy, Group = "Body" });
            jet.Add(new WeaponPart { Name = "WingFar", Shape = PartShape.Extrusion, Outline = Outline.Poly(-160, 0, 90, 0, -60, -300, -160, -300), Depth = 16, Position = V(0, 150, 0), Euler = new Vector3(-90, 0, 0), Color = Navy, Group = "Body" });
            // The turn of 90 about z points the cone backwards. It is 56 long and centred on -262,
            // so its base at -234 sits 6 inside the tail of the fuselage.
            jet.Cone("Exhaust", V(-262, 160), 90, 56, Orange, new Vector3(0, 0, 90), segments: 10, glow: 0.9f, group: "Body");
            // A group of its own inside Body, so the missile flies along with the jet yet can be
            // moved or hidden alone. The pylon belongs to Body and stays on the wing.
            jet.Group("Missile", V(-20, 100, -140), "Body");
            jet.Cylinder("MissileBody", V(-20, 100, -140), 34, 220, White, AlongX, segments: 8, group: "Missile");
            jet.Cone("MissileNose", V(110, 100, -140), 34, 40, Red, AlongX, segments: 8, group: "Missile");
            jet.Box("Pylon", V(-20, 130, -140), V(60, 40, 10), Navy, group: "Body");
            jet.Marker("Muzzle", V(285, 160), new Vector3(0, 90, 0), "Body");
        }
        list.Add(jet);

        // Still pose; Head (with Jaw), the wings and the tail are groups an animator can move.
        var dragon = new WeaponSketch(86, "Dragon", Gun).Special(SpecialWeaponType.DRAGON).WeaponOnly(BodyScale);
        {
            dragon.Sphere("Belly", V(0, 250), new Vector3(280, 200, 220), Green, segments: 14);
            dragon.Sphere("Chest", V(70, 270, -30), new Vector3(150, 170, 150), Yellow, segments: 12);
            dragon.Extrude("Neck", Outline.Band(Outline.Bezier(V2(60, 280), V2(140, 360), V2(140, 440), V2(170, 500), 10), 100, 70), 90, Green);
            // The pivot is the point where the neck's curve ends. The neck is outside the group,
            // so it stays still while the head turns on its end.
            dragon.Group("Head", V(170, 500));
            dragon.Extrude("Skull", Outline.Poly(120, 470, 200, 460, 290, 500, 300, 530, 230, 560, 150, 570, 120, 540), 100, Green, group: "Head");
            // Nested in Head, so the jaw opens about its hinge and also follows the head. The
            // muzzle belongs to Head, not Jaw, so opening the mouth does not tilt it.
            dragon.Group("Jaw", V(140, 480), "Head");
            dragon.Extrude("LowerJaw", Outline.Poly(130, 480, 270, 470, 280, 450, 150, 440), 80, Yellow, group: "Jaw");
            dragon.Cone("HornNear", V(150, 600, -30), 30, 80, Bone, new Vector3(0, 0, 30), segments: 6, group: "Head");
            dragon.Cone("HornFar", V(150, 600, 30), 30, 80, Bone, new Vector3(0, 0, 30), segments: 6, group: "Head");
            dragon.Sphere("Eye", V(220, 530, -48), new Vector3(30, 24, 12), Orange, glow: 0.8f, group: "Head");
            dragon.Marker("Muzzle", V(300, 480), new Vector3(0, 90, 0), "Head");
            dragon.Group("WingNear", V(-20, 330, -60));
            // The skin is drawn from the same shoulder point (-20, 330) as the group's pivot, so
            // it flaps from there. Its peak is at (-140, 710), which is 120 back and 380 up.
            // Change both points together.
            dragon.Extrude("WingNearSkin", DragonWing(-20, 330), 10, DarkGreen, z: -70, group: "WingNear");
            dragon.Group("WingFar", V(-20, 330, 60));
            // Scaled about the shoulder, so the far wing becomes a little smaller but remains
            // attached at its pivot.
            dragon.Extrude("WingFarSkin", Outline.Scale(DragonWing(-20, 330), 0.9f, 0.95f, V2(-20, 330)), 10, DarkGreen, z: 70, group: "WingFar");
            // The tail's curve begins at x = -100, inside the belly, which reaches back to -140.
            // The overlap hides the joint when the tail swings.
            dragon.Group("Tail", V(-120, 220));
            dragon.Extrude("TailLine", Outline.Band(Outline.Bezier(V2(-100, 240), V2(-200, 200), V2(-220, 110), V2(-280, 90), 12), 90, 30), 70, Green, group: "Tail");
            dragon.Extrude("TailTip", Outline.Poly(-270, 90, -240, 60, -300, 40, -300, 110), 40, DarkGreen, group: "Tail");
            dragon.Capsule("LegFront", V(70, 110), 60, 200, Green, segments: 8);
            dragon.Capsule("LegBack", V(-70, 110), 70, 220, Green, segments: 8);
            dragon.Box("FootFront", V(90, 14), V(90, 28, 70), Yellow);
            dragon.Box("FootBack", V(-50, 14), V(90, 28, 70), Yellow);
        }
        list.Add(dragon);

        // Body rocks; the four wheels turn about z.
        var car = new WeaponSketch(88, "Sports Car", WeaponType.TWO_HANDED_SWORD).Special(SpecialWeaponType.CAR).WeaponOnly(BodyScale);
        {
            car.Group("Body", V(0, 0));
            car.Extrude("Shell", Outline.Poly(-280, 60, 280, 60, 285, 110, 200, 150, 80, 160, 20, 240, -150, 240, -250, 170, -285, 160), 240, Red, group: "Body");
            // At 244 deep against the shell's 240, the windows stand 2 proud on either side. The
            // stripe has the same depth but lies lower, so the two never share a surface.
            car.Extrude("Windows", Outline.Poly(-130, 170, 60, 170, 10, 226, -140, 226, -180, 180), 244, Navy, bevel: false, glow: 0.1f, group: "Body");
            car.Extrude("Stripe", Outline.Poly(-280, 110, 280, 100, 282, 120, -282, 130), 244, White, bevel: false, group: "Body");
            car.Extrude("Spoiler", Outline.Poly(-280, 160, -240, 160, -250, 220, -298, 230, -298, 210), 220, Black, group: "Body");
            car.Box("Headlight", V(276, 112, -80), V(20, 24, 60), Yellow, glow: 0.8f, group: "Body");
            car.Box("Taillight", V(-282, 140, -80), V(12, 20, 60), Red, glow: 0.8f, group: "Body");
            // Names, x and z are listed together because the name is both the group and the prefix
            // of its parts. The groups are separate from Body, so rocking leaves the wheels on the
            // ground, and each pivot is its tyre's centre.
            foreach (var (wheel, x, z) in new[] { ("WheelFront", 185f, -110f), ("WheelRear", -185f, -110f), ("WheelFrontFar", 185f, 110f), ("WheelRearFar", -185f, 110f) })
            {
                car.Group(wheel, V(x, 64, z));
                car.Cylinder(wheel + "Tyre", V(x, 64, z), 128, 44, Rubber, FacingFront, segments: 14, group: wheel);
                car.Cylinder(wheel + "Rim", V(x, 64, z - 4 * MathF.Sign(z)), 70, 44, BrightSteel, FacingFront, segments: 10, group: wheel);
            }
        }
        list.Add(car);
    }

    /// <summary>A bat-like wing rising up and back from the shoulder at (x, y).</summary>
    private static Vector2[] DragonWing(float x, float y) => Outline.Poly(
        x + 30, y, x - 40, y + 300, x - 120, y + 380, x - 140, y + 300, x - 200, y + 310, x - 190, y + 220, x - 250, y + 200, x - 200, y + 110, x - 80, y - 20);
}
