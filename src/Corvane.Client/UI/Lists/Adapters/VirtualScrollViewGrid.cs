using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A virtualised grid whose cells the scripts fill; each cell's views sit under the first child of its root.</summary>
public class VirtualScrollViewGrid : GridView
{
    /// <summary>A cell was bound to an item.</summary>
    public event Action<int, AnchoredRect>? UpdateItem;

    /// <summary>A cell was made, after the grid's own set-up.</summary>
    public event Action<AnchoredRect>? InstantiateItem;

    /// <summary>Right after every <see cref="UpdateItem"/>, and for every active cell on <see cref="RefreshCellsRed"/>.</summary>
    public event Action<int, AnchoredRect>? UpdateRedItem;

    public void RefreshCellsRed()
    {
        foreach (var group in VisibleGroups.ToArray())
        {
            for (int slot = 0; slot < group.ActiveCount; slot++)
                ListEvents.Raise(UpdateRedItem, group.Cells[slot].ItemIndex, group.Cells[slot].Root);
        }
    }

    protected override CellHolder NewCellHolder() => new MyCellViewsHolder();

    protected override CellHolder CreateCellViewsHolder(int cellIndex, AnchoredRect groupRoot)
    {
        var cell = base.CreateCellViewsHolder(cellIndex, groupRoot);
        ListEvents.Raise(InstantiateItem, cell.Root);
        return cell;
    }

    protected override void UpdateCellViewsHolder(CellHolder cell)
    {
        ListEvents.Raise(UpdateItem, cell.ItemIndex, cell.Root);
        ListEvents.Raise(UpdateRedItem, cell.ItemIndex, cell.Root);
    }
}
