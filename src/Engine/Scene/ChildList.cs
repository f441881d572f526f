using System.Collections;

namespace Palisade.Engine;

/// A transform's children, read-only. `foreach` over it uses the list's own struct enumerator, so walking
/// a hierarchy allocates nothing.
public readonly struct ChildList : IReadOnlyList<Transform>
{
    readonly List<Transform> _children;

    internal ChildList(List<Transform> children) => _children = children;

    public int Count => _children.Count;

    public Transform this[int index] => _children[index];

    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();
}
