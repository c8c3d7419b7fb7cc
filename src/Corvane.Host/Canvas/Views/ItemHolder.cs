namespace Corvane.Host.Canvas;

/// <summary>The views of one shown item: its root under the list's content and whatever a subclass finds below it.</summary>
public class ItemHolder
{
    /// <summary>The root of the item's views, a child of the content.</summary>
    public AnchoredRect Root { get; set; } = null!;

    /// <summary>The item it shows; -1 while it shows none.</summary>
    public int ItemIndex { get; set; } = -1;

    /// <summary>Room after this item, on top of the list's spacing.</summary>
    public float Padding { get; set; }

    /// <summary>How far from the content's cross-axis start the item stands, when the list does not stretch it across.</summary>
    public float CrossOffset { get; set; }

    /// <summary>Called once, after <see cref="Root"/> is set, so that a subclass can find its views.</summary>
    public virtual void CollectViews()
    {
    }
}
