using System.Runtime.CompilerServices;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>The layouts that must be worked out again before the frame is drawn.</summary>
public static class LayoutQueue
{
    /// <summary>One layout may disturb another. What is still unsettled after this many rounds waits for the next frame.</summary>
    private const int MostRounds = 8;

    private static readonly HashSet<AnchoredRect> Marked = [];
    private static AnchoredRect? arranging;

    static LayoutQueue()
    {
        Application.Stopped += Marked.Clear;

        // The canvas loop works the queue off each frame, also for rectangles that no canvas holds yet.
        RuntimeHelpers.RunClassConstructor(typeof(CanvasLoop).TypeHandle);
    }

    /// <summary>Says that what a rectangle asks of a layout, or the room that it gives its own, has changed.</summary>
    public static void Mark(AnchoredRect rect)
    {
        var top = TopOf(rect);
        if (top != arranging && (HasLayout(top) || top.GetComponent<FitToContent>() != null))
            Marked.Add(top);
    }

    /// <summary>Works out every layout on and below a rectangle now.</summary>
    public static void ArrangeNow(AnchoredRect rect)
    {
        using var parts = new ScratchList<LayoutPart>();
        rect.SceneObject.GetComponentsInChildren(parts.Items);
        foreach (var part in parts.Items)
            Mark(part.Rect);
        Flush();
    }

    internal static void Flush()
    {
        for (int round = 0; round < MostRounds && Marked.Count > 0 && arranging == null; round++)
        {
            using var tops = new ScratchList<AnchoredRect>();
            tops.Items.AddRange(Marked);
            Marked.Clear();
            foreach (var top in tops.Items)
            {
                if (top.SceneObject.ActiveInHierarchy)
                    Guarded.Call(static top => ArrangeFrom(TopOf(top)), top);
                arranging = null;
            }
        }
    }

    /// <summary>The outermost rectangle whose layout this one takes part in.</summary>
    private static AnchoredRect TopOf(AnchoredRect rect)
    {
        while (rect.Parent is AnchoredRect parent && HasLayout(parent))
            rect = parent;
        return rect;
    }

    private static bool HasLayout(AnchoredRect rect) => rect.GetComponent<ChildLayout>() is { IsActiveAndEnabled: true };

    private static void ArrangeFrom(AnchoredRect top)
    {
        arranging = top;
        Arrange(top, Axis.Horizontal);
        Arrange(top, Axis.Vertical);
    }

    private static void Arrange(AnchoredRect rect, Axis axis)
    {
        if (rect.GetComponent<FitToContent>() is { IsLive: true } fit)
            fit.Apply(axis);
        if (rect.GetComponent<ChildLayout>() is not { IsLive: true } layout)
            return;

        layout.Arrange(axis);
        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is AnchoredRect child)
                Arrange(child, axis);
        }
    }
}
