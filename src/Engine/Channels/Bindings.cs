using Engine.Core;

namespace Engine.Channels;

/// <summary>What handler lists share: skipping handlers whose object is gone, and pointing copies at copies.</summary>
internal static class Bindings
{
    /// <summary>True for a destroyed component, object or transform; handlers on them are skipped.</summary>
    public static bool IsGone(object? target) => target switch
    {
        Component component => component.IsDestroyed,
        SceneObject sceneObject => sceneObject.IsDestroyed,
        Transform transform => transform.Owner.IsDestroyed,
        _ => false,
    };

    /// <summary>The copy of a scene target that lies in the copied subtree, else the target itself.</summary>
    public static object? RemapTarget(object? target, CloneMap map) =>
        target is Component or SceneObject or Transform ? map.Resolve(target) : target;

    /// <summary>
    /// A method bound straight to a scene target in the copied subtree (<c>Add(hero.Jump)</c>) is
    /// rebound to the copy; lambdas are kept as they are, since what they capture cannot be seen.
    /// </summary>
    public static TDelegate Remap<TDelegate>(TDelegate handler, CloneMap map) where TDelegate : Delegate
    {
        var target = handler.Target;
        if (target is not (Component or SceneObject or Transform) || !map.Contains(target))
        {
            return handler;
        }

        return (TDelegate)Delegate.CreateDelegate(handler.GetType(), map.Resolve(target), handler.Method);
    }

    /// <summary>Names a failing handler for the log.</summary>
    public static string Describe(Delegate? handler, object? target) =>
        target is not null
            ? $"Response handler on {target}"
            : $"Response handler {handler?.Method.DeclaringType?.Name}.{handler?.Method.Name}";

    /// <summary>Splits a combined delegate so each part is its own binding.</summary>
    public static Delegate[] Split(Delegate handler) => handler.GetInvocationList();
}
