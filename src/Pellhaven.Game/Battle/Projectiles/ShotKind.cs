namespace Pellhaven.Game.Battle.Projectiles;

/// <summary>The kinds of shot a weapon fires; each has its own flight and contact rule.</summary>
public enum ShotKind { Plain, Arrow, Flame, Laser, Shell, Rocket, Saw }

/// <summary>Speed (world units per second) and life (seconds of game time) of each kind.</summary>
public static class ShotKinds
{
    public const float BlastLife = 10f, BlastLingerAfterHit = 5f;

    public static float Speed(ShotKind kind) => kind switch
    {
        ShotKind.Plain or ShotKind.Arrow or ShotKind.Laser => 20000f,
        ShotKind.Flame => 3000f,
        ShotKind.Shell => 10000f,
        ShotKind.Rocket => 5000f,
        ShotKind.Saw => 6000f,
        _ => 0f,
    };

    public static float Life(ShotKind kind) => kind == ShotKind.Plain ? 1f : 2f;
}
