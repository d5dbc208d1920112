using Engine.Core;

namespace Engine.Channels;

/// <summary>
/// Hears an event with a payload and forwards the value to <see cref="response"/>; the same rules
/// as <see cref="GameEventListener"/>. Subclass it for record payloads with one line.
/// </summary>
public class GameEventListener<T> : Component
{
    /// <summary>The event heard.</summary>
    public GameEvent<T>? gameEvent;

    /// <summary>The handlers bound by content; a copied listener gets its own list.</summary>
    public Response<T> response = new();

    private readonly Action<T> _onRaised;
    private GameEvent<T>? _registered;

    public GameEventListener() => _onRaised = OnEventRaised;

    /// <summary>Calls the bound handlers with <paramref name="value"/>, as a raise of the event does.</summary>
    public virtual void OnEventRaised(T value) => response.Invoke(value);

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
