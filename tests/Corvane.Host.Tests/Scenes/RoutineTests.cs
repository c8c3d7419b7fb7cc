/*
 * Checks routines by the frame numbers in which their steps run. Steps notes the frame when it
 * starts and after each wait, and the tests compare that list with the frames they expect. The
 * expected numbers rest on frames of 1/30 s.
 */
using System.Collections;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Scenes;

public class RoutineTests : HeadlessApp
{
    private readonly Probe owner = Spawn<Probe>();
    private readonly List<int> frames = [];

    [Fact]
    public void Each_kind_of_wait_resumes_in_its_frame()
    {
        Time.Scale = 0.5f;
        // At half scale, 0.5 scaled seconds take 30 frames, from 1 to 31, and one real second
        // takes 30 more. The end of the frame still falls in 61, while zero seconds waits for the
        // next one.
        owner.StartRoutine(Steps(null, Wait.Seconds(0.5f), Wait.RealSeconds(1f), Wait.EndOfFrame, Wait.Seconds(0f),
            Wait.Until(() => Time.FrameCount >= 70)));

        RunFrames(80);

        Assert.Equal([0, 1, 31, 61, 61, 62, 70], frames);
    }

    [Fact]
    public void Nested_enumerators_and_routines_hand_back_without_losing_a_frame()
    {
        IEnumerator Outer()
        {
            // These steps note 0 and 1, the next routine 1 and 2, and the empty one 2, because
            // Outer goes on in the same frame in which its child ends.
            yield return Steps(Wait.Seconds(0f));
            yield return owner.StartRoutine(Steps(Wait.Seconds(0f)));
            yield return owner.StartRoutine(Steps());
        }

        var routine = owner.StartRoutine(Outer());
        RunFrames(2);

        Assert.Equal([0, 1, 1, 2, 2], frames);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Stopping_from_inside_ends_the_whole_nest_and_cleans_up()
    {
        var trail = new List<string>();
        IEnumerator Inner()
        {
            yield return null;
            // The running step is not cut off: it goes on to its end, then Outer's finally block
            // runs and "after" is never reached.
            owner.StopAllRoutines();
            trail.Add("rest of the step");
        }

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                trail.Add("after");
            }
            finally
            {
                trail.Add("cleaned");
            }
        }

        owner.StartRoutine(Outer());
        RunFrames(3);

        Assert.Equal(["rest of the step", "cleaned"], trail);
    }

    [Fact]
    public void A_routine_outlives_disabling_but_not_deactivation()
    {
        owner.StartRoutine(Steps(null, null, null));
        owner.Enabled = false;
        RunFrame();
        // Deactivating ends the routine for good; activating again does not resume it.
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        RunFrames(3);

        Assert.Equal([0, 1], frames);
    }

    [Fact]
    public void Timed_calls_repeat_until_their_owner_is_destroyed()
    {
        // The first call comes after 3 frames and the others 6 apart; without the destruction, 21
        // would follow.
        owner.CallRepeatedly(0.1f, 0.2f, () => frames.Add(Time.FrameCount));
        RunFrames(16);
        Objects.DestroyNow(owner);
        RunFrames(16);

        Assert.Equal([3, 9, 15], frames);
    }

    private IEnumerator Steps(params object?[] waits)
    {
        frames.Add(Time.FrameCount);
        foreach (object? wait in waits)
        {
            yield return wait;
            frames.Add(Time.FrameCount);
        }
    }
}
