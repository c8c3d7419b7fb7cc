using static System.Buffers.Binary.BinaryPrimitives;

namespace Corvane.Content;

/// <summary>
/// A ZIP archive's central directory, read in one pass: every entry that it states, and where the uncompressed ones lie,
/// which neither PhysicsFS nor .NET will tell.
/// </summary>
internal sealed class ZipDirectory
{
    private const int LocalHeaderSize = 30;
    private const char FolderMark = '/';

    private readonly RangeReader archive;
    private readonly List<PackageEntry> entries = [];
    private readonly Dictionary<string, (long HeaderOffset, long Size)> storedEntries = [];

    /// <summary>
    /// Reads no more entries than the end record states, the count that the library reads too. A damaged directory gives
    /// the entries before the damage, and says what it is.
    /// </summary>
    public ZipDirectory(RangeReader archive, ZipEndRecord end)
    {
        this.archive = archive;
        try
        {
            ReadOnlySpan<byte> headers = archive.ReadAt(end.DirectoryOffset, end.DirectorySize);
            while (entries.Count < end.EntryCount && headers.Length > 0)
                headers = headers[Record(new CentralHeader(headers, end.IsZip64))..];

            Damage = end.Fault ?? Miscounted(end.EntryCount, headers.Length > 0);
        }
        catch (Exception error) when (IsDamage(error))
        {
            // The entries that are missing here can still be tried through the library, which reports its own errors.
            Damage = $"its directory is damaged after {entries.Count} of the {end.EntryCount} entries that it states";
        }
    }

    /// <summary>Each entry as the directory states it, in its order. A folder's name has no closing slash.</summary>
    public IReadOnlyList<PackageEntry> Entries => entries;

    /// <summary>Why another reader may find other entries than <see cref="Entries"/>; null when the directory is whole.</summary>
    public string? Damage { get; }

    /// <summary>The entry's bytes, counted from the archive's start; null when it is absent, compressed or damaged.</summary>
    public (long Offset, long Length)? FindStored(string name)
    {
        if (!storedEntries.TryGetValue(name, out var entry))
            return null;

        try
        {
            ReadOnlySpan<byte> header = archive.ReadAt(entry.HeaderOffset, LocalHeaderSize);
            int nameLength = ReadUInt16LittleEndian(header[26..]);
            int extraLength = ReadUInt16LittleEndian(header[28..]);
            long offset = entry.HeaderOffset + LocalHeaderSize + nameLength + extraLength;
            return header.StartsWith("PK\x03\x04"u8) && entry.Size <= archive.Length - offset ? (offset, entry.Size) : null;
        }
        catch (Exception error) when (IsDamage(error))
        {
            return null;
        }
    }

    private static bool IsDamage(Exception error) => error is IOException or InvalidDataException or ArgumentOutOfRangeException;

    private string? Miscounted(long stated, bool bytesLeft) =>
        entries.Count < stated ? $"its directory holds {entries.Count} of the {stated} entries that its end record states"
        : bytesLeft ? $"its directory holds more than the {stated} entries that its end record states"
        : null;

    /// <summary>Keeps one entry and answers the length of its header.</summary>
    private int Record(CentralHeader header)
    {
        bool isFolder = header.Name.EndsWith(FolderMark);
        entries.Add(new(isFolder ? header.Name[..^1] : header.Name, isFolder, isFolder ? 0 : header.Size));
        if (header.IsStored && header.Size == header.StoredSize && header.Size >= 0)
            storedEntries[header.Name] = (header.HeaderOffset, header.Size);
        return header.Length;
    }
}
