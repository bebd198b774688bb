using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Battle.Gimmicks;

/// <summary>The gimmick templates the stage set-up copies: the bombs of every kind and the trampoline.</summary>
public sealed class GimmickListManager : SingletonCustom<GimmickListManager>
{
    public Bom[] bomList = Array.Empty<Bom>();
    public Trampoline? trampoline;

    /// <summary>A copy of a bomb of a kind drawn at random.</summary>
    public GameObject InstantiateBom()
    {
        if (bomList.Length == 0) throw new InvalidOperationException("GimmickListManager: no bomb templates");
        return Obj.Instantiate(bomList[Runtime.Random.Range(0, bomList.Length)].GameObject);
    }

    public GameObject InstantiateTrampoline() =>
        Obj.Instantiate((trampoline ?? throw new InvalidOperationException("GimmickListManager: no trampoline template")).GameObject);

    public IEnumerable<string> FindProblems()
    {
        if (bomList.Length == 0) yield return "GimmickListManager: no bomb templates";
        foreach (var b in bomList)
        {
            if (b == null) { yield return "GimmickListManager: an empty bomb slot"; continue; }
            if (b.explosionTemplate?.GetComponent<GimmickExplosion>() == null) yield return $"GimmickListManager: bomb {b.bom} has no blast";
        }
        if (trampoline == null) yield return "GimmickListManager: no trampoline template";
    }
}
