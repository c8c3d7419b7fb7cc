/*
 * Fetches a missing patch and checks it, as a coroutine. DownloadPatch compares the server's
 * length with the list's, lets Fetch repeat range requests until the partial file is whole and
 * renamed, then compares the checksum with patch.Crc. While data arrives, WriteChunk advances the
 * partial file, startBytes and the checksum in written together; resuming and the final check both
 * rely on their agreement. A callback may stop the run, so run.IsStopped is tested between the
 * download's steps.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Content;

/// <summary>Brings one patch onto the disk, resuming from its partial file, and verifies it.</summary>
internal sealed class PatchDownload(UpdateRun run, Patch patch) : IDisposable
{
    private const int BufferSize = 1024 * 1024;
    private const long ReportMilliseconds = 200;
    private const long CrcMillisecondsPerFrame = 20;

    private static readonly Wait RetryPause = Wait.Seconds(1f);

    private readonly string url = $"{UpdateManager.ResCDNUrl}{UpdateManager.ResourceFolder}/{patch.Name}?v={UpdateManager.CDNVersion}";
    private readonly byte[] buffer = new byte[BufferSize];
    private readonly NodeSpeedTracker speeds = new();

    // The checksum of the partial file's first startBytes bytes, kept as they are written.
    private readonly CRC32 written = new();

    /// <summary>
    /// This and the stream are fields so that Dispose can close them if the routine is dropped at a
    /// yield, before its using blocks end.
    /// </summary>
    private WebRequest? m_CurrentDownload;
    private FileStream? m_CurrentStream;
    private long contentLength;
    private bool fetched;

    /// <summary>The bytes in the partial file, and so the offset of the next request.</summary>
    private long startBytes;

    private long elapsedMilliseconds;
    private int lowSpeedCount;

    private string PartialPath => patch.Path + PartialFile.Extension;

    /// <summary>Afterwards the patch is <see cref="Patch.Ready"/>, or the listener has been told why not.</summary>
    public IEnumerator DownloadPatch()
    {
        patch.Ready = false;
        run.Listener?.OnPatchDownloadStart(patch.Name, url);
        if (!run.IsStopped && !File.Exists(patch.Path))
        {
            using var probe = new HeadRequestHandler(url);
            yield return probe;
            if (!AcceptLength(probe.ContentLength))
                yield break;
            yield return Fetch();
        }

        if (run.IsStopped)
            yield break;

        // A file that this step wrote was checked as its bytes arrived; one that was already there is read.
        if (fetched)
            patch.CurCrc = written.Final();
        else
            yield return GenCrc();

        if (patch.CurCrc == patch.Crc)
        {
            run.Listener?.OnPatchCrcFinish(patch.Name);
            patch.Ready = true;
        }
        else
        {
            // With the bad file gone, the next run starts afresh; if kept, it would be taken for a
            // finished download and fail again.
            File.Delete(patch.Path);
            run.Listener?.OnPatchCrcInvalid(patch.Name, patch.CurCrc);
        }
    }

    /// <summary>Sets <see cref="Patch.CurCrc"/>, a slice of the file in each frame.</summary>
    public IEnumerator GenCrc()
    {
        patch.CurCrc = 0;
        if (!File.Exists(patch.Path))
            yield break;

        var crc = new CRC32();
        using (var stream = m_CurrentStream = File.OpenRead(patch.Path))
            yield return Checksum(stream, long.MaxValue, crc);

        m_CurrentStream = null;
        patch.CurCrc = crc.Final();
    }

    /// <summary>Feeds up to <paramref name="length"/> bytes of the stream to the checksum, giving the frame back every 20 ms.</summary>
    private IEnumerator Checksum(Stream stream, long length, CRC32 crc)
    {
        var slice = Stopwatch.StartNew();
        // A length of 0, as for a new partial file, reads nothing. For 2.5 MiB there are at least
        // three reads, the last asking only for what is left.
        while (length > 0 && stream.Read(buffer, 0, (int)Math.Min(buffer.Length, length)) is var count and > 0)
        {
            crc.Update(buffer, count);
            length -= count;
            if (slice.ElapsedMilliseconds >= CrcMillisecondsPerFrame)
            {
                yield return null;
                // Restarted after the pause, so that the time spent outside this routine isn't
                // charged to the next slice.
                slice.Restart();
            }
        }
    }

    public void Dispose()
    {
        m_CurrentDownload?.Dispose();
        m_CurrentStream?.Dispose();
    }

    private bool AcceptLength(string? announced)
    {
        // A header that is no number counts as 0. The length must equal the list's Size, since
        // Fetch takes contentLength as the end of the file.
        contentLength = long.TryParse(announced, CultureInfo.InvariantCulture, out long length) ? length : 0;
        if (announced != null && contentLength == patch.Size)
            return true;

        string error = announced == null ? "Failed to get Content-Length " + url : $"Content-Length != patch.Size {contentLength} {url}";
        run.Listener?.OnPatchDownloadError(patch.Name, true, UpdateError.NetworkError, error);
        return false;
    }

    private IEnumerator Fetch()
    {
        Logger.Log($"[UpdateManager] patch size:{contentLength} {patch.Name}");
        // More bytes than the file has can't be the start of it, so the download begins again at
        // 0. A partial file of exactly the full length stays and needs no request.
        if (FileErrors.LengthOf(PartialPath) > contentLength)
            File.Delete(PartialPath);

        if (File.Exists(PartialPath))
        {
            startBytes = FileErrors.LengthOf(PartialPath);
            run.Listener?.OnPatchDownloadFromBreakPoint(patch.Name, startBytes);
            if (run.IsStopped)
                yield break;
        }

        using (m_CurrentStream = PartialFile.Open(PartialPath))
        {
            // What an earlier run wrote is read once, here; every later byte is checked as it arrives.
            yield return Checksum(m_CurrentStream, startBytes, written);
            while (startBytes < contentLength && !run.IsStopped)
                yield return RequestTheRest();
        }

        if (run.IsStopped)
            yield break;

        // Comes after the using block, which closes the stream first. Only a complete file gets
        // the final name, which DownloadPatch takes as a sign that nothing needs fetching.
        File.Move(PartialPath, patch.Path, overwrite: true);
        fetched = true;
        run.Listener?.OnPatchDownloadFinish(patch.Name, patch.Size);
    }

    private IEnumerator RequestTheRest()
    {
        using var request = m_CurrentDownload = WebRequestSetup.Get(url);
        request.SetHeader("Range", $"bytes={startBytes}-");
        // Asks for the bytes as they are: a compressed body would fit neither the offsets nor the
        // checksum.
        request.SetHeader("Accept-Encoding", "");
        // Once the headers are accepted they aren't judged again, because startBytes moves on:
        // after 100 bytes from 300 it is 400, while Content-Range still says 300.
        bool accepted = false;
        request.Receiver = new PatchDownloadHandler(buffer)
        {
            ReceiveDataAction = (data, count) => (accepted = accepted || AcceptAnswer(request)) && WriteChunk(data, count),
        };

        request.Send();
        yield return Updater(WatchSpeed, request);
        if (request.Error == null)
            yield break;

        string text = $"{request.ResponseCode} {url} {request.Error}";
        Logger.LogWarning("[UpdateManager] GET Error " + text);
        run.Listener?.OnPatchDownloadError(patch.Name, false, UpdateError.NetworkError, text);
        yield return RetryPause;
    }

    /// <summary>Calls the action now and in every frame, the one in which the request ends included.</summary>
    private static IEnumerator Updater(Action action, WebRequest request)
    {
        action();
        while (!request.IsDone)
        {
            yield return null;
            action();
        }
    }

    /// <summary>Only the range that was asked for, or the whole file, may reach the disk: never an error page.</summary>
    private bool AcceptAnswer(WebRequest request)
    {
        if (request.ResponseCode == (long)System.Net.HttpStatusCode.PartialContent)
            return request.GetResponseHeader("Content-Range")?.StartsWith($"bytes {startBytes}-", StringComparison.Ordinal) == true;

        string? length = request.GetResponseHeader("Content-Length");
        if (request.ResponseCode != (long)System.Net.HttpStatusCode.OK || (length != null && length != contentLength.ToString()))
            return false;

        // A server that ignores Range sends the file from its first byte, so the offset and the
        // checksum go back to the start together.
        startBytes = 0;
        written.Reset();
        return true;
    }

    private bool WriteChunk(byte[] data, int received)
    {
        // Bytes beyond the announced length are cut off: with 990 of 1000 written, a chunk of 16
        // writes 10 and the method returns false.
        int count = (int)Math.Min(received, contentLength - startBytes);
        try
        {
            PartialFile.WriteAt(m_CurrentStream!, startBytes, data.AsSpan(0, count));
        }
        catch (Exception error) when (FileErrors.Is(error))
        {
            run.Listener?.OnPatchDownloadError(patch.Name, true, UpdateError.FileWriteError, error.Message);
            return false;
        }

        // Reached only after a successful write, so a failed chunk counts in neither the checksum
        // nor the offset.
        written.Update(data, count);
        run.Listener?.OnPatchReceiveData(patch.Name, count);
        startBytes += count;
        speeds.AddSize(count);
        return count == received;
    }

    private void WatchSpeed()
    {
        elapsedMilliseconds += (long)(Time.Delta * 1000);
        // Frames of 50 ms give a report at each fourth; a complete file is reported at once, so
        // the listener sees the end.
        if (elapsedMilliseconds < ReportMilliseconds && startBytes / (float)contentLength < 1f)
            return;

        long speed = speeds.UpdateSpeed(elapsedMilliseconds);
        elapsedMilliseconds = 0;
        run.Listener?.OnPatchDownloadProgress(patch.Name, startBytes, contentLength, speed);

        // Counts slow reports in a row; one that is fast enough starts the count again. The
        // warning below doesn't break off the request.
        lowSpeedCount = speed < UpdateManager.LOW_SPEED_LIMIT ? lowSpeedCount + 1 : 0;
        if (lowSpeedCount < UpdateManager.LOW_SPEED_COUNT)
            return;

        lowSpeedCount = 0;
        string text = FormattableString.Invariant($"LowSpeedError speed {speed / 1024f:F2}K/s url {url}");
        run.Listener?.OnPatchDownloadError(patch.Name, false, UpdateError.NetworkError, text);
    }
}
