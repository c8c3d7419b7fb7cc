using Corvane.Host.Media;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Plays a video, reports every event of its player to one callback, and acts when the video ends.</summary>
public class UIMediaPlayer : Component
{
    /// <summary>By default, the one on the same object.</summary>
    public VideoPlayer mediaPlayer = null!;

    public VideoLocation location = VideoLocation.Packaged;
    public string path = "";
    public bool autoPlay;
    public EndAction endAction = EndAction.Hide;

    /// <summary>Takes the numbers of a <see cref="VideoEvent"/> and a <see cref="VideoError"/>.</summary>
    public Action<int, int>? OnMedioPlayerEventDelegate;

    private bool m_isStop;

    public enum EndAction
    {
        Repeat = 0,
        Stop = 1,
        Hide = 2,

        /// <summary>Closes the video, then hides.</summary>
        Close = 3,

        /// <summary>The player loops by itself.</summary>
        Loop = 4,
    }

    private VideoPlayer Player => mediaPlayer ??= GetComponent<VideoPlayer>() ?? SceneObject.AddComponent<VideoPlayer>();

    public void Play(string videoPath)
    {
        m_isStop = false;
        path = videoPath;
        if (!Player.Open(location, path))
            OnMediaPlayerEvent(Player, VideoEvent.Error, VideoError.LoadFailed);
    }

    public void Pause() => Player.Pause();

    public void Resume() => Player.Play();

    public void Rewind(bool isPause) => Player.Rewind(isPause);

    /// <summary>Acts once for each <see cref="Play"/>. Unless it is forced, the end action follows.</summary>
    public void Stop(bool isForce)
    {
        if (m_isStop)
            return;

        m_isStop = true;
        Player.Stop();
        if (!isForce)
            ApplyEndAction();
    }

    public void Close() => Player.Close();

    public void Destory()
    {
        Player.Stop();
        Player.Close();
    }

    public void OnMediaPlayerEvent(VideoPlayer player, VideoEvent eventType, VideoError errorCode)
    {
        OnMedioPlayerEventDelegate?.Invoke((int)eventType, (int)errorCode);
        if (eventType == VideoEvent.Finished)
            ApplyEndAction();
    }

    protected override void WhenCreated()
    {
        Player.Loops = endAction == EndAction.Loop;
        Player.Happened += OnMediaPlayerEvent;
    }

    protected override void WhenStarted()
    {
        if (autoPlay && !string.IsNullOrEmpty(path))
            Play(path);
    }

    protected override void WhenDestroyed() => mediaPlayer.Happened -= OnMediaPlayerEvent;

    private void ApplyEndAction()
    {
        if (endAction == EndAction.Repeat)
            Play(path);
        if (endAction == EndAction.Close)
            Close();
        if (endAction is EndAction.Hide or EndAction.Close)
            SceneObject.SetActive(false);
    }
}
