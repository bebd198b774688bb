/*
 * Works out the peak of a vertical throw itself and forwards everything else to CalcManager, so
 * changes to flight, random or sum behaviour belong there. The forwarded flight formulas take
 * gravity from the caller and pass false as their last argument.
 */
using System.Numerics;

namespace Pellhaven.Game.Framework;

/// <summary>Projectile formulas for a downward gravity <c>_g</c>, plus the shared random helpers.</summary>
public static class SystemCalc
{
    /// <summary>
    /// No method here falls back on this value; gravity is whatever the caller passes.
    /// </summary>
    public const float GRAVITY_SCALE = 9.80665f;

    /// <summary>
    /// Time until upward speed reaches zero; a negative velocity gives a negative time, and zero
    /// gravity gives infinity or NaN instead of throwing.
    /// </summary>
    public static float GetVelocityTopTime(float _velocity, float _g) => _velocity / _g;

    /// <summary>
    /// Speed 20, gravity 10 and start height 5 give 400 / 20 + 5 = 25. Squaring drops the sign, so
    /// -20 gives 25 too.
    /// </summary>
    public static float GetVelocityTopPos(float _velocity, float _startHeight, float _g) =>
        _velocity * _velocity / (2f * _g) + _startHeight;

    public static Vector3 GetVelocityPositionVec(Vector3 _startPos, Vector3 _targetPos, float _time, float _g) =>
        CalcManager.GetVelocityPositionVec(_startPos, _targetPos, _time, _g, false);

    // One gravity and the real start throughout, so these agree with CalcManager for any _g.
    public static float GetVelocityFallGroundTime(Vector3 _velocity, Vector3 _startPos, float _groundHeight, float _g) =>
        CalcManager.GetVelocityFallGroundTime(_velocity, _startPos, _groundHeight, _g, false);

    public static Vector3 GetVelocityFallGroundPosition(Vector3 _velocity, Vector3 _startPos, float _groundHeight, float _g) =>
        CalcManager.GetVelocityFallPositionY(_velocity, _startPos, _groundHeight, _g, false);

    public static DateTime RandomDateTime(DateTime _startDateTime, DateTime _endDatetime) =>
        CalcManager.RandomDateTime(_startDateTime, _endDatetime);

    public static int ArraySum(int[] _array) => CalcManager.ArraySum(_array);
    public static float ArraySum(float[] _array) => CalcManager.ArraySum(_array);
    public static int GetRandomIndex(int[] _weightTable) => CalcManager.GetRandomIndex(_weightTable);
    public static int GetRandomIndex(float[] _weightTable) => CalcManager.GetRandomIndex(_weightTable);
}
