using System.Text.Json;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>A file on its way to becoming an asset.</summary>
public sealed class AssetFile(string path, byte[] bytes, AssetLibrary library)
{
    /// <summary>A file may have its import settings beside it, under its own name plus this ending.</summary>
    public const string SettingsExtension = ".import";

    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    public string Path => path;

    public string Name => System.IO.Path.GetFileNameWithoutExtension(path);

    public byte[] Bytes => bytes;

    /// <summary>The assets that were written inside this file, or made along with it. They are destroyed with it.</summary>
    internal List<Asset> Parts { get; private init; } = [];

    /// <summary>Set while the file is read in full: the mistakes found so far, to be thrown together at the end.</summary>
    internal List<ContentException>? Gathered { get; private set; }

    /// <summary>
    /// Runs a reading of the file in which a mistake in one field does not stop the others from being read, and throws every
    /// mistake together at the end, so that an author sees them all at once. Whatever else fails after a mistake is
    /// taken for its consequence and not reported.
    /// </summary>
    public T ReadInFull<T>(Func<T> read)
    {
        if (Gathered != null)
            return read();

        List<ContentException> gathered = [];
        Gathered = gathered;
        T result;
        try
        {
            result = read();
        }
        catch (Exception exception) when (gathered.Count > 0)
        {
            if (exception is ContentException mistake)
                gathered.Add(mistake);
            throw new ContentException(gathered);
        }
        finally
        {
            Gathered = null;
        }

        return gathered.Count == 0 ? result : throw new ContentException(gathered);
    }

    /// <summary>Keeps a mistake for the end when the file is read in full, so that the reading goes on; otherwise throws it.</summary>
    internal void Report(ContentException mistake)
    {
        if (Gathered == null)
            throw mistake;
        Gathered.Add(mistake);
    }

    /// <summary>The file as JSON, in which comments and trailing commas are allowed.</summary>
    public ContentValue ReadJson()
    {
        try
        {
            var text = bytes.AsMemory(bytes is [0xEF, 0xBB, 0xBF, ..] ? 3 : 0);
            using var document = JsonDocument.Parse(text, Lenient);
            return new ContentValue(document.RootElement.Clone(), this, "", null);
        }
        catch (JsonException exception)
        {
            string problem = exception.Message.Split(" LineNumber:")[0];
            throw new ContentException(path, $"line {exception.LineNumber + 1}", problem);
        }
    }

    /// <summary>The import settings beside the file, or the record's defaults when there are none.</summary>
    public T ReadSettings<T>() where T : class, new()
    {
        var settings = new T();
        if (library.Files.Read(path + SettingsExtension) is not { } content)
            return settings;

        var file = new AssetFile(path + SettingsExtension, content, library) { Parts = Parts };
        return file.ReadInFull(() =>
        {
            file.ReadJson().Fill(settings);
            return settings;
        });
    }

    /// <summary>The bytes of another file, by its path from this one's folder; none when it is missing.</summary>
    public byte[]? ReadNeighbour(string relativePath) => library.Files.ReadNeighbour(Absolute("./" + relativePath));

    /// <summary>Loads what a reference in this file names; one that starts with "./" or "../" is relative to the file.</summary>
    public HostObject? Resolve(string reference, Type type) => library.Resolve(Absolute(reference), type);

    /// <summary>Marks an asset as loaded with this file, to be destroyed when the file is unloaded.</summary>
    public T Adopt<T>(T part) where T : Asset
    {
        part.MarkAsLoaded();
        part.AssetPath = path;
        Parts.Add(part);
        return part;
    }

    public ContentException Error(string problem) => new(path, "", problem);

    /// <summary>Tells whoever imports the file of something it holds that is left out; the import goes on.</summary>
    public void Warn(string problem) => library.Warned?.Invoke(Error(problem));

    private string Absolute(string reference)
    {
        if (!reference.StartsWith("./", StringComparison.Ordinal) && !reference.StartsWith("../", StringComparison.Ordinal))
            return reference;

        var names = path.Split('/')[..^1].ToList();
        foreach (string name in reference.Split('/'))
        {
            if (name == ".." && names.Count > 0)
                names.RemoveAt(names.Count - 1);
            else if (name != ".")
                names.Add(name);
        }

        return string.Join('/', names);
    }
}
