/*
 * Checks the numbers behind fog, sky colour and frustum culling, and how settings and screen size
 * are kept per Runtime, without opening a window. Tests that create GameObjects or run a frame
 * make their Runtime current and clear it in a finally block, so that a failed assertion doesn't
 * leave it behind for the next test.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Engine.Tests.Rendering;

public sealed class RenderSettingsTests
{
    /// <summary>
    /// Linear fog is (distance - 10) / (30 - 10), held between 0 and 1, so 20 gives 0.5. The
    /// squared mode squares density times distance: 5 gives 0.5 and then 0.25 as the exponent.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 5f, 0f)]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 20f, 0.5f)]
    [InlineData(FogMode.Linear, 40f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    [InlineData(FogMode.Exponential, 10f, 0.6321f)] // 1 - e^-1
    [InlineData(FogMode.ExponentialSquared, 5f, 0.2212f)] // 1 - e^-0.25
    [InlineData(FogMode.ExponentialSquared, 10f, 0.6321f)]
    public void FogAmount(FogMode mode, float distance, float expected)
    {
        var s = new RenderSettings { FogEnabled = true, FogMode = mode, FogStart = 10f, FogEnd = 30f, FogDensity = 0.1f };
        Assert.Equal(expected, s.FogAmount(distance), 4);
        s.FogEnabled = false;
        Assert.Equal(0f, s.FogAmount(distance));
    }

    [Fact]
    public void Sky_RunsFromBottomThroughHorizonToTop()
    {
        var s = new RenderSettings();
        Assert.Equal(s.SkyTopColor, s.SkyColor(Vector3.UnitY));
        Assert.Equal(s.SkyHorizonColor, s.SkyColor(new Vector3(1, 0, 1)));
        // The direction needn't have unit length: only its slant decides the colour.
        Assert.Equal(s.SkyBottomColor, s.SkyColor(-Vector3.UnitY * 3f));
        var halfUp = s.SkyColor(new Vector3(1, 1, 0));
        // Either end may have more blue, so the range is put in order with Min and Max first.
        Assert.InRange(halfUp.B, MathF.Min(s.SkyTopColor.B, s.SkyHorizonColor.B), MathF.Max(s.SkyTopColor.B, s.SkyHorizonColor.B));
    }

    [Fact]
    public void EachRuntimeHasItsOwnSettings()
    {
        var a = new Runtime(1);
        var b = new Runtime(2);
        // Neither runtime is made current: the settings hang on the instance passed to Of.
        RenderSettings.Of(a).FogEnabled = true;
        Assert.False(RenderSettings.Of(b).FogEnabled);
        Assert.Same(RenderSettings.Of(a), RenderSettings.Of(a));
        RenderSettings.Of(a).LightDirection = new Vector3(0, -5, 0);
        // The light direction is normalised when stored or read, so (0, -5, 0) comes back as (0,
        // -1, 0).
        Assert.Equal(-Vector3.UnitY, RenderSettings.Of(a).LightDirection);
    }

    [Fact]
    public void HeadlessRenderSystem_KeepsTheReferenceScreen()
    {
        var rt = new Runtime(1);
        rt.MakeCurrent();
        try
        {
            rt.SetService<IRenderSystem>(new HeadlessRenderSystem(rt));
            // Fitting to a square window first shows that the reference size holds after a frame
            // even when another size was asked for.
            rt.Screen.Fit(300, 300);
            new FrameLoop(rt).RunFrame(1 / 60f);
            Assert.Equal((750f, 1334f, 0f, 0f), (rt.Screen.Width, rt.Screen.Height, rt.Screen.ViewX, rt.Screen.ViewY));
        }
        finally { Runtime.ClearCurrent(); }
    }

    [Fact]
    public void Frustum_KeepsBoxesInViewAndDropsThoseBehindOrAside()
    {
        var rt = new Runtime(1);
        rt.MakeCurrent();
        try
        {
            // Seen from Z = -10 along +Z, a far clip of 50 ends the view at Z = 40. The last box
            // spans 44 to 46 and so lies beyond it.
            var cam = new GameObject("Cam").AddComponent<Camera>(c => c.FarClip = 50f);
            cam.Transform.Position = new Vector3(0, 0, -10);
            var f = new Frustum(cam.ViewProjectionMatrix);
            Assert.True(f.Intersects(new Bounds(Vector3.Zero, Vector3.One)));
            Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, -10.2f), Vector3.One))); // straddles the near plane
            Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -20), Vector3.One)));
            Assert.False(f.Intersects(new Bounds(new Vector3(40, 0, 0), Vector3.One)));
            Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, 45), Vector3.One)));
        }
        finally { Runtime.ClearCurrent(); }
    }
}
