using System.Numerics;
using System.Runtime.CompilerServices;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>
/// The world reuses its contact records; a record back in the pool must hold on to nothing, or every
/// object that ever touched something (a fighter, a stage) stays in memory after it is destroyed.
/// </summary>
public sealed class ContactMemoryTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_object_that_touched_another_is_not_kept_alive(bool solid)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector2(0f, -1f), new Vector2(20f, 1f));
        var gone = TouchThenDestroy(s, solid);
        // Something else falls meanwhile, so the solver's own scratch lists move on from the crate.
        var ball = s.Body("Ball", new Vector2(5f, 5f));
        ball.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        s.Steps(5);

        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(gone.IsAlive, "the destroyed crate is still held by the physics world");
    }

    public enum Gone { BodyWithCollider, StaticCollider, ColliderOffALiveBody }

    /// <summary>
    /// With nothing made after it, the engine's pools and its last island still hold the removed body
    /// and fixtures: they must not lead back to the destroyed object.
    /// </summary>
    [Theory]
    [InlineData(Gone.BodyWithCollider)]
    [InlineData(Gone.StaticCollider)]
    [InlineData(Gone.ColliderOffALiveBody)]
    public void What_the_physics_engine_keeps_of_a_destroyed_object_does_not_hold_it(Gone what)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector2(0f, -1f), new Vector2(20f, 1f));
        var keeper = s.Body("Keeper", new Vector2(3f, 0.2f));
        keeper.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1f, 1f));
        var gone = MakeThenDestroy(s, what, keeper);
        s.Steps(3);
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(gone.IsAlive, $"the destroyed {what} is still held by the physics world");
        Assert.True(Obj.Alive(keeper));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference MakeThenDestroy(PhysicsScene s, Gone what, GameObject keeper)
    {
        object target;
        switch (what)
        {
            case Gone.BodyWithCollider:
                var crate = s.Body("Crate", new Vector2(0f, 0.2f));
                crate.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1f, 1f));
                s.Steps(30);
                Obj.Destroy(crate);
                target = crate;
                break;
            case Gone.StaticCollider:
                var wall = s.Box("Wall", new Vector2(-3f, 0.5f), new Vector2(1f, 2f));
                s.Steps(30);
                Obj.Destroy(wall);
                target = wall;
                break;
            default:
                var hand = new GameObject("Hand", keeper.Transform);
                var hit = hand.AddComponent<CircleCollider2D>(c => c.Radius = 0.3f);
                s.Steps(30);
                Obj.Destroy(hand);
                target = hit;
                break;
        }
        s.Steps(2);
        return new WeakReference(target);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference TouchThenDestroy(PhysicsScene s, bool solid)
    {
        var crate = s.Body("Crate", new Vector2(0f, 0.2f));
        crate.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1f, 1f); b.IsTrigger = !solid; });
        var log = crate.AddComponent<ContactLog>();
        s.Steps(30);
        Assert.Equal(1, log.Count(solid ? "CollisionEnter:Floor" : "TriggerEnter:Floor"));
        Obj.Destroy(crate);
        s.Steps(2);
        return new WeakReference(crate);
    }
}
