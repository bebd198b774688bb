using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Gimmicks;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Tests.Battle.Fighter;

namespace Pellhaven.Game.Tests.Battle.Gimmicks;

/// <summary>
/// A fight (<see cref="FightFixture"/>) with a floor and the gimmick templates: gimmicks stand in slots
/// on the fighter anchor as the stage puts them on its model (y 0.2, scale 0.6).
/// </summary>
internal sealed class GimmickFixture : IDisposable
{
    public FightFixture Fight { get; }
    public GimmickListManager List { get; }

    public GimmickFixture()
    {
        Fight = new FightFixture();
        Fight.Floor();
        List = GimmickBuilder.AddGimmickList(new GameObject("Gimmicks"));
    }

    public Runtime Rt => Fight.Rt;
    public Transform Anchor => Fight.Anchor;

    public Transform Slot(float x)
    {
        var slot = new GameObject("Slot", Anchor);
        slot.Transform.LocalPosition = new Vector3(x, MainScene.GIMMICK_POS_Y, 0f);
        slot.Transform.LocalScale = new Vector3(MainScene.GIMMICK_SCALE);
        return slot.Transform;
    }

    public Bom Bomb(Bom.BOM kind, float x = 0f)
    {
        var go = Obj.Instantiate(List.bomList[(int)kind].GameObject, Slot(x));
        return go.GetComponent<Bom>()!;
    }

    public Trampoline Trampoline(float x = 0f) => Obj.Instantiate(List.trampoline!.GameObject, Slot(x)).GetComponent<Trampoline>()!;

    /// <summary>A small trigger tagged <paramref name="tag"/> at anchor point (x, y) on <paramref name="layer"/>.</summary>
    public BoxCollider2D Probe(string tag, float x, float y, int layer = 0)
    {
        var go = new GameObject("Probe_" + tag, Anchor) { Tag = tag, Layer = layer };
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(0.1f, 0.1f); });
    }

    public IReadOnlyList<GimmickExplosion> Blasts => Rt.FindObjectsOfType<GimmickExplosion>().Where(b => !b.GameObject.IsDestroyPending).ToList();

    public void Frame() => Fight.Frame();

    public void Seconds(float s) => Fight.Seconds(s);

    /// <summary>Runs until <paramref name="until"/> holds or the time is up; true when it held.</summary>
    public bool RunUntil(Func<bool> until, float seconds)
    {
        int n = (int)MathF.Round(seconds / FightFixture.Dt);
        for (int i = 0; i < n; i++)
        {
            Frame();
            if (until()) return true;
        }
        return false;
    }

    public static void Place(CharacterScript f, float x) => f.Transform.LocalPosition = new Vector3(x, 0f, 0f);

    public void Dispose() => Fight.Dispose();
}
