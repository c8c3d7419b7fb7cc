using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>The helpers that scripts call on scene objects.</summary>
[LuaBindingList]
public static class UtilLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(LuaExtension),
        typeof(GameLuaExtension),
        typeof(SceneObjectUtil),
        typeof(TransformUtil),
    ];
}
