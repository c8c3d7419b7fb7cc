using Corvane.Host.NodeGraphs;

namespace Corvane.Anim;

/// <summary>Where a dialog graph begins.</summary>
public sealed class DialogStartUp : Node
{
    public new string Name = "";
    [Output] public int begain = 1;
}
