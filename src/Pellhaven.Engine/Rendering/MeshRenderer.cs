using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with one material per sub-mesh (extra materials draw the last sub-mesh
/// again, as an overlay). Shared materials are used as given; reading <see cref="Material"/> or
/// <see cref="Materials"/> first swaps in copies that belong to this renderer alone, so tinting one
/// object leaves the others alone.
/// </summary>
public sealed class MeshRenderer : Renderer, IColorable
{
    private Mesh? mesh;
    private Material[] materials = { new(ShaderKind.Lit, "Default") };
    // Which slots already hold this renderer's own copy; copies made by Instantiate start over.
    [NonCloned] private bool[]? owned = { true };

    public Mesh? Mesh { get => mesh; set => mesh = value; }

    public int MaterialCount => materials.Length;

    /// <summary>The first slot's material, shared with whoever else uses it.</summary>
    public Material SharedMaterial
    {
        get => materials[0];
        set => SetSlot(0, value ?? throw new ArgumentNullException(nameof(value)), false);
    }

    public Material[] SharedMaterials
    {
        get => (Material[])materials.Clone();
        set => Assign(value, false);
    }

    /// <summary>The first slot's material, copied for this renderer on first use.</summary>
    public Material Material
    {
        get => Instance(0);
        set => SetSlot(0, value ?? throw new ArgumentNullException(nameof(value)), true);
    }

    /// <summary>Every slot's material, each copied for this renderer on first use.</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < materials.Length; i++) Instance(i);
            return (Material[])materials.Clone();
        }
        set => Assign(value, true);
    }

    /// <summary>The first slot's colour; setting tints every slot (on this renderer's own copies).</summary>
    public Color Color
    {
        get => materials[0].Color;
        set
        {
            for (int i = 0; i < materials.Length; i++) Instance(i).Color = value;
        }
    }

    public Color GetColor(int slot) => materials[slot].Color;

    public void SetColor(int slot, Color color) => Instance(slot).Color = color;

    public override int RenderQueue => materials[0].RenderQueue;

    /// <summary>The mesh's box in world space (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds => mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : mesh.Bounds.Transformed(Transform.LocalToWorld);

    public override Bounds? CullingBounds => WorldBounds;

    public override Vector3 SortCenter => WorldBounds.Center;

    public override void Draw(RenderContext ctx)
    {
        var gpu = ctx.Gpu;
        if (gpu == null || mesh == null || mesh.VertexCount == 0) return;
        var world = Transform.LocalToWorld;
        int subMeshes = mesh.SubMeshCount;
        for (int i = 0; i < materials.Length; i++)
            gpu.DrawMesh(mesh, world, materials[i], Math.Min(i, subMeshes - 1));
    }

    /// <summary>
    /// Whether what it draws replaces what is behind it outright (no glow, no see-through colour), so
    /// the sky may be filled in after it where depth is still clear.
    /// </summary>
    internal bool HidesWhatIsBehind()
    {
        if (mesh == null || !mesh.ColorsOpaque) return false;
        foreach (var m in materials)
            if (m.Shader == ShaderKind.Glow || m.IsTransparent || m.Color.A < 1f) return false;
        return true;
    }

    protected internal override void OnCloned(Component original, CloneMap map) => owned = null;

    private Material Instance(int slot)
    {
        owned ??= new bool[materials.Length];
        if (!owned[slot])
        {
            var copy = materials[slot].Clone();
            copy.Name = materials[slot].Name + " (Instance)";
            materials[slot] = copy;
            owned[slot] = true;
        }
        return materials[slot];
    }

    private void SetSlot(int slot, Material m, bool own)
    {
        materials[slot] = m;
        owned ??= new bool[materials.Length];
        owned[slot] = own;
    }

    private void Assign(Material[] value, bool own)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length == 0) throw new ArgumentException("A renderer needs at least one material.", nameof(value));
        foreach (var m in value) if (m == null) throw new ArgumentException("Material slots cannot be empty.", nameof(value));
        materials = (Material[])value.Clone();
        owned = new bool[materials.Length];
        if (own) Array.Fill(owned, true);
    }
}
