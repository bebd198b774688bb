namespace Pellhaven.Game.Data;

public static partial class GameSaveData
{
    // Sums are taken in 64 bits so that a huge gain or a negative cost cannot wrap the balance.
    private static int ClampPoint(long point) => (int)Math.Clamp(point, 0L, MAX_HAVE_POINT);

    public static int GetHavePoint() => ReadClamped(HAVE_POINT, START_POINT, 0, MAX_HAVE_POINT);

    public static void SetHavePoint(int _point, bool _save) => WriteInt(HAVE_POINT, ClampPoint(_point), _save);

    public static void AddHavePoint(int _point, bool _save) =>
        WriteInt(HAVE_POINT, ClampPoint((long)GetHavePoint() + _point), _save);

    public static void ReduceHavePoint(int _point, bool _save) =>
        WriteInt(HAVE_POINT, ClampPoint((long)GetHavePoint() - _point), _save);

    public static int GetPrevHavePoint() => ReadClamped(PREV_HAVE_POINT, 0, 0, MAX_HAVE_POINT);

    public static void SetPrevHavePoint(int _point, bool _save) => WriteInt(PREV_HAVE_POINT, ClampPoint(_point), _save);
}
