using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Before its first frame, puts its object's sorting group just above what it is nested in: the nearest sorting group
/// above it, else the nearest canvas. A sorting group anywhere above wins over any canvas, however near.
/// </summary>
public sealed class AutoSetSortingGroupController : Component
{
    public int orderOffset = 1;

    protected override void WhenStarted()
    {
        if (GetComponent<SortingGroup>() is not { } own || Transform.Parent is not { } parent)
            return;

        var (layer, order) = (own.SortingLayer, own.SortingOrder);
        if (parent.SceneObject.GetComponentInParent<SortingGroup>(includeInactive: true) is { } group)
            (layer, order) = (group.SortingLayer, group.SortingOrder);
        else if (parent.SceneObject.GetComponentInParent<UiCanvas>(includeInactive: true) is { } canvas)
            (layer, order) = (canvas.SortingLayer, canvas.SortingOrder);

        own.SortingLayer = layer;
        own.SortingOrder = order + orderOffset;
    }
}
