using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

/// <summary>A component that advances in the frame's animation phase: after the normal pass and before the late one.</summary>
public abstract class AnimatingComponent : Component
{
    // One that is disabled keeps its place until the next pass, so events may enable and disable anything.
    private static readonly List<AnimatingComponent> Listed = [];

    private bool isListed;

    static AnimatingComponent()
    {
        FrameLoop.Subscribe(FramePhase.Animation, AdvanceAll);
        Application.Stopped += Listed.Clear;
    }

    /// <summary>Moves on by some seconds, poses the objects and delivers the events that were passed. 0 only poses.</summary>
    public abstract void Advance(float seconds);

    protected override void WhenEnabled()
    {
        if (!isListed)
            Listed.Add(this);
        isListed = true;
    }

    private static void AdvanceAll()
    {
        Listed.RemoveAll(static component => !(component.isListed = component.IsLive));
        for (int i = 0, count = Listed.Count; i < count; i++)
        {
            if (Listed[i].IsLive)
                Guarded.Call(static component => component.Advance(Time.Delta), Listed[i]);
        }
    }
}
