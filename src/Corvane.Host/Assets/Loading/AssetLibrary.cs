using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>Imports the files of one source on demand, each once, and follows the references between them.</summary>
/// <param name="files">The library's own files.</param>
/// <param name="elsewhere">Asked for the references that lead outside them.</param>
public sealed class AssetLibrary(IAssetFiles files, Func<string, Type, HostObject?>? elsewhere = null)
{
    /// <summary>A reference that starts with this names a built-in resource.</summary>
    public const string BuiltinPrefix = "builtin:";

    private readonly Dictionary<string, (Asset Asset, List<Asset> Parts)> loaded = [];
    private readonly HashSet<string> importing = [];

    public IAssetFiles Files => files;

    /// <summary>Hears what an import leaves out of a file, such as a model's features that are not drawn. Unheard by default.</summary>
    public Action<ContentException>? Warned { get; init; }

    public IEnumerable<Asset> Loaded => loaded.Values.Select(entry => entry.Asset).Where(asset => asset.Exists());

    public T? Load<T>(string reference) where T : HostObject => Load(reference, typeof(T)) as T;

    /// <summary>
    /// Loads "path" or "path#part" from the library's own files. Gives none for a file that is missing or holds nothing of
    /// the type, and throws <see cref="ContentException"/> for one that is broken.
    /// </summary>
    public HostObject? Load(string reference, Type type)
    {
        string[] pieces = reference.Split('#', 2);
        return Import(pieces[0])?.Select(type, pieces.ElementAtOrDefault(1));
    }

    /// <summary>Destroys what was loaded from one file; the next load imports it again.</summary>
    public void Unload(string path)
    {
        if (loaded.Remove(path, out var entry))
            entry.Parts.ForEach(Objects.DestroyNow);
    }

    public void UnloadAll()
    {
        foreach (string path in loaded.Keys.ToArray())
            Unload(path);
    }

    internal HostObject? Resolve(string reference, Type type) => reference.StartsWith(BuiltinPrefix, StringComparison.Ordinal)
        ? BuiltinResources.Load(reference[BuiltinPrefix.Length..], type)
        : Load(reference, type) ?? elsewhere?.Invoke(reference, type);

    private Asset? Import(string path)
    {
        if (loaded.TryGetValue(path, out var known) && known.Asset.Exists())
            return known.Asset;
        if (files.Read(path) is not { } bytes)
            return null;
        if (!importing.Add(path))
            throw new ContentException(path, "", "refers to itself, directly or through other files.");

        var file = new AssetFile(path, bytes, this);
        try
        {
            var asset = file.Adopt(file.ReadInFull(() => ContentTypes.ImporterFor(path)?.Import(file) ?? new TextAsset(bytes)));
            if (asset.Name.Length == 0)
                asset.Name = file.Name;
            asset.WhenLoaded();
            loaded[path] = (asset, file.Parts);
            return asset;
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw new ContentException(path, "", exception.Message, exception);
        }
        finally
        {
            importing.Remove(path);
        }
    }
}
