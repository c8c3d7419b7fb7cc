/*
 * Delays an item's appearance by counting late frames. Activate picks the interval and hides the
 * item, BornAction turns index and interval into a wait, and EveryLateFrame counts it down, shows
 * the item and plays the animation. BornAction must follow Activate and the setting of ItemIndex,
 * as it multiplies the two. Once ended, the animation runs again only after Reset.
 */
using Corvane.Anim;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>An item that appears after a delay of frames that grows with its index, and then plays its animation.</summary>
public class LoopListViewItem2WithAnim : LoopListViewItem2
{
    public ItemAnimType animType;

    /// <summary>When positive, the frames between one item's appearance and the next, whatever the kind.</summary>
    public int customInvertalFrame;

    private int mAnimFrame;
    private int mAnimTotalFrame;
    private bool mAnimEnd;
    private bool mBeBorn = true;
    private bool mUseAnim;
    private int mInvertalFrame;
    private CustomAnimController? mAnimCurve;
    private bool animCurveLooked;

    public bool AnimEnded => mAnimEnd;

    private CustomAnimController? AnimCurve
    {
        get
        {
            if (!animCurveLooked)
                (mAnimCurve, animCurveLooked) = (GetComponent<CustomAnimController>(), true);
            return mAnimCurve.Exists() ? mAnimCurve : null;
        }
    }

    public override void Activate(bool b)
    {
        if (!b)
            AnimCurve?.MoveToEnd();
        base.Activate(b);
        (mInvertalFrame, mUseAnim) = animType switch
        {
            ItemAnimType.OneByOne => (1, true),
            ItemAnimType.All => (0, true),
            _ => (0, false),
        };
        // Replaces the interval only; a kind that uses no animation still shows at once.
        if (customInvertalFrame > 0)
            mInvertalFrame = customInvertalFrame;
        if (mUseAnim && !mAnimEnd)
            ShowOrHide(false);
        else
            mAnimEnd = true;
    }

    public override void BornAction(bool beBorn)
    {
        mBeBorn = beBorn;
        mAnimTotalFrame = ItemIndex * mInvertalFrame;
    }

    public override void Reset()
    {
        mAnimEnd = false;
        mBeBorn = false;
        mAnimFrame = 0;
    }

    protected override void EveryLateFrame()
    {
        if (!mUseAnim || mAnimEnd)
            return;

        // An index born before skips both the wait and the animation.
        if (mBeBorn)
        {
            mAnimEnd = true;
            ShowOrHide(true);
            return;
        }

        // With index 3 and interval 1 the total is 3, so the item appears on the fourth late
        // frame; with interval 0 it appears on the first.
        if (++mAnimFrame <= mAnimTotalFrame)
            return;

        (mAnimEnd, mAnimFrame) = (true, 0);
        ShowOrHide(true);
        AnimCurve?.Play();
    }
}
