using System.Collections;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>
/// Downloads one large file from several mirrors at once, in segments that are each verified. It resumes where it stopped,
/// and keeps trying until it succeeds or its owner stops it.
/// </summary>
public sealed class SegmentedDownloader : Component
{
    public const uint SEGMENT_SIZE = 8 * 1024 * 1024;
    public const int BUFFER_SIZE = 128 * 1024;
    public const uint LOW_SPEED_LIMIT = 10 * 1024;
    public const uint LOW_SPEED_COUNT = 5;
    public const float SPEED_TOLERANCE = 0.2f;
    public const double RATE_LIMIT_MIN = 1000.0;
    public const double RATE_LIMIT_MAX = 100000.0;

    private const long ReportMilliseconds = 200;
    private const double BytesPerRateUnit = 1000;

    private SegmentedFile? file;

    /// <summary>The segment tasks started so far, which spreads them over the mirrors.</summary>
    private int counter;

    public enum ErrorType
    {
        ContentRangeError = 0,
        WriteFileError = 1,
        LowSpeedError = 2,
        WebRequestError = 3,
        SegmentCRCError = 4,
    }

    public interface IListener
    {
        void OnDownloadStart(string fileName);

        void OnDownloadFinish(string fileName, long Size);

        /// <summary>The code is the HTTP status, or 0.</summary>
        void OnDownloadError(string fileName, ErrorType type, long code, string error);

        void OnDownloadProgress(string fileName, float progress, long currBytes, long totalBytes, long speed);
    }

    public uint ConcurrencyTaskCount { get; private set; } = 10;

    public float progress { get; private set; }

    public bool isDone { get; private set; }

    /// <summary>In thousands of bytes per second, shared by the requests in flight.</summary>
    public double currentRateLimit { get; set; }

    /// <summary>The milliseconds per frame that receiving should take; 0 leaves the rate alone.</summary>
    public int targetTimeSlice { get; set; }

    /// <summary>The bytes of a download that are on disk already.</summary>
    public static long GetDownloadedSize(string outputPath)
    {
        if (File.Exists(outputPath))
            return FileErrors.LengthOf(outputPath);

        var folder = new DirectoryInfo(outputPath + SegmentedFile.FolderExtension);
        return folder.Exists ? folder.EnumerateFiles().Sum(part => part.Length) : 0;
    }

    /// <summary>False, with no callback, when the arguments are rejected. A complete file finishes inside this call.</summary>
    public bool StartDownload(string[]? urls, uint[]? crcs, long fileSize, string? outputPath, IListener? listener, uint concurrencyTaskCount)
    {
        isDone = false;
        StopDownload();
        ConcurrencyTaskCount = concurrencyTaskCount;
        if (!CheckArgs(urls, crcs, fileSize, outputPath, listener))
        {
            isDone = true;
            return false;
        }

        file = new SegmentedFile(urls!, crcs!, fileSize, outputPath!, listener!);
        StartRoutine(DoStart(file));
        return true;
    }

    /// <summary>What is on disk stays, and the next start resumes from it.</summary>
    public void StopDownload()
    {
        StopAllRoutines();
        file?.Dispose();
        file = null;
    }

    protected override void WhenDestroyed() => StopDownload();

    private bool CheckArgs(string[]? urls, uint[]? crcs, long fileSize, string? outputPath, IListener? listener)
    {
        if (urls is not [_, ..] || crcs is not [_, ..] || listener == null || outputPath == null || ConcurrencyTaskCount == 0)
            return false;
        if (crcs.Length != Math.Ceiling(fileSize / (double)SEGMENT_SIZE))
            return false;
        if (FileErrors.Of(() => Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outputPath))!)) is not { } error)
            return true;

        Logger.LogException(error);
        return false;
    }

    private IEnumerator DoStart(SegmentedFile download)
    {
        while (FileErrors.Of(download.CheckExistingFilesAndCreateTasks) is { } error)
        {
            download.ReportFileError(error);
            yield return SegmentedFile.RetryPause;
        }

        download.Listener?.OnDownloadStart(download.FileName);
        if (download.Segments.Count > 0 && !download.IsStopped)
        {
            StartRoutine(SpeedWatcher(download));
            for (int i = 0; i < ConcurrencyTaskCount && !download.IsStopped; i++)
                StartRoutine(DownloadScheduler(download));
            yield return download.Persist(new SegmentCombiner(download, download.AllocBuffer()).CombineFiles);
        }

        if (download.Listener is not { } listener)
            yield break;

        StopDownload();
        isDone = true;
        listener.OnDownloadFinish(download.FileName, download.FileSize);
    }

    private IEnumerator DownloadScheduler(SegmentedFile download)
    {
        while (download.NextDownloadSegment() is { } segment)
        {
            byte[] buffer = download.AllocBuffer();
            yield return CreateDownloadTask(download, segment, buffer);
            download.FreeBuffer(buffer);
        }
    }

    private IEnumerator CreateDownloadTask(SegmentedFile download, Segment segment, byte[] buffer)
    {
        yield return null;
        yield return new SegmentTask(download, segment, buffer, counter++ % download.Mirrors.Urls.Length).Run();
    }

    private IEnumerator SpeedWatcher(SegmentedFile download)
    {
        var (reportedAt, reportedFrame) = (Time.RealElapsed, Time.FrameCount);
        while (true)
        {
            long size = download.currentSize;
            float fraction = size / (float)download.FileSize;
            long milliseconds = (long)((Time.RealElapsed - reportedAt) * 1000);
            if (fraction >= 1f || milliseconds >= ReportMilliseconds)
            {
                long speed = download.Mirrors.UpdateSpeeds(milliseconds);
                download.Listener?.OnDownloadProgress(download.FileName, fraction, size, download.FileSize, speed);
                UpdateRateLimit(download, speed / BytesPerRateUnit, Time.FrameCount - reportedFrame);
                (reportedAt, reportedFrame) = (Time.RealElapsed, Time.FrameCount);
            }

            progress = fraction;
            yield return null;
        }
    }

    /// <summary>Slows the requests when receiving takes more of a frame than it should, and lets them go when it takes less.</summary>
    private void UpdateRateLimit(SegmentedFile download, double speed, int frameCount)
    {
        const double NearTheLimit = 1.1, Raise = 1.2, Lower = 0.8;
        if (targetTimeSlice < 1)
            return;
        if (currentRateLimit <= 0)
            currentRateLimit = RATE_LIMIT_MAX;

        if (frameCount >= 1 && download.timeCost > 0 && download.webRequests.Count > 0)
        {
            int milliseconds = (int)(download.timeCost * 1000 / frameCount);
            if (currentRateLimit / speed < NearTheLimit && milliseconds < targetTimeSlice)
                currentRateLimit *= Raise;
            else if (milliseconds > targetTimeSlice)
                currentRateLimit *= Lower;

            currentRateLimit = Math.Clamp(currentRateLimit, RATE_LIMIT_MIN, RATE_LIMIT_MAX);
            foreach (var request in download.webRequests)
                request.RateLimit = currentRateLimit * BytesPerRateUnit / download.webRequests.Count;
        }

        download.timeCost = 0;
    }
}
