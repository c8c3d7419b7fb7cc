namespace Corvane.Host.Device;

/// <summary>The application's folders, as full paths with forward slashes and none at the end.</summary>
public static class Directories
{
    /// <summary>The installed application, which is only read.</summary>
    public static string Application { get; private set; } = "";

    /// <summary>What the application keeps between runs.</summary>
    public static string Persistent { get; private set; } = "";

    /// <summary>Files that may be thrown away between runs.</summary>
    public static string Cache { get; private set; } = "";

    internal static void Open(string applicationFolder, string dataFolder)
    {
        Application = Tidy(applicationFolder);
        Persistent = Tidy(dataFolder);
        Cache = Persistent + "/cache";
        Directory.CreateDirectory(Cache);
    }

    private static string Tidy(string path) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)).Replace(Path.DirectorySeparatorChar, '/');
}
