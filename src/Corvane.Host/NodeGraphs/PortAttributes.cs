namespace Corvane.Host.NodeGraphs;

/// <summary>Makes a field of a node a port that takes a connection from another node's output.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InputAttribute : Attribute;

/// <summary>Makes a field of a node a port that other nodes' inputs connect to.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OutputAttribute : Attribute;
