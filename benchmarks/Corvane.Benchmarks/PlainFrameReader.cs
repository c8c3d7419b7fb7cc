using System.Buffers.Binary;
using System.Collections.Concurrent;
using Corvane.Net;
using Google.Protobuf;

namespace Corvane.Benchmarks;

/// <summary>
/// The frame-decode peer: how a careful program without the framework would read the same stream. A worker thread gathers
/// each frame in one growing buffer, decompresses and parses it, and hands the messages of each chunk to the main thread
/// together, through a concurrent queue.
/// </summary>
public sealed class PlainFrameReader(IReadOnlyDictionary<byte, MessageParser> parsers)
{
    private const int HeaderSize = 5;
    private const byte FirstCompressed = 201;

    private readonly MessageParser?[] parserByOpcode = Enumerable.Range(0, 256)
        .Select(opcode => parsers.GetValueOrDefault((byte)opcode)).ToArray();

    private readonly WireLZ decompressor = new();
    private byte[] frame = new byte[4096];
    private byte[] decompressed = new byte[4096];
    private int gathered;

    private readonly List<IMessage> parsed = [];

    public ConcurrentQueue<IMessage[]> Batches { get; } = new();

    // The length field counts the opcode and the body.
    private int FrameLength => HeaderSize - 1 + BinaryPrimitives.ReadInt32LittleEndian(frame);

    public void Feed(byte[] chunk)
    {
        var rest = chunk.AsSpan();
        while (!rest.IsEmpty)
        {
            int wanted = gathered < HeaderSize ? HeaderSize : FrameLength;
            if (wanted > frame.Length)
                Array.Resize(ref frame, Math.Max(frame.Length * 2, wanted));
            int taken = Math.Min(wanted - gathered, rest.Length);
            rest[..taken].CopyTo(frame.AsSpan(gathered));
            gathered += taken;
            rest = rest[taken..];
            if (gathered >= HeaderSize && gathered == FrameLength)
                Complete();
        }

        if (parsed.Count > 0)
        {
            Batches.Enqueue([.. parsed]);
            parsed.Clear();
        }
    }

    private void Complete()
    {
        ReadOnlySpan<byte> body = frame.AsSpan(HeaderSize, gathered - HeaderSize);
        byte opcode = frame[HeaderSize - 1];
        if (opcode >= FirstCompressed)
        {
            int size = WireLZ.sizeDecompressed(body, 0);
            if (size > decompressed.Length)
                decompressed = new byte[size];
            body = decompressed.AsSpan(0, decompressor.decompress(body, 0, decompressed));
        }

        parsed.Add(parserByOpcode[opcode]!.ParseFrom(body));
        gathered = 0;
    }
}
