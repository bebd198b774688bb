namespace Pellhaven.Engine.Rendering;

/// <summary>GLSL 330 sources of the built-in shaders. Attribute and matrix names follow raylib's defaults.</summary>
internal static class ShaderSources
{
    /// <summary>The surface shaders' vertex stage; without vertex colours it passes none on.</summary>
    public static string MeshVertex(bool vertexColors) => "#version 330\n" + (vertexColors ? "#define VERTEX_COLORS\n" : "") + MeshVertexBody;

    private const string MeshVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #ifdef VERTEX_COLORS
        in vec4 vertexColor;
        out vec4 fragColor;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #ifdef VERTEX_COLORS
            fragColor = vertexColor;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A surface shader's fragment stage built for one camera and fog: the projection and fog mode
    /// are constants, so no pixel branches on them; a mesh without vertex colours has white ones.
    /// </summary>
    public static string SurfaceFragment(ShaderKind kind, int fogMode, bool ortho, bool vertexColors) =>
        "#version 330\n"
        + (vertexColors ? "in vec4 fragColor;\n" : "const vec4 fragColor = vec4(1.0);\n")
        + $"const int uFogMode = {fogMode};\nconst int uOrtho = {(ortho ? 1 : 0)};\n"
        + Common + FogFunction
        + kind switch { ShaderKind.Unlit => UnlitMain, ShaderKind.Glow => GlowMain, _ => LitMain };

    // Shared by every surface shader: camera placement and fog.
    private const string Common = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uIntensity;
        uniform vec3 uCameraPos;
        uniform vec3 uViewDir;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        out vec4 finalColor;

        """;

    /// <summary>Fog by distance (or depth under an orthographic camera); needs the camera and fog uniforms (or constants) declared.</summary>
    internal const string FogFunction = """
        float fogAmount(vec3 p)
        {
            if (uFogMode == 0) return 0.0;
            float d = uOrtho == 1 ? dot(p - uCameraPos, uViewDir) : length(p - uCameraPos);
            float f;
            if (uFogMode == 1) f = (d - uFogParams.x) / max(uFogParams.y - uFogParams.x, 0.0001);
            else if (uFogMode == 2) f = 1.0 - exp(-uFogParams.z * d);
            else { float k = uFogParams.z * d; f = 1.0 - exp(-k * k); }
            return clamp(f, 0.0, 1.0);
        }

        """;

    // Wrapped diffuse keeps the shadow side soft; hemisphere ambient lifts it with sky and ground
    // colours; a faint highlight and a rim give shapes a clean edge against the background.
    private const string LitMain = """
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform float uRim;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = uOrtho == 1 ? -uViewDir : normalize(uCameraPos - fragPosition);
            vec3 l = -uLightDir;
            vec4 base = uColor * fragColor;
            float wrap = clamp((dot(n, l) + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            // Powers as products: the software rasterizer's pow() is an exp2 and a log2 for every pixel.
            float s = max(dot(n, h), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s32 = s8 * s8 * s8 * s8;
            float highlight = s32 * s8 * 0.15;
            float r = 1.0 - clamp(dot(n, v), 0.0, 1.0);
            float rim = r * r * r * uRim;
            vec3 col = base.rgb * (ambient + uLightColor * wrap) + uLightColor * highlight + mix(uAmbientSky, vec3(1.0), 0.6) * rim + uEmission;
            finalColor = vec4(mix(col, uFogColor, fogAmount(fragPosition)), base.a);
        }
        """;

    private const string UnlitMain = """
        void main()
        {
            vec4 base = uColor * fragColor;
            finalColor = vec4(mix(base.rgb + uEmission, uFogColor, fogAmount(fragPosition)), base.a);
        }
        """;

    // Added on top of what is behind, so fog fades it out rather than tinting it.
    private const string GlowMain = """
        void main()
        {
            vec4 base = uColor * fragColor;
            finalColor = vec4(base.rgb * uIntensity * (1.0 - fogAmount(fragPosition)), base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    // The sky's gradient as the grid's vertex colours, already in NDC. Rows at the horizon are thin and
    // steep: a pixel on a row's edge takes the colour inside its triangle, not carried on past the edge.
    public const string SkyGridVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexColor;
        centroid out vec3 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyGridFragment = """
        #version 330
        centroid in vec3 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, 1.0);
        }
        """;

    // The sun's sharp disc, added over the sky's gradient (drawn as vertex colours) where it shows.
    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform vec3 uForward;
        uniform vec2 uTan;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(uForward + uRight * ndc.x * uTan.x + uUp * ndc.y * uTan.y);
            float sun = max(dot(d, -uSunDir), 0.0);
            finalColor = vec4(uSunColor * (pow(sun, 400.0) * 0.6), 1.0);
        }
        """;
}
