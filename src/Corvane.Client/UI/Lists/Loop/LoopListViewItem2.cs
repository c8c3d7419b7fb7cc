/*
 * Gives a list item its identity, its measurements and a way to be shown or hidden. The properties
 * down to the user data are plain storage that the list and the scripts fill; nothing here checks
 * or changes them. Sizes and edges are read live from the item's rectangle on each call, so they
 * follow a resize or a move at once. Activate switches the scene object itself, while ShowOrHide
 * only works on the element group and leaves the object active, which lets a subclass keep
 * receiving frames while invisible.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>The root of one item of a <see cref="LoopListView2"/>, with slots where the scripts keep their data.</summary>
public class LoopListViewItem2 : Component
{
    private AnchoredRect? mCachedRectTransform;
    private ElementGroup? mCanvasGroup;
    /// <summary>
    /// Records that the search was made, so that an item without a group does not repeat it on each
    /// access.
    /// </summary>
    private bool canvasGroupLooked;
    /// <summary>
    /// Index and id stay at -1 until they are assigned, which keeps a fresh item apart from item 0.
    /// </summary>
    private int mItemIndex = -1;
    private int mItemId = -1;
    private LoopListView2? mParentListView;
    private bool mIsInitHandlerCalled;
    private string? mItemTemplateName;
    private float mPadding;
    private float mDistanceWithViewPortSnapCenter;
    private int mItemCreatedCheckFrameCount;
    private float mStartPosOffset;
    private object? mUserObjectData;
    private int mUserIntData1;
    private int mUserIntData2;
    private string? mUserStringData1;
    private string? mUserStringData2;

    public int ItemIndex
    {
        get => mItemIndex;
        set => mItemIndex = value;
    }

    public int ItemId
    {
        get => mItemId;
        set => mItemId = value;
    }

    public LoopListView2? ParentListView
    {
        get => mParentListView;
        set => mParentListView = value;
    }

    public bool IsInitHandlerCalled
    {
        get => mIsInitHandlerCalled;
        set => mIsInitHandlerCalled = value;
    }

    public string? ItemTemplateName
    {
        get => mItemTemplateName;
        set => mItemTemplateName = value;
    }

    public float Padding
    {
        get => mPadding;
        set => mPadding = value;
    }

    public float DistanceWithViewPortSnapCenter
    {
        get => mDistanceWithViewPortSnapCenter;
        set => mDistanceWithViewPortSnapCenter = value;
    }

    public int ItemCreatedCheckFrameCount
    {
        get => mItemCreatedCheckFrameCount;
        set => mItemCreatedCheckFrameCount = value;
    }

    public float StartPosOffset
    {
        get => mStartPosOffset;
        set => mStartPosOffset = value;
    }

    public object? UserObjectData
    {
        get => mUserObjectData;
        set => mUserObjectData = value;
    }

    public int UserIntData1
    {
        get => mUserIntData1;
        set => mUserIntData1 = value;
    }

    public int UserIntData2
    {
        get => mUserIntData2;
        set => mUserIntData2 = value;
    }

    public string? UserStringData1
    {
        get => mUserStringData1;
        set => mUserStringData1 = value;
    }

    public string? UserStringData2
    {
        get => mUserStringData2;
        set => mUserStringData2 = value;
    }

    /// <summary>
    /// Looked up on first use and then kept; on a plain transform it throws and caches nothing, so
    /// the size and edge properties throw as well.
    /// </summary>
    public AnchoredRect CachedRectTransform => mCachedRectTransform ??= Transform as AnchoredRect
        ?? throw new InvalidOperationException($"The list item {SceneObject.Name} is not on a canvas: it has no rectangle.");

    public ElementGroup? Canvasgroup
    {
        get
        {
            // The search runs once, so a group added after the first access is not noticed. A
            // group that was found is still tested on each read, and gives null once it no longer
            // exists.
            if (!canvasGroupLooked)
                (mCanvasGroup, canvasGroupLooked) = (GetComponent<ElementGroup>(), true);
            return mCanvasGroup.Exists() ? mCanvasGroup : null;
        }
    }

    /// <summary>
    /// Width counts only when a parent list is set and is horizontal; without a parent the item
    /// measures by its height.
    /// </summary>
    public float ItemSize => ParentListView is { IsVertList: false } ? Width : Height;

    public float ItemSizeWithPadding => ItemSize + Padding;

    public float Width => CachedRectTransform.Size.X;

    public float Height => CachedRectTransform.Size.Y;

    /// <summary>Edges in the content's space.</summary>
    public float TopY => CachedRectTransform.LocalPosition.Y + CachedRectTransform.Rect.YMax;

    /// <summary>
    /// The rectangle's edges are offsets from the local position: with a local Y of -50 and a
    /// rectangle from -40 to 0, BottomY is -90 and TopY is -50.
    /// </summary>
    public float BottomY => CachedRectTransform.LocalPosition.Y + CachedRectTransform.Rect.Y;

    public float LeftX => CachedRectTransform.LocalPosition.X + CachedRectTransform.Rect.X;

    public float RightX => CachedRectTransform.LocalPosition.X + CachedRectTransform.Rect.XMax;

    /// <summary>What the list shows of it; kept with the item while it is out of the pool.</summary>
    internal LoopItemHolder Holder => field ??= new LoopItemHolder(this);

    public virtual void SetSelect(bool select)
    {
    }

    /// <summary>Told whether the item's index was born before, when it is shown.</summary>
    public virtual void BornAction(bool beBorn)
    {
    }

    /// <summary>Brings the item into the list or takes it out.</summary>
    public virtual void Activate(bool b)
    {
        if (b)
        {
            SceneObject.SetActive(true);
            ShowOrHide(true);
        }
        else
        {
            // Visibility is restored before switching off, so an item hidden through its group
            // does not carry zero alpha and blocked touches into its next use.
            ShowOrHide(true);
            SceneObject.SetActive(false);
        }
    }

    public virtual void Reset()
    {
    }

    /// <summary>Shows or hides through the item's element group, which also stops it taking touches; nothing without one.</summary>
    public void ShowOrHide(bool show)
    {
        if (Canvasgroup is not { } group)
            return;

        group.Alpha = show ? 1f : 0f;
        group.Interactable = show;
        group.CatchesHits = show;
    }
}
