/*
 * Chooses the reader by the file's extension, whatever its case. TreeReader builds the object tree
 * of a scene or template, and the last arm hands every other extension to ValueReader, which
 * accepts any kind of Asset.
 */
namespace Corvane.Host.Assets;

/// <summary>Imports scenes, templates, and the ".asset" files that name their own type.</summary>
public sealed class JsonImporter : AssetImporter
{
    public const string SceneExtension = ".scene";
    public const string TemplateExtension = ".template";
    public const string AssetExtension = ".asset";

    public override IReadOnlyList<string> Extensions => [SceneExtension, TemplateExtension, AssetExtension];

    public override Asset Import(AssetFile file) => Path.GetExtension(file.Path).ToLowerInvariant() switch
    {
        SceneExtension => new SceneAsset(TreeReader.ReadScene(file.ReadJson())),
        TemplateExtension => new Template(TreeReader.ReadTemplate(file.ReadJson())),
        _ => ValueReader.ReadAsset(file.ReadJson(), typeof(Asset)),
    };
}
