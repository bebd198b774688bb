using System.Reflection;

namespace Pellhaven.Engine.Core;

/// <summary>The per-frame hooks a component type overrides.</summary>
[Flags]
internal enum FramePhases : byte
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

public sealed partial class Runtime
{
    // Most live components (renderers, colliders, UI parts, pooled copies) override none of the
    // per-frame hooks; the frame's walks skip them without a call or a look up the hierarchy.
    private readonly Dictionary<Type, FramePhases> phasesByType = new();

    internal FramePhases PhasesOf(Type type)
    {
        if (phasesByType.TryGetValue(type, out var known)) return known;
        var phases = FramePhases.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) phases |= FramePhases.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) phases |= FramePhases.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) phases |= FramePhases.LateUpdate;
        phasesByType[type] = phases;
        return phases;
    }

    private static bool Overrides(Type type, string hook)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            if (m.Name == hook && m.GetParameters().Length == 0 && m.DeclaringType != typeof(Component)
                && m.GetBaseDefinition().DeclaringType == typeof(Component))
                return true;
        return false;
    }
}
