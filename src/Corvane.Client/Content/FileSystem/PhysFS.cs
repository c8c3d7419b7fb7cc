using System.Diagnostics.CodeAnalysis;
using System.Text;
using Corvane.Host.Scenes;
using static Corvane.Content.PhysFS_DLL;

namespace Corvane.Content;

public enum PhysFSFileState
{
    /// <summary>The bytes lie unchanged in a real file.</summary>
    DirectAccess = 0,
    NotExists = -1,

    /// <summary>Only a <see cref="PhysFSFileStream"/> can read the entry.</summary>
    Compressed = -2,
}

/// <summary>
/// The read-only virtual file system: an ordered list of packages and folders in which the first one that holds a name wins.
/// Main thread only. Before <see cref="Initialize"/> it is empty and refuses mounts.
/// </summary>
public static unsafe class PhysFS
{
    static PhysFS() => Application.Stopped += () => Deinitialize();

    /// <summary>Identifies one initialisation of the library; null while there is none. File handles die with it.</summary>
    internal static object? Lifetime { get; private set; }

    /// <summary>Keeps a stream's finaliser from closing its handle while the library shuts down.</summary>
    internal static Lock ShutDownLock { get; } = new();

    private static bool IsInitialized => Lifetime != null;

    public static bool Initialize()
    {
        if (PHYSFS_isInit() == 0 && PHYSFS_init("") == 0)
            return false;

        Lifetime ??= new object();
        return true;
    }

    /// <summary>Drops every mount and every open file.</summary>
    public static bool Deinitialize()
    {
        lock (ShutDownLock)
        {
            if (IsInitialized && PHYSFS_deinit() == 0)
                return false;

            Lifetime = null;
            SearchPath.Forget();
            return true;
        }
    }

    /// <summary>Mounts a folder, a package, or a package that is a byte range of a file (0 and 0: the whole file).</summary>
    public static bool AddToSearchPath(string? NewDir, bool Append, ulong offset = 0, ulong length = 0, string? alias = null) =>
        CanAsk(NewDir) && PHYSFS_addToSearchPath(NewDir, Append ? 1 : 0, offset, length, alias) != 0;

    /// <summary>False when the path is not mounted under that alias, or while a stream is open on one of its files.</summary>
    public static bool RemoveFromSearchPath(string? OldDir, string? alias = null) =>
        CanAsk(OldDir) && PHYSFS_removeFromSearchPath(OldDir, alias) != 0;

    public static string[] GetSearchPath() =>
        IsInitialized ? Array.ConvertAll(TakeList(PHYSFS_getSearchPath()), SearchPath.PathOf) : [];

    /// <summary>Finds the real file and offset of a name's bytes, so that they can be read in place.</summary>
    public static PhysFSFileState GetDirectFile(string? Filename, StringBuilder RealFile, out ulong Offset)
    {
        RealFile.Clear();
        Offset = 0;
        if (!CanAsk(Filename))
            return PhysFSFileState.NotExists;

        int result = PHYSFS_getDirectFile(Filename, RealFile, RealFile.Capacity, out Offset);
        if (result > 0)
        {
            RealFile.Capacity = result;
            result = PHYSFS_getDirectFile(Filename, RealFile, RealFile.Capacity, out Offset);
        }

        return (PhysFSFileState)result;
    }

    public static bool Exists(string? Filename) => CanAsk(Filename) && PHYSFS_exists(Filename) != 0;

    /// <summary>The path of the mount that a name resolves into.</summary>
    public static string? GetRealDir(string? Filename) => CanAsk(Filename) ? SearchPath.Holding(Filename)?.Path : null;

    /// <summary>
    /// The names in a folder, over all mounts, without the folder's own path. An archive may hold a name with an empty, "."
    /// or ".." folder in it, which the library lists as a child of that name; such a child resolves back to its own folder
    /// or above it, so it is left out, and a walk down the folders always ends.
    /// </summary>
    public static string[] EnumerateFiles(string? Dirname) =>
        CanAsk(Dirname) ? Array.FindAll(TakeList(PHYSFS_enumerateFiles(Dirname)), EntryNames.IsChild) : [];

    public static bool IsDirectory(string? Filename) => CanAsk(Filename) && PHYSFS_isDirectory(Filename) != 0;

    /// <summary>
    /// Reads a whole file, refusing one that declares more than <paramref name="limit"/> bytes before anything is allocated.
    /// Reading stops at the declared length, so a header that understates its content inflates no further than it claims.
    /// </summary>
    /// <exception cref="PhysFSException">The file is missing, above the limit, or can't be read to its end.</exception>
    public static byte[] ReadAllBytes(string Filename, long limit = long.MaxValue)
    {
        using var stream = new PhysFSFileStream(Filename, PhysFSFileMode.Read);
        long length = stream.Length;
        if (length > limit)
            throw new PhysFSException($"{GetRealDir(Filename)}: {Filename} holds {length} bytes, above the limit of {limit}");

        var bytes = new byte[length];
        int count = stream.Read(bytes);
        return count == bytes.Length ? bytes : throw new PhysFSException($"{Filename} ends after {count} of {bytes.Length} bytes");
    }

    /// <summary>Mounts a package file in front, if the judge admits what it states or has admitted it already.</summary>
    /// <returns>Null once mounted; otherwise why it is not.</returns>
    internal static string? AddAdmitted(string path, IPackageJudge judge) =>
        IsInitialized ? SearchPath.AddAdmitted(path, judge) : NotYet(path);

    /// <summary>
    /// Judges the package in <paramref name="file"/>, which <paramref name="commit"/> then moves to <paramref name="path"/>;
    /// the next <see cref="AddAdmitted"/> of that path mounts what was judged without reading it again.
    /// </summary>
    /// <returns>Null once admitted and committed; otherwise why it is not.</returns>
    internal static string? Admit(string path, IPackageJudge judge, string file, Action commit) =>
        IsInitialized ? SearchPath.Admit(path, judge, file, commit) : NotYet(path);

    private static string NotYet(string path) => $"{path} can't be mounted before the file system is initialised";

    private static bool CanAsk([NotNullWhen(true)] string? name) => IsInitialized && name != null;

    private static string[] TakeList(byte** list)
    {
        string[] names = BytePPToArray(list);
        PHYSFS_freeList(list);
        return names;
    }
}
