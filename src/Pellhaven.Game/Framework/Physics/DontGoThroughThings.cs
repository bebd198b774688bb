// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Game.Framework.Physics;

/// <summary>
/// Keeps a fast 2D body from passing through thin colliders between two physics steps: when it
/// moved further than its own smallest half-size, a ray along the move looks for what it skipped.
/// A solid collider stops the body just short of it; a trigger only hears the contact.
/// </summary>
public sealed class DontGoThroughThings : BehaviourExtension
{
    /// <summary>Declared by the scene data; nothing reads it.</summary>
    public bool sendTriggerMessage;
    public int layerMask = Physics2D.AllLayers;
    public float skinWidth = 0.1f;
    public float minimumExtent;
    public float partialExtent;
    public float sqrMinimumExtent;
    public Vector3 previousPosition;
    public Rigidbody2D? myRigidbody2D;
    public Collider2D? myCollider2D;

    public override void Start()
    {
        myRigidbody2D ??= GetComponent<Rigidbody2D>();
        myCollider2D ??= GetComponent<Collider2D>();
        if (myRigidbody2D == null || myCollider2D == null) return;
        var p = myRigidbody2D.Position;
        previousPosition = new Vector3(p.X, p.Y, 0f);
        // A flat shape has no depth, so only its x and y half-sizes count.
        var half = myCollider2D.Bounds.Size * 0.5f;
        minimumExtent = MathF.Min(half.X, half.Y);
        partialExtent = minimumExtent * (1f - skinWidth);
        sqrMinimumExtent = minimumExtent * minimumExtent;
    }

    public override void FixedUpdate()
    {
        if (!Obj.Alive(myRigidbody2D) || !Obj.Alive(myCollider2D)) return;
        var body = myRigidbody2D!;
        var now = body.Position;
        var from = new Vector2(previousPosition.X, previousPosition.Y);
        var d = now - from;
        float sqr = d.LengthSquared();
        if (sqr > sqrMinimumExtent && sqr > 0f)
        {
            float len = MathF.Sqrt(sqr);
            var dir = d / len;
            foreach (var hit in Physics2D.RaycastAll(from, dir, len, layerMask))
            {
                // The body's own colliders lie at the end of every move.
                if (hit.Collider == null || hit.Collider.AttachedRigidbody == body) continue;
                if (hit.Collider.IsTrigger)
                {
                    foreach (var c in hit.Collider.GameObject.Components.ToArray())
                        if (!c.IsDestroyed) c.OnTriggerEnter2D(myCollider2D!);
                }
                else body.Position = hit.Point - dir * partialExtent;
                break;
            }
        }
        var p = body.Position;
        previousPosition = new Vector3(p.X, p.Y, 0f);
    }
}
