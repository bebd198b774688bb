using Pellhaven.Engine.Timing;

namespace Pellhaven.Engine.Core;

// The engine systems the frame loop drives, installed on the runtime with SetService by a host.

/// <summary>Reads the input source at the start of a frame and builds touches and key states.</summary>
public interface IInputSystem : IFrameSystem
{
    void BeginFrame(GameTime time);
}

/// <summary>One fixed physics step: sync transforms in, simulate, write poses back, deliver contacts.</summary>
public interface IPhysicsSystem : IFrameSystem
{
    void FixedStep(float dt);
}

/// <summary>Advances tweens after the waiting routines.</summary>
public interface ITweenSystem : IFrameSystem
{
    void Tick(GameTime time);
    void KillAll();
}

/// <summary>Keeps voices and fades going; once per frame.</summary>
public interface IAudioSystem : IFrameSystem
{
    void Tick(GameTime time);
}

/// <summary>Draws the frame (the window host) or nothing (the headless host).</summary>
public interface IRenderSystem : IFrameSystem
{
    void Render();
}
