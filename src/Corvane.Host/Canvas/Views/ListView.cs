using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>
/// A scroll view over a list of any length that has views only for the items in view: it makes them from
/// <see cref="ListParams.ItemTemplate"/>, binds them to items as they come into view, and reuses those that leave it.
/// Subclasses override the hooks to fill the views.
/// </summary>
public class ListView : ScrollView, IItemSource
{
    private readonly Stack<ItemHolder> recycled = [];
    private ItemWindow? window;
    private bool? twinPassKeepsEnd;

    /// <summary>Read once, when the list first comes to life or is reset.</summary>
    [Stored] public ListParams Parameters { get => field ??= CreateParameters(); set; }

    public ItemWindow Window => window ??= new ItemWindow(this, this);

    public int ItemCount => Window.Count;

    /// <summary>The holders of the items in view, by index.</summary>
    public IReadOnlyList<ItemHolder> VisibleHolders => Window.Visible;

    /// <summary>The holder that shows an item, or null when it is not shown.</summary>
    public ItemHolder? GetHolder(int itemIndex) => Window.HolderOf(itemIndex);

    /// <summary>Forgets what was shown and shows a list of another length.</summary>
    public virtual void ResetItems(int count)
    {
        Configure();
        Window.Reset(count);
    }

    public virtual void InsertItems(int itemIndex, int count) => Window.Insert(itemIndex, count);

    public virtual void RemoveItems(int itemIndex, int count) => Window.Remove(itemIndex, count);

    /// <summary>Binds every shown view again, as after a change of the data.</summary>
    public void Rebind() => Window.Rebind();

    /// <inheritdoc cref="ItemWindow.ScrollTo"/>
    public void ScrollToItem(int itemIndex, float viewFraction = 0, float itemFraction = 0) =>
        Window.ScrollTo(itemIndex, viewFraction, itemFraction);

    /// <inheritdoc cref="ItemWindow.Remeasure"/>
    public void ComputeVisibilityTwinPass(bool keepEndEdge = false) => Window.Remeasure(keepEndEdge);

    /// <summary>Asks for <see cref="ComputeVisibilityTwinPass"/> once layouts have run, at the end of this frame's list work.</summary>
    public void ScheduleComputeVisibilityTwinPass(bool keepEndEdge = false) => twinPassKeepsEnd = keepEndEdge;

    public override void WhenDragBegan(PointerEvent pointer)
    {
        if (Parameters.DragEnabled)
            base.WhenDragBegan(pointer);
    }

    public override void WhenWheelTurned(PointerEvent pointer)
    {
        if (Parameters.ScrollEnabled)
            base.WhenWheelTurned(pointer);
    }

    ItemHolder? IItemSource.Obtain(int itemIndex) => ObtainHolder(itemIndex);

    void IItemSource.Release(ItemHolder holder) => ReleaseHolder(holder);

    void IItemSource.IndexShifted(ItemHolder holder, int oldIndex) => OnItemIndexChanged(holder, oldIndex);

    protected virtual ListParams CreateParameters() => new();

    /// <summary>Makes the views for an item; the root must be a child of the content. It is bound afterwards.</summary>
    protected virtual ItemHolder CreateViewsHolder(int itemIndex)
    {
        var holder = NewHolder();
        holder.Root = InstantiateUnderContent(Parameters.ItemTemplate);
        holder.CollectViews();
        return holder;
    }

    protected virtual ItemHolder NewHolder() => new();

    /// <summary>Fills the views with the data of <see cref="ItemHolder.ItemIndex"/>, for a new holder or a reused one.</summary>
    protected virtual void UpdateViewsHolder(ItemHolder holder)
    {
    }

    /// <summary>An insert or a removal before it moved a shown item to another index; the views are not bound again.</summary>
    protected virtual void OnItemIndexChanged(ItemHolder holder, int oldIndex)
    {
    }

    /// <summary>The item left the view; its holder will be kept for another.</summary>
    protected virtual void OnBeforeRecycle(ItemHolder holder)
    {
    }

    /// <summary>A holder for an item, reused when there is one, and bound.</summary>
    protected virtual ItemHolder? ObtainHolder(int itemIndex)
    {
        var holder = recycled.Count > 0 ? recycled.Pop() : null;
        if (holder == null || !holder.Root.Exists())
            holder = CreateViewsHolder(itemIndex);
        holder.ItemIndex = itemIndex;
        holder.Root.SceneObject.SetActive(true);
        UpdateViewsHolder(holder);
        return holder;
    }

    protected virtual void ReleaseHolder(ItemHolder holder)
    {
        OnBeforeRecycle(holder);
        if (!holder.Root.Exists())
            return;

        holder.Root.SceneObject.SetActive(false);
        holder.ItemIndex = -1;
        recycled.Push(holder);
    }

    /// <summary>Destroys the views kept for reuse.</summary>
    protected void DiscardRecycled()
    {
        while (recycled.Count > 0)
        {
            var holder = recycled.Pop();
            if (holder.Root.Exists())
                Objects.Destroy(holder.Root.SceneObject);
        }
    }

    /// <summary>A copy of a template, as the last child of the content, activated.</summary>
    protected AnchoredRect InstantiateUnderContent(SceneObject? template)
    {
        if (!template.Exists())
            throw new InvalidOperationException($"The list \"{Name}\" has no item template.");
        if (Content == null)
            throw new InvalidOperationException($"The list \"{Name}\" has no content.");

        var copy = Objects.Instantiate(template, Content);
        copy.SetActive(true);
        return copy.Transform as AnchoredRect
            ?? throw new InvalidOperationException($"The item template \"{template.Name}\" of \"{Name}\" is not a rectangle.");
    }

    /// <summary>Copies the parameters into the window.</summary>
    protected virtual void Configure()
    {
        var settings = Parameters;
        var window = Window;
        window.Direction = settings.Direction;
        window.Spacing = settings.Spacing;
        window.Padding = settings.Padding;
        window.StretchAcross = settings.StretchAcross;
        window.CreateMargin = settings.Margin;
        window.RecycleMargin = settings.Margin;
        window.DefaultSize = settings.DefaultItemSize > 0 ? settings.DefaultItemSize : TemplateLength(settings.ItemTemplate);
        Horizontal = window.Axis == Axis.Horizontal;
        Vertical = window.Axis == Axis.Vertical;
    }

    protected float TemplateLength(SceneObject? template) =>
        template.Exists() && template.Transform is AnchoredRect rect ? MathF.Max(rect.Size.Along(Window.Axis), 1) : 100;

    protected override void EveryLateFrame()
    {
        base.EveryLateFrame();
        Window.Refresh();
        if (twinPassKeepsEnd is { } keepEnd)
        {
            twinPassKeepsEnd = null;
            Window.Remeasure(keepEnd);
        }
    }
}
