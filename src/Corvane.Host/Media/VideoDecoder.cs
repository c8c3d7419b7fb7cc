using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;

namespace Corvane.Host.Media;

/// <summary>One picture of a video: four bytes a pixel, rows from the bottom up.</summary>
internal sealed record VideoFrame(int Width, int Height, byte[] Pixels);

/// <summary>Runs the ffmpeg program on one source, and reads its pictures on a thread of its own, a few ahead.</summary>
internal sealed class VideoDecoder : IDisposable
{
    public const int FramesPerSecond = 30;

    private const int FramesAhead = 4;
    private const int MaxSide = 8192;

    private readonly BlockingCollection<VideoFrame> frames = new(FramesAhead);
    private readonly ConcurrentBag<VideoFrame> spare = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly Process process;
    private volatile string? failure;

    private VideoDecoder(Process process)
    {
        this.process = process;
        new Thread(ReadAll) { IsBackground = true, Name = "Video decoder" }.Start();
    }

    /// <summary>The program to run.</summary>
    public static string Program { get; set; } = "ffmpeg";

    /// <summary>True once every picture has been taken.</summary>
    public bool HasEnded => frames.IsCompleted;

    /// <summary>Set, before the end, when the source could not be decoded.</summary>
    public string? Failure => failure;

    /// <summary>None when the program is not installed.</summary>
    public static VideoDecoder? Start(string source)
    {
        string[] output = ["-an", "-vf", $"fps={FramesPerSecond},vflip", "-pix_fmt", "rgba", "-c:v", "pam", "-f", "image2pipe", "-"];
        return Launch(source, output) is { } process ? new VideoDecoder(process) : null;
    }

    /// <summary>Starts the program on a full path or a web address, with its output and its errors piped.</summary>
    public static Process? Launch(string source, string[] output)
    {
        // Naming the protocols keeps a playlist from a server away from local files, and the prefix keeps a file name a file name.
        string[] input = Path.IsPathRooted(source)
            ? ["-protocol_whitelist", "file", "-i", "file:" + source]
            : ["-protocol_whitelist", "http,https,tcp,tls", .. source.StartsWith("https", StringComparison.Ordinal) ? ["-tls_verify", "1"] : Array.Empty<string>(), "-rw_timeout", "15000000", "-i", source];
        try
        {
            return Process.Start(new ProcessStartInfo(Program, ["-nostdin", "-loglevel", "error", .. input, .. output])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            });
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    public VideoFrame? TakeFrame() => frames.TryTake(out var frame) ? frame : null;

    public void Recycle(VideoFrame frame) => spare.Add(frame);

    public void Dispose()
    {
        lock (stopping)
        {
            if (stopping.IsCancellationRequested)
                return;

            stopping.Cancel();
            process.Kill();
        }
    }

    private static string? ReadLine(Stream stream)
    {
        Span<char> line = stackalloc char[64];
        for (int length = 0; length < line.Length && stream.ReadByte() is var next and >= 0; length++)
        {
            if (next == '\n')
                return new string(line[..length]);
            line[length] = (char)next;
        }

        return null;
    }

    private void ReadAll()
    {
        try
        {
            var errors = process.StandardError.ReadToEndAsync();
            using var stream = new BufferedStream(process.StandardOutput.BaseStream);
            while (ReadFrame(stream) is { } frame)
                frames.Add(frame, stopping.Token);

            process.WaitForExit();
            failure = process.ExitCode == 0 ? null : errors.Result.Trim().Split('\n')[^1];
        }
        catch (Exception exception) when (exception is IOException or OperationCanceledException)
        {
            failure = exception.Message;
        }

        frames.CompleteAdding();
        Dispose();
        process.Dispose();
    }

    private VideoFrame? ReadFrame(Stream stream)
    {
        int width = 0, height = 0;
        while (ReadLine(stream) is var line and not "ENDHDR")
        {
            if (line == null)
                return null;
            if (line.Split(' ') is ["WIDTH" or "HEIGHT", var number] pair && int.TryParse(number, out int side))
                (width, height) = pair[0] == "WIDTH" ? (side, height) : (width, side);
        }

        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
            throw new IOException($"a picture of {width} x {height} cannot be shown");

        if (!spare.TryTake(out var frame) || frame.Width != width || frame.Height != height)
            frame = new VideoFrame(width, height, new byte[width * height * 4]);
        stream.ReadExactly(frame.Pixels);
        return frame;
    }
}
