using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Testing;

/// <summary>
/// A glTF model written as most exporters do: "card.gltf" with its buffer "card.bin" and its picture "card.png" in files
/// beside it. It is one square card, 2 wide, in the plane z = 0 with its front towards +z, painted with one colour.
/// </summary>
public sealed class CardModel
{
    private const int VertexCount = 4;

    public CardModel(Color paint)
    {
        Picture = new PixelTexture(2, 2);
        Picture.SetPixels([paint, paint, paint, paint]);
        Gltf = JsonNode.Parse(Document)!.AsObject();
    }

    /// <summary>The JSON of the .gltf, to be changed by a test before it writes the files.</summary>
    public JsonObject Gltf { get; }

    public PixelTexture Picture { get; }

    /// <summary>The first (and only) material.</summary>
    public JsonObject Material => Gltf["materials"]![0]!.AsObject();

    private static string Document => $$"""
        { "asset": { "version": "2.0" }, "scene": 0, "scenes": [{ "nodes": [0] }],
          "nodes": [{ "name": "Card", "mesh": 0 }],
          "meshes": [{ "name": "Card", "primitives": [{ "material": 0, "indices": 3,
            "attributes": { "POSITION": 0, "NORMAL": 1, "TEXCOORD_0": 2 } }] }],
          "materials": [{ "name": "Paint", "pbrMetallicRoughness": { "baseColorTexture": { "index": 0 } } }],
          "textures": [{ "source": 0 }],
          "images": [{ "uri": "card.png" }],
          "buffers": [{ "uri": "card.bin", "byteLength": {{BufferBytes().Length}} }],
          "bufferViews": [{ "buffer": 0, "byteLength": 48 }, { "buffer": 0, "byteOffset": 48, "byteLength": 48 },
            { "buffer": 0, "byteOffset": 96, "byteLength": 32 }, { "buffer": 0, "byteOffset": 128, "byteLength": 12 }],
          "accessors": [
            { "bufferView": 0, "componentType": 5126, "count": {{VertexCount}}, "type": "VEC3", "min": [-1, -1, 0], "max": [1, 1, 0] },
            { "bufferView": 1, "componentType": 5126, "count": {{VertexCount}}, "type": "VEC3" },
            { "bufferView": 2, "componentType": 5126, "count": {{VertexCount}}, "type": "VEC2" },
            { "bufferView": 3, "componentType": 5123, "count": 6, "type": "SCALAR" } ] }
        """;

    /// <summary>Writes the three files into a folder, under their first names whatever the JSON now calls them.</summary>
    public void WriteTo(TempFolder folder, string directory)
    {
        folder.Write($"{directory}/card.gltf", Gltf.ToJsonString());
        folder.Write($"{directory}/card.bin", BufferBytes());
        folder.Write($"{directory}/card.png", Picture.EncodePng());
    }

    /// <summary>Positions, normals, texture coordinates (v runs down the picture) and two counter-clockwise triangles.</summary>
    private static byte[] BufferBytes()
    {
        Vector3[] positions = [new(-1, -1, 0), new(1, -1, 0), new(-1, 1, 0), new(1, 1, 0)];
        Vector3[] normals = [.. Enumerable.Repeat(Vector3.UnitZ, VertexCount)];
        Vector2[] uvs = [new(0, 1), new(1, 1), new(0, 0), new(1, 0)];
        ushort[] indices = [0, 1, 2, 2, 1, 3];
        return
        [
            .. MemoryMarshal.AsBytes(positions.AsSpan()), .. MemoryMarshal.AsBytes(normals.AsSpan()),
            .. MemoryMarshal.AsBytes(uvs.AsSpan()), .. MemoryMarshal.AsBytes(indices.AsSpan()),
        ];
    }
}
