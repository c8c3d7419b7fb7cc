namespace Corvane.Host.Skeletons;

/// <summary>A bone at rest: its place, turn in degrees and scale in its parent's space. The parent comes earlier in the list.</summary>
public sealed record SkeletonBoneData(string Name, int Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY);
