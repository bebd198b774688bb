using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Drawing;

/// <summary>What strokes are made of: the physics surface of their colliders and the look of a plain line.</summary>
public static class StrokeMaterials
{
    /// <summary>A grippy, dead surface, so drawn strokes settle where they land instead of sliding or bouncing.</summary>
    public static PhysicsMaterial2D Surface() => new(friction: 0.8f, bounciness: 0f) { Name = "Stroke" };

    /// <summary>Flat colour: the ink's colour shows as it is under any light. Inks with a look of their own replace it.</summary>
    public static Material Line() => new(Engine.Core.Color.White, ShaderKind.Unlit, "StrokeLine");
}
