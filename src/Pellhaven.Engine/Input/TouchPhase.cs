namespace Pellhaven.Engine.Input;

public enum TouchPhase
{
    /// <summary>The pointer went down this frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>The pointer went up; reported for this one frame only.</summary>
    Ended,
    /// <summary>The window lost focus while the pointer was down; reported for one frame.</summary>
    Canceled,
}
