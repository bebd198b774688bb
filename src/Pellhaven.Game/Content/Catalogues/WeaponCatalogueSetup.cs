using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Content.Catalogues;

/// <summary>Fills the weapon catalogue from the weapon designs and their model templates.</summary>
public static class WeaponCatalogueSetup
{
    /// <summary>Registers the weapon templates (once per game) and adds the filled catalogue to <paramref name="host"/>.</summary>
    public static WeaponListManager AddWeaponCatalogue(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var rt = host.Runtime;
        return host.AddComponent<WeaponListManager>(m => ConfigureOnFirstUse(m, rt));
    }

    /// <summary>
    /// The shipped designs fill the catalogue when a screen first asks for a weapon: start-up does not
    /// wait for them. The entries are checked as they are made; a fault is thrown at that use.
    /// </summary>
    public static void ConfigureOnFirstUse(WeaponListManager weapons, Runtime rt) =>
        ConfigureOnFirstUse(weapons, rt, () => WeaponCatalogue.All, WeaponContent.WeaponCount);

    /// <summary>As above with any designs, made when first asked for; <paramref name="count"/> is how many they are meant to be.</summary>
    public static void ConfigureOnFirstUse(WeaponListManager weapons, Runtime rt, Func<IReadOnlyList<WeaponDesign>> designs, int count)
    {
        weapons.weaponListSourceCount = count;
        weapons.weaponListSource = m =>
        {
            var list = Entries(rt, designs());
            CatalogueCheck.Require(m.FindProblems(list));
            return list;
        };
    }

    public static void Configure(WeaponListManager weapons, Runtime rt, IReadOnlyList<WeaponDesign> designs) =>
        weapons.weaponList = Entries(rt, designs);

    private static List<WeaponListManager.Weapon> Entries(Runtime rt, IReadOnlyList<WeaponDesign> designs)
    {
        if (designs.Count > 0 && !rt.Templates.Exists(designs[0].TemplateName)) WeaponContent.RegisterTemplates(rt);
        return designs.Select(d => new WeaponListManager.Weapon
        {
            weaponSource = TemplateOf(rt, d.TemplateName),
            type = d.type,
            scale = d.scale,
            isReverseDualWield = d.isReverseDualWield,
            isCreateWeaponOnly = d.isCreateWeaponOnly,
            hintPosOffset = d.hintPosOffset,
            hintScale = d.hintScale,
            specialWeaponType = d.specialWeaponType,
        }).ToList();
    }

    // The model is made when a screen first needs it; an unknown name still fails here, at set-up.
    private static Func<GameObject> TemplateOf(Runtime rt, string name)
    {
        if (!rt.Templates.Exists(name)) throw new KeyNotFoundException($"Template '{name}' is not registered.");
        return () => rt.Templates.Get(name);
    }
}
