/*
 * Offers LZ4 to scripts in two forms: compress and decompress handle whole frames through streams,
 * while the block functions handle bare blocks, for which the script has to supply the unpacked
 * size.
 */
using K4os.Compression.LZ4;
using K4os.Compression.LZ4.Streams;

namespace Corvane.Scripting.Modules;

internal static class Lz4Module
{
    /// <summary>No block grows by more than this factor, which bounds the buffer that a claimed size can ask for.</summary>
    private const long GreatestRatio = 255;

    public static int Open(LuaStack stack) => stack.Push(BuiltInModules.Table(stack.Env, "lz4", new()
    {
        ["compress"] = Compress,
        ["decompress"] = Decompress,
        ["block_compress"] = CompressBlock,
        ["block_decompress_safe"] = DecompressBlock,
    }));

    private static int Compress(LuaStack stack)
    {
        var output = new MemoryStream();
        // Disposing the encoder writes the end of the frame and the checksum, so it has to happen
        // before ToArray.
        using (var compressor = LZ4Stream.Encode(output, new LZ4EncoderSettings { ContentChecksum = true }))
            compressor.Write(stack.ReadBytes(1));
        return stack.Push(output.ToArray());
    }

    private static int Decompress(LuaStack stack)
    {
        var output = new MemoryStream();
        using (var reader = LZ4Stream.Decode(new MemoryStream(stack.ReadBytes(1).ToArray())))
            reader.CopyTo(output);
        return stack.Push(output.ToArray());
    }

    private static int CompressBlock(LuaStack stack)
    {
        var data = stack.ReadBytes(1);
        // The buffer is sized for the worst case, since incompressible data grows; only the length
        // that Encode returns is pushed.
        var block = new byte[LZ4Codec.MaximumOutputSize(data.Length)];
        return stack.PushBytes(block.AsSpan(0, LZ4Codec.Encode(data, block)));
    }

    private static int DecompressBlock(LuaStack stack)
    {
        var block = stack.ReadBytes(1);
        // The claimed size is an upper limit, not the result's length: a 10-byte block that claims
        // 1,000,000 gets 10 * 255 = 2,550 bytes. Decode returns a negative number when the output
        // does not fit or the block is malformed.
        var data = new byte[Math.Min(stack.Read<uint>(2), block.Length * GreatestRatio)];
        int length = LZ4Codec.Decode(block, data);
        return length >= 0 ? stack.PushBytes(data.AsSpan(0, length)) : throw new LuaException("the block is damaged or too large");
    }
}
