// Dormant: nothing in the game asks it; the developer tools show its answer.
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Dormant;

/// <summary>
/// Whether a new day has begun since the last once-a-day draw. The time of the draw is carried
/// forward by the computer's up-time, so setting the clock forward does not bring the next day sooner;
/// a day has passed when that time falls on a later calendar date than the draw.
/// </summary>
public sealed class DailyConfirmkManager : SingletonCustom<DailyConfirmkManager>
{
    public bool DEBUG;
    /// <summary>Up-time in milliseconds to use instead of the real one (with <see cref="DEBUG"/>); −1 for the real one.</summary>
    public long DEBUG_OPERATION_TIME = -1;
    public const int TIME_ON_THE_DAY = 86_400_000;
    public const int HOUR_CONVERT_MILLISECONDS = 3_600_000;
    public const string PREF_STANDARD_TIME = "PREF_STANDARD_TIME";
    public const string PREF_OPERATION_TIME = "PREF_OPERATION_TIME";
    public const string PREF_FIRST_START = "PREF_FIRST_START";

    public TimeSpan mOperationTime, mOperationTimeOld, mCheckTimeSpan;
    public DateTime mStandardTime, mCheckTime;

    /// <summary>The computer's up-time in milliseconds (64 bits: it does not wrap).</summary>
    public Func<long> upTime = () => Environment.TickCount64;

    public bool IsDayPasses()
    {
        mOperationTimeOld = TimeSpan.FromMilliseconds(ReadLong(PREF_OPERATION_TIME));
        mStandardTime = LoadStandardTime();
        if (DEBUG)
        {
            Log.Info("保存された端末稼働時間 = " + ((long)mOperationTimeOld.TotalMilliseconds).ToString(CultureInfo.InvariantCulture));
            Log.Info("保存された基準時間 = " + mStandardTime.ToString(CultureInfo.InvariantCulture));
        }
        if (Prefs.GetInt(PREF_FIRST_START, 0) == 0)
        {
            if (DEBUG) Log.Info("初回起動なので無条件で引ける");
            return true;
        }
        mOperationTime = TimeSpan.FromMilliseconds(GetOperationTime());
        bool passes = Estimate().Date > mStandardTime.Date;
        if (DEBUG)
        {
            Log.Info("前回引いた時刻 = " + mStandardTime.Hour.ToString(CultureInfo.InvariantCulture));
            Log.Info("経過時間 = " + mCheckTimeSpan.TotalHours.ToString("0.##", CultureInfo.InvariantCulture));
            Log.Info("今回引いた時刻 = " + Estimate().Hour.ToString(CultureInfo.InvariantCulture));
            if (passes) Log.Info("日付が変わったので引く");
        }
        return passes;
    }

    /// <summary>Stores a draw made now (after <see cref="IsDayPasses"/> in the same run).</summary>
    public void DataUpdate()
    {
        long now = GetOperationTime();
        Prefs.SetString(PREF_OPERATION_TIME, now.ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
        if (DEBUG) Log.Info("経過時間保存 : " + now.ToString(CultureInfo.InvariantCulture));
        if (Prefs.GetInt(PREF_FIRST_START, 0) == 0)
        {
            Prefs.SetInt(PREF_FIRST_START, 1);
            Prefs.Save();
            mCheckTime = Runtime.Clock.Now;
        }
        else
        {
            mOperationTime = TimeSpan.FromMilliseconds(now);
            mCheckTime = Estimate();
        }
        if (DEBUG) Log.Info("引いた時刻 = " + mCheckTime.ToString(CultureInfo.InvariantCulture));
        SaveStandardTime(mCheckTime);
    }

    public DateTime GetStandardTime() => LoadStandardTime();

    // The time now as the up-time tells it; after a restart (the up-time went back) the clock is all there is.
    private DateTime Estimate()
    {
        if (mOperationTime < mOperationTimeOld)
        {
            mCheckTimeSpan = TimeSpan.Zero;
            return Runtime.Clock.Now;
        }
        mCheckTimeSpan = mOperationTime - mOperationTimeOld;
        return mStandardTime + mCheckTimeSpan;
    }

    private DateTime LoadStandardTime()
    {
        string text = Prefs.GetString(PREF_STANDARD_TIME, "");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long packed))
        {
            try { return DateTime.FromBinary(packed); }
            catch (ArgumentException) { Log.Warn($"DailyConfirmkManager: the stored draw time '{text}' is not a time; using now."); }
        }
        return Runtime.Clock.Now;
    }

    private static void SaveStandardTime(DateTime time)
    {
        Prefs.SetString(PREF_STANDARD_TIME, time.ToBinary().ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    private long GetOperationTime() => DEBUG && DEBUG_OPERATION_TIME >= 0 ? DEBUG_OPERATION_TIME : upTime();

    private static long ReadLong(string key) =>
        long.TryParse(Prefs.GetString(key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;
}
