namespace Corvane.ScriptUtilities;

/// <summary>One entry of an inspected object: its value, its name and what the debugger sees of it.</summary>
public sealed class SearchValueInfo
{
    public object? value;
    public string key = "";
    public LuaValueInfo luaValueInfo = new();
}
