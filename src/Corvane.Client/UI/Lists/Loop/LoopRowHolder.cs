using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>One row of a loop list laid out as a grid: a plain rectangle holding the items of its columns.</summary>
internal sealed class LoopRowHolder : ItemHolder
{
    public List<LoopListViewItem2> Items { get; } = [];
}
