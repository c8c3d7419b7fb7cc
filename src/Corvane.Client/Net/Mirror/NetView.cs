/*
 * Keeps the objects of a container in numbered slots, with two indexes beside the slot array: from
 * object to slot, and from configuration id to summed amount. Adding and removing go through
 * Vacate and Place, which update the array and the positions together. While an object is held,
 * the view listens to its property changes, so a new amount reaches the sum without a rescan. The
 * change callback runs last, when a listener can already read the new state.
 */
namespace Corvane.Net;

public enum NetViewChangeTypes
{
    Add = 0,
    Remove = 1,
    Move = 2,
}

/// <summary>An add or a removal gives (slot, -1, object); a move gives (from, to, null).</summary>
public delegate void NetViewChangeCallback(NetView view, NetViewChangeTypes change, int index0, int index1, NetObject? obj);

/// <summary>Returns true to go on.</summary>
public delegate bool NetViewEnumCallback(int slot, NetObject? obj);

/// <summary>A container that the server fills, such as a bag. Slots count from 1; one outside the view is ignored.</summary>
public sealed class NetView : NetObject
{
    private const string AmountProperty = "Amount";
    private const int NoSlot = -1;

    private readonly int capacity;
    private readonly NetObject?[] container;
    private readonly Dictionary<NetObject, int> positionMap = [];
    /// <summary>
    /// An entry may stay at 0 after its objects have gone, which reads the same as no entry.
    /// </summary>
    private readonly Dictionary<int, int> configCounting = [];
    private NetViewChangeCallback? viewChangeCallback;

    public NetView(long viewID, int capacity)
        : base(viewID)
    {
        this.capacity = MirrorLimits.Checked(capacity, MirrorLimits.MaxViewCapacity, nameof(capacity));
        // One element more than the capacity lets a slot number index the array directly: a
        // capacity of 20 gives 21 elements, with 1 to 20 in use and element 0 left null.
        container = new NetObject?[capacity + 1];
    }

    public int Capacity => capacity;

    public NetObject? GetViewObject(int slot) => HasSlot(slot) ? container[slot] : null;

    public int IndexOf(NetObject obj) => positionMap.GetValueOrDefault(obj, NoSlot);

    public void AddViewObject(int slot, NetObject obj)
    {
        if (!HasSlot(slot))
            return;

        // An object that is already in this slot is not registered or counted again; only the
        // callback below runs.
        if (container[slot] != obj)
        {
            // Read before the slot is touched, so a failure here leaves the former occupant in
            // place.
            int amount = AmountOf(obj);
            Vacate(slot);
            obj.RegisterPropertyChange(OnObjectPropertyChanged);
            Place(slot, obj);
            AddToCount(obj, amount);
        }

        viewChangeCallback?.Invoke(this, NetViewChangeTypes.Add, slot, NoSlot, obj);
    }

    public void RemoveViewObject(int slot)
    {
        // A slot that is empty or outside the view yields null, and then no change is announced.
        if (Vacate(slot) is { } removed)
            viewChangeCallback?.Invoke(this, NetViewChangeTypes.Remove, slot, NoSlot, removed);
    }

    /// <summary>Swaps the contents of two slots, either of which may be empty.</summary>
    public void MoveViewObject(int from, int to)
    {
        if (!HasSlot(from) || !HasSlot(to) || from == to)
            return;

        // Held aside because the next line overwrites it. The sums need no update, as the same
        // objects stay in the view.
        var displaced = container[to];
        Place(to, container[from]);
        Place(from, displaced);
        viewChangeCallback?.Invoke(this, NetViewChangeTypes.Move, from, to, null);
    }

    /// <summary>A view has one listener; this replaces the one before.</summary>
    public void RegisterViewChange(NetViewChangeCallback? callback) => viewChangeCallback = callback;

    /// <summary>Removes the listener, whichever callback is given.</summary>
    public void UnregisterViewChange(NetViewChangeCallback? callback) => viewChangeCallback = null;

    /// <summary>The sum of "Amount" over the objects of one configuration.</summary>
    public int CountViewObjectConfigID(int configId) => configCounting.GetValueOrDefault(configId);

    public int CountViewObject() => positionMap.Count;

    public void EnumerateAll(NetViewEnumCallback callback)
    {
        for (int slot = 1; slot <= capacity; slot++)
        {
            if (!callback(slot, container[slot]))
                return;
        }
    }

    /// <summary>Visits the occupied slots, in no particular order.</summary>
    public void EnumerateOcuppied(NetViewEnumCallback callback)
    {
        // The copy lets the callback add or remove objects. A slot emptied during the visit is
        // still visited, with null.
        foreach (int slot in positionMap.Values.ToArray())
        {
            if (!callback(slot, container[slot]))
                return;
        }
    }

    /// <summary>
    /// Searches upwards, so the lowest matching slot wins; empty slots never match.
    /// </summary>
    public NetObject? GetContainerByConfigID(int configID) => Array.Find(container, obj => obj?.ConfigID == configID);

    private static int AmountOf(NetObject obj) => obj.GetProperty(AmountProperty, 1);

    private bool HasSlot(int slot) => slot >= 1 && slot <= capacity;

    private void Place(int slot, NetObject? obj)
    {
        container[slot] = obj;
        if (obj is not null)
            positionMap[obj] = slot;
    }

    private NetObject? Vacate(int slot)
    {
        if (GetViewObject(slot) is not { } occupant)
            return null;

        occupant.UnregisterPropertyChange(OnObjectPropertyChanged);
        container[slot] = null;
        positionMap.Remove(occupant);
        // Subtracts the present amount, which works because OnObjectPropertyChanged has carried
        // earlier changes into the sum: 25 less an occupant of 5 leaves 20.
        if (configCounting.TryGetValue(occupant.ConfigID, out int count))
            configCounting[occupant.ConfigID] = Math.Max(0, count - AmountOf(occupant));
        return occupant;
    }

    private void OnObjectPropertyChanged(NetObject obj, string name, object? oldValue, object? newValue)
    {
        // Adds only the difference: a change from 5 to 3 adds -2.
        if (name == AmountProperty)
            AddToCount(obj, ExactKind.Cast<int>(newValue, name) - ExactKind.Cast<int>(oldValue, name));
    }

    private void AddToCount(NetObject obj, int amount) =>
        configCounting[obj.ConfigID] = CountViewObjectConfigID(obj.ConfigID) + amount;
}
