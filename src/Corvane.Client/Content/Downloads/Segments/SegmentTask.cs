using System.Collections;
using System.Diagnostics;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Web;
using static Corvane.Content.SegmentedDownloader;

namespace Corvane.Content;

/// <summary>Fetches one segment, over as many requests and mirrors as it takes to get it verified.</summary>
internal sealed class SegmentTask(SegmentedFile file, Segment segment, byte[] buffer, int mirrorSlot)
{
    private const float SampleSeconds = 1f;

    private CRC32 crc = new();
    private bool endedByLowSpeed;

    private long RangeStart => segment.Start + segment.currSize;

    private long RangeEnd => segment.Start + segment.totalSize - 1;

    public IEnumerator Run()
    {
        while (segment.state != Segment.State.Combine && !file.IsStopped)
            yield return file.Persist(FetchAndVerify);
    }

    private IEnumerator FetchAndVerify()
    {
        segment.state = Segment.State.Download;
        using (var stream = file.Track(PartialFile.Open(segment.PartialPath)))
        {
            ReadBack(stream);
            while (RangeStart <= RangeEnd)
                yield return Request(stream);
        }

        if (crc.Final() == file.Crcs[segment.index])
        {
            File.Move(segment.PartialPath, segment.VerifiedPath, overwrite: true);
            segment.state = Segment.State.Combine;
            yield break;
        }

        File.Delete(segment.PartialPath);
        segment.currSize = 0;
        file.Report(ErrorType.SegmentCRCError, 0, $"segment:{segment.index} crc:{crc.Final()}");
    }

    /// <summary>Puts what an earlier attempt left through the checksum, so that the whole segment is verified.</summary>
    private void ReadBack(FileStream stream)
    {
        crc = new CRC32();
        segment.currSize = 0;
        for (long left = stream.Length; left > 0 && stream.Read(buffer) is var count and > 0; left -= count)
        {
            crc.Update(buffer, count);
            segment.currSize += count;
        }
    }

    private IEnumerator Request(FileStream stream)
    {
        int mirror = file.Mirrors.ChooseBestUrl(mirrorSlot);
        using var request = WebRequestSetup.Get(file.Mirrors.Urls[mirror]);
        request.SetHeader("Range", $"bytes={RangeStart}-{RangeEnd}");
        request.SetHeader("Accept-Encoding", "");

        string expectedRange = $"bytes {RangeStart}-{RangeEnd}/{file.FileSize}";
        bool rangeAccepted = false;
        request.Receiver = new SegmentReceiver(buffer)
        {
            ReceiveDataAction = (data, count) =>
                (rangeAccepted = rangeAccepted || CheckRange(request, expectedRange)) && Write(stream, request, mirror, data, count),
        };

        file.webRequests.Add(request.Send());
        yield return WatchSpeed(request, mirror);
        file.webRequests.Remove(request);

        if (!endedByLowSpeed && request.Error != null)
        {
            file.Report(ErrorType.WebRequestError, request.ResponseCode,
                $"code:{request.ResponseCode} url:{request.Url}\nsegment:{segment.index}\nerror:{request.Error}");
        }

        if (endedByLowSpeed || request.Error != null)
            yield return SegmentedFile.RetryPause;
    }

    private IEnumerator WatchSpeed(WebRequest request, int mirror)
    {
        var (sampledAt, sampledSize) = (Time.RealElapsed, segment.currSize);
        int slowCount = 0;
        endedByLowSpeed = false;
        while (!request.IsDone)
        {
            yield return null;
            float seconds = Time.RealElapsed - sampledAt;
            if (seconds <= SampleSeconds && !(request.IsDone && seconds > 0f))
                continue;

            segment.speed = (long)((segment.currSize - sampledSize) / seconds);
            (sampledAt, sampledSize) = (Time.RealElapsed, segment.currSize);
            slowCount = file.Mirrors.CheckSpeed(mirror, segment.speed) ? 0 : slowCount + 1;
            endedByLowSpeed = slowCount >= LOW_SPEED_COUNT;
            if (endedByLowSpeed)
                request.Abort();
        }
    }

    private bool CheckRange(WebRequest request, string expectedRange)
    {
        string? range = request.GetResponseHeader("Content-Range");
        if (range == expectedRange)
            return true;

        file.Report(ErrorType.ContentRangeError, 0, $"[SegmentedDownloader] code:{request.ResponseCode} url:{request.Url}"
            + $"\nsegment:{segment.index}\nContent-Range:{range}\nExpectedRange:{expectedRange}");
        return false;
    }

    private bool Write(FileStream stream, WebRequest request, int mirror, byte[] data, int received)
    {
        long start = Stopwatch.GetTimestamp();

        // A server that sends more than the range it announced must not grow the file.
        int count = (int)Math.Min(received, segment.totalSize - segment.currSize);
        try
        {
            PartialFile.WriteAt(stream, segment.currSize, data.AsSpan(0, count));
        }
        catch (Exception error) when (FileErrors.Is(error))
        {
            file.Report(ErrorType.WriteFileError, 0,
                $"[SegmentedDownloader] url:{request.Url}\nsegment:{segment.index}\nException:{error.Message}");
            return false;
        }

        crc.Update(data, count);
        segment.currSize += count;
        file.Mirrors.AddSize(mirror, count);
        file.timeCost += Stopwatch.GetElapsedTime(start).TotalSeconds;
        return count == received;
    }
}
