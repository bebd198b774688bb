using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// The figure of a humanoid fighter, on its root object: the joints (posed by the animation layer), the
/// hand anchors and sword grip, the hit zones, the body capsule "MyCollider", one skin slot per part on
/// every joint that part may dress, and the recolourable paint slots. Built by <see cref="FighterRigBuilder"/>.
/// </summary>
public sealed class FighterRig : Component
{
    public const string RightHandAnchorName = "rightHandAnchor";
    public const string LeftHandAnchorName = "leftHandAnchor";
    public const string SwordAttachPointName = "swordAttachPoint";
    public const string BodyColliderName = "MyCollider";
    public const string HitZoneTag = "Character";

    /// <summary>Width and height of the body capsule in the fighter's own units (before its scale).</summary>
    public const float BodyWidth = 0.3f, BodyHeight = 0.98f;

    /// <summary>
    /// The collision group every hit zone shares: zones only listen for weapons, blasts and trampolines,
    /// so zone against zone (a thousand pairs when fighters bunch up) is never paired at all.
    /// </summary>
    public const int HitZoneGroup = -1;

    private const int PartCount = 6;

    internal Transform[] bones = new Transform[FighterSkeleton.BoneCount];
    internal Transform? rightHandAnchor, leftHandAnchor, swordAttachPoint;
    internal CapsuleCollider2D? bodyCollider;
    internal List<BoxCollider2D> suitFists = new();
    internal List<Transform> hitZones = new();
    internal List<FighterHitPart> hitZoneParts = new();
    // Slot holders by part * BoneCount + bone; null where the part never dresses that joint.
    internal Transform?[] slots = new Transform?[PartCount * FighterSkeleton.BoneCount];
    internal SkinModel?[] worn = new SkinModel?[PartCount];
    internal List<GameObject> baseBody = new();
    internal List<GameObject> baseFace = new();
    internal Material[] paint = new Material[FighterPaint.SlotCount];
    internal List<MeshRenderer> paintRenderers = new();
    internal List<int> paintSlotOf = new();
    internal Material[][] enemyColors = Array.Empty<Material[]>();
    internal FighterKind kind;
    internal float defaultScale = 0.4f;
    internal string designName = "";
    internal bool faceHidden;

    public FighterKind Kind => kind;

    /// <summary>The scale the battle shows this fighter at (0.4 fighters, 0.76 bosses, 0.55 the powered suit).</summary>
    public float DefaultScale => defaultScale;

    /// <summary>The template design this fighter was built from.</summary>
    public string DesignName => designName;

    public Transform Bone(FighterBone bone) => bones[(int)bone];

    public Transform RightHandAnchor => rightHandAnchor!;
    public Transform LeftHandAnchor => leftHandAnchor!;

    /// <summary>The grip point under the right hand; the sword takes it as its first child.</summary>
    public Transform SwordAttachPoint => swordAttachPoint!;

    /// <summary>The solid body capsule on the child "MyCollider".</summary>
    public CapsuleCollider2D BodyCollider => bodyCollider!;

    /// <summary>The powered suit's fist boxes ("poweredSuitHand_L/_R"), switched off until a punch; empty on other fighters.</summary>
    public IReadOnlyList<BoxCollider2D> SuitFists => suitFists;

    /// <summary>Every hit zone with its part, head first.</summary>
    public IReadOnlyList<(FighterHitPart Part, Transform Zone)> HitZones
    {
        get
        {
            var list = new List<(FighterHitPart, Transform)>(hitZones.Count);
            for (int i = 0; i < hitZones.Count; i++) list.Add((hitZoneParts[i], hitZones[i]));
            return list;
        }
    }

    /// <summary>The holder for a part's pieces on a joint, or null when that part never dresses it.</summary>
    public Transform? Slot(SkinListManager.Type part, FighterBone bone) =>
        part is >= SkinListManager.Type.HEAD and < SkinListManager.Type.MAX ? slots[(int)part * FighterSkeleton.BoneCount + (int)bone] : null;

    /// <summary>The part's main holder, where a worn skin's <see cref="SkinModel"/> sits.</summary>
    public Transform Slot(SkinListManager.Type part) => Slot(part, SkinParts.HomeBone(part))!;

    /// <summary>The skin worn on a part, or null.</summary>
    public SkinModel? Worn(SkinListManager.Type part)
    {
        var m = worn[(int)part];
        return Obj.Alive(m) && !m!.GameObject.IsDestroyPending ? m : null;
    }

    internal void SetWorn(SkinListManager.Type part, SkinModel? model) => worn[(int)part] = model;

    /// <summary>The body's own pieces (hidden while a SPECIAL model replaces the body).</summary>
    public IReadOnlyList<GameObject> BaseBody => baseBody;

    /// <summary>The eyes and cheeks drawn on the bare head.</summary>
    public IReadOnlyList<GameObject> BaseFace => baseFace;

    public bool BaseBodyVisible
    {
        get => baseBody.Count == 0 || baseBody[0].ActiveSelf;
        set { foreach (var g in baseBody) g.SetActive(value); }
    }

    public bool BaseFaceVisible
    {
        get => baseFace.Count == 0 || baseFace[0].ActiveSelf;
        set { foreach (var g in baseFace) g.SetActive(value); }
    }

    /// <summary>
    /// Matches the bare body to what is worn: a SPECIAL model hides the body, the five parts and the face;
    /// a face skin that covers the face hides the eyes and cheeks.
    /// </summary>
    public void RefreshBaseVisibility()
    {
        bool special = Worn(SkinListManager.Type.SPECIAL) != null;
        BaseBodyVisible = !special;
        SetPartSlotsVisible(!special);
        bool faceCovered = Worn(SkinListManager.Type.FACE)?.Design?.HidesBaseFace ?? false;
        BaseFaceVisible = !special && !faceHidden && !faceCovered;
    }

    /// <summary>Shows or hides the holders of the five ordinary parts together.</summary>
    public void SetPartSlotsVisible(bool visible)
    {
        for (int p = 0; p < (int)SkinListManager.Type.SPECIAL; p++)
            for (int b = 0; b < FighterSkeleton.BoneCount; b++)
                slots[p * FighterSkeleton.BoneCount + b]?.GameObject.SetActive(visible);
    }

    // ---- paint -------------------------------------------------------------------------

    /// <summary>The material every piece of a paint slot is drawn with.</summary>
    public Material PaintMaterial(PaintSlot slot) => paint[(int)slot];

    /// <summary>
    /// Enemy colour tables: table k holds slot k's material for each colour variant; every table has the
    /// same length. Empty for fighters with one look.
    /// </summary>
    public IReadOnlyList<Material[]> EnemyColors => enemyColors;

    public int EnemyColorCount => enemyColors.Length == 0 ? 0 : enemyColors[0].Length;

    /// <summary>Draws every piece of a slot with <paramref name="material"/> (shared, not copied).</summary>
    public void SetPaint(PaintSlot slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        paint[(int)slot] = material;
        for (int i = paintRenderers.Count - 1; i >= 0; i--)
        {
            var r = paintRenderers[i];
            if (!Obj.Alive(r) || r.GameObject.IsDestroyPending)
            {
                paintRenderers.RemoveAt(i);
                paintSlotOf.RemoveAt(i);
                continue;
            }
            if (paintSlotOf[i] == (int)slot) r.SharedMaterial = material;
        }
    }

    /// <summary>Recolours a slot on this fighter alone (its own copy of the material).</summary>
    public void SetPaintColor(PaintSlot slot, Color color)
    {
        var m = paint[(int)slot].Clone();
        m.Color = color;
        SetPaint(slot, m);
    }

    /// <summary>Puts on enemy colour variant <paramref name="variant"/>: slot k takes table k's entry.</summary>
    public void ApplyEnemyColor(int variant)
    {
        if (variant < 0 || variant >= EnemyColorCount)
            throw new ArgumentOutOfRangeException(nameof(variant), $"'{designName}' has {EnemyColorCount} enemy colours.");
        for (int k = 0; k < enemyColors.Length; k++) SetPaint((PaintSlot)k, enemyColors[k][variant]);
    }

    internal void AddPainted(MeshRenderer r, PaintSlot slot)
    {
        r.SharedMaterial = paint[(int)slot];
        paintRenderers.Add(r);
        paintSlotOf.Add((int)slot);
    }

    /// <summary>Every live renderer drawn with a slot's material.</summary>
    public IReadOnlyList<MeshRenderer> PaintedRenderers(PaintSlot slot)
    {
        var list = new List<MeshRenderer>();
        for (int i = 0; i < paintRenderers.Count; i++)
            if (paintSlotOf[i] == (int)slot && Obj.Alive(paintRenderers[i]) && !paintRenderers[i].GameObject.IsDestroyPending)
                list.Add(paintRenderers[i]);
        return list;
    }
}
