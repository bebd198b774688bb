/*
 * Turns a fighter design into a tree of game objects with a FighterRig on its root. Build lays the
 * joints first, because body pieces, anchors, skin holders and hit zones all hang from them, and
 * puts on the starting skins last, once their holders exist. Two static tables, the hit zones and
 * the bare body, are shared between builds and only read. What gets created is stored in the rig's
 * fields, which the rig later uses to recolour, hide and dress the fighter.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>Builds fighters from <see cref="FighterDesign"/>s on the current runtime.</summary>
public static class FighterRigBuilder
{
    /// <summary>
    /// A side suffix is added on creation, giving "poweredSuitHand_L" and "poweredSuitHand_R".
    /// </summary>
    public const string SuitFistName = "poweredSuitHand";
    public const string SuitFistTag = "PoweredSuit";

    /// <summary>
    /// Face decides which rig list the spawned piece joins, and so whether it is hidden with the
    /// face or with the body.
    /// </summary>
    private readonly record struct BasePiece(SkinPiece Piece, bool Face, string Name);

    /// <summary>
    /// Size and Offset are (depth, height). A Sphere zone reads only Size.X, as its diameter.
    /// </summary>
    private readonly record struct ZoneSpec(string Name, FighterHitPart Part, FighterBone Bone, PieceShape Shape, Vector2 Size, Vector2 Offset);

    // Hit zones lie in each joint's depth/height plane (turned 90 degrees about y), because the fight is
    // seen side-on: a fighter facing +x shows its depth across the 2D plane. Sizes and offsets (depth, height)
    // are in joint units.
    private static readonly ZoneSpec[] zones =
    {
        new("Hit_Head", FighterHitPart.HEAD, FighterBone.Head, PieceShape.Sphere, new(0.37f, 0.37f), new(0f, 0.18f)),
        new("Hit_Chest", FighterHitPart.CHEST, FighterBone.Chest, PieceShape.Box, new(0.24f, 0.3f), new(0f, 0.06f)),
        new("Hit_Waist", FighterHitPart.WAIST, FighterBone.Hips, PieceShape.Box, new(0.2f, 0.15f), new(0f, 0f)),
        new("Hit_Thigh_L", FighterHitPart.THIGH, FighterBone.UpperLegL, PieceShape.Capsule, new(0.125f, 0.2f), new(0f, -0.06f)),
        new("Hit_Thigh_R", FighterHitPart.THIGH, FighterBone.UpperLegR, PieceShape.Capsule, new(0.125f, 0.2f), new(0f, -0.06f)),
        new("Hit_Shin_L", FighterHitPart.SHIN, FighterBone.LowerLegL, PieceShape.Capsule, new(0.12f, 0.19f), new(0f, -0.057f)),
        new("Hit_Shin_R", FighterHitPart.SHIN, FighterBone.LowerLegR, PieceShape.Capsule, new(0.12f, 0.19f), new(0f, -0.057f)),
        new("Hit_Foot_L", FighterHitPart.FOOT, FighterBone.FootL, PieceShape.Box, new(0.19f, 0.09f), new(0.03f, -0.01f)),
        new("Hit_Foot_R", FighterHitPart.FOOT, FighterBone.FootR, PieceShape.Box, new(0.19f, 0.09f), new(0.03f, -0.01f)),
        new("Hit_UpperArm_L", FighterHitPart.ARM, FighterBone.UpperArmL, PieceShape.Capsule, new(0.095f, 0.17f), new(0f, -0.052f)),
        new("Hit_UpperArm_R", FighterHitPart.ARM, FighterBone.UpperArmR, PieceShape.Capsule, new(0.095f, 0.17f), new(0f, -0.052f)),
        new("Hit_LowerArm_L", FighterHitPart.ARM, FighterBone.LowerArmL, PieceShape.Capsule, new(0.1f, 0.19f), new(0f, -0.065f)),
        new("Hit_LowerArm_R", FighterHitPart.ARM, FighterBone.LowerArmR, PieceShape.Capsule, new(0.1f, 0.19f), new(0f, -0.065f)),
    };

    /// <summary>Name, part and joint of every hit zone a rig gets.</summary>
    public static IEnumerable<(string Name, FighterHitPart Part, FighterBone Bone)> HitZoneLayout =>
        zones.Select(z => (z.Name, z.Part, z.Bone));

    /// <summary>
    /// Built once and reused by each Build. It holds shapes and paint slots but no materials, so
    /// nothing in it ties a fighter to a particular look.
    /// </summary>
    private static readonly BasePiece[] baseBody = BuildBaseBody();

    private static BasePiece[] BuildBaseBody()
    {
        var c = Color.White; // never seen: base pieces are drawn with their paint slot's material
        var list = new List<BasePiece>
        {
            new(new(FighterBone.Hips, new Piece(PieceShape.Sphere, new(0.25f, 0.15f, 0.2f), new(0f, 0.0f, 0f), default, c), PaintSlot.Suit), false, "Body_Hips"),
            new(new(FighterBone.Chest, new Piece(PieceShape.Capsule, new(0.3f, 0.36f, 0.24f), new(0f, 0.045f, 0f), default, c), PaintSlot.Suit), false, "Body_Torso"),
            new(new(FighterBone.Neck, new Piece(PieceShape.Cylinder, new(0.09f, 0.05f, 0.09f), new(0f, 0.01f, 0f), default, c), PaintSlot.Skin), false, "Body_Neck"),
            new(new(FighterBone.Head, new Piece(PieceShape.Sphere, FighterSkeleton.HeadSize, FighterSkeleton.HeadCentre, default, c), PaintSlot.Skin), false, "Body_Head"),
        };
        // Limbs are described for the left joints only; the second pass (side = true) takes the
        // mirrored piece and the "_R" suffix.
        foreach (var side in new[] { false, true })
        {
            string s = side ? "_R" : "_L";
            var parts = new List<(SkinPiece P, string N)>
            {
                (new(FighterBone.UpperArmL, BodyGeometry.Limb(FighterBone.UpperArmL, 0.095f, c), PaintSlot.Suit), "Body_UpperArm"),
                (new(FighterBone.LowerArmL, BodyGeometry.Limb(FighterBone.LowerArmL, 0.09f, c), PaintSlot.Suit), "Body_LowerArm"),
                (new(FighterBone.HandL, new Piece(PieceShape.Sphere, new(0.11f, 0.11f, 0.11f), new(0f, -0.03f, 0f), default, c), PaintSlot.Skin), "Body_Hand"),
                (new(FighterBone.UpperLegL, BodyGeometry.Limb(FighterBone.UpperLegL, 0.125f, c), PaintSlot.Suit), "Body_UpperLeg"),
                (new(FighterBone.LowerLegL, BodyGeometry.Limb(FighterBone.LowerLegL, 0.12f, c), PaintSlot.Suit), "Body_LowerLeg"),
                (new(FighterBone.FootL, new Piece(PieceShape.Sphere, new(0.13f, 0.09f, 0.19f), new(0f, -0.01f, 0.03f), default, c), PaintSlot.Shoes), "Body_Foot"),
            };
            foreach (var (p, n) in parts) list.Add(new(side ? p.Mirrored() : p, false, n + s));
        }
        // The bare face: two tall dark eyes with a glint, and soft cheeks.
        foreach (var sx in new[] { -1f, 1f })
        {
            string s = sx < 0 ? "_L" : "_R";
            // The black here is a filler: the piece has a paint slot, so the Eyes material
            // replaces it.
            var eye = BodyGeometry.Face(PieceShape.Sphere, new(0.055f, 0.075f, 0.03f), sx * 0.072f, 0.0f, "#000000");
            list.Add(new(new(FighterBone.Head, eye, PaintSlot.Eyes), true, "Face_Eye" + s));
            // The 0.011 shift is not multiplied by sx, so both glints sit towards +x of their eye
            // (x = -0.061 and 0.083) instead of mirroring each other.
            var glint = BodyGeometry.Face(PieceShape.Sphere, new(0.018f, 0.018f, 0.01f), sx * 0.072f + 0.011f, 0.018f, "#FFFFFF", 0.012f);
            // No paint slot is given, so the glint keeps its own unlit white and SetPaint never
            // recolours it.
            list.Add(new(new(FighterBone.Head, glint with { Finish = PieceFinish.Unlit }), true, "Face_Glint" + s));
            var cheek = BodyGeometry.Face(PieceShape.Sphere, new(0.055f, 0.03f, 0.012f), sx * 0.125f, -0.05f, "#000000");
            list.Add(new(new(FighterBone.Head, cheek, PaintSlot.Cheeks), true, "Face_Cheek" + s));
        }
        return list.ToArray();
    }

    /// <summary>
    /// A complete fighter: joints in rest pose, body, anchors, hit zones, body capsule, skin slots, paint,
    /// costume and starting skins. The root is at scale 1; the battle applies <see cref="FighterDesign.DefaultScale"/>.
    /// </summary>
    public static FighterRig Build(FighterDesign design, FighterCatalog catalog)
    {
        var rt = Runtime.Current;
        // Must come before the zones and fists, which are given these tags as they are created.
        // Repeating it here lets Build be called without RegisterTemplates.
        EnsureTags(rt);
        var kit = ShapeKit.Of(rt);
        var root = new GameObject(design.Name);
        var rig = root.AddComponent<FighterRig>();
        rig.kind = design.Kind;
        rig.defaultScale = design.DefaultScale;
        rig.designName = design.Name;
        // Has to be filled before any piece is spawned, because SpawnPiece reads the slot's
        // material from the rig.
        for (int k = 0; k < FighterPaint.SlotCount; k++) rig.paint[k] = kit.MaterialFor(design.Paint[(PaintSlot)k], PieceFinish.Lit);

        // Relies on FighterSkeleton.All listing a parent before its children; otherwise the
        // parent's entry in bones would still be null. A bone without a parent hangs from the
        // root.
        foreach (var bone in FighterSkeleton.All)
        {
            var parent = FighterSkeleton.ParentOf(bone) is FighterBone p ? rig.bones[(int)p] : root.Transform;
            var go = new GameObject(FighterSkeleton.NameOf(bone), parent);
            go.Transform.LocalPosition = FighterSkeleton.RestOffset(bone);
            rig.bones[(int)bone] = go.Transform;
        }

        foreach (var bp in baseBody)
        {
            var go = SpawnPiece(rig, kit, bp.Piece, rig.Bone(bp.Piece.Bone), bp.Name);
            (bp.Face ? rig.baseFace : rig.baseBody).Add(go);
        }
        // Costume pieces join baseBody, so they vanish with the body when a SPECIAL skin is worn.
        // They are added after the base pieces, which leaves the hips at index 0, the entry
        // BaseBodyVisible reads.
        int extra = 0;
        foreach (var sp in design.Costume)
            rig.baseBody.Add(SpawnPiece(rig, kit, sp, rig.Bone(sp.Bone), $"Costume_{extra++}"));
        // The flag makes later calls to RefreshBaseVisibility keep the face hidden; the next line
        // hides it now, as a design without starting skins may never trigger a refresh here.
        rig.faceHidden = design.HidesBaseFace;
        if (design.HidesBaseFace) rig.BaseFaceVisible = false;

        rig.rightHandAnchor = Anchor(FighterRig.RightHandAnchorName, rig.Bone(FighterBone.HandR));
        rig.leftHandAnchor = Anchor(FighterRig.LeftHandAnchorName, rig.Bone(FighterBone.HandL));
        rig.swordAttachPoint = new GameObject(FighterRig.SwordAttachPointName, rig.rightHandAnchor).Transform;

        // Makes one empty holder per part and joint it dresses, at index part * BoneCount + bone,
        // the same formula FighterRig.Slot uses. Pairs not listed stay null, which Slot reports as
        // "never dresses it".
        foreach (var part in SkinParts.All)
            foreach (var bone in SkinParts.BonesOf(part))
                rig.slots[(int)part * FighterSkeleton.BoneCount + (int)bone] = new GameObject($"Skin_{part}", rig.Bone(bone)).Transform;

        // Added in table order, which is what puts the head first in FighterRig.HitZones.
        foreach (var z in zones) AddZone(rig, z);
        AddBody(rig);
        if (design.HasSuitFists)
        {
            AddFist(rig, FighterBone.HandL, "_L");
            AddFist(rig, FighterBone.HandR, "_R");
        }

        // Indexed by slot first, then variant: three palettes give six arrays of three materials,
        // and ApplyEnemyColor(2) takes entry 2 of each. With no palettes the outer array is empty,
        // so EnemyColorCount is 0 and ApplyEnemyColor throws for any variant.
        rig.enemyColors = new Material[design.EnemyPalettes.Count == 0 ? 0 : FighterPaint.SlotCount][];
        for (int k = 0; k < rig.enemyColors.Length; k++)
        {
            rig.enemyColors[k] = new Material[design.EnemyPalettes.Count];
            for (int j = 0; j < design.EnemyPalettes.Count; j++)
            {
                // A new material is made for each slot and variant in each Build, instead of
                // asking the kit for one.
                var m = new Material(design.EnemyPalettes[j][(PaintSlot)k], ShaderKind.Lit, $"enemyColor_{k} {design.EnemyPalettes[j].Name}");
                rig.enemyColors[k][j] = m;
            }
        }

        // The index is the part and the value the skin number. Only negative numbers mean "none",
        // so skin 0 is a real skin; the default Wear of six -1 entries dresses nothing.
        for (int part = 0; part < design.Wear.Count; part++)
        {
            int no = design.Wear[part];
            if (no >= 0) SkinFitter.Apply(rig, catalog.Skin((SkinListManager.Type)part, no), catalog);
        }
        return rig;
    }

    /// <summary>Defines the tags fighter content uses, so templates can be built before the game's tag list.</summary>
    public static void EnsureTags(Runtime rt)
    {
        // Skips tags already defined, so it can run before or after the game's own list and any
        // number of times.
        foreach (var t in new[] { FighterRig.HitZoneTag, SuitFistTag, EnemySwordBuilder.StrokeTag })
            if (!rt.Tags.IsDefined(t)) rt.Tags.Define(t);
    }

    /// <summary>
    /// A piece with a paint slot is drawn with the rig's current material and recorded through
    /// AddPainted, which is how SetPaint finds it later. One without a slot gets the kit's own
    /// material for the piece and stays outside recolouring.
    /// </summary>
    internal static GameObject SpawnPiece(FighterRig rig, ShapeKit kit, in SkinPiece sp, Transform parent, string name)
    {
        if (sp.Paint is PaintSlot slot)
        {
            var go = kit.Spawn(sp.Piece, parent, name, rig.PaintMaterial(slot));
            rig.AddPainted(go.GetComponent<MeshRenderer>()!, slot);
            return go;
        }
        return kit.Spawn(sp.Piece, parent, name);
    }

    /// <summary>
    /// Sets the anchor 0.035 below the hand joint, close to the centre of the hand sphere at 0.03.
    /// </summary>
    private static Transform Anchor(string name, Transform hand)
    {
        var go = new GameObject(name, hand);
        go.Transform.LocalPosition = new Vector3(0f, -0.035f, 0f);
        return go.Transform;
    }

    /// <summary>
    /// For example, the foot's offset (0.03, -0.01) becomes (-0.03, -0.01) in the turned zone,
    /// which is 0.03 forward of the joint, matching the foot piece drawn there.
    /// </summary>
    private static void AddZone(FighterRig rig, ZoneSpec z)
    {
        var go = new GameObject(z.Name, rig.Bone(z.Bone)) { Tag = FighterRig.HitZoneTag };
        go.Transform.LocalRotation = EulerMath.FromEuler(0f, 90f, 0f);
        // Turned a quarter about y, the zone's x runs along the joint's -z; the offset is given in joint y/z.
        var offset = new Vector2(-z.Offset.X, z.Offset.Y);
        switch (z.Shape)
        {
            case PieceShape.Sphere:
                // The head's size of 0.37 gives a radius of 0.185.
                go.AddComponent<CircleCollider2D>(c => { c.Radius = z.Size.X * 0.5f; c.Offset = offset; c.IsTrigger = true; c.CollisionGroup = FighterRig.HitZoneGroup; });
                break;
            case PieceShape.Capsule:
                go.AddComponent<CapsuleCollider2D>(c => { c.Size = z.Size; c.Offset = offset; c.IsTrigger = true; c.CollisionGroup = FighterRig.HitZoneGroup; });
                break;
            // Box zones land here, as would any shape without a case of its own.
            default:
                go.AddComponent<BoxCollider2D>(c => { c.Size = z.Size; c.Offset = offset; c.IsTrigger = true; c.CollisionGroup = FighterRig.HitZoneGroup; });
                break;
        }
        // hitZones and hitZoneParts are parallel lists paired by index, so both must grow
        // together.
        rig.hitZones.Add(go.Transform);
        rig.hitZoneParts.Add(z.Part);
    }

    private static void AddBody(FighterRig rig)
    {
        var root = rig.GameObject;
        // The capsule sits on a child so that it can take the quarter turn without turning the
        // root, from which the joints hang.
        var go = new GameObject(FighterRig.BodyColliderName, root.Transform);
        go.Transform.LocalRotation = EulerMath.FromEuler(0f, 90f, 0f);
        rig.bodyCollider = go.AddComponent<CapsuleCollider2D>(c =>
        {
            c.Size = new Vector2(FighterRig.BodyWidth, FighterRig.BodyHeight);
            // Raises the capsule by half its height (0.49), so its lower end rests at the root's
            // origin, the fighter's ground point.
            c.Offset = new Vector2(0f, FighterRig.BodyHeight * 0.5f);
            // Zones listen for weapons, blasts and trampolines, never for a body: body against every
            // other fighter's zones (thousands of pairs in a crowd) is never paired.
            c.IgnoresGroup = FighterRig.HitZoneGroup;
        });
        // Frozen rotation keeps collisions from tipping the fighter over.
        root.AddComponent<Rigidbody2D>(b => b.FreezeRotation = true);
    }

    /// <summary>
    /// Unlike a hit zone, the fist is not put in HitZoneGroup: members of that group are never
    /// paired with each other, so a fist in it could not meet another fighter's zones.
    /// </summary>
    private static void AddFist(FighterRig rig, FighterBone hand, string side)
    {
        var go = new GameObject(SuitFistName + side, rig.Bone(hand)) { Tag = SuitFistTag };
        go.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        go.Transform.LocalRotation = EulerMath.FromEuler(0f, 90f, 0f);
        var box = go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.2f, 0.2f); c.IsTrigger = true; });
        // The fists only hit during a punch; the suit's driver switches them on.
        box.Enabled = false;
        // Build adds the left fist first, so SuitFists holds left at 0 and right at 1.
        rig.suitFists.Add(box);
    }
}
