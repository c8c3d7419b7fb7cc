/*
 * Both Write overloads end in the span one, which counts the constructor's room down as bytes
 * reach the wrapped stream; reading, seeking and resizing are refused.
 */
namespace Corvane.Testing;

/// <summary>Writes through to a file until its room is used up, then fails as a full disk does, with the bytes that fitted written.</summary>
public sealed class FillingStream(Stream file, long room) : Stream
{
    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => file.Length;

    public override long Position
    {
        get => file.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With a room of 10, a write of 8 leaves 2, and a following write of 5 passes on 2 bytes,
        // then throws.
        int fitting = (int)Math.Min(buffer.Length, room);
        file.Write(buffer[..fitting]);
        // Subtracted only after the file took the bytes, so a write that throws there uses up no
        // room.
        room -= fitting;
        if (fitting < buffer.Length)
            throw new IOException("No space left on device");
    }

    public override void Flush() => file.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The wrapped file belongs to this stream and closes with it.
        if (disposing)
            file.Dispose();
        base.Dispose(disposing);
    }
}
