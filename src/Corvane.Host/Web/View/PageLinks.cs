/*
 * Finds the character of the label under a click and follows the first link whose range holds it;
 * a click outside every range does nothing.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.Host.Web;

/// <summary>Turns a click on a block of a page into the link under it.</summary>
internal sealed class PageLinks : Component, IClickTarget
{
    public List<PageLink> Links { get; set; } = [];

    public Action<PageLink>? Follow { get; set; }

    public void WhenClicked(PointerEvent pointer)
    {
        // A block without a label, such as a picture, gives its first link the whole click, so
        // Links must not be empty there.
        int found = GetComponent<Label>() is { } label ? Links.FindIndex(link => IsUnder(label, link, pointer)) : 0;
        if (found >= 0)
            Follow?.Invoke(Links[found]);
    }

    private static bool IsUnder(Label label, PageLink link, PointerEvent pointer)
    {
        if (!RectGeometry.ScreenToLocal(label.Transform, pointer.Position, null, out var local))
            return false;

        int index = label.Generator.IndexAt(local * label.PixelsPerUnit);
        return index >= link.Start && index <= link.End;
    }
}
