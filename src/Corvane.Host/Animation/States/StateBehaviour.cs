using Corvane.Host.Assets;

namespace Corvane.Host.Animation;

/// <summary>Code attached to a state. One instance serves every animator that plays the state machine.</summary>
public abstract class StateBehaviour : Asset
{
    /// <summary>The state has begun to play or to fade in.</summary>
    public virtual void WhenStateEntered(StateAnimator animator, MotionState state)
    {
    }

    /// <summary>The state has been replaced or has faded out.</summary>
    public virtual void WhenStateLeft(StateAnimator animator, MotionState state)
    {
    }
}
