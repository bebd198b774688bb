using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Stages;

/// <summary>A shallow pool on an area's floor, centred at <see cref="X"/>; fighters walking through it splash.</summary>
public readonly record struct WaterPool(float X, float HalfWidth, float HalfDepth, Color Color);
