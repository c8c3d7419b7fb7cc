using System.Collections;
using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using static Corvane.Content.SegmentedDownloader;

namespace Corvane.Content;

/// <summary>
/// What the routines of one download share. Each start makes a new one, so a listener that stops or restarts the download
/// from inside a callback leaves the interrupted step with nothing of the new download to harm.
/// </summary>
internal sealed class SegmentedFile(string[] urls, uint[] crcs, long fileSize, string outputPath, IListener listener) : IDisposable
{
    public const string FolderExtension = ".seg";

    public static readonly Wait RetryPause = Wait.Seconds(1f);

    public readonly List<Segment> Segments = [];
    public readonly List<WebRequest> webRequests = [];

    /// <summary>Seconds spent receiving since the rate limit was last adjusted.</summary>
    public double timeCost;

    private readonly List<FileStream> fileStreams = [];
    private readonly Queue<byte[]> buffers = new();
    private readonly Queue<Segment> downloadSegments = new();

    public string FileName { get; } = Path.GetFileName(Uri.UnescapeDataString(urls[0].Split('?')[0]));

    public Mirrors Mirrors { get; } = new(urls);

    public uint[] Crcs => crcs;

    public long FileSize => fileSize;

    public string OutputPath => outputPath;

    public string Folder => outputPath + FolderExtension;

    public string CombinePath => Folder + "/combine";

    public bool IsStopped { get; private set; }

    /// <summary>None once the download has been stopped.</summary>
    public IListener? Listener => IsStopped ? null : listener;

    /// <summary>The bytes counted as present.</summary>
    public long currentSize
    {
        get
        {
            long size = 0;
            foreach (var segment in Segments)
                size += segment.currSize;
            return size;
        }
    }

    /// <summary>Leaves <see cref="Segments"/> empty when the file is complete already.</summary>
    public void CheckExistingFilesAndCreateTasks()
    {
        Segments.Clear();
        downloadSegments.Clear();
        if (FileErrors.LengthOf(outputPath) == fileSize)
            return;

        if (File.Exists(outputPath))
            File.Delete(outputPath);
        Directory.CreateDirectory(Folder);
        if (FileErrors.LengthOf(CombinePath) > fileSize)
            File.Delete(CombinePath);

        long combineFileSize = Math.Max(FileErrors.LengthOf(CombinePath), 0);
        for (int index = 0; index < crcs.Length; index++)
            Segments.Add(CreateSegment(index, combineFileSize));
    }

    public Segment? NextDownloadSegment() => downloadSegments.TryDequeue(out var segment) ? segment : null;

    public byte[] AllocBuffer() => buffers.TryDequeue(out byte[]? buffer) ? buffer : new byte[BUFFER_SIZE];

    public void FreeBuffer(byte[] buffer) => buffers.Enqueue(buffer);

    /// <summary>Has the stream closed, at the latest, when the download stops.</summary>
    public FileStream Track(FileStream stream)
    {
        fileStreams.RemoveAll(static known => !known.CanRead && !known.CanWrite);
        fileStreams.Add(stream);
        return stream;
    }

    public void Report(ErrorType type, long code, string error) => Listener?.OnDownloadError(FileName, type, code, error);

    public void ReportFileError(Exception error) =>
        Report(ErrorType.WriteFileError, 0, $"[SegmentedDownloader] path:{outputPath}\nException:{error.Message}");

    /// <summary>Runs the steps afresh after each file error, which is reported, until they get through.</summary>
    public IEnumerator Persist(Func<IEnumerator> steps)
    {
        while (true)
        {
            Exception? error = null;
            yield return FileErrors.Catch(steps(), caught => error = caught);
            if (error == null)
                yield break;

            ReportFileError(error);
            yield return RetryPause;
        }
    }

    public void DeleteFolder()
    {
        if (FileErrors.Of(() => Directory.Delete(Folder, recursive: true)) is { } error)
            Logger.LogException(error);
    }

    public void Dispose()
    {
        IsStopped = true;
        downloadSegments.Clear();
        webRequests.ForEach(request => request.Dispose());
        webRequests.Clear();
        fileStreams.ForEach(stream => stream.Dispose());
        fileStreams.Clear();
        buffers.Clear();
    }

    private Segment CreateSegment(int index, long combineFileSize)
    {
        var segment = new Segment(index, Math.Min(SEGMENT_SIZE, fileSize - (long)index * SEGMENT_SIZE), Folder);
        segment.Recover(combineFileSize);
        if (segment.state == Segment.State.Wait)
            downloadSegments.Enqueue(segment);
        return segment;
    }
}
