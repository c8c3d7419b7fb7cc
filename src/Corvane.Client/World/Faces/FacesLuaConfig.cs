/*
 * Lists, under a LuaBindingList attribute, the face animation types to expose to Lua scripts.
 */
using Corvane.Scripting;

namespace Corvane.World;

[LuaBindingList]
public static class FacesLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(FacialAnimationController),
        typeof(FacialAnimationAsset),
        typeof(RoleFacialAnimationController),
        typeof(PhonemeSet),
    ];
}
