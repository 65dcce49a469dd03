/*
 * Finds by reflection which of the three per-frame methods a component type overrides and caches
 * the answer by type; Component.Attach keeps the mask, and Lifecycle picks its call lists from it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SunkenPages.Engine.Core;

/// <summary>Which per-frame calls a component type overrides, so the engine only calls those.</summary>
[Flags]
internal enum CallMask
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    LateFrame = 4,
}

internal static class CallMasks
{
    private static readonly ConcurrentDictionary<Type, CallMask> Cache = new();

    public static CallMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallMask Compute(Type type)
    {
        var mask = CallMask.None;
        if (Overrides(type, "OnFrame"))
        {
            mask |= CallMask.Frame;
        }

        if (Overrides(type, "OnPhysicsStep"))
        {
            mask |= CallMask.PhysicsStep;
        }

        if (Overrides(type, "OnLateFrame"))
        {
            mask |= CallMask.LateFrame;
        }

        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The base definition must lie in Component, so a method that only hides OnFrame with
        // "new" does not count, while an override inherited from a class in between does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
