using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>
/// Where assets and scenes come from. Call <see cref="Initialize"/>, mount the patches, then <see cref="LoadAssetBundleManifest"/>.
/// Paths are lower case, with their ending. Every operation handed out keeps its bundles open until it is released.
/// </summary>
[ExecutionOrder(-10000)]
public class ResourceManager : Component
{
    private const string MainPackageName = "main.pkg";
    private const string MainAlias = "main";

    private static readonly BundleTable bundles = new();
    private static readonly List<LoadOperation> m_LoadingOperations = [];
    private static readonly HashSet<LoadOperation> m_ActiveOptions = [];
    private static readonly HashSet<string> m_PreservedBundles = [];
    private static SceneObject? owner;
    private static BundleCatalog? catalog;
    private static string m_Locale = "";
    private static string? m_PackagePath;
    private static ulong m_PackageOffset;
    private static ulong m_PackageSize;

    static ResourceManager() => Application.Stopped += () =>
    {
        Deinitialize();
        Cleanup();
        (UnloadMode, CheckNameCallback, m_Locale, m_PackagePath) = (false, null, "", null);
    };

    /// <summary>
    /// True: unreferenced bundles are unloaded every frame, and their objects destroyed.
    /// False: they stay until <see cref="GC"/>, which leaves their objects alive.
    /// </summary>
    public static bool UnloadMode { get; set; }

    /// <summary>Kept for the scripts; the manager never calls it.</summary>
    public static Action<string>? CheckNameCallback { get; set; }

    /// <summary>Picks the bundle variants. It is read when the manifest loads.</summary>
    public static string Locale
    {
        get => m_Locale;
        set => m_Locale = value;
    }

    /// <summary>The main package. Set it before <see cref="Initialize"/> to use another than the application's own.</summary>
    public static string? PackagePath
    {
        get => m_PackagePath;
        set => m_PackagePath = value;
    }

    private static BundleCatalog Catalog =>
        catalog ?? throw new InvalidOperationException("[ResourceManager] Can not load asset before load LoadAssetBundleManifest!");

    /// <summary>Starts from an empty file system and mounts the main package. Does nothing the second time.</summary>
    public static void Initialize()
    {
        if (owner != null)
            return;

        owner = new SceneObject(nameof(ResourceManager), null, typeof(ResourceManager));
        PersistentRoot.Add(owner);
        Cleanup();
        PhysFS.Deinitialize();
        PhysFS.Initialize();
        UpdatePackagePath();
        Mount(m_PackagePath, append: false, m_PackageOffset, m_PackageSize, MainAlias);
    }

    /// <summary>Unloads everything and drops all mounts. Pending callbacks never run.</summary>
    public static void Deinitialize()
    {
        if (owner == null)
            return;

        (m_PackagePath, m_PackageOffset, m_PackageSize) = (null, 0, 0);
        Cleanup();
        PhysFS.Deinitialize();
        Objects.Destroy(owner);
        owner = null;
    }

    /// <summary>Mounts a package or a folder: in front of the earlier ones, unless it is appended.</summary>
    public static bool Mount(string? path, bool append = false, ulong offset = 0, ulong length = 0, string? alias = null)
    {
        bool mounted = PhysFS.AddToSearchPath(path, append, offset, length, alias);
        if (!mounted)
            Logger.LogError("[ResourceManager] Failed to mount: " + path);
        return mounted;
    }

    public static bool Unmount(string? path, string? alias = null) => PhysFS.RemoveFromSearchPath(path, alias);

    /// <exception cref="InvalidOperationException">The bundle "main" can't be opened.</exception>
    public static void LoadAssetBundleManifest()
    {
        if (catalog != null)
        {
            Logger.LogError("[ResourceManager] AssetBundleManifest already loaded!");
            return;
        }

        ResourceDebugHelper.SyncVFSIfOn(BundleManifest.BundleName);
        var main = BundleOpener.LoadAssetBundleFromVFS(BundleManifest.BundleName)
            ?? throw new InvalidOperationException($"[ResourceManager] The bundle \"{BundleManifest.BundleName}\" cannot be opened.");
        var manifest = main.Load<BundleManifest>(BundleManifest.AssetName);
        main.Unload(destroyLoaded: false);

        if (manifest == null)
            Logger.LogError("[ResourceManager] Failed to load AssetBundleManifest");
        else
            catalog = new BundleCatalog(manifest, m_Locale);
    }

    /// <exception cref="InvalidOperationException">No manifest is loaded.</exception>
    public static void CheckAssetBundleManifest() => _ = Catalog;

    public static LoadAssetOperation LoadAssetSync(string assetPath, Type type) => LoadAssetSync(assetPath, assetPath, type);

    public static LoadAssetOperation LoadAssetSync(string bundleName, string assetName, Type type)
    {
        var handles = AcquireForAsset(bundleName, assetName, type, async: false);
        var operation = LoadAssetOperation.NewSync(handles, bundleName, assetName, type);
        m_ActiveOptions.Add(operation);
        operation.LoadAssetSync();
        return operation;
    }

    /// <param name="callback">Gets the object, or null when the load failed.</param>
    public static LoadAssetOperation LoadAssetAsync(string assetPath, Type type, Action<HostObject?>? callback = null) =>
        LoadAssetAsync(assetPath, assetPath, type, callback);

    /// <inheritdoc cref="LoadAssetAsync(string, Type, Action{HostObject})"/>
    public static LoadAssetOperation LoadAssetAsync(
        string bundleName, string assetName, Type type, Action<HostObject?>? callback = null)
    {
        var handles = AcquireForAsset(bundleName, assetName, type, async: true);
        return Start(LoadAssetOperation.NewAsync(handles, bundleName, assetName, type, callback));
    }

    /// <summary>Loads the first scene of a bundle. The callback always gets null.</summary>
    public static LoadLevelOperation LoadLevelAsync(string levelPath, bool isAdditive, Action<HostObject?>? callback = null)
    {
        var operation = new LoadLevelOperation(LoadAssetBundleWithDependencies(levelPath, async: true), levelPath, isAdditive);
        operation.SetCallback(callback);
        return Start(operation);
    }

    /// <inheritdoc cref="Bundle.SweepUnusedAssets"/>
    public static void UnloadUnusedAssets() => Bundle.SweepUnusedAssets();

    /// <summary>Closes the unreferenced bundles and keeps their objects. Under <see cref="UnloadMode"/> it does nothing.</summary>
    public static void GC()
    {
        if (!UnloadMode)
            bundles.UnloadBundles(mode: false);
    }

    /// <summary>Keeps a bundle and its dependencies open once they are loaded. Call it before the last release.</summary>
    public static void Preserve(string path)
    {
        string name = GetMappedName(path);
        m_PreservedBundles.Add(name);
        SetPreserved(name, true);
    }

    public static void ClearPreserve(string path)
    {
        string name = GetMappedName(path);
        m_PreservedBundles.Remove(name);
        SetPreserved(name, false);
    }

    public static int LoadedAssetBundlesCount(bool dumpToConsole = false)
    {
        var loaded = bundles.Handles.Where(handle => handle.IsDone).ToList();
        var preservedDependencies = m_PreservedBundles.SelectMany(name => catalog?.GetDependencies(name) ?? []);
        var lines = ResourceReport.DescribeBundles(loaded, m_PreservedBundles, preservedDependencies);
        return ResourceReport.Count("LoadedAssetBundles", loaded.Count, lines, dumpToConsole);
    }

    public static int AsyncLoadTasksCount(bool dumpToConsole = false)
    {
        var lines = bundles.Opening.Select(handle => handle.BundleName);
        return ResourceReport.Count("AsyncLoadTasks", bundles.Opening.Count, lines, dumpToConsole);
    }

    public static int AsyncLoadingOperationsCount(bool dumpToConsole = false)
    {
        var lines = m_LoadingOperations.Select(operation => operation.BundleName);
        return ResourceReport.Count("AsyncLoadingOperations", m_LoadingOperations.Count, lines, dumpToConsole);
    }

    public static int ActiveLoadOperationsCount(bool dumpToConsole = false)
    {
        var lines = ResourceReport.DescribeOperations(m_ActiveOptions);
        return ResourceReport.Count("ActiveLoadOperationsCount", m_ActiveOptions.Count, lines, dumpToConsole);
    }

    internal static string GetMappedName(string path) => catalog?.GetMappedName(path) ?? path;

    internal static void ReleaseBundle(AssetBundleHandle handle)
    {
        handle.DecRef();
        bundles.CheckBundleRefCount(handle);
    }

    internal static void ReleaseOperation(LoadOperation op)
    {
        if (owner == null)
            return;

        // An operation from before a restart holds handles of the old table, which must not reach the new one's queue.
        if (m_ActiveOptions.Remove(op))
            op.Destroy();
        else
            Logger.LogError($"[ResourceManager] {op} is already released!");
    }

    protected override void EveryFrame()
    {
        if (UnloadMode)
            bundles.UnloadBundles(mode: true);

        bundles.UpdateOpening();
        UpdateOperations();
    }

    protected override void WhenDestroyed()
    {
        // After Deinitialize and Initialize in one frame, the old object dies while a new one is in charge.
        if (SceneObject == owner)
            Deinitialize();
    }

    /// <summary>Goes by index, because callbacks start further loads.</summary>
    private static void UpdateOperations()
    {
        for (int index = 0; index < m_LoadingOperations.Count;)
        {
            var operation = m_LoadingOperations[index];
            bool fire = operation.Update();
            if (operation.IsAllDone())
                m_LoadingOperations.RemoveAt(index);
            else
                index++;

            if (fire)
                operation.FireCallback();
        }
    }

    private static void UpdatePackagePath()
    {
        if (!string.IsNullOrEmpty(m_PackagePath))
            return;

        if (ResourceDebugHelper.DebugVFS)
        {
            m_PackagePath = ResourceDebugHelper.VFSCacheDir;
            return;
        }

        // On a phone the application is one archive, and the package is mounted where it lies inside.
        if (File.Exists(Directories.Application))
        {
            m_PackagePath = Directories.Application;
            PhysFS_DLL.ZIP_get_file_offset_length(m_PackagePath, MainPackageName, out m_PackageOffset, out m_PackageSize);
            return;
        }

        m_PackagePath = $"{Directories.Application}/{MainPackageName}";
    }

    private static void Cleanup()
    {
        Objects.DestroyNow(catalog?.Manifest);
        catalog = null;
        bundles.Clear();
        m_LoadingOperations.Clear();
        m_ActiveOptions.Clear();
        m_PreservedBundles.Clear();
    }

    private static T Start<T>(T operation)
        where T : LoadOperation
    {
        m_ActiveOptions.Add(operation);
        m_LoadingOperations.Add(operation);
        return operation;
    }

    /// <summary>Checks the arguments first, so that a bad call leaves no bundle referenced.</summary>
    private static List<AssetBundleHandle> AcquireForAsset(string bundleName, string assetName, Type type, bool async)
    {
        CheckAssetBundleManifest();
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        ArgumentNullException.ThrowIfNull(type);
        return LoadAssetBundleWithDependencies(bundleName, async);
    }

    /// <summary>Takes one reference on the bundle, which comes first in the result, and one on each of its dependencies.</summary>
    private static List<AssetBundleHandle> LoadAssetBundleWithDependencies(string path, bool async)
    {
        CheckAssetBundleManifest();
        ArgumentException.ThrowIfNullOrEmpty(path);

        string name = GetMappedName(path);
        var names = Catalog.GetDependencies(name).Prepend(name);
        var handles = names.Select(each => bundles.LoadAssetBundleInternal(each, async)).ToList();
        foreach (var handle in handles)
        {
            handle.Preserved |= m_PreservedBundles.Contains(name);
            handle.AddRef();
        }

        return handles;
    }

    private static void SetPreserved(string name, bool value)
    {
        bundles.SetPreserved(name, value);
        foreach (string dependency in Catalog.GetDependencies(name))
            bundles.SetPreserved(dependency, value);
    }

    /// <summary>How many active operations hold one bundle, for <see cref="ActiveLoadOperationsCount"/>.</summary>
    public sealed class LoadOperationRefInfo
    {
        public int sync;
        public int async;
        public int refCount;
    }
}
