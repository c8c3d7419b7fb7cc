/*
 * Record of a timed step, with fields matching those of TimeNodeNormal.
 */
namespace Corvane.Anim;

public class TimeNodeNormalData : LinkNodeData
{
    public double Duration;
    public double DelayTime;
}
