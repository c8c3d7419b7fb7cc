/*
 * Break sets a flag and starts the clip found at start-up; the frame step then destroys the whole
 * object once the flag is set and the player has stopped. Without a ClipPlayer the object stays.
 */
using Corvane.Host.Animation;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Plays the object's "break" clip once and removes the object when it has played, unless it is reset first.</summary>
public sealed class BreakAni : Component
{
    private const string BreakClip = "break";

    private ClipPlayer? _curAni;
    private bool _bIsBreak;

    public void Break()
    {
        if (_bIsBreak)
            return;
        _bIsBreak = true;
        if (_curAni.Exists())
            _curAni.Play(BreakClip);
    }

    public void Reset()
    {
        // Clearing the flag before the clip ends is what cancels the removal; the clip itself
        // plays on.
        if (!_bIsBreak)
            return;
        _bIsBreak = false;
        SceneObject.SetActive(true);
    }

    protected override void WhenStarted()
    {
        _curAni = SceneObject.GetComponent<ClipPlayer>();
        if (_curAni == null)
            HostLog.Info("Without animations component");
    }

    protected override void EveryFrame()
    {
        if (_bIsBreak && _curAni.Exists() && !_curAni.IsPlaying)
            Objects.Destroy(SceneObject);
    }
}
