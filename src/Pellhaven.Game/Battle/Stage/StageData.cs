using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Content.Stages;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// The root of a stage model: the floors of its areas, the two backdrop pieces that scroll for ever,
/// the floor holder that carries the next area in on long stages, and the bonus stage's layouts.
/// Positions are in the fighter anchor's units (the stage anchor shares its origin and scale).
/// </summary>
public sealed class StageData : BehaviourExtension
{
    /// <summary>Stage units per second the backdrop drifts to the left.</summary>
    public const float LOOP_BACK_GROUND_SPEED = 6f;

    /// <summary>One path of the floor holder: the way points of one area change, in order.</summary>
    public sealed class ScaffoldMoveAnchor
    {
        public ScaffoldMoveData[] moveData = Array.Empty<ScaffoldMoveData>();
    }

    /// <summary>A way point and the seconds the floor holder takes to reach it.</summary>
    public sealed class ScaffoldMoveData
    {
        public Transform? anchor;
        public float time;
    }

    public GameObject[] floorObjects = Array.Empty<GameObject>();
    public GameObject?[] loopBackGrounds = new GameObject?[2];
    public GameObject[] coinBonusStage = Array.Empty<GameObject>();
    public GameObject[] weaponBonusStage = Array.Empty<GameObject>();
    /// <summary>Where the bonus stage's coin chest stands (its parent is shown or hidden with it).</summary>
    public GameObject? bonusStageTreasureBox;
    public GameObject? bonusStageWeaponBox;
    public float floorInterval = 8f;
    public bool isSuspensionBridge;
    private float defLoopBackGroundLocalPosX;
    public Transform? scaffoldAnchor;
    public ScaffoldMoveAnchor[] scaffoldMoveAnchor = Array.Empty<ScaffoldMoveAnchor>();
    private BoxCollider2D? mainCol;
    // Copied with the stage: a copy of a stage already set up must not turn its way points round again.
    private bool isMoveAnchorNegated;

    /// <summary>The backdrop's scroll period (piece 1's starting x); 0 without backdrop pieces.</summary>
    public float LoopBackGroundPeriod => defLoopBackGroundLocalPosX;

    public BoxCollider2D? MainCollider => mainCol;

    public override void Awake()
    {
        if (HasLoopBackGrounds) defLoopBackGroundLocalPosX = loopBackGrounds[1]!.Transform.LocalPosition.X;
        if (scaffoldAnchor == null)
        {
            for (int i = 0; i < floorObjects.Length; i++) floorObjects[i].SetActive(i == 0);
        }
        else if (!isMoveAnchorNegated)
        {
            // Way points are laid out where their area stands; moving the holder to the negated point
            // brings that area to the middle.
            foreach (var path in scaffoldMoveAnchor)
                foreach (var p in path.moveData)
                    if (p.anchor != null) p.anchor.LocalPosition = -p.anchor.LocalPosition;
            isMoveAnchorNegated = true;
        }
        if (floorInterval < 0f && floorObjects.Length >= 2)
            floorInterval = floorObjects[1].Transform.LocalPosition.X - floorObjects[0].Transform.LocalPosition.X;
        mainCol = GetComponent<BoxCollider2D>();
    }

    private bool HasLoopBackGrounds => loopBackGrounds.Length >= 2 && Obj.Alive(loopBackGrounds[0]) && Obj.Alive(loopBackGrounds[1]);

    public override void Update()
    {
        // Without both pieces, or with a period that would leapfrog them every frame, nothing scrolls.
        if (!HasLoopBackGrounds || !(defLoopBackGroundLocalPosX > 0f)) return;
        var a = loopBackGrounds[0]!.Transform;
        var b = loopBackGrounds[1]!.Transform;
        float step = LOOP_BACK_GROUND_SPEED * Runtime.Time.DeltaTime;
        a.LocalPosition -= new Vector3(step, 0f, 0f);
        b.LocalPosition -= new Vector3(step, 0f, 0f);
        float period = defLoopBackGroundLocalPosX;
        if (a.LocalPosition.X <= -period) a.LocalPosition = a.LocalPosition with { X = b.LocalPosition.X + period };
        else if (b.LocalPosition.X <= -period) b.LocalPosition = b.LocalPosition with { X = a.LocalPosition.X + period };
    }

    /// <summary>Carries the floor holder along path <paramref name="_areaNo"/>; the stage collider is off meanwhile.</summary>
    public Routine MoveScaffold(int _areaNo) => StartRoutine(MoveScaffoldRoutine(_areaNo));

    private IEnumerator MoveScaffoldRoutine(int areaNo)
    {
        if (mainCol != null) mainCol.Enabled = false;
        if (scaffoldAnchor != null && areaNo >= 0 && areaNo < scaffoldMoveAnchor.Length)
        {
            foreach (var p in scaffoldMoveAnchor[areaNo].moveData)
            {
                if (p.anchor == null) continue;
                var from = scaffoldAnchor.LocalPosition;
                var to = p.anchor.LocalPosition;
                float t = 0f;
                while (t < p.time)
                {
                    yield return null;
                    t += Runtime.Time.DeltaTime;
                    scaffoldAnchor.LocalPosition = Vector3.Lerp(from, to, Math.Clamp(t / p.time, 0f, 1f));
                }
                scaffoldAnchor.LocalPosition = to;
            }
        }
        if (mainCol != null) mainCol.Enabled = true;
    }

    /// <summary>Seconds the floor holder takes along path <paramref name="_areaNo"/>.</summary>
    public float GetMoveTime(int _areaNo)
    {
        if (_areaNo < 0 || _areaNo >= scaffoldMoveAnchor.Length) return 0f;
        float sum = 0f;
        foreach (var p in scaffoldMoveAnchor[_areaNo].moveData) sum += p.time;
        return sum;
    }

    /// <summary>Where area 1 stands in the stage, as laid out (the end of path 0).</summary>
    public Vector3 GetArea1LocalPosition() => AreaLocalPosition(0);

    /// <summary>Where area 2 stands in the stage, as laid out (the end of path 1).</summary>
    public Vector3 GetArea2LocalPosition() => AreaLocalPosition(1);

    private Vector3 AreaLocalPosition(int path)
    {
        if (path >= scaffoldMoveAnchor.Length || scaffoldMoveAnchor[path].moveData.Length == 0)
            return new Vector3((path + 1) * floorInterval, 0f, 0f);
        var last = scaffoldMoveAnchor[path].moveData[^1].anchor;
        return last == null ? new Vector3((path + 1) * floorInterval, 0f, 0f) : -last.LocalPosition;
    }

    /// <summary>Shows the weapon layout and its chest in place of the coin layouts; the number chooses nothing.</summary>
    public void SetBonusStage(int _no)
    {
        foreach (var go in coinBonusStage) go.SetActive(false);
        if (weaponBonusStage.Length > 0) weaponBonusStage[0].SetActive(true);
        bonusStageTreasureBox?.Transform.Parent?.GameObject.SetActive(false);
        bonusStageWeaponBox?.Transform.Parent?.GameObject.SetActive(true);
    }

    public GameObject? GetBonusStageBox() => bonusStageWeaponBox;

    protected override void OnCloned(Component original, CloneMap map)
    {
        // The paths are plain data: give the copy its own, pointing at its own way points.
        scaffoldMoveAnchor = ((StageData)original).scaffoldMoveAnchor.Select(a => new ScaffoldMoveAnchor
        {
            moveData = a.moveData.Select(d => new ScaffoldMoveData { anchor = d.anchor == null ? null : map.Resolve(d.anchor), time = d.time }).ToArray(),
        }).ToArray();
    }

    // ---- stage models ---------------------------------------------------------------------

    /// <summary>
    /// The stage data of a stage model, made from the model's own description when the template does
    /// not carry one.
    /// </summary>
    public static StageData Of(GameObject stageRoot)
    {
        ArgumentNullException.ThrowIfNull(stageRoot);
        var existing = stageRoot.GetComponent<StageData>();
        if (existing != null) return existing;
        var model = stageRoot.GetComponent<StageModel>()
            ?? throw new InvalidOperationException($"Stage '{stageRoot.Name}' has neither stage data nor a stage model.");
        return stageRoot.AddComponent<StageData>(d =>
        {
            d.floorObjects = model.Floors.ToArray();
            d.loopBackGrounds = model.LoopBackgrounds.ToArray();
            d.coinBonusStage = model.CoinLayouts.ToArray();
            d.weaponBonusStage = model.WeaponLayouts.ToArray();
            d.bonusStageTreasureBox = ChestIn(model.TreasureBoxAnchor, TreasureBoxName);
            d.bonusStageWeaponBox = ChestIn(model.WeaponBoxAnchor, WeaponBoxName);
            d.floorInterval = model.FloorInterval;
            d.isSuspensionBridge = model.IsSuspensionBridge;
            d.scaffoldAnchor = model.ScaffoldAnchor;
            d.scaffoldMoveAnchor = model.ScaffoldPaths.Select(path => new ScaffoldMoveAnchor
            {
                moveData = path.Children.Select(w => new ScaffoldMoveData { anchor = w, time = w.GetComponent<StageWayPoint>()?.Time ?? 0f }).ToArray(),
            }).ToArray();
        });
    }

    // The chest of a bonus-stage place stands on a mount of its own (in the chest's units), so the mount
    // (its parent) shows and hides it while the place stays.
    private static GameObject? ChestIn(Transform? place, string name)
    {
        if (place == null) return null;
        var found = place.Find(name) ?? place.Find(ChestMountName)?.Find(name);
        return found != null ? found.GameObject : new GameObject(name, place);
    }

    public const string ChestMountName = "ChestMount", TreasureBoxName = "TreasureBox", WeaponBoxName = "WeaponBox";
}
