using System.Numerics;
using Pellhaven.Engine.Core;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// The window host's GPU side: built-in shaders, uploaded meshes and the low-level draws renderers use.
/// Matrices are System.Numerics (row vectors); rlgl wants them transposed, with clip depth -1..1.
/// </summary>
internal sealed unsafe class GpuDevice : IDisposable
{
    // raylib binds these attribute locations when it links a shader.
    private const uint PositionAttrib = 0, NormalAttrib = 2, ColorAttrib = 3;
    /// <summary>
    /// Values rlgl's SetCullFace takes; boundCull holds one of these, or -1 when the current side
    /// is unknown.
    /// </summary>
    private const int CullFront = 0, CullBack = 1;

    private sealed class Program
    {
        public Shader Shader;
        public int Mvp, Model, Normal, Color, Emission, Intensity, CameraPos, ViewDir, FogColor, FogParams;
        public int LightDir, LightColor, AmbientSky, AmbientGround, Rim;
        // The camera whose light and fog it holds, and the material values it was last given.
        public int Camera = -1;
        public Vector4 LastColor = new(float.NaN);
        public Vector3 LastEmission = new(float.NaN);
        public float LastIntensity = float.NaN;
    }

    private sealed class GpuMesh
    {
        public uint Vao, Positions, Normals, Colors, Elements;
        public bool HasColors;
        public GpuDevice? Owner;
        public int Version = -1;
        public int[] Offsets = Array.Empty<int>(), Counts = Array.Empty<int>();
        public bool Failed;
    }

    // Each surface shader built per fog mode, projection and vertex colours, when first drawn with.
    private const int FogModes = 4;
    private readonly Program?[] programs = new Program?[3 * FogModes * 2 * 2];
    private readonly Material lineDefault = new(ShaderKind.Unlit, "Line");
    private readonly Shader sky;
    private readonly int skyRight, skyUp, skyForward, skyTan, skySunDir, skySunColor;
    private readonly List<(WeakReference<Mesh> Mesh, GpuMesh Gpu)> uploads = new();
    private readonly Dictionary<Type, IDisposable> resources = new();
    private int framesSinceSweep;
    private bool disposed;

    /// <summary>
    /// World to GL clip space for the current camera, set by BeginCamera and read by DrawMesh,
    /// which would otherwise draw with the previous camera.
    /// </summary>
    private Matrix4x4 viewProjection;
    /// <summary>
    /// Culling side last set by DrawMesh. Code that changes culling elsewhere must reset this to
    /// -1, or the next DrawMesh may believe its side is still active and skip setting it.
    /// </summary>
    private int boundCull = -1;

    // The camera being drawn: what its programs are built for and the light and fog they are given.
    private int camera, fogMode;
    private bool ortho;
    private Vector3 cameraPos, viewDir, fogColor, fogParams, lightDir, lightColor, ambientSky, ambientGround;
    private float rim;

    // Scratch for line ribbons.
    internal readonly List<Vector3> RibbonPositions = new();
    internal readonly List<Core.Color> RibbonColors = new();
    /// <summary>
    /// Each three entries form a triangle, and each entry indexes both RibbonPositions and
    /// RibbonColors, so those two lists must stay the same length.
    /// </summary>
    internal readonly List<int> RibbonIndices = new();

    /// <summary>Maps depth 0..1 (System.Numerics left-handed projections) to OpenGL's -1..1.</summary>
    private static readonly Matrix4x4 GlDepth = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    public GpuDevice()
    {
        // The perspective, unfogged lit shader first: its attribute locations are checked below.
        var lit = ProgramFor(ShaderKind.Lit, vertexColors: true);
        Rlgl.DisableShader();
        sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        skyFill = Raylib.LoadShaderFromMemory(ShaderSources.SkyGridVertex, ShaderSources.SkyGridFragment);
        if (Raylib.GetShaderLocationAttrib(skyFill, "vertexColor") != ColorAttrib)
            Log.Error("Sky grid shader's colours are not where the grid puts them; the sky will draw wrongly.");
        skyRight = Raylib.GetShaderLocation(sky, "uRight");
        skyUp = Raylib.GetShaderLocation(sky, "uUp");
        skyForward = Raylib.GetShaderLocation(sky, "uForward");
        skyTan = Raylib.GetShaderLocation(sky, "uTan");
        skySunDir = Raylib.GetShaderLocation(sky, "uSunDir");
        skySunColor = Raylib.GetShaderLocation(sky, "uSunColor");
        int posLoc = Raylib.GetShaderLocationAttrib(lit.Shader, "vertexPosition");
        int nrmLoc = Raylib.GetShaderLocationAttrib(lit.Shader, "vertexNormal");
        if (posLoc != PositionAttrib || nrmLoc != NormalAttrib)
            Log.Error($"Lit shader attributes at {posLoc}/{nrmLoc}, expected {PositionAttrib}/{NormalAttrib}; meshes will draw wrongly.");
    }

    private static Program LoadProgram(ShaderKind kind, int fogMode, bool ortho, bool vertexColors)
    {
        var s = Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex(vertexColors), ShaderSources.SurfaceFragment(kind, fogMode, ortho, vertexColors));
        var p = new Program
        {
            Shader = s,
            Mvp = Raylib.GetShaderLocation(s, "mvp"),
            Model = Raylib.GetShaderLocation(s, "matModel"),
            Normal = Raylib.GetShaderLocation(s, "matNormal"),
            Color = Raylib.GetShaderLocation(s, "uColor"),
            Emission = Raylib.GetShaderLocation(s, "uEmission"),
            Intensity = Raylib.GetShaderLocation(s, "uIntensity"),
            CameraPos = Raylib.GetShaderLocation(s, "uCameraPos"),
            ViewDir = Raylib.GetShaderLocation(s, "uViewDir"),
            FogColor = Raylib.GetShaderLocation(s, "uFogColor"),
            FogParams = Raylib.GetShaderLocation(s, "uFogParams"),
            LightDir = -1, LightColor = -1, AmbientSky = -1, AmbientGround = -1, Rim = -1,
        };
        if (kind == ShaderKind.Lit)
        {
            p.LightDir = Raylib.GetShaderLocation(s, "uLightDir");
            p.LightColor = Raylib.GetShaderLocation(s, "uLightColor");
            p.AmbientSky = Raylib.GetShaderLocation(s, "uAmbientSky");
            p.AmbientGround = Raylib.GetShaderLocation(s, "uAmbientGround");
            p.Rim = Raylib.GetShaderLocation(s, "uRim");
        }
        return p;
    }

    /// <summary>
    /// The program for a shading under the camera being drawn, built on first use; bound, and given the
    /// camera's light and fog the first time the camera draws with it.
    /// </summary>
    private Program ProgramFor(ShaderKind kind, bool vertexColors)
    {
        int k = kind switch { ShaderKind.Unlit => 1, ShaderKind.Glow => 2, _ => 0 };
        int slot = ((k * FogModes + fogMode) * 2 + (ortho ? 1 : 0)) * 2 + (vertexColors ? 1 : 0);
        var p = programs[slot] ??= LoadProgram(kind, fogMode, ortho, vertexColors);
        Rlgl.EnableShader(p.Shader.Id);
        if (p.Camera != camera)
        {
            p.Camera = camera;
            SetVec3(p.CameraPos, cameraPos);
            SetVec3(p.ViewDir, viewDir);
            SetVec3(p.FogColor, fogColor);
            SetVec3(p.FogParams, fogParams);
            SetVec3(p.LightDir, lightDir);
            SetVec3(p.LightColor, lightColor);
            SetVec3(p.AmbientSky, ambientSky);
            SetVec3(p.AmbientGround, ambientGround);
            SetFloat(p.Rim, rim);
        }
        return p;
    }

    internal static Matrix4x4 ToGl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    // ---- per camera --------------------------------------------------------------

    /// <summary>Loads the camera's matrices into rlgl and keeps its light and fog for the surface shaders it draws with.</summary>
    public void BeginCamera(RenderContext ctx, RenderSettings settings)
    {
        var projection = ctx.Projection * GlDepth;
        viewProjection = ctx.View * projection;
        Rlgl.DrawRenderBatchActive();
        // Raylib's own 2D drawing and the UI pass change culling behind our back between cameras and frames.
        boundCull = -1;
        Rlgl.SetMatrixProjection(ToGl(projection));
        Rlgl.SetMatrixModelView(ToGl(ctx.View));
        camera++;
        ortho = ctx.IsOrthographic;
        fogMode = !settings.FogEnabled ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        cameraPos = ctx.CameraPosition;
        viewDir = ctx.Camera.Transform.Forward;
        fogColor = ToVec3(settings.FogColor);
        fogParams = new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity);
        lightDir = settings.LightDirection;
        lightColor = ToVec3(settings.LightColor) * settings.LightIntensity;
        ambientSky = ToVec3(settings.AmbientColor);
        ambientGround = ToVec3(settings.AmbientGroundColor);
        rim = settings.RimStrength;
    }

    // Where the sun's disc adds at least half a step of an 8-bit channel: sun^400 * 0.6 >= 0.5 / 255.
    private const float SunDiscCos = 0.9858f;

    private readonly SkyGrid skyGrid = new();
    private readonly Shader skyFill;
    private uint skyVao, skyPositions, skyColors, skyElements;
    private int skyVertexRoom, skyIndexRoom;
    // What the uploaded grid was built for: it is built again only when one of these changes.
    private (Vector3 F, Vector3 R, Vector3 U, Vector2 Tan, Vector3 Top, Vector3 Horizon, Vector3 Bottom, Vector3 Sun, Vector3 SunColor, int Pixels, float Z)? skyBuiltFor;

    /// <summary>Triangles of the sky's grid as last drawn.</summary>
    internal int SkyTriangles => skyGrid.TriangleCount;

    /// <summary>
    /// Fills the bound viewport with the sky as seen through the camera: the gradient and the sun's wide
    /// glow as a vertex-coloured grid (<see cref="SkyGrid"/>, as cheap to fill as a flat quad), then the
    /// sun's sharp disc through the sky shader over the part of the view it can reach, if any.
    /// </summary>
    /// <remarks>
    /// Depth-tested, it lies on the far plane and fills only where nothing has been drawn since depth
    /// was cleared; it never writes depth.
    /// </remarks>
    public void DrawSky(RenderContext ctx, RenderSettings settings, bool depthTested = false)
    {
        Rlgl.DrawRenderBatchActive();
        var cam = ctx.Camera;
        var t = cam.Transform;
        var right = t.Right;
        var up = t.Up;
        var forward = t.Forward;
        float tan = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        var tanv = new Vector2(tan * cam.Aspect, tan);
        var toSun = -settings.LightDirection;
        var sunColor = ToVec3(settings.LightColor);
        if (depthTested) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        float z = depthTested ? 1f : 0f;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        var top = ToVec3(settings.SkyTopColor);
        var horizon = ToVec3(settings.SkyHorizonColor);
        var bottom = ToVec3(settings.SkyBottomColor);
        int pixels = (int)MathF.Ceiling(MathF.Max(ctx.ViewportWidth, ctx.ViewportHeight));
        var view = (forward, right, up, tanv, top, horizon, bottom, toSun, sunColor, pixels, z);
        if (skyBuiltFor != view || skyVao == 0)
        {
            skyGrid.Build(forward, right, up, tanv, top, horizon, bottom, toSun, sunColor, pixels, z);
            skyBuiltFor = UploadSkyGrid() ? view : null;
        }
        if (skyBuiltFor != null)
        {
            // Opaque: nothing under it shows, so blending would only read the frame for nothing.
            Rlgl.DisableColorBlend();
            Rlgl.EnableShader(skyFill.Id);
            if (Rlgl.EnableVertexArray(skyVao))
            {
                Rlgl.DrawVertexArrayElements(0, skyGrid.IndexCount, null);
                Rlgl.DisableVertexArray();
            }
            Rlgl.DisableShader();
            Rlgl.EnableColorBlend();
        }

        if (SunDiscBox(forward, right, up, tanv, toSun) is var (bx0, by0, bx1, by1))
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            Raylib.BeginShaderMode(sky);
            Rlgl.EnableShader(sky.Id);
            SetVec3(skyRight, right);
            SetVec3(skyUp, up);
            SetVec3(skyForward, forward);
            var tanu = tanv;
            Rlgl.SetUniform(skyTan, &tanu, (int)ShaderUniformDataType.Vec2, 1);
            SetVec3(skySunDir, settings.LightDirection);
            SetVec3(skySunColor, sunColor);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.Vertex3f(bx0, by0, z); Rlgl.Vertex3f(bx1, by0, z); Rlgl.Vertex3f(bx1, by1, z); Rlgl.Vertex3f(bx0, by1, z);
            Rlgl.End();
            Raylib.EndShaderMode();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        boundCull = -1;
    }

    // The grid into its buffers, made larger when it outgrows them.
    private bool UploadSkyGrid()
    {
        int nv = skyGrid.VertexCount, ni = skyGrid.IndexCount;
        if (skyVao == 0 || nv > skyVertexRoom || ni > skyIndexRoom)
        {
            ReleaseSkyGrid();
            skyVertexRoom = Math.Max(nv, 2048);
            skyIndexRoom = Math.Max(ni, 12288);
            skyVao = Rlgl.LoadVertexArray();
            if (skyVao == 0) return false;
            Rlgl.EnableVertexArray(skyVao);
            skyPositions = Rlgl.LoadVertexBuffer(null, skyVertexRoom * sizeof(Vector3), true);
            Rlgl.SetVertexAttribute(PositionAttrib, 3, Rlgl.FLOAT, false, 0, 0);
            Rlgl.EnableVertexAttribute(PositionAttrib);
            skyColors = Rlgl.LoadVertexBuffer(null, skyVertexRoom * sizeof(Vector3), true);
            Rlgl.SetVertexAttribute(ColorAttrib, 3, Rlgl.FLOAT, false, 0, 0);
            Rlgl.EnableVertexAttribute(ColorAttrib);
            skyElements = Rlgl.LoadVertexBufferElement(null, skyIndexRoom * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }
        fixed (Vector3* pp = skyGrid.Positions) Rlgl.UpdateVertexBuffer(skyPositions, pp, nv * sizeof(Vector3), 0);
        fixed (Vector3* pc = skyGrid.Colors) Rlgl.UpdateVertexBuffer(skyColors, pc, nv * sizeof(Vector3), 0);
        // The element buffer belongs to the vertex array: bound through it.
        Rlgl.EnableVertexArray(skyVao);
        fixed (ushort* pi = skyGrid.Indices) Rlgl.UpdateVertexBufferElements(skyElements, pi, ni * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        return true;
    }

    private void ReleaseSkyGrid()
    {
        if (skyVao == 0) return;
        Rlgl.UnloadVertexBuffer(skyPositions);
        Rlgl.UnloadVertexBuffer(skyColors);
        Rlgl.UnloadVertexBuffer(skyElements);
        Rlgl.UnloadVertexArray(skyVao);
        skyVao = 0;
        skyBuiltFor = null;
    }

    /// <summary>
    /// The part of the view (NDC) where the sun's disc shows, or null when it is out of view: the rim of
    /// the disc's cone projected, the whole view when the cone reaches behind the camera.
    /// </summary>
    internal static (float X0, float Y0, float X1, float Y1)? SunDiscBox(Vector3 forward, Vector3 right, Vector3 up, Vector2 tan, Vector3 toSun)
    {
        if (toSun.LengthSquared() < 1e-12f) return null;
        toSun = Vector3.Normalize(toSun);
        // A helper pair of axes across the sun's direction spans the cone's rim.
        var a = Vector3.Normalize(Vector3.Cross(toSun, MathF.Abs(toSun.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var b = Vector3.Cross(toSun, a);
        // Out of view when the sun is farther from the view's axis than the view's corners plus the disc.
        float corner = MathF.Atan(MathF.Sqrt(tan.X * tan.X + tan.Y * tan.Y));
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(toSun, forward), -1f, 1f));
        if (off > corner + MathF.Acos(SunDiscCos) * 1.05f) return null;
        float sin = MathF.Sqrt(1f - SunDiscCos * SunDiscCos);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        const int RimPoints = 24;
        for (int i = 0; i <= RimPoints; i++)
        {
            // The centre too, then the rim, pushed out a little so the flat sides of the polygon stay outside the circle.
            var dir = i == RimPoints ? toSun
                : toSun * SunDiscCos + (a * MathF.Cos(i * MathF.Tau / RimPoints) + b * MathF.Sin(i * MathF.Tau / RimPoints)) * (sin * 1.05f);
            float z = Vector3.Dot(dir, forward);
            if (z <= 0.05f) return (-1f, -1f, 1f, 1f);
            float nx = Vector3.Dot(dir, right) / (z * tan.X), ny = Vector3.Dot(dir, up) / (z * tan.Y);
            x0 = MathF.Min(x0, nx); x1 = MathF.Max(x1, nx);
            y0 = MathF.Min(y0, ny); y1 = MathF.Max(y1, ny);
        }
        x0 = MathF.Max(x0, -1f); y0 = MathF.Max(y0, -1f);
        x1 = MathF.Min(x1, 1f); y1 = MathF.Min(y1, 1f);
        return x0 < x1 && y0 < y1 ? (x0, y0, x1, y1) : null;
    }

    // ---- meshes ------------------------------------------------------------------

    /// <summary>Draws one sub-mesh with a material; uploads the mesh first if it is new or changed.</summary>
    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material, int subMesh)
    {
        var g = Upload(mesh);
        if (g == null || subMesh >= g.Counts.Length || g.Counts[subMesh] == 0) return;
        bool opaque = ApplyBlend(material) && material.Color.A >= 1f && mesh.ColorsOpaque;
        // Where it covers what is behind outright, blending would give back its own colour: leave it out.
        if (opaque) Rlgl.DisableColorBlend();
        // A mirroring transform flips the winding, so cull the other side.
        int cull = world.GetDeterminant() < 0f ? CullBack : CullFront;
        if (cull != boundCull)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(cull);
            boundCull = cull;
        }
        var p = ProgramFor(material.Shader, g.HasColors);
        Rlgl.SetUniformMatrix(p.Mvp, ToGl(world * viewProjection));
        Rlgl.SetUniformMatrix(p.Model, ToGl(world));
        // Normals go through the inverse transpose; handed to GLSL transposed, that is the plain inverse.
        if (!Matrix4x4.Invert(world, out var inv)) inv = Matrix4x4.Identity;
        Rlgl.SetUniformMatrix(p.Normal, inv);
        SetMaterial(p, material);
        if (Rlgl.EnableVertexArray(g.Vao))
        {
            Rlgl.DrawVertexArrayElements(g.Offsets[subMesh], g.Counts[subMesh], null);
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableShader();
        if (opaque) Rlgl.EnableColorBlend();
    }

    // Material values are set only when they differ from what the program holds.
    private static void SetMaterial(Program p, Material m)
    {
        var c = m.Color;
        var v4 = new Vector4(c.R, c.G, c.B, c.A);
        if (v4 != p.LastColor)
        {
            p.LastColor = v4;
            Rlgl.SetUniform(p.Color, &v4, (int)ShaderUniformDataType.Vec4, 1);
        }
        var emission = ToVec3(m.GetColor(Material.EmissionProperty, Core.Color.Black));
        if (emission != p.LastEmission)
        {
            p.LastEmission = emission;
            SetVec3(p.Emission, emission);
        }
        float intensity = m.GetFloat(Material.IntensityProperty, 1f);
        if (intensity != p.LastIntensity)
        {
            p.LastIntensity = intensity;
            SetFloat(p.Intensity, intensity);
        }
    }

    /// <summary>Sets blending and depth writes for a material; whether it is an opaque one.</summary>
    private static bool ApplyBlend(Material m)
    {
        if (m.Shader == ShaderKind.Glow)
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            Rlgl.DisableDepthMask();
            return false;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (m.IsTransparent)
        {
            Rlgl.DisableDepthMask();
            return false;
        }
        Rlgl.EnableDepthMask();
        return true;
    }

    private GpuMesh? Upload(Mesh mesh)
    {
        if (mesh.GpuHandle is not GpuMesh g || g.Owner != this)
        {
            g = new GpuMesh { Owner = this };
            mesh.GpuHandle = g;
            uploads.Add((new WeakReference<Mesh>(mesh), g));
        }
        else if (g.Version == mesh.Version) return g.Failed ? null : g;
        else Release(g);
        g.Version = mesh.Version;
        g.Failed = true;
        try { mesh.Validate(); }
        catch (InvalidOperationException e) { Log.Error(e.Message); return null; }
        int n = mesh.VertexCount;
        if (n == 0) return null;
        if (n > ushort.MaxValue + 1)
        {
            Log.Error($"Mesh '{mesh.Name}' has {n} vertices; the GPU path takes at most {ushort.MaxValue + 1}.");
            return null;
        }

        var normals = mesh.Normals.Length == n ? mesh.Normals : Mesh.SmoothNormals(mesh);
        // White vertex colours change nothing: such a mesh goes without, drawn by shaders that take none.
        byte[]? colors = null;
        var src = mesh.Colors;
        if (src != null)
        {
            colors = new byte[n * 4];
            bool white = true;
            for (int i = 0; i < n; i++)
            {
                var c = src[i].ToColor32();
                colors[i * 4] = c.R; colors[i * 4 + 1] = c.G; colors[i * 4 + 2] = c.B; colors[i * 4 + 3] = c.A;
                white &= c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255;
            }
            if (white) colors = null;
        }
        g.HasColors = colors != null;
        int total = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++) total += mesh.GetTriangles(s).Length;
        var indices = new ushort[Math.Max(total, 1)];
        g.Offsets = new int[mesh.SubMeshCount];
        g.Counts = new int[mesh.SubMeshCount];
        int at = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            g.Offsets[s] = at;
            g.Counts[s] = tris.Length;
            foreach (var i in tris) indices[at++] = (ushort)i;
        }

        g.Vao = Rlgl.LoadVertexArray();
        if (g.Vao == 0) { Log.Error("No vertex arrays on this GPU; meshes cannot be drawn."); return null; }
        Rlgl.EnableVertexArray(g.Vao);
        fixed (Vector3* pp = mesh.Vertices)
            g.Positions = Rlgl.LoadVertexBuffer(pp, n * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(PositionAttrib, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionAttrib);
        fixed (Vector3* pn = normals)
            g.Normals = Rlgl.LoadVertexBuffer(pn, n * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(NormalAttrib, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalAttrib);
        if (colors != null)
        {
            fixed (byte* pc = colors)
                g.Colors = Rlgl.LoadVertexBuffer(pc, colors.Length, false);
            Rlgl.SetVertexAttribute(ColorAttrib, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
            Rlgl.EnableVertexAttribute(ColorAttrib);
        }
        fixed (ushort* pi = indices)
            g.Elements = Rlgl.LoadVertexBufferElement(pi, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        g.Failed = false;
        return g;
    }

    /// <summary>
    /// Zeroes the ids afterwards, so a second call does nothing and Upload can refill the same
    /// record when a mesh changes.
    /// </summary>
    private static void Release(GpuMesh g)
    {
        if (g.Vao != 0) Rlgl.UnloadVertexArray(g.Vao);
        if (g.Positions != 0) Rlgl.UnloadVertexBuffer(g.Positions);
        if (g.Normals != 0) Rlgl.UnloadVertexBuffer(g.Normals);
        if (g.Colors != 0) Rlgl.UnloadVertexBuffer(g.Colors);
        if (g.Elements != 0) Rlgl.UnloadVertexBuffer(g.Elements);
        g.Vao = g.Positions = g.Normals = g.Colors = g.Elements = 0;
    }

    /// <summary>Frees the GPU copies of meshes nobody holds any more; cheap, run every few seconds.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < 300) return;
        framesSinceSweep = 0;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = uploads.Count - 1; i >= 0; i--)
        {
            if (uploads[i].Mesh.TryGetTarget(out _)) continue;
            Release(uploads[i].Gpu);
            uploads.RemoveAt(i);
        }
    }

    // ---- immediate triangles (line ribbons) ----------------------------------------

    /// <summary>Draws the ribbon scratch lists (world space, vertex colours) with a material, unculled.</summary>
    public void DrawRibbon(Material? material)
    {
        if (RibbonIndices.Count == 0) return;
        var kind = material?.Shader ?? ShaderKind.Unlit;
        var p = ProgramFor(kind == ShaderKind.Glow ? ShaderKind.Glow : ShaderKind.Unlit, vertexColors: true); // ribbons carry no normals to light
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        boundCull = -1;
        bool transparent = material?.IsTransparent ?? false;
        if (!transparent)
            foreach (var c in RibbonColors) if (c.A < 0.999f) { transparent = true; break; }
        if (kind == ShaderKind.Glow) { Rlgl.SetBlendMode(BlendMode.Additive); Rlgl.DisableDepthMask(); }
        else { Rlgl.SetBlendMode(BlendMode.Alpha); if (transparent) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask(); }

        Raylib.BeginShaderMode(p.Shader);
        // The batch binds the program only when it flushes; uniforms go in through it now.
        Rlgl.EnableShader(p.Shader.Id);
        Rlgl.SetUniformMatrix(p.Model, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(p.Normal, Matrix4x4.Identity);
        SetMaterial(p, material ?? lineDefault);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < RibbonIndices.Count; i++)
        {
            int k = RibbonIndices[i];
            var c = RibbonColors[k].ToColor32();
            var v = RibbonPositions[k];
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    /// <summary>Flushes the batch and turns culling off for another part's immediate-mode draw (particles).</summary>
    internal void BeginUnculled()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        boundCull = -1;
    }

    /// <summary>GPU objects other parts keep for the life of this device (shaders, textures); freed with it.</summary>
    internal T Resource<T>(Func<T> create) where T : class, IDisposable
    {
        // Keyed by the type argument: the first call creates the object, and later calls return it
        // without running their own factory.
        if (resources.TryGetValue(typeof(T), out var r)) return (T)r;
        var made = create();
        resources[typeof(T)] = made;
        return made;
    }

    /// <summary>Clips to a window-pixel rectangle (top-left origin), flushing what was drawn before.</summary>
    public void Scissor(float x, float y, float w, float h, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        int ix = (int)MathF.Round(x), iy = (int)MathF.Round(y);
        // Rounds the edges rather than the size, so neighbours meet without a gap: x 10.4 and
        // width 20.2 give 10 to 31, and a rectangle starting at 30.6 also begins at 31. Negative
        // sizes become 0.
        int iw = Math.Max(0, (int)MathF.Round(x + w) - ix), ih = Math.Max(0, (int)MathF.Round(y + h) - iy);
        Rlgl.EnableScissorTest();
        // GL measures from the bottom: in a 720-pixel window, top 100 and height 50 give 570. The
        // scissor test is still on when this returns.
        Rlgl.Scissor(ix, windowHeight - (iy + ih), iw, ih);
    }

    // ---- uniforms --------------------------------------------------------------------

    private static void SetVec3(int loc, Vector3 v)
    {
        if (loc < 0) return;
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static void SetFloat(int loc, float v)
    {
        if (loc < 0) return;
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    private static Vector3 ToVec3(Core.Color c) => new(c.R, c.G, c.B);

    internal static RColor ToRaylib(Core.Color c)
    {
        var b = c.ToColor32();
        return new RColor(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var r in resources.Values) r.Dispose();
        resources.Clear();
        foreach (var (_, g) in uploads) Release(g);
        uploads.Clear();
        foreach (var p in programs)
            if (p != null) Raylib.UnloadShader(p.Shader);
        Raylib.UnloadShader(sky);
        ReleaseSkyGrid();
        Raylib.UnloadShader(skyFill);
    }
}
