using Engine.Core;

/// <summary>
/// Base of the persistent singletons: one live instance per type, found or created on first use,
/// surviving scene changes unless <see cref="dontDestroyOnLoad"/> is cleared. A second copy that
/// arrives with a scene destroys itself, so the first instance and its state survive.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>
{
    private static T? instance;
    private static bool instanceExisting;

    /// <summary>The instance survives scene changes.</summary>
    public bool dontDestroyOnLoad = true;

    /// <summary>The live instance, found in the loaded scenes or created on first use.</summary>
    public static T Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                instance = SceneManager.FindFirstObjectOfType<T>();
            }

            if (instance is null)
            {
                var holder = new SceneObject(typeof(T).Name);
                instance = (T)holder.AddComponent(typeof(T));
            }

            if (instance.dontDestroyOnLoad)
            {
                instance.Owner.MarkPersistent();
            }

            return instance;
        }
    }

    /// <summary>True from an instance's registration until any instance of the type is destroyed.</summary>
    public static bool IsInstanceExisting => instanceExisting;

    protected override void OnCreate()
    {
        if (instance.IsAlive() && instance != this)
        {
            Owner.Destroy();
            return;
        }

        if (instance == this)
        {
            return;
        }

        instance = (T)this;
        instanceExisting = true;
        if (dontDestroyOnLoad)
        {
            Owner.MarkPersistent();
        }
    }

    protected override void OnDestroy()
    {
        instanceExisting = false;
        if (instance == this)
        {
            instance = null;
        }
    }
}
