namespace Corvane.Host.Device;

/// <summary>The drives that the application's files lie on.</summary>
public interface IDisk
{
    /// <summary>The bytes this user may still write on the drive that holds the folder; none when the system does not tell.</summary>
    long? FreeBytes(string folder);

    /// <summary>Opens a file for writing, as a <see cref="FileStream"/> with these options would.</summary>
    Stream Open(string path, FileStreamOptions options);
}
