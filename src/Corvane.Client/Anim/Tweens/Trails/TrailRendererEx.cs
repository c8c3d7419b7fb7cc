/*
 * Runs a clock that switches the trail renderer on and off. Enabling the component clamps negative
 * times to zero and calls Restart, which hides the trail and starts the clock; EveryFrame then
 * advances it and calls Play or Stop.
 */
using Corvane.Host.Device;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Shows the trail renderer of its object only from <see cref="delayTime"/> until <see cref="duration"/> later.</summary>
public sealed class TrailRendererEx : Component
{
    public float duration;
    public float delayTime;

    private TrailRenderer? _trailRenderer;
    private float _playedTime;
    private bool _isPlaying;

    public void Restart()
    {
        if (_trailRenderer.Exists())
            _trailRenderer.Enabled = false;
        _playedTime = 0f;
        _isPlaying = true;
    }

    /// <summary>
    /// Only shows the renderer; the clock is started by Restart.
    /// </summary>
    public void Play()
    {
        if (_trailRenderer.Exists())
            _trailRenderer.Enabled = true;
    }

    public void Stop()
    {
        _isPlaying = false;
        if (_trailRenderer.Exists())
            _trailRenderer.Enabled = false;
    }

    protected override void WhenCreated()
    {
        _trailRenderer = GetComponent<TrailRenderer>();
        _playedTime = 0f;
        _isPlaying = false;
    }

    protected override void WhenEnabled()
    {
        duration = MathF.Max(duration, 0f);
        delayTime = MathF.Max(delayTime, 0f);
        Restart();
    }

    protected override void EveryFrame()
    {
        if (!_isPlaying)
            return;

        _playedTime += Time.Delta;
        if (delayTime > 0f && _playedTime < delayTime)
            return;
        // With a delay of 0.5 and a duration of 1, the trail shows from 0.5 up to and including
        // 1.5; past that, Stop also ends the clock.
        if (_playedTime > delayTime + duration)
            Stop();
        else
            Play();
    }
}
