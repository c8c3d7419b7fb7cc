/*
 * Builds a material from a JSON file. Import creates an empty material and passes it to Fill,
 * which sets the shader and then walks the remaining members, handing the queue to ReadQueue and
 * each shader value to SetValue. An unknown member is an error rather than being skipped, so a new
 * field needs its own case in Fill.
 */
using System.Numerics;
using System.Text.Json;
using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

public sealed class MaterialImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions => [".material"];

    public override Asset Import(AssetFile file)
    {
        var material = new Material();
        Fill(material, file.ReadJson());
        return material;
    }

    internal static void Fill(Material material, ContentValue json)
    {
        // Read ahead of the loop, so the shader is in place before keywords and values are set,
        // whatever the order of the members in the file.
        material.Shader = json.Required("shader").As<Shader>();
        foreach (var (key, value) in json.Members())
        {
            switch (key)
            {
                // Accepted without effect: the shader is already set, and without this case both
                // would reach the default and throw.
                case "type" or "shader":
                    break;
                case "name":
                    material.Name = value.Text();
                    break;
                case "queue":
                    material.Queue = ReadQueue(value);
                    break;
                case "instancing":
                    material.EnableInstancing = value.As<bool>();
                    break;
                case "keywords":
                    // Keywords are only switched on here; one that is not listed keeps the state
                    // it had.
                    foreach (var keyword in value.Items())
                        material.SetKeyword(keyword.Text(), true);
                    break;
                case "values":
                    foreach (var (name, property) in value.Members())
                        SetValue(material, name, property);
                    break;
                default:
                    throw value.Error("a material has no such field. It has: shader, name, queue, instancing, keywords, values.");
            }
        }
    }

    private static int ReadQueue(ContentValue value)
    {
        // Rethrows a parsing failure as an error of this value, keeping the parser's message.
        try
        {
            return RenderQueue.Parse(value.Json.ToString());
        }
        catch (FormatException error)
        {
            throw value.Error(error.Message);
        }
    }

    private static void SetValue(Material material, string name, ContentValue value)
    {
        // The JSON form alone decides the type, and the narrower cases must come first. So 0.5 is
        // a float, "#ff0000" a colour, [1, 0, 0, 1] a vector and [[1, 0, 0, 1]] a vector array;
        // any other string is read as a texture.
        switch (value.Kind)
        {
            case JsonValueKind.Number:
                material.SetFloat(name, value.As<float>());
                break;
            case JsonValueKind.String when value.Text().StartsWith('#'):
                material.SetColor(name, value.As<Color>());
                break;
            // Looks at the first element only. An empty array does not match and is read as a
            // single vector.
            case JsonValueKind.Array when value.Items() is [{ Kind: JsonValueKind.Array }, ..]:
                material.SetVectorArray(name, value.As<Vector4[]>());
                break;
            case JsonValueKind.Array:
                material.SetVector(name, value.As<Vector4>());
                break;
            default:
                material.SetTexture(name, value.As<Texture>());
                break;
        }
    }
}
