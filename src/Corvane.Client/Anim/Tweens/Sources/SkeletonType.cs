namespace Corvane.Anim;

public enum SkeletonType
{
    /// <summary>A skeleton drawn in the scene.</summary>
    SceneSkeleton = 0,

    /// <summary>A skeleton drawn on a canvas.</summary>
    CanvasSkeleton = 1,
}
