using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

/// <summary>The render system of the headless host: draws nothing, keeps the screen at the reference size.</summary>
public sealed class HeadlessRenderSystem : IRenderSystem
{
    private readonly Runtime rt;

    public HeadlessRenderSystem(Runtime runtime)
    {
        rt = runtime;
        rt.Screen.Fit((int)ScreenInfo.ReferenceWidth, (int)ScreenInfo.ReferenceHeight);
    }

    public int Order => RenderSystem.DefaultOrder;

    public void Render() => rt.Screen.Fit((int)ScreenInfo.ReferenceWidth, (int)ScreenInfo.ReferenceHeight);
}
