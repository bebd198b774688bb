using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Drawing;

/// <summary>
/// Rides on a finished stroke and holds it still while another stroke is being drawn on the same
/// pad, when its drawing host asks for that (<see cref="DrawingManager.freezeWhileDrawing"/>).
/// </summary>
public sealed class FreezeMoving : BehaviourExtension
{
    public Rigidbody2D? rigiThis;

    /// <summary>The host whose setting counts; the host passes itself when it adds the component.</summary>
    public DrawingManager? drawingManager;

    public override void Awake()
    {
        rigiThis ??= GetComponent<Rigidbody2D>();
        if (drawingManager == null)
            drawingManager = GameObject.Find(DrawingManager.OBJECT_NAME)?.GetComponent<DrawingManager>();
    }

    public override void Update()
    {
        if (drawingManager == null || !drawingManager.freezeWhileDrawing || !Obj.Alive(rigiThis)) return;
        // Only a stroke under way on this stroke's own pad holds it: another pad's drawing does not.
        rigiThis!.BodyType = drawingManager.StrokeInProgress != null ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic;
    }

    // A copy of a stroke (a sword, a shot) is no longer the host's to hold, and usually loses its body.
    protected override void OnCloned(Component original, CloneMap map) => Enabled = false;
}
