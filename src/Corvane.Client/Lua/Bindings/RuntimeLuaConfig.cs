using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>Types of the runtime that scripts use in every frame, such as the length of an array that a component holds.</summary>
[LuaBindingList]
public static class RuntimeLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(Array),
    ];
}
