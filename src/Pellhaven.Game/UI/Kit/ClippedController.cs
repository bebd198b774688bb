// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// <see cref="SpriteController"/> for a clipped sprite: its own name, colour and scale members
/// (hiding the base ones) act on the clipped sprite, plus the clip rectangle by component.
/// </summary>
public class ClippedController : SpriteController
{
    protected UIClippedSprite? mThisSliced;
    protected UIRect region;

    public UIClippedSprite Clipped => mThisSliced ??= GetComponent<UIClippedSprite>()
        ?? throw new InvalidOperationException($"ClippedController on '{Name}' needs a clipped sprite on its object.");

    /// <summary>Like the base, except that a "" read once (no picture) stays cached.</summary>
    public new string TextureName
    {
        // Only null triggers a read, so a picture later set straight on the sprite goes unnoticed
        // while a name is cached.
        get => mTextureName ??= ReadName(Clipped);
        set
        {
            if (ShowPicture(Clipped, value)) mTextureName = value;
        }
    }

    /// <summary>The clip rectangle in 0..1 of the sprite, origin bottom-left.</summary>
    public float RegionX { get => Clipped.ClipRect.X; set { region = Clipped.ClipRect with { X = value }; Clipped.ClipRect = region; } }
    /// <summary>
    /// Each setter starts from the sprite's current rectangle, not from the region field: with (0,
    /// 0, 1, 1), RegionW = 0.5 writes (0, 0, 0.5, 1).
    /// </summary>
    public float RegionY { get => Clipped.ClipRect.Y; set { region = Clipped.ClipRect with { Y = value }; Clipped.ClipRect = region; } }
    public float RegionW { get => Clipped.ClipRect.Width; set { region = Clipped.ClipRect with { Width = value }; Clipped.ClipRect = region; } }
    public float RegionH { get => Clipped.ClipRect.Height; set { region = Clipped.ClipRect with { Height = value }; Clipped.ClipRect = region; } }

    public Color32 Color32 { get => Clipped.Color.ToColor32(); set => Clipped.Color = value; }

    public new float ColorR { get => Clipped.Color.R; set { var c = Clipped.Color; c.R = value; Clipped.Color = c; } }
    public new float ColorG { get => Clipped.Color.G; set { var c = Clipped.Color; c.G = value; Clipped.Color = c; } }
    public new float ColorB { get => Clipped.Color.B; set { var c = Clipped.Color; c.B = value; Clipped.Color = c; } }
    public new float ColorA { get => Clipped.Color.A; set { var c = Clipped.Color; c.A = value; Clipped.Color = c; } }
    public new Color Color { get => Clipped.Color; set => Clipped.Color = value; }

    public new Vector2 Scale
    {
        get { var s = Clipped.Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => Clipped.Transform.LocalScale = new Vector3(value.X, value.Y, 0f);
    }

    public new float ScaleX { get => Clipped.Transform.LocalScale.X; set => Clipped.Transform.SetLocalScaleX(value); }
    public new float ScaleY { get => Clipped.Transform.LocalScale.Y; set => Clipped.Transform.SetLocalScaleY(value); }

    /// <summary>
    /// Makes Start replace even a preset mDefTextureName with the shown name less its English
    /// suffix, so "icon_English" gives "icon".
    /// </summary>
    private protected override bool TakesDefaultAlways => true;
    private protected override bool LogsSwitch => false;
    private protected override string GetPictureName() => TextureName;
    private protected override void SetPictureName(string name) => TextureName = name;
}
