using Microsoft.Win32.SafeHandles;

namespace Corvane.Content;

/// <summary>A ZIP archive that is a file, or a byte range of one.</summary>
internal sealed class PackageMount : Mount
{
    private readonly SafeFileHandle file;
    private readonly long start;
    private readonly RangeReader reader;
    private ZipEndRecord? end;
    private bool endRead;
    private ZipDirectory? directory;

    private PackageMount(string path, string alias, SafeFileHandle file, long start, long length)
        : base(path, alias)
    {
        this.file = file;
        this.start = start;
        reader = new RangeReader(file, start, length);
    }

    /// <summary>
    /// A length of 0 reaches to the file's end. Null when the file can't be read or does not hold the range. The mount is
    /// known by <paramref name="path"/>; <paramref name="openedFile"/>, when given, is a file that is about to be moved there.
    /// </summary>
    public static PackageMount? TryOpen(string path, string alias, ulong offset, ulong length, string? openedFile = null)
    {
        SafeFileHandle? file = null;
        try
        {
            file = File.OpenHandle(openedFile ?? path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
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

    /// <summary>What the archive's end states, read without its directory; null when the range is no ZIP archive.</summary>
    public ZipEndRecord? End
    {
        get
        {
            if (!endRead)
                (end, endRead) = (ReadEnd(), true);
            return end;
        }
    }

    /// <summary>The archive's directory, read once; empty and damaged when the range is no ZIP archive.</summary>
    public ZipDirectory Directory => directory ??= new ZipDirectory(reader, End ?? NoArchive);

    /// <summary>A whole archive without entries, such as a patch that changes nothing. The library refuses to mount one.</summary>
    public bool IsEmpty => End is { IsEmpty: true };

    /// <summary>An uncompressed entry's bytes, counted from the start of the real file.</summary>
    public (long Offset, long Length)? FindStored(string name) =>
        Directory.FindStored(name.TrimStart('/')) is { } range ? (start + range.Offset, range.Length) : null;

    public override void Dispose() => file.Dispose();

    private static ZipEndRecord NoArchive => new(0, 0, 0, 0, "it is no ZIP archive");

    private ZipEndRecord? ReadEnd()
    {
        try
        {
            return ZipEndRecord.Read(reader);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
