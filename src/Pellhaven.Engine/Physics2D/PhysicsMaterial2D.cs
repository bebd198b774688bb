namespace Pellhaven.Engine.Physics2D;

/// <summary>Surface values shared by colliders. Changing one updates every collider using it at the next sync.</summary>
public sealed class PhysicsMaterial2D
{
    private float friction = 0.4f;
    private float bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; } = "";

    /// <summary>Coulomb friction, 0 and up. Two surfaces combine by geometric mean.</summary>
    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0f, value); Version++; }
    }

    /// <summary>Restitution 0 (no bounce) .. 1 (full bounce). Two surfaces combine by taking the larger.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0f, 1f); Version++; }
    }

    internal int Version { get; private set; }
}
