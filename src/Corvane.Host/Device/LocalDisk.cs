namespace Corvane.Host.Device;

/// <summary>The drives of this machine.</summary>
public sealed class LocalDisk : IDisk
{
    public long? FreeBytes(string folder)
    {
        try
        {
            // On Unix a drive is named by any path on it; elsewhere by its root.
            string full = Path.GetFullPath(folder);
            return new DriveInfo(OperatingSystem.IsWindows() ? Path.GetPathRoot(full)! : full).AvailableFreeSpace;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    public Stream Open(string path, FileStreamOptions options) => new FileStream(path, options);
}
