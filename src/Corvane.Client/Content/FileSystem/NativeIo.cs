/*
 * Lets native PhysicsFS code read from a managed RangeReader, through a block of function pointers
 * kept in unmanaged memory. Create fills the block and stores a GC handle to the reader in it; the
 * library passes the block's address to the callbacks, which find the reader through that handle.
 * Each block must be released exactly once, by Destroy when the library owns it or by Free when a
 * mount was refused.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane.Content;

/// <summary>The table of callbacks through which PhysicsFS reads a package. No exception may leave a callback.</summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct NativeIo
{
    private const int InputOutputErrorCode = 20;

    /// <summary>
    /// The library finds these fields by offset, so their order and types must match its own
    /// struct.
    /// </summary>
    private uint version;
    /// <summary>
    /// A GC handle, which keeps the reader alive while only native memory refers to it.
    /// </summary>
    private nint reader;
    private delegate* unmanaged[Cdecl]<NativeIo*, byte*, ulong, long> read;
    private delegate* unmanaged[Cdecl]<NativeIo*, byte*, ulong, long> write;
    private delegate* unmanaged[Cdecl]<NativeIo*, ulong, int> seek;
    private delegate* unmanaged[Cdecl]<NativeIo*, long> tell;
    private delegate* unmanaged[Cdecl]<NativeIo*, long> length;
    private delegate* unmanaged[Cdecl]<NativeIo*, NativeIo*> duplicate;
    private delegate* unmanaged[Cdecl]<NativeIo*, int> flush;
    private delegate* unmanaged[Cdecl]<NativeIo*, void> destroy;

    /// <summary>The library frees the result once a mount has accepted it; otherwise call <see cref="Free"/>.</summary>
    public static NativeIo* Create(RangeReader reader)
    {
        var io = (NativeIo*)NativeMemory.Alloc((nuint)sizeof(NativeIo));
        *io = new NativeIo
        {
            version = 0,
            reader = GCHandle.ToIntPtr(GCHandle.Alloc(reader)),
            read = &Read,
            write = null,
            seek = &Seek,
            tell = &Tell,
            length = &Length,
            duplicate = &Duplicate,
            flush = null,
            destroy = &Destroy,
        };
        return io;
    }

    public static void Free(NativeIo* io)
    {
        // The handle is stored inside the block, so it must be released before the memory.
        GCHandle.FromIntPtr(io->reader).Free();
        NativeMemory.Free(io);
    }

    private static RangeReader ReaderOf(NativeIo* io) => (RangeReader)GCHandle.FromIntPtr(io->reader).Target!;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static long Read(NativeIo* io, byte* buffer, ulong count)
    {
        try
        {
            // A span's length is an int, so a request for 3,000,000,000 bytes is cut to
            // 2,147,483,647.
            return ReaderOf(io).Read(new Span<byte>(buffer, (int)Math.Min(count, int.MaxValue)));
        }
        catch (Exception)
        {
            PhysFS_DLL.PHYSFS_setErrorCode(InputOutputErrorCode);
            return -1;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Seek(NativeIo* io, ulong position)
    {
        var reader = ReaderOf(io);
        // Compared unsigned, before the cast could turn a huge position negative. With 100 bytes,
        // 100 is accepted as the end and 101 fails, leaving the position unchanged.
        if (position > (ulong)reader.Length)
        {
            PhysFS_DLL.PHYSFS_setErrorCode(InputOutputErrorCode);
            return 0;
        }

        reader.Position = (long)position;
        return 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static long Tell(NativeIo* io) => ReaderOf(io).Position;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static long Length(NativeIo* io) => ReaderOf(io).Length;

    /// <summary>
    /// The copy has its own block and handle, so destroying one leaves the other's in place.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static NativeIo* Duplicate(NativeIo* io) => Create(ReaderOf(io).Duplicate());

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Destroy(NativeIo* io) => Free(io);
}
