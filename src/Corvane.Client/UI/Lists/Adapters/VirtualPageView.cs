using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A virtualised view of pages whose views the scripts fill.</summary>
public class VirtualPageView : PageView
{
    /// <summary>A view was bound to a page, or an insert or removal moved it to another index.</summary>
    public event Action<int, AnchoredRect>? UpdateItem;

    /// <summary>A view was made from the item template.</summary>
    public event Action<AnchoredRect>? InstantiateItem;

    public MyParams Params => (MyParams)Parameters;

    public void SetDragEnable(bool enable) => Parameters.DragEnabled = enable;

    /// <summary>Puts a page at the viewport's start at once.</summary>
    public void ScrollToPage(int index) => TurnTo(index, immediately: true);

    protected override ListParams CreateParameters() => new MyParams();

    protected override ItemHolder NewHolder() => new MyItemViewsHolder();

    protected override ItemHolder CreateViewsHolder(int itemIndex)
    {
        var holder = base.CreateViewsHolder(itemIndex);
        ListEvents.Raise(InstantiateItem, holder.Root);
        return holder;
    }

    protected override void UpdateViewsHolder(ItemHolder holder) => ListEvents.Raise(UpdateItem, holder.ItemIndex, holder.Root);

    protected override void OnItemIndexChanged(ItemHolder holder, int oldIndex) => ListEvents.Raise(UpdateItem, holder.ItemIndex, holder.Root);
}
