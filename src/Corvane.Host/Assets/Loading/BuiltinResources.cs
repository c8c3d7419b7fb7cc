using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>
/// Assets that are there before any package is mounted: the files below the application's "resources" folder, and behind
/// them those embedded in the registered assemblies. A name is a path inside that folder, in any case, with or without its ending.
/// </summary>
public static class BuiltinResources
{
    private static BuiltinFiles? files;
    private static AssetLibrary? library;

    static BuiltinResources() => Application.Stopped += () => UseFolder(null);

    private static BuiltinFiles Files => files ??= new BuiltinFiles(Application.IsRunning ? Device.Directories.Application : null);

    private static AssetLibrary Library => library ??= new AssetLibrary(Files, Load);

    public static T? Load<T>(string name) where T : HostObject => Load(name, typeof(T)) as T;

    /// <summary>The shared asset, or none when no file of that name holds the type. A broken file throws <see cref="ContentException"/>.</summary>
    public static HostObject? Load(string name, Type type)
    {
        string[] pieces = name.Split('#', 2);
        foreach (string path in Files.PathsNamed(pieces[0]))
        {
            if (Library.Load(pieces.Length == 1 ? path : $"{path}#{pieces[1]}", type) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The bytes of a file named with its ending; none when there is no such file.</summary>
    public static byte[]? ReadBytes(string path) => Files.Read(path);

    /// <summary>Unloads everything and reads from this application folder, for a tool that does not start the application.</summary>
    public static void UseFolder(string? applicationFolder)
    {
        library?.UnloadAll();
        library = null;
        files = applicationFolder == null ? null : new BuiltinFiles(applicationFolder);
    }
}
