namespace Corvane.Anim;

/// <summary>Drives a whole effect at once: the operations that UI, scene and timeline code call on its root.</summary>
public interface ITweenController
{
    void Play();

    void Pause();

    void Stop();

    void Resume();

    /// <summary>Shows the effect at a time in seconds without advancing it.</summary>
    void StepPlay(float frameTime);

    void ChangeQuality(EffectQuality effectQuality, bool play = true);

    void SetSpeed(float speed);
}
