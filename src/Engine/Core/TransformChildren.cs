using System.Collections;

namespace Engine.Core;

/// <summary>
/// A transform's children, read-only, in order. A <c>foreach</c> over it walks the list directly,
/// so the many walks of a frame (components in children, bones, destruction) allocate nothing.
/// </summary>
public readonly struct TransformChildren(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;

    public Transform this[int index] => children[index];

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
