using Corvane.Host.Assets;

namespace Corvane.Host.Graphics;

public sealed class ShaderImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions => [".glsl"];

    public override Asset Import(AssetFile file) =>
        Shader.Parse(file.Path, new TextAsset(file.Bytes).Text, (name, includingFile) => IncludeNeighbour(file, name, includingFile));

    /// <summary>A name that starts with a dot is relative to the including file; any other is a built-in include.</summary>
    private static (string File, string Text)? IncludeNeighbour(AssetFile file, string name, string includingFile)
    {
        if (!name.StartsWith('.'))
            return null;

        string relative = Path.GetRelativePath($"/{file.Path}/..", $"/{includingFile}/../{name}").Replace('\\', '/');
        return file.Resolve("./" + relative, typeof(Shader)) is Shader included ? (included.AssetPath, included.Text) : null;
    }
}
