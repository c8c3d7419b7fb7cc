namespace Corvane.ScriptUtilities;

/// <summary>What the external Lua debugger is told about one entry of an object.</summary>
public sealed class LuaValueInfo
{
    public string name = "";

    /// <summary>The full type name of the value; a single blank when there is none.</summary>
    public string valueType = "";

    /// <summary>The value's text; "Null" when there is none or it could not be read.</summary>
    public string valueStr = "";

    /// <summary>Whether the debugger may open the value further; see <see cref="LuaDebugTool.checkIsValue"/>.</summary>
    public bool isValue;
}
