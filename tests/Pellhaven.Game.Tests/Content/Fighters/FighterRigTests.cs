/*
 * Builds fighter rigs and checks the structure that fights and skins rely on: joints, anchors, hit
 * zones, skin slots, paint and scale. Each test first creates a ContentFixture, which makes a
 * runtime current before anything is built and clears it again on disposal. Most tests inspect the
 * plain avatar, while the colour and scale tests also build other designs or instantiate
 * registered templates. Tests that measure colliders in the fight plane turn the rig to face along
 * x first, because that is how fighters stand in battle.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Content.Fighters;
using Part = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Content.Fighters;

public sealed class FighterRigTests
{
    [Fact]
    public void Joints_FormTheNamedHierarchy()
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        foreach (var bone in FighterSkeleton.All)
        {
            var t = rig.Bone(bone);
            Assert.Equal(FighterSkeleton.NameOf(bone), t.GameObject.Name);
            // A joint without a parent bone hangs directly on the rig's own transform.
            var parent = FighterSkeleton.ParentOf(bone) is FighterBone p ? rig.Bone(p) : rig.Transform;
            Assert.Same(parent, t.Parent);
            // The search by name must arrive at this same joint, so another object found earlier
            // under the same name would break it.
            Assert.Same(t, rig.Transform.FindDeep(t.GameObject.Name));
            Assert.Equal(Quaternion.Identity, t.LocalRotation);
        }
    }

    /// <summary>
    /// The rows form a chain: swordAttachPoint hangs on rightHandAnchor, which hangs on Hand_R, so
    /// a sword follows the right hand.
    /// </summary>
    [Theory]
    [InlineData("rightHandAnchor", "Hand_R")]
    [InlineData("leftHandAnchor", "Hand_L")]
    [InlineData("swordAttachPoint", "rightHandAnchor")]
    [InlineData("MyCollider", "Fighter_Avatar")]
    public void Anchors_SitWhereTheFightExpectsThem(string name, string parent)
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        var t = rig.Transform.FindDeep(name);
        Assert.NotNull(t);
        Assert.Equal(parent, t!.Parent!.GameObject.Name);
    }

    [Fact]
    public void HitZones_CoverEveryPart_AsTriggersTaggedCharacter_AndTheBodyIsASolidCapsule()
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        var zones = rig.HitZones;
        // Several zones may share one part, so the parts are compared as sets; NONE is the only
        // value that must have no zone.
        Assert.Equal(Enum.GetValues<FighterHitPart>().Where(p => p != FighterHitPart.NONE).ToHashSet(), zones.Select(z => z.Part).ToHashSet());
        foreach (var (part, zone) in zones)
        {
            Assert.Equal("Character", zone.GameObject.Tag);
            var col = zone.GameObject.GetComponent<Collider2D>();
            Assert.NotNull(col);
            Assert.True(col!.IsTrigger, zone.GameObject.Name);
        }
        // Single also fails if a second HEAD zone is ever added, while ARM must have exactly four.
        Assert.Same(rig.Bone(FighterBone.Head), zones.Single(z => z.Part == FighterHitPart.HEAD).Zone.Parent);
        Assert.Equal(4, zones.Count(z => z.Part == FighterHitPart.ARM));
        var body = rig.BodyCollider;
        Assert.Equal("MyCollider", body.GameObject.Name);
        Assert.False(body.IsTrigger);
        Assert.Equal(CapsuleDirection2D.Vertical, body.Direction);
        Assert.NotNull(rig.GetComponent<Rigidbody2D>());
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void HitZonesAndBody_KeepTheirWidthWhenTheFighterFacesAlongTheFight(float yaw)
    {
        // Fighters face ±x; 2D shapes are the x/y projection, so a zone laid in the joint's own x/y plane would
        // flatten to nothing. Each must still show a full-length x and y axis in the plane.
        using var f = new ContentFixture();
        var rig = f.Avatar();
        rig.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        foreach (var t in rig.HitZones.Select(z => z.Zone).Append(rig.BodyCollider.Transform))
        {
            // The first matrix row is the zone's x axis in the world and the second its y axis. A
            // zone left in the joint's own plane would have an x axis of about (0, 0, ±1) at this
            // yaw, whose x/y length is 0; 0.99 leaves room only for rounding.
            var m = t.LocalToWorld;
            Assert.True(new Vector2(m.M11, m.M12).Length() > 0.99f, $"{t.GameObject.Name} flattens along x");
            Assert.True(new Vector2(m.M21, m.M22).Length() > 0.99f, $"{t.GameObject.Name} flattens along y");
        }
    }

    [Fact]
    public void EachHitZone_CentresOnTheBodyPieceOfItsJoint_WhenFacingAlongTheFight()
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        rig.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        foreach (var (_, zone) in rig.HitZones)
        {
            var col = zone.GameObject.GetComponent<Collider2D>()!;
            // The collider's offset is in the zone's local space, so it has to go through the
            // zone's transform before it can be compared with world bounds.
            var centre = zone.TransformPoint(new Vector3(col.Offset, 0f));
            // Body pieces are siblings of the zone under the same joint, recognised by their
            // "Body_" name prefix. Renaming them would leave this list empty and fail the next
            // assertion.
            var body = zone.Parent!.Children.Where(c => c.GameObject.Name.StartsWith("Body_", StringComparison.Ordinal))
                .Select(c => c.GameObject.GetComponent<MeshRenderer>()!.WorldBounds).ToList();
            Assert.NotEmpty(body);
            // Bounds of all pieces on the joint are merged into one box. For a box from x = 0 to
            // 0.2 the middle is 0.1 and the tolerance 0.2 * 0.2 + 0.005 = 0.045, so the centre may
            // lie between 0.055 and 0.145.
            float x0 = body.Min(b => b.Min.X), x1 = body.Max(b => b.Max.X), y0 = body.Min(b => b.Min.Y), y1 = body.Max(b => b.Max.Y);
            // Near the middle of the piece, not merely touching it.
            Assert.True(MathF.Abs(centre.X - (x0 + x1) * 0.5f) <= 0.2f * (x1 - x0) + 0.005f && MathF.Abs(centre.Y - (y0 + y1) * 0.5f) <= 0.2f * (y1 - y0) + 0.005f,
                $"{zone.GameObject.Name} centre {centre} is off its body piece x {x0:0.###}..{x1:0.###}, y {y0:0.###}..{y1:0.###}");
        }
    }

    [Fact]
    public void Rig_StandsOneUnitTall_WithItsFeetOnTheRoot()
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        // The rig measures one unit even though the avatar's DefaultScale is 0.4: the builder only
        // records that scale, and whoever places the rig applies it.
        var bounds = rig.BaseBody.Select(g => g.GetComponent<MeshRenderer>()!.WorldBounds).ToList();
        Assert.InRange(bounds.Min(b => b.Min.Y), -0.01f, 0.01f);
        Assert.InRange(bounds.Max(b => b.Max.Y), 0.98f, 1.02f);
        var capsule = rig.BodyCollider;
        // Offset minus half the height is the capsule's lower end, which must meet the root like
        // the feet do. A capsule of height 1 needs an offset of 0.5.
        Assert.InRange(capsule.Offset.Y - capsule.Size.Y * 0.5f, -0.01f, 0.01f);
    }

    [Fact]
    public void EveryPart_HasASlotOnEachJointItDresses_AndNoneElsewhere()
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        foreach (var part in SkinParts.All)
            foreach (var bone in FighterSkeleton.All)
            {
                // Slot returns null for a joint the part does not dress, so callers that pass a
                // bone must be ready for that.
                var slot = rig.Slot(part, bone);
                if (SkinParts.BonesOf(part).Contains(bone))
                {
                    Assert.NotNull(slot);
                    Assert.Equal($"Skin_{part}", slot!.GameObject.Name);
                    Assert.Same(rig.Bone(bone), slot.Parent);
                }
                else Assert.Null(slot);
            }
        // Without a bone, the lookup for HEAD must give the slot on the Head joint.
        Assert.Same(rig.Slot(Part.HEAD, FighterBone.Head), rig.Slot(Part.HEAD));
    }

    [Fact]
    public void EnemyColour_RepaintsEveryPaintedPieceOfThatFighterOnly()
    {
        using var f = new ContentFixture();
        FighterContent.RegisterTemplates(f.Rt);
        // Two copies of one template are needed, because paint shared between copies would show up
        // as a change on the second.
        var a = f.Rt.Templates.Instantiate("Enemy_Ninja").GetComponent<FighterRig>()!;
        var b = f.Rt.Templates.Instantiate("Enemy_Ninja").GetComponent<FighterRig>()!;
        // ToList reads the colours now, before the repaint; a lazy query would read them
        // afterwards and compare the new colours with themselves.
        var before = b.PaintedRenderers(PaintSlot.Accent).Select(r => r.SharedMaterial.Color).ToList();

        a.ApplyEnemyColor(1);

        var palette = FighterTemplates.EnemyPalettes[1];
        Assert.NotEmpty(a.PaintedRenderers(PaintSlot.Accent));
        Assert.All(a.PaintedRenderers(PaintSlot.Accent), r => Assert.Equal(palette.Accent, r.SharedMaterial.Color));
        Assert.All(a.PaintedRenderers(PaintSlot.Suit), r => Assert.Equal(palette.Suit, r.SharedMaterial.Color));
        Assert.Equal(before, b.PaintedRenderers(PaintSlot.Accent).Select(r => r.SharedMaterial.Color));
        // Valid colours run from 0 to EnemyColorCount - 1, so the count itself is the first value
        // rejected.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.ApplyEnemyColor(a.EnemyColorCount));
    }

    [Fact]
    public void EnemyColourTables_AreSixSlotsOfEqualLength_OnEveryFighterThatHasThem()
    {
        using var f = new ContentFixture();
        foreach (var design in f.Catalog.AllFighters.Where(d => d.EnemyPalettes.Count > 0))
        {
            var rig = FighterRigBuilder.Build(design, f.Catalog);
            // The table is indexed by paint slot first and palette second: one array per slot,
            // each as long as the design's palette list.
            Assert.Equal(FighterPaint.SlotCount, rig.EnemyColors.Count);
            Assert.All(rig.EnemyColors, t => Assert.Equal(design.EnemyPalettes.Count, t.Length));
        }
    }

    [Fact]
    public void PoweredSuitAndBosses_CarryTheirScalesAndTheSuitItsFists()
    {
        using var f = new ContentFixture();
        var suit = FighterRigBuilder.Build(f.Catalog.PoweredSuit, f.Catalog);
        Assert.Equal(0.55f, suit.DefaultScale);
        Assert.Equal(new[] { "poweredSuitHand_L", "poweredSuitHand_R" }, suit.SuitFists.Select(x => x.GameObject.Name));
        // The fists are built switched off, so they touch nothing until something enables them.
        Assert.All(suit.SuitFists, x =>
        {
            Assert.Equal("PoweredSuit", x.GameObject.Tag);
            Assert.True(x.IsTrigger);
            Assert.False(x.Enabled);
        });
        Assert.All(f.Catalog.Bosses, b => Assert.Equal(0.76f, FighterRigBuilder.Build(b, f.Catalog).DefaultScale));
        Assert.Equal(0.4f, f.Avatar().DefaultScale);
        Assert.Empty(f.Avatar().SuitFists);
    }
}
