using static Corvane.Content.PhysFS_DLL;

namespace Corvane.Content;

/// <summary>Lists what a mount adds below its mount point, as the library resolves it.</summary>
internal static unsafe class MountedEntries
{
    /// <summary>
    /// Every name below the point, each folder before what it holds. The walk keeps its own stack: a package may nest
    /// folders thousands deep.
    /// </summary>
    public static List<PackageEntry> Under(string point)
    {
        var entries = new List<PackageEntry>();
        var folders = new Stack<string>([""]);
        while (folders.TryPop(out string? folder))
        {
            var found = NamesIn(point + "/" + folder).Select(name => Describe(point, folder + name)).ToList();
            entries.AddRange(found);
            foreach (var entry in found.Where(entry => entry.IsFolder).Reverse())
                folders.Push(entry.Name + "/");
        }

        return entries;
    }

    private static PackageEntry Describe(string point, string name)
    {
        if (PHYSFS_stat(point + "/" + name, out var stat) == 0)
            return new(name, false, -1);

        bool isFolder = stat.FileType == PhysFSStat.Directory;
        return new(name, isFolder, isFolder ? 0 : stat.FileSize);
    }

    private static string[] NamesIn(string folder)
    {
        byte** list = PHYSFS_enumerateFiles(folder);
        string[] names = BytePPToArray(list);
        PHYSFS_freeList(list);
        return names;
    }
}
