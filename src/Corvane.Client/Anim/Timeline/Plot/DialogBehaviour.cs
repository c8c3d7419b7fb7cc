using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>Tells the plot logic that its step starts, once a graph, and that it ends, at every pause of its clip.</summary>
public sealed class DialogBehaviour : PlayableBehaviour
{
    public int plotID;
    public int plotStep = 1;
    public double jumpTime;

    /// <summary>Whether the start has been reported. Nothing clears it: a new graph makes a new behaviour.</summary>
    public bool isRaise;

    public override void WhenPlayed(Playable playable, FrameInfo info)
    {
        if (isRaise)
            return;
        isRaise = true;
        TimeLineEventMgr.RunningDialog(plotID, plotStep, jumpTime);
    }

    public override void WhenPaused(Playable playable, FrameInfo info) => TimeLineEventMgr.EndCurrentDialog(plotID, plotStep);
}
