/*
 * Liveness tests that accept a null receiver, since extension methods can be called on null; a
 * true result also tells the compiler the reference is not null.
 */
using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>Existence checks: a destroyed object or component reads as gone.</summary>
public static class ObjectExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) =>
        sceneObject is not null && !sceneObject.IsDestroyed;

    /// <summary>
    /// A transform is judged by its owner's destroyed flag.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) =>
        transform is not null && !transform.Owner.IsDestroyed;
}
