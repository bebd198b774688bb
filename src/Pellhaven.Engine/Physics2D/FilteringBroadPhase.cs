using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Pellhaven.Engine.Physics2D;

/// <summary>
/// The engine's broad phase over the library's own tree, which leaves out, while it gathers, the pairs
/// the contact manager would turn away at once: two fixtures of one body (a fighter's thirty-odd hit
/// zones find each other on every move), two bodies neither of them dynamic, fixtures whose groups or
/// layers keep them apart, and pairs the world's filter refuses. A pair of two moved proxies is
/// gathered once. What is left is reported in the library's order (by second proxy, then first), so the
/// contacts made, and the order they are made in, are the ones the library's broad phase makes; only
/// the list sorted each search is shorter.
/// </summary>
internal sealed class FilteringBroadPhase : IBroadPhase
{
    private readonly DynamicTree<FixtureProxy> tree = new();
    private readonly CollisionFilterDelegate? filter;
    private readonly BroadPhaseQueryCallback gather;
    private int[] moveBuffer = new int[16];
    private int moveCount;
    // By proxy id: in the move buffer now.
    private bool[] moved = new bool[16];
    // Second proxy in the high half, first in the low half: sorting the numbers sorts the pairs.
    private long[] pairs = new long[16];
    private int pairCount;
    private int queryId;
    private Fixture? queryFixture;
    private int proxyCount;

    public FilteringBroadPhase(CollisionFilterDelegate? filter)
    {
        this.filter = filter;
        gather = Gather;
    }

    public int ProxyCount => proxyCount;

    public int AddProxy(ref AABB aabb)
    {
        int id = tree.AddProxy(ref aabb);
        proxyCount++;
        if (id >= moved.Length) Array.Resize(ref moved, Math.Max(id + 1, moved.Length * 2));
        moved[id] = false;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        if (moved[proxyId])
        {
            moved[proxyId] = false;
            for (int i = 0; i < moveCount; i++)
                if (moveBuffer[i] == proxyId) moveBuffer[i] = -1;
        }
        proxyCount--;
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    private void BufferMove(int proxyId)
    {
        if (moved[proxyId]) return;
        moved[proxyId] = true;
        if (moveCount == moveBuffer.Length) Array.Resize(ref moveBuffer, moveCount * 2);
        moveBuffer[moveCount++] = proxyId;
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < moveCount; i++)
        {
            int id = moveBuffer[i];
            if (id < 0) continue;
            queryId = id;
            queryFixture = tree.GetUserData(id).Fixture;
            var box = tree.GetFatAABB(id);
            tree.Query(gather, ref box);
        }
        for (int i = 0; i < moveCount; i++)
            if (moveBuffer[i] >= 0) moved[moveBuffer[i]] = false;
        moveCount = 0;
        queryFixture = null;
        if (pairCount == 0) return;
        Array.Sort(pairs, 0, pairCount);
        long last = -1;
        for (int i = 0; i < pairCount; i++)
        {
            long p = pairs[i];
            if (p == last) continue;
            last = p;
            callback((int)(uint)p, (int)(p >> 32));
        }
    }

    private bool Gather(int other)
    {
        if (other == queryId) return true;
        // Both moved: the pair is gathered from the higher id only.
        if (moved[other] && other > queryId) return true;
        var a = queryFixture!;
        var b = tree.GetUserData(other).Fixture;
        if (!MayTouch(a, b)) return true;
        if (filter != null && !filter(a, b)) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairCount * 2);
        int lo = Math.Min(other, queryId), hi = Math.Max(other, queryId);
        pairs[pairCount++] = ((long)hi << 32) | (uint)lo;
        return true;
    }

    /// <summary>The contact manager's own first tests of a pair, which need nothing but the two fixtures.</summary>
    internal static bool MayTouch(Fixture a, Fixture b)
    {
        var ba = a.Body;
        var bb = b.Body;
        if (ba == bb) return false;
        if (ba.BodyType != BodyType.Dynamic && bb.BodyType != BodyType.Dynamic) return false;
        short g = a.CollisionGroup;
        if (g != 0 && g == b.CollisionGroup) return g > 0;
        return (a.CollidesWith & b.CollisionCategories) != Category.None && (b.CollidesWith & a.CollisionCategories) != Category.None;
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVec newOrigin) => tree.ShiftOrigin(newOrigin);
}
