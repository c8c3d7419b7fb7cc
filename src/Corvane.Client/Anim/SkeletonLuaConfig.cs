using Corvane.Host.Skeletons;
using Corvane.Scripting;

namespace Corvane.Anim;

/// <summary>The 2D skeletons that scripts drive: in the scene, on the canvas, their data, and their clips on a timeline.</summary>
[LuaBindingList]
public static class SkeletonLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(SceneSkeleton),
        typeof(SkeletonData),
        typeof(CanvasSkeleton),
        typeof(UISkeletonAsset),
    ];
}
