using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Screens;

/// <summary>Breathes its object's size in and out while it is shown, on real time (it keeps going while the game is paused).</summary>
public sealed class PulseScale : Behaviour
{
    public float scale = 1.07f;
    /// <summary>Seconds from rest to full size.</summary>
    public float halfPeriod = 0.65f;

    [NonCloned] private Vector3 rest;
    [NonCloned] private float time;

    public override void OnEnable()
    {
        rest = Transform.LocalScale;
        time = 0f;
    }

    public override void Update()
    {
        time += Runtime.Time.UnscaledDeltaTime;
        // Smooth in and out: 0 at rest, 1 at full size.
        float k = 0.5f - 0.5f * MathF.Cos(MathF.PI * time / MathF.Max(halfPeriod, 1e-3f));
        float f = 1f + (scale - 1f) * k;
        Transform.LocalScale = new Vector3(rest.X * f, rest.Y * f, rest.Z);
    }

    public override void OnDisable() => Transform.LocalScale = rest;
}
