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
///
/// Fixtures in a negative group never meet each other, so while only one such group is in the world
/// (the fighters' hit zones share one), a moved fixture of that group looks for partners in a second,
/// small tree that holds only the fixtures outside it, each under a box that covers its box in the
/// main tree, and keeps those whose boxes in the main tree overlap: the same partners, without
/// visiting every hit zone near it.
/// </summary>
internal sealed class FilteringBroadPhase : IBroadPhase
{
    private readonly DynamicTree<FixtureProxy> tree = new();
    private readonly CollisionFilterDelegate? filter;
    private readonly BroadPhaseQueryCallback gather;
    private readonly BroadPhaseQueryCallback gatherOutside;
    // The fixtures of no negative group, by the main tree's id in the user data.
    private readonly DynamicTree<int> outside = new();
    // By proxy id: its node in the outside tree (-1: none), and the group it was last seen in.
    // Sized for a fight from the start (the world keeps as many spare contacts): growing them in a
    // fight would allocate at each new high.
    private int[] outsideNode = new int[ProxyReserve];
    private short[] seenGroup = new short[ProxyReserve];
    // Proxies in each negative group.
    private readonly Dictionary<short, int> negativeGroups = new();
    private int[] moveBuffer = new int[ProxyReserve];
    private int moveCount;
    // By proxy id: in the move buffer now.
    private bool[] moved = new bool[ProxyReserve];
    // Second proxy in the high half, first in the low half: sorting the numbers sorts the pairs.
    private long[] pairs = new long[Physics2DWorld.ReservedContacts];
    private int pairCount;
    private int queryId;
    private Fixture? queryFixture;
    private int proxyCount;
    private const int ProxyReserve = 512;

    public FilteringBroadPhase(CollisionFilterDelegate? filter)
    {
        this.filter = filter;
        gather = Gather;
        gatherOutside = GatherOutside;
        Array.Fill(outsideNode, -1);
    }

    /// <summary>Called when a search for new pairs has made all of its contacts.</summary>
    public Action? PairsUpdated;

    public int ProxyCount => proxyCount;

    public int AddProxy(ref AABB aabb)
    {
        int id = tree.AddProxy(ref aabb);
        proxyCount++;
        if (id >= moved.Length)
        {
            int size = Math.Max(id + 1, moved.Length * 2);
            int old = moved.Length;
            Array.Resize(ref moved, size);
            Array.Resize(ref outsideNode, size);
            Array.Resize(ref seenGroup, size);
            Array.Fill(outsideNode, -1, old, size - old);
        }
        moved[id] = false;
        outsideNode[id] = -1;
        seenGroup[id] = 0;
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
        if (outsideNode[proxyId] >= 0)
        {
            outside.RemoveProxy(outsideNode[proxyId]);
            outsideNode[proxyId] = -1;
        }
        else CountNegative(seenGroup[proxyId], -1);
        seenGroup[proxyId] = 0;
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
        // Every box or group that changed since the last search belongs to a proxy in the move buffer.
        for (int i = 0; i < moveCount; i++)
            if (moveBuffer[i] >= 0) FollowInOutside(moveBuffer[i]);
        for (int i = 0; i < moveCount; i++)
        {
            int id = moveBuffer[i];
            if (id < 0) continue;
            queryId = id;
            queryFixture = tree.GetUserData(id).Fixture;
            var box = tree.GetFatAABB(id);
            short g = queryFixture.CollisionGroup;
            if (g < 0 && negativeGroups.Count == 1) outside.Query(gatherOutside, ref box);
            else tree.Query(gather, ref box);
        }
        for (int i = 0; i < moveCount; i++)
            if (moveBuffer[i] >= 0) moved[moveBuffer[i]] = false;
        moveCount = 0;
        queryFixture = null;
        if (pairCount > 0)
        {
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
        PairsUpdated?.Invoke();
    }

    /// <summary>Puts a proxy in the outside tree or takes it out by its group now, its box there covering its main box.</summary>
    private void FollowInOutside(int id)
    {
        short g = tree.GetUserData(id).Fixture?.CollisionGroup ?? 0;
        int node = outsideNode[id];
        if (g < 0)
        {
            if (node >= 0)
            {
                outside.RemoveProxy(node);
                outsideNode[id] = -1;
                CountNegative(g, 1);
            }
            else if (g != seenGroup[id])
            {
                CountNegative(seenGroup[id], -1);
                CountNegative(g, 1);
            }
            seenGroup[id] = g;
            return;
        }
        if (node < 0)
        {
            CountNegative(seenGroup[id], -1);
            seenGroup[id] = g;
            var fat = tree.GetFatAABB(id);
            node = outside.AddProxy(ref fat);
            outside.SetUserData(node, id);
            outsideNode[id] = node;
            return;
        }
        seenGroup[id] = g;
        var box = tree.GetFatAABB(id);
        outside.MoveProxy(node, ref box, default);
    }

    private void CountNegative(short g, int change)
    {
        if (g >= 0) return;
        int n = negativeGroups.GetValueOrDefault(g) + change;
        if (n > 0) negativeGroups[g] = n;
        else negativeGroups.Remove(g);
    }

    private bool GatherOutside(int node)
    {
        int other = outside.GetUserData(node);
        if (!tree.TestFatAABBOverlap(other, queryId)) return true;
        return Gather(other);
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

    public void ShiftOrigin(AVec newOrigin)
    {
        tree.ShiftOrigin(newOrigin);
        outside.ShiftOrigin(newOrigin);
        // Rounding must not leave a box in the outside tree short of its main box.
        for (int id = 0; id < outsideNode.Length; id++)
        {
            if (outsideNode[id] < 0) continue;
            var box = tree.GetFatAABB(id);
            outside.MoveProxy(outsideNode[id], ref box, default);
        }
    }
}
