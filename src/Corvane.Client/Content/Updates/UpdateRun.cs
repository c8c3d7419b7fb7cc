using System.Collections;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Platform;

namespace Corvane.Content;

/// <summary>
/// One run of the updater, from the patch list to the files to mount. A listener may stop it from inside any callback: the
/// step that was interrupted then tells the listener nothing more and leaves the files to the next run.
/// </summary>
internal sealed class UpdateRun(PatchStore store) : IDisposable
{
    private const float ListTimeout = 30f;

    /// <summary>
    /// Room kept free beyond what a download announces: a package's segment that waits to be appended, the preferences,
    /// the update cache and the logs must still be written while it runs.
    /// </summary>
    public const long FreeSpaceMargin = 16 * 1024 * 1024;

    private string? m_PatchesError;
    private PatchDownload? currentPatch;
    private ExtendDownloadHandler? m_ExtendHandler;

    public bool IsStopped { get; private set; }

    /// <summary>None once the run has been stopped.</summary>
    public IUpdateListener? Listener => IsStopped ? null : UpdateManager.UpdateListener;

    public IEnumerator Run() => FileErrors.Catch(DoUpdate(), error => Listener?.OnCheckPatchesError(error.Message));

    public void Dispose()
    {
        IsStopped = true;
        currentPatch?.Dispose();
        m_ExtendHandler?.Dispose();
    }

    private static long BuildNeedDownloadPackageList(PatchesConfig config, List<Package> needed)
    {
        long total = 0;
        foreach (var package in config.Packages.Where(package => package.Auto == 1 && !IsOnDisk(package)))
        {
            needed.Add(package);
            if (File.Exists(package.Path))
                File.Delete(package.Path);
            total += package.Size - SegmentedDownloader.GetDownloadedSize(package.Path);
        }

        return total;
    }

    private static long GetNeedDownloadPatchSize(List<Patch> patches) => patches.Sum(patch =>
        FileErrors.LengthOf(patch.Path + PartialFile.Extension) is var partial and >= 0 && partial < patch.Size ? patch.Size - partial : patch.Size);

    private static bool CheckPackageRes(Package package) => package.Auto == 1 || IsOnDisk(package);

    private static bool IsOnDisk(ResPkg file) => FileErrors.LengthOf(file.Path) == file.Size;

    private IEnumerator DoUpdate()
    {
        UpdateManager.PatchesConfig = null;
        store.Open();
        Listener?.OnUpdateLocalResVersion(store.Data.LocalResVersion);
        if (IsStopped)
            yield break;

        UpdateManager.PatchesConfig = store.ReadLocalPatchesConfig();
        if (UpdateManager.PatchesConfig == null)
            yield return ReadRemotePatchesConfig();

        if (UpdateManager.PatchesConfig is not { } config || PlanChain(config) is not { } chain)
            Listener?.OnCheckPatchesError(m_PatchesError);
        else if (config.Packages.Count == 0 && chain.Count == 0)
            Listener?.OnNoPatch();
        else if (!IsStopped)
            yield return Install(config, chain);
    }

    private IEnumerator ReadRemotePatchesConfig()
    {
        var remote = new RemotePatchList(UpdateManager.ListUrl(UpdateManager.CDNVersion));
        Logger.Log("[UpdateManager] " + Excerpt.Of(remote.Url));
        yield return remote.Fetch(ListTimeout);

        m_PatchesError = remote.Error;
        UpdateManager.PatchesConfig = remote.Config;
        if (remote.Config != null)
        {
            store.WriteLocalPatchesConfig(remote.Text);
            store.CheckCRCAndCopyPkgs(remote.Config);
            yield break;
        }

        if (remote.RequestFailed)
            Logger.LogWarning("[UpdateManager] GET Error " + m_PatchesError);
        CollectionManager.ExceptionCollection.Report(ExceptionErrorCodes.patches, m_PatchesError, remote.Url);
    }

    /// <summary>When the servers no longer offer a file of the installed chain, the store starts again from the newest full patch.</summary>
    private List<Patch>? PlanChain(PatchesConfig config)
    {
        var chain = new PatchChain(config, store.Data);
        if (Build())
            return chain.Patches;
        if (IsStopped)
            return null;

        UpdateManager.DeleteDirectory(UpdateManager.PatchesPath);
        UpdateManager.SafeCreateDirectory(UpdateManager.PatchesPath);
        store.ForgetChain();
        Listener?.OnUpdateLocalResVersion(0);
        return Build() ? chain.Patches : null;

        bool Build()
        {
            Listener?.OnUpdateMaxResVersion(config.MaxVersion);
            bool built = !IsStopped && chain.BuildPatchList();
            m_PatchesError = chain.Error;
            return built;
        }
    }

    private IEnumerator Install(PatchesConfig config, List<Patch> chain)
    {
        var (packages, patches) = (new List<Package>(), new List<Patch>());
        long packageBytes = BuildNeedDownloadPackageList(config, packages);
        yield return BuildNeedDownloadPatchList(chain, patches);
        long patchBytes = GetNeedDownloadPatchSize(patches);
        if (IsStopped || !Fits(packageBytes + patchBytes, patches.FirstOrDefault()?.Name ?? packages.FirstOrDefault()?.Name))
            yield break;
        if (Listener?.OnShouldStartDownload(packageBytes, patchBytes) is { } consent)
            yield return consent;

        if (packages.Count > 0)
            yield return DownloadPackages(packages);

        foreach (var patch in patches)
        {
            if (IsStopped)
                yield break;

            currentPatch = new PatchDownload(this, patch);
            yield return FileErrors.Catch(currentPatch.DownloadPatch(),
                error => Listener?.OnPatchDownloadError(patch.Name, true, UpdateError.FileWriteError, error.Message));
            if (!patch.Ready)
                yield break;
            UpdateLocalPatchVersion(patch);
        }

        if (IsStopped)
            yield break;

        UpdateManager.respkgs.Clear();
        UpdateManager.respkgs.AddRange([.. config.Packages.Where(CheckPackageRes), .. chain]);
        Listener?.OnPatchUpdateSuccess(UpdateManager.respkgs);
    }

    /// <summary>
    /// Whether the download fits on the drive of the patch store with the margin to spare. When it does not, the listener
    /// hears of a write error before a byte is written, rather than after the disk has filled up.
    /// </summary>
    private bool Fits(long bytes, string? first)
    {
        string folder = UpdateManager.HomePath ?? "";
        if (bytes <= 0 || first == null || Disk.Current.FreeBytes(folder) is not { } free || bytes + FreeSpaceMargin <= free)
            return true;

        string text = FormattableString.Invariant(
            $"There is no room for the download: it needs {bytes:N0} bytes and {FreeSpaceMargin:N0} to spare in {folder}, which has {free:N0} free.");
        Logger.LogWarning("[UpdateManager] " + text);
        Listener?.OnPatchDownloadError(first, true, UpdateError.FileWriteError, text);
        return false;
    }

    private IEnumerator BuildNeedDownloadPatchList(List<Patch> chain, List<Patch> needed)
    {
        foreach (var patch in chain.TakeWhile(_ => !IsStopped))
        {
            patch.IsNew = !IsOnDisk(patch);
            if (!patch.IsNew)
            {
                currentPatch = new PatchDownload(this, patch);
                yield return currentPatch.GenCrc();
                patch.IsNew = patch.CurCrc != patch.Crc;
            }

            if (patch.IsNew)
                needed.Add(patch);
            else
                UpdateLocalPatchVersion(patch);
        }
    }

    private IEnumerator DownloadPackages(List<Package> packages)
    {
        Listener?.OnPkgStartUpdate();
        if (IsStopped)
            yield break;

        using (m_ExtendHandler = new ExtendDownloadHandler(Listener, packages))
        {
            while (!m_ExtendHandler.isDone)
                yield return null;
        }

        m_ExtendHandler = null;
        Listener?.OnPkgCompleteUpdate();
    }

    private void UpdateLocalPatchVersion(Patch patch)
    {
        if (IsStopped || store.Data.LocalResVersion >= patch.Version)
            return;

        store.Data.LocalResVersion = patch.Version;
        store.Data.Save();
        Listener?.OnUpdateLocalResVersion(patch.Version);
    }
}
