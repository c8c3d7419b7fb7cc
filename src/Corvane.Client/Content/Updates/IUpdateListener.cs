using System.Collections;

namespace Corvane.Content;

public enum UpdateError
{
    NetworkError = 0,
    FileWriteError = 1,
}

public delegate void DelegateCheckPatches(bool hasUpdate, string? message, long sizeInBytes);

/// <summary>Follows a run of the <see cref="UpdateManager"/>. Any callback may stop or restart the run.</summary>
public interface IUpdateListener
{
    void OnCheckPatches();

    /// <summary>The run has ended without a usable patch list.</summary>
    void OnCheckPatchesError(string? error);

    void OnUpdateLocalResVersion(int version);

    void OnUpdateMaxResVersion(int version);

    /// <summary>Nothing is downloaded until the returned routine has ended. Both sizes may be 0.</summary>
    IEnumerator? OnShouldStartDownload(long packageBytes, long patchBytes);

    /// <summary>The run has ended: the list offers nothing.</summary>
    void OnNoPatch();

    void OnPatchReceiveData(string patch, long size);

    void OnPatchDownloadStart(string patch, string url);

    void OnPatchDownloadFromBreakPoint(string patch, long startBytes);

    void OnPatchDownloadProgress(string patch, long curBytes, long totalBytes, long speed);

    /// <summary>Without <paramref name="notifyUser"/>, the download goes on by itself.</summary>
    void OnPatchDownloadError(string patch, bool notifyUser, UpdateError error, string errorDesc);

    void OnPatchDownloadFinish(string patch, long size);

    /// <summary>The run has ended, and the file has been deleted.</summary>
    void OnPatchCrcInvalid(string patch, uint crc);

    void OnPatchCrcFinish(string patch);

    /// <summary>The run has ended well. The files are in the order in which to mount them.</summary>
    void OnPatchUpdateSuccess(List<ResPkg> pathes);

    void OnUpdateStop();

    void OnPkgStartUpdate();

    void OnPkgCompleteUpdate();

    void OnNodePkgDownloadStart(string pkg);

    void OnNodePkgDownloadProgress(string pkg, long curBytes, long totalBytes, long speed);

    void OnNodePkgDownloadError(string pkg, SegmentedDownloader.ErrorType type, long code, string error);

    void OnNodePkgDownloadFinish(string pkg, long size);
}
