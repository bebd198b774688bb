/*
 * Instantiates enemy swords by number or at random; the random path draws an index below GetNum,
 * so the list needs at least one entry, which FindProblems checks.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>The ready-made swords enemies hold.</summary>
public sealed class EnemySwordListManager : SingletonCustom<EnemySwordListManager>
{
    public GameObject[] swordList = Array.Empty<GameObject>();

    public GameObject InstantiateRandomSword() => InstantiateSword(Runtime.Random.Range(0, GetNum()));

    public GameObject InstantiateSword(int _no) => Obj.Instantiate(swordList[_no]);

    public int GetNum() => swordList.Length;

    public IEnumerable<string> FindProblems()
    {
        if (swordList.Length == 0) yield return "EnemySwordListManager: no enemy swords";
    }
}
