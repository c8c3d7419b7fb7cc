/*
 * Packs outgoing messages into the byte arrays that Connection queues, and cuts a client's byte
 * stream back into ClientFrame values for GameServer to route. Both directions share the length
 * prefix and the one-byte opcode, but the block wrapper is only put on outgoing bodies; an
 * incoming body is handed on as it came. There is no shared state, so the caller keeps reads on
 * one stream in sequence.
 */
using System.Buffers.Binary;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.DevServer.Game;

/// <summary>The server's side of the frame format: a 32-bit length that counts the opcode, the opcode, the body.</summary>
public static class Frames
{
    private const int LengthSize = sizeof(int);
    private const int MaxClientFrameLength = 1 << 20;
    private const int BlockHeaderSize = 9;
    private const byte StoredBlockFlags = 0x06;

    /// <summary>Frames a message. Under a compressed opcode it travels as a stored WireLZ block.</summary>
    public static byte[] Write(Opcodes opcode, IMessage message)
    {
        byte[] body = message.ToByteArray();
        return Write(opcode, opcode > Opcodes.StocCompressedMsgBegin ? StoredBlock(body) : body);
    }

    public static byte[] Write(Opcodes opcode, ReadOnlySpan<byte> body)
    {
        byte[] frame = [0, 0, 0, 0, (byte)opcode, .. body];
        // The length leaves out its own four bytes: a 3-byte body makes an 8-byte frame with
        // length 4.
        BinaryPrimitives.WriteInt32LittleEndian(frame, frame.Length - LengthSize);
        return frame;
    }

    /// <exception cref="EndOfStreamException">The client closed the connection.</exception>
    public static async Task<ClientFrame> ReadAsync(Stream stream, CancellationToken cancellation)
    {
        var header = new byte[LengthSize];
        await stream.ReadExactlyAsync(header, cancellation).ConfigureAwait(false);
        int length = BinaryPrimitives.ReadInt32LittleEndian(header);
        // Length 1 is an opcode with an empty body. The check comes before the allocation, so a
        // client cannot make the server reserve more than 1 MiB.
        if (length is < 1 or > MaxClientFrameLength)
            throw new InvalidDataException($"A frame cannot be {length} bytes long.");

        var content = new byte[length];
        await stream.ReadExactlyAsync(content, cancellation).ConfigureAwait(false);
        return new ClientFrame((Opcodes)content[0], content[1..]);
    }

    private static byte[] StoredBlock(byte[] body)
    {
        var block = new byte[BlockHeaderSize + body.Length];
        block[0] = StoredBlockFlags;
        // The first size counts the header and the second does not: a 5-byte body gives 14, then
        // 5.
        BinaryPrimitives.WriteInt32LittleEndian(block.AsSpan(1), block.Length);
        BinaryPrimitives.WriteInt32LittleEndian(block.AsSpan(1 + sizeof(int)), body.Length);
        body.CopyTo(block, BlockHeaderSize);
        return block;
    }
}

public readonly record struct ClientFrame(Opcodes Opcode, byte[] Body);
