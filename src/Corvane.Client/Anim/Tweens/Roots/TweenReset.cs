using System.Numerics;
using Corvane.Host;
using Corvane.Host.Animation;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// The root of an effect: drives its older tweens with its particle systems, trails, clip players and animators, hides
/// listed objects on time, applies one speed to all of them, ends after <see cref="duration"/> by its end action, and shows
/// the child roots "M" and "H" by a quality level that all roots share.
/// </summary>
public sealed class TweenReset : Component, ITweenController
{
    public enum OperationType
    {
        Hide = 0,
        Show = 1,
        Play = 2,
        Stop = 3,
        Pause = 4,
        Resume = 5,
    }

    private const string LodLow = "L";
    private const string LodMedium = "M";
    private const string LodHigh = "H";

    /// <summary>Whether roots switch their child roots by <see cref="lodLevel"/>; shared by all roots.</summary>
    public static bool openLod = true;

    /// <summary>1 low, 2 medium, 3 high; shared by all roots, which apply it when they are next enabled or change quality.</summary>
    public static int lodLevel = 3;

    public EndAction endAction = EndAction.HIDE;

    /// <summary>Seconds until the effect ends; a negative one never ends.</summary>
    public float duration = -1f;

    [NotStored] public float timer;
    [NotStored] public bool isPause;
    public bool useGlobalQuality;
    public EffectQuality effectQuality = EffectQuality.High;
    public TweenBase?[] effects = [];
    public ParticleSystem?[] particleSystems = [];
    public TrailRenderer?[] trailRenderers = [];
    public HideItem?[] hideList = [];
    public ClipPlayer?[] animations = [];
    public StateAnimator?[] animators = [];
    [NotStored] public bool isPlaying;
    public Vector3 rangePos;
    public Vector3 rangeRot;
    public float offsetTime;
    public float speed = 1f;

    internal readonly Dictionary<TrailRenderer, float> _trailRenderersTime = [];
    internal readonly Dictionary<ParticleSystem, float> _particleSystemSpeed = [];
    internal readonly Dictionary<TrailRenderer, float> _trailRenderersOriginTime = [];

    private bool _isStarted;
    private TweenManager? m_mgr;
    private bool _initLod;
    private SceneObject? root_L;
    private SceneObject? root_M;
    private SceneObject? root_H;

    static TweenReset() => Application.Stopped += () => (openLod, lodLevel) = (true, 3);

    public static void OpenLod(bool open) => openLod = open;

    public static void SetLodLevel(int level) => lodLevel = level;

    public void Play()
    {
        if (!isPlaying)
        {
            EffectRootOperations.OnEffects(this, OperationType.Play);
            EffectRootOperations.OnParticleSystems(this, OperationType.Play);
            EffectRootOperations.OnAnimations(this, OperationType.Play);
        }

        isPause = false;
        isPlaying = true;
    }

    /// <summary>Only stops the root's clock: nothing visible stops.</summary>
    public void Stop()
    {
        isPause = true;
        isPlaying = false;
    }

    public void Pause()
    {
        if (isPause || !IsActiveAndEnabled)
            return;

        isPause = true;
        EffectRootOperations.OnEffects(this, OperationType.Pause);
        EffectRootOperations.OnTrailRenderers(this, OperationType.Pause);
        EffectRootOperations.OnParticleSystems(this, OperationType.Pause);
        EffectRootOperations.OnAnimations(this, OperationType.Pause);
        EffectRootOperations.OnAnimators(this, OperationType.Pause);
    }

    /// <summary>Particles go on and trails get their lifetimes back; the tweens start again from their beginning.</summary>
    public void Resume()
    {
        if (!isPause || !IsActiveAndEnabled)
            return;

        isPause = false;
        EffectRootOperations.OnEffects(this, OperationType.Resume);
        EffectRootOperations.OnParticleSystems(this, OperationType.Resume);
        EffectRootOperations.OnTrailRenderers(this, OperationType.Resume);
        EffectRootOperations.OnAnimations(this, OperationType.Resume);
        EffectRootOperations.OnAnimators(this, OperationType.Resume);
    }

    /// <summary>Once the root has been enabled, empties every trail and particle system.</summary>
    public void Reset()
    {
        if (!_isStarted)
            return;

        foreach (var trail in trailRenderers)
            trail?.Clear();
        foreach (var system in particleSystems)
            system?.Clear();
    }

    /// <summary>A root is not scrubbed.</summary>
    public void StepPlay(float t)
    {
    }

    /// <inheritdoc cref="StepPlay"/>
    public void UpdateTrack(float t)
    {
    }

    public void SetSpeed(float speed)
    {
        this.speed = speed;
        foreach (var effect in effects)
        {
            if (effect.Exists())
                effect.timeScale = speed;
        }

        SetBinSpeed(speed);
    }

    /// <summary>Sets the level that all roots share and applies it here; <paramref name="play"/> is not used.</summary>
    public void ChangeQuality(EffectQuality effectQuality, bool play = true)
    {
        openLod = true;
        lodLevel = (int)effectQuality + 1;
        SetLod();
    }

    public void OnGlobalEffectQualityChanged(EffectQuality effectQuality) => ChangeQuality(effectQuality, false);

    /// <summary>Pauses or resumes trails, particles, clips and animators as the tween clock stands or runs.</summary>
    public void OnGlobalStateChanged()
    {
        var operation = TweenManager.isPause ? OperationType.Pause : OperationType.Resume;
        EffectRootOperations.OnTrailRenderers(this, operation);
        EffectRootOperations.OnParticleSystems(this, operation);
        EffectRootOperations.OnAnimations(this, operation);
        EffectRootOperations.OnAnimators(this, operation);
    }

    /// <summary>Collects the five lists from the root's object and everything below it, inactive objects included.</summary>
    public void FillAll()
    {
        for (int index = 0; index < 5; index++)
            Fill(index);
    }

    /// <summary>The effect's clock: hides items on time and, after <see cref="duration"/>, ends the effect.</summary>
    public void Update()
    {
        if (isPause)
            return;

        timer += TweenManager.timeDelta * speed;
        if (duration < 0f || timer < duration)
        {
            EffectRootOperations.OnHideList(this, OperationType.Hide);
            return;
        }

        switch (endAction)
        {
            case EndAction.HIDE:
                SceneObject.SetActive(false);
                break;
            case EndAction.DESTORY:
                // A preview outside a running game has no frame end to wait for.
                if (Application.IsRunning)
                    Objects.Destroy(SceneObject);
                else
                    Objects.DestroyNow(SceneObject);
                break;
        }

        EffectRootOperations.OnEffects(this, OperationType.Stop);
        isPause = true;
    }

    protected override void WhenCreated()
    {
        if (useGlobalQuality)
        {
            m_mgr = TweenManager.Instance;
            effectQuality = TweenManager.effectQuality;
            m_mgr.onGlobalEffectQualityChanged += OnGlobalEffectQualityChanged;
        }

        foreach (var trail in trailRenderers)
        {
            if (trail.Exists())
                _trailRenderersOriginTime.TryAdd(trail, trail.time);
        }

        foreach (var system in particleSystems)
        {
            if (system.Exists())
                _particleSystemSpeed[system] = system.main.simulationSpeed;
        }

        ChangeQuality(effectQuality, false);
    }

    protected override void WhenEnabled()
    {
        _isStarted = true;
        isPause = false;
        SetLod();
        SetBinSpeed(speed);
        EffectRootOperations.OnHideList(this, OperationType.Show);
        EffectRootOperations.OnEffects(this, OperationType.Show);
        EffectRootOperations.OnTrailRenderers(this, OperationType.Show);
    }

    protected override void WhenDisabled()
    {
        isPlaying = false;
        isPause = true;
        timer = 0f;
    }

    protected override void WhenDestroyed()
    {
        if (m_mgr != null)
            m_mgr.onGlobalEffectQualityChanged -= OnGlobalEffectQualityChanged;
        m_mgr = null;
    }

    protected override void EveryFrame() => Update();

    private void Fill(int index)
    {
        switch (index)
        {
            case 0:
                effects = CollectEffects();
                break;
            case 1:
                particleSystems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
                break;
            case 2:
                trailRenderers = GetComponentsInChildren<TrailRenderer>(includeInactive: true);
                break;
            case 3:
                animations = GetComponentsInChildren<ClipPlayer>(includeInactive: true);
                break;
            case 4:
                animators = GetComponentsInChildren<StateAnimator>(includeInactive: true);
                break;
        }
    }

    private TweenBase?[] CollectEffects()
    {
        var found = GetComponentsInChildren<TweenBase>(includeInactive: true);
        foreach (var tween in found)
        {
            if (tween is INewTween)
                tween.Enabled = false;
        }

        return Array.FindAll(found, static tween => tween is not INewTween);
    }

    private void SetLod()
    {
        if (!openLod || !_isStarted)
            return;

        if (!_initLod)
        {
            _initLod = true;
            root_L = ChildNamed(LodLow);
            root_M = ChildNamed(LodMedium);
            root_H = ChildNamed(LodHigh);
        }

        if (root_M.Exists())
            root_M.SetActive(lodLevel > 1);
        if (root_H.Exists())
            root_H.SetActive(lodLevel > 2);
    }

    private SceneObject? ChildNamed(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.Name == name)
                return child.SceneObject;
        }

        return null;
    }

    private void SetBinSpeed(float speed)
    {
        foreach (var item in hideList)
        {
            if (item != null)
                item.speed = speed;
        }

        foreach (var system in particleSystems)
        {
            if (system.Exists() && _particleSystemSpeed.TryGetValue(system, out float recorded))
                system.main.simulationSpeed = recorded * speed;
        }

        foreach (var trail in trailRenderers)
        {
            if (trail.Exists() && _trailRenderersOriginTime.TryGetValue(trail, out float recorded))
                trail.time = recorded / speed;
        }

        foreach (var clips in animations)
        {
            if (clips.Exists() && clips.FirstClip is { } first && clips.PlayingClip == first)
                clips.SetSpeed(first, speed);
        }

        foreach (var animator in animators)
        {
            if (animator.Exists())
                animator.Speed = speed;
        }
    }
}
