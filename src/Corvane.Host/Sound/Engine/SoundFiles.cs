/*
 * Turns a relative path into bytes by trying the added places from first to last, then the
 * packaged reader, then a folder under the application's own. Add decides the order of the places
 * and Read walks it. A place that cannot be read is logged and counts as not having the file, so
 * the search goes on.
 */
using System.IO.Compression;
using Corvane.Host.Assets;
using Corvane.Host.Device;

namespace Corvane.Host.Sound;

/// <summary>Where banks and their media are looked for: the added places in order, then the base path.</summary>
internal sealed class SoundFiles(string basePath, Func<string, byte[]?>? packaged) : IAssetFiles
{
    private readonly List<(string Archive, string Inner, string Folder)> places = [];

    /// <summary>Adds a folder inside a directory or a ZIP file, or inside a ZIP file that those hold.</summary>
    public bool Add(string archive, string inner, string folder, bool append)
    {
        if (!Path.Exists(archive))
            return false;

        // Adding a place again moves it instead of listing it twice. The removal comes first, so
        // that the count below is a valid index for appending.
        places.Remove((archive, inner, folder));
        places.Insert(append ? places.Count : 0, (archive, inner, folder));
        return true;
    }

    public byte[]? Read(string path)
    {
        foreach (var (archive, inner, folder) in places)
        {
            if (ReadFrom(archive, inner, Join(folder, path)) is { } found)
                return found;
        }

        return packaged?.Invoke(Join(basePath, path)) ?? new FolderFiles(Path.Combine(Directories.Application, basePath)).Read(path);
    }

    /// <summary>
    /// "/sfx/" and "a.wav" give "sfx/a.wav"; an empty folder leaves no leading slash.
    /// </summary>
    private static string Join(string folder, string path) => $"{folder.Trim('/')}/{path}".TrimStart('/');

    private static byte[]? ReadFrom(string archive, string inner, string path)
    {
        try
        {
            // With an inner archive, that ZIP is fetched first, and the path is then looked up
            // inside it.
            string first = inner.Length == 0 ? path : inner;
            byte[]? bytes = Directory.Exists(archive) ? new FolderFiles(archive).Read(first) : Unzip(File.OpenRead(archive), first);
            return inner.Length == 0 || bytes == null ? bytes : Unzip(new MemoryStream(bytes), path);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            HostLog.Error($"{SoundEngine.LogPrefix}{archive} cannot be read: {exception.Message}");
            return null;
        }
    }

    private static byte[]? Unzip(Stream file, string name)
    {
        // Takes over the stream and closes it. A missing entry gives null, an empty one an empty
        // array.
        using var source = file;
        using var archive = new ZipArchive(source);
        using var entry = archive.GetEntry(name)?.Open();
        using var bytes = new MemoryStream();
        entry?.CopyTo(bytes);
        return entry == null ? null : bytes.ToArray();
    }
}
