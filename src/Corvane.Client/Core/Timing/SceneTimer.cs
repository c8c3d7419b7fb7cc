namespace Corvane.Core;

/// <summary>Counts logical frames of a fixed length. <see cref="SceneTimerControl"/> makes and drives it.</summary>
public class SceneTimer
{
    public int frame { get; set; }

    /// <summary>Seconds gathered since the last step.</summary>
    public float playTime { get; set; }

    /// <summary>Called with 0 on starting, then once for every logical frame.</summary>
    public Action<int>? UpdateFrame { get; set; }

    /// <summary>Called with the current logical frame once for every rendered frame.</summary>
    public Action<int>? LatePassFrame { get; set; }

    public bool isPlay { get; set; }

    public bool isPause { get; set; }

    internal bool IsRunning => isPlay && !isPause;

    public void StartPlay()
    {
        if (isPlay)
            return;

        Rewind(playing: true);
        UpdateFrame?.Invoke(0);
    }

    public void EndPlay()
    {
        if (isPlay)
            Rewind(playing: false);
    }

    public void PausePlay() => isPause = true;

    public void ResumePlay() => isPause = false;

    public void SetPlayFrame(int frame) => this.frame = frame;

    public void SetLatePassFrame(Action<int>? callback) => LatePassFrame = callback;

    private void Rewind(bool playing)
    {
        isPlay = playing;
        frame = 0;
        playTime = 0;
    }
}
