namespace Corvane.Core;

/// <summary>Tells authoring tools to show a stored field without letting it be edited. It has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute;
