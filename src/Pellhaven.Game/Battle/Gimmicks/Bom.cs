using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Battle.Gimmicks;

/// <summary>
/// A bomb standing on the stage. Any weapon of either side sets it off: strokes, hilts, held and
/// thrown weapons, shots and their blasts, the crane's hook and the suit's fists. A fighter's body
/// does not. It goes off once, leaving its blast where it stood.
/// </summary>
public sealed class Bom : BehaviourExtension
{
    /// <summary>The kinds of bomb; each has its own model, blast and push.</summary>
    public enum BOM { BARREL = 0, DRUM = 1, POLYTANK = 2, GASCYLINDER_LARGE = 3, GASCYLINDER_SMALL = 4 }

    public const int KindCount = 5;

    /// <summary>How long the spent bomb stays after its blast appears.</summary>
    public const float DestroyDelay = 0.1f;

    /// <summary>What sets a bomb off: every tag a weapon's colliders carry.</summary>
    public static IReadOnlyList<string> TriggerTags { get; } = new[]
    {
        SwordScript.TagDrawing, SwordScript.TagSwordHilt, GameLayers.TAG_WEAPON, GameLayers.TAG_WEAPON_THROW, GameLayers.TAG_BULLET,
        GameLayers.TAG_IRON_BALL_CRANE, GameLayers.TAG_POWERED_SUIT,
    };

    public BOM bom;
    /// <summary>The blast template, carrying a <see cref="GimmickExplosion"/>.</summary>
    public GameObject? explosionTemplate;
    /// <summary>The bomb has gone off.</summary>
    public bool deleteFlg;

    public static bool SetsOff(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        foreach (var t in TriggerTags)
            if (go.CompareTag(t)) return true;
        return false;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // Two weapons in the same moment still make one blast.
        if (deleteFlg || other == null || !SetsOff(other.GameObject)) return;
        Explode();
    }

    /// <summary>Leaves the blast where the bomb stands and goes away a moment later.</summary>
    public GimmickExplosion? Explode()
    {
        if (deleteFlg) return null;
        deleteFlg = true;
        GimmickExplosion? blast = null;
        if (explosionTemplate != null)
        {
            var go = Obj.Instantiate(explosionTemplate, Transform.Parent);
            go.Transform.Position = Transform.Position;
            blast = go.GetComponent<GimmickExplosion>();
            blast?.SetBom(bom);
        }
        else Log.Error($"{GameObject.Name}: no blast template");
        Obj.Destroy(GameObject, DestroyDelay);
        return blast;
    }
}
