using Corvane.Scripting;

namespace Corvane.ScriptUtilities;

[LuaBindingList]
public static class ScriptUtilitiesLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(Utils),
        typeof(CommonUtil),
    ];
}
