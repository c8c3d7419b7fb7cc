using Crc32Core = System.IO.Hashing.Crc32;

namespace Corvane.Content;

/// <summary>
/// The CRC-32 of IEEE 802.3 and ZIP: reflected polynomial 0xEDB88320, register preset to all ones, result complemented.
/// The core is the runtime's hashing package, which uses the processor's carry-less multiply where it has one.
/// </summary>
public sealed class CRC32
{
    private const int StreamBufferSize = 4096;

    // Holds the running register; its current hash is the register complemented, which is what Final returns.
    private readonly Crc32Core mHash = new();

    public static uint GetCRC32(ReadOnlySpan<byte> bytes) => Crc32Core.HashToUInt32(bytes);

    public static uint GetCRC32(byte[] bytes) => GetCRC32(bytes.AsSpan());

    /// <summary>The checksum of what is left in the stream, read 4096 bytes at a time.</summary>
    public static uint GetCRC32(Stream stream)
    {
        var buffer = new byte[StreamBufferSize];
        var crc = new Crc32Core();
        while (stream.Read(buffer, 0, buffer.Length) is > 0 and var count)
            crc.Append(buffer.AsSpan(0, count));

        return crc.GetCurrentHashAsUInt32();
    }

    public void Reset() => mHash.Reset();

    /// <summary>Feeds the first <paramref name="count"/> bytes; a count of 0 or less feeds nothing.</summary>
    public void Update(byte[] bytes, int count) => mHash.Append(bytes.AsSpan(0, Math.Max(count, 0)));

    /// <summary>The checksum so far; more data may still follow.</summary>
    public uint Final() => mHash.GetCurrentHashAsUInt32();
}
