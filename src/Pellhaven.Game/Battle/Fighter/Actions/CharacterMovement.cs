using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>
/// The movement part of a character: a velocity that follows the move input of the
/// <see cref="CharacterActions"/> on the same object. Root motion is off, so it moves nothing itself;
/// the pose reads it for the gait, and <see cref="Stop"/> brings the legs to rest at once.
/// </summary>
public sealed class CharacterMovement : Component
{
    [NonCloned] private CharacterActions? actions;

    /// <summary>Velocity at a move input of length 1, in the character's own units per second.</summary>
    public float MaxSpeed { get; set; } = 1f;

    /// <summary>How fast the velocity follows the input, in units per second per second.</summary>
    public float Acceleration { get; set; } = 6f;

    public Vector3 CurrentVelocity { get; set; }

    /// <summary>0 standing, 1 at full speed.</summary>
    public float SpeedFraction => MaxSpeed > 0f ? CurrentVelocity.Length() / MaxSpeed : 0f;

    /// <summary>Zeroes the velocity and the move input.</summary>
    public void Stop()
    {
        CurrentVelocity = Vector3.Zero;
        if (Actions is { } a) a.MoveInput = Vector3.Zero;
    }

    private CharacterActions? Actions
    {
        get
        {
            if (!Obj.Alive(actions)) actions = GetComponent<CharacterActions>();
            return actions;
        }
    }

    public override void Update()
    {
        var want = (Actions?.MoveInput ?? Vector3.Zero) * MaxSpeed;
        var delta = want - CurrentVelocity;
        float step = Acceleration * Runtime.Time.DeltaTime;
        float len = delta.Length();
        CurrentVelocity = len <= step || len < 1e-6f ? want : CurrentVelocity + delta * (step / len);
    }
}
