using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>
/// Fixes the rate of change when its clip starts, so that the size arrives at the clip's end when every frame from the start
/// is evaluated. A clip too short to give a rate ends where it starts: it sets the size at once.
/// </summary>
public sealed class MainCameraBehaviour : PlayableBehaviour
{
    public float size = 5;
    public Camera? selectCamera;

    /// <summary>Size per second.</summary>
    public float stepSize;

    public override void WhenPlayed(Playable playable, FrameInfo info)
    {
        if (!selectCamera.Exists())
            return;

        float rate = (float)((size - selectCamera.OrthographicSize) / playable.Duration);
        if (playable.Duration > 0 && float.IsFinite(rate))
        {
            stepSize = rate;
            return;
        }

        stepSize = 0;
        selectCamera.OrthographicSize = size;
    }

    public override void EveryFrame(Playable playable, FrameInfo info, object? boundObject)
    {
        if (selectCamera.Exists())
            selectCamera.OrthographicSize += info.DeltaTime * stepSize;
    }
}
