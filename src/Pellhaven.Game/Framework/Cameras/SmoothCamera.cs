// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.Cameras;

/// <summary>Follows a target sideways at a fixed height, easing in without overshoot.</summary>
public sealed class SmoothCamera : Behaviour
{
    public float dampTime = 0.15f;
    public Vector3 velocity;
    public Transform? target;
    public float fixedY;

    public override void Update()
    {
        if (!Obj.Alive(target)) return;
        var cam = Camera.MainOf(Runtime);
        float dt = Runtime.Time.DeltaTime;
        if (cam == null || dt <= 0f) return;
        var tp = target!.Position;
        float depth = cam.WorldToViewportPoint(tp).Z;
        var delta = new Vector3(tp.X, fixedY, tp.Z) - cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, depth));
        var destination = Transform.Position + delta;
        Transform.Position = SmoothDamp(Transform.Position, destination, ref velocity, dampTime, dt);
    }

    /// <summary>Critically damped spring towards <paramref name="target"/>; never passes it.</summary>
    internal static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }
}
