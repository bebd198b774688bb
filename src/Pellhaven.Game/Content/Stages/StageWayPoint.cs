using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Stages;

/// <summary>A point on a long stage's floor path, laid out where the area it leads to sits, with the seconds to reach it.</summary>
public sealed class StageWayPoint : Component
{
    private float time = 1f;

    public float Time { get => time; set => time = value; }
}
