namespace Corvane.UI;

/// <summary>The distances, snapping and sizes a <see cref="LoopListView2"/> is set up with.</summary>
public class LoopListViewInitParam
{
    public float mDistanceForRecycle0 = 30;
    public float mDistanceForNew0 = 20;
    public float mDistanceForRecycle1 = 30;
    public float mDistanceForNew1 = 20;
    public float mSmoothDumpRate = 0.3f;
    public float mSnapFinishThreshold = 0.1f;
    public float mSnapVecThreshold = 145;
    public float mItemDefaultWithPaddingSize = 20;
    public int mSetType = (int)SetAsSiblingType.LAST;

    /// <summary>When positive, added to the padding of every template.</summary>
    public float mItemPaddingOffset;

    public static LoopListViewInitParam CopyDefaultInitParam() => new();
}
