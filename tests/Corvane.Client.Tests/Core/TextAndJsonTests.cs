/*
 * Checks the text, JSON and reflection helpers of Corvane.Core with small literal inputs. Between
 * them the tests pin the fallbacks: which input gives a default, which gives false and which
 * throws.
 */
using System.Text.Json.Nodes;
using Corvane.Core;

namespace Corvane.Client.Tests.Core;

public class TextAndJsonTests
{
    [Fact]
    public void Compact_json_is_ascii_without_white_space()
    {
        var graph = new Dictionary<object, object?>
        {
            ["text"] = "\"È\n",
            [7] = new object?[] { true, null, 1.5f, 'c', DayOfWeek.Monday, double.NaN },
        };

        // Keys that are not text become strings, an enum is written by name, È is escaped to stay
        // ASCII, and NaN becomes null because JSON has no number for it.
        Assert.Equal("""{"text":"\"\u00c8\n","7":[true,null,1.5,"c","Monday",null]}""", CompactJson.Serialize(graph));
    }

    [Fact]
    public void Members_are_read_with_defaults_and_written_only_under_a_key()
    {
        var node = JsonNode.Parse("""{"blank":"","count":"12","half":0.5,"word":"x","list":[]}""");

        // The empty string and the absent key give the default 3, and quoted digits are parsed;
        // text that is no number throws instead.
        Assert.Equal([3, 12, 3], new[] { "blank", "count", "absent" }.Select(key => JsonUtils.FromJson(node, key, 3)));
        Assert.Equal(0.5f, JsonUtils.FromJson(node, "half", 0f));
        Assert.Throws<FormatException>(() => JsonUtils.FromJson(node, "word", 0));
        Assert.Equal(["x", ""], new[] { "word", "half" }.Select(key => JsonNodeHelper.getJsonValue(node, key)));

        Assert.False(JsonUtils.ToJson(node, "", 1) || JsonUtils.ToJsonArray(node, "absent", 1));
        // The "half" node already has a parent, and a JsonNode may have just one, so the array
        // cannot simply take that node.
        Assert.True(JsonUtils.ToJsonArray(node, "list", node!["half"]));
        Assert.Equal([0.5f], JsonHelper.getJsonArray<float>(node["list"]!.ToJsonString())!);
    }

    [Fact]
    public void Descrambling_shifts_the_key_with_each_block_and_ends_in_nul()
    {
        // Zero bytes let the key show through: plain repetition would give ababa, but the order
        // changes from the fourth character.
        Assert.Equal("abaab\0", StringExt.StringDecode(new byte[5], "ab"));
        Assert.Equal("abc", StringExt.StringDecode("abc"u8.ToArray(), ""));
        Assert.Equal("世界", "世界".StrToBase64().Base64ToStr());
        Assert.Equal("A", "QQA=".Base64ToStr3());
    }

    [Fact]
    public void Types_are_found_by_base_and_by_open_generic()
    {
        List<Type> types = [typeof(int)];
        ReflectionUtils.GetSubClassTypes(typeof(IUndoRedoRecord), ref types);
        ReflectionUtils.GetSubClassTypesOfGenericType(typeof(IEdge<>), ref types);

        // The searches add to the list, so Int32 stays; the strict comparison ignores order but
        // fails as soon as another implementing type is found.
        Assert.Equivalent(
            new[] { "Int32", "UndoRedoRecord`1", "UndoRedoTransaction", "UnweightedEdge`1" }, types.Select(type => type.Name), true);
        Assert.False(ReflectionUtils.CallStaticMethod(typeof(TimeUtility), "Absent"));
        Assert.True(ReflectionUtils.CallStaticMethod(typeof(TimeUtility), "ClockText", 61));
    }
}
