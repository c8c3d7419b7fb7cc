/*
 * Names the manager, the behaviour base class and its two derived behaviours one by one, together
 * with Variable.
 */
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>The Lua manager and the script components.</summary>
[LuaBindingList]
public static class ComponentLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(LuaManager),
        typeof(LuaBehaviour),
        typeof(LuaExtendBehaviour),
        typeof(LuaPointerClickExtendBehaviour),
        typeof(Variable),
    ];
}
