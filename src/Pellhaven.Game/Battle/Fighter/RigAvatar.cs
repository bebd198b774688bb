using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle.Fighter;

/// <summary>Dresses an avatar fighter's rig from the shipped skin content; −1 undresses a part.</summary>
public sealed class RigAvatar : Component, IFighterAvatar
{
    [NonCloned] private FighterRig? rig;

    public void ChangeSkin(SkinListManager.Type part, int no)
    {
        if (!Obj.Alive(rig)) rig = GetComponent<FighterRig>();
        if (rig == null) return;
        var content = FighterContent.Catalog;
        if (no < 0)
        {
            SkinFitter.Clear(rig, part);
            return;
        }
        var skins = content.Skins(part);
        if (no >= skins.Count)
        {
            Log.Error(SkinListManager.BadSkinNoMessage + no.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        SkinFitter.Apply(rig, skins[no], content);
    }
}
