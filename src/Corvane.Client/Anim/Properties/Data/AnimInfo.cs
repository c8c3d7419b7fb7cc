using Corvane.Host;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>The target and timing that one player gives to the curve with this uid.</summary>
public sealed class AnimInfo
{
    public float delayTime;
    public float actionTime;
    public SceneObject? obj;
    public string animUid = "";
    [NotStored] public IAnimAction? action;

    public float totalTime => delayTime + actionTime;
}
