using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Gimmicks;

namespace Pellhaven.Game.Battle.Stage;

// The stage's gimmicks: a bomb or a trampoline from the gimmick list in each slot. The slot belongs
// to the stage, so the gimmick, and a blast it leaves, go when the stage is rebuilt.
public partial class MainScene
{
    partial void FillGimmickSlot(GameObject slot, GimmickSlot.Kind kind)
    {
        var list = GimmickListManager.Instance;
        if (list == null) return;
        var go = kind == GimmickSlot.Kind.BOMB ? list.InstantiateBom() : list.InstantiateTrampoline();
        go.Transform.SetParent(slot.Transform, false);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        if (go.GetComponent<Trampoline>() is { } trampoline)
        {
            float x = slot.Transform.LocalPosition.X;
            trampoline.pos = x >= GIMMICK_SIDE_POS_X ? Trampoline.POS.RIGHT : x <= -GIMMICK_SIDE_POS_X ? Trampoline.POS.LEFT : Trampoline.POS.CENTER;
        }
    }
}
