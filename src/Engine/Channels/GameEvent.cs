using Engine.Logging;

namespace Engine.Channels;

/// <summary>
/// A named event without a payload. <see cref="Raise"/> calls the registered handlers at once,
/// in registration order. A handler added during a raise is first called by the next raise; one
/// removed during a raise is not called by it any more. An exception in a handler is logged and
/// the others still run.
/// </summary>
public class GameEvent : ChannelAsset
{
    private readonly HandlerRegistry<Action> _handlers = new();

    /// <summary>Handlers registered now.</summary>
    public int HandlerCount => _handlers.Count;

    public void Raise()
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
                entry.Handler();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"GameEvent '{Name}'");
            }
        }
    }

    /// <summary>Adds a handler at the end; one already registered is not added twice.</summary>
    public void Register(Action handler) => _handlers.Register(handler);

    public void Unregister(Action handler) => _handlers.Unregister(handler);
}
