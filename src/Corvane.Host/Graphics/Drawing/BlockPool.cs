namespace Corvane.Host.Graphics;

/// <summary>Copies of property blocks that are all given up at once, and reused.</summary>
internal sealed class BlockPool
{
    private readonly List<PropertyBlock> blocks = [];
    private int used;

    public PropertyBlock? Copy(PropertyBlock? source)
    {
        if (source is null)
            return null;

        if (used == blocks.Count)
            blocks.Add(new PropertyBlock());
        var copy = blocks[used++];
        copy.CopyFrom(source);
        return copy;
    }

    public void Reset()
    {
        while (used > 0)
            blocks[--used].Clear();
    }
}
