using System.Reflection;
using Corvane.Host.Assets;

namespace Corvane.Host.NodeGraphs;

/// <summary>
/// A named step of a <see cref="NodeGraph"/>. Its ports are its fields marked <see cref="InputAttribute"/> or
/// <see cref="OutputAttribute"/>; what an output gives is up to the node.
/// </summary>
public abstract class Node : Asset
{
    private readonly List<NodePort> ports = [];

    public NodeGraph? Graph { get; internal set; }

    public IReadOnlyList<NodePort> Ports => ports;

    public NodePort? GetPort(string name) => ports.Find(port => port.Name == name);

    /// <summary>What this node gives at one of its outputs.</summary>
    public virtual object? GetValue(NodePort port) => null;

    /// <summary>Makes the node's ports, once; a node that overrides it calls it first.</summary>
    protected virtual void Init()
    {
        if (ports.Count > 0)
            return;

        foreach (var field in GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            bool input = field.IsDefined(typeof(InputAttribute));
            if (input || field.IsDefined(typeof(OutputAttribute)))
                ports.Add(new NodePort(this, field.Name, input));
        }
    }

    internal void Initialise() => Init();
}
