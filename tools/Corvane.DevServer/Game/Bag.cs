namespace Corvane.DevServer.Game;

/// <summary>Stacks of items in slots that count from 1.</summary>
internal sealed class Bag
{
    public const int ViewId = 6;
    public const int Capacity = 12;

    private readonly ItemStack?[] stacks = new ItemStack?[Capacity];

    public Bag() => this[1] = new ItemStack(ItemKind.All[0], 3);

    public static IEnumerable<int> Slots => Enumerable.Range(1, Capacity);

    public ItemStack? this[int slot]
    {
        get => stacks[IndexOf(slot)];
        set => stacks[IndexOf(slot)] = value;
    }

    /// <summary>The slot that holds this kind of item, else the first empty one.</summary>
    public int SlotFor(ItemKind kind)
    {
        int index = Array.FindIndex(stacks, stack => stack?.Kind == kind);
        if (index < 0)
            index = Array.IndexOf(stacks, null);
        return index >= 0 ? index + 1 : throw new Refusal(ErrorCode.BagFull, "The bag is full.");
    }

    private static int IndexOf(int slot) =>
        slot is >= 1 and <= Capacity ? slot - 1 : throw new Refusal(ErrorCode.BadRequest, $"The bag has no slot {slot}.");
}

internal sealed record ItemStack(ItemKind Kind, int Amount);

internal sealed record ItemKind(int ConfigId, string Name, int Price)
{
    public static readonly ItemKind[] All =
    [
        new(1001, "Bread", 2),
        new(1002, "Herb", 5),
        new(1003, "Iron ore", 12),
        new(1004, "Raven feather", 30),
    ];
}
