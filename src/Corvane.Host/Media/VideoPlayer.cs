/*
 * Shows a video's pictures at the pace of the clock, with its sound alongside. Open starts a
 * picture decoder and a sound source on the same file or address. EveryFrame then does one step a
 * call: it waits for the first picture, announces the start, or advances. The fields loaded,
 * started, ended and framesShown decide which step runs and which events it raises. Handlers may
 * call back into the player, so these steps change their state before they raise an event.
 */
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Media;

/// <summary>Plays a video into a texture, in real time. Any handler may close it or open another.</summary>
public sealed class VideoPlayer : Component
{
    private const float StallSeconds = 0.5f;

    public bool Loops;

    private VideoDecoder? decoder;
    private VideoSound? sound;
    private string source = "";
    private PixelTexture? texture;
    private double position;
    private long framesShown;
    private float starvedFor;
    /// <summary>
    /// Survives a rewind, so that the first picture after one raises FinishedSeeking instead of the
    /// three loading events. Release clears it.
    /// </summary>
    private bool loaded;
    private bool started;
    private bool ended;

    public event Action<VideoPlayer, VideoEvent, VideoError>? Happened;

    /// <summary>None until the first picture has been decoded.</summary>
    public Texture? Texture => texture;

    public bool IsOpen => decoder != null;

    public bool IsPlaying { get; private set; }

    /// <summary>The seconds played.</summary>
    public double Position => position;

    /// <summary>
    /// False, with a warning and no event, when the file or the ffmpeg program is missing. A file that turns out not to be a
    /// video raises the error event later.
    /// </summary>
    public bool Open(VideoLocation location, string? path, bool play = true)
    {
        // A video that is already open goes first, without the closing event, so a failed open
        // leaves the player empty.
        Release();
        source = Resolve(location, path ?? "");
        if (!IsWebAddress(source) && !File.Exists(source))
        {
            HostLog.Warning($"[VideoPlayer] There is no video at \"{source}\".");
            return false;
        }

        if (!StartDecoder())
            return false;

        IsPlaying = play;
        return true;
    }

    public void Play()
    {
        if (ended)
            Rewind(pause: false);
        // Read after the rewind, which leaves no decoder when the program cannot be started.
        IsPlaying = IsOpen;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Ends playback where it is, without the finished event. The next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        IsPlaying = started = false;
        // The decoder and the last picture are kept. This flag makes EveryFrame idle and tells
        // Play to rewind.
        ended = IsOpen;
    }

    public void Rewind(bool pause)
    {
        if (!IsOpen)
            return;

        // This can pause but not start: Rewind(false) leaves a paused video paused.
        IsPlaying &= !pause;
        if (StartDecoder())
            Raise(VideoEvent.StartedSeeking);
    }

    /// <summary>Raises the closing event if a video is open.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;

        Release();
        Raise(VideoEvent.Closing);
    }

    protected override void EveryFrame()
    {
        if (decoder is not { } current || ended)
            return;

        // Runs while paused too, so a video opened with play set to false still shows its first
        // picture.
        if (framesShown == 0)
            ShowFirstFrame(current);
        else if (IsPlaying && !started)
            Begin();
        else if (IsPlaying)
            Advance(current);
    }

    protected override void WhenDestroyed() => Release();

    private static bool IsWebAddress(string path) =>
        path.StartsWith("http://", StringComparison.Ordinal) || path.StartsWith("https://", StringComparison.Ordinal);

    /// <summary>
    /// Path.Combine returns a rooted path unchanged, so a full path under Absolute comes through
    /// the last case intact, while a relative one is taken from the working folder.
    /// </summary>
    private static string Resolve(VideoLocation location, string path) => location switch
    {
        VideoLocation.Absolute when IsWebAddress(path) || path.Length == 0 => path,
        VideoLocation.Packaged => $"{Directories.Application}/media/{path}",
        VideoLocation.ApplicationFolder => $"{Directories.Application}/{path}",
        VideoLocation.DataFolder => $"{Directories.Persistent}/{path}",
        _ => Path.Combine(Environment.CurrentDirectory, path),
    };

    private bool StartDecoder()
    {
        // The texture is left alone, so after a rewind the old picture stays up until the new
        // decoder delivers one.
        decoder?.Dispose();
        sound?.Dispose();
        decoder = VideoDecoder.Start(source);
        // The sound asks this before it reads, so it holds its place while the video is paused,
        // has no picture yet or has stalled. Gaps shorter than StallSeconds do not silence it.
        sound = decoder == null ? null : new VideoSound(source, () => IsPlaying && IsActiveAndEnabled && framesShown > 0 && starvedFor < StallSeconds);
        (position, framesShown, starvedFor, ended) = (0, 0, 0f, false);
        if (decoder == null)
            HostLog.Warning($"[VideoPlayer] \"{source}\" cannot be played: the program {VideoDecoder.Program} is not installed.");
        return decoder != null;
    }

    private void ShowFirstFrame(VideoDecoder current)
    {
        if (current.TakeFrame() is not { } frame)
        {
            if (current.HasEnded)
                Fail(VideoError.LoadFailed, current.Failure ?? "it holds no picture");
            return;
        }

        framesShown = 1;
        Show(current, frame);
        ReadOnlySpan<VideoEvent> events = loaded
            ? [VideoEvent.FinishedSeeking]
            : [VideoEvent.MetadataReady, VideoEvent.ReadyToPlay, VideoEvent.FirstFrameReady];
        loaded = true;
        foreach (var happened in events)
        {
            // A handler may have closed, rewound or replaced the video, and the remaining events
            // would then concern a decoder that is gone.
            if (decoder == current)
                Raise(happened);
        }
    }

    private void Begin()
    {
        started = true;
        Raise(VideoEvent.Started);
    }

    private void Advance(VideoDecoder current)
    {
        position += Time.UnscaledDelta;
        // The first picture is due at 0 seconds, hence the 1. At 0.11 seconds 3.3 is cut to 3, so
        // 4 are due; if 1 was shown, three are taken and only the last reaches the texture.
        long due = (long)(position * VideoDecoder.FramesPerSecond) + 1;
        VideoFrame? newest = null;
        for (; framesShown < due && current.TakeFrame() is { } frame; framesShown++)
        {
            if (newest != null)
                current.Recycle(newest);
            newest = frame;
        }

        if (newest != null)
            Show(current, newest);

        // The end counts only once another picture is due, so the last one gets its full time on
        // screen.
        if (framesShown < due && current.HasEnded)
            ReachEnd(current);
        else
            WatchForStall(starved: framesShown < due && newest == null);
    }

    /// <summary>While the decoder has nothing, the video waits for it instead of running ahead.</summary>
    private void WatchForStall(bool starved)
    {
        bool wasStalled = starvedFor >= StallSeconds;
        starvedFor = starved ? starvedFor + Time.UnscaledDelta : 0f;
        // Without this the clock would run on, and the pictures missed in the wait would be
        // skipped. After 30 pictures it returns to 1 second, and the next small step asks for just
        // the 31st.
        if (starved)
            position = framesShown / (double)VideoDecoder.FramesPerSecond;
        if (wasStalled != starvedFor >= StallSeconds)
            Raise(wasStalled ? VideoEvent.Unstalled : VideoEvent.Stalled);
    }

    private void ReachEnd(VideoDecoder current)
    {
        if (current.Failure is { } failure)
        {
            Fail(VideoError.DecodeFailed, failure);
        }
        else if (Loops)
        {
            // IsPlaying and started stay true, so a loop raises the seeking events but neither
            // Finished nor Started.
            Rewind(pause: false);
        }
        else
        {
            // Comes before the event, so a handler that calls Play finds ended set and restarts
            // the video.
            Stop();
            Raise(VideoEvent.Finished);
        }
    }

    private void Show(VideoDecoder current, VideoFrame frame)
    {
        if (texture == null || texture.Width != frame.Width || texture.Height != frame.Height)
        {
            Objects.Destroy(texture);
            texture = new PixelTexture(frame.Width, frame.Height) { Name = "Video" };
        }

        texture.SetBytes(new PixelArea(0, 0, frame.Width, frame.Height), frame.Pixels);
        // Must come last: once handed back, the frame's bytes may be overwritten by the decoder's
        // thread.
        current.Recycle(frame);
    }

    private void Fail(VideoError error, string reason)
    {
        HostLog.Warning($"[VideoPlayer] \"{source}\" cannot be played: {reason}");
        // Releasing after the event would close a video that the handler had just opened.
        Release();
        Raise(VideoEvent.Error, error);
    }

    private void Release()
    {
        decoder?.Dispose();
        sound?.Dispose();
        Objects.Destroy(texture);
        (decoder, sound, texture) = (null, null, null);
        IsPlaying = loaded = started = ended = false;
    }

    private void Raise(VideoEvent happened, VideoError error = VideoError.None) => Happened?.Invoke(this, happened, error);
}
