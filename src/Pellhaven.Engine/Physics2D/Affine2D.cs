using System.Numerics;

namespace Pellhaven.Engine.Physics2D;

/// <summary>
/// A 2D affine map: p ↦ X·p.x + Y·p.y + T. Built from the x/y projection of a 3D world matrix, so it
/// carries scale, shear and foreshortening as well as rotation.
/// </summary>
internal readonly struct Affine2D
{
    public readonly Vector2 X, Y, T;

    public Affine2D(Vector2 x, Vector2 y, Vector2 t) { X = x; Y = y; T = t; }

    public static readonly Affine2D Identity = new(Vector2.UnitX, Vector2.UnitY, Vector2.Zero);

    /// <summary>The x/y projection of a world matrix (row vectors, translation in the fourth row).</summary>
    public static Affine2D FromMatrix(in Matrix4x4 m) => new(new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22), new Vector2(m.M41, m.M42));

    public Vector2 Apply(Vector2 p) => X * p.X + Y * p.Y + T;

    public Vector2 ApplyVector(Vector2 v) => X * v.X + Y * v.Y;

    public float Determinant => X.X * Y.Y - X.Y * Y.X;

    /// <summary>The angle (radians) of the rigid frame this map sits in: the direction of its x axis.</summary>
    public float FrameAngle
    {
        get
        {
            if (X.LengthSquared() > 1e-12f) return MathF.Atan2(X.Y, X.X);
            if (Y.LengthSquared() > 1e-12f) return MathF.Atan2(-Y.X, Y.Y);
            return 0f;
        }
    }

    /// <summary>This map seen from a rigid frame at <paramref name="origin"/> turned by <paramref name="angle"/>.</summary>
    public Affine2D RelativeTo(Vector2 origin, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Affine2D(Unrotate(X, c, s), Unrotate(Y, c, s), Unrotate(T - origin, c, s));
    }

    public Affine2D Scaled(float k) => new(X * k, Y * k, T * k);

    public bool NearlyEquals(in Affine2D o, float axisTolerance, float offsetTolerance) =>
        Near(X, o.X, axisTolerance) && Near(Y, o.Y, axisTolerance) && Near(T, o.T, offsetTolerance);

    private static bool Near(Vector2 a, Vector2 b, float tol) => MathF.Abs(a.X - b.X) <= tol && MathF.Abs(a.Y - b.Y) <= tol;

    private static Vector2 Unrotate(Vector2 v, float c, float s) => new(c * v.X + s * v.Y, -s * v.X + c * v.Y);
}
