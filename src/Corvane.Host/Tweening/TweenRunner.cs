/*
 * Holds the list that each Tween joins from its constructor, and moves its tweens forward.
 * Automatic ones advance in the frame loop's animation phase, manual ones through StepManually,
 * and both go through Step. A stopped tween stays in the list, no longer running, until Step has
 * finished its loop and drops it.
 */
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Tweening;

/// <summary>Advances the tweens by scaled time in the animation phase of each frame, and finds running ones.</summary>
public static class TweenRunner
{
    private static readonly List<Tween> All = [];
    private static int lastId;
    private static bool stepping;

    static TweenRunner()
    {
        FrameLoop.Subscribe(FramePhase.Animation, static () => Step(Time.Delta, manual: false));
        Application.Stopped += static () =>
        {
            StopAll();
            All.Clear();
            StartsManual = false;
        };
    }

    /// <summary>Tweens made while this is set ignore the frames and move only with <see cref="StepManually"/>.</summary>
    public static bool StartsManual { get; set; }

    public static void StepManually(float seconds) => Step(seconds, manual: true);

    public static bool IsRunning(int id) => All.Exists(tween => tween.IsRunning && tween.Id == id);

    public static bool AnyTagged(string tag) => All.Exists(tween => tween.IsRunning && tween.Tag == tag);

    public static void Stop(int id) => Running(tween => tween.Id == id).ForEach(Stop);

    public static void StopTagged(string tag) => Running(tween => tween.Tag == tag).ForEach(Stop);

    public static void StopAllOn(HostObject target) => Running(tween => tween.Target == target).ForEach(Stop);

    public static void FinishAllOn(HostObject target) =>
        Running(tween => tween.Target == target).ForEach(static tween => tween.Finish());

    public static void StopAll() => All.ForEach(Stop);

    internal static int Add(Tween tween)
    {
        All.Add(tween);
        // The counter is not reset when the list is cleared, so an id kept from before does not
        // match a later tween.
        return ++lastId;
    }

    private static void Stop(Tween tween) => tween.Stop();

    /// <summary>
    /// FindAll copies the matches, so callbacks run by Finish can add tweens without breaking the
    /// ForEach over them.
    /// </summary>
    private static List<Tween> Running(Predicate<Tween> matches) => All.FindAll(tween => tween.IsRunning && matches(tween));

    private static void Step(float seconds, bool manual)
    {
        if (stepping)
            throw new InvalidOperationException("Tweens cannot be stepped from a tween's callback.");

        // Tweens that callbacks make wait for the next step.
        stepping = true;
        // The check against All.Count ends the loop if a callback shrinks the list, as the
        // clearing on Application.Stopped does.
        for (int i = 0, count = All.Count; i < count && i < All.Count; i++)
        {
            // A sequence moves its own parts through MoveTo; advancing them here as well would
            // move them twice.
            if (All[i].IsManual == manual && !All[i].IsInSequence)
                All[i].Advance(seconds);
        }

        stepping = false;
        All.RemoveAll(static tween => !tween.IsRunning);
    }
}
