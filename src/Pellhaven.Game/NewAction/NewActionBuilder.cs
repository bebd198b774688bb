using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.NewAction;

/// <summary>
/// The new-attack panel: a card with light rays, the attack's name and OK on the canvas; the demo
/// fighter in a small world of its own far from the canvas (a floor and a camera that draws it over
/// the card), at the fight's scale.
/// </summary>
public static class NewActionBuilder
{
    public const string Heading = "NEW ATTACK!";
    public const string OkLabel = "OK";

    /// <summary>Where the demo's world stands, relative to the main game's canvas: far from the battle's too.</summary>
    public static readonly Vector3 WorldAt = new(-40000f, 0f, 0f);
    /// <summary>The demo camera, in fighter units from the floor's middle, and its view.</summary>
    public static readonly Vector3 CameraAt = new(0.05f, 0.3f, -3.4f);
    public const float CameraFieldOfView = 30f;
    /// <summary>After the canvas (0) and the drawing pad (1), before the modal layers.</summary>
    public const float CameraDepth = 2f;
    public const float FloorHalfWidth = 3f;

    public static readonly Vector2 CardAt = new(0f, 70f);
    public static readonly Vector2 CardSize = new(640f, 760f);
    public static readonly Vector2 HeadingAt = new(0f, 370f);
    public static readonly Vector2 NameAt = new(0f, 270f);
    public static readonly Vector2 RaysAt = new(0f, 20f);
    // Below the card, which the demo may fill to its edges.
    public static readonly Vector2 OkAt = new(0f, -420f);

    /// <summary>
    /// Canvas units per fighter unit where the demo fighter stands, and the canvas point of the floor's
    /// middle: the demo camera draws into the card alone, its view the card's height.
    /// </summary>
    public static float CanvasPerUnit => CardSize.Y / (2f * -CameraAt.Z * MathF.Tan(CameraFieldOfView * 0.5f * MathF.PI / 180f));
    public static Vector2 FloorCanvasAt => CardAt + new Vector2(-CameraAt.X * CanvasPerUnit, -CameraAt.Y * CanvasPerUnit);

    /// <summary>The card as a part of the game's viewport, so nothing of the demo shows outside it.</summary>
    public static ViewportRect CardViewport => new(
        (CardAt.X - CardSize.X / 2f + ScreenInfo.ReferenceWidth / 2f) / ScreenInfo.ReferenceWidth,
        (CardAt.Y - CardSize.Y / 2f + ScreenInfo.ReferenceHeight / 2f) / ScreenInfo.ReferenceHeight,
        CardSize.X / ScreenInfo.ReferenceWidth, CardSize.Y / ScreenInfo.ReferenceHeight);

    public static NewActionManager Build(Transform parent)
    {
        var atlas = SpriteAtlas.Of(parent.GameObject.Runtime);
        NewActionArt.Register(atlas);
        ResultArt.Register(atlas);
        var holder = new GameObject("NewActionManager", parent);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;

        Veil(r, "Veil", 260, 0.7f);
        Sliced(r, "Card", ScreenArt.Card, CardAt, CardSize, 261);
        var rays = Sprite(r, "Afterglow", ResultArt.Rays, RaysAt, new Vector2(620f, 620f), 262);
        Text(r, "Heading", Heading, HeadingAt, 76f, ScreenArt.Gold, 265, 7f, ScreenArt.Ink);
        var name = Text(r, "AttackName", "", NameAt, 58f, Color.White, 265, 6f, ScreenArt.Ink);

        // The shadow follows the fighter's x in fighter units: its track is scaled to canvas units.
        var track = Node(r, "ShadowTrack", FloorCanvasAt);
        track.Transform.LocalScale = new Vector3(CanvasPerUnit, 1f, 1f);
        var shadow = Sprite(track.Transform, "Shadow", NewActionArt.Shadow, Vector2.Zero, new Vector2(150f / CanvasPerUnit, 34f), 263);

        var ok = Sliced(r, "OKButton", "button", OkAt, new Vector2(360f, 128f), 266, Color.FromHex("#3FA7FF"));
        Text(ok.Transform, "Label", OkLabel, new Vector2(0f, 4f), 62f, Color.White, 267, 5f, ScreenArt.Ink);

        var (anchor, _) = PreviewWorld(r);

        var manager = holder.AddComponent<NewActionManager>(m =>
        {
            m.rootObj = root;
            m.okButton = ok.GameObject;
            m.afterglow = rays.Transform;
            m.charaTemplate = anchor;
            m.shadowSprite = shadow.Transform;
            m.attackNameTexts = new[] { name };
        });
        Button(ok.GameObject, manager, x => x.ClickPlayButton());
        return manager;
    }

    private static (Transform Anchor, Camera Camera) PreviewWorld(Transform r)
    {
        var world = new GameObject("PreviewWorld", r);
        world.Transform.LocalPosition = WorldAt;
        world.Transform.LocalScale = new Vector3(FighterUnits.AnchorScale);
        var w = world.Transform;
        var floor = new GameObject("Floor", w);
        floor.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(FloorHalfWidth * 2f, 1f); c.Offset = new Vector2(0f, -0.5f); });
        var anchor = new GameObject("CharaAnchor", w).Transform;

        var camObj = new GameObject("PreviewCamera", w);
        camObj.Transform.LocalPosition = CameraAt;
        int hidden = (1 << GameLayers.TRAIL_REST) | (1 << GameLayers.FADE) | (1 << GameLayers.MODAL) | (1 << GameLayers.UI_MODEL);
        var cam = camObj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            c.NearClip = 0.1f * FighterUnits.AnchorScale;
            c.FarClip = 20f * FighterUnits.AnchorScale;
            c.Depth = CameraDepth;
            c.ClearFlags = CameraClearFlags.DepthOnly;
            c.CullingMask = Layers.AllMask & ~hidden;
            c.Rect = CardViewport;
        });
        return (anchor, cam);
    }
}
