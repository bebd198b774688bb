/*
 * Draws a soft elliptical shadow into the sprite atlas, once per atlas.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.NewAction;

/// <summary>The announcement's own pictures: the demo fighter's soft shadow.</summary>
public static class NewActionArt
{
    public const string Shadow = "new_action_shadow";

    public static void Register(SpriteAtlas atlas)
    {
        if (atlas.Has(Shadow)) return;
        atlas.Register(Shadow, 128, 32, c => c.Fill(p =>
        {
            // Dividing by the radii makes the ellipse a unit circle; the result is 0 on the rim
            // and -13 at the centre.
            var d = (p - c.Centre) / new Vector2(60f, 13f);
            return (d.Length() - 1f) * 13f;
        }, new Color(0.05f, 0.1f, 0.2f, 0.35f), softness: 6f));
    }
}
