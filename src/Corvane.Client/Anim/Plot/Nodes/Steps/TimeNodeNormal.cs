/*
 * Adds a length and a delay to a timed step.
 */
namespace Corvane.Anim;

public sealed class TimeNodeNormal : TimeNodeBase
{
    public double Duration;
    public double DelayTime;
}
