namespace Engine.Core;

/// <summary>
/// The components that take part in one per-frame hook, in the order they were enabled. A pass
/// walks the entries that were there when it began; a component leaving during a pass leaves a
/// hole that is closed when the pass ends, so passes copy nothing.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component?> _items = [];
    private int _passes;
    private bool _holes;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component component) => _items.Add(component);

    public void Remove(Component component)
    {
        int index = _items.IndexOf(component);
        if (index < 0)
        {
            return;
        }

        if (_passes > 0)
        {
            _items[index] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>Starts a pass; gives the count of entries it covers.</summary>
    public int BeginPass()
    {
        _passes++;
        return _items.Count;
    }

    public void EndPass()
    {
        if (--_passes > 0 || !_holes)
        {
            return;
        }

        _holes = false;
        _items.RemoveAll(static c => c is null);
    }
}
