// Not used yet: no stage carries a conveyor (nothing in a fight is tagged "Player", and at 6 units a second a belt would carry a fighter over the edge in a third of a second).
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>A conveyor: what tagged "Player" rests on it slides towards −x.</summary>
public sealed class RoadScript : Component
{
    /// <summary>Local units per second the belt carries.</summary>
    public const float Speed = 6f;

    public override void OnCollisionStay2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag(GameLayers.TAG_PLAYER)) return;
        other.Transform.LocalPosition -= new Vector3(Speed * Runtime.Time.DeltaTime, 0f, 0f);
    }
}
