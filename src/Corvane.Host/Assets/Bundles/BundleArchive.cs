using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Corvane.Host.Assets;

/// <summary>
/// The bundle format: a header, an index of names and lengths, the files back to back, and an end mark. It delimits itself,
/// so it can be read in place at any offset of a larger file. The layout is in docs/content.md.
/// </summary>
public sealed class BundleArchive : IAssetFiles, IDisposable
{
    private const int HeaderSize = 8;

    private readonly SafeFileHandle? file;
    private readonly byte[]? memory;
    private readonly long sourceLength;
    private readonly OrderedDictionary<string, (long Offset, int Length)> entries = new(StringComparer.OrdinalIgnoreCase);

    private BundleArchive(SafeFileHandle? file, byte[]? memory, long offset)
    {
        this.file = file;
        this.memory = memory;
        sourceLength = memory?.Length ?? RandomAccess.GetLength(file!);
        Name = ReadIndex(offset);
    }

    public string Name { get; }

    public IReadOnlyList<string> Paths => entries.Keys;

    private static ReadOnlySpan<byte> StartMark => "CVB1"u8;

    private static ReadOnlySpan<byte> EndMark => "CVBE"u8;

    /// <summary>Reads the index only, and keeps the file open until it is disposed.</summary>
    /// <exception cref="IOException">The file can't be read, or holds no whole bundle there.</exception>
    public static BundleArchive Open(string path, long offset)
    {
        var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            return new BundleArchive(file, null, offset);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <exception cref="IOException">The bytes are no whole bundle.</exception>
    public static BundleArchive Open(byte[] bytes) => new(null, bytes, 0);

    public static byte[] Write(string name, IReadOnlyList<(string Path, byte[] Bytes)> files)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        stream.Position = HeaderSize;
        writer.Write(name);
        foreach (var (path, bytes) in files)
        {
            writer.Write(path);
            writer.Write(bytes.Length);
        }

        int indexLength = (int)stream.Position - HeaderSize;
        foreach (var (_, bytes) in files)
            writer.Write(bytes);
        writer.Write(EndMark);

        stream.Position = 0;
        writer.Write(StartMark);
        writer.Write(indexLength);
        return stream.ToArray();
    }

    public byte[]? Read(string path) => entries.TryGetValue(path, out var entry) ? ReadAt(entry.Offset, entry.Length) : null;

    /// <summary>The stored path for a path in any case, or for a bare file name with or without its ending.</summary>
    public string? Find(string name) => entries.IndexOf(name) is >= 0 and var index
        ? Paths[index]
        : Paths.FirstOrDefault(path => name.Equals(Path.GetFileName(path), StringComparison.OrdinalIgnoreCase)
            || name.Equals(Path.GetFileNameWithoutExtension(path), StringComparison.OrdinalIgnoreCase));

    public void Dispose() => file?.Dispose();

    private static IOException Damaged() => new("The bundle is damaged or cut short.");

    /// <summary>Fills the entries and returns the bundle's name.</summary>
    private string ReadIndex(long start)
    {
        ReadOnlySpan<byte> header = ReadAt(start, HeaderSize);
        if (!header.StartsWith(StartMark))
            throw new IOException("The file is not a bundle.");

        byte[] index = ReadAt(start + HeaderSize, BinaryPrimitives.ReadInt32LittleEndian(header[StartMark.Length..]));
        using var reader = new BinaryReader(new MemoryStream(index));
        try
        {
            string name = reader.ReadString();
            long offset = start + HeaderSize + index.Length;
            while (reader.BaseStream.Position < index.Length)
            {
                string path = reader.ReadString();
                int length = reader.ReadInt32();
                entries[path] = length >= 0 ? (offset, length) : throw Damaged();
                offset += length;
            }

            // Inside a package, a bundle that was cut short is followed by other data, not by the end of the file.
            return EndMark.SequenceEqual(ReadAt(offset, EndMark.Length)) ? name : throw Damaged();
        }
        catch (FormatException)
        {
            throw Damaged();
        }
    }

    private byte[] ReadAt(long offset, int length)
    {
        if (offset < 0 || length < 0 || length > sourceLength - offset)
            throw Damaged();
        if (memory != null)
            return memory.AsSpan((int)offset, length).ToArray();

        var bytes = new byte[length];
        for (int filled = 0; filled < length;)
        {
            int count = RandomAccess.Read(file!, bytes.AsSpan(filled), offset + filled);
            filled += count > 0 ? count : throw Damaged();
        }

        return bytes;
    }
}
