/*
 * Checks the shipped weapon catalogue, the start-up validation that guards it and the templates
 * registered from it. Validation reports a fault by throwing, so the good catalogue passes by
 * returning normally, while the fault cases each damage one entry in a copied list and read the
 * exception's message. The remaining tests compare two ways of building the designs and
 * instantiate a template to follow a silhouette into its collider.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Weapons;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Tests.Content.Weapons;

public sealed class WeaponContentTests
{
    [Fact]
    public void ShippedCatalogue_PassesStartUpChecks()
    {
        var all = WeaponCatalogue.All;
        WeaponContent.Validate();
        Assert.Equal(99, all.Count);
        // Ties the flag to the number: a weapon is special exactly when its number is in the
        // special range.
        Assert.All(all, d => Assert.Equal(d.IsSpecial, WeaponContent.IsSpecialNumber(d.Number)));
        // One special kind per lent weapon, and every kind is used.
        var kinds = all.Where(d => d.IsSpecial).Select(d => d.specialWeaponType).ToList();
        Assert.Equal(20, kinds.Distinct().Count());
        Assert.DoesNotContain(SpecialWeaponType.NONE, kinds);
    }

    [Fact]
    public void Designs_built_side_by_side_are_those_built_one_by_one_in_the_same_order()
    {
        var sketches = WeaponCatalogue.Sketches();
        var oneByOne = sketches.ConvertAll(s => s.Build());
        var together = WeaponCatalogue.Written();

        // Compares the sequences in order, which also proves equal lengths, so the loop below can
        // index both lists.
        Assert.Equal(oneByOne.Select(d => (d.Number, d.Name)), together.Select(d => (d.Number, d.Name)));
        for (int i = 0; i < oneByOne.Count; i++)
        {
            // Compared without a tolerance: building side by side must give exactly the same
            // points.
            Assert.Equal(oneByOne[i].Silhouette, together[i].Silhouette);
            Assert.Equal(oneByOne[i].hintPosOffset, together[i].hintPosOffset);
            Assert.Equal(oneByOne[i].hintScale, together[i].hintScale);
        }
    }

    /// <summary>
    /// Each row holds the fault to inject, the weapon that receives it and a piece of the expected
    /// message. The numbers matter: 0 has to be an ordinary weapon, 70 and 71 lent ones, and 70 the
    /// holder of GATLING_GUN.
    /// </summary>
    public static TheoryData<string, int, string> BrokenEntries => new()
    {
        { "empty outline", 12, "has an empty silhouette" },
        { "duplicate name", 30, "has the same name as weapon 2" },
        { "too small", 13, "grid points (at least 10 needed)" },
        { "special on an ordinary number", 0, "is an ordinary weapon but has the special kind TANK" },
        { "lent weapon without a kind", 70, "is a lent special weapon but has no special kind" },
        { "kind used twice", 71, "has the special kind GATLING_GUN of weapon 70" },
        { "crossed outline", 5, "not one simple closed outline" },
        { "bigger than the pad", 40, "outside the 600 x 900 pad" },
        { "no mesh parts", 60, "has no mesh parts" },
        { "gun kind held as a sword", 76, "is a TANK and must be GUN-type" },
        { "vehicle held in the hand", 88, "is a CAR and must replace the fighter's body" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void BrokenEntry_FailsNamingIt(string fault, int number, string reason)
    {
        // Copies the list, and the with expressions below copy the entry, so the shared catalogue
        // stays intact for other tests.
        var designs = WeaponCatalogue.All.ToArray();
        var d = designs[number];
        // Each arm alters a single property, so the expected reason can be traced to that change.
        // In the crossed outline, the first and third edges meet at the origin.
        designs[number] = fault switch
        {
            "empty outline" => d with { Silhouette = Array.Empty<Vector2>() },
            "duplicate name" => d with { Name = designs[2].Name },
            "too small" => d with { Silhouette = Outline.Scale(d.Silhouette, 0.2f, 0.2f) },
            "special on an ordinary number" => d with { specialWeaponType = SpecialWeaponType.TANK },
            "lent weapon without a kind" => d with { specialWeaponType = SpecialWeaponType.NONE },
            "kind used twice" => d with { specialWeaponType = SpecialWeaponType.GATLING_GUN },
            "crossed outline" => d with { Silhouette = Outline.Poly(-100, -300, 100, 300, 100, -300, -100, 300) },
            "bigger than the pad" => d with { Silhouette = Outline.Scale(d.Silhouette, 2.5f, 2.5f) },
            "no mesh parts" => d with { Parts = Array.Empty<WeaponPart>() },
            "gun kind held as a sword" => d with { type = WeaponType.TWO_HANDED_SWORD },
            "vehicle held in the hand" => d with { isCreateWeaponOnly = false },
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };

        var e = Assert.Throws<InvalidOperationException>(() => WeaponContent.Validate(designs));
        // Reads the name from the altered entry, because the duplicate-name case reports the new
        // name and not the original one.
        Assert.StartsWith($"Weapon {number} \"{designs[number].Name}\": ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ShortCatalogue_Fails()
    {
        // The first 98 entries are unchanged, so only the count can be at fault.
        var e = Assert.Throws<InvalidOperationException>(() => WeaponContent.Validate(WeaponCatalogue.All.Take(98).ToList()));
        Assert.Contains("98 entries, not 99", e.Message);
    }

    [Fact]
    public void RegisterTemplates_GivesEveryWeaponATemplateByItsName()
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        try
        {
            WeaponContent.RegisterTemplates(rt);
            var names = WeaponCatalogue.All.Select(d => d.TemplateName).ToList();
            // Names must be unique because templates are looked up by name alone.
            Assert.Equal(names.Count, names.Distinct().Count());
            // Both sides are sorted, so the order of registration does not matter.
            Assert.Equal(names.OrderBy(n => n), rt.Templates.Names.OrderBy(n => n));

            // The matcher finds a copy by template name + "(Clone)"; the copy keeps its silhouette.
            var design = WeaponCatalogue.Get(28);
            Assert.Equal("Weapon28_WoodenClub", design.TemplateName);
            var copy = rt.Templates.Instantiate(design.TemplateName);
            Assert.Equal(design.TemplateName + "(Clone)", copy.Name);
            Assert.Equal("Weapon", copy.Tag);
            Assert.Equal(28, copy.GetComponent<WeaponRig>()!.Number);
            var path = copy.GetComponent<Engine.Physics2D.PolygonCollider2D>()!.Points;
            Assert.Equal(design.Silhouette.Count, path.Length);
            // Silhouettes are in drawing units and the collider in model units, hence the
            // division. The matcher's scale is the inverse and brings the points back to drawing
            // size.
            Assert.Equal(design.Silhouette[0] / Pellhaven.Game.Content.Weapons.WeaponArt.DrawingUnitsPerModelUnit, path[0]);
        }
        finally { Runtime.ClearCurrent(); }
    }
}
