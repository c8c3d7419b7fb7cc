using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Keeps this object on the position and rotation of another, after the frame's animation; scale is not followed.</summary>
public sealed class FollowTransform : Component
{
    public Transform? target;
    private Transform? transCache;

    protected override void WhenCreated() => transCache = Transform;

    protected override void EveryLateFrame()
    {
        if (target == null || !target.SceneObject.Exists() || transCache == null)
            return;

        transCache.Position = target.Position;
        transCache.Rotation = target.Rotation;
    }
}
