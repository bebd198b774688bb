using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Game.Battle.Sword;

/// <summary>
/// The thrown copies of one fighter's held sword. A copy lost below or beside the stage waits switched
/// off at the scene's root (out of every walk of the stage's and the fighter's trees; it goes when its
/// fighter goes) and flies again for a later throw, as long as the held sword is the one it was
/// copied from and looks as it did then; otherwise the kept copies go and a new copy is made. More than
/// one can be out at once: the held sword comes back while a copy may still be falling.
/// </summary>
public sealed class ThrownCopies
{
    private readonly Component thrower;
    private readonly List<ThrownCopy> kept = new();
    private SwordScript? source;
    private int sourceLook;
    private int generation;

    public ThrownCopies(Component thrower) => this.thrower = thrower ?? throw new ArgumentNullException(nameof(thrower));

    /// <summary>Lost copies waiting for a throw.</summary>
    public int KeptCount
    {
        get
        {
            int n = 0;
            foreach (var c in kept)
                if (Obj.Alive(c)) n++;
            return n;
        }
    }

    /// <summary>
    /// A copy of <paramref name="held"/> under <paramref name="anchor"/> where the held sword stands, for
    /// the throw to set up: a kept one put back as a new copy would be (switched off), or a new copy.
    /// </summary>
    public SwordScript Take(SwordScript held, Transform? anchor)
    {
        ArgumentNullException.ThrowIfNull(held);
        int look = held.Look();
        if (!ReferenceEquals(held, source) || look != sourceLook)
        {
            DropKept();
            source = held;
            sourceLook = look;
            generation++;
        }
        while (kept.Count > 0)
        {
            var c = kept[^1];
            kept.RemoveAt(kept.Count - 1);
            if (!Obj.Alive(c)) continue;
            var sword = c.GetComponent<SwordScript>();
            if (sword != null && sword.RearmFrom(held, anchor)) return sword;
            Obj.Destroy(c.GameObject);
        }
        var copy = Obj.Instantiate(held.GameObject, held.Transform.Parent, worldPositionStays: false);
        copy.Transform.SetParent(anchor, true);
        return copy.GetComponent<SwordScript>()!;
    }

    /// <summary>
    /// Makes a copy of <paramref name="held"/> ahead of the first throw (at set-up, not mid-fight), waiting
    /// switched off with its body and its physics readied, when none waits.
    /// </summary>
    public void Prepare(SwordScript held, Action<Rigidbody2D> configureBody)
    {
        ArgumentNullException.ThrowIfNull(held);
        ArgumentNullException.ThrowIfNull(configureBody);
        if (ReferenceEquals(held, source) && held.Look() == sourceLook && KeptCount > 0) return;
        if (held.GameObject.ActiveInHierarchy) return; // a copy made now would wake as it is made
        DropKept();
        source = held;
        sourceLook = held.Look();
        generation++;
        var copy = Obj.Instantiate(held.GameObject, held.Transform.Parent, worldPositionStays: false);
        copy.Transform.SetParent(null, true);
        copy.AddComponent<Rigidbody2D>(configureBody);
        kept.Add(copy.AddComponent<ThrownCopy>());
        Physics2DWorld.Of(copy.Runtime)?.Prepare(copy);
        copy.GetComponent<SwordScript>()?.PrepareTrail();
    }

    /// <summary>Starts the lost-copy watch of a copy that has just been thrown.</summary>
    public void Launched(SwordScript copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        var watch = copy.GetComponent<ThrownCopy>() ?? copy.GameObject.AddComponent<ThrownCopy>();
        watch.Arm(this, generation);
    }

    /// <summary>A lost copy: kept switched off when it is still a copy of the held sword, else destroyed.</summary>
    internal void Lost(ThrownCopy copy, int copyGeneration)
    {
        if (Obj.Alive(thrower) && !thrower.GameObject.IsDestroyPending && copyGeneration == generation && Obj.Alive(source))
        {
            copy.GameObject.SetActive(false);
            copy.Transform.SetParent(null, true);
            kept.Add(copy);
        }
        else Obj.Destroy(copy.GameObject);
    }

    /// <summary>The waiting copies go (their fighter goes, or its sword changed).</summary>
    public void DropKept()
    {
        foreach (var c in kept)
            if (Obj.Alive(c)) Obj.Destroy(c.GameObject);
        kept.Clear();
    }
}

/// <summary>
/// Watches a thrown copy in flight: every 0.25 s of play from the throw, a copy far enough from the
/// anchor's middle has left the picture for good and goes back to its thrower's copies (or away).
/// </summary>
public sealed class ThrownCopy : Behaviour
{
    public const float CheckSeconds = 0.25f;

    /// <summary>A thrown copy this far from the anchor's middle has left the picture for good.</summary>
    public const float LostY = -10f, LostX = 10f;

    [NonCloned] private ThrownCopies? owner;
    [NonCloned] private int generation, armedFrame;
    [NonCloned] private float left;
    [NonCloned] private bool flying;

    public bool IsFlying => flying;

    internal void Arm(ThrownCopies copies, int copyGeneration)
    {
        owner = copies;
        generation = copyGeneration;
        left = CheckSeconds;
        armedFrame = Runtime.Time.FrameCount;
        flying = true;
    }

    // Counted as a repeating delayed call made at the throw would count (first frame after it, scaled
    // time); read after the frame's delayed calls, with no physics step in between.
    public override void LateUpdate()
    {
        if (!flying || Runtime.Time.FrameCount <= armedFrame) return;
        left -= Runtime.Time.DeltaTime;
        if (left > 1e-6f) return;
        left += CheckSeconds;
        var p = Transform.LocalPosition;
        if (p.Y >= LostY && MathF.Abs(p.X) <= LostX) return;
        flying = false;
        if (owner != null) owner.Lost(this, generation);
        else Obj.Destroy(GameObject);
    }
}
