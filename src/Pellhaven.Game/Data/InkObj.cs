// Not used yet: the customisation shop shows it.
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>The ink icon of the shop and the gift boxes.</summary>
public sealed class InkObj : BehaviourExtension
{
    public UISprite? ink;

    /// <summary>Shows the icon of the ink's kind; only a plain ink is tinted, the special kinds carry their own look.</summary>
    public void SetColorIndex(int _index)
    {
        var inks = InkListManager.Require();
        var kind = inks.GetType(_index);
        var sprite = ink ?? throw new InvalidOperationException("InkObj has no sprite.");
        sprite.SpriteName = inks.nameStr[(int)kind];
        sprite.Color = kind == InkListManager.Type.NORMAL ? inks.GetColor(_index) : Color.White;
    }

    public void SetScale(float _scale) => Transform.LocalScale = new Vector3(_scale);
}
