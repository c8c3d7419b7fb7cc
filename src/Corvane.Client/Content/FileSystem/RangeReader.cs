using Microsoft.Win32.SafeHandles;

namespace Corvane.Content;

/// <summary>A read position in a byte range of an open file. Any number of readers can share the handle.</summary>
internal sealed class RangeReader(SafeFileHandle file, long start, long length)
{
    // The library reads a package's directory two and four bytes at a time.
    private const int WindowSize = 1024;

    private readonly byte[] window = new byte[WindowSize];
    private long windowPosition;
    private int windowLength;

    public long Length => length;

    public long Position { get; set; }

    public RangeReader Duplicate() => new(file, start, length);

    /// <summary>Fills the buffer, except at the end of the range.</summary>
    public int Read(Span<byte> buffer)
    {
        int count = buffer.Length >= WindowSize ? ReadFile(buffer) : ReadThroughWindow(buffer);
        Position += count;
        return count;
    }

    /// <exception cref="InvalidDataException">The range does not hold those bytes.</exception>
    public byte[] ReadAt(long position, long count)
    {
        if (position < 0 || count < 0 || count > length - position || count > Array.MaxLength)
            throw new InvalidDataException("A record lies outside the package.");

        var bytes = new byte[count];
        Position = position;
        return Read(bytes) == count ? bytes : throw new InvalidDataException("The package is shorter than it was.");
    }

    private int ReadThroughWindow(Span<byte> buffer)
    {
        if (Position < windowPosition || Position + buffer.Length > windowPosition + windowLength)
        {
            windowLength = ReadFile(window);
            windowPosition = Position;
        }

        var available = window.AsSpan((int)(Position - windowPosition)..windowLength);
        int count = Math.Min(available.Length, buffer.Length);
        available[..count].CopyTo(buffer);
        return count;
    }

    private int ReadFile(Span<byte> buffer)
    {
        int wanted = (int)Math.Min(buffer.Length, length - Position);
        int filled = 0;
        while (filled < wanted && RandomAccess.Read(file, buffer[filled..wanted], start + Position + filled) is > 0 and var count)
            filled += count;

        return filled;
    }
}
