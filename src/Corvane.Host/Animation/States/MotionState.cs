namespace Corvane.Host.Animation;

/// <summary>One state of a <see cref="StateMachine"/>.</summary>
public sealed class MotionState
{
    public string Name = "";

    /// <summary>A state without one lasts a second and drives nothing.</summary>
    public MotionClip? Clip;

    public float Speed = 1;
    public List<StateTransition> Transitions = [];
    public List<StateBehaviour> Behaviours = [];
}
