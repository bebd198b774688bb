using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>The stage templates: one per arena theme, the long multi-area stages and the bonus stage.</summary>
public sealed class StageListManager : SingletonCustom<StageListManager>
{
    private GameObject[] arenas = Array.Empty<GameObject>();
    private GameObject[] longStages = Array.Empty<GameObject>();
    private GameObject? bonus;

    /// <summary>
    /// Makes the three lists (and so the stages' templates) when a stage is first asked for; start-up
    /// builds none. <see cref="stageSourceCount"/> is the number of arenas it will make.
    /// </summary>
    public Func<(GameObject[] Arenas, GameObject[] LongStages, GameObject Bonus)>? stageSource;
    public int stageSourceCount;

    public GameObject[] stageData { get { Make(); return arenas; } set { Make(); arenas = value; } }
    public GameObject[] longStageData { get { Make(); return longStages; } set { Make(); longStages = value; } }
    public GameObject? bonusStageData { get { Make(); return bonus; } set { Make(); bonus = value; } }

    /// <summary>Whether the lists exist yet (a source not run yet leaves them, and the stages, to make).</summary>
    public bool AreListsMade => stageSource == null;

    private void Make()
    {
        if (stageSource is not { } make) return;
        (arenas, longStages, bonus) = make();
        stageSource = null;
    }

    public override void Awake() => GameSaveData.Limits.StageCount = GetNum();

    public int GetNum() => stageSource != null ? stageSourceCount : arenas.Length;

    /// <summary>The arena of level <paramref name="_level"/>: themes rotate every ten levels. −1 with no stages.</summary>
    public int GetStageNoForLevel(int _level) => GetNum() == 0 ? -1 : (_level - 1) % (10 * GetNum()) / 10;

    /// <summary>A copy of arena <paramref name="_no"/>; −1 (no arena chosen yet) builds arena 0.</summary>
    public GameObject InstantiateStage(int _no) => Obj.Instantiate(stageData[_no == -1 ? 0 : _no]);

    public GameObject InstantiateRandomStage() => InstantiateStage(Runtime.Random.Range(0, GetNum()));

    public GameObject InstantiateLongStage(int _no) => Obj.Instantiate(longStageData[_no]);

    public GameObject InstantiateRandomLongStage() => InstantiateLongStage(Runtime.Random.Range(0, longStageData.Length));

    public GameObject InstantiateBonusStage() => Obj.Instantiate(CharacterListManager.Required(bonusStageData, nameof(bonusStageData)));

    public IEnumerable<string> FindProblems()
    {
        // Lists still to make come from content with a check of its own.
        if (stageSource != null) yield break;
        if (stageData.Length == 0) yield return "StageListManager: no arena stages";
        if (longStageData.Length == 0) yield return "StageListManager: no long stages";
        if (bonusStageData == null) yield return "StageListManager: no bonus stage";
    }
}
