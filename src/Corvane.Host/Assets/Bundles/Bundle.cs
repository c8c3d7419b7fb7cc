using System.Runtime.CompilerServices;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>
/// An open bundle. An asset is imported when it is first asked for, and its references lead into whichever bundles are open
/// at that moment. Failures are logged and give null; nothing here throws for bad content.
/// </summary>
public sealed class Bundle
{
    private static readonly HashSet<Bundle> OpenBundles = [];
    private static readonly Dictionary<string, List<Bundle>> HoldersByPath = [];

    // Whatever was handed out keeps its file loaded through a sweep, even when it does not point back at the file's asset.
    private static readonly ConditionalWeakTable<HostObject, BundledFile> Origins = [];

    private readonly BundleArchive archive;
    private readonly Dictionary<string, BundledFile> files = [];

    static Bundle() => Application.Stopped += () =>
    {
        foreach (var bundle in OpenBundles.ToArray())
            bundle.Unload(destroyLoaded: true);
    };

    private Bundle(BundleArchive archive)
    {
        this.archive = archive;
        OpenBundles.Add(this);
        foreach (string path in archive.Paths)
        {
            HoldersByPath.TryAdd(path, []);
            HoldersByPath[path].Add(this);
        }
    }

    public string Name => archive.Name;

    public bool IsOpen => OpenBundles.Contains(this);

    public string[] ScenePaths =>
        [.. archive.Paths.Where(path => path.EndsWith(JsonImporter.SceneExtension, StringComparison.OrdinalIgnoreCase))];

    /// <summary>Opens the bundle that starts at an offset of a file, without copying it.</summary>
    public static Bundle? Open(string path, long offset = 0) =>
        TryOpen(() => BundleArchive.Open(path, offset), $"{path} at byte {offset}");

    public static Bundle? Open(byte[] bytes) => TryOpen(() => BundleArchive.Open(bytes), $"{bytes.Length} bytes in memory");

    public static DeferredLoad<Bundle> OpenAsync(string path, long offset = 0) => new(() => Open(path, offset));

    public static DeferredLoad<Bundle> OpenAsync(byte[] bytes) => new(() => Open(bytes));

    /// <summary>
    /// Frees the loaded assets that nothing refers to. It runs a full collection, so keep it for loading screens.
    /// </summary>
    public static void SweepUnusedAssets()
    {
        var loosened = LoosenFiles();
        GC.Collect();
        foreach (var (bundle, path, reference) in loosened)
        {
            if (reference.TryGetTarget(out var file))
                bundle.files.Add(path, file);
        }
    }

    /// <summary>Loads "name" or "name#part", where the name is the asset's path or just its file name.</summary>
    public HostObject? Load(string name, Type type)
    {
        var (fileName, part) = BundledFile.Split(name);
        try
        {
            return IsOpen && archive.Find(fileName) is { } path ? LoadFile(path, part, type) : null;
        }
        catch (Exception error) when (error is ContentException or IOException)
        {
            HostLog.Error($"[Bundle] Cannot load {name} from {Name}: {error.Message}");
            return null;
        }
    }

    public T? Load<T>(string name) where T : HostObject => Load(name, typeof(T)) as T;

    public DeferredLoad<HostObject> LoadAsync(string name, Type type) => new(() => Load(name, type));

    /// <summary>Closes the bundle. Assets that are not destroyed stay usable, as they no longer need the file.</summary>
    public void Unload(bool destroyLoaded)
    {
        if (!OpenBundles.Remove(this))
            return;

        foreach (string path in archive.Paths)
        {
            HoldersByPath[path].Remove(this);
            if (HoldersByPath[path].Count == 0)
                HoldersByPath.Remove(path);
        }

        if (destroyLoaded)
        {
            foreach (var file in files.Values)
                file.Unload();
        }

        files.Clear();
        archive.Dispose();
    }

    private static Bundle? TryOpen(Func<BundleArchive> open, string source)
    {
        try
        {
            return new Bundle(open());
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            HostLog.Error($"[Bundle] Cannot open {source}: {error.Message}");
            return null;
        }
    }

    private static HostObject? Resolve(string path, string part, Type type) =>
        HoldersByPath.GetValueOrDefault(path)?[0].LoadFile(path, part, type);

    /// <summary>A model's buffer or picture, from whichever open bundle holds it: the packer made that one a dependency.</summary>
    private static byte[]? ReadNeighbour(string path) => HoldersByPath.GetValueOrDefault(path)?[0].archive.Read(path);

    // Not inlined, so that no strong reference lingers in the caller's frame during the collection.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(Bundle Bundle, string Path, WeakReference<BundledFile> File)> LoosenFiles()
    {
        var loosened = new List<(Bundle, string, WeakReference<BundledFile>)>();
        foreach (var bundle in OpenBundles)
        {
            loosened.AddRange(bundle.files.Select(entry => (bundle, entry.Key, new WeakReference<BundledFile>(entry.Value))));
            bundle.files.Clear();
        }

        return loosened;
    }

    private HostObject? LoadFile(string path, string part, Type type)
    {
        if (!files.TryGetValue(path, out var file))
            files[path] = file = new BundledFile(path, archive, Resolve, ReadNeighbour);

        var loaded = file.Load(part, type);
        if (loaded != null)
            Origins.TryAdd(loaded, file);
        return loaded;
    }
}
