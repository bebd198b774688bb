namespace Pellhaven.Engine.Tweening;

/// <summary>What a shake tween jiggles.</summary>
public enum ShakeKind
{
    Position,
    Rotation,
}
