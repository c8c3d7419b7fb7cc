using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A virtualised list whose item views the scripts fill: they hear when a view is made and when it is bound.</summary>
public class VirtualScrollView : ListView
{
    /// <summary>Whether every bind also measures the shown items again, for items whose size changes while bound.</summary>
    public bool m_EnableComputeVisibilityTwin;

    /// <summary>A view was bound to an item, new or reused, or an insert or removal moved it to another index.</summary>
    public event Action<int, AnchoredRect>? UpdateItem;

    /// <summary>Right after every <see cref="UpdateItem"/>, and for every shown item on <see cref="RefreshCellsRed"/>.</summary>
    public event Action<int, AnchoredRect>? UpdateRedItem;

    /// <summary>A view was made from the item template.</summary>
    public event Action<AnchoredRect>? InstantiateItem;

    public MyParams Params => (MyParams)Parameters;

    public void SetDragEnable(bool enable) => Parameters.DragEnabled = enable;

    public void SetScrollEnabled(bool enable) => Parameters.ScrollEnabled = enable;

    /// <summary>Tells the scripts to refresh the red dots of every shown item.</summary>
    public void RefreshCellsRed()
    {
        foreach (var holder in VisibleHolders.ToArray())
            ListEvents.Raise(UpdateRedItem, holder.ItemIndex, holder.Root);
    }

    protected override ListParams CreateParameters() => new MyParams();

    protected override ItemHolder NewHolder() => new MyItemViewsHolder();

    protected override ItemHolder CreateViewsHolder(int itemIndex)
    {
        var holder = base.CreateViewsHolder(itemIndex);
        ListEvents.Raise(InstantiateItem, holder.Root);
        return holder;
    }

    protected override void UpdateViewsHolder(ItemHolder holder)
    {
        Announce(holder);
        if (m_EnableComputeVisibilityTwin)
            ScheduleComputeVisibilityTwinPass(keepEndEdge: false);
    }

    protected override void OnItemIndexChanged(ItemHolder holder, int oldIndex) => Announce(holder);

    private void Announce(ItemHolder holder)
    {
        ListEvents.Raise(UpdateItem, holder.ItemIndex, holder.Root);
        ListEvents.Raise(UpdateRedItem, holder.ItemIndex, holder.Root);
    }
}
