using System.Numerics;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>A breathing pulse: local scale = start scale + sin(t × speed) × size, per axis, t in game time.</summary>
public sealed class ScalingProduction : BehaviourExtension
{
    public float mScalingSpeed = 1f;
    public Vector3 mScalingSize;
    public Vector3 mDefScale = Vector3.One;
    public float mScalingTime;

    public override void Start()
    {
        mDefScale = Transform.LocalScale;
        mScalingTime = 0f;
    }

    public override void Update()
    {
        mScalingTime += Runtime.Time.DeltaTime;
        Transform.LocalScale = mDefScale + MathF.Sin(mScalingTime * mScalingSpeed) * mScalingSize;
    }
}
