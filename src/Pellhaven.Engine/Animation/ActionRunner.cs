using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Animation;

/// <summary>
/// Runs a character's actions, numbered by the game, and answers at once: an action started this frame
/// already answers "running". Each action runs for the length its starter gives, in animation seconds
/// (scaled time × <see cref="Speed"/>), or until ended; an action started this frame has had no time yet.
///
/// The game ranks its actions: starting one of rank r &gt; 0 (a full-body action) ends the running ones
/// of rank 1..r, while higher ones keep running, and the highest running one is the one that shows.
/// Rank 0 runs beside them. An action may carry a cue: a moment at which <see cref="OnCue"/> is told once,
/// at the start when the cue is at 0, and at the end at the latest when the action is cut short.
/// </summary>
public abstract class ActionRunner : Component
{
    [NonCloned] private readonly int[] ranks;
    private Slot[] slots;
    private float speed = 1f;

    private struct Slot
    {
        public bool Active;
        public float Elapsed;
        public float Length;
        public int Number;
        public object? Context;
        public int StartFrame;
        public bool HasCue;
        public bool Cued;
        public float CueAt;
        public int Serial;
    }

    /// <param name="ranks">The rank of each action by number; 0 for actions that run beside the others.</param>
    protected ActionRunner(IReadOnlyList<int> ranks)
    {
        ArgumentNullException.ThrowIfNull(ranks);
        this.ranks = ranks.ToArray();
        slots = new Slot[this.ranks.Length];
    }

    /// <summary>Playback speed of every action: 0.5 makes each take twice as long.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Animation speed must be 0 or more.");
            speed = value;
        }
    }

    protected int ActionCount => slots.Length;

    protected bool IsRunning(int action) => slots[action].Active;

    protected bool AnyRunning
    {
        get
        {
            foreach (var s in slots) if (s.Active) return true;
            return false;
        }
    }

    /// <summary>The ranked action that shows: the highest-ranked one running (the first of equals), or −1.</summary>
    protected int Shown
    {
        get
        {
            int best = -1;
            for (int i = 0; i < slots.Length; i++)
                if (slots[i].Active && ranks[i] > 0 && (best < 0 || ranks[i] > ranks[best])) best = i;
            return best;
        }
    }

    /// <summary>Ends the running actions that <paramref name="action"/> outranks or equals; nothing for rank 0.</summary>
    protected void EndOutranked(int action)
    {
        int rank = ranks[action];
        if (rank <= 0) return;
        for (int i = 0; i < slots.Length; i++)
            if (i != action && ranks[i] > 0 && ranks[i] <= rank) Stop(i);
    }

    /// <summary>
    /// Starts an action for <paramref name="length"/> animation seconds; false when it is already running.
    /// A cue at or before 0 is told now. It does not end outranked actions: see <see cref="EndOutranked"/>.
    /// </summary>
    protected bool Begin(int action, float length, int number, object? context, float? cueAt = null)
    {
        if (slots[action].Active) return false;
        slots[action] = new Slot
        {
            Serial = slots[action].Serial + 1,
            Active = true,
            Length = length,
            Number = number,
            Context = context,
            StartFrame = Runtime.Time.FrameCount,
            HasCue = cueAt.HasValue,
            CueAt = cueAt ?? 0f,
        };
        if (cueAt <= 0f) Cue(action);
        return true;
    }

    /// <summary>Ends an action now, telling its cue first if it has not come; nothing when it is not running.</summary>
    protected void Stop(int action)
    {
        if (!slots[action].Active) return;
        if (slots[action].HasCue && !slots[action].Cued) Cue(action);
        slots[action].Active = false;
    }

    protected void StopAll()
    {
        for (int i = 0; i < slots.Length; i++) Stop(i);
    }

    /// <summary>Animation seconds since the start; 0 when not running.</summary>
    protected float ElapsedOf(int action) => slots[action].Active ? slots[action].Elapsed : 0f;

    /// <summary>The length it was started with; 0 when not running.</summary>
    protected float LengthOf(int action) => slots[action].Active ? slots[action].Length : 0f;

    /// <summary>The number and context of the last start, kept after the end.</summary>
    protected int NumberOf(int action) => slots[action].Number;

    protected object? ContextOf(int action) => slots[action].Context;

    /// <summary>Counts the starts of an action, so a pose can tell a restart from a long run.</summary>
    protected int SerialOf(int action) => slots[action].Serial;

    /// <summary>Told once per run of an action with a cue, with the context it was started with.</summary>
    protected virtual void OnCue(int action, object? context) { }

    private void Cue(int action)
    {
        slots[action].Cued = true;
        OnCue(action, slots[action].Context);
    }

    public override void Update()
    {
        float dt = Runtime.Time.DeltaTime * speed;
        int frame = Runtime.Time.FrameCount;
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (!s.Active || s.StartFrame == frame) continue;
            s.Elapsed += dt;
            if (s.HasCue && !s.Cued && s.Elapsed >= s.CueAt) Cue(i);
            if (s.Elapsed >= s.Length) Stop(i);
        }
    }
}
