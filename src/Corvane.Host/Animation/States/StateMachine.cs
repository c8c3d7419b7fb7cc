namespace Corvane.Host.Animation;

/// <summary>Named states, the transitions between them and the parameters that those test.</summary>
public sealed class StateMachine : MotionController
{
    [Stored] public List<MotionState> States { get; set; } = [];

    /// <summary>The name of the state to start in; empty for the first.</summary>
    [Stored] public string DefaultState { get; set; } = "";

    /// <summary>The first value of each parameter. Switches and triggers are 0 or 1.</summary>
    [Stored] public Dictionary<string, float> Parameters { get; set; } = [];

    /// <summary>Transitions that leave any state but their own destination. They are tested before the state's own.</summary>
    [Stored] public List<StateTransition> AnyStateTransitions { get; set; } = [];

    public override StateMachine Machine => this;

    public override MotionClip? ClipOf(MotionState state) => state.Clip;

    public MotionState? FindState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
                return state;
        }

        return null;
    }

    protected internal override void WhenLoaded()
    {
        var transitions = AnyStateTransitions.Concat(States.SelectMany(state => state.Transitions)).ToList();
        if (DefaultState.Length > 0 && FindState(DefaultState) == null)
            throw new InvalidDataException($"the default state \"{DefaultState}\" is not among the states.");
        if (transitions.Find(transition => FindState(transition.To) == null) is { } stray)
            throw new InvalidDataException($"a transition leads to \"{stray.To}\", which is not among the states.");

        foreach (var condition in transitions.SelectMany(transition => transition.When))
        {
            if (!Parameters.ContainsKey(condition.Parameter ?? ""))
                throw new InvalidDataException($"a transition tests \"{condition.Parameter}\", which is not among the parameters.");
        }
    }
}
