/*
 * Lists the host's animation types for Lua in one static array; scripts index an
 * OverrideController through GameLuaExtension, which UtilLuaConfig lists.
 */
using Corvane.Host.Animation;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>The host's clips and their players.</summary>
[LuaBindingList]
public static class AnimationLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(MotionClip),
        typeof(AnimatingComponent),
        typeof(ClipPlayer),
        typeof(StateAnimator),
        typeof(MotionState),
        typeof(MotionController),
        typeof(OverrideController),
    ];
}
