using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Enables another component once its object has been enabled for some seconds of frame time.</summary>
public sealed class TweenDelay : Component
{
    public Component? targetObject;
    public float delayTime;

    private float _elapsedTime;

    protected override void WhenEnabled()
    {
        if (targetObject.Exists())
            targetObject.Enabled = delayTime <= 0f;
        _elapsedTime = 0f;
    }

    protected override void EveryFrame()
    {
        if (!targetObject.Exists() || targetObject.Enabled)
            return;

        _elapsedTime += Time.Delta;
        if (_elapsedTime >= delayTime)
            targetObject.Enabled = true;
    }
}
