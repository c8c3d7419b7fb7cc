namespace Corvane.Host.Scenes;

/// <summary>A borrowed list for a walk whose callbacks may change what is walked, or start another walk.</summary>
public readonly ref struct ScratchList<T>
{
    private static readonly Stack<List<T>> Spare = new();

    public ScratchList() => Items = Spare.TryPop(out var list) ? list : [];

    public List<T> Items { get; }

    public void Dispose()
    {
        Items.Clear();
        Spare.Push(Items);
    }
}
