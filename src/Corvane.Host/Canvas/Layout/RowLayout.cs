namespace Corvane.Host.Canvas;

/// <summary>Sets the children from left to right.</summary>
public sealed class RowLayout() : LineLayout(Axis.Horizontal);
