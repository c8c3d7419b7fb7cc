using System.Buffers.Binary;

namespace Corvane.Testing;

/// <summary>Makes WireLZ blocks as a server would, for tests and benchmarks of the client's decompressor.</summary>
public sealed class WireLZCompressor
{
    private const int ShortestMatch = 3;
    private const int LongestMatch = 255;
    private const int FarthestMatch = 131071;
    private const int ItemsPerControlWord = 31;
    private const int LiteralsAfterLastMatch = 4;
    private const int LastMatchStartFromEnd = 11;

    private readonly Dictionary<int, int> positionByHash = [];
    private readonly List<(bool IsMatch, byte[] Bytes)> items = [];
    private readonly byte[] data;
    private readonly int level;
    private int nextToHash;

    private WireLZCompressor(byte[] data, int level) => (this.data, this.level) = (data, level);

    public static byte[] Compress(byte[] data, int level) => Compress(data, level, out _);

    /// <param name="spareWord">Whether the block ends with a control word that describes no item.</param>
    public static byte[] Compress(byte[] data, int level, out bool spareWord)
    {
        var compressor = new WireLZCompressor(data, level);
        byte[] payload = compressor.Encode();
        spareWord = compressor.items.Count % ItemsPerControlWord == 0;
        int flags = 1 | (level << 2);
        return data.Length <= byte.MaxValue && payload.Length + 3 <= byte.MaxValue
            ? [(byte)flags, (byte)(payload.Length + 3), (byte)data.Length, .. payload]
            : [(byte)(flags | 2), .. Bytes(payload.Length + 9, 4), .. Bytes(data.Length, 4), .. payload];
    }

    private static byte[] Bytes(int value, int count)
    {
        var bytes = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes[..count];
    }

    private static byte[] HashedMatch(int hash, int length) =>
        length <= 17 ? Bytes((hash << 4) | (length - 2), 2) : Bytes((length << 16) | (hash << 4), 3);

    private static byte[] DistanceMatch(int distance, int length) => (length, distance) switch
    {
        (3, < 64) => Bytes(distance << 2, 1),
        (3, < 16384) => Bytes((distance << 2) | 1, 2),
        ( <= 18, < 1024) => Bytes((distance << 6) | ((length - 3) << 2) | 2, 2),
        ( <= 33, _) => Bytes((distance << 7) | ((length - 2) << 2) | 3, 3),
        _ => Bytes((distance << 15) | ((length - 3) << 7) | 3, 4),
    };

    private byte[] Encode()
    {
        for (int at = 0; at < data.Length;)
            at += AddItem(at);

        var payload = new List<byte>();
        foreach (var group in items.Chunk(ItemsPerControlWord))
        {
            int matchBits = group.Select((item, index) => item.IsMatch ? 1 << index : 0).Sum();
            payload.AddRange(Bytes(matchBits | (1 << ItemsPerControlWord), 4));
            payload.AddRange(group.SelectMany(item => item.Bytes));
        }

        // A server's writer sets the next control word aside as soon as one is full, so a block whose items fill its
        // last word, or that has none, ends with a word that describes no item.
        if (items.Count % ItemsPerControlWord == 0)
            payload.AddRange(Bytes(1 << ItemsPerControlWord, 4));

        return [.. payload];
    }

    /// <summary>Encodes what starts at a position, keeping the hash table as the reader will have it. Returns its length.</summary>
    private int AddItem(int at)
    {
        int length = MatchLength(at, out int start);
        if (length < ShortestMatch)
        {
            items.Add((false, [data[at]]));
            HashUpTo(at + 1 - ShortestMatch);
            return 1;
        }

        items.Add((true, level == 1 ? HashedMatch(HashAt(at), length) : DistanceMatch(at - start, length)));
        HashUpTo(at);
        nextToHash = at + length;
        return length;
    }

    private int MatchLength(int at, out int start)
    {
        start = 0;
        if (at > data.Length - LastMatchStartFromEnd || !positionByHash.TryGetValue(HashAt(at), out start))
            return 0;

        int longest = Math.Min(LongestMatch, data.Length - LiteralsAfterLastMatch - at);
        return at - start > FarthestMatch ? 0 : data.AsSpan(start).CommonPrefixLength(data.AsSpan(at, longest));
    }

    private void HashUpTo(int last)
    {
        for (; nextToHash <= last; nextToHash++)
            positionByHash[HashAt(nextToHash)] = nextToHash;
    }

    private int HashAt(int at)
    {
        int triple = data[at] | (data[at + 1] << 8) | (data[at + 2] << 16);
        return ((triple >> 12) ^ triple) & 4095;
    }
}
