using System.Numerics;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>
/// Lays a short list out in a scroll view, one item after another in the arrange direction, and sizes the content to fit. The
/// items are those of <see cref="mItemList"/>: <see cref="Init"/> and <see cref="CreateItem"/> add what they make.
/// </summary>
public class UIScrollList : Component
{
    public List<SceneObject> m_objItem = [];
    public EScrollType mArrangeType;
    public Func<int, SceneObject?>? onItemCreate;
    public ScrollView? m_ScrollRect;
    public int m_nTotalNum;
    public List<UIScrollListItemData> m_listData = [];
    public AnchoredRect? mScrollRectTransform;
    public AnchoredRect? mContainerTrans;
    public AnchoredRect? mViewPortRectTransform;
    public bool mIsVertList;
    public Vector3[] mViewPortRectLocalCorners = new Vector3[4];
    public List<LoopListViewItem2> mItemList = [];

    private Axis ScrollAxis => mIsVertList ? Axis.Vertical : Axis.Horizontal;

    /// <summary>+1 where the list runs towards positive coordinates.</summary>
    private float Sign => mArrangeType is EScrollType.BottomToTop or EScrollType.LeftToRight ? 1 : -1;

    /// <summary>Makes the items' objects, by the creation callback or else from the first template.</summary>
    /// <exception cref="InvalidOperationException">There is neither.</exception>
    public void Init(int num)
    {
        m_listData.Clear();
        m_nTotalNum = num;
        for (int index = 0; index < num; index++)
        {
            var made = onItemCreate != null ? onItemCreate(index) : Instantiate(FirstTemplate());
            if (made == null)
                continue;

            m_listData.Add(new UIScrollListItemData { obj = made, size = SizeOf(made) });
            mItemList.Add(ItemOf(made));
        }
    }

    /// <summary>Finds the scroll view on this object and readies the content; the arguments are not used.</summary>
    public void InitListView(int itemTotalCount, Func<LoopListView2, int, LoopListViewItem2?>? onGetItemByIndex, LoopListViewInitParam? initParam = null)
    {
        m_ScrollRect = GetComponent<ScrollView>();
        if (m_ScrollRect == null || m_ScrollRect.Content == null)
        {
            Logger.LogError("ListView Init Failed! ScrollRect component not found!");
            return;
        }

        mScrollRectTransform = m_ScrollRect.Rect;
        mContainerTrans = m_ScrollRect.Content;
        mViewPortRectTransform = m_ScrollRect.View;
        mIsVertList = mArrangeType is EScrollType.TopToBottom or EScrollType.BottomToTop;
        (m_ScrollRect.Vertical, m_ScrollRect.Horizontal) = (mIsVertList, !mIsVertList);
        mViewPortRectTransform.GetWorldCorners(mViewPortRectLocalCorners);
        for (int corner = 0; corner < 4; corner++)
            mViewPortRectLocalCorners[corner] = mScrollRectTransform.InverseTransformPoint(mViewPortRectLocalCorners[corner]);
        AdjustPivots();
        ResetListView();
        UpdateContentSize();
        UpdateAllShownItemsPos();
    }

    public void ResetListView(bool resetPos = true)
    {
        if (resetPos && mContainerTrans.Exists())
            mContainerTrans.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sizes the content and lays the items out again; the arguments are not used.</summary>
    public void SetListItemCount(int itemCount, bool resetPos = true)
    {
        UpdateContentSize();
        UpdateAllShownItemsPos();
    }

    /// <summary>Places the items one after another and moves the content so that the first item stays where it was.</summary>
    public void UpdateAllShownItemsPos()
    {
        if (!mContainerTrans.Exists() || mItemList.Count == 0)
            return;

        var axis = ScrollAxis;
        float first = mItemList[0].CachedRectTransform.AnchoredPosition.Along(axis);
        float running = 0;
        foreach (var item in mItemList.Where(item => item.Exists()))
        {
            var rect = item.CachedRectTransform;
            rect.AnchoredPosition = mIsVertList ? new Vector2(item.StartPosOffset, running) : new Vector2(running, item.StartPosOffset);
            running += Sign * (rect.Size.Along(axis) + item.Padding);
        }

        mContainerTrans.AnchoredPosition += Vector2.Zero.With(axis, first);
    }

    /// <summary>A copy of a template under the content, taken into the item list.</summary>
    public LoopListViewItem2 CreateItem(SceneObject template)
    {
        var item = ItemOf(Instantiate(template));
        mItemList.Add(item);
        return item;
    }

    protected override void WhenStarted() => m_ScrollRect?.Scrolled.Add(OnScrollValueChanged);

    protected override void WhenDestroyed() => m_ScrollRect?.Scrolled.Remove(OnScrollValueChanged);

    private static Vector2 SizeOf(SceneObject made) => made.Transform is AnchoredRect rect ? rect.Size : Vector2.Zero;

    private static LoopListViewItem2 ItemOf(SceneObject made) =>
        made.GetComponent<LoopListViewItem2>() ?? made.AddComponent<LoopListViewItem2>();

    private void OnScrollValueChanged(Vector2 position)
    {
    }

    private SceneObject FirstTemplate() => m_objItem.Count > 0 && m_objItem[0].Exists()
        ? m_objItem[0]
        : throw new InvalidOperationException($"The list \"{Name}\" has neither an item callback nor a template.");

    private SceneObject Instantiate(SceneObject template)
    {
        var copy = Objects.Instantiate(template, mContainerTrans.Exists() ? mContainerTrans : Transform);
        copy.SetActive(true);
        return copy;
    }

    private void AdjustPivots()
    {
        var (viewport, content) = (mViewPortRectTransform!, mContainerTrans!);
        float edge = Sign > 0 ? 0 : 1;
        viewport.Pivot = viewport.Pivot.With(ScrollAxis, edge);
        content.Pivot = content.Pivot.With(ScrollAxis, edge);
        content.AnchorMin = content.AnchorMin.With(ScrollAxis, edge);
        content.AnchorMax = content.AnchorMax.With(ScrollAxis, edge);
        foreach (var item in mItemList.Where(item => item.Exists()))
        {
            var rect = item.CachedRectTransform;
            rect.AnchorMin = rect.AnchorMin.With(ScrollAxis, edge);
            rect.AnchorMax = rect.AnchorMax.With(ScrollAxis, edge);
            rect.Pivot = rect.Pivot.With(ScrollAxis, edge);
        }
    }

    /// <summary>Every item's size and padding but the last item's padding.</summary>
    private void UpdateContentSize()
    {
        if (!mContainerTrans.Exists())
            return;

        var axis = ScrollAxis;
        var items = mItemList.Where(item => item.Exists()).ToList();
        float length = items.Sum(item => item.CachedRectTransform.Size.Along(axis) + item.Padding) - (items.Count > 0 ? items[^1].Padding : 0);
        if (mContainerTrans.Size.Along(axis) != length)
            mContainerTrans.SetSize(axis, length);
    }
}
