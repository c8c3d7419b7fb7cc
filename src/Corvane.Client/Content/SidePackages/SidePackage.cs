using Corvane.Core;
using Corvane.Host.Device;

namespace Corvane.Content;

/// <summary>A small package that is downloaded whole and mounted in front of everything mounted before it.</summary>
public static class SidePackage
{
    /// <summary>Mounts a package that the game's scripts chose: any name, but no more entries than such a package needs.</summary>
    public static bool Mount(string path) => Mount(path, SidePackageRule.ScriptChosen);

    /// <summary>
    /// Mounts a package fetched for one purpose, if it holds only what its rule allows. A package judged by
    /// <see cref="IsAdmissible"/> or by <see cref="Replace(string, byte[], SidePackageRule)"/> is not read again. A refusal is logged.
    /// </summary>
    public static bool Mount(string path, SidePackageRule rule)
    {
        string? refusal = PhysFS.AddAdmitted(Path.GetFullPath(path), rule);
        if (refusal != null)
            Logger.LogError("[SidePackage] " + refusal);
        return refusal == null;
    }

    public static bool Unmount(string path) => path.Length > 0 && ResourceManager.Unmount(Path.GetFullPath(path), null);

    /// <summary>True when a file lies at the path and the rule allows all that it holds; the next mount takes it as judged.</summary>
    public static bool IsAdmissible(string path, SidePackageRule rule) =>
        File.Exists(path) && Path.GetFullPath(path) is var fullPath
        && PhysFS.Admit(fullPath, rule, fullPath, commit: () => { }) == null;

    /// <summary>
    /// Unmounts the file and replaces it, whole or not at all. A failure is logged and returned, and a package that was
    /// mounted is mounted again, since the file still holds it unchanged.
    /// </summary>
    public static Exception? Replace(string path, byte[] content)
    {
        bool wasMounted = false;
        var error = FileErrors.Of(() =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            wasMounted = Unmount(path);
            AtomicFile.Write(path, content);
        });
        if (error == null)
            return null;

        Logger.LogException(error);
        if (wasMounted && File.Exists(path))
            Mount(path);
        return error;
    }

    /// <summary>
    /// Replaces the file only with a package that its rule allows, so that the last good one stays, mounted as it was,
    /// until a new one can take its place. The caller mounts the new one, which is then not read again. A refusal or a
    /// failure is logged and returned.
    /// </summary>
    public static string? Replace(string path, byte[] content, SidePackageRule rule) => Replace(path, content, rule, out _);

    /// <inheritdoc cref="Replace(string, byte[], SidePackageRule)"/>
    /// <param name="writeFailed">True when the disk failed it: the folder could not be made or the file not written.</param>
    public static string? Replace(string path, byte[] content, SidePackageRule rule, out bool writeFailed)
    {
        string fullPath = Path.GetFullPath(path);
        string arriving = fullPath + ".new";
        string? refusal = null;
        var error = FileErrors.Of(() =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            AtomicFile.Write(arriving, content);
            refusal = PhysFS.Admit(fullPath, rule, arriving, () => Commit(arriving, fullPath, rule));
        });

        writeFailed = error != null;
        if (refusal != null || error != null)
        {
            FileErrors.Of(() => File.Delete(arriving));
            Logger.LogError("[SidePackage] " + (refusal ?? error!.Message));
        }

        return refusal ?? error?.Message;
    }

    /// <summary>Moves the new package over the old, which is unmounted first and mounted again if the move fails.</summary>
    private static void Commit(string arriving, string path, SidePackageRule rule)
    {
        bool wasMounted = Unmount(path);
        try
        {
            File.Move(arriving, path, overwrite: true);
        }
        catch (Exception) when (wasMounted)
        {
            Mount(path, rule);
            throw;
        }
    }
}
