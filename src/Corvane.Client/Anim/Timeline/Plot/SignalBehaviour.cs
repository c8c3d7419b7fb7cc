using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>
/// Raises its signal the first time it plays in its graph. The track's mixer is one too, with an empty signal, so the start
/// of a signal track raises one empty signal.
/// </summary>
public sealed class SignalBehaviour : PlayableBehaviour
{
    public string signal = "";
    public string signalArgs = "";
    public double startTime;
    public bool isRaise;

    public override void WhenGraphStarts(Playable playable)
    {
        if (signal == SignalAsset.CallbackSignal)
            TimeLineEventMgr.CallbackTime = startTime;
    }

    public override void WhenPlayed(Playable playable, FrameInfo info)
    {
        if (isRaise)
            return;
        isRaise = true;
        TimeLineEventMgr.SignalEvent(signal, signalArgs);
    }
}
