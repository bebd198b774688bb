// Not used yet: the customisation shop shows it.
using System.Globalization;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>A pack model of the shop; knows which weapon numbers it shows.</summary>
public sealed class WeaponPackObj : BehaviourExtension
{
    /// <summary>Weapon numbers separated by ",".</summary>
    public string weaponNoData = "";
    public List<int> weaponNoList = new();

    /// <summary>True when the model shows every weapon of <paramref name="_packNoList"/>.</summary>
    public bool CheckMyPack(int[] _packNoList)
    {
        if (weaponNoList.Count == 0) Parse();
        foreach (int no in _packNoList)
            if (!weaponNoList.Contains(no)) return false;
        return true;
    }

    // Hand-typed data: a trailing comma or a stray space must not break the shop.
    private void Parse()
    {
        foreach (var piece in weaponNoData.Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int no)) weaponNoList.Add(no);
        }
    }
}
