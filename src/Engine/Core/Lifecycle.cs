/*
 * Moves each component through its states, kept in the flags Created, EnableCalled, StartQueued
 * and Started. Refresh compares those flags with the actual state and runs the creation, enable or
 * disable step that is due; a first enable also queues the component for RunStarts, and the update
 * passes call only started components. Destroying marks things at once, while ProcessDestroys runs
 * the last hooks later. While a SuspendScope is open, Refresh only records objects, and EndSuspend
 * refreshes them.
 */
using System.Buffers;
using Engine.Logging;

namespace Engine.Core;

/// <summary>
/// Runs the component hooks: creation and enable/disable whenever something may have changed,
/// first-frame steps, the per-frame and fixed updates, and the deferred destruction at the end of
/// the frame. Every hook is guarded: an exception is logged and the loop goes on.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Components between their enable and disable steps, in the order they were enabled.
    /// </summary>
    private readonly List<Component> _live = [];
    // Only the components whose type overrides a hook are called for it.
    private readonly HookList _updates = new();
    private readonly HookList _fixedUpdates = new();
    private readonly HookList _lateUpdates = new();
    private readonly Dictionary<Type, ComponentHooks> _hooksByType = [];
    private readonly List<Component> _startQueue = [];
    /// <summary>
    /// New requests collect in these two lists while ProcessDestroys walks the other two, so a hook
    /// can request a destruction without changing a list being enumerated.
    /// </summary>
    private List<SceneObject> _destroyObjects = [];
    private List<Component> _destroyComponents = [];
    private List<SceneObject> _destroyingObjects = [];
    private List<Component> _destroyingComponents = [];
    private readonly List<SceneObject> _deferred = [];
    /// <summary>
    /// A hook run by Refresh can cause another Refresh, so each nested call needs a list of its
    /// own.
    /// </summary>
    private readonly Stack<List<Component>> _listPool = new();
    /// <summary>
    /// The number of open scopes; hooks wait until it is back at zero.
    /// </summary>
    private int _suspended;

    /// <summary>Called when a component stops taking part (disabled, switched off or destroyed).</summary>
    public event Action<Component>? Left;

    public int LiveCount => _live.Count;

    /// <summary>Holds creation and enable steps until disposed, so a tree being built wakes up whole.</summary>
    public SuspendScope Suspend()
    {
        _suspended++;
        return new SuspendScope(this);
    }

    public void Refresh(SceneObject root)
    {
        if (_suspended > 0)
        {
            _deferred.Add(root);
            return;
        }

        // Collected before any hook runs, since hooks may add components or children to the tree.
        var components = RentList();
        CollectAll(root, components);
        foreach (var component in components)
        {
            // The state is checked again for each component, so a hook that deactivates a later
            // one is respected. One component gets both OnCreate and OnEnable before the next gets
            // OnCreate.
            Refresh(component);
        }

        ReturnList(components);
    }

    public void Refresh(Component component)
    {
        if (_suspended > 0)
        {
            // Records the whole owner, so its other components and children are refreshed as well.
            _deferred.Add(component.Owner);
            return;
        }

        if (!component.Created && IsActive(component))
        {
            // Set before the hook, so a Refresh caused from inside OnCreate does not create the
            // component twice.
            component.Created = true;
            Invoke(component, static c => c.OnCreate(), "OnCreate");
        }

        // Worked out after OnCreate, which may change the answer: a component that sets Enabled to
        // false there gets no OnEnable.
        bool shouldRun = component.Enabled && IsActive(component);
        if (shouldRun && !component.EnableCalled)
        {
            // The flag and lists are updated before OnEnable, so a component that disables itself
            // in that hook leaves them properly.
            component.EnableCalled = true;
            _live.Add(component);
            SetHookLists(component, join: true);
            // Switching off and on again before the first start keeps the one queue entry, and a
            // started component is not queued again.
            if (!component.Started && !component.StartQueued)
            {
                component.StartQueued = true;
                _startQueue.Add(component);
            }

            Invoke(component, static c => c.OnEnable(), "OnEnable");
        }
        else if (!shouldRun && component.EnableCalled)
        {
            Leave(component);
        }
    }

    /// <summary>
    /// The whole tree is marked at once. A later request for one of its children is therefore
    /// dropped, and the child goes with its parent.
    /// </summary>
    public void DestroyObject(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(sceneObject);
        _destroyObjects.Add(sceneObject);
    }

    /// <summary>
    /// The component stays in the hook lists until ProcessDestroys; the passes skip it by its
    /// IsDestroyed flag.
    /// </summary>
    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        _destroyComponents.Add(component);
    }

    public void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        var snapshot = TakeSnapshot(_startQueue, out int count);
        // Emptied before the hooks run, so a component enabled by an OnStart waits for the next
        // RunStarts.
        _startQueue.Clear();
        for (int i = 0; i < count; i++)
        {
            var component = snapshot[i];
            // Cleared even when OnStart is skipped, so a component disabled before its start can
            // be queued again when it is enabled.
            component.StartQueued = false;
            if (component.EnableCalled && !component.IsDestroyed && !component.Started)
            {
                component.Started = true;
                Invoke(component, static c => c.OnStart(), "OnStart");
            }
        }

        ReturnSnapshot(snapshot);
    }

    public void Update() => ForEachStarted(_updates, static c => c.OnUpdate(), "OnUpdate");

    public void FixedUpdate() => ForEachStarted(_fixedUpdates, static c => c.OnFixedUpdate(), "OnFixedUpdate");

    public void LateUpdate() => ForEachStarted(_lateUpdates, static c => c.OnLateUpdate(), "OnLateUpdate");

    public void ApplicationPause(bool paused)
    {
        var snapshot = TakeSnapshot(_live, out int count);
        for (int i = 0; i < count; i++)
        {
            var component = snapshot[i];
            // Started is not required here, so a component can hear of a pause before its OnStart.
            if (component.EnableCalled && !component.IsDestroyed)
            {
                try
                {
                    component.OnApplicationPause(paused);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{component.GetType().Name}.OnApplicationPause");
                }
            }
        }

        ReturnSnapshot(snapshot);
    }

    /// <summary>Carries out the destructions requested this frame (and any they request in turn).</summary>
    public void ProcessDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                // Destructions requested by these hooks go to the next round of the loop.
                (_destroyComponents, _destroyingComponents) = (_destroyingComponents, _destroyComponents);
                foreach (var component in _destroyingComponents)
                {
                    // The hooks run while the owner still lists the component.
                    FinishComponent(component);
                    component.Owner.RemoveComponentRaw(component);
                }

                _destroyingComponents.Clear();
            }

            if (_destroyObjects.Count > 0)
            {
                (_destroyObjects, _destroyingObjects) = (_destroyingObjects, _destroyObjects);
                foreach (var sceneObject in _destroyingObjects)
                {
                    DestroyNow(sceneObject);
                }

                _destroyingObjects.Clear();
            }
        }
    }

    /// <summary>Destroys an object tree at once (scene unloading).</summary>
    public void DestroyNow(SceneObject sceneObject)
    {
        // Needed for callers that come here directly, and for children added after the destruction
        // was requested.
        MarkDestroyed(sceneObject);
        var components = RentList();
        CollectAll(sceneObject, components);
        // A separate loop, so the whole tree gets OnDisable before any of it gets OnDestroy.
        foreach (var component in components)
        {
            if (component.EnableCalled)
            {
                Leave(component);
            }
        }

        foreach (var component in components)
        {
            FinishComponent(component);
        }

        ReturnList(components);
        // Detaching comes after the hooks, which can still reach the parent and the scene.
        sceneObject.DetachFromParentOrScene();
        sceneObject.SetSceneRecursive(null);
    }

    private void FinishComponent(Component component)
    {
        if (component.EnableCalled)
        {
            Leave(component);
        }

        // A component that was never active in a scene gets no OnDestroy, and clearing the flag
        // keeps the hook from running twice.
        if (component.Created)
        {
            component.Created = false;
            Invoke(component, static c => c.OnDestroy(), "OnDestroy");
        }
    }

    private void Leave(Component component)
    {
        // Cleared first, so a Refresh from inside OnDisable does not leave a second time.
        component.EnableCalled = false;
        _live.Remove(component);
        SetHookLists(component, join: false);
        Invoke(component, static c => c.OnDisable(), "OnDisable");
        Left?.Invoke(component);
    }

    private void EndSuspend()
    {
        // With two scopes open, closing the inner one takes the count from 2 to 1 and nothing
        // runs; closing the outer one reaches 0 and refreshes.
        if (--_suspended > 0 || _deferred.Count == 0)
        {
            return;
        }

        // A copy, because hooks may open new scopes and add to the deferred list. An object
        // recorded twice is harmless: the second Refresh finds the flags already matching.
        var pending = new List<SceneObject>(_deferred);
        _deferred.Clear();
        foreach (var sceneObject in pending)
        {
            Refresh(sceneObject);
        }
    }

    // Adds the component to, or takes it from, the lists of the hooks its type overrides.
    private void SetHookLists(Component component, bool join)
    {
        var hooks = HooksOf(component);
        SetHookList(_updates, (hooks & ComponentHooks.Update) != 0, component, join);
        SetHookList(_fixedUpdates, (hooks & ComponentHooks.FixedUpdate) != 0, component, join);
        SetHookList(_lateUpdates, (hooks & ComponentHooks.LateUpdate) != 0, component, join);
    }

    private static void SetHookList(HookList list, bool overrides, Component component, bool join)
    {
        if (!overrides)
        {
            return;
        }

        if (join)
        {
            list.Add(component);
        }
        else
        {
            list.Remove(component);
        }
    }

    private ComponentHooks HooksOf(Component component)
    {
        var type = component.GetType();
        if (!_hooksByType.TryGetValue(type, out var hooks))
        {
            hooks = ComponentHookScan.Of(type);
            _hooksByType[type] = hooks;
        }

        return hooks;
    }

    // Components enabled during a pass wait for the next one, as they would with a copy of the list.
    private static void ForEachStarted(HookList list, Action<Component> hook, string name)
    {
        // The list may grow during the pass but does not shrink, as removal only leaves a null, so
        // indexes below this count stay valid.
        int count = list.BeginPass();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var component = list[i];
                if (component is not null && component.Started && component.EnableCalled && !component.IsDestroyed)
                {
                    try
                    {
                        hook(component);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"{component.GetType().Name}.{name}");
                    }
                }
            }
        }
        finally
        {
            // Must match BeginPass even on an exception, or the list would never close its holes
            // again.
            list.EndPass();
        }
    }

    // Hooks may add or remove components, so passes iterate over a pooled copy of the list.
    private static Component[] TakeSnapshot(List<Component> source, out int count)
    {
        count = source.Count;
        // The rented array may be longer than asked for, so callers must stop at count.
        var buffer = ArrayPool<Component>.Shared.Rent(Math.Max(count, 1));
        source.CopyTo(buffer);
        return buffer;
    }

    /// <summary>
    /// Cleared so the shared pool does not keep components alive.
    /// </summary>
    private static void ReturnSnapshot(Component[] buffer) => ArrayPool<Component>.Shared.Return(buffer, clearArray: true);

    /// <summary>
    /// Leaves out Enabled, which is why a disabled component still gets OnCreate; Refresh adds that
    /// test for OnEnable.
    /// </summary>
    private static bool IsActive(Component component) =>
        !component.IsDestroyed && !component.Owner.IsDestroyed && component.Owner.Scene is not null && component.Owner.ActiveInHierarchy;

    private static void MarkDestroyed(SceneObject sceneObject)
    {
        sceneObject.IsDestroyed = true;
        foreach (var component in sceneObject.Components)
        {
            component.IsDestroyed = true;
        }

        foreach (var child in sceneObject.Transform.Children)
        {
            MarkDestroyed(child.Owner);
        }
    }

    /// <summary>
    /// Lists an object's components before those of its children, which sets the order of the
    /// hooks. Inactive objects are included.
    /// </summary>
    private static void CollectAll(SceneObject sceneObject, List<Component> into)
    {
        into.AddRange(sceneObject.Components);
        foreach (var child in sceneObject.Transform.Children)
        {
            CollectAll(child.Owner, into);
        }
    }

    private static void Invoke(Component component, Action<Component> hook, string name)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component.GetType().Name}.{name}");
        }
    }

    private List<Component> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<Component>();

    /// <summary>
    /// The caller must not use the list afterwards, as the next RentList may hand it out.
    /// </summary>
    private void ReturnList(List<Component> list)
    {
        list.Clear();
        _listPool.Push(list);
    }

    public readonly struct SuspendScope(Lifecycle owner) : IDisposable
    {
        /// <summary>
        /// Each call lowers the count by one, so a scope must be disposed exactly once.
        /// </summary>
        public void Dispose() => owner.EndSuspend();
    }
}
