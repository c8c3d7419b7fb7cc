namespace Corvane.ScriptUtilities;

/// <summary>How a generic collection is opened for the debugger.</summary>
public enum LuaDebugInsTypeEnum
{
    KeyValue = 0,
    List = 1,
    None = 2,
}
