using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Battle.Gimmicks;

/// <summary>
/// A trampoline on the stage. It does nothing itself: a fighter's hit zone touching its "Trampoline"
/// trigger makes the fighter bounce.
/// </summary>
public sealed class Trampoline : Component
{
    public enum POS { CENTER = 0, LEFT = 1, RIGHT = 2 }

    /// <summary>Where it stands; kept for the record, nothing reads it.</summary>
    public POS pos;
}
