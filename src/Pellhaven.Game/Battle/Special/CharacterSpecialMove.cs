using System.Collections;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Battle.Special;

/// <summary>
/// The hero of the finisher, dressed as the player: it stands frozen, charges its hands, comes to
/// life and fires the beam of the points won, the special beams on boss and crowd stages.
/// </summary>
public sealed class CharacterSpecialMove : Behaviour
{
    public const float ChargeDelay = 0.7f, ChargeSeconds = 1f, HandHoldSeconds = 0.2f, BeamDelay = 0.2f;
    public const float ChargeVolume = 0.3f, BeamVolume = 0.5f;

    public IFighterAvatar? avatar;
    /// <summary>The pose's speed: 0 holds the figure still.</summary>
    public AnimatorParameters? animator;
    /// <summary>Plays the special's pose once the hero comes to life.</summary>
    public CharacterActions? actions;
    public ParticleSystem?[] normalBeamEffect = Array.Empty<ParticleSystem?>();
    public ParticleSystem?[] specialBeamEffect = Array.Empty<ParticleSystem?>();
    /// <summary>Index 0 on a normal stage, 1 on a boss or crowd stage.</summary>
    public ParticleSystem?[] handEffect = Array.Empty<ParticleSystem?>();

    [NonCloned] private Routine? playRoutine;

    /// <summary>The beam fired for the points: 0 for 10 and 20, then one more per band.</summary>
    public static int BeamNo(int getPoint) => getPoint switch
    {
        <= 20 => 0,
        30 => 1,
        40 => 2,
        _ => 3,
    };

    public override void OnEnable()
    {
        if (animator != null) animator.Speed = 0f;
        foreach (var h in handEffect) h?.Stop();
    }

    public void Play(bool _isSpecial, int _getPoint)
    {
        playRoutine?.Stop();
        playRoutine = StartRoutine(PlayRoutine(_isSpecial, BeamNo(_getPoint)));
    }

    private IEnumerator PlayRoutine(bool special, int no)
    {
        if (animator != null) animator.Speed = 0f;
        yield return Wait.Seconds(ChargeDelay);
        var hand = At(handEffect, special ? 1 : 0);
        hand?.Play();
        Se(AudioManager.SE_INDEX.CHARGE, ChargeVolume);
        yield return Wait.Seconds(ChargeSeconds);
        if (animator != null) animator.Speed = 1f;
        actions?.Start(CharacterAction.Attack, ActionContext.Attack(ActionSides.None, CharacterScript.SpecialAttackNumber));
        yield return Wait.Seconds(HandHoldSeconds);
        hand?.Stop();
        yield return Wait.Seconds(BeamDelay);
        if (special)
        {
            At(specialBeamEffect, no)?.Play();
            Se(AudioManager.SE_INDEX.BEAM_1, BeamVolume);
        }
        else
        {
            At(normalBeamEffect, no)?.Play();
            Se(AudioManager.SE_INDEX.BEAM_0, BeamVolume);
        }
        playRoutine = null;
    }

    /// <summary>Every beam of both kinds stops.</summary>
    public void Stop()
    {
        foreach (var b in normalBeamEffect) b?.Stop();
        foreach (var b in specialBeamEffect) b?.Stop();
    }

    /// <summary>Dressed as the player is: the five parts, a full-set special skin's parts, or the special skin.</summary>
    public void ChangeSkin()
    {
        if (avatar == null) return;
        int special = GameSaveData.GetSelectSkinNo(SkinListManager.Type.SPECIAL);
        if (special < 0)
        {
            foreach (var part in FiveParts) avatar.ChangeSkin(part, GameSaveData.GetSelectSkinNo(part));
            return;
        }
        var skins = SkinListManager.Instance;
        if (skins != null && special < skins.GetNum(SkinListManager.Type.SPECIAL) && skins.IsFullset(SkinListManager.Type.SPECIAL, special)
            && skins.GetFullsetSkinNoArray(SkinListManager.Type.SPECIAL, special) is { } parts)
        {
            for (int i = 0; i < FiveParts.Length && i < parts.Length; i++) avatar.ChangeSkin(FiveParts[i], parts[i]);
            return;
        }
        avatar.ChangeSkin(SkinListManager.Type.SPECIAL, special);
    }

    private static readonly SkinListManager.Type[] FiveParts =
    {
        SkinListManager.Type.HEAD, SkinListManager.Type.FACE, SkinListManager.Type.BODY,
        SkinListManager.Type.LEGS, SkinListManager.Type.FEET,
    };

    private static ParticleSystem? At(ParticleSystem?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    private static void Se(AudioManager.SE_INDEX se, float volume) => AudioManager.InstanceIfAny?.SePlay(se, false, 0f, volume);
}
