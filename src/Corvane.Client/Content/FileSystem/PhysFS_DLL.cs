/*
 * Declares the native PhysicsFS functions and adds managed helpers beside them. Mounting and
 * unmounting by path and alias are handed to SearchPath, which mounts under keys of its own and
 * maps a key that the library reports back to its mount. Locating an entry's bytes starts from
 * that mount, or from a ZIP file opened directly without mounting it. Lists and strings come back
 * from the library as raw pointers, which BytePPToArray and PtrToStringUTF8 copy into managed
 * strings. The static constructor hooks library loading before the first native call.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using System.Runtime.Loader;
using System.Text;

namespace Corvane.Content;

/// <summary>
/// The binding to PhysicsFS, and beside it the operations that the library lacks: mounting a byte range under an alias, and
/// finding where a stored entry lies. The library crashes when it is used uninitialised, so go through <see cref="PhysFS"/>.
/// </summary>
internal static unsafe partial class PhysFS_DLL
{
    /// <summary>
    /// The imports and FindLibrary share this name; the handler answers only for an exact match.
    /// </summary>
    public const string PHYSFS_DLLNAME = "physfs";

    // Linux distributions ship the unversioned name only with the development files.
    private const string VersionedLinuxName = "libphysfs.so.1";

    /// <summary>
    /// An explicit static constructor runs before the first static method of the class is called,
    /// so the handler is in place when the first import is resolved. The runtime raises the event
    /// only after its own probing has failed.
    /// </summary>
    static PhysFS_DLL() => AssemblyLoadContext.GetLoadContext(typeof(PhysFS_DLL).Assembly)!.ResolvingUnmanagedDll += FindLibrary;

    /// <summary>
    /// A null alias becomes the empty one, here and in PHYSFS_removeFromSearchPath, because
    /// SearchPath compares aliases exactly. A nonzero appendToPath puts the mount behind the
    /// others, zero in front.
    /// </summary>
    public static int PHYSFS_addToSearchPath(string newDir, int appendToPath, ulong offset, ulong length, string? alias) =>
        SearchPath.Add(newDir, appendToPath != 0, offset, length, alias ?? "") ? 1 : 0;

    /// <summary>
    /// Path and alias must both equal those given when mounting. With an empty alias this also
    /// drops a package that was admitted for the path but is not yet mounted.
    /// </summary>
    public static int PHYSFS_removeFromSearchPath(string oldDir, string? alias) => SearchPath.Remove(oldDir, alias ?? "") ? 1 : 0;

    /// <summary>Answers a <see cref="PhysFSFileState"/>, or the capacity needed when the path does not fit.</summary>
    public static int PHYSFS_getDirectFile(string filename, StringBuilder realFile, int length, out ulong offset)
    {
        // Set first, so that each early return leaves it at 0.
        offset = 0;
        // A name that no known mount holds and a name that is a directory get the same answer.
        if (SearchPath.Holding(filename) is not { } mount || PHYSFS_isDirectory(filename) != 0)
            return (int)PhysFSFileState.NotExists;
        if (mount.Locate(filename) is not { } place)
            return (int)PhysFSFileState.Compressed;
        // With a path of 30 characters and a length of 20 this answers 30, appends nothing and
        // leaves the offset at 0, so the caller can come back with more room.
        if (place.Path.Length > length)
            return place.Path.Length;

        // Append keeps what the builder already holds, so pass an empty one, also on a second try.
        realFile.Append(place.Path);
        offset = (ulong)place.Offset;
        return (int)PhysFSFileState.DirectAccess;
    }

    /// <summary>Finds an uncompressed entry's bytes in a ZIP file; 0, with an empty range, when there is no such entry.</summary>
    public static int ZIP_get_file_offset_length(string zipPath, string fileName, out ulong offset, out ulong length)
    {
        // The archive is open only for this call; the range found is plain numbers and outlives
        // it.
        using var archive = PackageMount.TryOpen(zipPath, "", 0, 0);
        var range = archive?.FindStored(fileName);
        offset = (ulong)(range?.Offset ?? 0);
        length = (ulong)(range?.Length ?? 0);
        // An entry of length 0 that was found still answers 1, so only this result tells it from a
        // missing one.
        return range.HasValue ? 1 : 0;
    }

    /// <summary>Copies a null-terminated list of strings. The list stays the caller's to free.</summary>
    public static string[] BytePPToArray(byte** list)
    {
        var texts = new List<string>();
        // A null list gives an empty array. Only the local copy of the pointer advances, so the
        // caller still has the start of the list to pass to PHYSFS_freeList.
        for (; list != null && *list != null; list++)
            texts.Add(PtrToStringUTF8((nint)(*list))!);

        return [.. texts];
    }

    /// <summary>
    /// Null for a zero pointer, which SearchPath.Holding relies on to see that a name was not
    /// found. The text is copied, so the native string is not needed afterwards.
    /// </summary>
    public static string? PtrToStringUTF8(nint text) => Marshal.PtrToStringUTF8(text);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial int PHYSFS_isInit();

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_init(string argv0);

    /// <summary>
    /// Drops the library's mounts and open files, so SearchPath.Forget has to follow it to dispose
    /// of the managed side.
    /// </summary>
    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial int PHYSFS_deinit();

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_mount(string newDir, string? mountPoint, int appendToPath);

    /// <summary>
    /// The library keeps the io pointer and calls through it while the archive is mounted, so the
    /// struct must not move or be freed before the unmount.
    /// </summary>
    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_mountIo(NativeIo* io, string newDir, string? mountPoint, int appendToPath);

    /// <summary>
    /// Takes the name given at mounting, which for SearchPath is its key and not the path. It
    /// answers 0 while a file from the mount is open, and SearchPath then keeps its record.
    /// </summary>
    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_unmount(string oldDir);

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_exists(string fname);

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_isDirectory(string fname);

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial byte** PHYSFS_enumerateFiles(string dir);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial byte** PHYSFS_getSearchPath();

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial void PHYSFS_freeList(byte** listVar);

    /// <summary>
    /// Answers the name that the holding mount was given, hence a SearchPath key, or zero if
    /// nothing holds the file. The string belongs to the library and must not be freed.
    /// </summary>
    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint PHYSFS_getRealDir(string filename);

    /// <summary>
    /// Reading the error also clears it, so read it once, before another call can replace it.
    /// </summary>
    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial nint PHYSFS_getLastError();

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial void PHYSFS_setErrorCode(int code);

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint PHYSFS_openRead(string filename);

    /// <summary>
    /// Opens in the write directory, not the search path, and truncates an existing file;
    /// PHYSFS_openAppend keeps its content.
    /// </summary>
    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint PHYSFS_openWrite(string filename);

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint PHYSFS_openAppend(string filename);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial int PHYSFS_setBuffer(nint handle, ulong bufsize);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial long PHYSFS_read(nint handle, byte* buffer, uint objSize, uint objCount);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial long PHYSFS_write(nint handle, byte* buffer, uint objSize, uint objCount);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial long PHYSFS_tell(nint handle);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial int PHYSFS_seek(nint handle, ulong pos);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial long PHYSFS_fileLength(nint handle);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial int PHYSFS_eof(nint handle);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial int PHYSFS_flush(nint handle);

    /// <summary>
    /// On 0 the handle has not been closed, which is why PhysFSFileStream marks itself closed only
    /// on success.
    /// </summary>
    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial int PHYSFS_close(nint handle);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial nint PHYSFS_getDirSeparator();

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial void PHYSFS_permitSymbolicLinks(int allow);

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial byte** PHYSFS_getCdRomDirs();

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial nint PHYSFS_getBaseDir();

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial nint PHYSFS_getUserDir();

    [LibraryImport(PHYSFS_DLLNAME)]
    public static partial nint PHYSFS_getWriteDir();

    /// <summary>
    /// Null leaves no write directory, after which opening for writing fails.
    /// </summary>
    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_setWriteDir(string? newDir);

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_setSaneConfig(string organization, string appName, string? archiveExt, int includeCdRoms,
        int archivesFirst);

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_mkdir(string dirName);

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_delete(string filename);

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PHYSFS_isSymbolicLink(string fname);

    [LibraryImport(PHYSFS_DLLNAME, StringMarshalling = StringMarshalling.Utf8)]
    public static partial long PHYSFS_getLastModTime(string filename);

    /// <summary>
    /// TryLoad does not throw when the versioned file is absent. Zero means unresolved, so the
    /// runtime goes on and finally reports the missing library itself.
    /// </summary>
    private static nint FindLibrary(Assembly assembly, string name) =>
        name == PHYSFS_DLLNAME && NativeLibrary.TryLoad(VersionedLinuxName, out nint library) ? library : 0;
}
