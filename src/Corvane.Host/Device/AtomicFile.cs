namespace Corvane.Host.Device;

public static class AtomicFile
{
    /// <summary>Writes a file so that, whenever the process or the machine stops, it holds the old content or the new.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool ownerOnly = false)
    {
        string partial = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            // The mode only applies to a file that does not exist yet.
            File.Delete(partial);
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var file = new FileStream(partial, options))
        {
            file.Write(content);
            file.Flush(flushToDisk: true);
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
}
