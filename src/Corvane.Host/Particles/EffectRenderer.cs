using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Particles;

/// <summary>A renderer that moves on by itself in the frame's effects phase, after the late pass has placed the objects.</summary>
public abstract class EffectRenderer : Renderer
{
    // One that is disabled keeps its place until the next pass, so a step may enable and disable anything.
    private static readonly List<EffectRenderer> Listed = [];

    private bool isListed;

    static EffectRenderer()
    {
        FrameLoop.Subscribe(FramePhase.Effects, StepAll);
        Application.Stopped += Listed.Clear;
    }

    /// <summary>Moves on by this frame's scaled time.</summary>
    protected abstract void Step(float seconds);

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        if (!isListed)
            Listed.Add(this);
        isListed = true;
    }

    private static void StepAll()
    {
        Listed.RemoveAll(static renderer => !(renderer.isListed = renderer.IsLive));
        for (int i = 0, count = Listed.Count; i < count; i++)
        {
            if (Listed[i].IsLive)
                Guarded.Call(static renderer => renderer.Step(Time.Delta), Listed[i]);
        }
    }
}
