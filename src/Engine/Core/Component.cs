using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>
/// Something attached to a scene object. The engine calls the On* hooks; each says when it runs.
/// A component takes part in the loop only while it is enabled and its object is active in the
/// hierarchy and lives in a scene (objects outside scenes are templates).
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    /// <summary>True once destroyed: the component reads as gone and gets no more calls.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Switches the component's own participation in the loop.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Owner?.Runtime.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, alive, and on an object that is active in a scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy && Owner.Scene is not null;

    internal void SetEnabledRaw(bool enabled) => _enabled = enabled;

    internal bool Created { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => Owner.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    public bool CompareTag(string tag) => Owner.Tag == tag;

    /// <summary>Destroys a component at the end of the frame; it reads as gone at once.</summary>
    public static void Destroy(Component? component)
    {
        if (component.IsAlive())
        {
            component.Owner.Runtime.Lifecycle.DestroyComponent(component);
        }
    }

    /// <summary>Runs once, when the object is first active in a scene (even if this component is disabled).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs whenever the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs whenever the component stops being enabled and active, and before destruction.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once, before the first update the component takes part in.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Runs every frame, after input, the fixed steps and UI events.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Runs every fixed step, before the physics step.</summary>
    protected internal virtual void OnFixedUpdate()
    {
    }

    /// <summary>Runs every frame after tweens and animation, before cameras and drawing.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Runs when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Runs at the end of the frame in which the component or its object was destroyed, if it was created.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Called on the copy after <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/> copied the
    /// authored fields, before any hook runs; for state that copying by field cannot express.
    /// </summary>
    protected internal virtual void OnCopied(Component original, CloneMap map)
    {
    }

    public override string ToString() => $"{GetType().Name} on '{Owner?.Name}'";
}
