namespace Corvane.Host.Canvas;

/// <summary>Sets the children from top to bottom.</summary>
public sealed class ColumnLayout() : LineLayout(Axis.Vertical);
