using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;

namespace Pellhaven.Game.Tests.Road;

/// <summary>What the battle camera shows of the fight, in screen pixels (origin bottom left, y up).</summary>
internal static class FightView
{
    /// <summary>The screen box of the renderers under <paramref name="go"/> that show and that the camera sees; null when none is in front of it.</summary>
    public static (Vector2 Min, Vector2 Max)? BoxOf(Camera cam, GameObject? go, params Transform?[] leaveOut)
    {
        if (!Obj.Alive(go) || !go!.ActiveInHierarchy) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var r in go.GetComponentsInChildren<Renderer>())
        {
            if (!r.IsVisible || !r.IsSeenBy(cam) || r.CullingBounds is not { } b) continue;
            if (leaveOut.Any(t => t != null && (r.Transform == t || r.Transform.IsChildOf(t)))) continue;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
                var s = cam.WorldToScreenPoint(corner);
                if (s.Z <= 0f) continue;
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
                any = true;
            }
        }
        return any ? (min, max) : null;
    }

    /// <summary>The part of the screen the fight is seen in: the whole view above the banner ad.</summary>
    public static (Vector2 Min, Vector2 Max) OpenView(ScreenInfo screen) =>
        (new Vector2(0f, RoadWindow.BannerCanvasHeight * screen.Height / ScreenInfo.ReferenceHeight), new Vector2(screen.Width, screen.Height));

    /// <summary>Why <paramref name="go"/> is not framed (its box's middle outside the open view, or too small to make out); null when it is.</summary>
    public static string? NotFramed(Camera cam, ScreenInfo screen, GameObject? go, float minHeight, params Transform?[] leaveOut)
    {
        if (BoxOf(cam, go, leaveOut) is not { } box) return "nothing of it shows";
        var (lo, hi) = OpenView(screen);
        var mid = (box.Min + box.Max) / 2f;
        if (mid.X < lo.X || mid.X > hi.X || mid.Y < lo.Y || mid.Y > hi.Y) return $"its middle {mid} is outside the view {lo}..{hi}";
        if (box.Max.Y - box.Min.Y < minHeight) return $"it stands only {box.Max.Y - box.Min.Y:0} px tall";
        return null;
    }

    /// <summary>Whether any of <paramref name="go"/> shows in the open view, at least <paramref name="minHeight"/> px tall.</summary>
    public static bool Shows(Camera cam, ScreenInfo screen, GameObject? go, float minHeight, params Transform?[] leaveOut)
    {
        if (BoxOf(cam, go, leaveOut) is not { } box) return false;
        var (lo, hi) = OpenView(screen);
        return box.Max.X > lo.X && box.Min.X < hi.X && box.Max.Y > lo.Y && box.Min.Y < hi.Y && box.Max.Y - box.Min.Y >= minHeight;
    }

    /// <summary>Fails with <paramref name="what"/> and the reason when <paramref name="go"/> is not framed.</summary>
    public static void AssertFramed(Camera cam, ScreenInfo screen, GameObject? go, float minHeight, string what, params Transform?[] leaveOut)
    {
        var why = NotFramed(cam, screen, go, minHeight, leaveOut);
        Assert.True(why == null, $"{what}: {why}");
    }

    /// <summary>Whether a swing trail shows now inside the open view, its points spread over at least <paramref name="minLength"/> px.</summary>
    public static bool TrailShows(Camera cam, ScreenInfo screen, TrailRenderer? trail, float minLength)
    {
        if (trail == null || !trail.IsVisible || !trail.IsSeenBy(cam) || trail.PositionCount < 2) return false;
        var (lo, hi) = OpenView(screen);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < trail.PositionCount; i++)
        {
            var s = cam.WorldToScreenPoint(trail.GetPosition(i));
            if (s.Z <= 0f || s.X < lo.X || s.X > hi.X || s.Y < lo.Y || s.Y > hi.Y) continue;
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return min.X <= max.X && Vector2.Distance(min, max) >= minLength;
    }

    /// <summary>A fighter's body without what it holds: big weapons reach far beyond it.</summary>
    public static Transform?[] HeldBy(CharacterScript f) =>
        new[] { f.Sword?.Transform, f.WeaponObj?.Transform, f.DualWieldSword?.Transform, f.DualWieldWeaponObj?.Transform };

    /// <summary>The fighters still standing on the stage: the player and the enemies not yet fallen.</summary>
    public static IEnumerable<CharacterScript> Standing(MainScene m)
    {
        if (m.GetMyChara() is { } me && Obj.Alive(me) && !me.IsFall) yield return me;
        foreach (var e in m.EnemyCharas)
            if (Obj.Alive(e) && !e!.IsFall) yield return e;
    }
}
