// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Game.Framework.Physics;

/// <summary>
/// Damps a body in steps: every <see cref="DECAY_INTERVAL"/> seconds of game time its velocity is
/// divided by <see cref="DECAY_VELOCITY"/> and its spin by twice that, unless it still moves faster
/// than <see cref="DECAY_EFFECTIVE_VELOCITY"/> (−1: always).
/// </summary>
public sealed class RigidDecay : BehaviourExtension
{
    public bool IS_DECAY_ROT_ONLY;
    public float DECAY_EFFECTIVE_VELOCITY = -1f;
    /// <summary>A divisor in the scene data; held as its reciprocal once started.</summary>
    public float DECAY_VELOCITY = 1f;
    public float DECAY_INTERVAL = 0.1f;
    public Rigidbody2D? rigidbody;

    private float mDecayInterval;

    public override void Start()
    {
        rigidbody ??= GetComponent<Rigidbody2D>();
        mDecayInterval = 0f;
        // Dividing by zero would fling the body away (or make it NaN).
        if (DECAY_VELOCITY == 0f || !float.IsFinite(DECAY_VELOCITY))
        {
            Log.Error($"RigidDecay on '{Name}': DECAY_VELOCITY {DECAY_VELOCITY} cannot divide a velocity; decay is off.");
            Enabled = false;
            return;
        }
        DECAY_VELOCITY = 1f / DECAY_VELOCITY;
    }

    public override void Update()
    {
        var body = rigidbody;
        if (!Obj.Alive(body) || body!.IsSleeping) return;
        if (DECAY_EFFECTIVE_VELOCITY > -1f && body.Velocity.Length() > DECAY_EFFECTIVE_VELOCITY) return;
        mDecayInterval -= Runtime.Time.DeltaTime;
        if (mDecayInterval > 0f) return;
        if (!IS_DECAY_ROT_ONLY) body.Velocity *= DECAY_VELOCITY;
        body.AngularVelocity *= DECAY_VELOCITY * 0.5f;
        mDecayInterval = DECAY_INTERVAL;
    }
}
