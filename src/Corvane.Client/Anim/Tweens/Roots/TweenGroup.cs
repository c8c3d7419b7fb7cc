using Corvane.Host;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Drives the tweens below its object on one shared clock, knows the effect's length (its longest tween), runs its end action
/// when that has passed, and shows the low, medium and high parts of the effect by the effect quality. It never drives tweens
/// marked <see cref="IOldTween"/>.
/// </summary>
public sealed class TweenGroup : Component, ITweenController
{
    public SceneObject? m_lowGo;
    public SceneObject? m_midiumGo;
    public SceneObject? m_highGo;
    public bool playOnEnable = true;
    public bool useGlobalQuality = true;
    public float duration = 10f;
    public EffectQuality effectQuality = EffectQuality.High;
    public EndAction endAction = EndAction.HIDE;

    [NotStored] public List<TweenBase> tweens = [];
    [NotStored] public List<TweenBase> errorTweens = [];

    private Transform? m_transform;
    private TweenManager? m_mgr;
    private float m_timeScale = 1f;

    public event OnFinished? onEffectFinished;

    public bool isPlayOnEnable => playOnEnable;

    public bool endOfOnceCycle { get; set; }

    public float time { get; set; }

    public bool isPlaying { get; set; }

    public void Play() => Start(static tween => tween.Play());

    public void Play(float frameTime) => Start(tween => tween.Play(frameTime));

    public void Pause()
    {
        isPlaying = false;
        ForEachUsable(static tween => tween.Pause());
    }

    /// <summary>Lets the tweens go on; the group's own clock stays stopped until it is played again.</summary>
    public void Resume() => ForEachUsable(static tween => tween.Resume());

    public void Stop()
    {
        isPlaying = false;
        ForEachUsable(static tween => tween.Stop());
    }

    public void Rewind(float frameTime) => Start(tween => tween.Rewind(frameTime));

    /// <summary>Shows every tween at a time; the group's clock is left as it is.</summary>
    public void StepPlay(float currTime)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (!TweenUtils.IsNull(tweens[i]))
                tweens[i].StepPlay(currTime);
        }
    }

    public void GotoEnd()
    {
        ForEachUsable(static tween => tween.GotoEnd());
        time = duration;
    }

    public void GotoBegin()
    {
        ForEachUsable(static tween => tween.GotoBegin());
        time = 0f;
    }

    public void ChangeQuality(EffectQuality effectQuality, bool play = true)
    {
        this.effectQuality = effectQuality;
        Stop();
        FillAll();
        if (play)
            Play(0f);
    }

    public void OnGlobalEffectQualityChanged(EffectQuality effectQuality)
    {
        this.effectQuality = effectQuality;
        Stop();
        FillAll();
    }

    public void SetSpeed(float speed)
    {
        m_timeScale = speed;
        ForEachUsable(tween => tween.timeScale = speed);
    }

    public void SetActives(List<Transform>? transforms, bool value)
    {
        foreach (var transform in transforms ?? [])
            transform.SceneObject.SetActive(value);
    }

    public void ResetToStart()
    {
        time = 0f;
        isPlaying = true;
        endOfOnceCycle = false;
    }

    /// <summary>Switches the quality parts, then collects the tweens under active objects and measures the group again.</summary>
    public void FillAll()
    {
        tweens.Clear();
        errorTweens.Clear();
        SetActiveByQuality();
        foreach (var tween in GetComponentsInChildren<TweenBase>())
            (tween is IOldTween ? errorTweens : tweens).Add(tween);
        ChangeDuration();
    }

    public void ChangeDuration()
    {
        float longest = 0f;
        foreach (var tween in tweens)
        {
            if (!TweenUtils.IsNull(tween))
                longest = MathF.Max(longest, tween.duration + tween.delay);
        }

        duration = longest;
    }

    protected override void WhenCreated()
    {
        if (useGlobalQuality)
        {
            m_mgr = TweenManager.Instance;
            effectQuality = TweenManager.effectQuality;
            m_mgr.onGlobalEffectQualityChanged += OnGlobalEffectQualityChanged;
        }

        m_transform = Transform;
        Stop();
        FillAll();
    }

    protected override void WhenStarted() => ChangeDuration();

    protected override void WhenEnabled()
    {
        if (playOnEnable)
            Play(0f);
    }

    protected override void WhenDisabled() => Stop();

    protected override void WhenDestroyed()
    {
        if (m_mgr != null)
            m_mgr.onGlobalEffectQualityChanged -= OnGlobalEffectQualityChanged;
        m_mgr = null;
    }

    protected override void EveryFrame()
    {
        if (endOfOnceCycle || !isPlaying)
            return;

        time += TweenManager.timeDelta * m_timeScale;
        endOfOnceCycle = duration <= time;
        if (endOfOnceCycle)
            OnEffectFinished();
    }

    private void OnEffectFinished()
    {
        onEffectFinished?.Invoke(endAction);
        if (!SceneObject.Exists())
            return;

        switch (endAction)
        {
            case EndAction.HIDE:
                SceneObject.SetActive(false);
                break;
            case EndAction.DESTORY:
                Objects.Destroy(SceneObject);
                break;
        }
    }

    private void Start(Action<TweenBase> play)
    {
        isPlaying = true;
        time = 0f;
        endOfOnceCycle = false;
        ForEachUsable(play);
    }

    private void SetActiveByQuality()
    {
        if (m_lowGo.Exists())
            m_lowGo.SetActive(true);
        if (m_midiumGo.Exists())
            m_midiumGo.SetActive(effectQuality > EffectQuality.Low);
        if (m_highGo.Exists())
            m_highGo.SetActive(effectQuality > EffectQuality.Midium);
    }

    // By index, so that a tween's step may change the list (a quality change refills it) without breaking the walk.
    private void ForEachUsable(Action<TweenBase> action)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (!TweenUtils.IsNull(tweens[i]))
                action(tweens[i]);
        }
    }
}
