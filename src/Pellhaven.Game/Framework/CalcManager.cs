using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>
/// Geometry, projectile and random helpers. Angles are degrees unless said otherwise. In the
/// projectile helpers a positive <c>_g</c> pulls down; <c>_direct</c> flips its sign.
/// </summary>
public class CalcManager : Behaviour
{
    /// <summary>The axis an operation ignores or turns about.</summary>
    public enum AXIS { X = 0, Y = 1, Z = 2, NONE = 3 }

    public const float GRAVITY_SCALE = -9.80665f;

    private const float RadToDeg = 57.29578f;

    public static Vector3 mVector3Zero = Vector3.Zero;

    private static Rng Rand => Runtime.Current.Random;

    // ---- random ------------------------------------------------------------------------

    public static bool GetHalfProbability() => Rand.Range(0, 2) == 0;

    /// <summary>A random moment between the two; the start itself when it is the later one.</summary>
    public static DateTime RandomDateTime(DateTime _startDateTime, DateTime _endDatetime)
    {
        if (_startDateTime > _endDatetime) return _startDateTime;
        float spanMs = (float)(_endDatetime - _startDateTime).TotalMilliseconds;
        long ms = (long)Rand.Range(0f, spanMs);
        return _startDateTime.AddMilliseconds(ms);
    }

    public static int ArraySum(int[] _array)
    {
        int sum = 0;
        foreach (var v in _array) sum += v;
        return sum;
    }

    public static float ArraySum(float[] _array)
    {
        float sum = 0f;
        foreach (var v in _array) sum += v;
        return sum;
    }

    public static int GetRandomIndex(int[] _weightTable) =>
        GetRandomIndex(Array.ConvertAll(_weightTable, w => (float)w));

    /// <summary>
    /// A weighted random index; a weight of 0 is never picked while some weight is positive. A table
    /// of zeros gives 0, an empty one −1.
    /// </summary>
    public static int GetRandomIndex(float[] _weightTable)
    {
        if (_weightTable.Length == 0) return -1;
        float sum = ArraySum(_weightTable);
        if (!(sum > 0f)) return 0;
        return PickIndex(_weightTable, (float)(Rand.Range(0, int.MaxValue) / (double)int.MaxValue * sum));
    }

    /// <summary>The index whose share of [0, sum) holds <paramref name="r"/>; a zero weight owns no share.</summary>
    internal static int PickIndex(float[] weights, float r)
    {
        int lastPositive = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            float w = weights[i];
            if (w <= 0f) continue;
            lastPositive = i;
            if (r < w) return i;
            r -= w;
        }
        // Rounding can leave r a hair above the last weight; that draw still belongs to it.
        return lastPositive;
    }

    public static int GetListContentCount() => 0;

    // ---- distances and directions ------------------------------------------------------

    /// <summary>The unit direction in the x-y plane from <paramref name="obj"/> towards <paramref name="target"/>.</summary>
    public static Vector2 DirVec2(GameObject obj, GameObject target) => DirVec2(obj.Transform.Position, target.Transform.Position);

    public static Vector2 DirVec2(Vector3 obj, Vector3 target)
    {
        float a = MathF.Atan2(target.Y - obj.Y, target.X - obj.X);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    public static float Length(GameObject obj, GameObject target) => Vector3.Distance(obj.Transform.Position, target.Transform.Position);
    public static float Length(Vector3 obj, Vector3 target) => Vector3.Distance(obj, target);
    public static float Length(Vector2 obj, Vector2 target) => Vector2.Distance(obj, target);

    /// <summary>Distance in the x-y plane; z is ignored.</summary>
    public static float Vec2Length(Vector3 _obj, Vector3 _target) =>
        Vector2.Distance(new Vector2(_obj.X, _obj.Y), new Vector2(_target.X, _target.Y));

    public static Vector3 Vec3Center(Vector3 _obj, Vector3 _target) => (_obj + _target) * 0.5f;
    public static Vector2 Vec2Center(Vector2 _obj, Vector2 _target) => (_obj + _target) * 0.5f;

    public static float Vec2Cross(Vector2 lhs, Vector2 rhs) => lhs.X * rhs.Y - lhs.Y * rhs.X;

    public static bool CheckRange(int _value, int _min, int _max, bool _include) =>
        _include ? _min <= _value && _value <= _max : _min < _value && _value < _max;

    public static bool CheckRange(float _value, float _min, float _max, bool _include) =>
        _include ? _min <= _value && _value <= _max : _min < _value && _value < _max;

    // ---- angles ------------------------------------------------------------------------

    public static float AngleUsingVec(Vector3 _center, Vector3 _target) =>
        MathF.Atan2(_center.Y - _target.Y, _center.X - _target.X) * RadToDeg + 90f;

    public static bool CheckRotArea(Vector3 _center, Vector3 _traget, float _start, float _end)
    {
        float a = AngleUsingVec(_center, _traget);
        return _start <= a && a <= _end;
    }

    /// <summary>Turns <paramref name="_pos"/> about <paramref name="_center"/> in the plane normal to the axis. NONE leaves it.</summary>
    public static Vector3 PosRotation2D(Vector3 _pos, Vector3 _center, float _rot, AXIS _axis)
    {
        float r = _rot * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        var d = _pos - _center;
        switch (_axis)
        {
            case AXIS.X:
            {
                // Plane pair (z, y).
                float p = d.Z, q = d.Y;
                return new Vector3(_pos.X, _center.Y + (-p * s + q * c), _center.Z + (p * c + q * s));
            }
            case AXIS.Y:
            {
                // Plane pair (x, z).
                float p = d.X, q = d.Z;
                return new Vector3(_center.X + (p * c + q * s), _pos.Y, _center.Z + (-p * s + q * c));
            }
            case AXIS.Z:
            {
                // Plane pair (x, y).
                float p = d.X, q = d.Y;
                return new Vector3(_center.X + (p * c + q * s), _center.Y + (-p * s + q * c), _pos.Z);
            }
            default:
                return _pos;
        }
    }

    /// <summary>A ratio of one component to the length in the plane (optionally × 57.29578); 0 for NONE.</summary>
    public static float VecToAngular(Vector3 _vec, AXIS _axis, bool _deg)
    {
        float ratio = _axis switch
        {
            AXIS.X => _vec.Z / MathF.Sqrt(_vec.Y * _vec.Y + _vec.Z * _vec.Z),
            AXIS.Y => _vec.X / MathF.Sqrt(_vec.X * _vec.X + _vec.Z * _vec.Z),
            AXIS.Z => _vec.X / MathF.Sqrt(_vec.X * _vec.X + _vec.Y * _vec.Y),
            _ => 0f,
        };
        return _deg ? ratio * RadToDeg : ratio;
    }

    /// <summary>The heading of a vector about an axis: radians, or degrees in [0, 360). 0 for NONE.</summary>
    public static float Rot(Vector3 _vec, AXIS _axis, bool _deg)
    {
        float a = _axis switch
        {
            AXIS.X => MathF.Atan2(_vec.Z, _vec.Y),
            AXIS.Y => MathF.Atan2(_vec.X, _vec.Z),
            AXIS.Z => MathF.Atan2(-_vec.X, _vec.Y),
            _ => 0f,
        };
        return _deg ? AngleWrap.To360(a * RadToDeg) : a;
    }

    /// <summary>
    /// Whether the target lies within the sight cone (full angle <paramref name="_sightAngle"/>) and
    /// range, with the given axis flattened out first.
    /// </summary>
    public static bool CheckInSight(Vector3 _basePos, Vector3 _targetPos, Vector3 _sightVec, float _sightAngle, float _sightLength, AXIS _axis)
    {
        _basePos = Flatten(_basePos, _axis);
        _targetPos = Flatten(_targetPos, _axis);
        _sightVec = Flatten(_sightVec, _axis);
        var to = _targetPos - _basePos;
        return AngleBetween(to, _sightVec) <= _sightAngle / 2f && to.Length() <= _sightLength;
    }

    private static Vector3 Flatten(Vector3 v, AXIS axis) => axis switch
    {
        AXIS.X => v with { X = 0f },
        AXIS.Y => v with { Y = 0f },
        AXIS.Z => v with { Z = 0f },
        _ => v,
    };

    /// <summary>Unsigned angle in degrees; 0 when either vector is zero, never NaN.</summary>
    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(cos) * RadToDeg;
    }

    // ---- grid ----------------------------------------------------------------------------

    /// <summary><paramref name="_row"/> points per line, <paramref name="_column"/> lines, rising in y.</summary>
    public Vector3[] GetGridPos(int _row, int _column, float _wGap, float _hGap)
    {
        var pts = new Vector3[_row * _column];
        for (int i = 0; i < pts.Length; i++)
            pts[i] = new Vector3(i % _row * _wGap, i / _row * _hGap, 0f);
        return pts;
    }

    // ---- projectiles: y(t) = s.y + v.y t − g′ t² / 2, x and z uniform ------------------------

    private static float G(float g, bool direct) => direct ? -g : g;

    public static float GetVelocityTopTime(float _velocity, float _g, bool _direct) => _velocity / G(_g, _direct);

    public static float GetVelocityTopPos(float _velocity, float _startHeight, float _g, bool _direct) =>
        _startHeight + _velocity * _velocity / (2f * G(_g, _direct));

    public static Vector3 GetVelocityTopPos(Vector3 _velocity, Vector3 _startPos, float _g, bool _direct)
    {
        float g = G(_g, _direct);
        float t = _velocity.Y / g;
        return new Vector3(_startPos.X + _velocity.X * t, _startPos.Y + _velocity.Y * _velocity.Y / (2f * g), _startPos.Z + _velocity.Z * t);
    }

    public static float GetVelocityFallGroundTime(Vector3 _velocity, Vector3 _startPos, float _groundHeight, float _g, bool _direct)
    {
        float g = G(_g, _direct);
        float apex = _startPos.Y + _velocity.Y * _velocity.Y / (2f * g);
        return _velocity.Y / g + MathF.Sqrt(2f * g * (apex - _groundHeight)) / g;
    }

    public static Vector3 GetVelocityFallPositionY(Vector3 _velocity, Vector3 _startPos, float _y, float _g, bool _direct)
    {
        float t = GetVelocityFallGroundTime(_velocity, _startPos, _y, _g, _direct);
        return new Vector3(_startPos.X + _velocity.X * t, _y, _startPos.Z + _velocity.Z * t);
    }

    public static Vector3 GetVelocityFallPositionX(Vector3 _velocity, Vector3 _startPos, float _x, float _g, bool _direct) =>
        GetVelocityTimeToPosition(_velocity, _startPos, (_x - _startPos.X) / _velocity.X, _g, _direct);

    public static Vector3 GetVelocityFallPositionZ(Vector3 _velocity, Vector3 _startPos, float _z, float _g, bool _direct) =>
        GetVelocityTimeToPosition(_velocity, _startPos, (_z - _startPos.Z) / _velocity.Z, _g, _direct);

    public static Vector3 GetVelocityTimeToPosition(Vector3 _velocity, Vector3 _startPos, float _time, float _g, bool _direct)
    {
        float g = G(_g, _direct);
        return new Vector3(
            _startPos.X + _velocity.X * _time,
            _startPos.Y + _velocity.Y * _time - g * _time * _time / 2f,
            _startPos.Z + _velocity.Z * _time);
    }

    /// <summary>The start velocity that reaches <paramref name="_targetPos"/> after <paramref name="_time"/> seconds.</summary>
    public static Vector3 GetVelocityPositionVec(Vector3 _startPos, Vector3 _targetPos, float _time, float _g, bool _direct)
    {
        float g = G(_g, _direct);
        return new Vector3(
            (_targetPos.X - _startPos.X) / _time,
            (_targetPos.Y - _startPos.Y + g * 0.5f * _time * _time) / _time,
            (_targetPos.Z - _startPos.Z) / _time);
    }

    /// <summary>The upward speed that climbs exactly <paramref name="_targetHeight"/>.</summary>
    public static float GetVelocityTopVec(float _targetHeight, float _g, bool _direct) =>
        MathF.Sqrt(2f * G(_g, _direct) * _targetHeight);
}
