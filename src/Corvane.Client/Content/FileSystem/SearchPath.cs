namespace Corvane.Content;

/// <summary>The mounts that the library holds, by their keys. The library keeps their order.</summary>
internal static class SearchPath
{
    private static readonly Dictionary<string, Mount> mountsByKey = [];

    /// <summary>Mounting a path and alias again reads it afresh and gives it its new place in the order.</summary>
    public static bool Add(string path, bool append, ulong offset, ulong length, string alias)
    {
        Mount? mount = Directory.Exists(path) ? new DirectoryMount(path, alias) : PackageMount.TryOpen(path, alias, offset, length);
        if (mount == null)
            return false;

        if (mount is PackageMount { IsEmpty: true })
        {
            // It holds nothing to find, so it takes no place in the order; what it replaces goes all the same.
            mount.Dispose();
            Remove(path, alias);
            return true;
        }

        string key = Enumerable.Range(0, int.MaxValue).Select(mount.Key).First(candidate => !mountsByKey.ContainsKey(candidate));
        if (!mount.Attach(key, append))
        {
            mount.Dispose();
            return false;
        }

        Remove(path, alias);
        mountsByKey.Add(key, mount);
        return true;
    }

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
