using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle.Fighter;

/// <summary>
/// Dresses an avatar fighter's rig from the shipped skin content. A part skin first brings back the
/// bare body (a special model comes off); a SPECIAL skin first takes everything off. A number outside a
/// part's list leaves that part bare. To put on whole outfits (a full set part by part) go through
/// <see cref="AvatarOutfit"/>.
/// </summary>
public sealed class RigAvatar : Component, IFighterAvatar
{
    [NonCloned] private FighterRig? rig;

    public void ChangeSkin(SkinListManager.Type part, int no)
    {
        if (!Obj.Alive(rig)) rig = GetComponent<FighterRig>();
        if (rig == null || part < SkinListManager.Type.HEAD || part >= SkinListManager.Type.MAX) return;
        if (part == SkinListManager.Type.SPECIAL)
        {
            ChangeSpecial(rig, no);
            return;
        }
        var content = FighterContent.Catalog;
        SkinFitter.Clear(rig, SkinListManager.Type.SPECIAL);
        var skin = Lookup(content, part, no);
        if (skin == null) SkinFitter.Clear(rig, part);
        else SkinFitter.Apply(rig, skin, content);
    }

    private static void ChangeSpecial(FighterRig rig, int no)
    {
        var content = FighterContent.Catalog;
        foreach (var p in SkinParts.All) SkinFitter.Clear(rig, p);
        // A bad number leaves the bare body rather than nothing at all.
        var skin = Lookup(content, SkinListManager.Type.SPECIAL, no);
        if (skin == null) return;
        if (skin.IsFullset)
        {
            // The outfit's five parts are put on by the caller, each bringing the body back.
            rig.BaseBodyVisible = false;
            rig.BaseFaceVisible = false;
            return;
        }
        SkinFitter.Apply(rig, skin, content);
    }

    private static SkinDesign? Lookup(FighterCatalog content, SkinListManager.Type part, int no)
    {
        var skins = content.Skins(part);
        if (no >= 0 && no < skins.Count) return skins[no];
        if (no >= skins.Count) Log.Error(SkinListManager.BadSkinNoMessage + no.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
