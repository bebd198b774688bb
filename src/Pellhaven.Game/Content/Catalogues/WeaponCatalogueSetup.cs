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
        return host.AddComponent<WeaponListManager>(m => Configure(m, rt, WeaponCatalogue.All));
    }

    public static void Configure(WeaponListManager weapons, Runtime rt, IReadOnlyList<WeaponDesign> designs)
    {
        if (designs.Count > 0 && !rt.Templates.Exists(designs[0].TemplateName)) WeaponContent.RegisterTemplates(rt);
        weapons.weaponList = designs.Select(d => new WeaponListManager.Weapon
        {
            weapon = rt.Templates.Get(d.TemplateName),
            type = d.type,
            scale = d.scale,
            isReverseDualWield = d.isReverseDualWield,
            isCreateWeaponOnly = d.isCreateWeaponOnly,
            hintPosOffset = d.hintPosOffset,
            hintScale = d.hintScale,
            specialWeaponType = d.specialWeaponType,
        }).ToList();
    }
}
