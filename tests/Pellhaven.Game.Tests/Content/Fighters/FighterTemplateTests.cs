/*
 * Checks the templates that FighterContent.RegisterTemplates adds to a runtime: fighters, enemy
 * swords and shop skins. Tests that instantiate by name must register into the fixture's runtime
 * first, since each fixture starts with a new one. The copies are then compared with the catalogue
 * designs they came from. The stroke outline test needs no runtime, as it calls the builder's
 * geometry directly.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Part = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Content.Fighters;

public sealed class FighterTemplateTests
{
    [Fact]
    public void RegisterTemplates_MakesEveryFighterInstantiableByName()
    {
        using var f = new ContentFixture();
        FighterContent.RegisterTemplates(f.Rt);
        var names = FighterContent.MyCharaTemplates.Concat(FighterContent.MultiEnemyTemplates).Concat(FighterContent.BossTemplates)
            .Append(FighterContent.AvatarTemplate).Append(FighterContent.PoweredSuitTemplate).ToList();
        // Without this check, empty enemy or boss lists would let the loop below pass without
        // testing any of them.
        Assert.True(FighterContent.MultiEnemyTemplates.Count >= 1 && FighterContent.BossTemplates.Count >= 1);
        foreach (var name in names)
        {
            var copy = f.Rt.Templates.Instantiate(name);
            var rig = copy.GetComponent<FighterRig>();
            Assert.NotNull(rig);
            Assert.Equal(name, rig!.DesignName);
            Assert.NotNull(copy.Transform.FindDeep("swordAttachPoint"));
        }
        var enemy = f.Rt.Templates.Instantiate(FighterContent.MultiEnemyTemplates[0]).GetComponent<FighterRig>()!;
        Assert.True(enemy.EnemyColorCount > 0);
    }

    [Fact]
    public void EnemySwords_AreStrokesTaggedDrawing_WithTriggerOutlines()
    {
        using var f = new ContentFixture();
        FighterContent.RegisterTemplates(f.Rt);
        // Zip pairs names and designs by position and stops at the shorter list, so both must keep
        // the same order.
        foreach (var (name, design) in FighterContent.EnemySwordTemplates.Zip(f.Catalog.EnemySwords))
        {
            var sword = f.Rt.Templates.Instantiate(name);
            var strokes = sword.Transform.Children.Select(c => c.GameObject).ToList();
            Assert.Equal(design.Strokes.Count, strokes.Count);
            Assert.All(strokes, s =>
            {
                Assert.Equal("Drawing", s.Tag);
                var poly = s.GetComponent<PolygonCollider2D>();
                Assert.NotNull(poly);
                Assert.True(poly!.IsTrigger);
                // A stroke with two path points already yields four outline points, two on each
                // side.
                Assert.True(poly.Points.Length >= 4);
            });
        }
    }

    [Fact]
    public void StrokeOutline_WidensFromTheStartWidthToTheEndWidth()
    {
        // The path runs straight up, so its width lies along x. Points 0 and 3 are the two sides
        // at the start, 20 apart, and points 1 and 2 the sides at the end, 60 apart.
        var stroke = new EnemySwordDesign.Stroke(new[] { new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(0f, 100f) }, 20f, 60f);
        var outline = EnemySwordBuilder.Outline(stroke);
        Assert.Equal(4, outline.Length);
        Assert.Equal(20f, MathF.Abs(outline[0].X - outline[3].X), 3);
        Assert.Equal(60f, MathF.Abs(outline[1].X - outline[2].X), 3);
    }

    [Fact]
    public void SkinTemplates_AreTheShopModels_NamedByPartAndNumber()
    {
        using var f = new ContentFixture();
        FighterContent.RegisterTemplates(f.Rt);
        // Numbers are padded to two digits, so skin 2 becomes "02".
        Assert.Equal("Skin_HEAD_02", FighterContent.SkinTemplate(Part.HEAD, 2));
        foreach (var d in f.Catalog.AllSkins)
        {
            var copy = f.Rt.Templates.Instantiate(d.TemplateName);
            Assert.NotNull(copy.GetComponent<SkinObject>());
            Assert.Same(d, copy.GetComponent<SkinModel>()!.Design);
        }
        // LEGS holds 16 skins numbered 0 to 15, which makes 16 the first number out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Catalog.Skin(Part.LEGS, 16));
    }
}
