using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

public readonly record struct ClipWeight(MotionClip Clip, float Weight);

/// <summary>
/// Plays a state machine on its object. A request to play takes effect at the next <see cref="Advance"/>, and the last one
/// wins. Deactivating the object takes it back to the default state.
/// </summary>
public sealed class StateAnimator : AnimatingComponent
{
    private const float EmptyStateSeconds = 1;

    private readonly StateBlend blend = new();
    private readonly Dictionary<string, float> parameters = [];
    private PoseMixer? mixer;
    private Request? request;

    /// <summary>Giving it another one starts that one afresh.</summary>
    [Stored]
    public MotionController? Controller
    {
        get => field.Exists() ? field : null;
        set
        {
            if (field == value)
                return;

            field = value;
            Rebind();
        }
    }

    /// <summary>0 freezes it.</summary>
    [Stored] public float Speed { get; set; } = 1;

    /// <summary>While set, it shows the moments that it is told to play, and neither moves on nor raises events.</summary>
    public bool HoldsTime { get; set; }

    /// <summary>During a cross-fade, the state that is being left. None before the first step.</summary>
    public MotionState? CurrentState => blend.Source?.State;

    /// <summary>The state that is fading in, if any.</summary>
    public MotionState? NextState => blend.IsFading ? blend.Newest?.State : null;

    public bool IsInTransition => blend.IsFading;

    /// <summary>How much of <see cref="CurrentState"/> has played: 1 for its whole length, and rising beyond.</summary>
    public float StateFraction => (float)(blend.Source?.Fraction ?? 0);

    private StateMachine? Machine => Controller?.Machine;

    private MotionState? DefaultState => Machine is { States: [var first, ..] } machine
        ? machine.FindState(machine.DefaultState) ?? first
        : null;

    public bool HasState(string name) => Machine?.FindState(name) != null;

    /// <param name="fraction">Where to start. Outside 0 to 1, a looping clip wraps and any other holds its end.</param>
    public void Play(string state, float fraction = 0) => Ask(state, fraction, fadeSeconds: 0);

    /// <summary>Moves the state that is playing, or has just been asked for, to a fraction of its length.</summary>
    public void Seek(float fraction)
    {
        if ((request?.State ?? blend.Newest?.State ?? DefaultState) is { } state)
            request = new Request(state, fraction, 0);
    }

    /// <summary>Fades to a state, unless it is the one that is playing or fading in and has not run out.</summary>
    /// <param name="duration">As a fraction of the length of the state that is left.</param>
    public void CrossFade(string state, float duration) =>
        CrossFadeInSeconds(state, (blend.Newest?.State ?? DefaultState) is { } left ? duration * LengthOf(left) : 0);

    /// <summary>As <see cref="CrossFade"/>, over a fixed time.</summary>
    public void CrossFadeInSeconds(string state, float seconds)
    {
        if (blend.Newest is { } newest && newest.State.Name == state && !HasRunOut(newest))
            request = null;
        else
            Ask(state, 0, seconds);
    }

    public float GetNumber(string parameter) => parameters.GetValueOrDefault(parameter);

    public void SetNumber(string parameter, float value)
    {
        if (parameters.ContainsKey(parameter))
            parameters[parameter] = value;
        else
            HostLog.Warning($"[StateAnimator] The controller of \"{Name}\" has no parameter \"{parameter}\".");
    }

    public void SetSwitch(string parameter, bool value) => SetNumber(parameter, value ? 1 : 0);

    public void Trigger(string parameter) => SetNumber(parameter, 1);

    /// <summary>Refills the caller's list with the clips in the pose, oldest first.</summary>
    public void GetClipWeights(List<ClipWeight> results)
    {
        results.Clear();
        foreach (var playing in blend.Playing)
        {
            if (Controller?.ClipOf(playing.State) is { } clip)
                results.Add(new ClipWeight(clip, playing.Weight));
        }
    }

    /// <summary>Goes back to the default state and parameters, and looks for the animated objects again.</summary>
    public void Rebind()
    {
        Restart();
        mixer?.Unbind();
    }

    public override void Advance(float seconds)
    {
        if (DefaultState is not { } defaultState)
            return;

        using var entered = new ScratchList<MotionState>();
        using var left = new ScratchList<MotionState>();
        using var passed = new ScratchList<ClipEvent>();
        if (blend.Newest == null && request is not { FadeSeconds: <= 0 })
            Start(new Request(defaultState, 0, 0), entered.Items, left.Items);
        if ((request ?? (HoldsTime ? null : TakeDueTransition())) is { } next)
            Start(next, entered.Items, left.Items);
        request = null;

        seconds = HoldsTime ? 0 : seconds * Speed;
        blend.Fade(Math.Abs(seconds), left.Items);
        MovePlayheads(seconds, passed.Items);
        Pose();
        TellBehaviours(left.Items, static call => call.Behaviour.WhenStateLeft(call.Animator, call.State));
        TellBehaviours(entered.Items, static call => call.Behaviour.WhenStateEntered(call.Animator, call.State));
        ClipEvent.Deliver(passed.Items, SceneObject);
    }

    protected override void WhenDisabled()
    {
        if (!SceneObject.ActiveInHierarchy)
            Restart();
    }

    private void Restart()
    {
        blend.Clear();
        request = null;
        parameters.Clear();
        foreach (var (name, value) in Machine?.Parameters ?? [])
            parameters[name] = value;
    }

    private void Ask(string name, float fraction, float fadeSeconds)
    {
        if (Machine?.FindState(name) is { } state)
            request = new Request(state, fraction, fadeSeconds);
        else
            HostLog.Warning($"[StateAnimator] The controller of \"{Name}\" has no state \"{name}\".");
    }

    private void Start(Request next, List<MotionState> entered, List<MotionState> left)
    {
        double fraction = float.IsFinite(next.Fraction) ? next.Fraction : 0;
        if (next.FadeSeconds <= 0 && !blend.IsFading && blend.Newest?.State == next.State)
        {
            blend.Playing[0] = new PlayingState(next.State, fraction) { Weight = 1 };
            return;
        }

        blend.Enter(next.State, fraction, next.FadeSeconds);
        blend.Fade(0, left);
        entered.Add(next.State);
    }

    private Request? TakeDueTransition()
    {
        if (blend.IsFading || blend.Newest is not { } current)
            return null;

        var due = FindDue(Machine!.AnyStateTransitions, current, except: current.State.Name)
            ?? FindDue(current.State.Transitions, current, except: null);
        if (due == null || Machine.FindState(due.To) is not { } destination)
            return null;

        due.ClearTriggers(parameters);
        return new Request(destination, 0, due.Duration);
    }

    private StateTransition? FindDue(List<StateTransition> transitions, PlayingState current, string? except)
    {
        foreach (var transition in transitions)
        {
            if (transition.To != except && transition.IsDue(current.Fraction, parameters))
                return transition;
        }

        return null;
    }

    private void MovePlayheads(float seconds, List<ClipEvent> passed)
    {
        if (HoldsTime)
            return;

        foreach (ref var playing in blend.Playing)
        {
            double length = LengthOf(playing.State);
            double from = playing.Fraction;
            playing.Fraction += seconds * playing.State.Speed / length;
            Controller!.ClipOf(playing.State)?.CollectEvents(from * length, playing.Fraction * length, !playing.HasStepped, passed);
            playing.HasStepped = true;
        }
    }

    private void Pose()
    {
        mixer ??= new PoseMixer(SceneObject) { RestoresAbandoned = true };
        foreach (var playing in blend.Playing)
        {
            if (Controller!.ClipOf(playing.State) is { } clip)
                mixer.Add(clip, clip.LocalTime(playing.Fraction * clip.Length), playing.Weight);
        }

        mixer.Apply();
    }

    private void TellBehaviours(List<MotionState> states, Action<BehaviourCall> hook)
    {
        foreach (var state in states)
        {
            foreach (var behaviour in state.Behaviours)
                Guarded.Call(hook, new BehaviourCall(behaviour, this, state));
        }
    }

    private float LengthOf(MotionState state) => Controller?.ClipOf(state) is { Length: > 0 } clip ? clip.Length : EmptyStateSeconds;

    private bool HasRunOut(PlayingState playing) => playing.Fraction >= 1 && Controller?.ClipOf(playing.State) is { Loops: false };

    private readonly record struct Request(MotionState State, float Fraction, float FadeSeconds);

    private readonly record struct BehaviourCall(StateBehaviour Behaviour, StateAnimator Animator, MotionState State);
}
