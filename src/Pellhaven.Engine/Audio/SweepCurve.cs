namespace Pellhaven.Engine.Audio;

/// <summary>How a layer's pitch travels from its start to its end frequency.</summary>
public enum SweepCurve
{
    /// <summary>Straight line in hertz.</summary>
    Linear,
    /// <summary>Straight line in pitch (equal musical steps per second).</summary>
    Exponential,
    /// <summary>In pitch, slow at first then fast.</summary>
    EaseIn,
    /// <summary>In pitch, fast at first then settling.</summary>
    EaseOut,
}
