using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>The views of one grid cell: everything under the first child of the cell's root.</summary>
public class MyCellViewsHolder : CellHolder
{
    public const string NoViews = "layout布局根节点必须有个views视图子节点作为所有view的父节点";

    public AnchoredRect? views;

    /// <exception cref="InvalidOperationException">The cell's root has no child.</exception>
    public override void CollectViews()
    {
        if (Root is null)
            throw new InvalidOperationException("The cell has no root yet: set Root before collecting its views.");
        if (Root.ChildCount == 0)
            throw new InvalidOperationException(NoViews);

        views = Root.GetChild(0) as AnchoredRect;
    }
}
