using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Sorts the object's sorting group, or else its canvas, just above the canvas around it.</summary>
public class UIRendererSorting : Component
{
    public int offsetSorting = 1;

    public static void SetUIRendererSorting(Transform transform, int addSorting)
    {
        if (transform.Parent == null)
            return;

        if (UiCanvas.Around(transform.Parent) is not { } parentCanvas)
        {
            Logger.LogWarning("parentCanvas is null");
            return;
        }

        int order = parentCanvas.SortingCanvas.SortingOrder + addSorting;
        if (transform.GetComponent<SortingGroup>() is { } group)
            group.SortingOrder = order;
        else if (transform.GetComponent<UiCanvas>() is { } canvas)
            canvas.SortingOrder = order;
    }

    protected override void WhenEnabled() => SetUIRendererSorting(Transform, offsetSorting);

    protected override void WhenStarted() => SetUIRendererSorting(Transform, offsetSorting);
}
