using System.Globalization;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Content;

/// <summary>
/// For development: takes scripts and package files from a developer's server instead of the built packages, fetching each
/// just before it is used. Nothing here is active unless the application's settings switch it on.
/// </summary>
public static class ResourceDebugHelper
{
    public const int MaxRetry = 5;

    private const float TimeoutSeconds = 100f;

    /// <summary>The development server serves the game's own files, bundles among them, which may be large.</summary>
    private const long FileBodyLimit = 1024 * 1024 * 1024;

    private static string cacheDirAssets = "";
    private static string cacheDirVFS = "";
    private static string platform = "";
    private static string serverAddress = "";
    private static bool debugVFS;
    private static bool debugAssets;
    private static bool sync;

    static ResourceDebugHelper() => Application.Stopped += () =>
    {
        cacheDirAssets = cacheDirVFS = platform = serverAddress = "";
        debugVFS = debugAssets = sync = false;
    };

    public static string VFSCacheDir => $"{cacheDirVFS}/{platform}/main";

    public static string Server => serverAddress;

    public static bool DebugVFS => debugVFS;

    public static bool DebugAssets => debugAssets;

    public static void Initialize(string resDebugServer, bool enableSync, bool enableVFS, bool enableAssets)
    {
        if (!enableVFS && !enableAssets)
            return;

        if (!Directory.Exists(Directories.Cache))
        {
            Logger.LogError("[ResourceDebugHelper] Directories.Cache" + (Directories.Cache.Length == 0 ? " error" : " not exists"));
            return;
        }

        cacheDirAssets = Directories.Cache + "/UserAssets";
        cacheDirVFS = Directories.Cache + "/UserVFS";
        platform = OperatingSystem.IsAndroid() ? "Android" : OperatingSystem.IsIOS() ? "iOS" : "PC";
        if (FileErrors.Of(() => Array.ForEach([cacheDirAssets, VFSCacheDir], folder => Directory.CreateDirectory(folder))) is { } error)
        {
            Logger.LogException(error);
            return;
        }

        serverAddress = $"http://{resDebugServer}/";
        (sync, debugVFS, debugAssets) = (enableSync, enableVFS, enableAssets);
    }

    /// <summary>The local copy of a script; none for a path that leads outside the cache.</summary>
    public static string? SyncAssets(string path) => Sync(path, cacheDirAssets);

    /// <summary>The local copy of a package file; none for a path that leads outside the cache.</summary>
    public static string? SyncVFS(string path) => Sync($"{platform}/main/{path}", cacheDirVFS);

    internal static void SyncVFSIfOn(string path)
    {
        if (debugVFS)
            SyncVFS(path);
    }

    private static string? Sync(string path, string cacheDir)
    {
        string root = Path.GetFullPath(cacheDir) + Path.DirectorySeparatorChar;
        string file = path.Contains('\0') ? "" : Path.GetFullPath(path, root);
        if (!file.StartsWith(root, StringComparison.Ordinal))
        {
            Logger.LogError($"[ResourceDebugHelper] \"{path}\" is refused: it leads outside the cache folder");
            return null;
        }

        for (int attempt = 0; sync && attempt < MaxRetry; attempt++)
        {
            if (FileErrors.Of(() => Fetch(serverAddress + path, file)) is not { } error)
                break;
            Logger.LogException(error);
        }

        return file;
    }

    // The server's time code is kept as the file's write time, to the millisecond. Reading the file never changes that.
    private static void Fetch(string url, string file)
    {
        using var request = WebRequest.Get(url);
        (request.Timeout, request.MaxBodySize) = (TimeoutSeconds, FileBodyLimit);
        if (new FileInfo(file) is { Exists: true } cached)
            request.SetHeader("If-None-Match", $"W/\"{cached.Length:x}-{new DateTimeOffset(cached.LastWriteTimeUtc).ToUnixTimeMilliseconds():x}\"");

        request.SendAndWait();
        if (request.ResponseCode == (long)System.Net.HttpStatusCode.NotModified)
            return;
        if (request.Error != null)
            throw new IOException($"{url}: {request.Error}");

        string[] tag = request.GetResponseHeader("ETag")?.Split('-') ?? throw new IOException($"{url}: the answer has no ETag.");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        AtomicFile.Write(file, request.Body);
        if (tag.Length < 2 || !long.TryParse(tag[1].TrimEnd('"'), NumberStyles.AllowHexSpecifier, null, out long timeCode))
            throw new IOException($"{url}: the ETag holds no time code.");
        File.SetLastWriteTimeUtc(file, DateTimeOffset.FromUnixTimeMilliseconds(timeCode).UtcDateTime);
    }
}
