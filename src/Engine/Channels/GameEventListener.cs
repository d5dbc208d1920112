using Engine.Core;

namespace Engine.Channels;

/// <summary>
/// Hears <see cref="gameEvent"/> while enabled on an active object and calls the handlers of
/// <see cref="response"/>. It registers on enable and unregisters on disable, so a switched-off
/// listener misses what is raised meanwhile. Set the event before the object is active; a change
/// while enabled takes effect at the next enable.
/// </summary>
public class GameEventListener : Component
{
    /// <summary>The event heard.</summary>
    public GameEvent? gameEvent;

    /// <summary>The handlers bound by content; a copied listener gets its own list.</summary>
    public Response response = new();

    private readonly Action _onRaised;
    private GameEvent? _registered;

    public GameEventListener() => _onRaised = OnEventRaised;

    /// <summary>Calls the bound handlers, as a raise of the event does.</summary>
    public virtual void OnEventRaised() => response.Invoke();

    protected internal override void OnEnable()
    {
        _registered = gameEvent;
        _registered?.Register(_onRaised);
    }

    protected internal override void OnDisable()
    {
        _registered?.Unregister(_onRaised);
        _registered = null;
    }

    /// <summary>Gives the copy its own handler list; overrides must call it.</summary>
    protected internal override void OnCopied(Component original, CloneMap map) => response = response.Copy(map);
}
