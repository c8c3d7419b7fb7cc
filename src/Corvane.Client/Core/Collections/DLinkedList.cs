/*
 * Keeps values in nodes linked both ways, with a field for each end and a running count.
 * Insertions pass through Link and removals through Unlink; both leave the rewiring to Join, which
 * also moves the ends, so the count and the links change together. Access by position goes through
 * NodeAt, and searches by predicate through FindNode, which walks from the head. Nothing here
 * takes a lock or notices a change made during a walk.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Corvane.Core;

/// <summary>A doubly linked list of comparable values. A position is reached from the nearer end.</summary>
public class DLinkedList<T> : IEnumerable<T>
    where T : IComparable<T>
{
    private const string EmptyMessage = "List is empty.";

    /// <summary>
    /// Null exactly when lastNode is null and count is 0; Link, Unlink and Clear keep the three in
    /// step.
    /// </summary>
    private DLinkedListNode<T>? firstNode;
    private DLinkedListNode<T>? lastNode;
    private int count;

    public int Count => count;

    public DLinkedListNode<T>? Head => firstNode;

    public T First => (firstNode ?? throw new Exception("Empty list.")).Data;

    public T Last => (lastNode ?? throw new Exception("Empty list.")).Data;

    public T this[int index]
    {
        get => _getElementAt(index);
        set => _setElementAt(index, value);
    }

    public bool IsEmpty() => count == 0;

    public int IndexOf(T item)
    {
        int index = 0;
        for (var node = firstNode; node != null; node = node.Next, index++)
        {
            if (node.Data.IsEqualTo(item))
                return index;
        }

        return -1;
    }

    public void Prepend(T item) => Link(item, null, firstNode);

    public void Append(T item) => Link(item, lastNode, null);

    public void InsertAt(T item, int index)
    {
        if (index < 0 || index > count)
            throw new IndexOutOfRangeException();

        // NodeAt rejects an index equal to the count, so that case is kept from it; a null next
        // then makes Link append after the tail.
        var next = index == count ? null : NodeAt(index);
        Link(item, next == null ? lastNode : next.Previous, next);
    }

    /// <summary>
    /// Index -1 is accepted and inserts before the head.
    /// </summary>
    public void InsertAfter(T item, int index) => InsertAt(item, index + 1);

    /// <inheritdoc cref="RemoveFirstMatch"/>
    public void Remove(T item) => RemoveFirstMatch(value => value.IsEqualTo(item));

    /// <summary>Removes one match: the head, else the tail, else the first one from the head.</summary>
    public void RemoveFirstMatch(Predicate<T> match)
    {
        if (firstNode == null || lastNode == null)
            throw new IndexOutOfRangeException();

        // The ends are tried before the middle, so removing 2 from 1, 2, 3, 2 takes the last
        // element and not the one at index 1.
        if (match(firstNode.Data))
            Unlink(firstNode);
        else if (match(lastNode.Data))
            Unlink(lastNode);
        else
            Unlink(FindNode(match) ?? throw new Exception("Item was not found!"));
    }

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= count)
            throw new IndexOutOfRangeException();

        Unlink(NodeAt(index));
    }

    public void Clear()
    {
        count = 0;
        firstNode = null;
        lastNode = null;
    }

    public bool Contains(T item) => TryFindFirst(value => value.IsEqualTo(item), out _);

    public T Find(T item)
    {
        RequireElements();
        // Returns the caller's item, not the stored one, which matters when equal values can still
        // differ.
        return IndexOf(item) >= 0 ? item : throw new Exception("Item was not found.");
    }

    /// <summary>A predicate that throws ends the search without a result.</summary>
    public bool TryFindFirst(Predicate<T> match, [MaybeNullWhen(false)] out T found)
    {
        DLinkedListNode<T>? node;
        try
        {
            node = FindNode(match);
        }
        catch (Exception)
        {
            node = null;
        }

        found = node != null ? node.Data : default;
        return node != null;
    }

    public T FindFirst(Predicate<T> match)
    {
        RequireElements();
        return (FindNode(match) ?? throw new KeyNotFoundException()).Data;
    }

    public List<T> FindAll(Predicate<T> match)
    {
        RequireElements();
        return ToList().FindAll(match);
    }

    /// <summary>Copies up to <paramref name="countOfElements"/> values. An index equal to the count starts at the tail.</summary>
    public DLinkedList<T> GetRange(int index, int countOfElements)
    {
        var range = new DLinkedList<T>();
        // Tested before the bounds, so an empty list gives an empty range for any index.
        if (IsEmpty())
            return range;
        if (index < 0 || index > count)
            throw new IndexOutOfRangeException();

        for (var node = NodeAt(Math.Min(index, count - 1)); node != null && range.count < countOfElements; node = node.Next)
            range.Append(node.Data);

        return range;
    }

    /// <summary>Sorts ascending by exchanging values; the nodes stay where they are.</summary>
    public void SelectionSort()
    {
        // After each outer pass this node holds the smallest value from here on. With 3, 1, 2 the
        // first pass gives 1, 3, 2 and the second 1, 2, 3. The time grows with the square of the
        // count.
        for (var node = firstNode; node != null; node = node.Next)
        {
            for (var later = node.Next; later != null; later = later.Next)
            {
                if (later.Data.IsLessThan(node.Data))
                    (node.Data, later.Data) = (later.Data, node.Data);
            }
        }
    }

    public T[] ToArray() => [.. this];

    public List<T> ToList() => [.. this];

    public string ToReadable() => string.Concat(this.Select((value, index) => $"[{index}] => {value}\r\n"));

    /// <summary>
    /// Lazy: each step reads the links as they are then, so a value appended during the walk is
    /// visited too.
    /// </summary>
    public IEnumerator<T> GetEnumerator()
    {
        for (var node = firstNode; node != null; node = node.Next)
            yield return node.Data;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected T _getElementAt(int index) => NodeAt(index).Data;

    protected void _setElementAt(int index, T value) => NodeAt(index).Data = value;

    private void RequireElements()
    {
        if (IsEmpty())
            throw new Exception(EmptyMessage);
    }

    private DLinkedListNode<T> NodeAt(int index)
    {
        if (index < 0 || index >= count)
            throw new IndexOutOfRangeException(EmptyMessage);

        // With five elements, index 2 takes two steps from the head and index 3 takes one step
        // from the tail.
        bool fromHead = index <= count / 2;
        var node = fromHead ? firstNode! : lastNode!;
        for (int steps = fromHead ? index : count - 1 - index; steps > 0; steps--)
            node = fromHead ? node.Next! : node.Previous!;

        return node;
    }

    private DLinkedListNode<T>? FindNode(Predicate<T> match)
    {
        var node = firstNode;
        while (node != null && !match(node.Data))
            node = node.Next;

        return node;
    }

    /// <summary>
    /// The two neighbours must be adjacent, or null at an end; anything between them would be cut
    /// out while still being counted.
    /// </summary>
    private void Link(T item, DLinkedListNode<T>? previous, DLinkedListNode<T>? next)
    {
        var node = new DLinkedListNode<T>(item);
        Join(previous, node);
        Join(node, next);
        count++;
    }

    private void Unlink(DLinkedListNode<T> node)
    {
        // The removed node keeps its own links, so a walk standing on it can go on. For the only
        // node both sides are null, which empties both ends.
        Join(node.Previous, node.Next);
        count--;
    }

    /// <summary>Makes two nodes neighbours. Null stands for the list's end on that side.</summary>
    private void Join(DLinkedListNode<T>? left, DLinkedListNode<T>? right)
    {
        // With no left neighbour the right node becomes the head; below, the mirrored case sets
        // the tail.
        if (left == null)
            firstNode = right;
        else
            left.Next = right;

        if (right == null)
            lastNode = left;
        else
            right.Previous = left;
    }
}
