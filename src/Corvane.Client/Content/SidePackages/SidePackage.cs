using Corvane.Core;
using Corvane.Host.Device;

namespace Corvane.Content;

/// <summary>A small package that is downloaded whole and mounted in front of everything mounted before it.</summary>
public static class SidePackage
{
    public static bool Mount(string path) => ResourceManager.Mount(Path.GetFullPath(path), false, 0, 0, null);

    public static bool Unmount(string path) => path.Length > 0 && ResourceManager.Unmount(Path.GetFullPath(path), null);

    /// <summary>Unmounts the file and replaces it, whole or not at all. A failure is logged and returned.</summary>
    public static Exception? Replace(string path, byte[] content)
    {
        var error = FileErrors.Of(() =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Unmount(path);
            AtomicFile.Write(path, content);
        });
        if (error != null)
            Logger.LogException(error);
        return error;
    }
}
