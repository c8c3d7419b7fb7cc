/*
 * Builds the image in memory as a signature and three chunks, each framed by WriteChunk with its
 * length and checksum, around the compressed data from OneRow. The framing is valid, so the
 * shortfall shows only when the unpacked data is held against the header's height.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Corvane.Testing;

/// <summary>A small PNG whose header claims far more pixels than its data holds: one row, then the end of the file.</summary>
public static class PictureBomb
{
    private const int BytesPerPixel = 4;

    public static byte[] Png(int width = 16384, int height = 16384)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // Width and height fill the first eight bytes, then come bit depth 8 and colour type 6,
        // RGBA, which BytesPerPixel must match; the last three bytes stay zero.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, 6);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", OneRow(width));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// A filter byte precedes the row's pixels, so a width of 16384 packs 1 + 65536 zero bytes.
    /// </summary>
    private static byte[] OneRow(int width)
    {
        using var packed = new MemoryStream();
        // The inner block closes the compressor before the bytes are taken, since closing writes
        // the end of the zlib data.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize))
            zlib.Write(new byte[1 + width * BytesPerPixel]);
        return packed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        // Type and data are joined because the checksum covers both, but not the length.
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = uint.MaxValue;
        foreach (byte value in bytes)
        {
            crc ^= value;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return ~crc;
    }
}
