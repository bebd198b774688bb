using System.Numerics;

namespace Pellhaven.Engine.Input;

/// <summary>One finger (or the mouse's left button) for the current frame. Positions are screen pixels (viewport, y up).</summary>
public readonly record struct Touch(
    int FingerId,
    Vector2 Position,
    Vector2 DeltaPosition,
    TouchPhase Phase,
    int TapCount,
    float HeldTime,
    Vector2 StartPosition)
{
    /// <summary>True in the frame the touch ended or was canceled.</summary>
    public bool IsFinished => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
