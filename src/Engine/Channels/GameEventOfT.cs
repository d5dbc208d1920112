using Engine.Logging;

namespace Engine.Channels;

/// <summary>
/// A named event carrying a value; the same rules as <see cref="GameEvent"/>. Subclass it for
/// record payloads with one line.
/// </summary>
public class GameEvent<T> : ChannelAsset
{
    private readonly HandlerRegistry<Action<T>> _handlers = new();

    /// <summary>Handlers registered now.</summary>
    public int HandlerCount => _handlers.Count;

    public void Raise(T value)
    {
        var entries = _handlers.Current;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Removed)
            {
                continue;
            }

            try
            {
                entry.Handler(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"GameEvent '{Name}'");
            }
        }
    }

    /// <summary>Adds a handler at the end; one already registered is not added twice.</summary>
    public void Register(Action<T> handler) => _handlers.Register(handler);

    public void Unregister(Action<T> handler) => _handlers.Unregister(handler);
}
