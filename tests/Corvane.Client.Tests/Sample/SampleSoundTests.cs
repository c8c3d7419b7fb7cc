using System.Numerics;
using Corvane.Audio;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;

namespace Corvane.Client.Tests.Sample;

public class SampleSoundTests : SampleApp
{
    [Fact]
    public void The_wall_muffles_the_fountain_and_the_first_step_on_its_stones_rings_a_bell()
    {
        OpenPage("joystick");
        Assert.True(AudioManager.Initialized);
        var walker = Stage.Find("joystick/Meadow/Walker")!.Transform;
        Stage.Find("joystick/Meadow/Surroundings")!.SetActive(false);
        // The music fades in, over the fountain; the fountain is the same distance away behind the wall and in the open.
        float behind = LevelAfterWalkingTo(walker, Vector3.Zero);
        AudioManager.SetGlobalRTPC(SoundEngine.IdOf("MusicVolume"), 0f);
        Listen();
        float muted = Listen().Length();
        float open = LevelAfterWalkingTo(walker, new Vector3(0, 0, 2));
        Assert.True(behind > 3 * muted, $"{behind} with the music, {muted} without");
        Assert.InRange(muted, 0.05f * open, 0.5f * open);

        // The stick walks the figure across the paving, through its middle.
        walker.LocalPosition = new Vector3(0.6f, 0, 1.3f);
        var centre = Stage.Find("joystick/Hud/Stick/Thumb")!.Transform.Position.XY();
        User.Drag(centre, centre + new Vector2(80, -60), lift: false);
        RunSeconds(0.4f);
        User.Lift();
        Lua("ground = page.feet:GetSwitch(Corvane.Host.Sound.SoundEngine.IdOf('Ground'))");
        Assert.Equal(SoundEngine.IdOf("Stone"), Lua<uint>("return ground"));

        // The bell that the first step onto the paving rang plays on the voice emitter, unplaced.
        var level = Listen();
        AudioManager.GetGlobalAudioSource((int)GlobalAudioSourceType.UI_VOICE)!.StopAll();
        float bell = level.LengthSquared() - Listen().LengthSquared();
        Assert.True(bell > 0.002f, $"{bell}");
    }

    [Fact]
    public void A_button_that_a_view_wires_ticks_over_the_music()
    {
        Lua("""
            sound = require("common.sound")
            sound.start()
            stage = require("common.stage").new("ticking")
            view = require("common.view").of(stage:spawn("assets/game/screens/home.template"))
            pressed = 0
            view:onClick("Gather", function() pressed = pressed + 1 end)
            """);
        RunSeconds(2.5f);
        float music = Listen().Length();
        AudioManager.SetGlobalRTPC(SoundEngine.IdOf("MusicVolume"), 0f);
        Listen();
        float muted = Listen().Length();

        // Held, the mixer does not play the tick away during the frames of the tap.
        Mixer.IsSuspended = true;
        User.Tap(Lua<Transform>("return view:find('Gather').Transform"));
        float tick = Listen().Length();

        Assert.Equal(1, Lua<int>("return pressed"));
        Assert.True(music > 0.05f && muted < 0.001f && tick > 0.02f, $"{music} {muted} {tick}");
    }

    private float LevelAfterWalkingTo(Transform walker, Vector3 position)
    {
        walker.LocalPosition = position;
        RunSeconds(2f);
        return Listen().Length();
    }

    /// <summary>The loudness on the left and on the right, over a tenth of a second.</summary>
    private static Vector2 Listen()
    {
        float[] samples = new float[Mixer.SampleRate / 10 * Mixer.Channels];
        for (int start = 0; start < samples.Length; start += Mixer.BlockFrames * Mixer.Channels)
            Mixer.Mix(samples.AsSpan(start, Mixer.BlockFrames * Mixer.Channels));
        var sum = Vector2.Zero;
        for (int i = 0; i < samples.Length; i += 2)
            sum += new Vector2(samples[i] * samples[i], samples[i + 1] * samples[i + 1]);
        return Vector2.SquareRoot(sum / (samples.Length / 2));
    }
}
