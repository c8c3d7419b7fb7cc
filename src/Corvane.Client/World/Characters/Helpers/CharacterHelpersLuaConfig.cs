/*
 * Names in one array the character helper and placement types that the attribute marks for Lua
 * binding.
 */
using Corvane.Scripting;

namespace Corvane.World;

[LuaBindingList]
public static class CharacterHelpersLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(AnimationEventControl),
        typeof(AttachScene),
        typeof(SkeletonOffset),
        typeof(SkeletonOffsetData),
        typeof(SkeletonOffsetDataItem),
    ];
}
