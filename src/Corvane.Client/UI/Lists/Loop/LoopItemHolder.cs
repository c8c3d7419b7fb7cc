using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>What the list's window shows of one loop-list item.</summary>
internal sealed class LoopItemHolder(LoopListViewItem2 item) : ItemHolder
{
    public LoopListViewItem2 Item { get; } = item;
}
