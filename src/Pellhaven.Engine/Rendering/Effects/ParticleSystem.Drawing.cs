/*
 * Draws the live particles as quads that face the camera. Draw reads the world positions,
 * velocities and ages that Refresh last stored in the slots and changes none of them, so motion
 * comes only from stepping. It orders the slots, sets the blend state, then sends four corners for
 * each particle that would show.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Raylib_cs;

namespace Pellhaven.Engine.Rendering.Effects;

public sealed partial class ParticleSystem
{
    [NonCloned] private float[]? depthKeys;
    [NonCloned] private int[]? drawOrder;

    public override int RenderQueue => Material.TransparentQueue;

    public override bool IsVisible => base.IsVisible && count > 0;

    public override Vector3 SortCenter => count > 0 ? (boundsMin + boundsMax) * 0.5f : Transform.Position;

    /// <summary>
    /// With no particles, Refresh leaves the minimum above the maximum, so the box is used only
    /// while something is alive.
    /// </summary>
    public override Bounds? CullingBounds => count > 0 ? Bounds.FromMinMax(boundsMin, boundsMax) : null;

    public override void Draw(RenderContext ctx)
    {
        var gpu = ctx.Gpu;
        if (gpu == null || count == 0) return;
        var res = gpu.Resource(static () => new ParticleGpu());
        var texture = res.Texture(Sprite);
        var cam = ctx.Camera.Transform;
        var right = cam.Right;
        var up = cam.Up;
        var forward = cam.Forward;
        var eye = ctx.CameraPosition;
        bool ortho = ctx.IsOrthographic;
        bool additive = Blend == ParticleBlend.Additive;

        if (drawOrder == null || drawOrder.Length < count)
        {
            drawOrder = new int[slots!.Length];
            depthKeys = new float[slots.Length];
        }
        for (int i = 0; i < count; i++)
        {
            drawOrder[i] = i;
            // Far first: sort by negated depth.
            depthKeys![i] = -Vector3.Dot(slots![i].Position - eye, forward);
        }
        // Ascending negated depths put a particle 8 units away (-8) before one at 3 units (-3).
        // Added light sums the same in any order, so additive systems skip the sort.
        if (!additive) Array.Sort(depthKeys!, drawOrder, 0, count);

        gpu.BeginUnculled();
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        res.Begin(ctx, RenderSettings.Of(Runtime), additive);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int k = 0; k < count; k++)
        {
            ref var s = ref slots![drawOrder[k]];
            float life = s.Age / s.Lifetime;
            float size = SizeAt(in s, life);
            var c = ColorAt(in s, life).ToColor32();
            if (size <= 0f || c.A == 0) continue;
            float hx = size * 0.5f, hy = hx;
            Vector3 ax, ay;
            var view = ortho ? forward : s.Position - eye;
            var v = s.Velocity;
            // Takes out the part of the velocity along the line of sight, leaving what shows on
            // screen; the floor avoids dividing by zero for a particle at the eye.
            var across = v - view * (Vector3.Dot(v, view) / MathF.Max(view.LengthSquared(), 1e-12f));
            float speed = across.Length();
            if (VelocityStretch > 0f && speed > 1e-4f)
            {
                ax = across / speed;
                ay = Vector3.Normalize(Vector3.Cross(view, ax));
                // Size 0.2 at speed 4 with a stretch of 0.05 gives a half-length of 0.1 + 0.1, a
                // streak 0.4 long.
                hx += speed * VelocityStretch * 0.5f;
            }
            else
            {
                float angle = s.Rotation + s.AngularVelocity * s.Age;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                ax = right * cos + up * sin;
                ay = up * cos - right * sin;
            }
            // The cosine is negative for half of each flip, which mirrors the quad and reverses
            // its winding.
            if (s.Tumble != 0f) hx *= MathF.Cos(s.TumblePhase + MathF.Tau * s.Tumble * s.Age);
            var p = s.Position;
            var dx = ax * hx;
            var dy = ay * hy;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(p - dx - dy, 0f, 1f);
            Corner(p + dx - dy, 1f, 1f);
            Corner(p + dx + dy, 1f, 0f);
            Corner(p - dx + dy, 0f, 0f);
        }
        Rlgl.End();
        ParticleGpu.End();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // rlgl gives each vertex the texture coordinate current when it is added, so this must
        // come first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
