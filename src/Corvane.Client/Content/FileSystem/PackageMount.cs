using Microsoft.Win32.SafeHandles;

namespace Corvane.Content;

/// <summary>A ZIP archive that is a file, or a byte range of one.</summary>
internal sealed class PackageMount : Mount
{
    private readonly SafeFileHandle file;
    private readonly long start;
    private readonly RangeReader reader;
    private ZipDirectory? directory;

    private PackageMount(string path, string alias, SafeFileHandle file, long start, long length)
        : base(path, alias)
    {
        this.file = file;
        this.start = start;
        reader = new RangeReader(file, start, length);
    }

    /// <summary>A length of 0 reaches to the file's end. Null when the file can't be read or does not hold the range.</summary>
    public static PackageMount? TryOpen(string path, string alias, ulong offset, ulong length)
    {
        SafeFileHandle? file = null;
        try
        {
            file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            ulong available = checked((ulong)RandomAccess.GetLength(file) - offset);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(length, available);
            return new PackageMount(path, alias, file, (long)offset, (long)(length == 0 ? available : length));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException
            or OverflowException or NotSupportedException)
        {
            file?.Dispose();
            return null;
        }
    }

    // The ending makes the library try its ZIP reader first.
    public override string Key(int attempt) => $"{Path}|{Alias}|{attempt}.zip";

    public override unsafe bool Attach(string key, bool append, string? mountPoint = null)
    {
        var io = NativeIo.Create(reader.Duplicate());
        bool attached = PhysFS_DLL.PHYSFS_mountIo(io, key, mountPoint, append ? 1 : 0) != 0;
        if (!attached)
            NativeIo.Free(io);
        return attached;
    }

    public override (string Path, long Offset)? Locate(string name) => FindStored(name) is { } range ? (Path, range.Offset) : null;

    /// <summary>A whole archive without entries, such as a patch that changes nothing. The library refuses to mount one.</summary>
    public bool IsEmpty => (directory ??= new ZipDirectory(reader)).IsEmpty;

    /// <summary>An uncompressed entry's bytes, counted from the start of the real file.</summary>
    public (long Offset, long Length)? FindStored(string name)
    {
        directory ??= new ZipDirectory(reader);
        return directory.FindStored(name.TrimStart('/')) is { } range ? (start + range.Offset, range.Length) : null;
    }

    public override void Dispose() => file.Dispose();
}
