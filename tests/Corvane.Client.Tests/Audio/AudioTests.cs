/*
 * Checks the audio layer from AudioManager and its emitters down to the mixer's samples, by
 * playing synthetic tones and measuring what comes out. The constructor writes the bank and waves,
 * starts the manager, sets the listener and loads the bank; tests then post events and judge
 * loudness with Listen or frequency with Pitch. Both pull blocks from the mixer through Record, so
 * sound advances without frames, while RunSeconds serves where scene components must update too. A
 * sound has to be stopped and played out before the next measurement, which LevelOf and Pitch do
 * themselves.
 */
using System.IO.Compression;
using System.Numerics;
using Corvane.Audio;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;
using Corvane.Testing;

namespace Corvane.Client.Tests.Audio;

public class AudioTests : LuaApp
{
    /// <summary>
    /// Event 1 is posted by its number, the named ones through IdOf. Gain maps straight to volume,
    /// so a value of 0.5 halves the level. Step plays low.wav unless Ground is Stone, and Line is
    /// looked up in the folder of the current language.
    /// </summary>
    private const string Bank = """
        { "parameters": { "Gain": 1 },
          "events": {
            "1": [{ "media": ["low.wav"], "loops": true, "range": [1, 20], "volumeBy": { "Gain": [[0, 0], [1, 1]] } }],
            "Step": [{ "media": ["low.wav"], "chooseBy": "Ground", "choices": { "Stone": ["high.wav"] } }],
            "Line": [{ "media": ["line.wav"], "localized": true }],
            "Any": [{ "external": 7 }],
            "Hush": [{ "do": "Stop", "event": "1" }] } }
        """;

    private readonly AudioManager manager;

    public AudioTests()
    {
        Folder.Write("app/sound/main.bank", Bank);
        // Each file has a frequency of its own, so the pitch heard tells which one was chosen. The
        // waves last 1 s, which the tests of seeking and ending rely on.
        foreach (var (file, hertz) in new[] { ("low", 400), ("high", 3000), ("cn/line", 500), ("en/line", 2000) })
            Folder.Write($"app/sound/{file}.wav", TestSound.Wave(hertz, seconds: 1f));
        manager = Spawn<AudioManager>();
        AudioManager.SetListenerTransform(new SceneObject("Ears").Transform);
        AudioManager.LoadBank("main");
        RunFrame(0f);
    }

    [Fact]
    public void A_sound_is_louder_on_its_own_side_and_quieter_far_away()
    {
        var (left, near, far) = (LevelAt(-3, 0), LevelAt(0, 3), LevelAt(0, 12));

        Assert.True(left.X > 3 * left.Y && left.Y > 0);
        Assert.Equal(near.X, near.Y, 1e-4f);
        Assert.InRange(far.X, 0.05f * near.X, 0.4f * near.X);
        // The range in the bank ends at 20, so a source at 25 is silent, not merely faint.
        Assert.Equal(Vector2.Zero, LevelAt(0, 25));

        // Both places are 3 units away, one ahead and one behind. As an area they sound like a
        // single source; as multiple positions they add up to twice the level.
        Vector3[] places = [new(0, 0, 3), new(0, 0, -3)];
        Quaternion[] turns = [Quaternion.Identity, Quaternion.Identity];
        Assert.Equal(near.X, LevelOf(AudioManager.CreateAreaAudioSourceAt(places, turns)).X, 1e-3f);
        Assert.Equal(2 * near.X, LevelOf(AudioManager.CreateMultiPositionsAudioSourceAt(places, turns)).X, 1e-3f);
    }

    [Fact]
    public void A_wall_muffles_an_ambient_sound_which_fades_out_after_its_bank_is_gone()
    {
        // The group names the bank itself, so dropping the constructor's load leaves the group as
        // its only user.
        AudioManager.UnloadBank("main");
        var fountain = Build("""
            { "components": [
              { "type": "AmbientSoundProbeGroup", "probePositions": [[0, 0, 0], [0, 0, 4], [0.1, 0, 4], [0.2, 0, 4], [0.3, 0, 4], [0.4, 0, 4], [0.5, 0, 4], [0.6, 0, 4]] },
              { "type": "AmbientSoundGroup", "soundBankName": "main", "eventIDs": [1], "probeGroup": "#", "soundTransforms": [{ "position": [0, 0, 4] }] } ] }
            """);
        RunSeconds(1f);
        float open = Listen().X;

        // The wall stands at z = 2, between the listener at the origin and the sound at z = 4. The
        // wait gives the probes time to notice it and the level time to settle.
        var wall = Build("""{ "position": [0, 0, 2], "scale": [9, 9, 1], "components": [{ "type": "BoxCollider" }] }""");
        RunSeconds(1.5f);
        Assert.InRange(Listen().X, 0.1f * open, 0.55f * open);

        wall.SetActive(false);
        RunSeconds(1.5f);
        fountain.SetActive(false);
        RunSeconds(0.5f);
        // The fade takes about a second, so half the level is left at 0.5 s. A window of 0.02 s
        // keeps the level nearly constant while it is measured.
        Assert.InRange(Listen(0.02f).X, 0.4f * open, 0.6f * open);
        RunSeconds(0.55f);
        Assert.Equal(Vector2.Zero, Listen());
    }

    [Fact]
    public void Probe_groups_take_turns_casting_six_rays_a_frame_between_them()
    {
        string Probes(int count) => string.Join(", ", Enumerable.Range(1, count).Select(z => $"[0, 0, {z}]"));
        Build($$"""{ "components": [{ "type": "AmbientSoundProbeGroup", "probePositions": [{{Probes(15)}}] }] }""");
        Build($$"""{ "components": [{ "type": "AmbientSoundProbeGroup", "probePositions": [{{Probes(2)}}] }] }""");
        var rays = new List<int>();
        // The sink is called for each line drawn and counts it in the last entry, so a new entry
        // must be added before the frame runs.
        Gizmos.Sink = (_, _, _) => rays[^1]++;

        for (int frame = 0; frame < 8; frame++)
        {
            rays.Add(0);
            RunFrame();
        }

        // The group of 15 needs 6 + 6 + 3 rays before the group of 2 gets its turn. The three rays
        // spare in the third frame are not passed on, which gives a cycle of four frames.
        Assert.Equal([6, 6, 3, 2, 6, 6, 3, 2], rays);
    }

    [Fact]
    public void A_probe_at_the_listener_counts_as_seen_even_inside_a_collider()
    {
        // Measured before the collider exists, as the reference for an unobstructed sound at the
        // same distance.
        float open = LevelAt(0, 4).X;
        Build("""{ "components": [{ "type": "BoxCollider" }] }""");
        // The probe shares the origin with the listener, and the box surrounds both, so a ray test
        // between them has no length and must not report a hit.
        Build("""
            { "components": [
              { "type": "AmbientSoundProbeGroup", "probeType": "Occlusion", "probePositions": [[0, 0, 0]] },
              { "type": "AmbientSoundGroup", "eventIDs": [1], "probeGroup": "#", "soundTransforms": [{ "position": [0, 0, 4] }] } ] }
            """);
        RunSeconds(1.5f);

        Assert.Equal(open, Listen().X, 0.01f);
    }

    [Fact]
    public void Scripts_choose_media_by_switch_state_language_and_external_file()
    {
        // These names are left global because the scripts passed to Pitch below use them. The id
        // is an unsigned 64-bit number with its top bit set, which Lua's signed integers show as
        // mininteger plus 3.
        Lua("""
            Audio, id = Corvane.Audio.AudioManager, Corvane.Host.Sound.SoundEngine.IdOf
            source = Audio.GetGlobalAudioSource(Corvane.Audio.GlobalAudioSourceType.UI_SFX)
            assert(source.ID == math.mininteger + 3)
            """);

        Assert.Equal(400, Pitch("source:PostEvent(id('Step'))"));
        // The event is posted as 'step' in lower case, so ids must not depend on case.
        Assert.Equal(3000, Pitch("Audio.SetGlobalState(id('Ground'), id('Stone')) source:PostEvent(id('step'))"));
        // The global state is still Stone, but the emitter's own switch wins. Grass has no entry
        // under choices, so the event falls back to low.wav.
        Assert.Equal(400, Pitch("source:SetSwtich(id('Ground'), id('Grass')) source:PostEvent(id('Step'))"));
        Assert.Equal(500, Pitch("source:PostEvent(id('Line'))"));
        manager.SetCurrentLanguage("en");
        Assert.Equal(2000, Pitch("source:PostEvent(id('Line'))"));
        // The number 7 must match the event's external entry for the file to take its place.
        Assert.Equal(3000, Pitch("source:PlayExternal(id('Any'), 'high.wav', 7, Corvane.Audio.Codec.PCM)"));
    }

    [Fact]
    public void Scripts_reach_every_overload_and_read_out_values()
    {
        // Creates the banks folder that the Mount calls below expect to find.
        Folder.Write("extra/banks/late.bank", """{ "events": {} }""");
        // Paths sit in Lua long brackets so that backslashes are not read as escapes. An out
        // parameter is omitted from the call and comes back as a result, as GetRTPC shows. The
        // emitter's Gain of 0.5 must leave the global value at 1.
        Lua($$"""
            Audio, id = Corvane.Audio.AudioManager, Corvane.Host.Sound.SoundEngine.IdOf
            assert(Audio.Mount([[{{Folder["extra"]}}]], "banks"))
            assert(Audio.Mount([[{{Folder["extra"]}}]], "", "banks", true))
            assert(not Audio.Mount([[{{Folder["absent"]}}]], "banks"))
            Audio.AddBasePath([[{{Folder["extra"]}}]])
            Audio.SetGlobalState(id("Ground"), id("Stone"))
            assert(Audio.GetGlobalState(id("Ground")) == id("Stone"))
            local source = Audio.CreateAudioSourceAt(System.Numerics.Vector3(1, 0, 0), System.Numerics.Quaternion.Identity)
            source:SetRTPC(id("Gain"), 0.5)
            assert(source:GetRTPC(id("Gain")) == 0.5 and Audio.GetGlobalRTPC(id("Gain")) == 1)
            source:SetSwtich(id("Ground"), id("Grass"))
            assert(source:GetSwitch(id("Ground")) == id("Grass"))
            assert(Audio.GetGlobalAudioSource(4) == nil and Audio.GetGlobalAudioSource(-1) == nil)
            """);

        ExpectError("Value 4 is not a valid global audio source type.");
        ExpectError("Value -1 is not a valid global audio source type.");

        // A failed Mount is logged under the name AddBasePath; the script uses the absent folder
        // nowhere else.
        Assert.Contains(Log, entry => entry.Text == $"{SoundEngine.LogPrefix}{SoundEngine.EngineName} AddBasePath {Folder["absent"]} error 5");
    }

    [Fact]
    public void Parameters_fall_back_from_the_emitter_and_sounds_pause_seek_and_stop()
    {
        uint gain = SoundEngine.IdOf("Gain");
        var source = AudioManager.GetGlobalAudioSource(0)!;
        source.PostEvent(1);
        float full = Listen().X;

        AudioManager.SetGlobalRTPC(gain, 0.5f);
        Assert.Equal(full / 2, Settled(), 1e-3f);
        source.SetRTPC(gain, 0.25f);
        Assert.Equal(full / 4, Settled(), 1e-3f);
        // A second copy of the loop, posted for its playing id. The query below names no emitter,
        // finds it through that id, and changes scope from Global to Emitter to tell where 0.25
        // was found.
        uint playing = AudioEngineExport.PostEvent(1, source.ID, SoundCallbackFlags.None, null, null, []);
        var scope = ParameterScope.Global;
        Assert.Equal(SoundResult.Success, AudioEngineExport.GetRTPCValue(gain, AudioManager.INVALID_EMITTER_ID, playing, out float heard, ref scope));
        Assert.Equal((0.25f, ParameterScope.Emitter), (heard, scope));
        // Stops both copies, after which the playing id is no longer known.
        source.StopEvent(1, 0f);
        Assert.Equal(0f, Settled());
        Assert.Equal(SoundResult.UnknownId, AudioEngineExport.GetRTPCValue(gain, source.ID, playing, out _, ref scope));
        source.PostEvent(1);
        // With the emitter's and the global value both reset, the lookup ends at the bank's
        // default of 1.
        source.ResetRTPC(gain);
        AudioManager.ResetGlobalRTPC(gain);
        source.GetRTPC(gain, out float value);
        Assert.Equal(1f, value);

        source.PauseEvent(1, 0f);
        Assert.Equal(0f, Settled());
        source.ResumeEvent(1, 0f);
        Assert.Equal(full, Settled(), 1e-3f);
        source.PostEvent(SoundEngine.IdOf("Hush"));
        Assert.Equal(0f, Settled());

        // Step was not posted before, so the seek itself starts it. Only 0.1 s of the 1 s wave
        // remains, the length of one Listen, and the next finds silence.
        source.SeekEvent(SoundEngine.IdOf("Step"), 0.9f);
        Assert.True(Listen().X > 0f);
        Assert.Equal(0f, Settled());

        // The first listen lets the change take effect and is thrown away, so that a ramp does not
        // blur the second.
        float Settled()
        {
            Listen();
            return Listen().X;
        }
    }

    [Fact]
    public void An_event_calls_back_once_when_its_last_sound_has_ended_or_been_stopped()
    {
        var ended = new List<(uint, object?)>();
        SoundCallback callback = (reason, playingId, cookie) => ended.Add((playingId, cookie));
        uint step = AudioEngineExport.PostEvent(SoundEngine.IdOf("Step"), SoundEngine.NoEmitter, SoundCallbackFlags.EndOfEvent, callback, "step", []);
        uint loop = AudioEngineExport.PostEvent(1, SoundEngine.NoEmitter, SoundCallbackFlags.EndOfEvent, callback, null, []);
        // Given the callback but no flag, so this one must not report its end.
        AudioEngineExport.PostEvent(SoundEngine.IdOf("Step"), SoundEngine.NoEmitter, SoundCallbackFlags.None, callback, null, []);

        Record(0.9f);
        Assert.Empty(ended);
        // Brings the total to 1.1 s, past the end of the 1 s wave; the loop goes on and reports
        // nothing.
        Record(0.2f);
        Assert.Equal([(step, "step")], ended);

        // The fade is 500 ms: the event still counts as playing after 0.4 s and reports its end by
        // 0.6. The last second of recording shows that no report is repeated.
        SoundEngine.Act(1, SoundVerb.Stop, SoundEngine.NoEmitter, 500, FadeCurve.Linear);
        Record(0.4f);
        Assert.Single(ended);
        Record(0.2f);
        Assert.Equal([(step, "step"), (loop, null)], ended);
        Record(1f);
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void What_is_missing_or_damaged_is_logged_and_plays_nothing()
    {
        Folder.Write("app/sound/bad.bank", """{ "events": { "Bad": [{ "media": ["bad.wav"] }] } }""");
        // Thirty bytes cut the file off inside the usual 44-byte WAV header, so it exists but
        // cannot be decoded.
        Folder.Write("app/sound/bad.wav", TestSound.Wave(400, 1f)[..30]);
        Folder.Write("app/sound/typo.bank", """{ "events": { "A": [{ "medai": [] }] } }""");

        Array.ForEach(["absent", "bad", "typo"], AudioManager.LoadBank);
        AudioManager.GetGlobalAudioSource(0)!.PostEvent(SoundEngine.IdOf("Bad"));
        AudioManager.GetGlobalAudioSource(0)!.PostEvent(99);

        // The misspelt key is reported with its full path in the bank. The last fragment covers
        // the failure of Bad, whose number is computed from its name, and comes after the more
        // exact text for 99.
        Array.ForEach(["absent.bank", "bad.wav", "typo.bank: events.A[0].medai", "PostEvent(99) failed.", "PostEvent("], ExpectError);
        Assert.Equal(Vector2.Zero, Listen());
    }

    [Fact]
    public void A_mounted_archive_serves_a_bank_whose_events_sound_only_while_prepared()
    {
        Folder.Write("extra/banks/late.bank", """{ "prepared": true, "events": { "5": [{ "media": ["low.wav"] }] } }""");
        // The archive holds the contents of extra without that folder's name, so the path inside
        // it is banks/late.bank.
        ZipFile.CreateFromDirectory(Folder["extra"], Folder["extra.zip"]);
        Assert.True(AudioManager.Mount(Folder["extra.zip"], "banks"));
        AudioManager.LoadBank("late");

        var posted = new List<bool>();
        foreach (Action<uint[]> step in new[] { AudioManager.LoadEventMedia, AudioManager.LoadEventMedia, AudioManager.UnloadEventMedia, AudioManager.UnloadEventMedia })
        {
            step([5]);
            posted.Add(SoundEngine.Post(5, SoundEngine.NoEmitter) != 0);
        }

        // Preparation is counted: after two loads the first unload leaves the event playable and
        // the second ends it. Post returns 0 when nothing was started.
        Assert.Equal([true, true, true, false], posted);
    }

    [Fact]
    public void Emitters_are_recycled_under_new_ids_and_are_silent_while_the_engine_is_down()
    {
        var carrier = new SceneObject();
        var first = AudioManager.CreateAudioSourceFollow(carrier.Transform);
        ulong id = first.ID;
        Objects.DestroyNow(carrier);
        // The emitter is given back during a frame after its carrier is gone, so creating one
        // sooner might not reuse it.
        RunFrame();
        Assert.Same(first, AudioManager.CreateAudioSourceAt(Vector3.Zero, Quaternion.Identity));
        // The object is the same but its id has moved on, so an id kept from its former use no
        // longer names it.
        Assert.Equal(id + 1, first.ID);

        // With the manager disabled, the calls below must do nothing and not throw; a global
        // source is then null.
        manager.Enabled = false;
        AudioManager.StopAll();
        AudioManager.CreateAudioSourceAt(Vector3.Zero, Quaternion.Identity).PostEvent(1);
        Assert.Null(AudioManager.GetGlobalAudioSource(0));
        Assert.Equal(Vector2.Zero, Listen());
    }

    [Fact]
    public void Stopping_all_reaches_loops_left_on_released_emitters_and_on_no_emitter()
    {
        var carrier = new SceneObject();
        AudioManager.CreateAudioSourceFollow(carrier.Transform).PostEvent(1);
        var released = AudioManager.CreateAudioSourceAt(new Vector3(0, 0, 3), Quaternion.Identity);
        released.PostEvent(1);
        released.Release();
        // The three loops differ in owner: a destroyed carrier, a released emitter and none. All
        // the same, they have to be audible before StopAll for the silence afterwards to prove
        // anything.
        AudioManager.PostGlobalEvent(1);
        Objects.DestroyNow(carrier);
        RunFrame();
        Assert.NotEqual(Vector2.Zero, Listen());

        AudioManager.StopAll();
        // Plays out what is left of the stopped sounds before silence is checked.
        Listen();

        Assert.Equal(Vector2.Zero, Listen());
    }

    [Theory]
    [InlineData("pcm_s24le", "wav")]
    [InlineData("pcm_f32le", "wav")]
    [InlineData("adpcm_ima_wav", "wav")]
    [InlineData("libvorbis", "ogg")]
    public void A_tone_in_each_encoding_peaks_in_its_own_bin(string codec, string extension)
    {
        string file = Folder["tone." + extension];
        // Needs ffmpeg on the machine. The tone is made stereo, and the process is finished and
        // disposed before its output is read.
        using (var encoder = new ChildProcess("ffmpeg", ["-nostdin", "-i", Folder["app/sound/high.wav"], "-ac", "2", "-c:a", codec, file]))
            encoder.AssertSucceeds();
        var player = Spawn<SoundPlayer>();
        player.Clip = SoundClip.Decode(File.ReadAllBytes(file));
        player.Play();
        RunSeconds(0.5f);

        float[] bins = new float[512];
        player.GetSpectrum(bins);

        // The 512 bins are half of a 1024-point transform, so a tone falls in bin frequency times
        // 1024 over the sample rate. At 48000 samples a second, 3000 Hz would be bin 64.
        Assert.Equal(3000 * 1024 / Mixer.SampleRate, Array.IndexOf(bins, bins.Max()));
        Assert.Equal(0.5f, player.Seconds, 0.02f);
        // Brings the total to 1.2 s, past the end of the 1 s tone, where the player must stop by
        // itself.
        RunSeconds(0.7f);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// Pulls interleaved samples straight from the mixer without running a frame. The length must
    /// come to a whole number of blocks, or the last slice would reach past the array and throw.
    /// </summary>
    private static float[] Record(float seconds)
    {
        float[] samples = new float[(int)MathF.Round(seconds * Mixer.SampleRate) * Mixer.Channels];
        for (int start = 0; start < samples.Length; start += Mixer.BlockFrames * Mixer.Channels)
            Mixer.Mix(samples.AsSpan(start, Mixer.BlockFrames * Mixer.Channels));
        return samples;
    }

    /// <summary>The loudness on the left and on the right.</summary>
    private static Vector2 Listen(float seconds = 0.1f)
    {
        var frames = Record(seconds).Chunk(2).Select(frame => new Vector2(frame[0], frame[1])).ToList();
        // Root mean square for each channel. A centred sine of amplitude 0.5 would give about 0.35
        // on that side.
        return Vector2.SquareRoot(frames.Aggregate(Vector2.Zero, (sum, frame) => sum + frame * frame) / frames.Count);
    }

    private static Vector2 LevelAt(float x, float z) => LevelOf(AudioManager.CreateAudioSourceAt(new Vector3(x, 0, z), Quaternion.Identity));

    private static Vector2 LevelOf(AudioSourceObject source)
    {
        source.PostEvent(1);
        var level = Listen();
        source.StopAll();
        // Plays out the stopped sound, so that consecutive levels do not add up.
        Listen();
        return level;
    }

    /// <summary>
    /// Gives the frequency to the nearest 100 Hz by counting upward zero crossings on the left
    /// channel. In half a second 400 Hz makes about 200; divided by 50 and rounded that is 4, times
    /// 100 is 400. A crossing lost at either end does not change the result.
    /// </summary>
    private static int Pitch(string script)
    {
        Lua(script);
        float[] left = [.. Record(0.5f).Where((_, index) => index % 2 == 0)];
        AudioManager.StopAll();
        Listen();
        return (int)Math.Round(left.Zip(left.Skip(1)).Count(pair => pair.First < 0 && pair.Second >= 0) / 50.0) * 100;
    }
}
