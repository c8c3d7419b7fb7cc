using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>
/// A weapon trail under an effect root: it samples its object into a ribbon on the object's mesh whenever its owner runs
/// <see cref="RunKXWeaponTrail"/>, in sub-steps of <see cref="_incrementTime"/>.
/// </summary>
public sealed class TweenWeaponTrailController : TweenBase, IOldTween
{
    private const float LongestStep = 0.066f;
    private const float DefaultIncrement = 0.003f;
    private const float StopFade = 0.1f;

    public bool clampDeltaTime = true;
    public float _incrementTime = DefaultIncrement;

    [Host.Stored] private TweenWeaponTrail? _weaponTrail = new();
    private float _tempTime;

    public TweenWeaponTrail weaponTrail
    {
        get => _weaponTrail ??= new TweenWeaponTrail();
        set => _weaponTrail = value;
    }

    protected override float deltaTime => clampDeltaTime ? Scalars.Clamp(TweenManager.timeDelta, 0f, LongestStep) : TweenManager.timeDelta;

    /// <summary>Starts afresh: the trail is cleared and lives two seconds again.</summary>
    public override void Play()
    {
        base.Play();
        weaponTrail.InitMesh(GetComponent<MeshHolder>());
    }

    public override void Pause() => m_playToggle = 0;

    /// <summary>Clears the ribbon, and leaves its lifetime to fade to nothing over a tenth of a second.</summary>
    public override void Stop()
    {
        base.Stop();
        weaponTrail.desiredTime = 0f;
        if (weaponTrail.time > 0f)
            weaponTrail.timeTransitionSpeed = weaponTrail.time / StopFade;
        weaponTrail.ClearTrail();
    }

    /// <summary>Samples the object over this frame's step, ending at <paramref name="runTime"/>, and rebuilds the ribbon.</summary>
    public void RunKXWeaponTrail(float runTime)
    {
        float dt = deltaTime;
        if (dt <= 0f)
            return;

        // A sub-step of nothing would never end the loop.
        float increment = _incrementTime > 0f ? _incrementTime : DefaultIncrement;
        var trail = weaponTrail;
        while (_tempTime < dt)
        {
            _tempTime += increment;
            if (trail.time > 0f)
                trail.Iterate(runTime - dt + _tempTime, Transform);
            else
                trail.ClearTrail();
        }

        _tempTime -= dt;
        if (trail.time > 0f)
            trail.UpdateTrail(runTime, dt, Transform.WorldToLocal);
    }
}
