/*
 * Checks that SceneTimerControl turns frame time into numbered steps, several in one long frame,
 * and that a timer can be paused and ended. Each test pushes a timer that adds its step numbers to
 * a list, then runs frames of a chosen length.
 */
using Corvane.Core;
using Corvane.Testing;

namespace Corvane.Client.Tests.Core;

public class SceneTimerTests : HeadlessApp
{
    private readonly List<int> steps = [];

    private static SceneTimerControl Control => SceneTimerControl.instance!;

    [Theory]
    [InlineData(1f / 30f, 0)]
    [InlineData(0.05f, 1)]
    [InlineData(0.1f, 2)]
    [InlineData(0.2f, 6)]
    public void A_frame_gives_one_step_for_each_whole_step_it_exceeds(float seconds, int expected)
    {
        // Zero is refused with an error and the step of about 1/30 s stays. Step 0 comes without a
        // whole step passing; 0.05 s adds step 1.
        Control.SetUpdateTime(0);
        ExpectError("above 0");
        Control.PushTimer(steps.Add).StartPlay();

        RunFrame(seconds);

        Assert.Equal(Enumerable.Range(0, expected + 1), steps);
    }

    [Fact]
    public void Pausing_holds_a_timer_and_ending_it_stops_the_catch_up()
    {
        Control.SetUpdateTime(0.25f);
        var late = new List<int>();
        var timer = Control.PushTimer(steps.Add);
        timer.SetLatePassFrame(late.Add);
        timer.StartPlay();
        RunFrame(0.6f);

        timer.StartPlay();
        timer.PausePlay();
        RunFrame(5);
        timer.ResumePlay();
        timer.UpdateFrame += _ => timer.EndPlay();
        // Five seconds hold 20 steps of 0.25 s, but ending the timer in step 3 drops the rest and
        // that frame's late call.
        RunFrame(5);

        Assert.Equal([0, 1, 2, 3], steps);
        Assert.Equal([2], late);
    }
}
