using Corvane.Host.Device;

namespace Corvane.Testing;

/// <summary>A disk whose free space the test states, and which can fail a write part of the way through.</summary>
public sealed class ManualDisk : IDisk
{
    private readonly LocalDisk local = new();

    /// <summary>None asks the real drive.</summary>
    public long? Free { get; set; }

    /// <summary>Files whose names end so take this many bytes, then fail as a full disk does; none lets every write through.</summary>
    public (string Ending, long Bytes)? FailWrites { get; set; }

    public long? FreeBytes(string folder) => Free ?? local.FreeBytes(folder);

    public Stream Open(string path, FileStreamOptions options)
    {
        var file = local.Open(path, options);
        return FailWrites is var (ending, bytes) && path.EndsWith(ending, StringComparison.Ordinal) ? new FillingStream(file, bytes) : file;
    }
}
