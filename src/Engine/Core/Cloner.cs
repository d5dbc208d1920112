/*
 * Copies an object tree in passes whose order matters. CopyStructure first builds every object and
 * component and records each original with its copy in the CloneMap. Only then does CopyFields
 * fill in the fields, because a field may point at an object that comes later in the tree.
 * OnCopied follows once all fields are set, and last the copy is placed in a parent or scene with
 * its hooks held back.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Deep copies of object subtrees. Authored fields (public ones and those marked
/// <see cref="AuthoredAttribute"/>) are copied; references into the copied subtree are remapped to
/// the copies, and lists and arrays of them are copied element by element. Everything else is
/// shared (assets: materials, clips, channels, data).
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Filled by FindAuthoredFields on the first copy of a type, so later copies skip the
    /// reflection.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AuthoredFields = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement, CloneMap? map = null)
    {
        map ??= new CloneMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var copy = CopyStructure(original, map, pairs);

        foreach (var (source, target) in pairs)
        {
            CopyFields(source, target, map);
        }

        foreach (var (source, target) in pairs)
        {
            target.OnCopied(source, map);
        }

        var runtime = copy.Runtime;
        // Refresh below only queues the copy while this scope is open. The hooks run when the
        // outermost scope is disposed, so they see the final parent, scene and placement.
        using (runtime.Lifecycle.Suspend())
        {
            if (parent is not null)
            {
                parent.AddChildRaw(copy.Transform);
                // Under a template parent the scene is null, so the copy stays a template too and
                // no hook runs for it.
                copy.SetSceneRecursive(parent.Owner.Scene);
            }
            else
            {
                copy.AttachAsRoot(runtime.Scenes.SceneForNewObjects);
            }

            if (placement is { } p)
            {
                copy.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            }

            runtime.Lifecycle.Refresh(copy);
        }

        return copy;
    }

    private static SceneObject CopyStructure(SceneObject original, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateTemplate(original.Name);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActiveRaw(original.ActiveSelf);
        copy.Transform.CopyLocalFrom(original.Transform);
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);

        foreach (var component in original.Components)
        {
            // A skipped component gets no map entry, so a reference to it resolves to the original
            // itself.
            if (component.IsDestroyed)
            {
                continue;
            }

            // The constructor and field initializers run here, which gives fields that are not
            // authored their fresh values. The type needs a parameterless constructor, though it
            // may be private.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AttachRaw(clone);
            map.Add(component, clone);
            pairs.Add((component, clone));
        }

        foreach (var child in original.Transform.Children)
        {
            if (child.Owner.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyStructure(child.Owner, map, pairs);
            copy.Transform.AddChildRaw(childCopy.Transform);
        }

        return copy;
    }

    /// <summary>
    /// The authored field search stops before Component, so the enabled flag is carried over by
    /// hand. The raw setter does not trigger a Refresh.
    /// </summary>
    private static void CopyFields(Component source, Component target, CloneMap map)
    {
        // Enabled is authored state of every component.
        target.SetEnabledRaw(source.Enabled);
        foreach (var field in AuthoredFields.GetOrAdd(source.GetType(), FindAuthoredFields))
        {
            field.SetValue(target, Remap(field.GetValue(source), map));
        }
    }

    private static object? Remap(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component or Transform:
                return map.Resolve(value);
            case string:
                return value;
            case ICopiedWithMap copied:
                return copied.CopyWith(map);
            case Array array:
                // The clone is shallow and keeps the element type. An array holding a child of the
                // prefab and a material becomes one holding the child's copy and the same
                // material.
                var arrayCopy = (Array)array.Clone();
                for (int i = 0; i < arrayCopy.Length; i++)
                {
                    arrayCopy.SetValue(RemapElement(arrayCopy.GetValue(i), map), i);
                }

                return arrayCopy;
            // Matches exactly List<T>. A class derived from it, or another collection, reaches the
            // default case and is shared unless it implements ICopiedWithMap.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    listCopy.Add(RemapElement(item, map));
                }

                return listCopy;
            default:
                return value;
        }
    }

    /// <summary>
    /// Goes one level deep: a list inside a list is kept as the same inner list.
    /// </summary>
    private static object? RemapElement(object? value, CloneMap map) =>
        value is SceneObject or Component or Transform ? map.Resolve(value) : value;

    private static FieldInfo[] FindAuthoredFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type leaves out private fields of its bases, so each level is
        // asked for its own.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Fields skipped here keep what the copy's constructor gave them.
                if (field.IsInitOnly || field.IsDefined(typeof(NotCopiedAttribute)))
                {
                    continue;
                }

                if (field.IsPublic || field.IsDefined(typeof(AuthoredAttribute)))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
