/*
 * Plays a short generated clip through UIMediaPlayer and compares the event numbers it reports, in
 * order, for each end action and for files that can't be played. Play builds the screen, attaches
 * the recorder and starts the file; the tests then run frames until enough events have arrived.
 */
using Corvane.Host.Maths;
using Corvane.Testing;
using Corvane.UI;

namespace Corvane.Client.Tests.UI;

public class MediaPlayerTests : PictureApp
{
    private readonly List<string> events = [];

    public MediaPlayerTests() => TestVideo.Write(Folder["app/media/clip.mp4"], seconds: 0.3f);

    [Theory]
    [InlineData("Stop", "0 1 3 2 4", true)]
    [InlineData("Close", "0 1 3 2 4 5", false)]
    [InlineData("Repeat", "0 1 3 2 4 0 1 3 2", true)]
    [InlineData("Loop", "0 1 3 2 11 12", true)]
    public void A_clip_is_drawn_upright_and_plays_to_its_end_action(string endAction, string expected, bool staysActive)
    {
        var player = Play("clip.mp4", endAction);
        RunUntil(() => events.Contains("2"));

        // The test pulls the sound from the mixer itself, until one block of 64 samples has an
        // audible peak.
        float[] sound = new float[64];
        RunUntil(() =>
        {
            Host.Sound.Mixer.Mix(sound);
            return sound.Max() > 0.05f;
        });

        var picture = Shoot();
        // Both patches share one column, red in one and blue in the other, so a clip drawn upside
        // down would swap them.
        Assert.True(picture.Average(new(200, 560, 20, 20)) is { R: > 0.8f, B: < 0.2f });
        Assert.True(picture.Average(new(200, 380, 20, 20)) is { R: < 0.2f, B: > 0.8f });
        picture.AssertPixel(270, 900, Color.Black);

        // Waiting for a count and not for an end is needed because Repeat and Loop carry on
        // playing.
        RunUntil(() => events.Count >= expected.Split(' ').Length, FrameTime);
        Assert.Equal(expected, string.Join(' ', events));
        Assert.Equal(staysActive, player.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("absent.mp4")]
    [InlineData("junk.mp4")]
    public void A_file_that_cannot_be_played_raises_one_error(string file)
    {
        Folder.Write("app/media/junk.mp4", "not a video");

        Play(file, "Hide");
        RunUntil(() => events.Count > 0);
        // The extra frames give a second report time to show up.
        RunFrames(3);

        Assert.Equal(["6/100"], events);
    }

    private UIMediaPlayer Play(string file, string endAction)
    {
        var player = Build($$"""
            { "canvas": {}, "image": { "color": "black" }, "children": [
              { "rect": "fill", "components": [{ "type": "UIMediaPlayer", "endAction": "{{endAction}}" }, { "type": "VideoImage" }] } ] }
            """).GetComponentInChildren<UIMediaPlayer>()!;

        // Whether the decoder keeps up depends on the machine, so stalls are not part of the record.
        player.OnMedioPlayerEventDelegate = (kind, error) =>
        {
            if (kind is not (8 or 9))
                events.Add(error == 0 ? $"{kind}" : $"{kind}/{error}");
        };
        player.Play(file);
        return player;
    }
}
