namespace Engine.Core;

/// <summary>Maps originals of an instantiated subtree to their copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it lies in the copied subtree, else the original itself.</summary>
    public T Resolve<T>(T original) where T : class =>
        _map.TryGetValue(original, out var copy) ? (T)copy : original;

    public bool Contains(object original) => _map.ContainsKey(original);

    internal void Add(object original, object copy) => _map[original] = copy;
}
