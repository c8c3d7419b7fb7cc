/*
 * Lists, under the LuaBindingList attribute, the helper, debug and follower types named for Lua.
 */
using Corvane.Scripting;

namespace Corvane.ScriptUtilities;

[LuaBindingList]
public static class ScriptUtilitiesLuaConfig
{
    /// <summary>
    /// List&lt;LuaValueInfo&gt;, which getUserDataInfo returns, is a type of its own, so it is
    /// listed beside its element type.
    /// </summary>
    public static readonly Type[] Exposed =
    [
        typeof(Utils),
        typeof(DebugUtils),
        typeof(CommonUtil),
        typeof(Host.Skeletons.SceneBoneFollower),
        typeof(Host.Skeletons.CanvasBoneFollower),
        typeof(R7DebugOptions),
        typeof(DebugPanel),
        typeof(DebugButtonDragExtension),
        typeof(LuaDebugTool),
        typeof(LuaValueInfo),
        typeof(SearchValueInfo),
        typeof(LuaDebugInsTypeEnum),
        typeof(List<LuaValueInfo>),
    ];
}
