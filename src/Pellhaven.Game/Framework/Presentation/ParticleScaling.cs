// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>
/// Makes an effect follow its object's world scale. Our particles are drawn at their start size
/// whatever the transform's scale, so the scale goes into the start-size multiplier of every system
/// on the object, on top of what other scalers set there. The values a scaling shader would read
/// are kept too, refreshed after every update and before the frame is drawn.
/// </summary>
public sealed class ParticleScaling : BehaviourExtension
{
    public const string CENTER = "_Center";
    public const string SCALING = "_Scaling";
    public const string CAMERA = "_Camera";
    public const string CAMERA_INV = "_CameraInv";

    /// <summary>The object's world position ("_Center").</summary>
    public Vector3 Center { get; private set; }

    /// <summary>The object's world scale ("_Scaling").</summary>
    public Vector3 Scaling { get; private set; } = Vector3.One;

    /// <summary>The main camera's world-to-camera matrix ("_Camera") and its inverse ("_CameraInv").</summary>
    public Matrix4x4 CameraMatrix { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 CameraInverse { get; private set; } = Matrix4x4.Identity;

    // The factor this component last put into each system, so it can be taken out again.
    [NonCloned] private readonly Dictionary<ParticleSystem, float> applied = new();

    public override void LateUpdate()
    {
        Center = Transform.Position;
        Scaling = Transform.LossyScale;
        if (Camera.Main is { } cam)
        {
            CameraMatrix = cam.ViewMatrix;
            CameraInverse = Matrix4x4.Invert(CameraMatrix, out var inv) ? inv : Matrix4x4.Identity;
        }
        float factor = MathF.Max(MathF.Abs(Scaling.X), MathF.Max(MathF.Abs(Scaling.Y), MathF.Abs(Scaling.Z)));
        if (!(factor > 1e-6f) || !float.IsFinite(factor)) return;
        foreach (var p in GameObject.GetComponents<ParticleSystem>())
        {
            float before = applied.TryGetValue(p, out var f) ? f : 1f;
            if (before == factor) continue;
            p.StartSizeMultiplier = p.StartSizeMultiplier / before * factor;
            applied[p] = factor;
        }
    }

    public override void OnDisable()
    {
        foreach (var (p, f) in applied)
            if (Obj.Alive(p)) p.StartSizeMultiplier /= f;
        applied.Clear();
    }
}
