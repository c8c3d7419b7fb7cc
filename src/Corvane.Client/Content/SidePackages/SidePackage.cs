using Corvane.Core;
using Corvane.Host.Device;

namespace Corvane.Content;

/// <summary>A small package that is downloaded whole and mounted in front of everything mounted before it.</summary>
public static class SidePackage
{
    public static bool Mount(string path) => ResourceManager.Mount(Path.GetFullPath(path), false, 0, 0, null);

    public static bool Unmount(string path) => path.Length > 0 && ResourceManager.Unmount(Path.GetFullPath(path), null);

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
}
