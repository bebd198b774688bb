namespace Pellhaven.Game.Framework.SceneFlow;

/// <summary>A picture wrapper that switches its sprite by name (the sprite controller implements it).</summary>
public interface ITextureNamed
{
    string TextureName { get; set; }
}
