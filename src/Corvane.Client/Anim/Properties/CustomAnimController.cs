using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

public enum AnimEndAction
{
    Hold,
    Hide,
    Destroy,
    Loop,
}

public enum AnimAssetMode
{
    /// <summary>One asset, whose curves each have their own target.</summary>
    SingleAsset,

    /// <summary>Several assets, each on one target.</summary>
    MultiAsset,
}

/// <summary>Plays per-property animations, timed callbacks and effects along one clock, which includes the start delay.</summary>
public sealed class CustomAnimController : Component
{
    /// <summary>The share of the animation that <see cref="MoveToFrame"/> shows.</summary>
    private const float PosterShare = 0.7f;

    private static readonly Comparison<IAnimAction> m_sortAction = (x, y) => x.totalTime.CompareTo(y.totalTime);
    private static readonly Comparison<ActionEvent> m_sortEvent = (x, y) => x.delayTime.CompareTo(y.delayTime);

    public AnimEndAction endAction;
    public AnimAssetMode assetMode;
    public bool playOnAwake;
    public bool playOnEnable;
    public AnimAsset? asset;
    public List<AnimInfo> animInfos = [];
    public List<AssetInfo> assetInfos = [];
    public List<AnimEffectInfo> effectInfos = [];
    public AnimEffectAsset? effectAsset;

    private readonly AnimActionBuilder builder = new();
    private readonly List<IAnimAction> m_animActions = [];
    private readonly List<EffectAction> m_effectActions = [];
    private readonly List<ActionEvent> actionEvents = [];
    private float m_totalTime;
    private float m_actionTime;
    private float m_delayTime;
    private float m_countTime;
    private float m_speed = 1f;
    private bool m_isPlay;
    private bool m_isRewind;
    private bool m_isPause;
    private Action? m_onComplete;
    private bool m_warp;
    private bool m_holdBeforeDelay;
    private bool m_callZeroFrame;
    private bool m_needInit;
    private bool m_started;

    public float totalTime => m_totalTime;

    public bool isPlay => m_isPlay;

    public bool isPause => m_isPause;

    public float actionTime => m_actionTime;

    public float countTime => m_countTime;

    public float speed => m_speed;

    /// <param name="wrap">Whether the targets' present values become the defaults that relative curves add to.</param>
    /// <param name="holdBeforeDelay">Whether the targets keep their look during the delay, instead of showing the first frame.</param>
    public void Play(Action? onComplete = null, float delay = 0f, bool wrap = false, bool holdBeforeDelay = false)
    {
        Reset();
        m_onComplete = onComplete;
        m_delayTime = delay;
        m_warp = wrap;
        m_holdBeforeDelay = holdBeforeDelay;
        m_isPlay = true;
        InitBeforAnim();
        if (wrap)
            SetDefaultFromCurrent();
        if (delay == 0f || !holdBeforeDelay)
            MoveAllToZeroFrame();
    }

    /// <summary>Runs the clock backwards from where it stands, whatever <paramref name="fromTime"/> says.</summary>
    public void ReWind(Action? onComplete = null, float fromTime = -1f)
    {
        m_onComplete = onComplete;
        m_isPlay = true;
        m_isRewind = true;
        GetTotalTime();
        ResetAction();
    }

    /// <summary>Leaves the targets where they are, without end action or callback.</summary>
    public void Stop() => m_isPlay = false;

    public void Pause()
    {
        m_isPause = true;
        Each(m_effectActions, static effect => effect.Pause());
    }

    public void Resume()
    {
        m_isPause = false;
        Each(m_effectActions, static effect => effect.Resume());
    }

    public void SetSpeed(float speed) => m_speed = speed;

    public void SetCountTime(float ntime) => m_countTime = ntime;

    public void OnComplete(Action? onComplete) => m_onComplete = onComplete;

    public void Reset()
    {
        m_isPlay = m_isRewind = m_isPause = false;
        m_delayTime = m_countTime = m_actionTime = 0f;
        ResetAction();
    }

    public void ResetAction()
    {
        Each(m_animActions, static action => action.Reset());
        Each(actionEvents, static item => item.triggered = false);
        Each(m_effectActions, static effect => effect.Reset());
    }

    /// <param name="skipPlay">Whether this is a jump, which leaves out the callbacks and effects that ask for that.</param>
    public void MoveToTime(float curTime, bool skipPlay = false)
    {
        m_countTime = curTime;
        if (curTime < m_delayTime)
            return;

        // Taking the delay off again can round the end to a hair before the last event.
        float local = curTime >= m_totalTime ? MathF.Max(curTime - m_delayTime, m_actionTime) : curTime - m_delayTime;
        for (int i = 0; i < m_animActions.Count; i++)
            MoveAction(m_animActions[i], local);
        for (int i = 0; i < actionEvents.Count; i++)
        {
            if (local >= actionEvents[i].delayTime)
                TriggerAction(actionEvents[i], skipPlay);
        }

        for (int i = 0; i < m_effectActions.Count; i++)
            MoveEffect(m_effectActions[i], local, skipPlay);
    }

    /// <summary>Jumps to the end, with the callback and the end action.</summary>
    public void MoveToEnd()
    {
        MoveToTime(m_totalTime, skipPlay: true);
        TriggerEnd();
    }

    public void MoveToFrame() => MoveToTime(m_totalTime * PosterShare);

    public void MoveAllToZeroFrame()
    {
        m_callZeroFrame = true;
        Each(m_animActions, static action => action.TryMoveToAnimTime(0f));
    }

    public void MoveAllToLastFrame()
    {
        for (int i = 0; i < m_animActions.Count; i++)
            m_animActions[i].TryMoveToAnimTime(m_totalTime);
    }

    public void SetDefaultFromCurrent() => Each(m_animActions, static action => action.SetDefaultFromCurrent());

    public void SetCurrentFromDefault() => Each(m_animActions, static action => action.SetCurrentFromDefault());

    public void TriggerEnd()
    {
        m_isPlay = false;
        m_isRewind = false;
        m_onComplete?.Invoke();
        switch (endAction)
        {
            case AnimEndAction.Loop:
                PlayAgain();
                if (m_totalTime > 0f)
                    EveryFrame();
                break;
            case AnimEndAction.Destroy:
                Objects.Destroy(SceneObject);
                break;
            case AnimEndAction.Hide:
                SceneObject.SetActive(false);
                break;
        }
    }

    public void Init() => InitAct();

    /// <summary>Binds the curves to their targets anew.</summary>
    public void InitAct()
    {
        builder.Build(this, m_animActions);
        SortStably(m_animActions, m_sortAction);
        GetTotalTime();
    }

    public IAnimAction? GetActAnimByType(AnimType type, AnimBase? anim) => AnimActionBuilder.Create(type, anim as AnimCurve);

    public void InitBeforAnim()
    {
        if (m_needInit)
        {
            Init();
            if (m_started)
                SetDefaultFromCurrent();
            m_needInit = false;
        }

        SortStably(actionEvents, m_sortEvent);
        GetTotalTime();
        bool nothingToPlay = assetMode == AnimAssetMode.SingleAsset ? !asset.Exists() : assetInfos.Count == 0;
        if (nothingToPlay && endAction == AnimEndAction.Loop)
            endAction = AnimEndAction.Hold;
    }

    /// <summary>Works out <see cref="actionTime"/> and <see cref="totalTime"/>.</summary>
    public void GetTotalTime()
    {
        m_actionTime = 0f;
        foreach (var action in m_animActions)
            m_actionTime = MathF.Max(m_actionTime, action.totalTime);
        foreach (var item in actionEvents)
            m_actionTime = MathF.Max(m_actionTime, item.delayTime);
        foreach (var effect in m_effectActions)
        {
            if (m_isRewind)
                m_countTime = MathF.Max(m_countTime, effect.GetCurGoingTime() + effect.delayTime + m_delayTime);
            m_actionTime = MathF.Max(m_actionTime, effect.delayTime + (m_isRewind ? effect.effectLength : 0f));
        }

        m_totalTime = m_actionTime + m_delayTime;
    }

    /// <summary>The actions stay as they are until a target is set.</summary>
    public void SetAssetMode_SingleAsset(AnimAsset? asset)
    {
        assetMode = AnimAssetMode.SingleAsset;
        this.asset = asset;
    }

    /// <summary>Gives the curves with this name a target, from the next <see cref="Play"/> on.</summary>
    public void SetTarget_SingleAsset(string animName, SceneObject? target)
    {
        const string Prefix = "[CustomAnimCtroller.SetTarget_SingleAsset] ";
        m_needInit = true;
        if (assetMode != AnimAssetMode.SingleAsset)
            HostLog.Error(Prefix + "需先设置assetMode为SingleAsset并设置asset，可以调用SetAssetMode_SingleAsset方法");
        else if (!builder.TrySetTarget(animName, target))
            HostLog.Error(Prefix + "重复设置了同名称的动画 名称：" + animName);
    }

    /// <summary>Gives the asset with this name a target, from the next <see cref="Play"/> on.</summary>
    public void SetTarget_MultiAsset(string assetName, SceneObject? target)
    {
        RequestMultiAssetBuild();
        if (!builder.TrySetTarget(assetName, target))
            HostLog.Error("[CustomAnimCtroller.SetTarget_MultiAsset] 重复设置了同名称的动画asset 名称：" + assetName);
    }

    /// <summary>Adds an asset on a target, from the next <see cref="Play"/> on.</summary>
    public void SetTarget_MultiAsset(AnimAsset? asset, SceneObject? target, float delayTime = 0f, float timeScale = 1f)
    {
        RequestMultiAssetBuild();
        assetInfos.Add(new AssetInfo { asset = asset, obj = target, delayTime = delayTime, timeScale = timeScale });
    }

    public void ClearAssetInfos() => assetInfos.Clear();

    /// <summary>A menu hook of authoring tools. A running game has nothing to copy to.</summary>
    public void CopyAnim()
    {
    }

    /// <inheritdoc cref="CopyAnim"/>
    public void PasteAnim()
    {
    }

    /// <inheritdoc cref="CopyAnim"/>
    public bool PasteAnimValidate() => false;

    /// <param name="delayTime">Seconds after the start delay.</param>
    public void AddAction(float delayTime, Action? action, bool ignoreIfQuickEnd = true) =>
        actionEvents.Add(new ActionEvent { delayTime = delayTime, action = action, ignoreIfQuickEnd = ignoreIfQuickEnd });

    public void ClearAction() => actionEvents.Clear();

    public void TriggerAction(ActionEvent item, bool ignoreIfQuickEnd = false)
    {
        if (item.triggered)
            return;

        item.triggered = true;
        if (!(ignoreIfQuickEnd && item.ignoreIfQuickEnd))
            item.action?.Invoke();
    }

    public void TriggerAction_Rewind(ActionEvent item, bool ignoreIfQuickEnd = false) => TriggerAction(item, ignoreIfQuickEnd);

    public void TriggerAllAction()
    {
        SortStably(actionEvents, m_sortEvent);
        Each(actionEvents, item => TriggerAction(item, ignoreIfQuickEnd: true));
    }

    public void InitEffectAction()
    {
        ClearEffectAction();
        foreach (var info in effectAsset.Exists() ? effectAsset.effectInfos.Concat(effectInfos) : effectInfos)
        {
            if (ParentOf(info) is { } parent)
                m_effectActions.Add(new EffectAction(info, parent));
        }
    }

    public void ClearEffectAction()
    {
        Each(m_effectActions, static effect => effect.Destory());
        m_effectActions.Clear();
    }

    public void TriggerEffectAction(EffectActionBase action, bool skipPlay = true)
    {
        if (!action.triggered)
            action.Play(skipPlay);
    }

    public void TriggerEffectAction_Rewind(EffectActionBase action, bool skipPlay = true)
    {
        if (!action.triggered)
            action.Rewind(action.GetCurGoingTime(), skipPlay);
    }

    protected override void WhenCreated()
    {
        InitEffectAction();
        Init();
    }

    protected override void WhenEnabled()
    {
        if (playOnEnable)
            Play();
    }

    protected override void WhenStarted()
    {
        m_started = true;
        SetDefaultFromCurrent();

        // A run that began earlier could not show its first frame, for want of the defaults.
        if (m_callZeroFrame)
            MoveAllToZeroFrame();
        if (playOnAwake)
            PlayAgain();
    }

    protected override void EveryFrame()
    {
        if (!m_isPlay || m_isPause)
            return;

        // An animation of no length still gets one step, in which its actions and events fire.
        bool atEnd = m_isRewind ? m_countTime <= m_delayTime : m_countTime >= m_totalTime;
        if (atEnd && !(m_countTime == 0f && m_totalTime == 0f))
            TriggerEnd();
        else if (m_isRewind)
            StepBack(m_countTime - Time.Delta * m_speed);
        else
            StepForward(m_countTime + Time.Delta * m_speed);
    }

    /// <summary>By index, because callbacks and activated targets may change the list meanwhile.</summary>
    private static void Each<T>(List<T> items, Action<T> visit)
    {
        for (int i = 0; i < items.Count; i++)
            visit(items[i]);
    }

    /// <summary>An insertion sort: it keeps the authored order of equals, and costs a loop's restart no garbage.</summary>
    private static void SortStably<T>(List<T> items, Comparison<T> compare)
    {
        for (int next = 1; next < items.Count; next++)
        {
            for (int i = next; i > 0 && compare(items[i - 1], items[i]) > 0; i--)
                (items[i - 1], items[i]) = (items[i], items[i - 1]);
        }
    }

    private static void MoveAction(IAnimAction action, float local)
    {
        if (!action.triggered && local >= action.delayTime)
        {
            action.triggered = true;
            action.Play();
        }

        if (action.isPlay)
            action.MoveToTime(local);
    }

    private void MoveEffect(EffectAction effect, float local, bool skipPlay)
    {
        if (m_isRewind && local <= effect.GetCurGoingTime() + effect.delayTime)
            TriggerEffectAction_Rewind(effect, skipPlay);
        else if (!m_isRewind && local >= effect.delayTime)
            TriggerEffectAction(effect, skipPlay);

        if (skipPlay && m_isRewind)
            effect.MoveToBegin();
        else if (skipPlay)
            effect.MoveToEnd();
    }

    private void StepForward(float next)
    {
        if (m_delayTime != 0f && m_countTime <= m_delayTime && m_delayTime < next)
            MoveAllToZeroFrame();
        MoveToTime(next);
    }

    private void StepBack(float next)
    {
        if (m_delayTime != 0f && m_totalTime != 0f && m_countTime >= m_totalTime)
            MoveAllToLastFrame();
        if (next <= 0f)
            MoveAllToZeroFrame();
        MoveToTime(next);
    }

    private void PlayAgain() => Play(m_onComplete, m_delayTime, m_warp, m_holdBeforeDelay);

    private void RequestMultiAssetBuild()
    {
        m_needInit = true;
        assetMode = AnimAssetMode.MultiAsset;
    }

    private Transform? ParentOf(AnimEffectInfo info)
    {
        if (info.parentTrans.Exists())
            return info.parentTrans;
        return string.IsNullOrEmpty(info.parentNodePath) ? Transform : Transform.Find(info.parentNodePath);
    }
}
