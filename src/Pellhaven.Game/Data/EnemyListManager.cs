/*
 * Keeps three separate template lists with their own numbering. For boss and five-enemy levels the
 * caller turns the level into an index and passes that to the matching Instantiate method; the
 * index wraps round, so levels can run on past the end of a list.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>The enemy fighter templates of the five-enemy and boss levels.</summary>
public sealed class EnemyListManager : SingletonCustom<EnemyListManager>
{
    public GameObject[] normalCharas = Array.Empty<GameObject>();
    public GameObject[] multiEnemiesChara = Array.Empty<GameObject>();
    public GameObject[] bossChara = Array.Empty<GameObject>();

    /// <summary>
    /// This is the divisor in GetMultiEnemiesNoForLevel, so it must not be 0. With 2 templates,
    /// levels 5, 15 and 25 give 0, 1 and 0.
    /// </summary>
    public int GetMultiEnemiesNum() => multiEnemiesChara.Length;

    public GameObject InstantiateMultiEnemies(int _no) => Obj.Instantiate(multiEnemiesChara[_no]);

    /// <summary>
    /// This is the divisor in GetBossNoForLevel: with 3 bosses, level 30 gives 2 and level 40
    /// starts again at 0.
    /// </summary>
    public int GetBossNum() => bossChara.Length;

    public GameObject InstantiateBoss(int _no) => Obj.Instantiate(bossChara[_no]);

    /// <summary>The boss of a boss level <paramref name="_level"/> (every tenth).</summary>
    public int GetBossNoForLevel(int _level) => (_level / 10 - 1) % GetBossNum();

    /// <summary>The enemy template of a five-enemy level <paramref name="_level"/> (5, 15, 25 …).</summary>
    public int GetMultiEnemiesNoForLevel(int _level) => ((_level + 5) / 10 - 1) % GetMultiEnemiesNum();

    public GameObject InstantiateChara(int _no)
    {
        if (_no < 0 || _no >= normalCharas.Length)
        {
            Log.Error(CharacterListManager.BadCharaNoMessage + _no.ToString(CultureInfo.InvariantCulture));
            _no = 0;
        }
        return Obj.Instantiate(normalCharas[_no]);
    }

    public int GetNum() => normalCharas.Length;

    public IEnumerable<string> FindProblems()
    {
        if (multiEnemiesChara.Length == 0) yield return "EnemyListManager: no five-enemy templates";
        if (bossChara.Length == 0) yield return "EnemyListManager: no boss templates";
    }
}
