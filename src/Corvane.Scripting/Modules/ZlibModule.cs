/*
 * Gives scripts zlib and gzip compression, decompression and the Adler-32 checksum. Compress
 * serves both formats, with the stream type and the empty-input result passed in by Open.
 * Decompress picks the format from the leading bytes and then checks the trailer, using the same
 * Adler32 that scripts can call.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Corvane.Scripting.Modules;

internal static class ZlibModule
{
    private const int DefaultLevel = 6;
    /// <summary>
    /// Both formats end in four bytes that Decompress compares: the checksum for zlib, the unpacked
    /// length for gzip.
    /// </summary>
    private const int TrailerSize = sizeof(uint);
    private const uint AdlerModulus = 65521;

    // The library writes nothing at all for empty input, which no reader accepts.
    private static readonly byte[] EmptyZlib = Convert.FromHexString("789C030000000001");
    private static readonly byte[] EmptyGzip = Convert.FromHexString("1F8B080000000000000303000000000000000000");

    public static int Open(LuaStack stack) => stack.Push(BuiltInModules.Table(stack.Env, "zlib", new()
    {
        ["compress"] = call => Compress(call, EmptyZlib, (output, options) => new ZLibStream(output, options)),
        ["gzip"] = call => Compress(call, EmptyGzip, (output, options) => new GZipStream(output, options)),
        ["decompress"] = Decompress,
        ["adler32"] = call => call.Push(Adler32(call.ReadBytes(1))),
    }));

    private static int Compress(LuaStack stack, byte[] empty, Func<Stream, ZLibCompressionOptions, Stream> open)
    {
        var output = new MemoryStream();
        // The compressor must be disposed before the output is read, as closing it writes the last
        // block and the trailer.
        using (var compressor = open(output, new ZLibCompressionOptions { CompressionLevel = stack.ReadOr(2, DefaultLevel) }))
            compressor.Write(stack.ReadBytes(1));
        return stack.Push(output.ToArray() is [_, ..] packed ? packed : empty);
    }

    private static int Decompress(LuaStack stack)
    {
        byte[] packed = stack.ReadBytes(1).ToArray();
        // These two bytes open a gzip stream; other input, even empty, is read as zlib.
        bool isGzip = packed is [0x1F, 0x8B, ..];
        var input = new MemoryStream(packed);
        var output = new MemoryStream();
        const CompressionMode Mode = CompressionMode.Decompress;
        using (Stream reader = isGzip ? new GZipStream(input, Mode) : new ZLibStream(input, Mode))
            reader.CopyTo(output);

        // The library takes a stream that breaks off for a whole one; the trailer tells them apart.
        byte[] data = output.ToArray();
        // The length test comes first so that the slice of the last four bytes stays in range.
        // Gzip stores its number little-endian, zlib big-endian.
        bool isWhole = packed.Length > TrailerSize && (isGzip
            ? BinaryPrimitives.ReadUInt32LittleEndian(packed.AsSpan(^TrailerSize)) == data.Length
            : BinaryPrimitives.ReadUInt32BigEndian(packed.AsSpan(^TrailerSize)) == Adler32(data));
        return isWhole ? stack.Push(data) : throw new LuaException("the data is cut short or damaged");
    }

    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        // Empty data gives 1. The single byte 97 makes both sums 98, so the result is 98 * 65536 +
        // 98.
        uint low = 1;
        uint high = 0;
        foreach (byte value in data)
        {
            // Reducing at each byte keeps both sums below the modulus, so they cannot overflow and
            // each fits its 16-bit half.
            low = (low + value) % AdlerModulus;
            high = (high + low) % AdlerModulus;
        }

        return (high << 16) | low;
    }
}
