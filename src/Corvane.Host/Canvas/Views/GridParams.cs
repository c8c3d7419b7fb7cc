namespace Corvane.Host.Canvas;

/// <summary>A <see cref="ListParams"/> whose items are rows (or columns) of cells, each cell a copy of the item template.</summary>
public class GridParams : ListParams
{
    /// <summary>Cells in one group; 0 puts as many as fit across the viewport.</summary>
    public int CellsPerGroup;

    /// <summary>Between two cells of a group.</summary>
    public float CellSpacing;

    public GridParams() => StretchAcross = false;
}
