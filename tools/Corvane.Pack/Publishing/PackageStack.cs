using System.IO.Compression;

namespace Corvane.Pack;

/// <summary>Packages as an install has them mounted: each hides the same names in the ones before it.</summary>
internal sealed class PackageStack : IDisposable
{
    private readonly List<ZipArchive> archives = [];

    public PackageStack(IEnumerable<string> packagePaths)
    {
        foreach (string path in packagePaths)
        {
            try
            {
                archives.Add(ZipFile.OpenRead(path));
            }
            catch (Exception error) when (error is IOException or InvalidDataException)
            {
                Dispose();
                throw new PackException($"{path}: the package cannot be read: {error.Message}");
            }
        }
    }

    /// <summary>Whether the name resolves to exactly these bytes.</summary>
    public bool Holds(string name, byte[] bytes)
    {
        var entry = archives.Select(archive => archive.GetEntry(name)).LastOrDefault(found => found != null);
        if (entry?.Length != bytes.Length)
            return false;

        var stored = new byte[bytes.Length];
        using var stream = entry.Open();
        stream.ReadExactly(stored);
        return stored.AsSpan().SequenceEqual(bytes);
    }

    public void Dispose() => archives.ForEach(archive => archive.Dispose());
}
