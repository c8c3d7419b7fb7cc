using Corvane.Host.NodeGraphs;

namespace Corvane.Anim;

/// <summary>A step of a plot that lasts a while rather than waiting for the player.</summary>
public abstract class TimeNodeBase : LinkNode
{
    [Output] public List<int> effects = [];
    [Output] public int exit;
}
