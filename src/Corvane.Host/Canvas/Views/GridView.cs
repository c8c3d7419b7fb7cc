using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>
/// A <see cref="ListView"/> of cells, put side by side in groups: rows for a vertical grid, columns for a horizontal one. The list's
/// items are the groups; a group's cells are made once and bound again as the group shows other cells.
/// </summary>
public class GridView : ListView
{
    public GridParams GridParameters => (GridParams)Parameters;

    public int CellCount { get; private set; }

    /// <summary>Cells in a group, as worked out at the last reset.</summary>
    public int CellsPerGroup { get; private set; } = 1;

    /// <summary>Resets the grid to a number of cells.</summary>
    public override void ResetItems(int count)
    {
        CellCount = Math.Max(count, 0);
        Configure();
        int fitting = FittingCells();
        if (fitting != CellsPerGroup)
        {
            // Groups made for another number of cells cannot be reused.
            float offset = Window.ScrollOffset;
            Window.Reset(0);
            DiscardRecycled();
            Window.ScrollOffset = offset;
            CellsPerGroup = fitting;
        }

        Window.Reset((CellCount + CellsPerGroup - 1) / CellsPerGroup);
    }

    public override void InsertItems(int itemIndex, int count) => ResetItems(CellCount + count);

    public override void RemoveItems(int itemIndex, int count) => ResetItems(CellCount - count);

    /// <summary>The holder that shows a cell, or null when it is not shown.</summary>
    public CellHolder? GetCellHolder(int cellIndex)
    {
        if (cellIndex < 0 || GetHolder(cellIndex / CellsPerGroup) is not CellGroupHolder group)
            return null;

        var cell = group.Cells[cellIndex % CellsPerGroup];
        return cell.ItemIndex == cellIndex ? cell : null;
    }

    /// <summary>The shown cell groups, by index.</summary>
    public IEnumerable<CellGroupHolder> VisibleGroups => VisibleHolders.OfType<CellGroupHolder>();

    protected override ListParams CreateParameters() => new GridParams();

    /// <summary>Makes the views of a cell under its group's root. The cell is bound afterwards.</summary>
    protected virtual CellHolder CreateCellViewsHolder(int cellIndex, AnchoredRect groupRoot)
    {
        var holder = NewCellHolder();
        var copy = Objects.Instantiate(Parameters.ItemTemplate!, groupRoot);
        copy.SetActive(true);
        holder.Root = (AnchoredRect)copy.Transform;
        holder.CollectViews();
        return holder;
    }

    protected virtual CellHolder NewCellHolder() => new();

    protected virtual CellGroupHolder NewGroupHolder() => new();

    /// <summary>Fills a cell's views with the data of its <see cref="ItemHolder.ItemIndex"/>.</summary>
    protected virtual void UpdateCellViewsHolder(CellHolder cell)
    {
    }

    protected override ItemHolder CreateViewsHolder(int itemIndex)
    {
        if (!Parameters.ItemTemplate.Exists() || Parameters.ItemTemplate.Transform is not AnchoredRect model)
            throw new InvalidOperationException($"The grid \"{Name}\" has no cell template that is a rectangle.");
        if (Content == null)
            throw new InvalidOperationException($"The grid \"{Name}\" has no content.");

        var group = NewGroupHolder();
        group.Root = AnchoredRect.Create("Group", Content);
        group.Root.Size = Window.Axis == Axis.Vertical ? new Vector2(GroupBreadth(), model.Size.Y) : new Vector2(model.Size.X, GroupBreadth());
        for (int slot = 0; slot < CellsPerGroup; slot++)
        {
            var cell = CreateCellViewsHolder(itemIndex * CellsPerGroup + slot, group.Root);
            PlaceCell(cell.Root, slot);
            group.Cells.Add(cell);
        }

        return group;
    }

    protected override void UpdateViewsHolder(ItemHolder holder)
    {
        var group = (CellGroupHolder)holder;
        int first = group.ItemIndex * CellsPerGroup;
        group.ActiveCount = Math.Clamp(CellCount - first, 0, CellsPerGroup);
        for (int slot = 0; slot < group.Cells.Count; slot++)
        {
            var cell = group.Cells[slot];
            bool shows = slot < group.ActiveCount;
            cell.ItemIndex = shows ? first + slot : -1;
            if (cell.Root.SceneObject.ActiveSelf != shows)
                cell.Root.SceneObject.SetActive(shows);
            if (shows)
                UpdateCellViewsHolder(cell);
        }
    }

    protected override void OnItemIndexChanged(ItemHolder holder, int oldIndex) => UpdateViewsHolder(holder);

    private int FittingCells()
    {
        if (GridParameters.CellsPerGroup > 0)
            return GridParameters.CellsPerGroup;

        float cell = TemplateBreadth() + GridParameters.CellSpacing;
        var (_, _, start, end) = CrossPadding();
        float room = View.Rect.Size.Along(CrossAxis) - start - end + GridParameters.CellSpacing;
        return Math.Max(1, (int)MathF.Floor(room / MathF.Max(cell, 1)));
    }

    private float GroupBreadth() => CellsPerGroup * TemplateBreadth() + (CellsPerGroup - 1) * GridParameters.CellSpacing;

    private float TemplateBreadth() =>
        Parameters.ItemTemplate.Exists() && Parameters.ItemTemplate.Transform is AnchoredRect rect ? rect.Size.Along(CrossAxis) : 100;

    private Axis CrossAxis => Window.Axis == Axis.Vertical ? Axis.Horizontal : Axis.Vertical;

    private (float, float, float, float) CrossPadding() => new ListEdges(Parameters.Direction).Split(Parameters.Padding);

    /// <summary>Cells run from the left of a row and from the top of a column.</summary>
    private void PlaceCell(AnchoredRect cell, int slot)
    {
        float along = slot * (TemplateBreadth() + GridParameters.CellSpacing);
        var corner = CrossAxis == Axis.Horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        cell.AnchorMin = corner;
        cell.AnchorMax = corner;
        cell.Pivot = corner;
        cell.AnchoredPosition = CrossAxis == Axis.Horizontal ? new Vector2(along, 0) : new Vector2(0, -along);
    }
}
