/*
 * Checks who owns a material's values: a clone, a renderer's own instance and an instantiated
 * renderer can change without touching the material they came from, while meshes stay shared. It
 * also covers how the render queue is derived and how world bounds follow the transform. A Runtime
 * is made current for each test and cleared after it, because the tests create GameObjects.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly Runtime rt = new(seed: 1);

    public MaterialTests() => rt.MakeCurrent();

    public void Dispose() => Runtime.ClearCurrent();

    [Fact]
    public void Clone_CopiesPropertiesWithoutSharingThem()
    {
        var m = new Material(Color.Red, ShaderKind.Unlit) { RenderQueue = 2100 };
        m.SetFloat("_Glossiness", 0.4f);
        m.SetColor(Material.EmissionProperty, Color.Blue);
        var c = m.Clone();
        c.SetFloat("_Glossiness", 0.9f);
        c.SetColor("_Color", Color.Green);

        // Changes to the clone must leave the original at 0.4 and red, while shader, pinned queue
        // and emission colour arrive in the clone.
        Assert.Equal((ShaderKind.Unlit, 2100, 0.4f, Color.Blue, Color.Red), (c.Shader, c.RenderQueue, m.GetFloat("_Glossiness"), c.GetColor(Material.EmissionProperty), m.Color));
        Assert.Equal(Color.Green, c.Color);
        Assert.True(c.HasProperty("_Glossiness") && !c.HasProperty("_Missing"));
    }

    /// <summary>
    /// Lit and Unlit go to the geometry queue at full alpha and Lit to the transparent one at 0.5;
    /// Glow is transparent even at alpha 1.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Lit, 1f, Material.GeometryQueue)]
    [InlineData(ShaderKind.Lit, 0.5f, Material.TransparentQueue)]
    [InlineData(ShaderKind.Unlit, 1f, Material.GeometryQueue)]
    [InlineData(ShaderKind.Glow, 1f, Material.TransparentQueue)]
    public void RenderQueue_FollowsShaderAndAlphaUntilPinned(ShaderKind shader, float alpha, int queue)
    {
        var m = new Material(new Color(1, 1, 1, alpha), shader);
        Assert.Equal(queue, m.RenderQueue);
        m.RenderQueue = 1000;
        // While the queue is pinned, a new colour doesn't move it. After the reset it is worked
        // out again from the present colour, so all four cases end in the transparent queue.
        m.Color = Color.Clear;
        Assert.Equal(1000, m.RenderQueue);
        m.ResetRenderQueue();
        Assert.Equal(Material.TransparentQueue, m.RenderQueue);
    }

    [Fact]
    public void InstanceMaterial_LeavesTheSharedOneAlone()
    {
        var shared = new Material(Color.White, name: "Shared");
        var a = new GameObject("A").AddComponent<MeshRenderer>(r => r.SharedMaterials = new[] { shared, shared });
        var b = new GameObject("B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        // Both slots start from the same shared material, yet each must get its own copy: Material
        // changes slot 0 only, and SetColor(1, ...) slot 1 only.
        a.Material.Color = Color.Red;
        a.SetColor(1, Color.Blue);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(new[] { Color.Red, Color.Blue }, a.Materials.Select(m => m.Color));
        Assert.Same(a.Material, a.Material); // copied once

        b.Color = Color.Green; // IColorable tints through an instance too
        Assert.Equal(Color.White, shared.Color);
        // Once an instance has been made, SharedMaterial returns that instance and no longer the
        // material first assigned.
        Assert.NotSame(shared, b.SharedMaterial);
    }

    [Fact]
    public void InstantiatedRenderer_MakesItsOwnInstance()
    {
        var original = new GameObject("A").AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Cube());
        // The original gets its instance before it is copied, so the copy could wrongly take that
        // instance over; colouring the copy blue would then turn the original blue too.
        original.Material.Color = Color.Red;
        var copy = Obj.Instantiate(original);

        copy.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, original.Material.Color);
        Assert.Same(original.Mesh, copy.Mesh); // meshes stay shared
    }

    [Fact]
    public void WorldBounds_FollowTheTransform()
    {
        var r = new GameObject("Box").AddComponent<MeshRenderer>(x => x.Mesh = Meshes.Cube());
        r.Transform.Position = new Vector3(5, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        r.Transform.EulerAngles = new Vector3(0, 90, 0);
        var b = r.WorldBounds;
        Assert.Equal(5f, b.Center.X, 4);
        // The unit cube has half sizes of 0.5. Scaling doubles X to 1, and the quarter turn about
        // Y then swings that long side onto Z. Scaling after the turn would leave it on X.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), new Vector3(MathF.Round(b.Extents.X, 4), MathF.Round(b.Extents.Y, 4), MathF.Round(b.Extents.Z, 4)));
    }
}
