namespace Corvane.Anim;

/// <summary>An exported step: its id, where it leads and its effects.</summary>
public class LinkNodeData
{
    public string NodeName = "";
    public int ID;
    public int NextID;
    public List<SeriaLizeData> Effects = [];
}
