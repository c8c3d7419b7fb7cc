namespace Corvane.Host.Canvas;

/// <summary>The views of one cell of a <see cref="GridView"/>; <see cref="ItemHolder.ItemIndex"/> is the cell's index.</summary>
public class CellHolder : ItemHolder
{
}
