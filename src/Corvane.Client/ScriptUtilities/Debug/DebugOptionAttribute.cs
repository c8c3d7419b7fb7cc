namespace Corvane.ScriptUtilities;

/// <summary>Shows a public method without arguments as a button of the debug panel, under its category.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DebugOptionAttribute(string category) : Attribute
{
    public string Category { get; } = category;
}
