using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader kind, a main colour ("_Color") and named float and colour
/// properties. Materials are shared by reference; a renderer's instance material is a
/// <see cref="Clone"/> that only that renderer uses.
/// </summary>
public sealed class Material : IColorable
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;
    /// <summary>Queues from this one up are blended and drawn back to front.</summary>
    public const int FirstTransparentQueue = 2500;

    public const string ColorProperty = "_Color";
    /// <summary>Colour added on top of the lit result (Lit and Unlit).</summary>
    public const string EmissionProperty = "_EmissionColor";
    /// <summary>Brightness multiplier of Glow materials (default 1).</summary>
    public const string IntensityProperty = "_Intensity";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private int? renderQueue;

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public Color Color { get; set; } = Color.White;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "Material")
    {
        Shader = shader;
        Name = name;
    }

    public Material(Color color, ShaderKind shader = ShaderKind.Lit, string name = "Material") : this(shader, name)
    {
        Color = color;
    }

    /// <summary>
    /// Draw queue. Unless set, Glow and see-through colours (alpha below 1) go to the transparent
    /// queue so fading an object out needs no extra setup; set a value to pin it.
    /// </summary>
    public int RenderQueue
    {
        get => renderQueue ?? (Shader == ShaderKind.Glow || Color.A < 0.999f ? TransparentQueue : GeometryQueue);
        set => renderQueue = value;
    }

    /// <summary>Forgets a pinned queue so it follows the shader and colour again.</summary>
    public void ResetRenderQueue() => renderQueue = null;

    public bool IsTransparent => RenderQueue >= FirstTransparentQueue;

    public bool HasProperty(string name) => name == ColorProperty || floats.ContainsKey(name) || colors.ContainsKey(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) Color = value;
        else colors[name] = value;
    }

    public Color GetColor(string name) => GetColor(name, Color.Clear);

    public Color GetColor(string name, Color fallback)
    {
        if (name == ColorProperty) return Color;
        return colors.TryGetValue(name, out var v) ? v : fallback;
    }

    /// <summary>A new material with the same shader, queue and properties.</summary>
    public Material Clone()
    {
        var m = new Material(Shader, Name) { Color = Color, renderQueue = renderQueue };
        foreach (var (k, v) in floats) m.floats[k] = v;
        foreach (var (k, v) in colors) m.colors[k] = v;
        return m;
    }

    public override string ToString() => $"Material '{Name}' ({Shader})";
}
