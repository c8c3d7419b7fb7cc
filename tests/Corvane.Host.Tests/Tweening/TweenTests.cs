/*
 * Checks tweens by running frames of chosen lengths and comparing the values they have written by
 * then. Most tests move or scale one shared box; the times are picked so that each step lands on a
 * value that is easy to work out. TweenRunner is the static side that finds running tweens by tag,
 * id or target, and that steps manual ones.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;
using Corvane.Testing;

namespace Corvane.Host.Tests.Tweening;

public class TweenTests : HeadlessApp
{
    private readonly Transform box = new SceneObject("Box").Transform;

    /// <summary>
    /// The share is the easing's value at a quarter of the way. The default gives 1 - 0.75² =
    /// 0.4375, and the overshoot first moves backwards, hence the negative share.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.25f)]
    [InlineData(Easing.SineOut, 0.3827f)]
    [InlineData(Easing.QuadraticIn, 0.0625f)]
    [InlineData(Easings.Default, 0.4375f)]
    [InlineData(Easing.CubicInOut, 0.0625f)]
    [InlineData(Easing.OvershootIn, -0.0641f)]
    public void A_tween_waits_then_eases_from_the_value_it_finds(Easing easing, float share)
    {
        int done = 0;
        Tweens.MoveX(box, 11, 1).After(0.5f).Eased(easing).WhenDone(() => done++);
        RunFrame(0.25f);
        // Moved while the tween still waits, so it must start from 10 and not from 0. The next
        // frame ends 0.75 s in, which is 0.25 s after the delay.
        box.Position = new Vector3(10, 3, 0);

        RunFrame(0.5f);
        Assert.Equal(10 + share, box.Position.X, 0.001f);
        RunFrames(3, 1f);
        // Y keeps its 3, since the tween writes X alone, and the callback has run once despite the
        // further frames.
        Assert.Equal((new Vector3(11, 3, 0), 1), (box.Position, done));
    }

    [Fact]
    public void Stopping_by_tag_id_or_target_leaves_values_in_place_and_calls_nobody()
    {
        float[] values = new float[5];
        var owner = new SceneObject("Owner");
        // Tweens 0 and 1 are stopped by tag, 2 by id, 3 through its target box, and 4 by the
        // destruction of its target. All stand at 0.5 by then and must stay there.
        var tweens = Enumerable.Range(0, 5)
            .Select(i => Tweens.Value(0, 1, 1, value => values[i] = value, i == 3 ? box : i == 4 ? owner : null))
            .Select(tween => tween.Eased(Easing.Linear).WhenDone(() => Assert.Fail("It was stopped.")))
            .ToArray();
        tweens[0].Tagged("press");
        tweens[1].Tagged("press");
        RunFrame(0.5f);
        Assert.True(TweenRunner.AnyTagged("press"));

        TweenRunner.StopTagged("press");
        TweenRunner.Stop(tweens[2].Id);
        TweenRunner.StopAllOn(box);
        Objects.DestroyNow(owner);
        RunFrame(1f);

        Assert.All(values, value => Assert.Equal(0.5f, value));
        Assert.False(TweenRunner.AnyTagged("press") || TweenRunner.IsRunning(tweens[4].Id));
    }

    [Fact]
    public void A_sequence_runs_its_tweens_in_turn_or_together()
    {
        var sequence = Tweens.Sequence()
            .Then(Tweens.MoveX(box, 4, 1))
            .Then(Tweens.MoveX(box, 8, 1).Eased(Easing.Linear))
            .Alongside(Tweens.Scale(box, new Vector3(3), 1).Eased(Easing.Linear));

        // After 1.5 s the first move is over and the second is halfway from 4 to 8, at 6. The
        // scale started together with the second move, so it is halfway from 1 to 3.
        RunFrame(1.5f);
        Assert.Equal((6f, 2f), (box.Position.X, box.LocalScale.X));
        RunFrame(0.5f);
        Assert.Equal((8f, 3f, false), (box.Position.X, box.LocalScale.X, sequence.IsRunning));
        Assert.Throws<ArgumentException>(() => sequence.Then(sequence));
    }

    [Fact]
    public void A_punch_reaches_its_strength_and_finishing_it_restores_the_scale()
    {
        // Two swings a second make one last 0.5 s. Its peak after 0.25 s adds the strength of 1 to
        // the scale of 1.
        Tweens.PunchScale(box, Vector3.UnitX, 1, swingsPerSecond: 2, rebound: 0);
        RunFrame(0.25f);
        Assert.Equal(2, box.LocalScale.X, 0.001f);

        TweenRunner.FinishAllOn(box);
        Assert.Equal(Vector3.One, box.LocalScale);
    }

    [Fact]
    public void A_path_passes_through_its_points_and_a_look_ends_facing_its_point()
    {
        // The path starts where the box is, at the origin, so its first point is reached at half
        // the time.
        Tweens.Path(box, [new(1, 1, 0), new(2, 0, 0)], 1).Eased(Easing.Linear);
        // Starts when the path has ended, so the direction is taken from (2, 0, 0) and points
        // along X. Both are over after 2 s.
        Tweens.LookAt(box, new Vector3(9, 0, 0), 1).After(1);

        RunFrame(0.5f);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), box.Position) < 0.001f);
        RunFrames(3, 0.5f);
        Assert.Equal(new Vector3(2, 0, 0), box.Position);
        Assert.True(box.Forward.NearlyEquals(Vector3.UnitX));
    }

    [Fact]
    public void Manual_tweens_ignore_frames_and_a_failing_one_stops_alone()
    {
        // Applies to the tweens created from here on: a frame of 2 s leaves them untouched, and
        // two manual steps of 0.5 s complete the move.
        TweenRunner.StartsManual = true;
        Tweens.Value(0, 1, 9, _ => throw new InvalidOperationException("broken"));
        Tweens.MoveX(box, 1, 1);
        RunFrame(2f);
        Assert.Equal(0, box.Position.X);

        TweenRunner.StepManually(0.5f);
        TweenRunner.StepManually(0.5f);
        Assert.Equal(1, box.Position.X);
        // One error after two steps shows that the failing tween was stopped at its first throw,
        // while the other went on.
        Assert.Single(TakeErrors());
    }
}
