namespace Corvane.World;

/// <summary>The placements of 2D skeletal characters for one kind of screen.</summary>
public sealed class SkeletonOffsetData
{
    public int offsetType;
    public List<SkeletonOffsetDataItem>? lis;

    public SkeletonOffsetData()
    {
    }

    public SkeletonOffsetData(int type) => (offsetType, lis) = (type, []);
}
