using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Screens;

/// <summary>Small builders for the screens' scene data (positions and sizes in canvas units).</summary>
internal static class UiBuild
{
    public static GameObject Node(Transform parent, string name, Vector2 at = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    public static UISprite Sprite(Transform parent, string name, string sprite, Vector2 at, Vector2 size, int order, Color? color = null)
    {
        var go = Node(parent, name, at);
        return go.AddComponent<UISprite>(s =>
        {
            s.SpriteName = sprite;
            s.Size = size;
            s.SortingOrder = order;
            s.Color = color ?? Color.White;
        });
    }

    public static UISlicedSprite Sliced(Transform parent, string name, string sprite, Vector2 at, Vector2 size, int order, Color? color = null)
    {
        var go = Node(parent, name, at);
        return go.AddComponent<UISlicedSprite>(s =>
        {
            s.SpriteName = sprite;
            s.Dimensions = size;
            s.SortingOrder = order;
            s.Color = color ?? Color.White;
        });
    }

    public static UIText Text(Transform parent, string name, string text, Vector2 at, float size, Color color, int order,
        float outline = 0f, Color? outlineColor = null, TextAlignment align = TextAlignment.Center)
    {
        var go = Node(parent, name, at);
        return go.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.SortingOrder = order;
            t.Alignment = align;
            t.OutlineThickness = outline;
            if (outlineColor is { } oc) t.OutlineColor = oc;
        });
    }

    /// <summary>Makes the object a button whose click runs <paramref name="click"/> on <paramref name="target"/>.</summary>
    public static ButtonController Button<T>(GameObject go, T target, Action<T> click) where T : Component
    {
        var button = go.AddComponent<ButtonController>();
        ClickBinding.Add(go, target, click);
        return button;
    }

    /// <summary>The same with a fixed argument for the handler.</summary>
    public static ButtonController Button<T>(GameObject go, T target, Action<T, int> click, int argument) where T : Component
    {
        var button = go.AddComponent<ButtonController>();
        ClickBinding.Add(go, target, click, argument);
        return button;
    }

    /// <summary>
    /// A camera that shows the canvas's 3D models (layer <see cref="GameLayers.UI_MODEL"/>) over the
    /// canvas, where the canvas camera shows its sprites. Built under a screen's root, it is on exactly
    /// while the screen shows. Models stand 100 to 900 units in front of the canvas (z), out of the
    /// canvas camera's reach, so only this camera draws them.
    /// </summary>
    public static Camera ModelCamera(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = parent.Root.Position + new Vector3(0f, 0f, -10f);
        return go.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
            c.NearClip = 0.1f;
            c.FarClip = 1000f;
            // After the canvas (0) and the drawing pad (1), before the dialogs.
            c.Depth = 2f;
            c.ClearFlags = CameraClearFlags.DepthOnly;
            c.CullingMask = 1 << GameLayers.UI_MODEL;
        });
    }

    /// <summary>A full-screen dark veil that also takes every tap meant for what lies under it.</summary>
    public static UISprite Veil(Transform parent, string name, int order, float alpha)
    {
        var size = new Vector2(ScreenInfo.ReferenceWidth + 40f, ScreenInfo.ReferenceHeight + 40f);
        var veil = Sprite(parent, name, "white", Vector2.Zero, size, order, new Color(0.03f, 0.06f, 0.14f, alpha));
        veil.GameObject.AddComponent<BoxCollider3D>(c => c.Size = new Vector3(size, 1f));
        return veil;
    }
}
