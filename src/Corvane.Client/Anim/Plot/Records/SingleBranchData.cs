namespace Corvane.Anim;

/// <summary>One option of a branch: the text it shows and where it leads.</summary>
public class SingleBranchData
{
    public int DescID;
    public int NextID;

    public SingleBranchData()
    {
    }

    public SingleBranchData(int descID, int nextID)
    {
        DescID = descID;
        NextID = nextID;
    }
}
