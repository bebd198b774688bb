using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// What the player can see: whether a button is on screen and not covered, and where; where a point
/// of the world shows on the canvas. It only looks; it never calls into the game.
/// </summary>
internal static class PlayerView
{
    /// <summary>
    /// The canvas point of the middle of the button on or under <paramref name="go"/>, when it is shown,
    /// seen by a UI camera, and the thing on top at that point; otherwise null.
    /// </summary>
    public static Vector2? ButtonAt(IPlayerHost host, GameObject? go)
    {
        if (!Obj.Alive(go) || !go!.ActiveInHierarchy) return null;
        var button = go.GetComponent<UIButton>() ?? go.GetComponentInChildren<UIButton>();
        if (button == null || !button.IsActiveAndEnabled || button.GameObject.IsDestroyPending) return null;
        var rt = host.Runtime;
        rt.MakeCurrent();
        Camera? cam = null;
        foreach (var c in Camera.AllCameras)
            if (c.IsActiveAndEnabled && c.Orthographic && button.IsSeenBy(c) && (cam == null || c.Depth > cam.Depth)) cam = c;
        if (cam == null) return null;
        var local = Vector3.Zero;
        if (button.GetComponent<UISprite>() is { } sprite)
        {
            var r = sprite.LocalRect;
            local = new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
        }
        var screen = cam.WorldToScreenPoint(button.Transform.TransformPoint(local));
        var at = new Vector2(screen.X, screen.Y);
        if (at.X < 0f || at.Y < 0f || at.X > host.Screen.Width || at.Y > host.Screen.Height) return null;
        if (!ReferenceEquals(UIButtonHits.Of(rt).TopmostAt(at), button)) return null;
        return host.Screen.ScreenToCanvas(at);
    }

    /// <summary>A world point as <paramref name="cam"/> shows it, in canvas units.</summary>
    public static Vector2 CanvasOf(IPlayerHost host, Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return host.Screen.ScreenToCanvas(new Vector2(s.X, s.Y));
    }

    /// <summary>The first object named <paramref name="name"/> under <paramref name="root"/>, inactive ones included.</summary>
    public static GameObject? Named(GameObject? root, string name)
    {
        if (!Obj.Alive(root)) return null;
        foreach (var t in root!.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Name == name) return t.GameObject;
        return null;
    }
}
