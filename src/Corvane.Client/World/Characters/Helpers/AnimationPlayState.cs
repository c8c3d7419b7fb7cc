using Corvane.Host.Animation;
using Corvane.Host.Device;

namespace Corvane.World;

/// <summary>Logs the clip of each state as the state is entered and left, to follow an animator while its states are authored.</summary>
public sealed class AnimationPlayState : StateBehaviour
{
    public override void WhenStateEntered(StateAnimator animator, MotionState state)
    {
        HostLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Enter, clip = {0}", ClipName(animator, state)));
        base.WhenStateEntered(animator, state);
    }

    public override void WhenStateLeft(StateAnimator animator, MotionState state)
    {
        HostLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Exit, clip = {0}", ClipName(animator, state)));
        base.WhenStateLeft(animator, state);
    }

    /// <summary>The first clip of the controller that the state answers to by name; empty when none does.</summary>
    private static string ClipName(StateAnimator animator, MotionState state)
    {
        foreach (var clip in animator.Controller?.Clips ?? [])
        {
            if (clip.Name == state.Name)
                return clip.Name;
        }

        return "";
    }
}
