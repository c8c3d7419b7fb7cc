/*
 * Wraps one native PhysicsFS file handle as a .NET Stream. The constructor opens the handle, and
 * later calls fetch it through Handle, which throws once the stream is closed or PhysFS.Lifetime
 * is no longer the object seen at construction. Native results pass through Require or Checked,
 * which turn failures into PhysFSException. Close and the finaliser both go through TryClose,
 * which closes only a handle that is still open.
 */
using static Corvane.Content.PhysFS_DLL;

namespace Corvane.Content;

public enum PhysFSFileMode
{
    Read = 0,
    Write = 1,
    Append = 2,
}

/// <summary>One open file of the virtual file system. Dispose it promptly: its mount can't be removed while it is open.</summary>
public class PhysFSFileStream : Stream
{
    private readonly nint pHandle;
    /// <summary>
    /// Compared by reference in IsOpen, so a stream that outlives its library session never passes
    /// its stale handle to native code.
    /// </summary>
    private readonly object? lifetime = PhysFS.Lifetime;
    private bool Closed;

    public PhysFSFileStream(string FileName, PhysFSFileMode FileMode)
        : this(FileName, FileMode, 0)
    {
    }

    public PhysFSFileStream(string FileName, PhysFSFileMode FileMode, ulong BufferSize)
    {
        if (!Enum.IsDefined(FileMode))
            throw new PhysFSException("Invalid FileMode specified");
        if (lifetime == null)
            throw new PhysFSException("not initialized");

        pHandle = FileMode switch
        {
            PhysFSFileMode.Append => PHYSFS_openAppend(FileName),
            PhysFSFileMode.Write => PHYSFS_openWrite(FileName),
            _ => PHYSFS_openRead(FileName),
        };
        // The finaliser runs even when a constructor throws, so a handle that opened but got no
        // buffer is still closed, and a zero handle is skipped by IsOpen.
        Require(pHandle != 0 && PHYSFS_setBuffer(pHandle, BufferSize) != 0);
    }

    ~PhysFSFileStream() => TryClose();

    public override bool CanRead => true;

    public override bool CanSeek => true;

    public override bool CanWrite => true;

    public override long Length => Checked(PHYSFS_fileLength(Handle));

    public override long Position
    {
        get => Checked(PHYSFS_tell(Handle));
        set => Seek(value, SeekOrigin.Begin);
    }

    // The library frees every handle when it shuts down.
    private bool IsOpen => !Closed && pHandle != 0 && lifetime == PhysFS.Lifetime;

    private nint Handle => IsOpen ? pHandle : throw new PhysFSException("The file is closed");

    public override void Close()
    {
        // A failed close throws before base.Close, which would suppress the finaliser, so closing
        // can be tried again. A second Close passes, since TryClose answers true when nothing is
        // open.
        Require(TryClose());
        base.Close();
    }

    public override void Flush() => Require(PHYSFS_flush(Handle) != 0);

    public override long Seek(long offset, SeekOrigin origin)
    {
        if (origin != SeekOrigin.Begin)
            throw new PhysFSException("Only seek origin of \"Begin\" is supported");

        Require(PHYSFS_seek(Handle, (ulong)offset) != 0);
        return offset;
    }

    public override void SetLength(long value) =>
        throw new NotSupportedException("SetLength method not supported in PhysFSFileStream objects.");

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override unsafe int Read(Span<byte> buffer)
    {
        // Objects of size 1 make the library's count a count of bytes.
        fixed (byte* bytes = buffer)
            return (int)Checked(PHYSFS_read(Handle, bytes, 1, (uint)buffer.Length));
    }

    public override unsafe void Write(byte[] buffer, int offset, int count)
    {
        fixed (byte* bytes = buffer.AsSpan(offset, count))
            Checked(PHYSFS_write(Handle, bytes, 1, (uint)count));
    }

    private void Require(bool succeeded)
    {
        // The finaliser must not close the handle under a native call that is still using it.
        GC.KeepAlive(this);
        if (!succeeded)
            throw new PhysFSException();
    }

    private long Checked(long result)
    {
        Require(result >= 0);
        return result;
    }

    private bool TryClose()
    {
        // Checking and closing under one lock keeps other holders of it from coming between the
        // two.
        lock (PhysFS.ShutDownLock)
            return Closed = !IsOpen || PHYSFS_close(pHandle) != 0;
    }
}
