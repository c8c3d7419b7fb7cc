namespace Corvane.Content;

/// <summary>The mounts that the library holds, by their keys. The library keeps their order.</summary>
internal static class SearchPath
{
    private static readonly Dictionary<string, Mount> mountsByKey = [];

    // Packages that were judged and admitted, open on the very file that was judged, until they are mounted.
    private static readonly Dictionary<string, (IPackageJudge Judge, PackageMount Mount)> admitted = [];

    /// <summary>Mounting a path and alias again reads it afresh and gives it its new place in the order.</summary>
    public static bool Add(string path, bool append, ulong offset, ulong length, string alias)
    {
        Mount? mount = Directory.Exists(path) ? new DirectoryMount(path, alias) : PackageMount.TryOpen(path, alias, offset, length);
        return mount != null && Place(mount, append);
    }

    /// <summary>
    /// Judges the package in <paramref name="file"/> as the package at <paramref name="path"/>. Once it is admitted,
    /// <paramref name="commit"/> puts the file in place, and the judged file waits, open, for <see cref="AddAdmitted"/>, so
    /// that it is neither read nor judged again. An exception of <paramref name="commit"/> leaves nothing waiting.
    /// </summary>
    /// <returns>Null once admitted; otherwise why it is not.</returns>
    public static string? Admit(string path, IPackageJudge judge, string file, Action commit)
    {
        if (PackageMount.TryOpen(path, "", 0, 0, file) is not { } mount)
            return File.Exists(file) ? $"{path} can't be read" : $"there is no package at {path}";

        if (Judge(mount, judge) is { } refusal)
        {
            mount.Dispose();
            return refusal;
        }

        try
        {
            commit();
        }
        catch (Exception)
        {
            mount.Dispose();
            throw;
        }

        Wait(path, judge, mount);
        return null;
    }

    /// <summary>Mounts a package file in front of the others, under no alias, if the judge admits it or has admitted it.</summary>
    /// <returns>Null once mounted; otherwise why it is not.</returns>
    public static string? AddAdmitted(string path, IPackageJudge judge)
    {
        if (TakeAdmitted(path, judge) is not { } mount)
        {
            if (Admit(path, judge, path, commit: () => { }) is { } refusal)
                return refusal;
            mount = TakeAdmitted(path, judge)!;
        }

        return Place(mount, append: false) ? null : $"{path} does not open as a package";
    }

    private static PackageMount? TakeAdmitted(string path, IPackageJudge judge)
    {
        if (!admitted.Remove(path, out var waiting))
            return null;
        if (waiting.Judge == judge)
            return waiting.Mount;

        waiting.Mount.Dispose();
        return null;
    }

    /// <summary>What the package states, in order: its count before its directory, then the entries of a whole directory.</summary>
    private static string? Judge(PackageMount mount, IPackageJudge judge)
    {
        if (mount.End is not { } end)
            return $"{mount.Path} does not open as a package";
        if (judge.RefuseCount(mount.Path, end.EntryCount) is { } refusal)
            return refusal;

        var directory = mount.Directory;
        return directory.Damage is { } damage
            ? $"{mount.Path} does not open as a package: {damage}"
            : judge.Refuse(mount.Path, directory.Entries);
    }

    private static void Wait(string path, IPackageJudge judge, PackageMount mount)
    {
        Discard(path);
        admitted[path] = (judge, mount);
    }

    /// <summary>Forgets a judgement, since the file at the path may change.</summary>
    private static void Discard(string path)
    {
        if (admitted.Remove(path, out var waiting))
            waiting.Mount.Dispose();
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
        if (alias.Length == 0)
            Discard(path);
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
        foreach (var mount in mountsByKey.Values.Concat(admitted.Values.Select(waiting => waiting.Mount)))
            mount.Dispose();
        mountsByKey.Clear();
        admitted.Clear();
    }
}
