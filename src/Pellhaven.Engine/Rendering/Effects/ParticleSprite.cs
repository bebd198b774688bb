namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>The picture on each particle's camera-facing quad; all are white, tinted by the particle colour.</summary>
public enum ParticleSprite
{
    /// <summary>A soft round blob fading out to its edge (smoke, glows, dust).</summary>
    Soft,
    /// <summary>A round drop with a crisp edge (ink, blood, water).</summary>
    Disc,
    /// <summary>A five-pointed star with a faint halo.</summary>
    Star,
    /// <summary>A four-pointed glint; stretched along the velocity it becomes a streak.</summary>
    Spark,
    /// <summary>A small rounded rectangle (confetti).</summary>
    Square,
    /// <summary>A disc with a raised rim, read as a coin when tinted gold.</summary>
    Coin,
}
