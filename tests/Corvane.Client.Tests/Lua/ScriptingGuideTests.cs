using Corvane.Testing;

namespace Corvane.Client.Tests.Scripts;

/// <summary>Every Lua block of the scripting guide runs, in the sample game, each in an application of its own.</summary>
public class ScriptingGuideTests : SampleApp
{
    private const string Guide = "docs/scripting.md";

    public static TheoryData<string> Headings => [.. Blocks().Select(block => block.Heading).Distinct()];

    [Theory]
    [MemberData(nameof(Headings))]
    public void The_examples_of_the_guide_run(string heading)
    {
        foreach (var block in Blocks().Where(block => block.Heading == heading))
        {
            var error = Record.Exception(() => Lua(block.Code));
            Assert.True(error is null, $"The example under \"{heading}\" fails: {error?.Message}");
        }

        RunFrames(2);
    }

    /// <summary>The fenced Lua blocks of the guide, each with the heading above it.</summary>
    private static IEnumerable<(string Heading, string Code)> Blocks()
    {
        string heading = "";
        List<string>? code = null;
        foreach (string line in File.ReadLines(Repository.PathOf(Guide)))
        {
            if (code != null && line.StartsWith("```", StringComparison.Ordinal))
            {
                yield return (heading, string.Join('\n', code));
                code = null;
            }
            else if (code != null)
            {
                code.Add(line);
            }
            else if (line.StartsWith("```lua", StringComparison.Ordinal))
            {
                code = [];
            }
            else if (line.StartsWith('#'))
            {
                heading = line.TrimStart('#', ' ');
            }
        }
    }
}
