using Engine.Channels;
using Engine.Core;

namespace Content.Channels;

/// <summary>Binds game events to handlers through listener components, as the scenes configure them.</summary>
public static class Listen
{
    /// <summary>Adds a listener on <paramref name="host"/> that calls <paramref name="handler"/> when <paramref name="gameEvent"/> is raised.</summary>
    public static GameEventListener To(SceneObject host, GameEvent gameEvent, Action handler)
    {
        var listener = host.AddComponent<GameEventListener>();
        listener.gameEvent = gameEvent;
        listener.response.Add(handler);
        Reregister(listener);
        return listener;
    }

    /// <summary>The same for an event with a payload.</summary>
    public static TListener To<TListener, T>(SceneObject host, GameEvent<T> gameEvent, Action<T> handler)
        where TListener : GameEventListener<T>, new()
    {
        var listener = host.AddComponent<TListener>();
        listener.gameEvent = gameEvent;
        listener.response.Add(handler);
        Reregister(listener);
        return listener;
    }

    // A listener added to a live object registered before its event was set: register it again.
    private static void Reregister(Component listener)
    {
        if (listener.IsActiveAndEnabled)
        {
            listener.Enabled = false;
            listener.Enabled = true;
        }
    }
}
