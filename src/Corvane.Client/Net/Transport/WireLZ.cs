using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane.Net;

/// <summary>
/// Decompresses WireLZ blocks of levels 1 and 3. The source must end where the block's frame ends: a block that needs
/// anything beyond it is damaged and raises <see cref="InvalidDataException"/>. One instance serves one thread at a time.
/// </summary>
public sealed class WireLZ
{
    public const int WLZ_VERSION_MAJOR = 1;
    public const int WLZ_VERSION_MINOR = 5;
    public const int WLZ_VERSION_REVISION = 0;
    public const int WLZ_STREAMING_BUFFER = 0;

    private const int HASH_VALUES = 4096;
    private const int MINOFFSET = 2;
    private const int UNCONDITIONAL_MATCHLEN = 6;
    private const int UNCOMPRESSED_END = 4;
    private const int CWORD_LEN = 4;
    private const int DEFAULT_HEADERLEN = 9;

    private const int ShortHeaderLength = 3;
    private const int CompressedFlag = 1;
    private const int LongHeaderFlag = 2;
    // A hash covers three output bytes.
    private const int HashedLength = MINOFFSET + 1;
    private const uint UsedUpControlWord = 1;
    private const uint AllLiteralsControlWord = 1u << 31;

    // The densest item is a level 1 match: 3 bytes that stand for 255.
    private const int MaxExpansion = 85;

    // Never cleared: a sound block reads only entries that it wrote, and every match is checked against the output so far.
    private readonly int[] hashtable = new int[HASH_VALUES];

    public static int headerLen(ReadOnlySpan<byte> source, int offset) =>
        (ByteAt(source, offset) & LongHeaderFlag) != 0 ? DEFAULT_HEADERLEN : ShortHeaderLength;

    /// <summary>The size that the header claims, once it is known that the payload could hold that much.</summary>
    public static int sizeDecompressed(ReadOnlySpan<byte> source, int offset)
    {
        int headerLength = headerLen(source, offset);
        long payloadLength = source.Length - offset - headerLength;
        if (payloadLength < 0)
            throw Truncated();

        int size = headerLength == DEFAULT_HEADERLEN
            ? BinaryPrimitives.ReadInt32LittleEndian(source[(offset + DEFAULT_HEADERLEN - sizeof(int))..])
            : source[offset + ShortHeaderLength - 1];
        if (size < 0 || size > payloadLength * MaxExpansion)
            throw Damaged($"{payloadLength} bytes cannot hold {size}");
        return size;
    }

    /// <summary>Decompresses the block at <paramref name="offset"/> to the start of the destination and returns its size.</summary>
    public int decompress(ReadOnlySpan<byte> source, int offset, Span<byte> destination)
    {
        int size = sizeDecompressed(source, offset);
        int level = (source[offset] >> 2) & 3;
        if (level is not (1 or 3))
            throw new ArgumentException($"Only WireLZ levels 1 and 3 are supported, not level {level}.", nameof(source));
        if (size > destination.Length)
            throw new ArgumentException($"The destination is too small for {size} bytes.", nameof(destination));

        // Decoding ends when the announced size is written. What follows is not read: the writer may have set aside a
        // control word that describes no item, and the frame may carry more after the block.
        var payload = source[(offset + headerLen(source, offset))..];
        if ((source[offset] & CompressedFlag) != 0)
            Decode(payload, destination[..size], hashed: level == 1);
        else if (payload.Length >= size)
            payload[..size].CopyTo(destination);
        else
            throw Truncated();
        return size;
    }

    private void Decode(ReadOnlySpan<byte> source, Span<byte> output, bool hashed)
    {
        int last_matchstart = output.Length - UNCONDITIONAL_MATCHLEN - UNCOMPRESSED_END - 1;
        int last_hashed = -1;
        int src = 0;
        int dst = 0;
        uint cword = UsedUpControlWord;
        ref byte input = ref MemoryMarshal.GetReference(source);
        ref byte written = ref MemoryMarshal.GetReference(output);

        while (dst < output.Length)
        {
            if (cword == UsedUpControlWord)
            {
                cword = Fetch(source, src);
                src += CWORD_LEN;
            }

            if ((cword & 1) != 0)
            {
                // Literals are hashed only when a match may need them.
                if (hashed && last_hashed < dst - HashedLength)
                    HashUpTo(output, dst - HashedLength, ref last_hashed);

                uint fetch = Fetch(source, src);
                var match = hashed ? HashedMatch(fetch) : DistanceMatch(fetch, dst);
                src += match.EncodedSize;
                if (src > source.Length)
                    throw Truncated();
                if (match.Start < 0 || match.Start >= dst || match.Length > output.Length - dst)
                    throw Damaged($"a match of {match.Length} bytes from {match.Start} does not fit at {dst} of {output.Length}");

                // Byte by byte, a match that overlaps its own output repeats its pattern, as it must.
                if (match.Length > 32 && match.Start + match.Length <= dst)
                    output.Slice(match.Start, match.Length).CopyTo(output[dst..]);
                else
                    for (int i = 0; i < match.Length; i++)
                        Unsafe.Add(ref written, dst + i) = Unsafe.Add(ref written, match.Start + i);

                if (hashed)
                    HashUpTo(output, dst, ref last_hashed);
                dst += match.Length;
                last_hashed = dst - 1;
                cword >>= 1;
            }
            else if (dst <= last_matchstart)
            {
                // As many literals as the control word has clear bits in a row, but none past the last place where a
                // match may start, after which the tail holds the rest. A damaged word of zeros stays all literals.
                int run = Math.Min(Math.Min(BitOperations.TrailingZeroCount(cword), 31), last_matchstart + 1 - dst);
                if (run > source.Length - src)
                    throw Truncated();
                for (int i = 0; i < run; i++)
                    Unsafe.Add(ref written, dst + i) = Unsafe.Add(ref input, src + i);
                src += run;
                dst += run;
                cword >>= run;
            }
            else
            {
                CopyTail(source, src, output[dst..], cword);
                return;
            }
        }
    }

    private Match HashedMatch(uint fetch)
    {
        int start = hashtable[(fetch >> 4) & (HASH_VALUES - 1)];
        int shortLength = (int)fetch & 15;
        return shortLength != 0 ? new Match(start, shortLength + 2, 2) : new Match(start, (int)(fetch >> 16) & 255, 3);
    }

    private static Match DistanceMatch(uint fetch, int dst)
    {
        var (distance, length, encodedSize) = (fetch & 3) switch
        {
            0 => ((fetch & 0xFF) >> 2, 3u, 1),
            1 => ((fetch & 0xFFFF) >> 2, 3u, 2),
            2 => ((fetch & 0xFFFF) >> 6, ((fetch >> 2) & 15) + 3, 2),
            _ when (fetch & 127) != 3 => ((fetch >> 7) & 0x1FFFF, ((fetch >> 2) & 31) + 2, 3),
            _ => (fetch >> 15, ((fetch >> 7) & 255) + 3, 4),
        };
        return new Match(dst - (int)distance, (int)length, encodedSize);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void HashUpTo(ReadOnlySpan<byte> output, int last, ref int last_hashed)
    {
        // A short match can end a block, and no three bytes start after the block's third-last.
        last = Math.Min(last, output.Length - HashedLength);
        int at = last_hashed + 1;
        ref byte bytes = ref MemoryMarshal.GetReference(output);
        ref int table = ref MemoryMarshal.GetArrayDataReference(hashtable);

        // Where four bytes are left, four are read and the fourth dropped. The mask keeps every index in the table.
        for (int wide = Math.Min(last, output.Length - sizeof(uint)); at <= wide; at++)
            Store(ref table, LittleEndian(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref bytes, at))) & 0xFFFFFF, at);
        for (; at <= last; at++)
            Store(ref table, (uint)(output[at] | (output[at + 1] << 8) | (output[at + 2] << 16)), at);

        last_hashed = Math.Max(last_hashed, last);
    }

    private static uint LittleEndian(uint value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    private static void Store(ref int table, uint triple, int at) =>
        Unsafe.Add(ref table, (int)(((triple >> 12) ^ triple) & (HASH_VALUES - 1))) = at;

    /// <summary>The end of a block is all literals, but control words still stand between them.</summary>
    private static void CopyTail(ReadOnlySpan<byte> source, int src, Span<byte> tail, uint cword)
    {
        foreach (ref byte literal in tail)
        {
            if (cword == UsedUpControlWord)
            {
                src += CWORD_LEN;
                cword = AllLiteralsControlWord;
            }

            literal = ByteAt(source, src++);
            cword >>= 1;
        }
    }

    /// <summary>The next four bytes, with zeros for those beyond the end. Whoever uses one of those fails afterwards.</summary>
    private static uint Fetch(ReadOnlySpan<byte> source, int src)
    {
        if (src <= source.Length - sizeof(uint))
            return BinaryPrimitives.ReadUInt32LittleEndian(source[src..]);

        uint fetch = 0;
        for (int at = source.Length - 1; at >= src; at--)
            fetch = (fetch << 8) | source[at];
        return fetch;
    }

    private static byte ByteAt(ReadOnlySpan<byte> source, int index) =>
        (uint)index < (uint)source.Length ? source[index] : throw Truncated();

    private static InvalidDataException Truncated() => Damaged("it ends too early");

    private static InvalidDataException Damaged(string reason) => new($"Damaged WireLZ block: {reason}.");

    private readonly record struct Match(int Start, int Length, int EncodedSize);
}
