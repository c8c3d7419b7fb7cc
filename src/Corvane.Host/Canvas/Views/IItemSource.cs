namespace Corvane.Host.Canvas;

/// <summary>What an <see cref="ItemWindow"/> asks for the items it shows.</summary>
public interface IItemSource
{
    /// <summary>Views bound to the item, their root under the content; null when the item is not to be shown.</summary>
    ItemHolder? Obtain(int itemIndex);

    /// <summary>The item has left the view; the holder may be kept for another.</summary>
    void Release(ItemHolder holder);

    /// <summary>An insert or a removal before it moved a shown item to another index.</summary>
    void IndexShifted(ItemHolder holder, int oldIndex);
}
