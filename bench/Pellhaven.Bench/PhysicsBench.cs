using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Bench;

/// <summary>200 dynamic bodies dropped in a heap onto a floor, timed frame by frame while they settle.</summary>
public static class PhysicsBench
{
    /// <summary>Untimed heaps first, with pauses for the JIT's background recompiles; the last heap is measured.</summary>
    public static Figure SettlingFrames(int bodies = 200)
    {
        for (int i = 0; i < 3; i++)
        {
            Heap(bodies);
            Thread.Sleep(250);
        }
        return Heap(bodies);
    }

    private static Figure Heap(int bodies)
    {
        var rt = new Runtime(seed: 7);
        rt.MakeCurrent();
        var world = Physics2DWorld.Install(rt);
        var loop = new FrameLoop(rt);
        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(4000, 100));
        floor.Transform.Position = new Vector3(0, -50, 0);
        for (int i = 0; i < bodies; i++)
        {
            var go = new GameObject("Body" + i);
            go.AddComponent<Rigidbody2D>(b => b.Mass = 1f);
            if (i % 2 == 0) go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(40, 40));
            else go.AddComponent<CircleCollider2D>(c => c.Radius = 20);
            go.Transform.Position = new Vector3(-900 + (i % 40) * 45, 60 + (i / 40) * 50, 0);
        }
        // Frames at 60 fps: every frame runs zero, one or two physics steps, as in play.
        var fig = Measure.Each($"physics: {bodies} bodies settling, per frame", 0, 300, () => loop.RunFrame(1f / 60f));
        Runtime.ClearCurrent();
        return fig;
    }
}
