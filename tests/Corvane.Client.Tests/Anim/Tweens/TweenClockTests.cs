/*
 * Pins down the timing shared by the tweens: play modes, delay, time scale, pausing, ending and
 * the global clock. The main test runs a small script in which each word is a call or a frame, and
 * compares the values that a RecordingTween wrote with an expected line of text. The other tests
 * check hiding at the end, missing duration or curve, and TweenManager's static clock. Frames have
 * a fixed length of a quarter second, so the values can be worked out by hand.
 */
using Corvane.Anim;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;
using static Corvane.Anim.TweenBase;

namespace Corvane.Client.Tests.Anim.Tweens;

public class TweenClockTests : HeadlessApp
{
    /// <summary>
    /// A power of two, so that adding it up gives exact fractions and the end is hit exactly on the
    /// fourth step.
    /// </summary>
    private const float Step = 0.25f;

    // The step that a call takes at once is the last frame's.
    public TweenClockTests() => RunFrame(Step);

    /// <summary>
    /// Each word of the script is one call or one frame of a quarter second; the values each produced are joined by
    /// spaces and the words by bars. A restore of the origin shows as R.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.Hold, 0, 1, "frame play frame frame frame frame frame", "0 | R 0.25 | 0.5 | 0.75 | 1 |  | ")]
    [InlineData(PlayMode.Once, 0, 1, "play frame frame frame frame", "R 0.25 | 0.5 | 0.75 | 1 R | ")]
    [InlineData(PlayMode.Loop, 0, 1, "play frame frame frame frame", "R 0.25 | 0.5 | 0.75 | 0 | 0.25")]
    [InlineData(PlayMode.PingPong, 0, 1, "play frame frame frame frame frame frame frame", "R 0.25 | 0.5 | 0.75 | 1 | 0.75 | 0.5 | 0.25 | 0")]
    [InlineData(PlayMode.None, 0, 1, "play frame frame frame frame frame", "R 0.25 | 0.5 | 0.75 | 1 | 1 | 1")]
    [InlineData(PlayMode.Hold, 0.5f, 1, "play frame frame frame frame frame frame", "R 0 | 0 | 0.25 | 0.5 | 0.75 | 1 | ")]
    [InlineData(PlayMode.Hold, 0, 1, "play pause frame frame resume frame", "R 0.25 |  | 0.25 | 0.25 |  | 0.5")]
    [InlineData(PlayMode.Hold, 0, 0.5f, "play step:1 frame frame", "R 0.125 | 0.5 | 0.625 | 0.75")]
    [InlineData(PlayMode.Hold, 0, 2, "play frame frame", "R 0.5 | 1 | ")]
    [InlineData(PlayMode.Once, 0, 1, "rewind:1 frame frame frame frame", "0.75 | 0.5 | 0.25 | 0 R | ")]
    [InlineData(PlayMode.Hold, 0, 1, "end frame begin frame", "1 |  | 0 | 0.25")]
    [InlineData(PlayMode.Loop, 0, 1, "play stop frame frame", "R 0.25 | R | 0 | 0")]
    [InlineData(PlayMode.Hold, 0, 1, "play globalpause frame frame fps60 frame", "R 0.25 |  | 0.25 | 0.25 |  | 0.267")]
    public void Play_modes_and_controls_give_these_values_frame_by_frame(PlayMode mode, float delay, float timeScale, string script, string expected)
    {
        var tween = Spawn<RecordingTween>();
        (tween.playMode, tween.delay, tween.timeScale) = (mode, delay, timeScale);
        // A straight line from 0 to 1 makes the recorded value equal to the progress.
        tween.aniCurve = Curve.Linear(0, 0, 1, 1);
        var runs = new List<string>();
        foreach (string word in script.Split(' '))
        {
            // Clearing before each word keeps its values apart from those of the word before. A
            // word that writes nothing leaves an empty place between two bars, as a frame after
            // the end of a held tween does.
            tween.Steps.Clear();
            Do(tween, word);
            runs.Add(string.Join(' ', tween.Steps));
        }

        Assert.Equal(expected, string.Join(" | ", runs));
    }

    [Fact]
    public void The_end_hides_a_held_tween_a_frame_later_and_a_stop_does_too()
    {
        // Play takes the tween to 0.25 s and the first frame to its end at 0.5 s, where it is
        // still visible. The next frame hides it.
        var tween = Spawn<RecordingTween>();
        (tween.endhide, tween.duration) = (true, 0.5f);
        tween.Play();
        RunFrame(Step);
        Assert.True(tween.SceneObject.ActiveSelf);
        RunFrame(Step);
        Assert.False(tween.SceneObject.ActiveSelf);

        var stopped = Spawn<RecordingTween>();
        (stopped.endhide, stopped.playMode) = (true, PlayMode.Once);
        // This tween was never played; the stop alone is enough to have it hidden on the following
        // frame.
        stopped.Stop();
        RunFrame(Step);
        Assert.False(stopped.SceneObject.ActiveSelf);
    }

    [Fact]
    public void No_duration_and_no_curve_apply_nothing_or_zero_and_never_a_bad_number()
    {
        var still = Spawn<RecordingTween>();
        // With no duration there is no progress to compute. Only the restore made by Play is
        // recorded, and because the tween never reaches an end, endhide does not act either.
        still.duration = 0;
        still.endhide = true;
        still.Play();
        RunFrames(3, Step);
        Assert.Equal(["R"], still.Steps);
        Assert.True(still.SceneObject.ActiveSelf);

        var flat = Spawn<RecordingTween>();
        flat.aniCurve = null;
        flat.playMode = PlayMode.PingPong;
        flat.Play();
        // With the step of Play this comes to 1.5 s, past the turning point, so both directions
        // are covered without a curve.
        RunFrames(5, Step);
        Assert.All(flat.Steps.Where(step => step != "R"), step => Assert.Equal("0", step));
    }

    [Fact]
    public void The_clock_follows_frame_time_until_told_otherwise_and_its_first_use_goes_back_to_frame_time()
    {
        // A set delta wins over the real frame of 0.25 s, and the rate follows from it as 1 / 0.05
        // = 20. Pausing makes the delta zero but leaves the rate, so nothing is divided by zero.
        TweenManager.SetGlobalDelta(0.05f);
        RunFrame(Step);
        Assert.Equal((0.05f, 20f), (TweenManager.timeDelta, TweenManager.frameRate));
        TweenManager.GlobalPause();
        Assert.Equal((0f, true, 20f), (TweenManager.timeDelta, TweenManager.isPause, TweenManager.frameRate));

        // The first read of Instance resets the clock, so it must come after the checks above. The
        // frame time is back and the pause is gone.
        _ = TweenManager.Instance;
        Assert.Equal((Step, false), (TweenManager.timeDelta, TweenManager.isPause));

        var heard = new List<EffectQuality>();
        // This change comes before the handler is added, so only the later change to Low may be
        // heard.
        TweenManager.SetGlobalEffectQuality(EffectQuality.Midium);
        TweenManager.Instance.onGlobalEffectQualityChanged += heard.Add;
        TweenManager.SetGlobalEffectQuality(EffectQuality.Low);
        Assert.Equal([EffectQuality.Low], heard);
        Assert.Equal(EffectQuality.Low, TweenManager.effectQuality);
    }

    /// <summary>
    /// Turns one word of the script into a call. A number after a colon is the argument in seconds,
    /// and it is 0 when left out.
    /// </summary>
    private void Do(TweenBase tween, string word)
    {
        string[] parts = word.Split(':');
        float argument = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        switch (parts[0])
        {
            case "frame":
                RunFrame(Step);
                break;
            case "play":
                tween.Play();
                break;
            case "pause":
                tween.Pause();
                break;
            case "resume":
                tween.Resume();
                break;
            case "stop":
                tween.Stop();
                break;
            case "step":
                // The time scale applies here too: at scale 0.5, "step:1" gives 0.5, and the next
                // frame adds 0.25 * 0.5 to make 0.625.
                tween.StepPlay(argument);
                break;
            case "rewind":
                // Rewinding also takes one step at once, backwards, so "rewind:1" records 0.75
                // first.
                tween.Rewind(argument);
                break;
            case "end":
                tween.GotoEnd();
                break;
            case "begin":
                tween.GotoBegin();
                break;
            case "globalpause":
                TweenManager.GlobalPause();
                break;
            case "fps60":
                // Sets a step of 1/60 s and ends the global pause, so a tween held at 0.25 goes on
                // to about 0.267 even though the frame lasts a quarter second.
                TweenManager.SetFrameRate(60);
                break;
            default:
                // A mistyped word stops the test here; otherwise it would pass for a call that
                // writes nothing.
                throw new ArgumentException(word);
        }
    }
}
