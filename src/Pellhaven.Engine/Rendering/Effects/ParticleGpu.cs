/*
 * Paints each particle sprite on the CPU, uploads it as a mipmapped texture, and sets up the
 * shader that tints and fogs the quads. The constructor compiles the shader and looks up its
 * uniform locations, so a graphics context must already exist. A caller brackets its quads between
 * Begin and End, with textures coming from Texture, which paints on the first request and returns
 * the cached copy afterwards. Dispose releases the shader and the loaded textures, and needs that
 * same context still alive.
 */
using System.Numerics;
using Raylib_cs;

namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>
/// The GPU side of particles for one window: a textured, fogged shader and the sprite textures,
/// painted and uploaded the first time each is drawn. Lives as long as the window's device.
/// </summary>
internal sealed unsafe class ParticleGpu : IDisposable
{
    /// <summary>
    /// Passes the vertex position on untransformed for the fog, so quads must be given in the same
    /// world space as the camera position that Begin uploads.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Same fog as the surface shaders; additive particles fade out in it instead of tinting.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 uCameraPos;
        uniform vec3 uViewDir;
        uniform int uOrtho;
        uniform int uFogMode;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        uniform int uAdditive;
        out vec4 finalColor;
        """ + ShaderSources.FogFunction + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float fog = fogAmount(fragPosition);
            if (uAdditive == 1) finalColor = vec4(c.rgb * (1.0 - fog), c.a);
            else finalColor = vec4(mix(c.rgb, uFogColor, fog), c.a);
        }
        """;

    private readonly Shader shader;
    private readonly int camPos, viewDir, ortho, fogMode, fogColor, fogParams, additive;
    /// <summary>
    /// Indexed by the enum's numeric value, so the members of ParticleSprite must stay contiguous
    /// from zero.
    /// </summary>
    private readonly Texture2D[] textures = new Texture2D[Enum.GetValues<ParticleSprite>().Length];
    private readonly bool[] loaded = new bool[Enum.GetValues<ParticleSprite>().Length];
    private bool disposed;

    public ParticleGpu()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // These names must match the uniforms declared in the fragment source; a lookup that finds
        // nothing yields -1 rather than an exception.
        camPos = Raylib.GetShaderLocation(shader, "uCameraPos");
        viewDir = Raylib.GetShaderLocation(shader, "uViewDir");
        ortho = Raylib.GetShaderLocation(shader, "uOrtho");
        fogMode = Raylib.GetShaderLocation(shader, "uFogMode");
        fogColor = Raylib.GetShaderLocation(shader, "uFogColor");
        fogParams = Raylib.GetShaderLocation(shader, "uFogParams");
        additive = Raylib.GetShaderLocation(shader, "uAdditive");
    }

    public Texture2D Texture(ParticleSprite sprite)
    {
        int i = (int)sprite;
        if (loaded[i]) return textures[i];
        var img = Paint(sprite);
        // Smaller levels made here, not by the GPU's mipmap pass (slow in a software GL, a shader compile on first use).
        var levels = UI.SpriteAtlas.WithLevels(new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray(), img.Width, img.Height);
        Texture2D tex;
        // The array is pinned only for the upload. Its memory is managed, so this temporary Image
        // must not go to UnloadImage, unlike the natively allocated img below.
        fixed (byte* data = levels)
            tex = Raylib.LoadTextureFromImage(new Image
            {
                Data = data, Width = img.Width, Height = img.Height, Mipmaps = UI.SpriteAtlas.LevelCount(img.Width, img.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        Raylib.UnloadImage(img);
        // Trilinear filtering blends between the uploaded levels as a quad shrinks; clamping keeps
        // opposite edges from bleeding into each other.
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        textures[i] = tex;
        loaded[i] = true;
        return tex;
    }

    private static Image Paint(ParticleSprite sprite)
    {
        int n = ParticleSprites.Size;
        // Starts as transparent white, not black, so filtering at a sprite's border doesn't pull
        // in dark colour.
        var img = Raylib.GenImageColor(n, n, new Color(255, 255, 255, 0));
        float px = 2f / n;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Samples pixel centres: with n = 128, px is 0.015625, so x runs from -0.9921875 to
            // 0.9921875, symmetric about the middle.
            var p = new Vector2((x + 0.5f) * px - 1f, (y + 0.5f) * px - 1f);
            var (light, alpha) = ParticleSprites.Sample(sprite, p, px);
            if (alpha <= 0f) continue;
            byte l = ToByte(light);
            Raylib.ImageDrawPixel(ref img, x, y, new Color(l, l, l, ToByte(alpha)));
        }
        return img;
    }

    /// <summary>
    /// Clamps before the cast because a byte would wrap: 1.01 rounds to 258 and becomes 255, not 2.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>Binds the shader for the batch with the camera's fog; call <see cref="End"/> after the quads.</summary>
    public void Begin(RenderContext ctx, RenderSettings settings, bool add)
    {
        Raylib.BeginShaderMode(shader);
        // SetUniform writes to the program currently in use, and BeginShaderMode only selects the
        // shader for the batch, so it is enabled explicitly here.
        Rlgl.EnableShader(shader.Id);
        var cam = ctx.CameraPosition;
        var fwd = ctx.Camera.Transform.Forward;
        Rlgl.SetUniform(camPos, &cam, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(viewDir, &fwd, (int)ShaderUniformDataType.Vec3, 1);
        int o = ctx.IsOrthographic ? 1 : 0;
        Rlgl.SetUniform(ortho, &o, (int)ShaderUniformDataType.Int, 1);
        // Zero turns fog off whatever FogMode says; a mode other than Linear or Exponential
        // becomes 3.
        int mode = !settings.FogEnabled ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        Rlgl.SetUniform(fogMode, &mode, (int)ShaderUniformDataType.Int, 1);
        var fc = new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B);
        Rlgl.SetUniform(fogColor, &fc, (int)ShaderUniformDataType.Vec3, 1);
        var fp = new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity);
        Rlgl.SetUniform(fogParams, &fp, (int)ShaderUniformDataType.Vec3, 1);
        // Only picks how fog is applied: at fog 0.25 an additive colour is scaled by 0.75, while
        // an alpha one moves a quarter of the way to the fog colour. The blend state isn't set
        // here.
        int a = add ? 1 : 0;
        Rlgl.SetUniform(additive, &a, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Draws the batch and unbinds the shader.</summary>
    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Slots never requested hold no texture, so the loaded flags decide what is released.
        for (int i = 0; i < textures.Length; i++) if (loaded[i]) Raylib.UnloadTexture(textures[i]);
        Raylib.UnloadShader(shader);
    }
}
