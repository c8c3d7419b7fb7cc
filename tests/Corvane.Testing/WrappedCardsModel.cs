using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Testing;

/// <summary>
/// A glTF model of unlit cards, 2 x 2 each and facing +z, one above the other from the top, each with a sampler of its own.
/// Their texture coordinates run from -1 to 2 on both axes, so that each card shows its picture three times across and
/// three times down, wrapped as its sampler says. It is written as "cards.gltf" with "cards.bin" and "cards.png" beside it.
/// </summary>
public sealed class WrappedCardsModel
{
    public const int Repeat = 10497;
    public const int Clamp = 33071;
    public const int Mirror = 33648;

    /// <summary>From the centre of one card to that of the next.</summary>
    public const float Spacing = 2.5f;

    /// <summary>The texture coordinates at a card's top-left corner; they are <see cref="LastUv"/> at its bottom-right.</summary>
    public const float FirstUv = -1;

    public const float LastUv = 2;

    private const int VertexCount = 4;
    private const int PositionBytes = VertexCount * 12;
    private const int NormalBytes = VertexCount * 12;
    private const int UvBytes = VertexCount * 8;
    private const int IndexBytes = 6 * 2;
    private const int Float = 5126;
    private const int UnsignedShort = 5123;
    private const int Nearest = 9728;
    private const float Blue = 0.25f;

    private readonly (int S, int T)[] samplers;

    /// <param name="samplers">The glTF wrap modes of each card, from the top.</param>
    public WrappedCardsModel(params (int S, int T)[] samplers) => this.samplers = samplers;

    /// <summary>
    /// The picture: red across in its right column, green in its top row (v runs down a glTF picture), and blue throughout.
    /// </summary>
    public static PixelTexture Pattern()
    {
        var picture = new PixelTexture(2, 2) { Name = "cards" };
        picture.SetPixels([ColorOf(0, 1), ColorOf(1, 1), ColorOf(0, 0), ColorOf(1, 0)]);
        return picture;
    }

    /// <summary>The colour of the picture's cell in a column from the left and a row from the top.</summary>
    public static Color ColorOf(int column, int rowFromTop) => new(column, rowFromTop == 0 ? 1 : 0, Blue);

    /// <summary>The height of the centre of a card; the cards are centred on the origin.</summary>
    public float HeightOf(int card) => ((samplers.Length - 1) / 2f - card) * Spacing;

    public void WriteTo(TempFolder folder, string directory)
    {
        folder.Write($"{directory}/cards.gltf", Document().ToJsonString());
        folder.Write($"{directory}/cards.bin", BufferBytes());
        folder.Write($"{directory}/cards.png", Pattern().EncodePng());
    }

    private JsonObject Document() => new()
    {
        ["asset"] = new JsonObject { ["version"] = "2.0" },
        ["extensionsUsed"] = new JsonArray("KHR_materials_unlit"),
        ["scene"] = 0,
        ["scenes"] = JsonNode.Parse("""[{ "nodes": [0] }]"""),
        ["nodes"] = JsonNode.Parse("""[{ "name": "Cards", "mesh": 0 }]"""),
        ["meshes"] = new JsonArray(new JsonObject { ["name"] = "Cards", ["primitives"] = EachCard(Primitive) }),
        ["materials"] = EachCard(Material),
        ["textures"] = EachCard(card => new JsonObject { ["source"] = 0, ["sampler"] = card }),
        ["samplers"] = EachCard(Sampler),
        ["images"] = JsonNode.Parse("""[{ "uri": "cards.png" }]"""),
        ["buffers"] = new JsonArray(new JsonObject { ["uri"] = "cards.bin", ["byteLength"] = BufferBytes().Length }),
        ["bufferViews"] = new JsonArray([.. Views().Select(view => new JsonObject
        {
            ["buffer"] = 0, ["byteOffset"] = view.Offset, ["byteLength"] = view.Length,
        })]),
        ["accessors"] = new JsonArray([.. Accessors()]),
    };

    private JsonArray EachCard(Func<int, JsonNode> make) => new([.. Enumerable.Range(0, samplers.Length).Select(make)]);

    /// <summary>Each card's own positions, then the normals, texture coordinates and indices that all share.</summary>
    private IEnumerable<(int Offset, int Length)> Views()
    {
        int[] lengths = [.. Enumerable.Repeat(PositionBytes, samplers.Length), NormalBytes, UvBytes, IndexBytes];
        int offset = 0;
        foreach (int length in lengths)
        {
            yield return (offset, length);
            offset += length;
        }
    }

    /// <summary>One for each view, in the same order.</summary>
    private IEnumerable<JsonObject> Accessors()
    {
        JsonObject Accessor(int view, int componentType, int count, string type) => new()
        {
            ["bufferView"] = view,
            ["componentType"] = componentType,
            ["count"] = count,
            ["type"] = type,
        };

        for (int card = 0; card < samplers.Length; card++)
        {
            var accessor = Accessor(card, Float, VertexCount, "VEC3");
            (accessor["min"], accessor["max"]) = (new JsonArray(-1, HeightOf(card) - 1, 0), new JsonArray(1, HeightOf(card) + 1, 0));
            yield return accessor;
        }

        yield return Accessor(NormalsView, Float, VertexCount, "VEC3");
        yield return Accessor(NormalsView + 1, Float, VertexCount, "VEC2");
        yield return Accessor(NormalsView + 2, UnsignedShort, 6, "SCALAR");
    }

    private int NormalsView => samplers.Length;

    private JsonObject Primitive(int card) => new()
    {
        ["material"] = card,
        ["indices"] = NormalsView + 2,
        ["attributes"] = new JsonObject { ["POSITION"] = card, ["NORMAL"] = NormalsView, ["TEXCOORD_0"] = NormalsView + 1 },
    };

    private static JsonNode Material(int card) => JsonNode.Parse($$"""
        { "name": "Card{{card}}", "pbrMetallicRoughness": { "baseColorTexture": { "index": {{card}} } },
          "extensions": { "KHR_materials_unlit": {} } }
        """)!;

    private JsonObject Sampler(int card) => new()
    {
        ["magFilter"] = Nearest,
        ["minFilter"] = Nearest,
        ["wrapS"] = samplers[card].S,
        ["wrapT"] = samplers[card].T,
    };

    /// <summary>Lower left, lower right, upper left, upper right.</summary>
    private Vector3[] Corners(int card)
    {
        float y = HeightOf(card);
        return [new(-1, y - 1, 0), new(1, y - 1, 0), new(-1, y + 1, 0), new(1, y + 1, 0)];
    }

    /// <summary>Each card's positions, then the shared normals, texture coordinates and two counter-clockwise triangles.</summary>
    private byte[] BufferBytes()
    {
        Vector3[] normals = [.. Enumerable.Repeat(Vector3.UnitZ, VertexCount)];
        Vector2[] uvs = [new(FirstUv, LastUv), new(LastUv, LastUv), new(FirstUv, FirstUv), new(LastUv, FirstUv)];
        ushort[] indices = [0, 1, 2, 2, 1, 3];
        var bytes = new List<byte>();
        for (int card = 0; card < samplers.Length; card++)
            bytes.AddRange(MemoryMarshal.AsBytes(Corners(card).AsSpan()));
        bytes.AddRange(MemoryMarshal.AsBytes(normals.AsSpan()));
        bytes.AddRange(MemoryMarshal.AsBytes(uvs.AsSpan()));
        bytes.AddRange(MemoryMarshal.AsBytes(indices.AsSpan()));
        return [.. bytes];
    }
}
