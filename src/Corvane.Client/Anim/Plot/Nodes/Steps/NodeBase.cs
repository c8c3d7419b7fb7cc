using Corvane.Host.NodeGraphs;

namespace Corvane.Anim;

/// <summary>A node of a plot graph. Plot graphs are authored and exported; the game reads only the exported records.</summary>
public abstract class NodeBase : Node
{
    [Input] public int enter;

    public override object? GetValue(NodePort port) => null;

    /// <summary>The record this node exports as, built afresh from its fields; none for a node that exports no record.</summary>
    public virtual SeriaLizeData? Serialize() => null;

    protected override void Init() => base.Init();
}
