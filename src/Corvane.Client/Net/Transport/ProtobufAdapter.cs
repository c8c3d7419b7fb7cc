using System.Buffers.Binary;
using Corvane.Core;
using Corvane.Host.Device;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>
/// The frame format of the link: a 32-bit little-endian length that counts the opcode and the body, one opcode byte, and
/// a protobuf body. Chunks must be fed one at a time; writing frames is safe beside that.
/// </summary>
public sealed class ProtobufAdapter : IProtocolAdapter
{
    public const int HeaderSize = LengthSize + 1;

    private const int LengthSize = sizeof(int);
    private const int DEFAULT_RECV_BUF_SIZE = 4096;
    private const int MostPending = 64;

    // A buffer that grew beyond this is let go after the first frame that did not need it, so that a run of large
    // messages reuses it and the ordinary traffic after them does not keep its memory.
    private const int KeptBufferBytes = 64 << 10;

    private readonly MessageParser?[] parsers = new MessageParser?[byte.MaxValue];
    private readonly Dictionary<Type, GameEventTypes> msg2event = [];
    private readonly WireLZ decompressor = new();

    // Grows with the bytes that arrive, never with the length that a header claims.
    private MemoryStream recvBuf = new(DEFAULT_RECV_BUF_SIZE);
    private byte[] decompressBuf = new byte[DEFAULT_RECV_BUF_SIZE];
    private int decompressedLength;
    private byte msgID;
    private int? msgLen;
    private int msgRemain;
    private volatile bool clearRequested;

    // The messages of the chunk in hand, queued together so that the bus's lock is taken once a chunk, not once a message.
    private readonly GameEventTypes[] pendingEvents = new GameEventTypes[MostPending];
    private readonly IMessage?[] pendingMessages = new IMessage?[MostPending];
    private readonly int[] pendingSizes = new int[MostPending];
    private int pendingCount;

    // Tells the bus, while this thread waits there for room, that the link has ended and what it waits to queue is void.
    private readonly Func<bool> isCleared;

    public ProtobufAdapter()
    {
        isCleared = () => clearRequested;
        InitMsgHandlers();
    }

    /// <summary>The memory that the reassembly and decompression buffers hold between frames.</summary>
    internal long BufferBytes => recvBuf.Capacity + decompressBuf.Length;

    public void OnReceive(byte[] data, int offset, int length)
    {
        if (clearRequested)
        {
            clearRequested = false;
            StartNextFrame(letGo: true);
        }

        try
        {
            ReadOnlySpan<byte> chunk = data.AsSpan(offset, length);
            while (!chunk.IsEmpty && !clearRequested)
            {
                if (msgLen is null && !TryReadHeader(ref chunk))
                    return;
                if (!TryReadBody(ref chunk, out var body))
                    return;

                ParseMessage(body);
                StartNextFrame(letGo: false);
            }
        }
        finally
        {
            // Also when a frame ends the connection: what came before it was sound.
            RaisePending();
        }
    }

    public int Serialize(byte[] buffer, IMessage msg)
    {
        if (!OpcodeTables.msg2opcode.TryGetValue(msg.GetType(), out var opcode))
            throw new NotSupportedException($"Message type {msg.GetType().Name} is not supported.");

        int size = msg.CalculateSize();
        BinaryPrimitives.WriteInt32LittleEndian(buffer, size + 1);
        buffer[LengthSize] = (byte)opcode;
        msg.WriteTo(buffer.AsSpan(HeaderSize, size));
        return HeaderSize + size;
    }

    // Only the feeding thread touches the frame in progress, so the reset is left for it to carry out. That thread may be
    // waiting for room on the bus; woken, it drops what it has not queued rather than hand the game a closed link's messages.
    public void ClearAdapterData()
    {
        clearRequested = true;
        GameEventManager.WakeProducers();
    }

    private void InitMsgHandlers()
    {
        foreach (var (opcode, gameEvent, argType) in OpcodeTables.handlerTable)
        {
            parsers[(int)opcode] = (MessageParser)argType.GetProperty(nameof(VarList.Parser))!.GetValue(null)!;
            if (!msg2event.TryAdd(argType, gameEvent) && msg2event[argType] != gameEvent)
                HostLog.Error($"Message ({argType})mapped to multiple event type");
        }
    }

    /// <param name="letGo">Whether to give back grown buffers whatever the frame before needed.</param>
    private void StartNextFrame(bool letGo)
    {
        if (recvBuf.Capacity > KeptBufferBytes && (letGo || recvBuf.Length <= KeptBufferBytes))
            recvBuf = new MemoryStream(DEFAULT_RECV_BUF_SIZE);
        if (decompressBuf.Length > KeptBufferBytes && (letGo || decompressedLength <= KeptBufferBytes))
            decompressBuf = new byte[DEFAULT_RECV_BUF_SIZE];
        decompressedLength = 0;
        recvBuf.SetLength(0);
        msgLen = null;
        msgID = 0;
        msgRemain = 0;
    }

    private bool TryReadHeader(ref ReadOnlySpan<byte> chunk)
    {
        if (!TryTake(ref chunk, HeaderSize - (int)recvBuf.Length, out var header))
            return false;

        int length = BinaryPrimitives.ReadInt32LittleEndian(header);
        if (length < 1)
            throw new InvalidDataException($"A frame from the server gives its length as {length}.");
        if (length > LinkLimits.MaxFrameBytes)
            throw new InvalidDataException(
                $"A frame from the server announces {length} bytes, above the limit of {LinkLimits.MaxFrameBytes} " +
                $"({nameof(LinkLimits)}.{nameof(LinkLimits.MaxFrameBytes)}).");

        msgLen = length;
        msgID = header[LengthSize];
        msgRemain = length - 1;
        recvBuf.SetLength(0);
        return true;
    }

    private bool TryReadBody(ref ReadOnlySpan<byte> chunk, out ReadOnlySpan<byte> body)
    {
        int missing = msgRemain;
        msgRemain -= Math.Min(missing, chunk.Length);
        return TryTake(ref chunk, missing, out body);
    }

    /// <summary>
    /// Takes the missing bytes of a header or body off the chunk. What lies whole in one chunk is used in place; anything
    /// else is gathered in the receive buffer.
    /// </summary>
    private bool TryTake(ref ReadOnlySpan<byte> chunk, int missing, out ReadOnlySpan<byte> whole)
    {
        whole = chunk[..Math.Min(missing, chunk.Length)];
        chunk = chunk[whole.Length..];
        bool isComplete = whole.Length == missing;
        if (!isComplete || recvBuf.Length > 0)
        {
            MakeRoom(whole.Length, (int)recvBuf.Length + missing);
            recvBuf.Write(whole);
            whole = recvBuf.GetBuffer().AsSpan(0, (int)recvBuf.Length);
        }

        return isComplete;
    }

    /// <summary>Doubles the receive buffer as bytes arrive, but never past the end of what is being gathered.</summary>
    private void MakeRoom(int arriving, int gathering)
    {
        long needed = recvBuf.Length + arriving;
        if (needed > recvBuf.Capacity)
            recvBuf.Capacity = (int)Math.Min(Math.Max(2L * recvBuf.Capacity, needed), gathering);
    }

    private void ParseMessage(ReadOnlySpan<byte> body)
    {
        if (msgID >= parsers.Length || parsers[msgID] is not { } parser)
        {
            Logger.LogError($"error  msgIDByte = {msgID}");
            return;
        }

        // A damaged block ends the connection; a body that does not parse only loses its frame.
        if (msgID > (int)Opcodes.StocCompressedMsgBegin)
            body = Decompress(body);

        // A large message waits for room before it is parsed, so that the socket does not hold its objects meanwhile.
        if (body.Length > KeptBufferBytes)
        {
            RaisePending();
            if (!GameEventManager.WaitForRoom(body.Length, isCleared))
                return;
        }

        try
        {
            DispatchMsg(parser.ParseFrom(body), body.Length);
        }
        catch (Exception error)
        {
            HostLog.Error($"A frame with opcode {msgID} was dropped: {error}");
        }
    }

    private ReadOnlySpan<byte> Decompress(ReadOnlySpan<byte> block)
    {
        int size = WireLZ.sizeDecompressed(block, 0);
        if (size > LinkLimits.MaxDecompressedBytes)
            throw new InvalidDataException(
                $"A compressed frame from the server (opcode {msgID}) announces {size} bytes, above the limit of " +
                $"{LinkLimits.MaxDecompressedBytes} ({nameof(LinkLimits)}.{nameof(LinkLimits.MaxDecompressedBytes)}).");
        if (size > decompressBuf.Length)
            decompressBuf = new byte[size];
        decompressedLength = size;
        return decompressBuf.AsSpan(0, decompressor.decompress(block, 0, decompressBuf));
    }

    /// <param name="size">The bytes of its encoding, which weigh against what may wait for the main thread.</param>
    private void DispatchMsg(IMessage msg, int size)
    {
        if (!msg2event.TryGetValue(msg.GetType(), out var gameEvent))
            HostLog.Error($"Msg redirecting not defined {msg.GetType().Name}");
        else if (gameEvent is GameEventTypes.EngineDeclarePropertyTable or GameEventTypes.EngineDeclareRecordTable)
            RaiseSync(gameEvent, msg);
        else
            Pend(gameEvent, msg, size);
    }

    private void RaiseSync(GameEventTypes gameEvent, IMessage msg)
    {
        RaisePending();
        GameEventManager.RaiseEventSync(gameEvent, msg);
    }

    private void Pend(GameEventTypes gameEvent, IMessage msg, int size)
    {
        pendingEvents[pendingCount] = gameEvent;
        pendingSizes[pendingCount] = size;
        pendingMessages[pendingCount++] = msg;
        if (pendingCount == MostPending)
            RaisePending();
    }

    private void RaisePending()
    {
        if (pendingCount == 0)
            return;

        GameEventManager.RaiseMessages(
            pendingEvents.AsSpan(0, pendingCount), pendingMessages.AsSpan(0, pendingCount), pendingSizes.AsSpan(0, pendingCount),
            isCleared);
        pendingMessages.AsSpan(0, pendingCount).Clear();
        pendingCount = 0;
    }

    /// <summary>One row of the receive table.</summary>
    internal sealed record HandlerInfo(Opcodes opcode, GameEventTypes gameEvent, Type argType);
}
