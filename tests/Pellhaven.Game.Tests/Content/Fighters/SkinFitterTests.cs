/*
 * Dresses a test rig and builds stand-alone models with SkinFitter, then checks what ends up worn,
 * shown or hidden. Each test opens its own ContentFixture, takes skins from its catalogue and
 * disposes it at the end, so no rig or model carries over. Tests that call Apply more than once
 * depend on the order, because a later skin is expected to replace or restore what an earlier one
 * changed. Look turns a built model into text, so that two skins can be compared as dictionary
 * keys.
 */
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Part = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Content.Fighters;

public sealed class SkinFitterTests
{
    [Fact]
    public void EverySkin_BuildsAllItsPieces_AndLooksUnlikeEveryOtherOfItsPart()
    {
        using var f = new ContentFixture();
        foreach (var part in SkinParts.All)
        {
            // Starts afresh for each part, so only skins of the same part are compared; a head
            // skin and a body skin could share a look without failing.
            var seen = new Dictionary<string, SkinDesign>();
            foreach (var d in f.Catalog.Skins(part).Where(s => !s.IsNone))
            {
                var model = SkinFitter.Build(d, f.Catalog);
                var shown = ContentFixture.Shown(model.GameObject);
                Assert.Equal(SkinFitter.PiecesOf(d, f.Catalog).Count(), shown.Count);
                Assert.NotNull(model.GetComponent<SkinObject>());
                string look = Look(model.Transform, shown);
                // The look is the key and the design the value, which lets the message name the
                // earlier skin as well as the current one.
                Assert.False(seen.TryGetValue(look, out var twin), $"{d} is built exactly like {twin}");
                seen[look] = d;
            }
        }
    }

    [Fact]
    public void Apply_ReplacesWhatThePartWore()
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        var first = SkinFitter.Apply(rig, f.Catalog.Skin(Part.HEAD, 3), f.Catalog)!;
        var second = SkinFitter.Apply(rig, f.Catalog.Skin(Part.HEAD, 8), f.Catalog)!;

        // No frame runs in this test, so the replaced model is checked for being marked for
        // destruction, not for being gone.
        Assert.True(first.GameObject.IsDestroyPending);
        Assert.Same(second, rig.Worn(Part.HEAD));
        Assert.Equal(8, rig.Worn(Part.HEAD)!.Design!.Number);
        Assert.Equal(f.Catalog.Skin(Part.HEAD, 8).Pieces.Count, ContentFixture.Shown(rig.Slot(Part.HEAD).GameObject).Count);

        // Skin 0 stands for wearing nothing: applying it must empty the slot and leave no renderer
        // showing.
        SkinFitter.Apply(rig, f.Catalog.Skin(Part.HEAD, 0), f.Catalog);
        Assert.Null(rig.Worn(Part.HEAD));
        Assert.Empty(ContentFixture.Shown(rig.Slot(Part.HEAD).GameObject));
    }

    [Fact]
    public void SkinPieces_RideOnTheJointsTheyWereMadeFor()
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        var jeans = f.Catalog.Skin(Part.LEGS, 3);
        var model = SkinFitter.Apply(rig, jeans, f.Catalog)!;
        var bones = jeans.Pieces.Select(p => p.Bone).Distinct().ToList();
        // One group per distinct bone, each hanging two levels below its bone, which is why the
        // checks go through Parent.Parent.
        Assert.Equal(bones.Count, model.Groups.Count);
        foreach (var bone in bones)
            Assert.Contains(model.Groups, g => g.Transform.Parent!.Parent == rig.Bone(bone));

        // Bending the knee carries the trouser leg with the shin.
        var shinGroup = model.Groups.Single(g => g.Transform.Parent!.Parent == rig.Bone(FighterBone.LowerLegL));
        // Must be read before the joint turns. The piece has to sit away from the knee, as one
        // centred on the joint would turn without changing position.
        var before = shinGroup.Transform.GetChild(0).Position;
        rig.Bone(FighterBone.LowerLegL).LocalEulerAngles = new Vector3(-70f, 0f, 0f);
        Assert.True(Vector3.Distance(before, shinGroup.Transform.GetChild(0).Position) > 0.02f);
    }

    [Fact]
    public void SpecialModel_HidesTheBodyAndParts_UntilAnOrdinaryPartIsDressed()
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        // Body 1 goes on first so the end of the test can show that the special model only hid it:
        // the slot is inactive meanwhile, and number 1 is still worn once it is active again.
        SkinFitter.Apply(rig, f.Catalog.Skin(Part.BODY, 1), f.Catalog);
        var bear = f.Catalog.Special.First(s => s.ReplacesBody);

        SkinFitter.Apply(rig, bear, f.Catalog);
        Assert.False(rig.BaseBodyVisible);
        Assert.False(rig.BaseFaceVisible);
        Assert.False(rig.Slot(Part.BODY).GameObject.ActiveSelf);
        Assert.Same(bear, rig.Worn(Part.SPECIAL)!.Design);

        SkinFitter.Apply(rig, f.Catalog.Skin(Part.HEAD, 3), f.Catalog);
        Assert.Null(rig.Worn(Part.SPECIAL));
        Assert.True(rig.BaseBodyVisible);
        Assert.True(rig.BaseFaceVisible);
        Assert.True(rig.Slot(Part.BODY).GameObject.ActiveSelf);
        Assert.Equal(1, rig.Worn(Part.BODY)!.Design!.Number);
    }

    [Fact]
    public void FullOutfit_PutsOnItsFivePartSkins()
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        SkinFitter.Apply(rig, f.Catalog.Skin(Part.FACE, 5), f.Catalog);
        var outfit = f.Catalog.Special.First(s => s.IsFullset && s.FullsetFaceNo < 0);

        // A full outfit has no model of its own to return, since its skins go into the separate
        // part slots.
        Assert.Null(SkinFitter.Apply(rig, outfit, f.Catalog));

        var nos = outfit.FullsetNumbers();
        // The index is cast straight to Part, so FullsetNumbers must keep the enum's order. A
        // negative number expects nothing worn there, so anything put on that part earlier has to
        // come off.
        for (int p = 0; p < nos.Length; p++)
            Assert.Equal(nos[p] < 0 ? null : nos[p], rig.Worn((Part)p)?.Design?.Number);
        Assert.True(rig.BaseBodyVisible);
    }

    [Fact]
    public void FaceCover_HidesTheBareFace_AndTakingItOffShowsItAgain()
    {
        using var f = new ContentFixture();
        var rig = f.Avatar();
        var cover = f.Catalog.Face.First(s => s.HidesBaseFace);
        SkinFitter.Apply(rig, cover, f.Catalog);
        Assert.False(rig.BaseFaceVisible);
        SkinFitter.Apply(rig, f.Catalog.Skin(Part.FACE, 1), f.Catalog);
        Assert.True(rig.BaseFaceVisible);
    }

    [Fact]
    public void StandAloneModel_OfAFullOutfit_StandsOnItsFeet()
    {
        using var f = new ContentFixture();
        var outfit = f.Catalog.Special.First(s => s.IsFullset && s.FullsetFeetNo > 0);
        var model = SkinFitter.Build(outfit, f.Catalog);
        var shown = ContentFixture.Shown(model.GameObject);
        // Negative numbers mean the outfit leaves that part out and add no pieces to the expected
        // total.
        Assert.Equal(outfit.FullsetNumbers().Select((n, p) => n < 0 ? 0 : f.Catalog.Skin((Part)p, n).Pieces.Count).Sum(), shown.Count);
        Assert.InRange(shown.Min(r => r.WorldBounds.Min.Y), -0.03f, 0.03f);
    }

    // What a built skin looks like: every renderer's mesh, place, size and colour, rounded and sorted.
    private static string Look(Transform root, List<MeshRenderer> shown)
    {
        // Positions are taken relative to the root, so where the model stands does not affect the
        // comparison.
        var inv = root.WorldToLocal;
        var lines = shown.Select(r =>
        {
            var p = Vector3.Transform(r.Transform.Position, inv);
            var s = r.Transform.LossyScale;
            var c = r.SharedMaterial.Color.ToColor32();
            // Three decimals hide tiny differences: 0.1231 and 0.1234 both become 0.123. The
            // invariant culture keeps the text the same on any machine.
            return string.Create(CultureInfo.InvariantCulture, $"{r.Mesh!.Name}|{p.X:0.000},{p.Y:0.000},{p.Z:0.000}|{s.X:0.000},{s.Y:0.000},{s.Z:0.000}|{r.Transform.Rotation}|{c}");
        }).OrderBy(x => x, StringComparer.Ordinal);
        return string.Join("\n", lines);
    }
}
