using System.Collections;
using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>
/// One behaviour of a scene object. Make one with <see cref="SceneObject.AddComponent{T}"/> and override the hooks it needs.
/// Any hook may create, destroy, activate or deactivate anything; its exception is logged and the frame goes on.
/// </summary>
public abstract class Component : HostObject
{
    private bool enabled = true;
    private bool created;
    private bool creating;
    private bool started;
    private bool awaitingStart;
    private bool leaving;
    private bool toldOfDestruction;

    /// <summary>Set between <see cref="WhenEnabled"/> and <see cref="WhenDisabled"/>.</summary>
    internal bool IsLive;

    /// <summary>The per-frame lists that hold this component at the moment.</summary>
    internal FrameHooks ListedIn;

    internal List<Routine>? Routines;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the scene object.</summary>
    public override string Name
    {
        get => SceneObject?.Name ?? "";
        set => SceneObject.Name = value;
    }

    [Stored]
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            SyncEnabled();
        }
    }

    public bool IsActiveAndEnabled => enabled && !leaving && SceneObject.ActiveInHierarchy;

    internal ComponentKind Kind { get; set; } = null!;

    internal bool CanRunRoutines => !leaving && SceneObject.ActiveInHierarchy;

    internal bool NeedsTelling => !toldOfDestruction;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Runs the routine's first step now and the rest as it asks (see <see cref="Wait"/>). It ends when the component is
    /// destroyed or its object deactivated; disabling the component does not stop it.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Routine.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        while (Routines is [.., var last])
            last.Stop();
    }

    /// <summary>Calls back once after a scaled delay, even while inactive, unless the component is destroyed first.</summary>
    public TimedCall CallAfter(float delay, Action action) => TimedCall.Schedule(this, action, delay, interval: null);

    /// <summary>As <see cref="CallAfter"/>, and again at every interval, at most once a frame.</summary>
    public TimedCall CallRepeatedly(float delay, float interval, Action action) => TimedCall.Schedule(this, action, delay, interval);

    public void CancelTimedCalls() => TimedCall.CancelAll(this);

    /// <summary>Once, when the object is first active, even if the component is disabled. Stored fields are set by then.</summary>
    protected virtual void WhenCreated()
    {
    }

    /// <summary>Each time the component becomes active and enabled, after everything activated with it has been created.</summary>
    protected virtual void WhenEnabled()
    {
    }

    /// <summary>Once, at the start of the first frame in which the component is active and enabled.</summary>
    protected virtual void WhenStarted()
    {
    }

    protected virtual void EveryFixedStep()
    {
    }

    protected virtual void EveryFrame()
    {
    }

    protected virtual void EveryLateFrame()
    {
    }

    protected virtual void WhenDisabled()
    {
    }

    /// <summary>Once, after <see cref="WhenDisabled"/>, if the component was created. Its object still exists meanwhile.</summary>
    protected virtual void WhenDestroyed()
    {
    }

    /// <summary>The object or one of its ancestors got another parent.</summary>
    protected virtual void WhenParentChanged()
    {
    }

    /// <summary>The object gained or lost a child, or its children changed order.</summary>
    protected virtual void WhenChildrenChanged()
    {
    }

    protected virtual void WhenApplicationFocusChanged(bool focused)
    {
    }

    protected virtual void WhenApplicationPauseChanged(bool paused)
    {
    }

    protected virtual void WhenApplicationQuits()
    {
    }

    internal void RunFixedStep() => EveryFixedStep();

    internal void RunFrame() => EveryFrame();

    internal void RunLateFrame() => EveryLateFrame();

    internal void Create()
    {
        if (created || leaving || !SceneObject.ActiveInHierarchy)
            return;

        created = creating = true;
        Guarded.Call(static self => self.WhenCreated(), this);
        creating = false;
    }

    /// <summary>Runs the enable or disable hook if the last one run no longer tells the truth.</summary>
    internal void SyncEnabled()
    {
        bool live = created && !creating && IsActiveAndEnabled;
        if (live == IsLive)
            return;

        IsLive = live;
        if (!live)
        {
            FrameLoop.Unlist(this);
            Guarded.Call(static self => self.WhenDisabled(), this);
            return;
        }

        if (started)
        {
            FrameLoop.List(this);
        }
        else if (!awaitingStart)
        {
            awaitingStart = true;
            FrameLoop.QueueStart(this);
        }

        Guarded.Call(static self => self.WhenEnabled(), this);
    }

    internal void RunStart()
    {
        awaitingStart = false;
        if (!IsLive)
            return;

        started = true;
        FrameLoop.List(this);
        Guarded.Call(static self => self.WhenStarted(), this);
    }

    internal void Notify(Notice notice)
    {
        if (created && !toldOfDestruction)
            Guarded.Call(static call => call.Item1.Receive(call.notice), (this, notice));
    }

    /// <summary>Runs the hooks of destruction, leaving the component in place.</summary>
    internal void TellOfDestruction()
    {
        leaving = true;
        StopAllRoutines();
        SyncEnabled();
        if (toldOfDestruction)
            return;

        toldOfDestruction = true;
        if (created)
            Guarded.Call(static self => self.WhenDestroyed(), this);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal override void DestroyNow()
    {
        if (leaving)
            return;

        TellOfDestruction();
        MarkDestroyed();
        SceneObject.Remove(this);
    }

    internal override HostObject Copy() => Cloner.CopyTree(SceneObject, this);

    private void Receive(Notice notice)
    {
        switch (notice)
        {
            case Notice.ParentChanged:
                WhenParentChanged();
                break;
            case Notice.ChildrenChanged:
                WhenChildrenChanged();
                break;
            case Notice.FocusGained or Notice.FocusLost:
                WhenApplicationFocusChanged(notice == Notice.FocusGained);
                break;
            case Notice.Paused or Notice.Resumed:
                WhenApplicationPauseChanged(notice == Notice.Paused);
                break;
            case Notice.Quitting:
                WhenApplicationQuits();
                break;
        }
    }
}

internal enum Notice
{
    ParentChanged,
    ChildrenChanged,
    FocusGained,
    FocusLost,
    Paused,
    Resumed,
    Quitting,
}
