using System.IO.Compression;
using Corvane.Host.Assets;

namespace Corvane.Pack;

/// <summary>The files of one package. Each is produced when it is needed, so a package need not fit in memory.</summary>
public sealed class PackageFiles : IAssetFiles
{
    // Fixed, like the order and the attributes, so that the same input gives the same bytes.
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly SortedDictionary<string, Func<byte[]>> readers = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => readers.Keys;

    /// <summary>A folder's files as they are, without the hidden ones. This is all that a side package is.</summary>
    public static PackageFiles FromFolder(string folder)
    {
        if (!Directory.Exists(folder))
            throw new PackException($"{folder}: there is no such folder.");

        var source = new FolderFiles(folder);
        var files = new PackageFiles();
        foreach (string path in source.Paths.Where(path => !path.StartsWith('.') && !path.Contains("/.")))
            files.Add(path, () => source.Read(path) ?? throw new PackException($"{path}: the file cannot be read."));
        return files;
    }

    public void Add(string name, Func<byte[]> read) => readers[name] = read;

    public byte[]? Read(string name) => readers.GetValueOrDefault(name)?.Invoke();

    public PackageFiles Where(Func<string, byte[], bool> keep)
    {
        var kept = new PackageFiles();
        foreach (var (name, read) in readers.Where(entry => keep(entry.Key, entry.Value())))
            kept.Add(name, read);
        return kept;
    }

    /// <summary>
    /// Writes a ZIP archive of uncompressed entries, which can be read in place. The file appears only once it is whole.
    /// </summary>
    public void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string partial = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            WriteArchive(partial);
            File.Move(partial, path, overwrite: true);
        }
        finally
        {
            File.Delete(partial);
        }
    }

    private void WriteArchive(string path)
    {
        using var archive = new ZipArchive(File.Create(path), ZipArchiveMode.Create);
        foreach (var (name, read) in readers)
        {
            var entry = archive.CreateEntry(name, CompressionLevel.NoCompression);
            entry.LastWriteTime = EntryTime;
            entry.ExternalAttributes = 0;
            using var stream = entry.Open();
            stream.Write(read());
        }
    }
}
