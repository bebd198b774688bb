using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Battle.Fighter;

/// <summary>A monster enemy's own parts, as the fighter set-up uses them (the creature component carries them).</summary>
public interface IFighterCreature
{
    /// <summary>The creature's own weapon model, held instead of a catalogue weapon.</summary>
    GameObject? WeaponObj { get; }

    /// <summary>Light fliers (the giant bee, the one-eyed bat) tip over as fast as people when they fall.</summary>
    bool TipsOverQuickly { get; }
}
