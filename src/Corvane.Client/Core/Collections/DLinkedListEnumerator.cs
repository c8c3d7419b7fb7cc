namespace Corvane.Core;

/// <summary>A cursor that walks a linked list both ways. Unlike <c>foreach</c>, it starts on the head, not before it.</summary>
public class DLinkedListEnumerator<T>(DLinkedList<T> list)
    where T : IComparable<T>
{
    private DLinkedListNode<T>? current = list.Head;

    public T Current => current != null ? current.Data : throw new InvalidOperationException("List is empty.");

    public bool MoveNext() => MoveTo(current?.Next);

    public bool MovePrevious() => MoveTo(current?.Previous);

    public void Reset() => current = list.Head;

    private bool MoveTo(DLinkedListNode<T>? node)
    {
        current = node ?? current;
        return node != null;
    }
}
