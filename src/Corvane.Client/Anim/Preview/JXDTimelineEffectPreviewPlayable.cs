using Corvane.Host.Device;
using Corvane.Host.Timeline;

namespace Corvane.ZREffectPreview;

/// <summary>Lets a timeline step an effect preview: every evaluated frame hands the frame's time to <see cref="Update_Action"/>.</summary>
public sealed class JXDTimelineEffectPreviewPlayable : PlayableBehaviour
{
    public Action<float>? Update_Action;

    public override void EveryFrame(Playable playable, FrameInfo info, object? boundObject) => Update_Action?.Invoke(Time.Delta);
}
