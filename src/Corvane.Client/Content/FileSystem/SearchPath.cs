namespace Corvane.Content;

/// <summary>The mounts that the library holds, by their keys. The library keeps their order.</summary>
internal static class SearchPath
{
    private static readonly Dictionary<string, Mount> mountsByKey = [];

    // Where a package is mounted while its entries are listed. The packer never writes a name that starts with a dot.
    private const string ListingPoint = "/.listing";

    /// <summary>Mounting a path and alias again reads it afresh and gives it its new place in the order.</summary>
    public static bool Add(string path, bool append, ulong offset, ulong length, string alias)
    {
        Mount? mount = Directory.Exists(path) ? new DirectoryMount(path, alias) : PackageMount.TryOpen(path, alias, offset, length);
        return mount != null && Place(mount, append);
    }

    /// <summary>
    /// Mounts a package file in front of the others, under no alias, unless <paramref name="refuse"/> objects to its entries.
    /// They are listed from the very file that is then mounted, so that what was judged is what is found.
    /// </summary>
    /// <returns>Null once mounted; otherwise why it is not.</returns>
    public static string? AddAdmitted(string path, Func<IReadOnlyList<PackageEntry>, string?> refuse)
    {
        if (PackageMount.TryOpen(path, "", 0, 0) is not { } mount)
            return File.Exists(path) ? $"{path} can't be read" : $"there is no package at {path}";

        string? refusal = (mount.IsEmpty ? [] : List(mount)) is { } entries ? refuse(entries) : $"{path} does not open as a package";
        if (refusal != null)
        {
            mount.Dispose();
            return refusal;
        }

        return Place(mount, append: false) ? null : $"{path} does not open as a package";
    }

    /// <summary>The entries of a package file, as they would be found once it is mounted; null when it does not open.</summary>
    public static IReadOnlyList<PackageEntry>? List(string path)
    {
        using var mount = PackageMount.TryOpen(path, "", 0, 0);
        return mount == null ? null : mount.IsEmpty ? [] : List(mount);
    }

    private static List<PackageEntry>? List(Mount mount)
    {
        string key = FreeKey(mount);
        if (!mount.Attach(key, append: true, ListingPoint))
            return null;

        try
        {
            return MountedEntries.Under(ListingPoint);
        }
        finally
        {
            PhysFS_DLL.PHYSFS_unmount(key);
        }
    }

    /// <summary>Takes the mount's place in the order, or disposes of it.</summary>
    private static bool Place(Mount mount, bool append)
    {
        if (mount is PackageMount { IsEmpty: true })
        {
            // It holds nothing to find, so it takes no place in the order; what it replaces goes all the same.
            mount.Dispose();
            Remove(mount.Path, mount.Alias);
            return true;
        }

        string key = FreeKey(mount);
        if (!mount.Attach(key, append))
        {
            mount.Dispose();
            return false;
        }

        Remove(mount.Path, mount.Alias);
        mountsByKey.Add(key, mount);
        return true;
    }

    private static string FreeKey(Mount mount) =>
        Enumerable.Range(0, int.MaxValue).Select(mount.Key).First(candidate => !mountsByKey.ContainsKey(candidate));

    /// <summary>False when there is no such mount, or when it stays because one of its files is open.</summary>
    public static bool Remove(string path, string alias)
    {
        var matches = mountsByKey.Where(entry => entry.Value.Path == path && entry.Value.Alias == alias).ToList();
        bool removedAll = matches.Count > 0;
        foreach (var (key, mount) in matches)
        {
            if (PhysFS_DLL.PHYSFS_unmount(key) == 0)
            {
                removedAll = false;
                continue;
            }

            mountsByKey.Remove(key);
            mount.Dispose();
        }

        return removedAll;
    }

    /// <summary>The mount that a name resolves into.</summary>
    public static Mount? Holding(string name) =>
        PhysFS_DLL.PtrToStringUTF8(PhysFS_DLL.PHYSFS_getRealDir(name)) is { } key ? mountsByKey.GetValueOrDefault(key) : null;

    public static string PathOf(string key) => mountsByKey[key].Path;

    /// <summary>Follows the library's shut-down, which has dropped the mounts on its side.</summary>
    public static void Forget()
    {
        foreach (var mount in mountsByKey.Values)
            mount.Dispose();
        mountsByKey.Clear();
    }
}
