using System.Numerics;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>A sword-hilt model; in the drawing area it tells the drawing screen when a stroke reaches it.</summary>
public sealed class SwordHilt : BehaviourExtension
{
    public const string DrawingTag = "Drawing";
    public const float DEFAULT_SCALE = 5000f;

    /// <summary>The drawing screen; whoever places the hilt in the drawing area sets it.</summary>
    public IHiltReceiver? drawScene;
    public float scale = DEFAULT_SCALE;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (drawScene != null && other.GameObject.CompareTag(DrawingTag)) drawScene.ConnectHilt();
    }

    public void SetDrawScene(IHiltReceiver? _drawScene) => drawScene = _drawScene;

    public void ResetScale() => Transform.LocalScale = new Vector3(scale);
}
