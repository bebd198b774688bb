using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Drawing;

/// <summary>
/// Removes a temporary stroke some time after the release that ended it. Permanent strokes, and
/// strokes of a host whose lifetime is 0 or less, stay.
/// </summary>
public sealed class DestroyPath : BehaviourExtension
{
    public bool isPermanent = true;
    public float destroyCounter;
    public bool canDestroy;
    /// <summary>The host's centre-line list of the stroke being drawn.</summary>
    public List<Vector2>? newVerticies;
    public DrawingManager? managerScript;

    /// <summary>Takes the lifetime rules of the host that drew this stroke.</summary>
    public void Bind(DrawingManager manager)
    {
        managerScript = manager;
        destroyCounter = manager.lifeTime;
        isPermanent = manager.isPermanent;
        newVerticies = manager.newVerticies;
    }

    public override void Start()
    {
        // A stroke its host did not bind falls back on the drawing screen's host.
        if (managerScript == null && GameObject.Find(DrawingManager.OBJECT_NAME)?.GetComponent<DrawingManager>() is { } m) Bind(m);
    }

    public override void Update()
    {
        // The host's own newest stroke, by reference: a name could belong to another host's stroke.
        if (Input.GetMouseButtonUp(0) && managerScript != null && managerScript.IsNewestStroke(GameObject)) canDestroy = true;
        if (!canDestroy || isPermanent || !(destroyCounter > 0f)) return;
        destroyCounter -= Runtime.Time.DeltaTime;
        if (destroyCounter <= 0f) Obj.Destroy(GameObject);
    }
}
