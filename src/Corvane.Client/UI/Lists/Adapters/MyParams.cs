using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>The parameters of the script-driven lists: an item template, the content and the drag and scroll switches.</summary>
public class MyParams : ListParams;
