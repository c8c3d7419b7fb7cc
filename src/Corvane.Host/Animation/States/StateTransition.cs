namespace Corvane.Host.Animation;

public enum ParameterTest
{
    Equal,
    NotEqual,
    Greater,
    Less,

    /// <summary>The parameter is set; taking the transition clears it.</summary>
    Triggered,
}

public record struct StateCondition(string Parameter, ParameterTest Test, float Value = 0)
{
    public string Parameter = Parameter;
    public ParameterTest Test = Test;
    public float Value = Value;

    public readonly bool HoldsFor(float actual) => Test switch
    {
        ParameterTest.Equal => actual == Value,
        ParameterTest.NotEqual => actual != Value,
        ParameterTest.Greater => actual > Value,
        ParameterTest.Less => actual < Value,
        _ => actual != 0,
    };
}

/// <summary>A way into a state, taken when all its conditions hold. With no condition it waits for the end of the state.</summary>
public sealed class StateTransition
{
    public string To = "";
    public List<StateCondition> When = [];

    /// <summary>The fraction of the state that must have played first.</summary>
    public float? After;

    /// <summary>The length of the cross-fade, in seconds.</summary>
    public float Duration;

    internal bool IsDue(double fraction, Dictionary<string, float> parameters)
    {
        if (fraction < (After ?? (When.Count == 0 ? 1 : float.NegativeInfinity)))
            return false;

        foreach (var condition in When)
        {
            if (!condition.HoldsFor(parameters.GetValueOrDefault(condition.Parameter)))
                return false;
        }

        return true;
    }

    internal void ClearTriggers(Dictionary<string, float> parameters)
    {
        foreach (var condition in When)
        {
            if (condition.Test == ParameterTest.Triggered)
                parameters[condition.Parameter] = 0;
        }
    }
}
