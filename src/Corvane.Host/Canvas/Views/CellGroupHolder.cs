namespace Corvane.Host.Canvas;

/// <summary>One row (or column) of a <see cref="GridView"/>: the list's item, holding a fixed number of cells.</summary>
public class CellGroupHolder : ItemHolder
{
    public List<CellHolder> Cells { get; } = [];

    /// <summary>How many of the cells show a cell of the grid; the rest are inactive.</summary>
    public int ActiveCount { get; set; }
}
