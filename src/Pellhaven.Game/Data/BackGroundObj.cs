// Not used yet: the customisation shop shows it.
using System.Numerics;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>A background's picture in the shop: the large preview or the small icon.</summary>
public sealed class BackGroundObj : BehaviourExtension
{
    public UISprite? preview;
    public UISprite? icon;

    public void SetDataIndex(int _index, bool _preview)
    {
        // The sprite asked for must be set, otherwise this throws before either object is
        // switched; the other one may be null.
        var shown = (_preview ? preview : icon) ?? throw new InvalidOperationException("BackGroundObj is missing a sprite.");
        var hidden = _preview ? icon : preview;
        shown.GameObject.SetActive(true);
        hidden?.GameObject.SetActive(false);
        shown.SpriteName = BackGroundListManager.Require().GetSprite(_index, _preview);
    }

    public void SetScale(float _scale) => Transform.LocalScale = new Vector3(_scale);
}
