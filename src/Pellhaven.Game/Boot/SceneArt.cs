/*
 * Creates ready-configured cameras, sprites and texts as new game objects under a given parent.
 * Each builder follows the same path: make the object, set its local position, then set the
 * component's fields in the callback handed to AddComponent. Backdrop is put together from Sprite
 * and Text, and MainGameTemplates combines it with two UICamera calls to start the main-game
 * scene. Nothing is remembered between calls, so a second Backdrop on the same parent adds a
 * second sky.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Launch;

namespace Pellhaven.Game.Boot;

/// <summary>Small builders shared by the scenes' set-up: the UI camera, the sky backdrop and the title.</summary>
public static class SceneArt
{
    /// <summary>An orthographic camera that shows the 750 x 1334 canvas around <paramref name="parent"/>'s origin.</summary>
    public static Camera UICamera(string name, Transform? parent, float depth, int cullingMask, CameraClearFlags clear, Color background)
    {
        var go = new GameObject(name, parent);
        // Sprite and Text place their objects at z 0, ten units from this camera and so inside its
        // clip range of 0.1 to 100.
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        return go.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            // Orthographic size is half the visible height, 667 for a canvas 1334 high, so one
            // world unit equals one canvas unit and positions count from the centre.
            c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
            c.NearClip = 0.1f;
            c.FarClip = 100f;
            c.Depth = depth;
            c.CullingMask = cullingMask;
            c.ClearFlags = clear;
            c.BackgroundColor = background;
        });
    }

    private const float TitleY = 230f;

    /// <summary>The sky gradient over the whole canvas, a few clouds and (on the loading screen) the game's title.</summary>
    public static void Backdrop(Transform parent, bool withTitle)
    {
        // The 10 extra units leave 5 beyond each edge, so the camera's clear colour does not show
        // at the border. Order -100 keeps the sky under the clouds at -90.
        Sprite(parent, "Sky", LoadingArt.Sky, Vector2.Zero, new Vector2(ScreenInfo.ReferenceWidth + 10f, ScreenInfo.ReferenceHeight + 10f), -100);
        Sprite(parent, "Cloud", LoadingArt.Cloud, new Vector2(-220f, 470f), new Vector2(300f, 150f), -90).Alpha = 0.9f;
        Sprite(parent, "Cloud", LoadingArt.Cloud, new Vector2(235f, 360f), new Vector2(230f, 115f), -90).Alpha = 0.75f;
        Sprite(parent, "Cloud", LoadingArt.Cloud, new Vector2(170f, -150f), new Vector2(200f, 100f), -90).Alpha = 0.6f;
        Sprite(parent, "Cloud", LoadingArt.Cloud, new Vector2(-250f, -40f), new Vector2(170f, 85f), -90).Alpha = 0.5f;

        if (!withTitle) return;
        var title = Text(parent, "Title", "Pellhaven", new Vector2(0f, TitleY), 120f, Color.White, 0);
        title.OutlineColor = LoadingArt.Ink;
        title.OutlineThickness = 9f;
        // Order -1 puts the shadow under the title although it is created later. Text, font size
        // and outline thickness must match the title's, or the two outlines stop lining up.
        var shadow = Text(parent, "TitleShadow", "Pellhaven", new Vector2(0f, TitleY - 12f), 120f, new Color(0.07f, 0.2f, 0.42f, 0.35f), -1);
        shadow.OutlineColor = new Color(0.07f, 0.2f, 0.42f, 0.35f);
        shadow.OutlineThickness = 9f;
    }

    public static UISprite Sprite(Transform parent, string name, string sprite, Vector2 at, Vector2 size, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go.AddComponent<UISprite>(s =>
        {
            s.SpriteName = sprite;
            s.Size = size;
            s.SortingOrder = order;
        });
    }

    public static UIText Text(Transform parent, string name, string text, Vector2 at, float size, Color color, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.SortingOrder = order;
        });
    }
}
