/*
 * Parses the sample into a tree, lists its nodes with Collect, lets Change alter one to three of
 * them at random, and writes the tree out again. The tree is edited in place while the list stays
 * as it was first collected, so a later change may pick a node that an earlier one has already
 * taken out.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Corvane.Soak;

/// <summary>
/// Damages a JSON document while keeping it JSON: a value is replaced with one that a careless reader trips over, or a
/// member is dropped or duplicated. Byte mutations rarely get past the parser; these reach the checks behind it.
/// </summary>
public static class JsonMutator
{
    private static readonly string[] Texts =
        ["", "-1", "0", "4294967296", "99999999999999999999", "1e400", "NaN", "../../x", "..\\x", "/etc/x", "a/b", "x.pkg", "0_0.pkg",
         "1_2_3.pkg", new string('9', 400), "\u0000", "%00", "C:\\x"];

    public static byte[] Mutate(Random random, byte[] sample)
    {
        var root = JsonNode.Parse(sample)!;
        var values = new List<JsonNode>();
        Collect(root, values);
        // Index 0 is the root, which has no parent to change it in, so picks start at 1. A
        // document that is a single value or an empty container comes back without changes.
        for (int changes = random.Next(1, 4); changes > 0 && values.Count > 1; changes--)
            Change(random, values[random.Next(1, values.Count)]);
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject record => record.Select(member => member.Value),
            JsonArray list => list,
            _ => [],
        };
        // A JSON null is a null reference here, which OfType skips, so nulls are never picked.
        foreach (var child in children.OfType<JsonNode>())
            Collect(child, into);
    }

    private static void Change(Random random, JsonNode node)
    {
        // A node that an earlier change replaced or removed has lost its parent, and this change
        // is then spent without effect.
        if (node.Parent is not { } parent)
            return;

        // A null replacement is written out as a JSON null; the member itself stays.
        JsonNode? replacement = random.Next(6) switch
        {
            0 => null,
            1 => JsonValue.Create(random.Next(2) == 0 ? long.MaxValue : -1),
            2 => new JsonArray(),
            3 => new JsonObject(),
            4 => node.DeepClone(),
            _ => JsonValue.Create(Texts[random.Next(Texts.Length)]),
        };
        switch (parent)
        {
            case JsonObject record when random.Next(8) == 0:
                record.Remove(node.GetPropertyName());
                break;
            case JsonObject record:
                record[node.GetPropertyName()] = replacement;
                break;
            case JsonArray list when random.Next(4) == 0:
                // A node can have only one parent, so a clone is appended: picking the 1 in [1,2]
                // gives [1,2,1].
                list.Add(node.DeepClone());
                break;
            case JsonArray list:
                list[node.GetElementIndex()] = replacement;
                break;
        }
    }
}
