namespace Corvane.Host.Assets;

/// <summary>A set of content files, named by paths with forward slashes.</summary>
public interface IAssetFiles
{
    /// <summary>None when there is no such file.</summary>
    byte[]? Read(string path);

    /// <summary>
    /// A file that another one reads as a piece of itself, such as a model's buffer or picture, rather than as an asset of
    /// its own. None when there is no such file.
    /// </summary>
    byte[]? ReadNeighbour(string path) => Read(path);
}

/// <summary>The files below a folder on disk.</summary>
public sealed class FolderFiles(string folder) : IAssetFiles
{
    private readonly string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;

    public IEnumerable<string> Paths => !Directory.Exists(root)
        ? []
        : Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => file[root.Length..].Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);

    public byte[]? Read(string path)
    {
        string file = Path.GetFullPath(path, root);
        return file.StartsWith(root, StringComparison.Ordinal) && File.Exists(file) ? File.ReadAllBytes(file) : null;
    }
}
