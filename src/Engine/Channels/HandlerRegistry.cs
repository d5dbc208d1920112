namespace Engine.Channels;

/// <summary>
/// The handlers of one event, copied on write: a raise walks the array it started with, so
/// handlers added during it wait for the next raise, and a handler removed during it is marked
/// and skipped. Registering and unregistering allocate; raising does not.
/// </summary>
internal sealed class HandlerRegistry<TDelegate> where TDelegate : Delegate
{
    private Entry[] _entries = [];

    public int Count => _entries.Length;

    /// <summary>The handlers as they stand; skip entries marked <see cref="Entry.Removed"/>.</summary>
    public Entry[] Current => _entries;

    /// <summary>Adds a handler at the end; a handler already registered is not added twice.</summary>
    public void Register(TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (IndexOf(handler) >= 0)
        {
            return;
        }

        var next = new Entry[_entries.Length + 1];
        Array.Copy(_entries, next, _entries.Length);
        next[^1] = new Entry(handler);
        _entries = next;
    }

    public void Unregister(TDelegate handler)
    {
        int index = IndexOf(handler);
        if (index < 0)
        {
            return;
        }

        _entries[index].Removed = true;
        var next = new Entry[_entries.Length - 1];
        Array.Copy(_entries, 0, next, 0, index);
        Array.Copy(_entries, index + 1, next, index, _entries.Length - index - 1);
        _entries = next;
    }

    public void Clear()
    {
        foreach (var entry in _entries)
        {
            entry.Removed = true;
        }

        _entries = [];
    }

    private int IndexOf(TDelegate handler)
    {
        for (int i = 0; i < _entries.Length; i++)
        {
            if (_entries[i].Handler.Equals(handler))
            {
                return i;
            }
        }

        return -1;
    }

    public sealed class Entry(TDelegate handler)
    {
        public TDelegate Handler { get; } = handler;

        public bool Removed { get; set; }
    }
}
