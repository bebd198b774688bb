using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle.Fighter;

/// <summary>A whole outfit: one skin per part (−1 = bare), or a special skin (≥ 0) worn instead of them.</summary>
public readonly record struct SkinSet(int Head, int Face, int Body, int Legs, int Feet, int Special = -1)
{
    /// <summary>What the player has chosen to wear.</summary>
    public static SkinSet Saved() => new(
        GameSaveData.GetSelectSkinNo(SkinListManager.Type.HEAD),
        GameSaveData.GetSelectSkinNo(SkinListManager.Type.FACE),
        GameSaveData.GetSelectSkinNo(SkinListManager.Type.BODY),
        GameSaveData.GetSelectSkinNo(SkinListManager.Type.LEGS),
        GameSaveData.GetSelectSkinNo(SkinListManager.Type.FEET),
        GameSaveData.GetSelectSkinNo(SkinListManager.Type.SPECIAL));

    public int this[SkinListManager.Type part] => part switch
    {
        SkinListManager.Type.HEAD => Head,
        SkinListManager.Type.FACE => Face,
        SkinListManager.Type.BODY => Body,
        SkinListManager.Type.LEGS => Legs,
        SkinListManager.Type.FEET => Feet,
        SkinListManager.Type.SPECIAL => Special,
        _ => -1,
    };
}

/// <summary>
/// The one way to dress an avatar, in battle and on previews alike: the saved selection, any outfit, or a
/// single skin as a shop cell shows it. Full sets are put on part by part.
/// </summary>
public static class AvatarOutfit
{
    public static readonly IReadOnlyList<SkinListManager.Type> FiveParts = new[]
    {
        SkinListManager.Type.HEAD, SkinListManager.Type.FACE, SkinListManager.Type.BODY,
        SkinListManager.Type.LEGS, SkinListManager.Type.FEET,
    };

    /// <summary>
    /// The dresser of a fighter figure, added to an avatar rig on first ask; null for fighters with a
    /// fixed look (bosses, crowd enemies, the powered suit).
    /// </summary>
    public static IFighterAvatar? AvatarOf(GameObject figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var existing = figure.GetComponent<IFighterAvatar>();
        if (existing != null) return existing;
        var rig = figure.GetComponent<FighterRig>();
        return rig != null && rig.Kind == FighterKind.Avatar ? figure.AddComponent<RigAvatar>() : null;
    }

    /// <summary>Puts on what the player has chosen to wear.</summary>
    public static void WearSaved(IFighterAvatar avatar) => Wear(avatar, SkinSet.Saved());

    /// <summary>Puts on a whole outfit: the special skin when there is one, else the five part skins.</summary>
    public static void Wear(IFighterAvatar avatar, SkinSet set)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        if (set.Special < 0)
        {
            foreach (var part in FiveParts) avatar.ChangeSkin(part, set[part]);
            return;
        }
        WearSpecial(avatar, set.Special);
    }

    /// <summary>Shows one skin the way a preview does: a part skin on its part, a special skin whole.</summary>
    public static void WearSkin(IFighterAvatar avatar, SkinListManager.Type part, int no)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        if (part == SkinListManager.Type.SPECIAL) WearSpecial(avatar, no);
        else avatar.ChangeSkin(part, no);
    }

    /// <summary>A special skin: a full set as its five parts, anything else as the special model. True for a full set.</summary>
    public static bool WearSpecial(IFighterAvatar avatar, int no)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        var parts = FullsetParts(no);
        if (parts == null)
        {
            avatar.ChangeSkin(SkinListManager.Type.SPECIAL, no);
            return false;
        }
        for (int i = 0; i < FiveParts.Count && i < parts.Length; i++) avatar.ChangeSkin(FiveParts[i], parts[i]);
        return true;
    }

    /// <summary>The five part numbers of a full-set special skin, or null when <paramref name="no"/> is not one.</summary>
    public static int[]? FullsetParts(int no)
    {
        var skins = SkinListManager.InstanceIfAny;
        if (skins == null || no < 0 || no >= skins.GetNum(SkinListManager.Type.SPECIAL)
            || !skins.IsFullset(SkinListManager.Type.SPECIAL, no)) return null;
        return skins.GetFullsetSkinNoArray(SkinListManager.Type.SPECIAL, no);
    }
}
