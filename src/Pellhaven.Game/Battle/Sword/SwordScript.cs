using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Battle.Sword;

/// <summary>
/// A held blade made of scene objects: its direct children are its parts, told apart by tag — drawn
/// strokes ("Drawing"), the hilt ("SwordHilt") and the weapon model ("Weapon", "WeaponThrow"). It sits
/// in its owner's hand, counts contacts per victim so that one swing hits each fighter once, switches
/// its colliders for swings, colours its strokes and runs the swing trail (with its partial files
/// SwordScript.Trail and SwordScript.Drawn).
/// </summary>
public partial class SwordScript : Behaviour
{
    public const string TagDrawing = Drawing.DrawingManager.TAG_DRAWING;
    public const string TagSwordHilt = SwordHiltListManager.SwordHiltTag;
    public const string TagWeapon = GameLayers.TAG_WEAPON;
    public const string TagWeaponThrow = GameLayers.TAG_WEAPON_THROW;
    public const string LayerEnemyDrawing = GameLayers.LAYER_ENEMY_DRAWING;
    public const string LayerEnemySwordHilt = GameLayers.LAYER_ENEMY_SWORD_HILT;

    /// <summary>A held sword's scale in the hand: drawing units to hand units.</summary>
    public const float HandScale = 0.003f;
    public const float RocketPunchScale = 0.002f;

    private int[] hitCount = new int[GameDataParams.ENEMY_POS_X_ARRAY.Rows];
    private CharacterScript? chara;
    private List<PolygonCollider2D> drawingColliderList = new();
    private List<LineRenderer> lineRendererList = new();
    private bool isDualWield;
    private PolygonCollider2D? weaponCollider;
    // Swings the owner has started, and the one the counters were last cleared for.
    [NonCloned] private int swingsStarted, swingCleared;
    [NonCloned] private bool clearedOnce;
    [NonCloned] private CharacterActions? listenedActions;

    /// <summary>Contacts with fighter i (by its EnemyNo) since the counters were last cleared.</summary>
    public int[] HitCount { get => hitCount; set => hitCount = value ?? throw new ArgumentNullException(nameof(value)); }

    public CharacterScript? Chara { get => chara; set => chara = value; }

    public bool IsDualWield => isDualWield;

    public IReadOnlyList<PolygonCollider2D> DrawingColliders => drawingColliderList;
    public IReadOnlyList<LineRenderer> LineRenderers => lineRendererList;
    public PolygonCollider2D? WeaponCollider => weaponCollider;

    /// <summary>A hand pose: local Euler angles (degrees) and local position in the hand.</summary>
    public readonly record struct HandPose(Vector3 Euler, Vector3 Position);

    public static readonly HandPose NormalPose = new(new(45f, 90f, 95f), new(0.039f, 0.05f, 0.616f));
    public static readonly HandPose BossPose = new(new(20.276f, 10.99f, 87.551f), new(-0.673f, 0.143f, 0.188f));
    public static readonly HandPose ZombieBossPose = new(new(4.297f, 96.38f, 109.979f), new(0.144f, -0.187f, 0.71f));
    public static readonly HandPose DualPose = new(new(-32.181f, 84.233f, 94.176f), new(-0.078f, -0.013f, 0.605f));
    // 419.43 is the same turn as 59.43; it is kept as authored.
    public static readonly HandPose DualBossPose = new(new(-14.126f, -177.325f, 419.43f), new(0.548f, 0.392f, 0.056f));
    public static readonly HandPose DualZombieBossPose = new(new(21.8f, 83.726013f, 108.999f), new(-0.1073809f, -0.1398059f, 0.6020949f));
    public static readonly HandPose GunPose = new(new(21.157f, 92.774f, 85.446006f), new(0.145f, 0.573f, -0.01f));
    public static readonly HandPose BowPose = new(new(22.577f, 94.959007f, 101.53f), new(0.145f, 0.573f, -0.01f));

    /// <summary>
    /// The pose for a sword of <paramref name="owner"/>: by hand, then the boss/group and zombie rows
    /// for enemies, then the gun and bow holds, which win over everything; the scale comes with it.
    /// </summary>
    public static (HandPose Pose, float Scale) PoseFor(CharacterScript owner, bool dualWield)
    {
        var pose = dualWield ? DualPose : NormalPose;
        if (!owner.myFlg && (owner.isBoss || owner.isMultiEnemies))
            pose = owner.isZombie ? (dualWield ? DualZombieBossPose : ZombieBossPose) : (dualWield ? DualBossPose : BossPose);
        float scale = HandScale;
        var type = owner.WeaponType;
        var special = owner.SpecialWeaponType;
        if (type == WeaponListManager.WeaponType.GUN || special is WeaponListManager.SpecialWeaponType.GATLING_GUN or WeaponListManager.SpecialWeaponType.BAZOOKA)
            pose = GunPose;
        else if (type == WeaponListManager.WeaponType.ROCKET_PUNCH)
        {
            pose = GunPose;
            scale = RocketPunchScale;
        }
        else if (type == WeaponListManager.WeaponType.BOW)
            pose = BowPose;
        return (pose, scale);
    }

    /// <summary>Prepares a held sword; the weapon model is already a child.</summary>
    public void Init(CharacterScript _chara, bool _isDualWield)
    {
        ArgumentNullException.ThrowIfNull(_chara);
        LooksChanged();
        chara = _chara;
        isDualWield = _isDualWield;
        var (pose, scale) = PoseFor(_chara, _isDualWield);
        Transform.LocalScale = new Vector3(scale);
        Transform.LocalEulerAngles = pose.Euler;
        Transform.LocalPosition = pose.Position;
        if (_chara.IsCreature)
        {
            Transform.LocalEulerAngles = Vector3.Zero;
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalScale = Vector3.One;
        }
        GameObject.SetActive(false);
        ResetHitCount();

        bool enemy = !_chara.myFlg;
        int enemyDrawing = Runtime.Layers.NameToLayer(LayerEnemyDrawing);
        int enemyHilt = Runtime.Layers.NameToLayer(LayerEnemySwordHilt);
        foreach (var child in Transform.Children)
        {
            var go = child.GameObject;
            if (go.CompareTag(TagDrawing))
            {
                var col = go.GetComponent<PolygonCollider2D>();
                if (col != null) drawingColliderList.Add(col);
                var line = go.GetComponent<LineRenderer>();
                if (line != null) lineRendererList.Add(line);
                if (enemy && enemyDrawing >= 0) go.Layer = enemyDrawing;
            }
            else if (go.CompareTag(TagSwordHilt))
            {
                if (enemy && enemyHilt >= 0) go.Layer = enemyHilt;
            }
            else if (go.CompareTag(TagWeapon) || go.CompareTag(TagWeaponThrow))
            {
                weaponCollider = go.GetComponent<PolygonCollider2D>();
                if (enemy && enemyDrawing >= 0) go.Layer = enemyDrawing;
            }
        }

        EnsureTrail();
        if (trail != null) trail.Emitting = false;
        trailRoutine = _StartTrail();
        SetActiveCollider(false);

        if (HasNoTrail(_chara) && trail != null) trail.GameObject.SetActive(false);
        ListenForSwings(_chara.charaController);
    }

    /// <summary>Prepares the flying copy of a thrown sword: it keeps what it copied, and its trail waits for <see cref="StartTrail"/>.</summary>
    public void InitThrow(CharacterScript _chara, bool _isDualWield)
    {
        ArgumentNullException.ThrowIfNull(_chara);
        chara = _chara;
        isDualWield = _isDualWield;
        foreach (var child in Transform.Children)
            if (child.GameObject.CompareTag(TagWeapon) || child.GameObject.CompareTag(TagWeaponThrow))
                weaponCollider = child.GameObject.GetComponent<PolygonCollider2D>();
        EnsureTrail();
        if (trail != null) trail.Emitting = false;
        // The throw starts the copy's trail itself (StartTrail).
        trailRoutine = null;
    }

    /// <summary>Shooters, vehicles and the powered suit never show a swing trail.</summary>
    public static bool HasNoTrail(CharacterScript owner) =>
        owner.WeaponType is WeaponListManager.WeaponType.GUN or WeaponListManager.WeaponType.BOW or WeaponListManager.WeaponType.ROCKET_PUNCH
        || owner.SpecialWeaponType is WeaponListManager.SpecialWeaponType.GATLING_GUN or WeaponListManager.SpecialWeaponType.BAZOOKA
            or WeaponListManager.SpecialWeaponType.TANK or WeaponListManager.SpecialWeaponType.CRANE
            or WeaponListManager.SpecialWeaponType.POWER_SUITS or WeaponListManager.SpecialWeaponType.ELECTRIC_SCOOTER
            or WeaponListManager.SpecialWeaponType.CAR;

    /// <summary>Switches the strokes' colliders, then the weapon's.</summary>
    public void SetActiveCollider(bool _value)
    {
        foreach (var c in drawingColliderList)
            if (Obj.Alive(c)) c.Enabled = _value;
        if (Obj.Alive(weaponCollider)) weaponCollider!.Enabled = _value;
    }

    // ---- hit counters ----------------------------------------------------------------------------

    /// <summary>Clears every victim's counter.</summary>
    public void ResetHitCount() => Array.Clear(hitCount);

    /// <summary>
    /// Counts a contact with fighter <paramref name="enemyNo"/>; true when it is the first of the
    /// swing, the one that hits. Slots outside the table never hit.
    /// </summary>
    public bool AddHitCount(int enemyNo)
    {
        if ((uint)enemyNo >= (uint)hitCount.Length) return false;
        return hitCount[enemyNo]++ == 0;
    }

    /// <summary>
    /// A swing starts: counters cleared, colliders on, the trail's wait begun. Pressing attack again while
    /// the same swing is still playing keeps the counters, so mashing cannot land a second hit on a
    /// victim within one swing.
    /// </summary>
    public void BeginSwing(bool withTrail = true)
    {
        var actions = chara?.charaController;
        bool sameSwing = actions != null && actions.IsActive(CharacterAction.Attack) && clearedOnce && swingCleared == swingsStarted;
        if (!sameSwing)
        {
            ResetHitCount();
            swingCleared = swingsStarted;
            clearedOnce = true;
        }
        SetActiveCollider(true);
        if (withTrail) StartTrail();
    }

    private void ListenForSwings(CharacterActions? actions)
    {
        if (ReferenceEquals(actions, listenedActions)) return;
        if (listenedActions != null) listenedActions.SwingStarted -= OnSwingStarted;
        listenedActions = actions;
        if (actions != null) actions.SwingStarted += OnSwingStarted;
    }

    private void OnSwingStarted(SwingInfo _) => swingsStarted++;

    public override void OnDestroy() => ListenForSwings(null);

    // ---- colour ------------------------------------------------------------------------------------

    /// <summary>The stroke colour of an ink colour number (its own table, not the ink palette).</summary>
    public static Color StrokeColor(GameSaveData.ColorNo no) => no switch
    {
        GameSaveData.ColorNo.RED => new Color(1f, 0f, 0f),
        GameSaveData.ColorNo.BLUE => new Color(0.23921569f, 0.23921569f, 1f),
        GameSaveData.ColorNo.PINK => new Color(1f, 0f, 1f),
        GameSaveData.ColorNo.YELLOW => new Color(1f, 0.78431374f, 0f),
        _ => new Color(0f, 1f, 0f),
    };

    /// <summary>
    /// Colours every stroke by its owner's ink colour number: the saved one for the player, the
    /// stage's enemy colour otherwise. The argument is not used; the number decides.
    /// </summary>
    public void ChangeColor(Color _color)
    {
        LooksChanged();
        var no = chara != null && chara.myFlg ? GameSaveData.GetColorNo() : FighterStage.Of(Runtime).EnemyColor;
        var c = StrokeColor(no);
        foreach (var line in lineRendererList)
        {
            if (!Obj.Alive(line)) continue;
            line.ColorGradient = new Gradient(
                new[] { new GradientColorKey(c, 0f), new GradientColorKey(c, 1f) },
                new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        }
    }
}
