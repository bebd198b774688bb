using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Tutorials;

namespace Pellhaven.Game.Tutorials;

/// <summary>
/// Builds the two hints of the drawing screen under its canvas root. Each hint's component sits on an
/// always-active holder, so hiding the hint never stops the component that must show it again.
/// </summary>
public static class TutorialBuilder
{
    public const string DrawingHintName = "TutorialAnimation";
    public const string WeaponChangeHintName = "TutorialWeaponChange";
    public const string DrawingCaption = "Draw your weapon!";

    /// <summary>Above the pad's buttons and strokes.</summary>
    public const int HintSortingOrder = 200;

    /// <summary>Where the sliding finger starts; it slides down to <see cref="TutorialAnimation.FingerTarget"/>.</summary>
    public static readonly Vector3 DrawingFingerStart = new(17f, -30f, -3f);
    public static readonly Vector3 DrawingCaptionPos = new(0f, 120f, -3f);

    /// <summary>The fingertip rests just under the change-weapon button and taps up into it.</summary>
    public static readonly Vector3 WeaponFingerOffset = new(0f, -40f, -3f);

    public static TutorialAnimation BuildDrawingHint(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        TutorialArt.Register(SpriteAtlas.Of(parent.Runtime));
        var holder = Child(parent, DrawingHintName, Vector3.Zero);
        var root = Child(holder, "TutorialRoot", Vector3.Zero);
        var finger = Child(root, "Finger", DrawingFingerStart);
        AddFinger(finger);
        var caption = Child(root, "Caption", DrawingCaptionPos);
        var text = caption.AddComponent<UIText>(t =>
        {
            t.Text = DrawingCaption;
            t.FontSize = 56f;
            t.Color = Color.White;
            t.OutlineColor = TutorialArt.Line;
            t.OutlineThickness = 4f;
            t.Alignment = TextAlignment.Center;
            t.VerticalAnchor = TextVerticalAnchor.Middle;
            t.SortingOrder = HintSortingOrder;
        });
        return holder.AddComponent<TutorialAnimation>(a =>
        {
            a.rootObj = root;
            a.fingerObj = finger;
            a.text = text;
        });
    }

    /// <summary>
    /// The weapon-change hint, pointing at <paramref name="changeWeaponBt"/> (or at the parent's origin
    /// when the screen has none). The buttons are the screen's own; the hint only moves and shows them.
    /// </summary>
    public static TutorialWeaponChange BuildWeaponChangeHint(GameObject parent, GameObject? refreshBt,
        GameObject? changeWeaponBt, GameObject? deleteBt)
    {
        ArgumentNullException.ThrowIfNull(parent);
        TutorialArt.Register(SpriteAtlas.Of(parent.Runtime));
        var holder = Child(parent, WeaponChangeHintName, Vector3.Zero);
        var obj = Child(holder, "WeaponChangeHint", Vector3.Zero);
        if (changeWeaponBt != null) obj.Transform.Position = changeWeaponBt.Transform.Position;
        var ring = Child(obj, "TapRing", new Vector3(0f, 0f, -2f));
        ring.AddComponent<UISprite>(s =>
        {
            s.SpriteName = TutorialArt.TapRing;
            s.SortingOrder = HintSortingOrder;
        });
        var finger = Child(obj, "Finger", WeaponFingerOffset);
        AddFinger(finger);
        return holder.AddComponent<TutorialWeaponChange>(t =>
        {
            t.obj = obj;
            t.refreshBt = refreshBt;
            t.changeWeaponBt = changeWeaponBt;
            t.finger = finger;
            t.deleteBt = deleteBt;
        });
    }

    private static void AddFinger(GameObject go) => go.AddComponent<UISprite>(s =>
    {
        s.SpriteName = TutorialArt.Finger;
        s.Pivot = TutorialArt.FingerTipPivot;
        s.SortingOrder = HintSortingOrder + 1;
    });

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }
}
