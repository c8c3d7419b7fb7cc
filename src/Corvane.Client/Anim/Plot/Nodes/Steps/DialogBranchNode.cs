using Corvane.Host.NodeGraphs;

namespace Corvane.Anim;

/// <summary>A choice: each option leads on to its own node.</summary>
public sealed class DialogBranchNode : LinkNode
{
    [Output] public List<int> options = [];
    [Output] public List<int> effects = [];

    public string EditorTitle() => "分支";
}
