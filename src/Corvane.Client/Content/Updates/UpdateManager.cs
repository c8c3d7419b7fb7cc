using System.Collections;
using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>Brings the installed content to the newest version. Set the addresses and paths, then initialise and start it.</summary>
public sealed class UpdateManager : Component
{
    public const uint LOW_SPEED_LIMIT = 10 * 1024;
    public const uint LOW_SPEED_COUNT = 10;

    private const int DefaultCheckTimeout = 10;

    private static readonly List<ResPkg> m_ResPkgs = [];
    private static SceneObject? manager;
    private static PatchStore? store;
    private static PatchesConfig? m_PatchConfig;
    private static IUpdateListener? m_UpdateListener;
    private static string? m_CDNVersion;
    private static string? m_PatchesUrl;
    private static string? m_ResCDNUrl;
    private static string? m_ResPath;
    private static string? m_HomePath;
    private static string[]? m_Domains;
    private static DelegateCheckPatches? m_CheckPatchesDelegate;
    private static int m_CheckPatchesTimeout = DefaultCheckTimeout;

    private UpdateRun? run;

    static UpdateManager() => Application.Stopped += () =>
    {
        m_ResPkgs.Clear();
        (manager, store, m_PatchConfig, UpdateListener, Domains, CheckPatchesDelegate) = (null, null, null, null, null, null);
        CDNVersion = PatchesUrl = ResCDNUrl = ResPath = Locale = null;
        HomePath = CacheJsonPath = PatchesJsonPath = PatchesPath = PackagesPath = null;
        CheckPatchesTimeout = DefaultCheckTimeout;
    };

    public static IUpdateListener? UpdateListener
    {
        get => m_UpdateListener;
        set => m_UpdateListener = value;
    }

    /// <summary>The content servers' resource version. A stored patch list counts only while it stays the same.</summary>
    public static string? CDNVersion
    {
        get => m_CDNVersion;
        set => m_CDNVersion = value;
    }

    /// <summary>The server of the patch list.</summary>
    public static string? PatchesUrl
    {
        get => m_PatchesUrl;
        set => m_PatchesUrl = value;
    }

    /// <summary>The server of the patch files.</summary>
    public static string? ResCDNUrl
    {
        get => m_ResCDNUrl;
        set => m_ResCDNUrl = value;
    }

    /// <summary>The path below either server.</summary>
    public static string? ResPath
    {
        get => m_ResPath;
        set => m_ResPath = value;
    }

    public static string? Locale { get; set; }

    public static string? HomePath
    {
        get => m_HomePath;
        set => m_HomePath = value;
    }

    public static string? CacheJsonPath { get; set; }

    public static string? PatchesJsonPath { get; set; }

    public static string? PatchesPath { get; set; }

    public static string? PackagesPath { get; set; }

    /// <summary>Every content server, for whoever chooses among them.</summary>
    public static string[]? Domains
    {
        get => m_Domains;
        set => m_Domains = value;
    }

    public static DelegateCheckPatches? CheckPatchesDelegate
    {
        get => m_CheckPatchesDelegate;
        set => m_CheckPatchesDelegate = value;
    }

    public static int CheckPatchesTimeout
    {
        get => m_CheckPatchesTimeout;
        set => m_CheckPatchesTimeout = value;
    }

    public static PatchesConfig? PatchesConfig
    {
        get => m_PatchConfig;
        internal set => m_PatchConfig = value;
    }

    /// <summary>The files of the last successful run, in the order in which to mount them.</summary>
    public static List<ResPkg> respkgs => m_ResPkgs;

    internal static string ResourceFolder => $"{ResPath}{Application.Version}/{Locale}";

    public static void Initialize()
    {
        PatchStore.CreateFolders();
        store = new PatchStore(UpdateCacheDataConfig.Load());
        manager = new SceneObject(nameof(UpdateManager), null, typeof(UpdateManager));
        PersistentRoot.Add(manager);
    }

    public static void Deinitialize()
    {
        store = null;
        CheckPatchesDelegate = null;
        Objects.Destroy(manager);
        manager = null;
    }

    /// <summary>Stops whatever runs and begins anew.</summary>
    public static void StartUpdate() => Post(nameof(OnStartUpdate));

    /// <summary>Stops, and throws the installed patches away.</summary>
    public static void Reset() => Post(nameof(OnReset));

    public static void StopUpdate() => Post(nameof(OnStopUpdate));

    /// <summary>Asks whether the servers have a newer list than the one in use; <see cref="CheckPatchesDelegate"/> gets the answer.</summary>
    public static void CheckPatches() => Post(nameof(OnCheckPatches));

    public static string? SafeCreateDirectory(string? path)
    {
        if (FileErrors.Of(() => Directory.CreateDirectory(path!)) is { } error)
            Logger.LogException(error);
        return path;
    }

    public static void DeleteDirectory(string? path)
    {
        if (FileErrors.Of(() => Directory.Delete(path!, recursive: true)) is { } error)
            Logger.LogException(error);
    }

    internal static string ListUrl(object? version) => $"{PatchesUrl}{ResourceFolder}/Patches.json?v={version}";

    protected override void WhenDestroyed() => ForceStop();

    private static void Post(string command)
    {
        if (!manager.Exists())
            throw new InvalidOperationException("[UpdateManager] Initialize must be called first.");
        manager.Post(command);
    }

    private static IEnumerator DoCheckPatches()
    {
        if (CheckPatchesDelegate == null)
            yield break;

        if (m_PatchConfig is not { } inUse)
        {
            CheckPatchesDelegate(false, "UpdateManager not started", 0);
            yield break;
        }

        var remote = new RemotePatchList(ListUrl(TimeUtil.GetCurUnixTime()));
        yield return remote.Fetch(CheckPatchesTimeout);
        if (remote.Config is not { } offered)
            CheckPatchesDelegate?.Invoke(false, remote.Error, 0);
        else if (offered.MaxVersion == inUse.MaxVersion)
            CheckPatchesDelegate?.Invoke(false, "MaxVersion same:" + offered.MaxVersion, 0);
        else
            CheckPatchesDelegate?.Invoke(true, null, SizeOfNewIncrements(offered, inUse));
    }

    private static long SizeOfNewIncrements(PatchesConfig offered, PatchesConfig inUse) => offered.Patches.Values
        .Where(patch => patch.Version >= 1 && patch.Version <= offered.MaxVersion && patch.Name == patch.Version + ".pkg")
        .Where(patch => inUse.FindPatchByName(patch.Name) is not { } known || known.Crc != patch.Crc || known.Size != patch.Size)
        .Sum(patch => (long)patch.Size);

    private void OnStartUpdate()
    {
        ForceStop();
        var started = run = new UpdateRun(store!);
        UpdateListener?.OnCheckPatches();
        if (!started.IsStopped)
            StartRoutine(started.Run());
    }

    private void OnStopUpdate()
    {
        ForceStop();
        UpdateListener?.OnUpdateStop();
    }

    private void OnReset()
    {
        ForceStop();
        store!.Data.LocalResVersion = 0;
        if (FileErrors.Of(store.Data.Save) is { } error)
            Logger.LogException(error);
        DeleteDirectory(PatchesPath);
    }

    private void OnCheckPatches() => StartRoutine(DoCheckPatches());

    private void ForceStop()
    {
        run?.Dispose();
        run = null;
        StopAllRoutines();
    }
}
