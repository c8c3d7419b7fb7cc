/*
 * Adds a video's decoded samples to the mixer's blocks. The program's output is copied into a pipe
 * in the background, and MixInto takes what has arrived without waiting for more. While isPlaying
 * answers false nothing is read, so the sound later resumes where it stopped.
 */
using System.Buffers;
using System.Diagnostics;
using System.IO.Pipelines;
using System.Runtime.InteropServices;
using Corvane.Host.Sound;

namespace Corvane.Host.Media;

/// <summary>A video's sound track, decoded by a second run of the program. A video without one simply ends here at once.</summary>
internal sealed class VideoSound : ISoundSource, IDisposable
{
    /// <summary>
    /// Once this much lies unread the copy waits, so a paused video does not fill the memory.
    /// </summary>
    private readonly Pipe decoded = new(new PipeOptions(pauseWriterThreshold: 512 * 1024, useSynchronizationContext: false));
    private readonly float[] samples = new float[Mixer.BlockFrames * Mixer.Channels];
    private readonly Func<bool> isPlaying;
    private readonly Process? process;
    private bool disposed;

    public VideoSound(string source, Func<bool> isPlaying)
    {
        this.isPlaying = isPlaying;
        process = VideoDecoder.Launch(source, ["-vn", "-ac", $"{Mixer.Channels}", "-ar", $"{Mixer.SampleRate}", "-f", "f32le", "-"]);
        // The errors are piped, so they must be drained, or a full pipe would block the program.
        process?.BeginErrorReadLine();
        _ = process?.StandardOutput.BaseStream.CopyToAsync(decoded.Writer);
        Mixer.Add(this);
    }

    public bool MixInto(Span<float> block)
    {
        const int FrameBytes = Mixer.Channels * sizeof(float);
        while (!disposed && isPlaying() && block.Length > 0 && decoded.Reader.TryRead(out var read))
        {
            // Cut down to whole frames, so the channels stay in step. If a frame is 8 bytes, 21
            // waiting bytes give 16.
            int bytes = (int)Math.Min(read.Buffer.Length, Math.Min(block.Length, samples.Length) * sizeof(float)) / FrameBytes * FrameBytes;
            read.Buffer.Slice(0, bytes).CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
            decoded.Reader.AdvanceTo(read.Buffer.GetPosition(bytes));
            // Less than a frame is left, and trying again at once would loop on the same bytes.
            if (bytes == 0)
                break;

            for (int i = 0; i < bytes / sizeof(float); i++)
                block[i] += samples[i];
            block = block[(bytes / sizeof(float))..];
        }

        return !disposed;
    }

    public void Dispose()
    {
        disposed = true;
        decoded.Reader.Complete();
        process?.Kill();
        process?.Dispose();
    }
}
