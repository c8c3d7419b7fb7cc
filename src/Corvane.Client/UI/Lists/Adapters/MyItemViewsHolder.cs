using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>The views of one item of a script-driven list; the scripts find what they need under its root.</summary>
public class MyItemViewsHolder : ItemHolder;
