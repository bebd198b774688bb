using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>
/// What the framework keeps "globally", held per running game so that several games can run side by
/// side (one per test thread) without seeing each other's pause set or singletons.
/// </summary>
internal sealed class FrameworkState
{
    public StateBaseClass.PAUSE_LEVEL PauseFlags;
    public readonly Dictionary<Type, Component> Singletons = new();
    public readonly List<cTween.TWEEN_OBJ> Tweens = new();

    public static FrameworkState Of(Runtime rt) => rt.GetOrAddService(_ => new FrameworkState());
}
