using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Hosting;

namespace Engine.Core;

/// <summary>
/// A named node of a scene: a transform, components, an on/off switch, a layer and a tag.
/// Created with <c>new SceneObject(name)</c> it joins the active scene as a root; created with
/// <see cref="CreateTemplate"/> it belongs to no scene and serves as a template (prefab) that
/// <see cref="Instantiate(SceneObject, Transform?)"/> copies.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an object at the root of the active scene (or of the scene being built).</summary>
    public SceneObject(string name = "Object")
        : this(name, EngineRuntime.Current, EngineRuntime.Current.Scenes.SceneForNewObjects)
    {
    }

    private SceneObject(string name, EngineRuntime runtime, Scene? scene)
    {
        Name = name;
        Runtime = runtime;
        Transform = new Transform(this);
        if (scene is not null)
        {
            AttachAsRoot(scene);
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>"Untagged" unless set; tags mark the hero ("Player"), enemies and the like.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>The object's own switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>On and every ancestor on.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Owner._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The scene holding the object; null for a template.</summary>
    public Scene? Scene { get; private set; }

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    internal EngineRuntime Runtime { get; }

    /// <summary>Creates an object that belongs to no scene: a template for copies.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, EngineRuntime.Current, null);

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>This object's component, else the first in its children depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of the type in this object and below, depth-first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !_activeSelf))
        {
            return;
        }

        foreach (var component in _components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                into.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.Owner.CollectInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; components below hear enable/disable at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        Runtime.Lifecycle.Refresh(this);
    }

    /// <summary>Keeps the object (its root) alive across scene changes.</summary>
    public void MarkPersistent()
    {
        var root = Transform.Root.Owner;
        if (root.Scene is null || root.Scene == Runtime.Scenes.PersistentScene)
        {
            return;
        }

        root.DetachFromParentOrScene();
        root.AttachAsRoot(Runtime.Scenes.PersistentScene);
        root.SetSceneRecursive(Runtime.Scenes.PersistentScene);
    }

    /// <summary>Destroys the object and everything below it at the end of the frame; it reads as gone at once.</summary>
    public void Destroy() => Runtime.Lifecycle.DestroyObject(this);

    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject.IsAlive())
        {
            sceneObject.Destroy();
        }
    }

    /// <summary>
    /// Copies <paramref name="original"/> and its subtree under <paramref name="parent"/> (the active
    /// scene's root when null), keeping the original's local placement. References inside the copied
    /// subtree point to the copies; references outside it are shared.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Cloner.Clone(original, parent, null);

    /// <summary>Copies <paramref name="original"/> and places the copy at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, (position, rotation));

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var map = new CloneMap();
        Cloner.Clone(original.Owner, parent, null, map);
        return (T)map.Resolve(original);
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var map = new CloneMap();
        Cloner.Clone(original.Owner, parent, (position, rotation), map);
        return (T)map.Resolve(original);
    }

    public override string ToString() => $"SceneObject '{Name}'";

    internal void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Owner = this;
        _components.Add(component);
        Runtime.Lifecycle.Refresh(component);
    }

    internal void AttachRaw(Component component)
    {
        component.Owner = this;
        _components.Add(component);
    }

    internal void RemoveComponentRaw(Component component) => _components.Remove(component);

    internal void SetActiveRaw(bool active) => _activeSelf = active;

    internal void DetachFromParentOrScene()
    {
        if (Transform.Parent is not null)
        {
            Transform.Parent.RemoveChild(Transform);
            Transform.ClearParentLink();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void AttachAsRoot(Scene scene)
    {
        scene.AddRoot(this);
        if (Scene != scene)
        {
            SetSceneRecursive(scene);
        }
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene != scene)
        {
            SetSceneRecursive(scene);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Owner.SetSceneRecursive(scene);
        }
    }

    internal void OnHierarchyChanged() => Runtime.Lifecycle.Refresh(this);
}
