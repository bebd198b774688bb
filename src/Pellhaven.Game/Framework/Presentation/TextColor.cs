// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Gives the object's renderer (a label or a mesh, on its own material copy) a colour set in the scene.</summary>
public sealed class TextColor : BehaviourExtension
{
    public Color mColor = Color.White;

    public override void Awake()
    {
        if (GetComponent<Renderer>() is IColorable c) c.Color = mColor;
    }
}
