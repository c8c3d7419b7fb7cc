using Corvane.Anim;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.SceneComponents;

/// <summary>
/// Poses an effect's tween group and timeline director at its playable's time, each time the graph is evaluated. The effect
/// lasts as long as the longer of the two.
/// </summary>
public sealed class FxPlayableDriver : PlayableBehaviour
{
    public double duration;
    public TweenGroup? m_TweenController;
    public Director? m_TargetDirector;

    /// <summary>Finds the group on the effect's root and the first director on it or below, and takes the director's clock.</summary>
    public void Create(SceneObject target)
    {
        m_TweenController = target.GetComponent<TweenGroup>();
        if (m_TweenController != null)
            duration = m_TweenController.duration;

        m_TargetDirector = target.GetComponentInChildren<Director>(includeInactive: true);
        if (m_TargetDirector == null)
            return;

        m_TargetDirector.UpdateMode = DirectorUpdateMode.Manual;
        if (m_TargetDirector.Duration > duration)
            duration = m_TargetDirector.Duration;
    }

    public override void EveryFrame(Playable playable, FrameInfo info, object? boundObject)
    {
        double t = playable.Time;
        if (m_TweenController.Exists())
        {
            m_TweenController.StepPlay((float)t);
            // Posing sets the tweens going on their own clock; only the caller's Update may move the effect.
            m_TweenController.Pause();
        }

        if (m_TargetDirector.Exists())
        {
            m_TargetDirector.Time = t;
            m_TargetDirector.Evaluate();
        }
    }
}
