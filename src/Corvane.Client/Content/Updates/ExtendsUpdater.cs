/*
 * Feeds queued packages to a pool of at most three slots and relays their progress as events.
 * AddDownload only queues; EveryFrame, once Initialize has read the settings and made the slots,
 * gives the front package to each waiting slot. A package leaves its slot for the downloaded list
 * when it finishes, or for the expired list when it is stopped; resuming puts it at the end of the
 * queue. The slots call back through IListener, and a callback finds its slot by file name.
 */
using Corvane.Core;
using Corvane.Host.Scenes;
using static Corvane.Content.SegmentedDownloader;

namespace Corvane.Content;

public delegate void OnExtendsDownloadStart(string fileName);

public delegate void OnExtendsDownloadProgress(string fileName, float progress, long currBytes, long totalBytes, long speed);

public delegate void OnExtendsDownloadError(string fileName, ErrorType type, long code, string error);

public delegate void OnExtendsDownloadFinish(string fileName, long Size);

/// <summary>A queue of extension packages, downloaded a few at a time. It mounts nothing.</summary>
public sealed class ExtendsUpdater : Component, IListener
{
    public const int MAX_DOWNLOAD_COUNT = 3;
    public const int DEFAULT_DOWNLOAD_COUNT = 1;

    public uint concurrencyTaskCount = 10;

    private readonly List<ExtendsDownloader> m_Downloaders = [];
    private readonly List<Package> m_DownloadWait = [];
    private readonly List<Package> m_Downloaded = [];
    /// <summary>
    /// Packages that were stopped and can be resumed. For slots the word differs: there, Expired
    /// means switched off.
    /// </summary>
    private readonly List<Package> m_DownloadExpired = [];
    private int m_UsableCount = DEFAULT_DOWNLOAD_COUNT;
    private string[] m_Urls = [];
    private string? m_CdnVersion;
    private PatchesConfig? m_PatchesConfig;

    public event OnExtendsDownloadStart? onExtendsDownloadStart;

    public event OnExtendsDownloadProgress? onExtendsDownloadProgress;

    public event OnExtendsDownloadError? onExtendsDownloadError;

    public event OnExtendsDownloadFinish? onExtendsDownloadFinish;

    public bool isInitialized { get; private set; }

    private IEnumerable<ExtendsDownloader> ActiveSlots => m_Downloaders.Where(slot => slot.state == ExtendsState.Active);

    public static ExtendsUpdater Create(string name, uint concurrencyTaskCount)
    {
        var updater = new SceneObject(name).AddComponent<ExtendsUpdater>();
        updater.concurrencyTaskCount = concurrencyTaskCount;
        return updater;
    }

    public void Initialize()
    {
        if (isInitialized)
            return;

        ReadLocalPatchesConfig();
        PreAddDownloaders();
        InitSetting();
        // Set last, as EveryFrame starts nothing before it: by then the slots and the server
        // addresses exist.
        isInitialized = true;
    }

    public void Deinitialize() => Clear();

    public void Clear()
    {
        m_DownloadWait.Clear();
        m_Downloaded.Clear();
        m_DownloadExpired.Clear();
        m_Downloaders.ForEach(slot => slot.WaitDownload());
        // WaitDownload has just revived the switched-off slots too, so the surplus must go off
        // again: of three slots with a count of 1, two.
        UpdateUsableDownloaders();
        (onExtendsDownloadStart, onExtendsDownloadProgress, onExtendsDownloadError, onExtendsDownloadFinish) = (null, null, null, null);
    }

    public void AddDownload(List<Package> packages) => m_DownloadWait.AddRange(packages);

    public void AddDownload(Package package) => m_DownloadWait.Add(package);

    /// <summary>Queues the package of that name from the stored patch list, if there is one.</summary>
    public void AddDownload(string fileName)
    {
        // Initialize reads the list, so before that, or when the file is missing or unreadable,
        // the name is ignored.
        if (GetPackage(fileName) is { } package)
            AddDownload(package);
    }

    /// <summary>Sets how many packages download at once. A busy slot above the count finishes its package first.</summary>
    public void SetDownloadCount(int count)
    {
        if (!isInitialized)
            return;

        m_UsableCount = Math.Min(count, MAX_DOWNLOAD_COUNT);
        // Slots are added up to the highest count asked for; lowering the count switches them off
        // instead of removing them.
        while (m_Downloaders.Count < m_UsableCount)
            CreateDownloader("default");
        UpdateUsableDownloaders();
    }

    public bool IsDone(string fileName) => m_Downloaded.Exists(package => package.Name == fileName);

    public bool IsDownloading(string fileName) => ActiveSlot(fileName) != null;

    /// <summary>Stopped packages count as unfinished unless <paramref name="withoutExpired"/> is set.</summary>
    public bool IsAllDone(bool withoutExpired) =>
        !ActiveSlots.Any() && m_DownloadWait.Count == 0 && (withoutExpired || m_DownloadExpired.Count == 0);

    public bool StopDownload(string fileName)
    {
        // A package in transfer is looked for first, then one still queued. False means neither,
        // as for one already finished or stopped.
        if (ActiveSlot(fileName) is not { } slot)
            return Move(fileName, m_DownloadWait, m_DownloadExpired);

        Expire(slot);
        return true;
    }

    public void StopAllDownload()
    {
        foreach (var slot in ActiveSlots)
            Expire(slot);
        m_DownloadExpired.AddRange(m_DownloadWait);
        m_DownloadWait.Clear();
    }

    public void ResumeDownload(string fileName) => Move(fileName, m_DownloadExpired, m_DownloadWait);

    public void ResumeAllDownload()
    {
        m_DownloadWait.AddRange(m_DownloadExpired);
        m_DownloadExpired.Clear();
    }

    public void OnDownloadStart(string fileName) => onExtendsDownloadStart?.Invoke(fileName);

    public void OnDownloadFinish(string fileName, long Size)
    {
        if (ActiveSlot(fileName) is { } slot)
        {
            m_Downloaded.Add(slot.ower!);
            // Freed before UpdateUsableDownloaders, so that a count lowered during the download
            // can now switch this slot off. Subscribers are called last and find the lists up to
            // date.
            slot.WaitDownload();
        }

        UpdateUsableDownloaders();
        onExtendsDownloadFinish?.Invoke(fileName, Size);
    }

    public void OnDownloadError(string fileName, ErrorType type, long code, string error) =>
        onExtendsDownloadError?.Invoke(fileName, type, code, error);

    public void OnDownloadProgress(string fileName, float progress, long currBytes, long totalBytes, long speed) =>
        onExtendsDownloadProgress?.Invoke(fileName, progress, currBytes, totalBytes, speed);

    protected override void WhenStarted()
    {
        PersistentRoot.Add(SceneObject);
        Initialize();
    }

    protected override void EveryFrame()
    {
        // The tests are repeated for each slot because StartNextPackage can reach a subscriber,
        // which may empty the queue or add slots; an index, unlike foreach, survives that.
        for (int i = 0; isInitialized && i < m_Downloaders.Count && m_DownloadWait.Count > 0; i++)
        {
            if (m_Downloaders[i].state == ExtendsState.Wait)
                StartNextPackage(m_Downloaders[i]);
        }
    }

    protected override void WhenDestroyed() => Clear();

    private static bool Move(string fileName, List<Package> from, List<Package> to)
    {
        if (from.Find(package => package.Name == fileName) is not { } found)
            return false;

        from.Remove(found);
        to.Add(found);
        return true;
    }

    /// <summary>
    /// Gives one base address per content server, without the file name, which the slot appends. No
    /// server gives an empty array.
    /// </summary>
    private static string[] CheckUrls(ClientConfig config) =>
    [
        .. ContentServer.ParseList(config.cdn_list).Select(server =>
            $"{AppConfigManager.FixProtocol(server.Address)}{config.res_url}{Application.Version}/{AppConfig.Instance!.PatchLocale}"),
    ];

    private Package? GetPackage(string fileName) => m_PatchesConfig?.Packages.Find(package => package.Name == fileName);

    private ExtendsDownloader? ActiveSlot(string fileName) => ActiveSlots.FirstOrDefault(slot => slot.fileName == fileName);

    /// <summary>
    /// The package goes to the expired list, but the slot itself goes back to Wait, ready for
    /// another package.
    /// </summary>
    private void Expire(ExtendsDownloader slot)
    {
        slot.WaitDownload();
        m_DownloadExpired.Add(slot.ower!);
    }

    private void StartNextPackage(ExtendsDownloader slot)
    {
        var package = m_DownloadWait[0];
        // Taken out before the start and not put back on failure: the package is reported with
        // code 0, and the queue goes on with the one behind it.
        m_DownloadWait.RemoveAt(0);
        if (slot.StartDownload(package, m_Urls, m_CdnVersion, this, concurrencyTaskCount))
            return;

        UpdateUsableDownloaders();
        string reason = m_Urls.Length == 0 ? "there is no content server" : "its SegCrc does not fit its Size, or its folder cannot be made";
        OnDownloadError(package.Name, ErrorType.WebRequestError, 0, $"[ExtendsUpdater] {package.Name} cannot start: {reason}");
    }

    private void ReadLocalPatchesConfig()
    {
        // A failed read is logged and leaves m_PatchesConfig null; only queueing by name needs it.
        string path = AppConfigManager.PatchesJsonPath;
        if (File.Exists(path) && FileErrors.Of(() => m_PatchesConfig = PatchesConfig.FromFile(path)) is { } error)
            Logger.LogException(error);
    }

    private void PreAddDownloaders()
    {
        for (int i = 0; i < m_UsableCount; i++)
            CreateDownloader("pre_download_" + i);
    }

    private void InitSetting()
    {
        var config = AppConfigManager.ClientConfig ?? new ClientConfig();
        m_CdnVersion = config.res_version;
        m_Urls = CheckUrls(config);
    }

    private void CreateDownloader(string name)
    {
        var slot = new ExtendsDownloader(name);
        slot.SetParent(Transform);
        m_Downloaders.Add(slot);
    }

    private void UpdateUsableDownloaders()
    {
        // Positive when slots must be switched on, negative when too many are on. With the count
        // lowered from 3 to 1 while one slot is busy, it is 1 - 3 = -2, and both waiting slots go
        // off. Were all three busy, none would change here, and OnDownloadFinish would call again
        // as each one ends.
        int lacking = m_UsableCount - m_Downloaders.Count(slot => slot.state != ExtendsState.Expired);
        foreach (var slot in m_Downloaders)
        {
            if (lacking > 0 && slot.state == ExtendsState.Expired)
            {
                slot.WaitDownload();
                lacking--;
            }
            else if (lacking < 0 && slot.state == ExtendsState.Wait)
            {
                slot.ExpiredDownload();
                lacking++;
            }
        }
    }
}
