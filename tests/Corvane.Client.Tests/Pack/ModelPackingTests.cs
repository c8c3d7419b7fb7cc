/*
 * Packs a small glTF card model and checks what is drawn, warned of or refused. Each test builds a
 * CardModel, may alter its JSON through a named entry of Edits, and writes it below the content
 * folder before packing, since the packer reads files from there. Features that can be left out
 * give warnings and the pack succeeds; models that cannot be read, or that name files elsewhere,
 * throw PackException. The drawing test goes on to load the packed model and checks a pixel.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Corvane.Content;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Client.Tests.Pack;

/// <summary>Models as exporters write them, with their buffer and picture in files beside them, packed and drawn.</summary>
public class ModelPackingTests : PictureApp
{
    private const string ModelFolder = "assets/models/card";
    private const string Model = ModelFolder + "/card.gltf";

    /// <summary>
    /// Keyed by name because attribute arguments can be strings but not delegates.
    /// </summary>
    private static readonly Dictionary<string, Action<CardModel>> Edits = new()
    {
        ["texture transform"] = card =>
        {
            card.Gltf["extensionsUsed"] = new JsonArray("KHR_texture_transform");
            card.Material["pbrMetallicRoughness"]!["baseColorTexture"]!["extensions"] =
                JsonNode.Parse("""{ "KHR_texture_transform": { "scale": [2, 2] } }""");
        },
        ["lines and points"] = card =>
        {
            var primitives = card.Gltf["meshes"]![0]!["primitives"]!.AsArray();
            // In glTF, mode 1 is lines and mode 0 is points. Both reuse the positions in accessor
            // 0, so no new buffer data is needed.
            primitives.Add(JsonNode.Parse("""{ "mode": 1, "attributes": { "POSITION": 0 } }"""));
            primitives.Add(JsonNode.Parse("""{ "mode": 0, "attributes": { "POSITION": 0 } }"""));
        },
        ["maps"] = card =>
        {
            // The three maps share the card's texture 0; what matters is that the material refers
            // to them, not what they show.
            card.Material["normalTexture"] = JsonNode.Parse("""{ "index": 0 }""");
            card.Material["occlusionTexture"] = JsonNode.Parse("""{ "index": 0 }""");
            card.Material["pbrMetallicRoughness"]!["metallicRoughnessTexture"] = JsonNode.Parse("""{ "index": 0 }""");
        },
        ["second uvs"] = card =>
        {
            card.Gltf["meshes"]![0]!["primitives"]![0]!["attributes"]!["TEXCOORD_1"] = 2;
            // The second set of coordinates alone is not enough for this case: the material also
            // has to ask for it.
            card.Material["pbrMetallicRoughness"]!["baseColorTexture"]!["texCoord"] = 1;
        },
        ["second joints"] = card =>
        {
            // Every vertex hangs from the card's own node, by both sets.
            float[] weights = [1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0];
            // Four vertices with four one-byte joint indices each make 16 zero bytes, and sixteen
            // float weights make 64, which gives the byteLength of 80 and the second view's offset
            // of 16.
            byte[] bytes = [.. new byte[16], .. MemoryMarshal.AsBytes(weights.AsSpan())];
            string uri = "data:application/octet-stream;base64," + Convert.ToBase64String(bytes);
            card.Gltf["buffers"]!.AsArray().Add(JsonNode.Parse($$"""{ "uri": "{{uri}}", "byteLength": 80 }"""));
            // The indices written out here rely on the card having one buffer, four views and four
            // accessors of its own, so the added ones become buffer 1 and numbers 4 and 5. A
            // change to the card's layout has to be followed here.
            card.Gltf["bufferViews"]!.AsArray().Add(JsonNode.Parse("""{ "buffer": 1, "byteLength": 16 }"""));
            card.Gltf["bufferViews"]!.AsArray().Add(JsonNode.Parse("""{ "buffer": 1, "byteOffset": 16, "byteLength": 64 }"""));
            // Component type 5121 is an unsigned byte and 5126, in the next accessor, is a float.
            card.Gltf["accessors"]!.AsArray().Add(JsonNode.Parse("""{ "bufferView": 4, "componentType": 5121, "count": 4, "type": "VEC4" }"""));
            card.Gltf["accessors"]!.AsArray().Add(JsonNode.Parse("""{ "bufferView": 5, "componentType": 5126, "count": 4, "type": "VEC4" }"""));
            var attributes = card.Gltf["meshes"]![0]!["primitives"]![0]!["attributes"]!;
            (attributes["JOINTS_0"], attributes["WEIGHTS_0"], attributes["JOINTS_1"], attributes["WEIGHTS_1"]) = (4, 5, 4, 5);
            card.Gltf["skins"] = JsonNode.Parse("""[{ "joints": [0] }]""");
            card.Gltf["nodes"]![0]!["skin"] = 0;
        },
        ["required"] = card => (card.Gltf["extensionsUsed"], card.Gltf["extensionsRequired"]) =
            (new JsonArray("KHR_draco_mesh_compression"), new JsonArray("KHR_draco_mesh_compression")),
        ["broken"] = card => card.Gltf["meshes"]![0]!["primitives"]![0]!["attributes"]!["POSITION"] = 7,
        ["outside"] = card => card.Gltf["buffers"]![0]!["uri"] = "../card.bin",
        ["absolute"] = card => card.Gltf["images"]![0]!["uri"] = "/card.png",
        ["remote"] = card => card.Gltf["images"]![0]!["uri"] = "file:///card.png",
        ["backslash"] = card => card.Gltf["images"]![0]!["uri"] = @"pictures\card.png",
    };

    /// <summary>Unlit, so that the picture's colour is what is drawn.</summary>
    private static CardModel GreenCard()
    {
        var card = new CardModel(Color.Green);
        card.Gltf["extensionsUsed"] = new JsonArray("KHR_materials_unlit");
        card.Material["extensions"] = JsonNode.Parse("""{ "KHR_materials_unlit": {} }""");
        return card;
    }

    /// <summary>
    /// The first row loads the model by its own path as the bundle; the second loads it from a
    /// folder ending in .bundle that lies above it. The asset's name is the full path in both.
    /// </summary>
    [Theory]
    [InlineData(ModelFolder, Model)]
    [InlineData("assets/models/cards.bundle/card", "assets/models/cards.bundle")]
    public void A_model_with_its_buffer_and_picture_beside_it_is_packed_and_drawn(string folder, string bundle)
    {
        GreenCard().WriteTo(Folder, "content/" + folder);
        this.MountContent();
        // The camera stands at z = 5 and is turned half round, so it looks back at the card at the
        // origin.
        var camera = Spawn<Camera>();
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new Vector3(0, 0, 5), new Vector3(0, 180, 0));

        var load = ResourceManager.LoadAssetSync(bundle, folder + "/card.gltf", typeof(SceneObject));
        Objects.Instantiate(load.GetAsset<SceneObject>()!);

        Shoot("packed-card-beside-its-files").AssertAt(camera, Vector3.Zero, Color.Green);
        // Released only after the picture is taken, since the instance is drawn from the loaded
        // asset.
        load.Release();
    }

    [Theory]
    [InlineData("texture transform", "leaves out what the glTF extension KHR_texture_transform adds.")]
    [InlineData("lines and points", "draws triangles only, no points or lines: mesh \"Card\" has some.")]
    [InlineData("second joints", "moves each vertex by its first set of joints only: mesh \"Card\" has a second.")]
    [InlineData("second uvs", "reads pictures through the first texture coordinates only: material \"Paint\" asks for others.")]
    public void What_a_model_holds_that_is_not_drawn_is_warned_of_once(string edit, string expected)
    {
        var card = new CardModel(Color.Green);
        Edits[edit](card);
        card.WriteTo(Folder, "content/" + ModelFolder);

        // Comparing the whole list also proves that there is no second warning: the lines and
        // points edit adds two such primitives and still gives one.
        Assert.Equal([$"{Model}: {expected}"], this.PackContent().Warnings);
    }

    [Fact]
    public void Each_kind_of_map_that_is_left_out_is_warned_of_by_the_command()
    {
        var card = new CardModel(Color.Green);
        Edits["maps"](card);
        card.WriteTo(Folder, "content/" + ModelFolder);
        var errors = new StringWriter();

        // Warnings go to the error writer but do not fail the command, so the exit code stays 0.
        int code = PackCommandLine.Run(["content", Folder["content"], "--out", Folder["main.pkg"]], TextWriter.Null, errors);

        Assert.Equal(0, code);
        string[] maps = ["normal maps", "occlusion maps", "metallic-roughness maps"];
        // The text ends with a line break, so the split leaves an empty last piece, which the
        // range drops. The order of the maps is part of the check.
        Assert.Equal(maps.Select(map => $"warning: {Model}: leaves out {map}: material \"Paint\" has one."), errors.ToString().Split('\n')[..^1]);
    }

    /// <summary>
    /// The expected text is only the start of the message. For "broken" it stops inside the
    /// quotation, where the glTF reader's own wording goes on.
    /// </summary>
    [Theory]
    [InlineData("required", "requires the glTF extension KHR_draco_mesh_compression, which is not supported.")]
    [InlineData("broken", "is not a glTF 2.0 model that can be read. The glTF reader says: \"ModelRoot ")]
    [InlineData("outside", "names \"../card.bin\", which is not a file in the model's folder or below it.")]
    [InlineData("absolute", "names \"/card.png\", which is not a file in the model's folder or below it.")]
    [InlineData("remote", "names \"file:///card.png\", which is not a file in the model's folder or below it.")]
    [InlineData("backslash", @"names ""pictures\card.png"": glTF URIs separate folders with ""/"", not ""\"".")]
    public void A_model_that_cannot_be_drawn_is_refused_with_our_reason(string edit, string expected)
    {
        var card = new CardModel(Color.Green);
        Edits[edit](card);
        card.WriteTo(Folder, "content/" + ModelFolder);
        // This is the very file that "../card.bin" points to, so the model is refused for where
        // the file lies, not because it is missing.
        Folder.Write("content/assets/models/card.bin", "outside the model's folder");

        string mistakes = Assert.Throws<PackException>(() => this.PackContent()).Message;

        Assert.StartsWith($"{Model}: {expected}", mistakes);
        // The expected reason is removed first because the "remote" one quotes a URI itself; no
        // other URI may appear in the message.
        Assert.DoesNotContain("://", mistakes.Replace(expected, ""));
    }
}
