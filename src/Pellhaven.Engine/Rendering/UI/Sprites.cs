/*
 * Stateless shortcuts that fetch the current runtime's atlas anew on each call, creating it if
 * absent, and forward to it.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>The sprite atlas of the current runtime, for game code.</summary>
public static class Sprites
{
    public static SpriteAtlas Atlas => SpriteAtlas.Of(Runtime.Current);

    public static bool Has(string name) => Atlas.Has(name);

    /// <summary>
    /// Throws KeyNotFoundException for an unregistered name; Has tests without throwing.
    /// </summary>
    public static Vector2 Size(string name) => Atlas.Size(name);

    public static SpriteBorders Borders(string name) => Atlas.Borders(name);

    /// <summary>
    /// Registering a name again replaces its sprite; borders wider or taller than the sprite throw
    /// ArgumentException.
    /// </summary>
    public static void Register(string name, int width, int height, SpritePainter painter, SpriteBorders borders = default) =>
        Atlas.Register(name, width, height, painter, borders);

    public static void Register(string name, int width, int height, Action<SpriteCanvas> painter, SpriteBorders borders = default) =>
        Atlas.Register(name, width, height, painter, borders);
}
