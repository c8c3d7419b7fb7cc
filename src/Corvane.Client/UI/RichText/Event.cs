using Corvane.Host.Maths;

namespace Corvane.UI;

/// <summary>A clickable area of a rich text, in the widget's own space.</summary>
internal sealed class Event(string? name, string? args)
{
    public readonly string? name = name;
    public readonly string? args = args;
    public Rect rect;
}
