using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Game.DevTools;

/// <summary>
/// CPU load for device tests: a routine that works on the main thread every frame, and worker threads
/// that work beside it. Both stop by themselves after <see cref="m_workTimeSec"/> seconds. Workers are
/// background threads that leave their loop at their next turn when told; nobody waits for them.
/// </summary>
public sealed class AddStress : Behaviour
{
    public const string ROUTINE_NAME = "AddStressCPU";
    public const string STOP_LOG = "Stop Add Stress";

    public bool m_addStressRoutine;
    public bool m_addStressOnSubThread;
    public float m_workTimeSec = 30f;
    public int m_threadCalcCnt = 100;
    public int m_createThreadCnt = 2;
    [NonCloned] public long[] m_cnts = [];
    [NonCloned] public int m_counter;

    [NonCloned] private Routine? routine;
    [NonCloned] private double routineStop;
    [NonCloned] private float lastFrameTime;
    [NonCloned] private Thread[] workers = [];
    [NonCloned] private object[] locks = [];
    // Shared with the workers: read and written only through Volatile/Interlocked.
    [NonCloned] private int workersRunning;
    [NonCloned] private int subThreadWanted;
    [NonCloned] private long workersStopTicks;
    // The field's value the component last acted on, so that a change made to it from outside is seen.
    [NonCloned] private bool fieldSeen;

    /// <summary>Float overflow to infinity is harmless: the results are thrown away.</summary>
    public static float LoadStep(float frameTime)
    {
        float a = MathF.Pow(10f, 39f);
        float b = MathF.Tan(frameTime) + MathF.Cos(frameTime) + MathF.Sin(frameTime);
        float c = MathF.Pow(10f, 38f);
        return a + b + c;
    }

    public bool WorkersRunning => Volatile.Read(ref workersRunning) != 0;
    public bool RoutineRunning => routine is { IsDone: false };

    /// <summary>The workers' switch, for the main thread; the workers clear it when their time is up.</summary>
    public bool SubThread
    {
        get => Volatile.Read(ref subThreadWanted) != 0;
        set
        {
            m_addStressOnSubThread = fieldSeen = value;
            Volatile.Write(ref subThreadWanted, value ? 1 : 0);
        }
    }

    public override void Update()
    {
        lastFrameTime = Runtime.Time.UnscaledDeltaTime;
        if (m_addStressRoutine && !RoutineRunning)
        {
            routineStop = Runtime.Time.UnscaledTime + m_workTimeSec;
            LoadStep(lastFrameTime);
            routine = StartRoutine(Work());
        }
        else if (!m_addStressRoutine && RoutineRunning)
        {
            StopRoutine(routine);
            routine = null;
        }

        if (m_addStressOnSubThread != fieldSeen) SubThread = m_addStressOnSubThread;
        if (SubThread && !WorkersRunning) StartWorkers();
        else if (!SubThread && WorkersRunning) Volatile.Write(ref workersRunning, 0);
        // A worker that ran out of time cleared the switch; the component's field follows.
        if (!SubThread) m_addStressOnSubThread = fieldSeen = false;
    }

    private IEnumerator Work()
    {
        while (true)
        {
            for (int i = 0; i < m_threadCalcCnt; i++) LoadStep(lastFrameTime);
            m_counter++;
            if (Runtime.Time.UnscaledTime >= routineStop)
            {
                m_addStressRoutine = false;
                yield break;
            }
            yield return null;
        }
    }

    private void StartWorkers()
    {
        Volatile.Write(ref workersStopTicks, DateTime.UtcNow.Ticks + TimeSpan.FromSeconds(m_workTimeSec).Ticks);
        Volatile.Write(ref workersRunning, 1);
        int n = Math.Max(0, m_createThreadCnt);
        m_cnts = new long[n];
        locks = new object[n];
        workers = new Thread[n];
        int calc = m_threadCalcCnt;
        for (int i = 0; i < n; i++)
        {
            int no = i;
            locks[no] = new object();
            workers[no] = new Thread(() => WorkerLoop(no, calc)) { Name = no.ToString(System.Globalization.CultureInfo.InvariantCulture), IsBackground = true };
            workers[no].Start();
        }
    }

    private void WorkerLoop(int no, int calc)
    {
        var counters = m_cnts;
        var myLock = locks[no];
        while (Volatile.Read(ref workersRunning) != 0)
        {
            if (DateTime.UtcNow.Ticks >= Volatile.Read(ref workersStopTicks))
            {
                Volatile.Write(ref workersRunning, 0);
                Volatile.Write(ref subThreadWanted, 0);
                break;
            }
            Thread.Yield();
            lock (myLock) counters[no]++;
            for (int i = 0; i < calc; i++) LoadStep(0.016f);
        }
    }

    /// <summary>How many turns worker <paramref name="no"/> has done.</summary>
    public long Count(int no)
    {
        if (no < 0 || no >= m_cnts.Length) return 0;
        lock (locks[no]) return m_cnts[no];
    }

    /// <summary>Tells the workers to leave and stops the routine.</summary>
    public void StopAll()
    {
        Volatile.Write(ref workersRunning, 0);
        SubThread = false;
        m_addStressRoutine = false;
        StopRoutine(routine);
        routine = null;
    }

    /// <summary>The worker threads, for a caller that must see them end.</summary>
    public IReadOnlyList<Thread> Workers => workers;

    public override void OnApplicationQuit()
    {
        StopAll();
        Log.Info(STOP_LOG);
    }

    public override void OnDestroy() => StopAll();
}
