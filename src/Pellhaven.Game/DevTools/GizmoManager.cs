/*
 * Draws one shape from mType and mData through two child objects it creates itself: a line
 * renderer for rays, lines and wire shapes, and a mesh renderer for solid ones. LateUpdate enables
 * the one that fits, then either refills the point list and copies it to the line, or places the
 * solid and rebuilds its mesh if needed. A changed type or value therefore shows at the next
 * LateUpdate.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework.Debug;

namespace Pellhaven.Game.DevTools;

/// <summary>
/// A developer's marker drawn at the object's position plus <c>vec1</c>: a ray, a line, a box or a
/// sphere, solid or wire. Drawn only with the debug switch.
/// </summary>
public sealed class GizmoManager : Behaviour
{
    public enum GizmoType { RAY = 0, LINE = 1, CUBE = 2, WIRE_CUBE = 3, SPHERE = 4, WIRE_SPHERE = 5 }

    public struct GizmoData
    {
        public Vector3 vec1, vec2;
        public Color color;
        public string label;
    }

    public const string LABEL_DEF = "Default";
    public const int WIRE_CIRCLE_SEGMENTS = 32;

    public GizmoType mType;
    /// <summary>Width of the drawn lines, in world units.</summary>
    public float lineWidth = 0.03f;
    /// <summary>
    /// vec2 changes meaning with the type: the offset of the far end for a ray or line, the full
    /// edge lengths for a box, and for a sphere its X alone as radius. The default 10 gives a box
    /// 10 wide but a sphere 20 across.
    /// </summary>
    public GizmoData mData = new() { vec1 = Vector3.Zero, vec2 = new Vector3(10f), color = Color.White, label = "label" };

    [NonCloned] private LineRenderer? line;
    [NonCloned] private MeshRenderer? solid;
    /// <summary>
    /// Matches no GizmoType, so the first solid shape always gets a mesh.
    /// </summary>
    [NonCloned] private GizmoType builtType = (GizmoType)(-1);
    [NonCloned] private Vector3 builtSize;
    [NonCloned] private readonly List<Vector3> points = new();

    public GizmoType gsType { get => mType; set => mType = value; }
    public GizmoData gsData { get => mData; set => mData = value; }

    /// <summary>
    /// These setters write into the struct field itself; gsData hands out a copy, so changing that
    /// copy has no effect until it is assigned back.
    /// </summary>
    public void SetVec1(Vector3 v) => mData.vec1 = v;
    public void SetVec2(Vector3 v) => mData.vec2 = v;
    public void SetColor(Color c) => mData.color = c;
    public void SetLabel(string s) => mData.label = s;

    /// <summary>The points the wire shapes, the ray and the line are drawn through (world space).</summary>
    public IReadOnlyList<Vector3> Points => points;

    public override void LateUpdate()
    {
        bool on = DebugManager.IsDebugOn;
        EnsureParts();
        bool wire = mType is GizmoType.RAY or GizmoType.LINE or GizmoType.WIRE_CUBE or GizmoType.WIRE_SPHERE;
        // Both renderers are set before the early return, so turning the debug switch off hides a
        // shape already drawn.
        if (line != null) line.Enabled = on && wire;
        if (solid != null) solid.Enabled = on && !wire;
        if (!on) return;

        var at = Transform.Position + mData.vec1;
        // Cleared for solid types too, which leaves Points empty for them.
        points.Clear();
        switch (mType)
        {
            case GizmoType.RAY: points.Add(at); points.Add(at + mData.vec2); break;
            case GizmoType.LINE: points.Add(at); points.Add(at + mData.vec2); break;
            case GizmoType.WIRE_CUBE: WireBox(at, mData.vec2); break;
            case GizmoType.WIRE_SPHERE: WireSphere(at, mData.vec2.X); break;
        }
        if (line != null && wire)
        {
            line.Color = mData.color;
            line.StartWidth = line.EndWidth = lineWidth;
            line.PositionCount = points.Count;
            for (int i = 0; i < points.Count; i++) line.SetPosition(i, points[i]);
        }
        if (solid != null && !wire)
        {
            var size = mType == GizmoType.CUBE ? mData.vec2 : new Vector3(mData.vec2.X * 2f);
            // The mesh is rebuilt only on a change, not every frame. The type is compared as well
            // because a cube of edge 20 and a sphere of radius 10 both give the size (20, 20, 20).
            if (size != builtSize || builtType != mType)
            {
                solid.Mesh = mType == GizmoType.CUBE ? Meshes.Box(size) : Meshes.Sphere(mData.vec2.X, 24, 16);
                builtSize = size;
                builtType = mType;
            }
            solid.Color = mData.color;
            solid.Transform.Position = at;
        }
    }

    /// <summary>
    /// Creates each child only while its reference is null, so calling it every frame adds nothing
    /// new. The children take the owner's layer as it is at that moment.
    /// </summary>
    private void EnsureParts()
    {
        if (line == null)
        {
            var go = new GameObject("GizmoLine", Transform) { Layer = GameObject.Layer };
            line = go.AddComponent<LineRenderer>(l =>
            {
                // The points already include the owner's position, so local space would apply it
                // twice.
                l.UseWorldSpace = true;
                l.Material = new Material(ShaderKind.Unlit, "Gizmo");
                l.StartWidth = l.EndWidth = 0.03f;
            });
        }
        if (solid == null)
        {
            var go = new GameObject("GizmoSolid", Transform) { Layer = GameObject.Layer };
            solid = go.AddComponent<MeshRenderer>(m => m.SharedMaterial = new Material(ShaderKind.Unlit, "Gizmo"));
        }
    }

    // One path through all twelve edges (some twice), so one line draws the wire box.
    private void WireBox(Vector3 c, Vector3 size)
    {
        // Corners are signs times half the size: with size 10, P(1, -1, 1) lies at c + (5, -5, 5).
        // The path has 16 points, so 15 segments, three of them repeats.
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Vector3[] path =
        [
            P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, -1),
            P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1),
            P(-1, 1, 1), P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), P(1, -1, -1),
        ];
        points.AddRange(path);
    }

    // Three great circles, joined end to end.
    private void WireSphere(Vector3 c, float r)
    {
        // The inner loop includes its last index, so each circle ends where it began: 33 points a
        // circle, 99 in all. The planes are XY, XZ and YZ in turn.
        for (int axis = 0; axis < 3; axis++)
            for (int i = 0; i <= WIRE_CIRCLE_SEGMENTS; i++)
            {
                float a = i * MathF.Tau / WIRE_CIRCLE_SEGMENTS;
                float u = MathF.Cos(a) * r, v = MathF.Sin(a) * r;
                points.Add(c + axis switch { 0 => new Vector3(u, v, 0f), 1 => new Vector3(u, 0f, v), _ => new Vector3(0f, u, v) });
            }
    }
}
