using System.Text.RegularExpressions;
using Corvane.Testing;

namespace Corvane.Client.Tests.ScriptUtilities;

public partial class ScriptingDocTests : LuaApp
{
    [Fact]
    public void The_example_of_the_script_utilities_runs()
    {
        string doc = File.ReadAllText(Repository.PathOf("docs/scripting.md"));
        string section = doc[doc.IndexOf("## Script utilities", StringComparison.Ordinal)..];

        Lua(LuaBlock().Match(section).Groups[1].Value);
    }

    [GeneratedRegex("```lua\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex LuaBlock();
}
