using System.Collections;
using System.Collections.ObjectModel;

namespace Engine.Channels;

/// <summary>
/// A shared ordered set of ints: values keep the order they were added in, and adding a value
/// already held changes nothing. <see cref="Changed"/> is raised once per call that changed it.
/// </summary>
public sealed class IntCollection : ChannelAsset, IEnumerable<int>
{
    private readonly List<int> _items = [];
    private readonly HashSet<int> _set = [];
    private readonly ReadOnlyCollection<int> _view;

    public IntCollection() => _view = _items.AsReadOnly();

    /// <summary>Raised after an add, remove or clear that changed the contents.</summary>
    public event Action? Changed;

    public int Count => _items.Count;

    /// <summary>The values in the order they were added; a live view.</summary>
    public IReadOnlyList<int> Items => _view;

    public int this[int index] => _items[index];

    /// <summary>Adds a value at the end; false (and no change) when it is already held.</summary>
    public bool Add(int value)
    {
        if (!_set.Add(value))
        {
            return false;
        }

        _items.Add(value);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Adds each value not yet held, in order; raises <see cref="Changed"/> once if any was new.</summary>
    public void AddRange(IEnumerable<int> values)
    {
        bool changed = false;
        foreach (int value in values)
        {
            if (_set.Add(value))
            {
                _items.Add(value);
                changed = true;
            }
        }

        if (changed)
        {
            Changed?.Invoke();
        }
    }

    public bool Remove(int value)
    {
        if (!_set.Remove(value))
        {
            return false;
        }

        _items.Remove(value);
        Changed?.Invoke();
        return true;
    }

    public bool Contains(int value) => _set.Contains(value);

    public void Clear()
    {
        if (_items.Count == 0)
        {
            return;
        }

        _items.Clear();
        _set.Clear();
        Changed?.Invoke();
    }

    /// <summary>Allocation-free enumeration; changing the collection while enumerating throws.</summary>
    public List<int>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<int> IEnumerable<int>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
