namespace Corvane.Host.NodeGraphs;

/// <summary>One end of the links between nodes, named after the field that declares it.</summary>
public sealed class NodePort
{
    private readonly List<NodePort> connections = [];

    internal NodePort(Node node, string name, bool isInput)
    {
        Node = node;
        Name = name;
        IsInput = isInput;
    }

    public Node Node { get; }

    public string Name { get; }

    public bool IsInput { get; }

    public IReadOnlyList<NodePort> Connections => connections;

    /// <summary>Links an output to an input, in either order; two inputs or two outputs cannot be linked.</summary>
    public void Connect(NodePort other)
    {
        if (other.IsInput == IsInput)
            throw new InvalidOperationException($"{this} and {other} are both {(IsInput ? "inputs" : "outputs")}.");
        if (connections.Contains(other))
            return;
        connections.Add(other);
        other.connections.Add(this);
    }

    public void Disconnect(NodePort other)
    {
        connections.Remove(other);
        other.connections.Remove(this);
    }

    /// <summary>What the first node linked to this input gives for its end of the link; none without a link.</summary>
    public object? GetInputValue() => IsInput && connections.Count > 0 ? connections[0].Node.GetValue(connections[0]) : null;

    public override string ToString() => $"{Node.Name}.{Name}";
}
