/*
 * Holds one value and its neighbours; a null neighbour marks an end, and only this assembly can
 * relink nodes.
 */
namespace Corvane.Core;

public class DLinkedListNode<T>(T data) : IComparable<DLinkedListNode<T>>
    where T : IComparable<T>
{
    public T Data { get; set; } = data;

    public DLinkedListNode<T>? Next { get; internal set; }

    public DLinkedListNode<T>? Previous { get; internal set; }

    public int CompareTo(DLinkedListNode<T>? other) => other == null ? -1 : Data.CompareTo(other.Data);
}
