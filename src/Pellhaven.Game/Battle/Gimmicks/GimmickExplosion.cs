using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Battle.Gimmicks;

/// <summary>
/// A bomb's blast. It can hit from 0.1 s to 0.4 s after the bomb went off, and only in its first
/// contact with fighters: every fighter it touches then is knocked back (by the fighter's own hit
/// zones), and the blast goes quiet. The picture of the kind that made it stays a while longer.
/// </summary>
public sealed class GimmickExplosion : BehaviourExtension, CharacterCollider.IExplosion
{
    /// <summary>Before the blast can hit.</summary>
    public const float ArmDelay = 0.1f;
    /// <summary>How long it can hit.</summary>
    public const float HitSeconds = 0.3f;
    /// <summary>How long it stays after it can no longer hit.</summary>
    public const float LingerSeconds = 9f;
    /// <summary>The blast's height, in its own units.</summary>
    public const float ColliderHeight = 2000f;

    /// <summary>One picture per bomb kind (index = kind), all hidden on the template.</summary>
    public GameObject?[] explosionEffect = new GameObject?[Bom.KindCount];
    /// <summary>The blast's width per bomb kind, in its own units.</summary>
    public float[] colliderSize = new float[Bom.KindCount];
    public BoxCollider2D? collider;
    public Bom.BOM bom;

    CharacterScript.BOM CharacterCollider.IExplosion.Bom => (CharacterScript.BOM)(int)bom;

    public override void Awake()
    {
        if (collider != null) collider.Enabled = false;
    }

    public override void Start() => StartRoutine(Life());

    private IEnumerator Life()
    {
        if (collider != null) collider.Enabled = false;
        yield return Wait.Seconds(ArmDelay);
        if (collider != null) collider.Enabled = true;
        yield return Wait.Seconds(HitSeconds);
        if (collider != null) collider.Enabled = false;
        yield return Wait.Seconds(LingerSeconds);
        Obj.Destroy(GameObject);
    }

    /// <summary>Sizes the blast for its bomb kind, shows that kind's picture and sounds.</summary>
    public void SetBom(Bom.BOM _bom)
    {
        bom = _bom;
        int i = (int)_bom;
        if (collider != null && (uint)i < (uint)colliderSize.Length) collider.Size = new Vector2(colliderSize[i], ColliderHeight);
        if ((uint)i < (uint)explosionEffect.Length && explosionEffect[i] is { } effect && Obj.Alive(effect)) effect.SetActive(true);
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.EXPLODE);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // Every fighter of this first contact is hit (contacts of one step all arrive); none after it.
        if (other != null && other.GameObject.CompareTag(GameLayers.TAG_CHARACTER) && collider != null)
            collider.Enabled = false;
    }
}
