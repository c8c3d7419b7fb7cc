using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>One file of a bundle, and the asset made from it once it has been asked for.</summary>
public sealed class BundledFile : IAssetFiles
{
    private readonly string path;
    private readonly IAssetFiles source;
    private readonly Func<string, byte[]?> neighbours;
    private readonly AssetLibrary library;

    /// <param name="source">Holds the file and its import settings.</param>
    /// <param name="elsewhere">Loads what the file refers to, given the path in lower case, the "#part" ending and the type.</param>
    /// <param name="neighbours">Reads the files that this one reads as pieces of itself, given the path in lower case.</param>
    /// <param name="warned">Hears what the import leaves out.</param>
    public BundledFile(
        string path,
        IAssetFiles source,
        Func<string, string, Type, HostObject?> elsewhere,
        Func<string, byte[]?> neighbours,
        Action<ContentException>? warned = null)
    {
        this.path = path;
        this.source = source;
        this.neighbours = neighbours;
        library = new AssetLibrary(this, (reference, type) =>
        {
            var (target, part) = Split(reference);
            return elsewhere(target.ToLowerInvariant(), part, type);
        })
        { Warned = warned };
    }

    /// <summary>Parts "path#part" into the path and the rest, which keeps its mark and may be empty.</summary>
    public static (string Path, string Part) Split(string reference) =>
        reference.IndexOf('#') is >= 0 and var mark ? (reference[..mark], reference[mark..]) : (reference, "");

    /// <inheritdoc cref="AssetLibrary.Load(string, Type)"/>
    public HostObject? Load(string part, Type type) => library.Load(path + part, type);

    /// <summary>Destroys the asset; the next load imports it again.</summary>
    public void Unload() => library.UnloadAll();

    // Only the file itself is imported here: what it refers to is loaded where it is bundled, and shared.
    byte[]? IAssetFiles.Read(string name) => name == path || name == path + AssetFile.SettingsExtension ? source.Read(name) : null;

    byte[]? IAssetFiles.ReadNeighbour(string name) => neighbours(name.ToLowerInvariant());
}
