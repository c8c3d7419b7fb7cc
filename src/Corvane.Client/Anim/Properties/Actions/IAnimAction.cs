using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>One curve bound to one target. It writes nothing until its default has been captured.</summary>
public interface IAnimAction
{
    float delayTime { get; }

    float totalTime { get; }

    float actionTime { get; }

    bool isPlay { get; }

    bool triggered { get; set; }

    void SetTargetObj(SceneObject? obj, float actionTime, float delayTime);

    /// <summary>Shows a time that includes the delay. Before the delay is over the target is left alone.</summary>
    void MoveToTime(float time);

    /// <summary>Shows a time counted from the end of the delay.</summary>
    bool TryMoveToAnimTime(float time);

    void MoveToEnd();

    void SetDefaultFromCurrent();

    void SetCurrentFromDefault();

    void Reset();

    void Play();
}
