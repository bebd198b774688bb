using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tweening;

/// <summary>A tween target given as either an object or its transform; both mean the same thing.</summary>
public readonly struct TransformRef
{
    private readonly Transform? transform;

    private TransformRef(Transform transform) { this.transform = transform; }

    public Transform Transform => transform ?? throw new ArgumentNullException(nameof(transform), "No tween target given.");

    public static implicit operator TransformRef(Transform transform) =>
        new(transform ?? throw new ArgumentNullException(nameof(transform)));

    public static implicit operator TransformRef(GameObject gameObject) =>
        new((gameObject ?? throw new ArgumentNullException(nameof(gameObject))).Transform);
}
