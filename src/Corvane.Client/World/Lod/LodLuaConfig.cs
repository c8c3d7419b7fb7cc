/*
 * Offers EffectLOD to the Lua bindings through an attributed type list.
 */
using Corvane.Scripting;

namespace Corvane.World;

[LuaBindingList]
public static class LodLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(EffectLOD),
    ];
}
