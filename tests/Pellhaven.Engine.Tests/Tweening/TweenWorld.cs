using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Tweening;

namespace Pellhaven.Engine.Tests.Tweening;

/// <summary>A runtime with a tween system and a frame loop; callback errors are rethrown so they fail the test.</summary>
internal sealed class TweenWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public TweenSystem Tweens { get; }

    public TweenWorld()
    {
        Rt = new Runtime(seed: 1);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Tweens = TweenSystem.Install(Rt);
        Loop = new FrameLoop(Rt);
    }

    public void Frames(int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) Loop.RunFrame(dt, render: false);
    }

    public void Dispose() => Runtime.ClearCurrent();
}

/// <summary>A tintable component standing in for a sprite.</summary>
internal sealed class Tint : Component, IColorable
{
    public Color Color { get; set; } = Color.White;
}
