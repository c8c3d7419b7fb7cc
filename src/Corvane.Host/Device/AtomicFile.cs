namespace Corvane.Host.Device;

public static class AtomicFile
{
    public const string PartialExtension = ".new";

    /// <summary>
    /// Writes a file so that, whenever the process or the machine stops, it holds the old content or the new. The new content
    /// goes to a file beside it, which replaces it only once written and flushed whole; a write that fails, on a full disk
    /// say, removes that file again and leaves the old one as it was.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool ownerOnly = false)
    {
        string partial = path + PartialExtension;
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            // The mode only applies to a file that does not exist yet.
            File.Delete(partial);
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            WriteWhole(partial, options, content);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(partial);
            throw;
        }

        File.Move(partial, path, overwrite: true);
    }

    /// <summary>Renames a damaged file to a name that is still free, and returns that name.</summary>
    public static string SetAside(string path)
    {
        string aside = path + ".damaged";
        for (int attempt = 2; Path.Exists(aside); attempt++)
            aside = $"{path}.damaged{attempt}";
        File.Move(path, aside);
        return aside;
    }

    private static void WriteWhole(string partial, FileStreamOptions options, ReadOnlySpan<byte> content)
    {
        using var file = Disk.Current.Open(partial, options);
        file.Write(content);
        if (file is FileStream onDisk)
            onDisk.Flush(flushToDisk: true);
        else
            file.Flush();
    }

    // Half a file only takes room that the disk may lack; the error that made it is the one the caller hears of.
    private static void TryDelete(string partial)
    {
        try
        {
            File.Delete(partial);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning($"[AtomicFile] {partial} is left behind: {exception.Message}");
        }
    }
}
