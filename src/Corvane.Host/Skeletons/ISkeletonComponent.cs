namespace Corvane.Host.Skeletons;

/// <summary>A skeleton that draws itself, in a scene or on a canvas.</summary>
public interface ISkeletonComponent
{
    SkeletonData? SkeletonData { get; }

    Skeleton? Skeleton { get; }

    SkeletonState? AnimationState { get; }

    void Update(float delta);

    void LateUpdate();
}
