using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// Which button a screen point reaches, per game. UI cameras (orthographic) are tried from the one
/// drawn last; in the first camera that sees anything at the point, the thing drawn on top wins:
/// higher sorting order, then nearer. Buttons are hit through their box collider, or through their
/// sprite's rectangle when they have none; any other box collider a UI camera sees (a dialog's touch
/// block) hides what lies under it. On an exact tie a button beats a bare collider, and a button
/// enabled later beats an earlier one.
/// </summary>
internal sealed class UIButtonHits
{
    private readonly Runtime rt;
    private readonly List<UIButton> buttons = new();
    private readonly List<Camera> cameras = new();
    private readonly List<RaycastHit3D> rayHits = new();
    private readonly List<(int Frame, Vector2 Point, UIButton? Button)> cache = new();

    private UIButtonHits(Runtime runtime) { rt = runtime; }

    public static UIButtonHits Of(Runtime rt) => rt.GetOrAddService(r => new UIButtonHits(r));

    public void Add(UIButton b)
    {
        if (!buttons.Contains(b)) buttons.Add(b);
        cache.Clear();
    }

    public void Remove(UIButton b)
    {
        buttons.Remove(b);
        cache.Clear();
    }

    /// <summary>The button on top at a screen point (viewport pixels, y up), or null when none or covered.</summary>
    public UIButton? TopmostAt(Vector2 screen)
    {
        int frame = rt.Time.FrameCount;
        if (cache.Count > 0 && cache[0].Frame != frame) cache.Clear();
        foreach (var c in cache) if (c.Point == screen) return c.Button;
        var found = Resolve(screen);
        cache.Add((frame, screen, found));
        return found;
    }

    private UIButton? Resolve(Vector2 screen)
    {
        CollectCameras();
        foreach (var cam in cameras)
        {
            var r = cam.PixelRect;
            if (screen.X < r.X || screen.Y < r.Y || screen.X > r.X + r.Width || screen.Y > r.Y + r.Height) continue;
            var ray = cam.ScreenPointToRay(screen);
            bool any = false;
            Candidate best = default;

            Physics3D.RaycastAll(ray, rayHits, MathF.Max(cam.FarClip - cam.NearClip, 0f), cam.CullingMask);
            foreach (var hit in rayHits)
            {
                var b = hit.GameObject.GetComponent<UIButton>();
                if (b != null && (!b.IsActiveAndEnabled || !b.IsSeenBy(cam))) b = null;
                Consider(ref best, ref any, new Candidate(b, SortingOrderOf(hit.GameObject), hit.Distance, b != null ? buttons.IndexOf(b) : -1));
            }
            for (int i = 0; i < buttons.Count; i++)
            {
                var b = buttons[i];
                if (!b.IsActiveAndEnabled || b.GameObject.IsDestroyPending || b.HasCollider || !b.IsSeenBy(cam)) continue;
                if (b.HitSpriteRect(ray, out float distance))
                    Consider(ref best, ref any, new Candidate(b, SortingOrderOf(b.GameObject), distance, i));
            }
            if (any) return best.Button;
        }
        return null;
    }

    private readonly record struct Candidate(UIButton? Button, int Order, float Distance, int Seq);

    private static void Consider(ref Candidate best, ref bool any, Candidate c)
    {
        if (!any || OnTop(c, best)) best = c;
        any = true;
    }

    private static bool OnTop(Candidate a, Candidate b)
    {
        if (a.Order != b.Order) return a.Order > b.Order;
        if (a.Distance != b.Distance) return a.Distance < b.Distance;
        return a.Seq > b.Seq;
    }

    private static int SortingOrderOf(GameObject go) => go.GetComponent<Renderer>()?.SortingOrder ?? 0;

    private void CollectCameras()
    {
        cameras.Clear();
        var all = Camera.AllCameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled && all[i].Orthographic) cameras.Add(all[i]);
        // Drawn last first; among equal depths the one enabled later draws later.
        cameras.Reverse();
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth < c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }
}
