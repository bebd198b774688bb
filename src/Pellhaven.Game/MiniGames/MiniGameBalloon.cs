using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.MiniGames;

/// <summary>One balloon: rises at its colour's speed, sways sideways, and pops once when a shot touches it.</summary>
public sealed class MiniGameBalloon : BehaviourExtension
{
    /// <summary>Radius of the template's sphere in balloon-anchor units, before the colour's scale.</summary>
    public const float RADIUS = 5f;
    public const float POP_VOLUME = 1.5f;

    public MeshRenderer? meshRenderer;
    /// <summary>The knot, in the skin's colour.</summary>
    public MeshRenderer? knot;
    /// <summary>One per colour, in the order of <see cref="MiniGameScene.BalloonColor"/>.</summary>
    public Material?[] materials = Array.Empty<Material?>();
    public MiniGameScene.BalloonColor ColorType;
    public float speed;
    public float amplitudeX = 4f;
    public float amplitudeSpeed = 2f;
    public bool hitFlg;
    /// <summary>The game that counts the pop.</summary>
    public MiniGameScene? scene;

    /// <summary>World radius of the balloon now.</summary>
    public float WorldRadius => RADIUS * Transform.LossyScale.X;

    /// <summary>The pop's splat preset scale: the balloon's height in world units, where particles are sized.</summary>
    public float SplatScale => 2f * WorldRadius;

    public void Init(MiniGameScene.BalloonColor c)
    {
        ColorType = c;
        int i = (int)c;
        if (meshRenderer != null && i < materials.Length && materials[i] is { } material)
        {
            meshRenderer.SharedMaterial = material;
            if (knot != null) knot.SharedMaterial = material;
        }
        Transform.LocalScale = new Vector3(MiniGameScene.balloonScale[i]);
        speed = MiniGameScene.balloonSpeed[i];
        amplitudeX = Runtime.Random.Range(2f, 4f);
        amplitudeSpeed = Runtime.Random.Range(1f, 2f);
        hitFlg = false;
    }

    public override void Update()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = p.Y + speed * Runtime.Time.DeltaTime };
    }

    // A step of sway per physics step, from the game clock.
    public override void FixedUpdate()
    {
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + MathF.Sin(Runtime.Time.Time * amplitudeSpeed) * amplitudeX };
    }

    /// <summary>Pops the balloon: its burst, its coins and its sound, once.</summary>
    public void Hit()
    {
        if (hitFlg) return;
        hitFlg = true;
        var at = Transform.Position;
        var color = meshRenderer?.SharedMaterial?.Color ?? Color.White;
        if (Transform.Parent is { } parent) EffectPresets.Splat(at, color, SplatScale, parent.Parent);
        GameObject.SetActive(false);
        scene?.AddGetPoint(ColorType, at);
        scene?.AddHitBalloonNum(ColorType);
        var se = Runtime.Random.Range(0, 3) == 1 ? AudioManager.SE_INDEX.BALLOON_1 : AudioManager.SE_INDEX.BALLOON_0;
        AudioManager.Instance?.SePlay(se, _volume: POP_VOLUME);
    }
}

/// <summary>
/// A fired copy of the drawn shape. It flies in world space (never with the barrel's turn) for its
/// life and pops every balloon its strokes touch; it is not used up by a hit.
/// </summary>
public sealed class MiniGameBullet : BehaviourExtension
{
    public const float LIFE_TIME = 2f;
    /// <summary>Balloon-anchor units a second.</summary>
    public const float SPEED = 12f;
    /// <summary>World units: a balloon farther than this is never touched.</summary>
    public const float HIT_DISTANCE = 500f;

    public Vector3 moveVec;
    /// <summary>World units a second.</summary>
    public float worldSpeed;
    /// <summary>The shape's strokes as polylines in this object's own space, and their half width there.</summary>
    public IReadOnlyList<Vector2[]> lines = Array.Empty<Vector2[]>();
    public float halfWidth;

    public void Shot(Vector3 direction, float speedWorld)
    {
        moveVec = direction;
        worldSpeed = speedWorld;
        Obj.Destroy(GameObject, LIFE_TIME);
    }

    public void Delete(float _delay) => Obj.Destroy(GameObject, _delay);

    public override void Update()
    {
        Transform.Position += moveVec * worldSpeed * Runtime.Time.DeltaTime;
    }

    /// <summary>True when a stroke of this shot touches the circle at <paramref name="centre"/> (world).</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var here = Transform.Position;
        if (Vector2.Distance(new Vector2(here.X, here.Y), new Vector2(centre.X, centre.Y)) > HIT_DISTANCE + radius) return false;
        float scale = Transform.LossyScale.X;
        float reach = radius + halfWidth * scale;
        var c = new Vector2(centre.X, centre.Y);
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            var a = World(line[0]);
            if (line.Length == 1 && Vector2.Distance(a, c) <= reach) return true;
            for (int i = 1; i < line.Length; i++)
            {
                var b = World(line[i]);
                if (SegmentDistance(c, a, b) <= reach) return true;
                a = b;
            }
        }
        return false;
    }

    private Vector2 World(Vector2 local)
    {
        var w = Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(w.X, w.Y);
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
