using System.Collections;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Content;

/// <summary>Fetches any package for the scripts, stores it and mounts it. The scripts create and destroy it.</summary>
public sealed class GenericDownloader : Component
{
    private const float TimeoutSeconds = 60f;

    /// <summary>The package is held in memory until it is stored; the scripts choose it, so the limit is wide.</summary>
    private const long PackageBodyLimit = 256 * 1024 * 1024;

    private string m_RemotePath = "";
    private string m_LocalPath = "";
    private int m_RetryTimes;

    public event Action<object?>? OnDownloadSuccess;

    public event Action<object?>? OnDownloadFailed;

    public event Action<object?>? OnWriteFileFailed;

    public static GenericDownloader Create(string name)
    {
        var owner = new SceneObject(name);
        PersistentRoot.Add(owner);
        return owner.AddComponent<GenericDownloader>();
    }

    public static void Destroy(GenericDownloader? downloader) => Objects.Destroy(downloader?.SceneObject);

    public static bool MountPath(string localPath, bool fullPath) =>
        File.Exists(localPath) && ResourceManager.Mount(fullPath ? localPath : Path.GetFullPath(localPath), false, 0, 0, null);

    public static bool UnmountPath(string localPath, bool fullPath) =>
        File.Exists(localPath) && ResourceManager.Unmount(fullPath ? localPath : Path.GetFullPath(localPath), null);

    /// <summary><paramref name="retryTimes"/> is the number of attempts in all. The callbacks stay subscribed for later downloads.</summary>
    public void StartDownload(string remotePath, string localPath, object? context, int retryTimes,
        Action<object?>? downloadSuccess, Action<object?>? downloadFailed, Action<object?>? writeFileFailed)
    {
        (m_RemotePath, m_LocalPath, m_RetryTimes) = (remotePath, localPath, Math.Max(1, retryTimes));
        OnDownloadSuccess += downloadSuccess;
        OnDownloadFailed += downloadFailed;
        OnWriteFileFailed += writeFileFailed;
        StartRoutine(DownloadZipFile(remotePath, localPath, context));
    }

    public override string ToString() => $"remote: {m_RemotePath}\nlocal: {m_LocalPath}";

    private static bool WriteZipFile(string localPath, byte[] body)
    {
        if (SidePackage.Replace(localPath, body) != null)
            return false;

        // A failed mount is logged but is no failure: scripts fetch plain files this way too.
        SidePackage.Mount(localPath);
        return true;
    }

    private static string Flag(bool value) => value ? "true" : "false";

    // It keeps its own arguments, so that a download started meanwhile cannot send this body to the other's path.
    private IEnumerator DownloadZipFile(string remotePath, string localPath, object? context)
    {
        WebRequest request;
        int attemptsLeft = m_RetryTimes;
        do
        {
            HostLog.Info($"{--attemptsLeft}");
            using (request = WebRequest.Get(remotePath))
            {
                (request.Timeout, request.MaxBodySize) = (TimeoutSeconds, PackageBodyLimit);
                yield return request.Send();
            }
        }
        while (request.Error != null && attemptsLeft > 0);

        if (request.Error == null)
        {
            (WriteZipFile(localPath, request.Body) ? OnDownloadSuccess : OnWriteFileFailed)?.Invoke(context);
            yield break;
        }

        HostLog.Warning($"errMsg = {request.Error}, responseCode = {request.ResponseCode}, "
            + $"isHttpError = {Flag(request.IsHttpError)}, isNetworkError = {Flag(request.IsNetworkError)}");
        OnDownloadFailed?.Invoke(context);
    }
}
