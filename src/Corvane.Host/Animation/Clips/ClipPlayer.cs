using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

/// <summary>Plays one clip at a time on its object. Disabling it pauses; deactivating its object starts it afresh.</summary>
public sealed class ClipPlayer : AnimatingComponent
{
    private readonly Dictionary<MotionClip, float> speeds = [];
    private PoseMixer? mixer;
    private double elapsed;
    private bool isFirstStep;

    /// <summary>What <see cref="Play()"/> plays. It need not be among <see cref="Clips"/>.</summary>
    [Stored] public MotionClip? DefaultClip { get; set; }

    [Stored] public List<MotionClip> Clips { get; set; } = [];

    /// <summary>Whether the default clip starts when the object becomes active.</summary>
    [Stored] public bool PlaysAutomatically { get; set; } = true;

    /// <summary>None once it has been stopped or has reached its end.</summary>
    public MotionClip? PlayingClip { get; private set; }

    public bool IsPlaying => PlayingClip != null;

    /// <summary>The first of <see cref="Clips"/>, or else the default clip.</summary>
    public MotionClip? FirstClip => Clips.Count > 0 ? Clips[0] : DefaultClip;

    public MotionClip? FindClip(string name) =>
        DefaultClip?.Name == name ? DefaultClip : Clips.Find(clip => clip?.Name == name);

    public float GetSpeed(MotionClip clip) => speeds.GetValueOrDefault(clip, 1);

    /// <summary>Sets how fast this player runs one clip. A negative speed plays it from its end.</summary>
    public void SetSpeed(MotionClip clip, float speed) => speeds[clip] = speed;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => Play(DefaultClip);

    /// <summary>False, with an error logged, when no clip has the name.</summary>
    public bool Play(string name)
    {
        if (Play(FindClip(name)))
            return true;

        HostLog.Error($"[ClipPlayer] \"{Name}\" has no clip \"{name}\".");
        return false;
    }

    /// <summary>Leaves the objects as they stand.</summary>
    public void Stop() => PlayingClip = null;

    public override void Advance(float seconds)
    {
        if (PlayingClip is not { } clip)
            return;

        using var passed = new ScratchList<ClipEvent>();
        double step = seconds * GetSpeed(clip);
        clip.CollectEvents(elapsed, elapsed + step, isFirstStep, passed.Items);
        elapsed += step;
        isFirstStep = false;
        if (!clip.Loops && (step > 0 ? elapsed >= clip.Length : step < 0 && elapsed <= 0))
            Stop();

        mixer ??= new PoseMixer(SceneObject);
        mixer.Add(clip, clip.LocalTime(elapsed), 1);
        mixer.Apply();
        ClipEvent.Deliver(passed.Items, SceneObject);
    }

    protected override void WhenCreated()
    {
        if (PlaysAutomatically && !IsPlaying)
            Play();
    }

    // Armed here, and not when it is enabled again, so that a neighbour's enable hook can still stop it.
    protected override void WhenDisabled()
    {
        if (SceneObject.ActiveInHierarchy)
            return;

        Stop();
        if (PlaysAutomatically)
            Play();
    }

    /// <summary>A clip that is playing already goes on.</summary>
    private bool Play(MotionClip? clip)
    {
        if (!clip.Exists())
            return false;

        if (PlayingClip != clip)
            (PlayingClip, elapsed, isFirstStep) = (clip, GetSpeed(clip) < 0 ? clip.Length : 0, true);
        return true;
    }
}
