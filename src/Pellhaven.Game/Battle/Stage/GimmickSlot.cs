using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// Where a stage gimmick stands on the stage model, and which one. The gimmick itself (its model,
/// collider and behaviour) is put into the slot by <see cref="MainScene"/>'s gimmick hook.
/// </summary>
public sealed class GimmickSlot : Component
{
    public enum Kind { BOMB = 0, TRAMPOLINE = 1 }

    public Kind kind;
}
