using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>Closed-form positions of a body after <c>time</c> seconds.</summary>
public static class TrajectoryCalculate
{
    /// <summary>A force applied for one physics step, then free flight.</summary>
    public static Vector3 Force(Vector3 start, Vector3 force, float mass, Vector3 gravity, float gravityScale, float time)
    {
        var velocity = force / mass * Runtime.Current.Time.FixedDeltaTime;
        return start + velocity * time + 0.5f * gravity * gravityScale * time * time;
    }

    public static Vector3 Velocity(Vector3 start, Vector3 velocity, Vector3 gravity, float gravityScale, float drag, float time) =>
        start + velocity * time + 0.5f * gravity * gravityScale * time * time - velocity * 0.314159f * drag * time * time;
}
