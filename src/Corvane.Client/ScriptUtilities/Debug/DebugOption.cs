namespace Corvane.ScriptUtilities;

/// <summary>One button of the debug panel.</summary>
public sealed record DebugOption(string Category, string Name, Action Run);
