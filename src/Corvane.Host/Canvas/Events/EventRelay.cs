/*
 * Sorts an incoming event by kind against the stored entries: EventRouting asks Handles first, to
 * learn whether this object takes the event, and then calls Raise, which runs the matching entries
 * in list order.
 */
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>Passes its object's pointer events on to scripts and stored calls. It takes only its entries' kinds.</summary>
public sealed class EventRelay : Component
{
    [Stored] public List<RelayEntry> Entries { get; set; } = [];

    /// <summary>Appends an entry with this listener.</summary>
    public RelayEntry Add(PointerEventKind kind, Action<PointerEvent> listener)
    {
        var entry = new RelayEntry { Kind = kind };
        entry.Raised.Add(listener);
        Entries.Add(entry);
        return entry;
    }

    internal bool Handles(PointerEventKind kind)
    {
        foreach (var entry in Entries)
        {
            if (entry.Kind == kind)
                return true;
        }

        return false;
    }

    internal void Raise(PointerEventKind kind, PointerEvent pointer)
    {
        // Walks a copy, so a listener may add or remove entries; the change counts from the next
        // Raise.
        using var entries = new ScratchList<RelayEntry>();
        entries.Items.AddRange(Entries);
        foreach (var entry in entries.Items)
        {
            if (entry.Kind == kind)
                entry.Raised.Raise(pointer);
        }
    }
}

public sealed class RelayEntry
{
    [Stored] public PointerEventKind Kind { get; set; }

    /// <summary>
    /// Storing null puts an empty event in its place, so Add and Raise always have one.
    /// </summary>
    [Stored] public StoredEvent<PointerEvent> Raised { get; set => field = value ?? new(); } = new();
}
