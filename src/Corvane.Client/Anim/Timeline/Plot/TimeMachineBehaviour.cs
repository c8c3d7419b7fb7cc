using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>One clip of a time-machine track: a marker, or a jump that the scripts' conditions allow or hold back.</summary>
public sealed class TimeMachineBehaviour : PlayableBehaviour
{
    public enum TimeMachineAction
    {
        Marker = 0,
        JumpToTime = 1,
        JumpToMarker = 2,
    }

    public TimeMachineAction action;
    public string markerToJumpTo = "";
    public string markerLabel = "";
    public float timeToJumpTo;
    public string condition = "";
    public string markerJumpEnd = "";
    public bool clipExecuted;

    public bool ConditionMet() => string.IsNullOrEmpty(condition) || TimeLineEventMgr.Condition(condition);
}
