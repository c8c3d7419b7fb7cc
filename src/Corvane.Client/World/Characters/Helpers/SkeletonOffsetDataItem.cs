namespace Corvane.World;

/// <summary>Where one character stands and how large it is, by id.</summary>
public sealed class SkeletonOffsetDataItem
{
    public int ID;
    public double X;
    public double Y;
    public double Z;
    public double SX;
    public double SY;
    public double SZ;
    public int Index;
}
