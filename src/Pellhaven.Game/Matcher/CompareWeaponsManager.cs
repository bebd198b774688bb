using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Preferences;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Matcher;

/// <summary>
/// Decides which catalogue weapon the drawing stands for. A fixed grid of sample points lies over the
/// drawing pad; each candidate's silhouette is sampled once per opening of the drawing screen, the
/// drawing after every stroke, and the candidate whose silhouette is best covered becomes the weapon of
/// the next battle. Ink outside a silhouette costs nothing. Also shows one faint silhouette as a hint.
/// </summary>
public sealed class CompareWeaponsManager : SingletonCustom<CompareWeaponsManager>
{
    public const string DEFINE_HINT_DISP_LIST = "DEFINE_HINT_DISP_LIST";
    public const string DRAWING_TAG = "Drawing";
    public const string WEAPON_TAG = "Weapon";
    public const string CLONE_SUFFIX = "(Clone)";

    /// <summary>
    /// The grid the drawing pad uses: 20 columns by 30 rows over the 600 x 900 pad, about 31.6 x 31.0
    /// units apart. A silhouette that covers ten points of a 10 x 10 grid covers over thirty here, so
    /// one point moves a score by a few percent at most; strokes as wide as the spacing cannot slip
    /// between points; and a check is still only 600 point queries.
    /// </summary>
    public const int PAD_ROW_NUM = 20;
    public const int PAD_RAY_NUM = 600;

    public const float SILHOUETTE_SCALE = 30000f;
    public const float HINT_POS_Z = -100f;
    public const int HINT_HISTORY_NUM = 20;
    public const int HINT_DRAW_MAX = 101;

    // ---- scene data -----------------------------------------------------------------------

    /// <summary>Top-left corner of the grid; <see cref="Init"/> places it. Shares the pad box's parent.</summary>
    public Transform? topLeftRayAnchor;

    /// <summary>Its local position and size give the grid's area; kept at unit scale.</summary>
    public BoxCollider3D? drawAreaCollider;

    /// <summary>Parent of the candidate silhouette copies.</summary>
    public Transform? weaponsAnchor;

    public int rayNum = 100;
    public int rowNum = 2;

    /// <summary>Coverage in percent at or above which a candidate counts as a match.</summary>
    public int matchTolerancePercent = 50;

    /// <summary>Layers the drawing is sampled on; other colliders (hilt, pointer) never hide a stroke.</summary>
    public string[] drawingLayerNames = { "Drawing" };

    /// <summary>Paints a copy that carries no <see cref="IHintMaterial"/> part of its own.</summary>
    public Material? hintMaterial;

    public bool debugDrawingGizmo = true;

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The candidates' catalogue numbers; indices into it are candidate indices.</summary>
    public int[] availableWeaponsNo = Array.Empty<int>();

    /// <summary>One hidden silhouette copy per candidate.</summary>
    public GameObject[] weapons = Array.Empty<GameObject>();

    public bool[][] weaponsMatchArray = Array.Empty<bool[]>();
    public bool[] drawingMatchArray = Array.Empty<bool>();

    /// <summary>Candidate indices of the matches of the last check.</summary>
    public readonly List<int> selectWeaponNoList = new();

    /// <summary>
    /// Weapon numbers of the last hints shown, oldest first. Kept as weapon numbers, not candidate
    /// indices: the candidate list changes with level, packs and specials between openings.
    /// </summary>
    public readonly List<int> hintDispList = new();

    /// <summary>Candidate index of the shown hint.</summary>
    public int selectHintWeaponNo = -1;

    public readonly List<int> tempSpecialWeaponNoList = new();

    private float[] gridXs = Array.Empty<float>(), gridYs = Array.Empty<float>();
    private int drawingMask;

    public override void Update()
    {
        if (DebugManager.DeveloperKey(() => Input.GetKeyDown(Key.G))) debugDrawingGizmo = false;
    }

    // ---- set-up -----------------------------------------------------------------------------

    /// <summary>Rebuilds candidates, silhouettes and the grid; the drawing screen calls it each time it opens.</summary>
    public void Init()
    {
        CheckSceneData();
        var list = WeaponListManager.Require();
        int level = GameSaveData.GetHighLevel();
        bool lendsSpecial = level % 5 == 0;
        int lent = lendsSpecial ? list.GetAddSpecialWeaponsNo() : -1;

        tempSpecialWeaponNoList.Clear();
        for (int n = 0; n < list.GetNum(); n++)
        {
            if (list.GetSpecialWeaponType(n) == WeaponListManager.SpecialWeaponType.NONE) continue;
            if (!GameSaveData.IsUnlockWeapon(n) || n == lent) continue;
            tempSpecialWeaponNoList.Add(n);
        }
        var candidates = new List<int>(list.GetAvailableWeaponsNo());
        candidates.AddRange(tempSpecialWeaponNoList);
        if (lendsSpecial) candidates.Add(lent);
        SetCandidates(candidates.ToArray());

        hintDispList.Clear();
        hintDispList.AddRange(PreferencesCustom.GetIntArray(DEFINE_HINT_DISP_LIST));
    }

    /// <summary>Makes these catalogue numbers the candidates: new silhouette copies, a fresh grid, no drawing.</summary>
    public void SetCandidates(int[] numbers)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        var (box, anchor, weaponsParent) = CheckSceneData();
        availableWeaponsNo = numbers;
        foreach (var child in weaponsParent.Children.ToArray()) Obj.Destroy(child.GameObject);
        weapons = new GameObject[availableWeaponsNo.Length];
        drawingMatchArray = new bool[rayNum];
        weaponsMatchArray = new bool[availableWeaponsNo.Length][];
        for (int i = 0; i < weaponsMatchArray.Length; i++) weaponsMatchArray[i] = new bool[rayNum];
        selectWeaponNoList.Clear();
        selectHintWeaponNo = -1;

        var boxPos = box.Transform.LocalPosition + box.Center;
        var size = box.Size;
        anchor.LocalPosition = new Vector3(boxPos.X - size.X / 2f, boxPos.Y + size.Y / 2f, anchor.LocalPosition.Z);

        CheckWeapons();
    }

    /// <summary>Clones and samples every candidate's silhouette, then hides the copy for use as a hint.</summary>
    public void CheckWeapons()
    {
        var list = WeaponListManager.Require();
        var parent = weaponsAnchor ?? throw new InvalidOperationException("CompareWeaponsManager: weaponsAnchor is not set.");
        var silhouette = new List<Collider2D>();
        for (int i = 0; i < availableWeaponsNo.Length; i++)
        {
            int no = availableWeaponsNo[i];
            var copy = list.InstantiateWeapon(no);
            copy.Transform.SetParent(parent, false);
            // A model too big for the pad is hinted (and sampled) smaller, so it fits inside the frame.
            copy.Transform.LocalScale = new Vector3(SILHOUETTE_SCALE * list.GetHintScale(no));
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.SetActive(true);
            // Colliders under an inactive parent are out of the physics world and would sample as empty.
            if (!copy.ActiveInHierarchy)
                throw new InvalidOperationException("CompareWeaponsManager: weaponsAnchor must be active when the silhouettes are sampled.");

            var center = GetCenterPosition(copy);
            copy.Transform.Position += new Vector3(0f, parent.Position.Y - center.Y, 0f);
            var offset = list.GetHintPosOffset(no);
            copy.Transform.LocalPosition += new Vector3(offset.X, offset.Y, 0f);

            if (list.GetSpecialWeaponType(no) == WeaponListManager.SpecialWeaponType.DRAGON)
                foreach (var pose in copy.GetComponentsInChildren<IPoseAnimator>(true)) pose.Enabled = false;

            // Only the copy's own silhouette counts, so strokes, the hilt or the pointer over the pad change nothing.
            silhouette.Clear();
            foreach (var c in copy.GetComponentsInChildren<Collider2D>())
                if (c.GameObject.CompareTag(WEAPON_TAG)) silhouette.Add(c);
            var covered = weaponsMatchArray[i];
            for (int j = 0; j < rayNum; j++)
            {
                var p = GetRayPosition(j);
                foreach (var c in silhouette)
                {
                    if (!c.Bounds.Contains(p) || !c.OverlapPoint(p)) continue;
                    covered[j] = true;
                    break;
                }
            }

            copy.SetActive(false);
            // Every collider goes, not only the silhouette: a shown hint must not mask the drawing or the pad.
            foreach (var c in copy.GetComponentsInChildren<Collider2D>(true)) Obj.Destroy(c);
            foreach (var c in copy.GetComponentsInChildren<BoxCollider3D>(true)) Obj.Destroy(c);
            ChangeHintMaterial(copy);
            var lp = copy.Transform.LocalPosition;
            copy.Transform.LocalPosition = new Vector3(lp.X, lp.Y, HINT_POS_Z);
            weapons[i] = copy;
        }
    }

    private void ChangeHintMaterial(GameObject copy)
    {
        var parts = copy.GetComponentsInChildren<IHintMaterial>(true);
        if (parts.Count > 0)
        {
            foreach (var p in parts) p.ChangeHintMaterial();
            return;
        }
        if (hintMaterial == null) return;
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>(true))
        {
            var slots = new Material[r.MaterialCount];
            Array.Fill(slots, hintMaterial);
            r.SharedMaterials = slots;
        }
    }

    /// <summary>World position of grid point <paramref name="j"/>: rows from the top-left corner, outer points on the edges.</summary>
    public Vector2 GetRayPosition(int j)
    {
        var (topLeft, size) = Grid();
        return RayPosition(j, topLeft, size);
    }

    private (Vector3 topLeft, Vector3 size) Grid()
    {
        var anchor = topLeftRayAnchor ?? throw new InvalidOperationException("CompareWeaponsManager: topLeftRayAnchor is not set.");
        var size = (drawAreaCollider ?? throw new InvalidOperationException("CompareWeaponsManager: drawAreaCollider is not set.")).Size;
        return (anchor.Position, size);
    }

    private Vector2 RayPosition(int j, Vector3 topLeft, Vector3 size)
    {
        int rows = rayNum / rowNum;
        return new Vector2(
            topLeft.X + size.X * (j % rowNum) / (rowNum - 1),
            topLeft.Y - size.Y * (j / rowNum) / (rows - 1));
    }

    // A bad grid divides by zero or lays points outside the pad; say which value is wrong instead.
    private (BoxCollider3D box, Transform anchor, Transform weaponsParent) CheckSceneData()
    {
        var box = drawAreaCollider ?? throw new InvalidOperationException("CompareWeaponsManager: drawAreaCollider is not set.");
        var anchor = topLeftRayAnchor ?? throw new InvalidOperationException("CompareWeaponsManager: topLeftRayAnchor is not set.");
        var weaponsParent = weaponsAnchor ?? throw new InvalidOperationException("CompareWeaponsManager: weaponsAnchor is not set.");
        if (rowNum < 2) throw new InvalidOperationException($"CompareWeaponsManager: rowNum {rowNum} needs at least 2 points per row.");
        if (rayNum % rowNum != 0) throw new InvalidOperationException($"CompareWeaponsManager: rayNum {rayNum} is not a whole number of rows of {rowNum}.");
        if (rayNum / rowNum < 2) throw new InvalidOperationException($"CompareWeaponsManager: rayNum {rayNum} with rowNum {rowNum} gives fewer than 2 rows.");
        var scale = box.Transform.LossyScale;
        if (MathF.Abs(MathF.Abs(scale.X) - 1f) > 1e-4f || MathF.Abs(MathF.Abs(scale.Y) - 1f) > 1e-4f)
            throw new InvalidOperationException($"CompareWeaponsManager: the pad box must be at unit scale (it is {scale.X} x {scale.Y}); its size is read as world units.");
        if (anchor.Parent != box.Transform.Parent)
            throw new InvalidOperationException("CompareWeaponsManager: topLeftRayAnchor must share the pad box's parent; it is placed in the box's local space.");
        drawingMask = Runtime.Layers.GetMask(drawingLayerNames);
        if (drawingMask == 0)
            throw new InvalidOperationException($"CompareWeaponsManager: none of the drawing layers ({string.Join(", ", drawingLayerNames)}) is defined.");
        return (box, anchor, weaponsParent);
    }

    // ---- drawing ----------------------------------------------------------------------------------

    /// <summary>
    /// Samples the drawing and picks a weapon; called at the end of every stroke on the drawing screen.
    /// A point stays covered until <see cref="ResetDrawing"/>, whatever lies over it later.
    /// </summary>
    public void CheckDrawing()
    {
        // Every point already covered (or none to look at): the grid is not needed.
        if (Array.IndexOf(drawingMatchArray, false, 0, Math.Min(rayNum, drawingMatchArray.Length)) < 0)
        {
            CompareDrawingAndWeapons();
            return;
        }
        var (topLeft, size) = Grid();
        int rows = rayNum / rowNum;
        if (gridXs.Length != rowNum) gridXs = new float[rowNum];
        if (gridYs.Length != rows) gridYs = new float[rows];
        // The grid's x depends on the column alone and its y on the row alone.
        for (int c = 0; c < rowNum; c++) gridXs[c] = RayPosition(c, topLeft, size).X;
        for (int r = 0; r < rows; r++) gridYs[r] = RayPosition(r * rowNum, topLeft, size).Y;
        Physics2D.World.OverlapGrid(gridXs, gridYs, drawingMatchArray.AsSpan(0, rayNum), drawingMask, IsStroke);
        CompareDrawingAndWeapons();
    }

    private static readonly Func<Collider2D, bool> IsStroke = c => c.GameObject.CompareTag(DRAWING_TAG);

    /// <summary>Scores every candidate by how much of its silhouette the drawing covers, and stores one pick.</summary>
    public void CompareDrawingAndWeapons()
    {
        selectWeaponNoList.Clear();
        int best = -1;
        double bestPercent = 0.0;
        for (int i = 0; i < availableWeaponsNo.Length; i++)
        {
            double percent = MatchPercent(i);
            // NaN (a silhouette that covers no point) neither matches nor wins.
            if (percent >= matchTolerancePercent) selectWeaponNoList.Add(i);
            if (percent > bestPercent)
            {
                bestPercent = percent;
                best = i;
            }
        }
        if (selectWeaponNoList.Count == 0) selectWeaponNoList.Add(best >= 0 ? best : 0);

        int pick = selectWeaponNoList[Runtime.Random.Range(0, selectWeaponNoList.Count)];
        int number = availableWeaponsNo[pick];
        if (DebugManager.IsRecordVideo && DebugManager.IsFixedMyWeapon) number = GameSaveData.GetDebugSelectMyWeapon();
        GameSaveData.SetSelectWeaponNo(number, true);
    }

    /// <summary>Percent of candidate <paramref name="i"/>'s silhouette points the drawing covers; NaN for an empty silhouette.</summary>
    public double MatchPercent(int i)
    {
        var weapon = weaponsMatchArray[i];
        int total = 0, overlap = 0;
        for (int j = 0; j < rayNum; j++)
        {
            if (!weapon[j]) continue;
            total++;
            if (drawingMatchArray[j]) overlap++;
        }
        // Multiplied first, so a whole-number percent comes out exact and "at or above" is exact too.
        return overlap * 100.0 / total;
    }

    /// <summary>Forgets the drawing's samples and hides every silhouette; called when the drawing is cleared.</summary>
    public void ResetDrawing()
    {
        Array.Fill(drawingMatchArray, false, 0, Math.Min(rayNum, drawingMatchArray.Length));
        HideHintWeapon();
    }

    // ---- hint -------------------------------------------------------------------------------------

    /// <summary>Shows one silhouette as a drawing hint, a new one when <paramref name="_isChange"/>.</summary>
    public void ShowHintWeapon(bool _isChange)
    {
        if (_isChange)
        {
            var list = WeaponListManager.Require();
            int level = GameSaveData.GetHighLevel();
            int hint = 0;
            for (int draw = 0; draw < HINT_DRAW_MAX; draw++)
            {
                hint = Runtime.Random.Range(0, availableWeaponsNo.Length);
                if (!hintDispList.Contains(availableWeaponsNo[hint])) break;
            }
            if (level % 10 != 0 && level % 5 != 0)
            {
                // Weapons just won are hinted first.
                var acquired = list.GetAcquiredWeapons();
                if (acquired.Length == 1) hint = FindCopy(list.GetWeaponTemplateName(acquired[0]));
                else if (acquired.Length == 3) hint = FindCopy(list.GetWeaponTemplateName(acquired[Runtime.Random.Range(0, 3)]));
                list.ResetAcquiredWeapons();
            }
            else
            {
                // The lent special weapon is the last candidate.
                hint = availableWeaponsNo.Length - 1;
            }
            selectHintWeaponNo = hint;
        }

        weapons[selectHintWeaponNo].SetActive(true);
        hintDispList.Add(availableWeaponsNo[selectHintWeaponNo]);
        if (hintDispList.Count > HINT_HISTORY_NUM) hintDispList.RemoveRange(0, hintDispList.Count - HINT_HISTORY_NUM);
        PreferencesCustom.SetIntArray(DEFINE_HINT_DISP_LIST, hintDispList.ToArray());
    }

    /// <summary>Candidate index of the copy made from the named template; candidate 0 when there is none.</summary>
    private int FindCopy(string templateName)
    {
        string name = templateName + CLONE_SUFFIX;
        for (int i = 0; i < weapons.Length; i++)
            if (Obj.Alive(weapons[i]) && weapons[i].Name == name) return i;
        return 0;
    }

    public void HideHintWeapon()
    {
        foreach (var w in weapons)
            if (Obj.Alive(w)) w.SetActive(false);
    }

    // ---- bounds -------------------------------------------------------------------------------------

    /// <summary>
    /// Centre of the union of the world bounds of every collider and renderer of the object and its
    /// children, inactive ones included (measured from their shapes); the object's position with neither.
    /// </summary>
    public static Vector3 GetCenterPosition(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Bounds? all = null;
        void Add(Bounds b) => all = all is { } a ? Bounds.FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)) : b;

        foreach (var c in target.GetComponentsInChildren<Collider2D>(true))
            if (ColliderBounds(c) is { } b) Add(b);
        foreach (var c in target.GetComponentsInChildren<BoxCollider3D>(true))
            Add(new Bounds(c.Center, c.Size * 0.5f).Transformed(c.Transform.LocalToWorld));
        foreach (var r in target.GetComponentsInChildren<Renderer>(true))
            if (r.CullingBounds is { } b) Add(b);
        return all?.Center ?? target.Transform.Position;
    }

    // A collider out of the physics world (inactive) has no world shape, so its box comes from its outline.
    private static Bounds? ColliderBounds(Collider2D c)
    {
        float z = c.Transform.Position.Z;
        if (c.IsInWorld)
        {
            var b = c.Bounds;
            return Bounds.FromMinMax(new Vector3(b.Min, z), new Vector3(b.Max, z));
        }
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        void Take(Vector2 p)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        switch (c)
        {
            case PolygonCollider2D poly:
                for (int i = 0; i < poly.PathCount; i++)
                    foreach (var p in poly.GetPath(i)) Take(p);
                break;
            case BoxCollider2D box:
                Take(-box.Size / 2f);
                Take(box.Size / 2f);
                break;
            case CircleCollider2D circle:
                Take(new Vector2(-circle.Radius));
                Take(new Vector2(circle.Radius));
                break;
            case CapsuleCollider2D capsule:
                Take(-capsule.Size / 2f);
                Take(capsule.Size / 2f);
                break;
            case EdgeCollider2D edge:
                foreach (var p in edge.Points) Take(p);
                break;
        }
        if (!(min.X <= max.X)) return null;
        min += c.Offset;
        max += c.Offset;
        return Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f)).Transformed(c.Transform.LocalToWorld);
    }
}
