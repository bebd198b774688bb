// Not used yet: no stage carries a teleport (one a fighter can reach would take it off its stage's rules).
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// Moves what enters it to <see cref="endPos"/>, keeping its offset from the teleport. A body moves whole
/// (a fighter with its hit zones, not the zone that touched) and stays under the parent it had: a fighter
/// must stay under the fighter anchor, whose units every rule of the fight is written in.
/// </summary>
public sealed class Teleport : Component
{
    public GameObject? endPos;
    /// <summary>The holder that carries the object across.</summary>
    public GameObject? carrier;

    // Several colliders of one body can enter in the same step; the body is carried once.
    [NonCloned] private readonly List<GameObject> carriedThisFrame = new();
    [NonCloned] private int carriedFrame = -1;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || endPos == null || carrier == null) return;
        var mover = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (mover == carrier || mover == GameObject) return;
        int frame = Runtime.Time.FrameCount;
        if (frame != carriedFrame)
        {
            carriedFrame = frame;
            carriedThisFrame.Clear();
        }
        if (carriedThisFrame.Contains(mover)) return;
        carriedThisFrame.Add(mover);

        var formerParent = mover.Transform.Parent;
        carrier.Transform.Position = Transform.Position;
        mover.Transform.SetParent(carrier.Transform, true);
        carrier.Transform.Position = endPos.Transform.Position;
        mover.Transform.SetParent(Obj.Alive(formerParent) ? formerParent : null, true);
    }
}
