/*
 * Makes a small scene, applies one change to it and compares enabledDrawables with a set worked
 * out afresh from liveComponents. Each listed component also holds its own index in
 * enabledDrawableSlot, so the slots are checked along with the contents. A second test covers
 * liveOrder, the number that settles ties in the draw order. The fixture is made before the scene,
 * since the scene's renderers are looked up in that fixture's runtime.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Tests.Core;

namespace Pellhaven.Engine.Tests.Rendering;

/// <summary>
/// The render system draws from the runtime's list of enabled renderers instead of walking every
/// component; the list must hold exactly the renderers that are enabled on active objects, whatever
/// turned them on or off.
/// </summary>
public class EnabledRendererListTests
{
    /// <summary>
    /// An empty Draw is enough: these tests look at which renderers are listed, not at a picture.
    /// </summary>
    private sealed class Mark : Renderer
    {
        public override void Draw(RenderContext ctx) { }
    }

    /// <summary>A root with two children, each with a renderer, and a plain behaviour beside them.</summary>
    public sealed class Scene
    {
        public readonly GameObject Root = new("root"), A, B;
        public readonly Renderer RootMark, MarkA, MarkB;

        /// <summary>
        /// MarkB is added last of the three renderers, which the order test relies on when it
        /// compares a copy with it.
        /// </summary>
        public Scene()
        {
            A = new GameObject("a", Root.Transform);
            B = new GameObject("b", Root.Transform);
            RootMark = Root.AddComponent<Mark>();
            MarkA = A.AddComponent<Mark>();
            MarkB = B.AddComponent<Mark>();
            A.AddComponent<Probe>();
        }
    }

    /// <summary>
    /// Each action runs after one frame and is followed by another; the destroying cases run a
    /// frame of their own as well. Toggling MarkB under the inactive root must leave it unlisted,
    /// as being enabled is not enough without an active object.
    /// </summary>
    public static TheoryData<string, Action<Scene, EngineFixture>> Changes => new()
    {
        { "nothing changed", (s, f) => { } },
        { "a renderer disabled", (s, f) => s.MarkA.Enabled = false },
        { "disabled and enabled again", (s, f) => { s.MarkA.Enabled = false; s.MarkA.Enabled = true; } },
        { "the root deactivated", (s, f) => s.Root.SetActive(false) },
        { "the root off and a child's renderer toggled under it", (s, f) => { s.Root.SetActive(false); s.MarkB.Enabled = false; s.MarkB.Enabled = true; } },
        { "the root back on", (s, f) => { s.Root.SetActive(false); s.Root.SetActive(true); } },
        { "a child moved under an inactive object", (s, f) => { var off = new GameObject("off"); off.SetActive(false); s.A.Transform.SetParent(off.Transform, false); } },
        { "a child moved out from under an inactive object", (s, f) => { s.Root.SetActive(false); s.B.Transform.SetParent(null, false); } },
        { "a child destroyed", (s, f) => { Obj.Destroy(s.A); f.Frames(1); } },
        { "a renderer removed", (s, f) => { Obj.Destroy(s.MarkB); f.Frames(1); } },
        { "the tree copied", (s, f) => Obj.Instantiate(s.Root) },
        { "the tree copied while off", (s, f) => { s.Root.SetActive(false); Obj.Instantiate(s.Root).SetActive(true); } },
        { "a template built and copied", (s, f) =>
            {
                f.Rt.Templates.Register("marked", () => { var g = new GameObject("t"); g.AddComponent<Mark>(); return g; });
                f.Rt.Templates.Get("marked");
                f.Rt.Templates.Instantiate("marked");
            } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_list_holds_exactly_the_enabled_renderers_on_active_objects(string change, Action<Scene, EngineFixture> apply)
    {
        using var f = new EngineFixture();
        var scene = new Scene();
        f.Frames(1);
        apply(scene, f);
        f.Frames(1);

        var expected = f.Rt.liveComponents.OfType<Renderer>().Where(r => r.IsActiveAndEnabled).Cast<Component>().ToHashSet();
        var listed = f.Rt.enabledDrawables.ToList();
        // SetEquals ignores repeats: a list of A, A, B would match the set of A and B, so the
        // count of distinct entries is checked next.
        Assert.True(expected.SetEquals(listed), $"{change}: listed {listed.Count}, enabled {expected.Count}");
        Assert.Equal(listed.Count, listed.Distinct().Count());
        // A slot left stale when entries move or leave would point at another component or past
        // the end.
        Assert.All(listed, c => Assert.Same(c, f.Rt.enabledDrawables[c.enabledDrawableSlot]));
    }

    [Fact]
    public void Renderers_join_in_the_order_they_were_made_so_ties_in_the_draw_order_keep_it()
    {
        using var f = new EngineFixture();
        var scene = new Scene();
        var copy = Obj.Instantiate(scene.Root);
        var made = f.Rt.liveComponents.OfType<Renderer>().ToList();
        Assert.Equal(made.Select(r => r.liveOrder).Order(), made.Select(r => r.liveOrder));
        // Sorting lets equal neighbours through, so the check above would not show that the
        // numbers differ.
        Assert.Equal(made.Count, made.Select(r => r.liveOrder).Distinct().Count());
        Assert.True(copy.GetComponent<Renderer>()!.liveOrder > scene.MarkB.liveOrder);
    }
}
