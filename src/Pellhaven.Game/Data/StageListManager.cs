using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>The stage templates: one per arena theme, the long multi-area stages and the bonus stage.</summary>
public sealed class StageListManager : SingletonCustom<StageListManager>
{
    public GameObject[] stageData = Array.Empty<GameObject>();
    public GameObject[] longStageData = Array.Empty<GameObject>();
    public GameObject? bonusStageData;

    public override void Awake() => GameSaveData.Limits.StageCount = stageData.Length;

    public int GetNum() => stageData.Length;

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
        if (stageData.Length == 0) yield return "StageListManager: no arena stages";
        if (longStageData.Length == 0) yield return "StageListManager: no long stages";
        if (bonusStageData == null) yield return "StageListManager: no bonus stage";
    }
}
