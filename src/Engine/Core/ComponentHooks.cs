/*
 * Finds by reflection which per-frame hooks a component type overrides. Lifecycle caches the
 * resulting flags by type and uses them to pick the hook lists a component joins.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>The per-frame hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class ComponentHookScan
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// A type overriding OnUpdate and OnLateUpdate gives 1 | 4 = 5.
    /// </summary>
    public static ComponentHooks Of(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            hooks |= ComponentHooks.Update;
        }

        if (Overrides(type, nameof(Component.OnFixedUpdate)))
        {
            hooks |= ComponentHooks.FixedUpdate;
        }

        if (Overrides(type, nameof(Component.OnLateUpdate)))
        {
            hooks |= ComponentHooks.LateUpdate;
        }

        return hooks;
    }

    /// <summary>
    /// The lookup finds the most derived version, so Component is the declaring type only when no
    /// subclass overrides it.
    /// </summary>
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
