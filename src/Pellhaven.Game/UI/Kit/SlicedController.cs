/*
 * Drives a nine-sliced sprite through plain properties, adding its dimensions and borders to the
 * picture, colour and scale. Sliced finds the sprite on first use, and the other members work
 * through it. Hiding with new depends on the reference's type, so code holding a SpriteController
 * gets the base members instead. The base OnEnable and Start choose the language picture and call
 * back into this class through the private protected overrides.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// <see cref="SpriteController"/> for a nine-sliced sprite: its own name, colour and scale members
/// (hiding the base ones) act on the sliced sprite, plus its size in pixels and its borders.
/// </summary>
public class SlicedController : SpriteController
{
    protected UISlicedSprite? mThisSliced;

    /// <summary>
    /// A failed lookup throws and leaves the field null, so a later access searches again.
    /// </summary>
    public UISlicedSprite Sliced => mThisSliced ??= GetComponent<UISlicedSprite>()
        ?? throw new InvalidOperationException($"SlicedController on '{Name}' needs a sliced sprite on its object.");

    /// <summary>Like the base, except that a "" read once (no picture) stays cached.</summary>
    public new string TextureName
    {
        get => mTextureName ??= ReadName(Sliced);
        set
        {
            // A refused name must not reach the cache, because the old picture stays on the
            // sprite.
            if (ShowPicture(Sliced, value)) mTextureName = value;
        }
    }

    public Vector2 Dimensions { get => Sliced.Dimensions; set => Sliced.Dimensions = value; }
    /// <summary>
    /// The size is written whole, so the other axis is read back first: (200, 80) with DimensionsX
    /// = 120 becomes (120, 80).
    /// </summary>
    public float DimensionsX { get => Sliced.Dimensions.X; set => Sliced.Dimensions = new Vector2(value, Sliced.Dimensions.Y); }
    public float DimensionsY { get => Sliced.Dimensions.Y; set => Sliced.Dimensions = new Vector2(Sliced.Dimensions.X, value); }

    public float BorderLeft { get => Sliced.Borders.Left; set => Sliced.Borders = Sliced.Borders with { Left = value }; }
    public float BorderRight { get => Sliced.Borders.Right; set => Sliced.Borders = Sliced.Borders with { Right = value }; }
    public float BorderTop { get => Sliced.Borders.Top; set => Sliced.Borders = Sliced.Borders with { Top = value }; }
    public float BorderBottom { get => Sliced.Borders.Bottom; set => Sliced.Borders = Sliced.Borders with { Bottom = value }; }

    public Color32 Color32 { get => Sliced.Color.ToColor32(); set => Sliced.Color = value; }

    public new float ColorR { get => Sliced.Color.R; set { var c = Sliced.Color; c.R = value; Sliced.Color = c; } }
    public new float ColorG { get => Sliced.Color.G; set { var c = Sliced.Color; c.G = value; Sliced.Color = c; } }
    public new float ColorB { get => Sliced.Color.B; set { var c = Sliced.Color; c.B = value; Sliced.Color = c; } }
    public new float ColorA { get => Sliced.Color.A; set { var c = Sliced.Color; c.A = value; Sliced.Color = c; } }
    public new Color Color { get => Sliced.Color; set => Sliced.Color = value; }

    public new Vector2 Scale
    {
        get { var s = Sliced.Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => Sliced.Transform.LocalScale = new Vector3(value.X, value.Y, 0f);
    }

    public new float ScaleX { get => Sliced.Transform.LocalScale.X; set => Sliced.Transform.SetLocalScaleX(value); }
    public new float ScaleY { get => Sliced.Transform.LocalScale.Y; set => Sliced.Transform.SetLocalScaleY(value); }

    private protected override bool TakesDefaultAlways => true;
    /// <summary>
    /// Silences only the message Start writes after switching; ShowPicture still warns about an
    /// empty name or one outside the collection.
    /// </summary>
    private protected override bool LogsSwitch => false;
    /// <summary>
    /// Without these two overrides the base would use its own TextureName, since a hidden property
    /// is not virtual.
    /// </summary>
    private protected override string GetPictureName() => TextureName;
    private protected override void SetPictureName(string name) => TextureName = name;
}
