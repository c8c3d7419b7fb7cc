using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>Owns the <see cref="SceneTimer"/>s and steps them at a fixed logical frame rate.</summary>
public class SceneTimerControl : Component
{
    private const float DefaultStep = 1f / 30f;

    private static SceneTimerControl? _instance;
    private static bool _applicationIsQuitting;

    private readonly List<SceneTimer> listTimer = [];

    static SceneTimerControl() => PersistentRoot.ShutDownMarksCleared += () => _applicationIsQuitting = false;

    /// <summary>Null from the control's destruction until <see cref="PersistentRoot.ClearShutDownMarks"/>.</summary>
    public static SceneTimerControl? instance
    {
        get
        {
            if (_applicationIsQuitting)
                return null;

            if (!_instance.Exists())
                _instance = Stage.FindComponent<SceneTimerControl>() ?? CreateControl();
            return _instance;
        }
    }

    /// <summary>The length of a logical frame, in seconds.</summary>
    public float UpdateTime { get; private set; } = DefaultStep;

    /// <summary>A step that is not above 0 is refused with an error in the log.</summary>
    public void SetUpdateTime(float step)
    {
        if (step > 0)
            UpdateTime = step;
        else
            Logger.LogErrorFormat("[SceneTimerControl] The step must be above 0, not {0}", step);
    }

    public void RevertUpdateTime() => UpdateTime = DefaultStep;

    /// <summary>Adds a timer, which stands still until it is started.</summary>
    public SceneTimer PushTimer(Action<int>? callback)
    {
        var timer = new SceneTimer { UpdateFrame = callback };
        listTimer.Add(timer);
        return timer;
    }

    public void PopTimer(SceneTimer timer) => listTimer.Remove(timer);

    public void PopAllTimer() => listTimer.Clear();

    public void DebugInfo() => HostLog.Info("listTimer.count:" + listTimer.Count);

    // Both walks go by index, because callbacks push and pop timers.
    protected override void EveryFrame()
    {
        for (int index = 0; index < listTimer.Count; index++)
        {
            if (listTimer[index].IsRunning)
                CatchUp(listTimer[index]);
        }
    }

    protected override void EveryLateFrame()
    {
        for (int index = 0; index < listTimer.Count; index++)
        {
            if (listTimer[index] is { IsRunning: true } timer)
                timer.LatePassFrame?.Invoke(timer.frame);
        }
    }

    protected override void WhenDestroyed() => _applicationIsQuitting = true;

    private static SceneTimerControl CreateControl()
    {
        var owner = new SceneObject(nameof(SceneTimerControl));
        PersistentRoot.Add(owner);
        return owner.AddComponent<SceneTimerControl>();
    }

    private void CatchUp(SceneTimer timer)
    {
        timer.playTime += Time.Delta;
        while (timer.playTime > UpdateTime)
        {
            timer.playTime -= UpdateTime;
            timer.frame++;
            timer.UpdateFrame?.Invoke(timer.frame);
        }
    }
}
