using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Battle.Projectiles;

/// <summary>
/// The finished shots of one weapon. A shot that timed out, hit or burst waits switched off at the
/// scene's root (out of every walk of the stage's and the fighter's trees) and flies again for the
/// weapon's next shot, put back as a new copy of the template would be. Waiting shots go when their
/// weapon goes or its template changes; a shot that finishes after its weapon went is destroyed.
/// </summary>
public sealed class ShotPool
{
    private readonly Component owner;
    // Room for a burst's shots from the start, so the first one back adds to no array.
    private readonly List<BulletScript> kept = new(4);
    private BulletScript? template;

    public ShotPool(Component owner) => this.owner = owner ?? throw new ArgumentNullException(nameof(owner));

    /// <summary>Finished shots waiting for a shot.</summary>
    public int KeptCount
    {
        get
        {
            int n = 0;
            foreach (var s in kept)
                if (Obj.Alive(s)) n++;
            return n;
        }
    }

    /// <summary>
    /// A shot of <paramref name="shotTemplate"/> under <paramref name="anchor"/> for the weapon to aim
    /// and launch: a kept one put back as a new copy would be, or a new copy.
    /// </summary>
    public BulletScript Take(BulletScript shotTemplate, Transform? anchor)
    {
        ArgumentNullException.ThrowIfNull(shotTemplate);
        if (!ReferenceEquals(shotTemplate, template))
        {
            DropKept();
            template = shotTemplate;
        }
        while (kept.Count > 0)
        {
            var s = kept[^1];
            kept.RemoveAt(kept.Count - 1);
            if (!Obj.Alive(s)) continue;
            if (s.RearmFrom(shotTemplate, anchor)) return s;
            Obj.Destroy(s.GameObject);
        }
        var go = Obj.Instantiate(shotTemplate.GameObject, anchor);
        var shot = go.GetComponent<BulletScript>()!;
        shot.pool = this;
        return shot;
    }

    /// <summary>A shot at the end of its flight: kept switched off while its weapon is there, else destroyed.</summary>
    internal void Finished(BulletScript shot)
    {
        // A plain shot touching two opponents in one step finishes twice.
        if (kept.Contains(shot)) return;
        if (Obj.Alive(owner) && !owner.GameObject.IsDestroyPending && Obj.Alive(template))
        {
            shot.GameObject.SetActive(false);
            shot.Transform.SetParent(null, true);
            kept.Add(shot);
        }
        else Obj.Destroy(shot.GameObject);
    }

    /// <summary>The waiting shots go (their weapon goes, or its template changed).</summary>
    public void DropKept()
    {
        foreach (var s in kept)
            if (Obj.Alive(s)) Obj.Destroy(s.GameObject);
        kept.Clear();
    }
}
