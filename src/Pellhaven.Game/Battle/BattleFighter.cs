using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Content.Fighters;

namespace Pellhaven.Game.Battle;

/// <summary>
/// Turns a fighter figure (a rig from the fighter templates) into a battle fighter: the action
/// controller, movement, plain animator parameters, the procedural pose over its joints, a dresser
/// for avatars, and the fighter script itself. The stage calls it on each fighter it makes, before
/// <see cref="CharacterScript.Init"/>.
/// </summary>
public static class BattleFighter
{
    public static CharacterScript Equip(GameObject figure, bool player, Action<CharacterScript>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var existing = figure.GetComponent<CharacterScript>();
        if (existing != null) return existing;
        if (figure.GetComponent<CharacterActions>() == null) figure.AddComponent<CharacterActions>();
        if (figure.GetComponent<CharacterMovement>() == null) figure.AddComponent<CharacterMovement>();
        if (figure.GetComponent<AnimatorParameters>() == null) figure.AddComponent<AnimatorParameters>();
        if (figure.GetComponent<ProceduralPose>() == null)
            figure.AddComponent<ProceduralPose>(p => p.Rig = FighterSkeleton.Bind(figure.Transform));
        AvatarOutfit.AvatarOf(figure);
        return figure.AddComponent<CharacterScript>(c =>
        {
            c.myFlg = player;
            configure?.Invoke(c);
        });
    }
}
