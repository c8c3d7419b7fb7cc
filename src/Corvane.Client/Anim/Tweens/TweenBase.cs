using Corvane.Host;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// A tween on one object: it advances its own time on <see cref="TweenManager"/>'s clock each frame, maps it through its
/// play mode and curve to <see cref="percent"/>, and hands that to <see cref="TweenUpdate"/>. A tween that has not been
/// played applies the curve at 0 every frame.
/// </summary>
public abstract class TweenBase : Component
{
    public enum PlayMode
    {
        Hold = 0,
        Once = 1,
        Loop = 2,
        PingPong = 3,
        None = 4,
    }

    public PlayMode playMode = PlayMode.Hold;
    public Curve? aniCurve = StraightLine();
    public float duration = 1f;
    public float delay;
    public float timeScale = 1f;
    public bool endhide;

    [NotStored] public float currTime;
    [NotStored] public float percent;
    [NotStored] public int block;

    protected int m_playToggle;
    protected int m_playDirection = 1;

    /// <summary>Set while the cycle has reached its end in the direction it runs.</summary>
    public bool endOfOnceCycle { get; set; }

    public float end => duration + delay;

    /// <summary>This frame's step.</summary>
    protected virtual float deltaTime => TweenManager.timeDelta;

    /// <summary>The straight line from (0, 0) to (1, 1) that curves default to.</summary>
    public static Curve StraightLine() => new(new CurveKey(0f, 0f, 0f, 1f), new CurveKey(1f, 1f, 1f, 0f));

    public virtual void Play() => Play(0f);

    /// <summary>Starts afresh at a time, and already advances by one step.</summary>
    public virtual void Play(float startTime)
    {
        Stop();
        currTime = startTime;
        m_playToggle = 1;
        CalcBlock();
        endOfOnceCycle = false;
        DoUpdate(true);
    }

    public virtual void Pause() => m_playToggle = 0;

    public virtual void Resume() => m_playToggle = 1;

    public virtual void Stop()
    {
        DoReset();
        RestoreOrigin();
    }

    /// <summary>As <see cref="Stop"/>, leaving the target as it is.</summary>
    public void DoReset()
    {
        currTime = 0f;
        block = 0;
        m_playToggle = 0;
        m_playDirection = 1;
        endOfOnceCycle = true;
    }

    /// <summary>Runs backwards from a time down to 0.</summary>
    public virtual void Rewind(float time)
    {
        currTime = time;
        m_playDirection = -1;
        block = 0;
        m_playToggle = 1;
        CalcBlock();
        endOfOnceCycle = false;
        DoUpdate(true);
    }

    /// <summary>Shows a time, scaled by <see cref="timeScale"/>, without advancing; the tween then runs on from there.</summary>
    public virtual void StepPlay(float currTime)
    {
        endOfOnceCycle = false;
        m_playToggle = 1;
        this.currTime = timeScale * currTime;
        CalcBlock();
        DoUpdate(false);
    }

    /// <summary>As <see cref="StepPlay"/> at the time the tween holds.</summary>
    public void DoStepPlay()
    {
        endOfOnceCycle = false;
        m_playToggle = 1;
        CalcBlock();
        DoUpdate(false);
    }

    public virtual void GotoEnd()
    {
        endOfOnceCycle = false;
        m_playToggle = 1;
        currTime = duration + delay;
        CalcBlock();
        DoUpdate(false);
    }

    public virtual void GotoBegin()
    {
        currTime = 0f;
        endOfOnceCycle = false;
        m_playToggle = 1;
        CalcBlock();
        DoUpdate(false);
    }

    /// <summary>Puts the target back as it was before the tween.</summary>
    public virtual void RestoreOrigin()
    {
    }

    /// <summary>Applies <see cref="percent"/> to the target.</summary>
    public virtual void TweenUpdate()
    {
    }

    public virtual void CalcBlock() => block = duration > 0f ? (int)MathF.Floor(MathF.Max(0f, currTime - delay) / duration) : 0;

    protected override void WhenDisabled() => Stop();

    // Only an active object's components run their frame, so the step need not look at the object.
    protected override void EveryFrame() => Advance(forward: true, activeKnown: true);

    /// <summary>One step: advance when <paramref name="forward"/>, then apply the curve by the play mode.</summary>
    protected void DoUpdate(bool forward) => Advance(forward, activeKnown: false);

    private void Advance(bool forward, bool activeKnown)
    {
        if (endOfOnceCycle && playMode is PlayMode.Hold or PlayMode.Once)
        {
            if (endhide)
                SceneObject.SetActive(false);
            return;
        }

        if (duration <= 0f)
            return;

        if (!activeKnown && !SceneObject.ActiveSelf)
            SceneObject.SetActive(true);

        if (forward)
        {
            // Multiplying by 1 changes nothing, so the usual forward, playing step skips those products.
            float step = timeScale * deltaTime;
            if (m_playDirection != 1)
                step *= m_playDirection;
            if (m_playToggle != 1)
                step *= m_playToggle;
            currTime += step;
        }

        float t = MathF.Max(0f, currTime - delay);
        endOfOnceCycle = m_playDirection == -1 ? currTime <= 0f : currTime >= duration + delay;
        switch (playMode)
        {
            case PlayMode.Loop or PlayMode.PingPong:
                ApplyCycle(t);
                break;
            case PlayMode.Hold or PlayMode.Once or PlayMode.None:
                ApplyClamped(t);
                break;
        }
    }

    private void ApplyCycle(float t)
    {
        float cycles = t / duration;
        float whole = MathF.Floor(cycles);
        block = (int)whole;

        // Below 2^31 the whole number of cycles is exactly the block, so the fraction need not wait for the conversion.
        float f = cycles - (whole < 2147483648f ? whole : block);
        if (playMode == PlayMode.PingPong && (block & 1) == 1)
            f = 1f - f;
        percent = aniCurve.ValueAt(f);
        TweenUpdate();
    }

    private void ApplyClamped(float t)
    {
        percent = aniCurve.ValueAt(Scalars.Clamp01(t / duration));
        TweenUpdate();
        if (endOfOnceCycle && playMode == PlayMode.Once)
            RestoreOrigin();
    }
}
