using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Game.Content.Stages;

/// <summary>
/// What a built stage offers the battle, on its root: the area floors in order, the two scrolling backdrop
/// pieces (the period is piece 1's starting x), the floor holder and its paths on long stages, the floor
/// collider, and the bonus stage's layouts and chest anchors.
/// </summary>
public sealed class StageModel : Component
{
    internal List<GameObject> floors = new();
    internal GameObject?[] loopBackgrounds = new GameObject?[2];
    internal Transform? scaffoldAnchor;
    internal List<Transform> scaffoldPaths = new();
    internal BoxCollider2D? mainCollider;
    internal float floorInterval = 8f;
    internal bool isSuspensionBridge;
    internal string theme = "";
    internal StageKind kind;
    internal List<GameObject> coinLayouts = new();
    internal List<GameObject> weaponLayouts = new();
    internal Transform? treasureBoxAnchor, weaponBoxAnchor;

    public IReadOnlyList<GameObject> Floors => floors;
    public IReadOnlyList<GameObject?> LoopBackgrounds => loopBackgrounds;

    /// <summary>The moving floor holder of a long stage; null on one-area stages.</summary>
    public Transform? ScaffoldAnchor => scaffoldAnchor;

    /// <summary>One path per area change; each path's children are its <see cref="StageWayPoint"/>s in order.</summary>
    public IReadOnlyList<Transform> ScaffoldPaths => scaffoldPaths;

    /// <summary>The static floor box on the root, top at y 0.</summary>
    public BoxCollider2D MainCollider => mainCollider!;

    public float FloorInterval => floorInterval;
    public bool IsSuspensionBridge => isSuspensionBridge;
    public string Theme => theme;
    public StageKind Kind => kind;
    public IReadOnlyList<GameObject> CoinLayouts => coinLayouts;
    public IReadOnlyList<GameObject> WeaponLayouts => weaponLayouts;
    public Transform? TreasureBoxAnchor => treasureBoxAnchor;
    public Transform? WeaponBoxAnchor => weaponBoxAnchor;

    /// <summary>The floor collider's reach along x, in the stage's own units.</summary>
    public (float Left, float Right, float Top) FloorSpan
    {
        get
        {
            var c = MainCollider;
            var s = c.Transform.LossyScale;
            float cx = c.Transform.LocalPosition.X + c.Offset.X * s.X;
            float half = c.Size.X * 0.5f * s.X;
            return (cx - half, cx + half, c.Transform.LocalPosition.Y + (c.Offset.Y + c.Size.Y * 0.5f) * s.Y);
        }
    }
}
