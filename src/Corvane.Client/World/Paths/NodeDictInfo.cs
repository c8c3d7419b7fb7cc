namespace Corvane.World;

/// <summary>What the scripts keep about a grid node. The search does not read it.</summary>
public sealed class NodeDictInfo
{
    public int Id;
    public int weight;
    public int extraWeight;
}
