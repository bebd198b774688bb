using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>A vehicle's body: it vibrates while shown and its wheels turn.</summary>
public sealed class BassScript : Behaviour
{
    public const float Drop = 0.005f, VibrateSeconds = 0.2f, WheelDegreesPerSecond = 400f;

    public GameObject[] wheelObjs = System.Array.Empty<GameObject>();
    /// <summary>The wheels' own turning axis (x unless the model stands its wheels otherwise).</summary>
    public Vector3 wheelAxis = Vector3.UnitX;

    /// <summary>How far the body dips, in its own units.</summary>
    public float drop = Drop;

    [NonCloned] private Hover? vibration;

    public override void OnEnable()
    {
        vibration ??= new Hover(Transform);
        vibration.Vibrate(drop, VibrateSeconds);
    }

    public override void OnDisable() => vibration?.Stop();

    public override void Update()
    {
        var q = Quaternion.CreateFromAxisAngle(wheelAxis, WheelDegreesPerSecond * Runtime.Time.DeltaTime * MathF.PI / 180f);
        foreach (var w in wheelObjs)
            if (w != null) w.Transform.LocalRotation *= q;
    }
}
