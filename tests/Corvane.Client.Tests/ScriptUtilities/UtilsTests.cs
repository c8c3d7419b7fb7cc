using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Lua;
using Corvane.ScriptUtilities;
using Corvane.Client.Tests.Platform;
using Corvane.Platform;
using Corvane.Testing;

namespace Corvane.Client.Tests.ScriptUtilities;

public class UtilsTests : HeadlessApp
{
    [Theory]
    [InlineData("txt", "data/a.txt data/b.txt")]
    [InlineData("*.JSON", "data/c.json")]
    [InlineData("*.*", "data/a.txt data/b.txt data/c.json")]
    public void Files_are_listed_by_ending_in_any_case(string pattern, string expected)
    {
        this.MountContent(("data/A.TXT", ""), ("data/b.txt", ""), ("data/c.json", ""));
        List<string> files = ["old"];

        Assert.Equal((0, 1), (Utils.GetAllFiles(ref files, "", pattern), files.Count));
        Utils.GetAllFiles(ref files, "data", pattern);

        Assert.Equal(expected.Split(' '), files.Order());
    }

    [Fact]
    public void Paths_digests_and_colours_follow_their_rules()
    {
        Assert.Equal("Assets/Game/A.cs", Utils.GetAssetPath(Directories.Application + @"\Game\A.cs"));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Utils.GetMD5HashFromFile(Folder.Write("empty", "")));
        Assert.Equal("", Utils.GetMD5HashFromFile(Folder["missing"]));
        Assert.Equal([new(255, 0, 0, 128), new(255, 0, 255)], new[] { "#FF000080", "12345" }.Select(Utils.HexToColor));
        Assert.Throws<FormatException>(() => Utils.HexToColor("#12345"));
        Assert.False(Utils.IsOdd(-3) || Utils.IsEven(-3));
    }

    [Fact]
    public void A_program_that_reads_its_input_and_floods_its_errors_still_ends()
    {
        Utils.ProcessCommand("/bin/sh", "-c \"cat; head -c 300000 /dev/zero >&2; printf done\"");

        Assert.Equal("done", Log[^2].Text);
        Assert.Equal(300_000, Assert.Single(TakeErrors()).Length);
    }

    [Fact]
    public void An_attribution_event_goes_to_the_sdk_with_its_data()
    {
        var phone = new PhoneSdk().Connect();

        Utils.SendAppFlyMsg("level_up", "{\"level\":3}");

        var sent = JsonMap.Parse(Assert.Single(phone.Events))!;
        var data = sent.Map("eventData")!;
        Assert.Equal(ProxyEvent.SDK_APPSFLYER_TRACK_SELF_DEFINE, sent.Text("eventName"));
        Assert.Equal(("level_up", "{\"level\":3}"), (data.Text("selfEventName"), data.Text("values")));
    }

    [Fact]
    public void A_deep_copy_shares_nothing_and_keeps_cycles()
    {
        var node = new Node();
        node.Links["self"] = node;
        node.Links["numbers"] = new List<int> { 1, 2 };

        var copy = Utils.DeepCopy(node);
        node.Links.Clear();

        Assert.Same(copy, copy.Links["self"]);
        Assert.Equal([1, 2], (List<int>)copy.Links["numbers"]);
    }

    [Fact]
    public void Debug_lines_carry_their_colour_and_their_caller()
    {
        DebugUtils.Log("hi", new Color(1, 0.5f, 0, 0));
        DebugUtils.StackTrace("", Color.Red);
        DebugUtils.StackTrace("here");

        string self = DebugUtils.FunctionName;
        Assert.Equal("<color=#FF8000>hi</color>", Log[0].Text);
        Assert.Matches($@"(?s)^<color=#FF0000>{self} \(at .*UtilsTests.cs:\d+\)\n.*</color>$", Log[1].Text);
        Assert.StartsWith($"here\n{self} (at <color=#0000FF>", Log[2].Text);
    }

    [Fact]
    public void The_lua_stack_is_printed_when_there_is_one()
    {
        DebugUtils.PrintLuaStack();
        Assert.Equal(["Stack trace", "Stack trace end"], Log.Select(entry => entry.Text));

        LuaManager.Initialize();
        LuaManager.LuaEnv!.DoString("Corvane.ScriptUtilities.DebugUtils.PrintLuaStack()", "quest");
        Assert.Contains("quest", Log[^2].Text);
    }

    [Serializable]
    private sealed class Node
    {
        public readonly Dictionary<string, object> Links = [];
    }
}
