using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>One live particle as it is drawn now (world space, over-life changes applied).</summary>
public readonly record struct Particle(
    Vector3 Position,
    Vector3 Velocity,
    float Size,
    Color Color,
    float StartSize,
    Color StartColor,
    float Age,
    float Lifetime,
    float RotationDegrees);
