using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>Marks a sword-effect model.</summary>
public sealed class SwordEffectScript : BehaviourExtension
{
}
