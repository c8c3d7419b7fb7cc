namespace Corvane.Boot;

public enum FolderRefusalKind
{
    /// <summary>Another player holds the folder.</summary>
    InUse,

    /// <summary>The folder can't be made or written.</summary>
    CannotWrite,
}

/// <summary>Why a player may not start on its data folder; the reason is the system's own words, for the log.</summary>
public sealed record FolderRefusal(FolderRefusalKind Kind, string Folder, string Reason);

/// <summary>
/// Keeps a data folder to one player: two would write the same downloads and settings over each other. The operating system
/// holds the lock on an open file for the life of the process and lets it go when the process ends, however it ends, so a
/// crash never leaves the folder locked. The file stays behind: deleting it would let a third player lock a new file while a
/// second still holds the old one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "player.lock";

    // The runtime reports a lock that another process holds with the system's own code.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Makes the folder when it is missing and locks it. Null, with the refusal, when another player holds it or it can't be
    /// written; a refused start then writes nothing in it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out FolderRefusal? refusal)
    {
        refusal = null;
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(
                Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            refusal = new FolderRefusal(FolderRefusalKind.InUse, folder, exception.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            refusal = new FolderRefusal(FolderRefusalKind.CannotWrite, folder, exception.Message);
        }

        return null;
    }

    public void Dispose() => file.Dispose();

    private static bool IsHeldElsewhere(IOException exception) => exception.GetType() == typeof(IOException)
        && (OperatingSystem.IsWindows()
            ? exception.HResult is WindowsSharingViolation or WindowsLockViolation
            : exception.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock));
}
