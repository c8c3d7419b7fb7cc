/*
 * Checks live lip sync from the arithmetic up: peak search, padding and smoothing, then vowel
 * recognition on synthesised voices, then the components that turn a vowel into an animation, a
 * face or a puppet parameter. Clip builds a voice from two formants, and Speaker wires a LipSync
 * to an animator whose states carry the vowel names. Tests with sound start the clip and let time
 * pass before they look, because recognition works on what the source is playing. The puppet tests
 * use the two small classes at the end, which are reached by name.
 */
using Corvane.Host.Animation;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class LipSyncTests : LuaApp
{
    /// <summary>
    /// Clips are made at the mixer's own rate, so a frequency written here is the frequency played.
    /// </summary>
    private const int Rate = Mixer.SampleRate;

    /// <summary>
    /// The state names equal the recognised vowels, so a result can be compared directly with the
    /// animator's state.
    /// </summary>
    private const string Voices = """
        { "states": [{ "name": "Idle" }, { "name": "a" }, { "name": "i" }, { "name": "u" }, { "name": "e" }, { "name": "o" }] }
        """;

    public LipSyncTests() => AddResource("voices.controller", Voices);

    /// <summary>
    /// In the first row the peaks are 5, 8 and 9: 8 is above 5 but below 9, and 9 has no peak after
    /// it. With 6 in place of 9, the 8 at index 3 counts. The third row adds a second one, 9 at
    /// index 7 between 6 and 4. A rising line has no peak.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 5, 3, 8, 2, 9, 1 }, -1, -1)]
    [InlineData(new[] { 0f, 5, 3, 8, 2, 6, 1 }, 3, -1)]
    [InlineData(new[] { 0f, 5, 3, 8, 2, 6, 1, 9, 1, 4, 2 }, 3, 7)]
    [InlineData(new[] { 0f, 1, 2, 3 }, -1, -1)]
    public void Peaks_are_local_maxima_above_the_one_before_and_not_below_the_one_after(float[] data, int first, int second)
    {
        // Filled with -1 beforehand, so a slot without a peak reads as none.
        float[] values = [-1, -1];
        int[] positions = [-1, -1];

        MathToolBox.FindLocalLargestPeaks(data, values, positions);

        Assert.Equal([first, second], positions);
        Assert.Equal(first < 0 ? -1 : data[first], values[0]);
    }

    /// <summary>
    /// Repeat holds the nearest end value. Loop wraps around: -4 lands on index 2 and 7 on index 1.
    /// The remainder operator alone would give -1 for -4, so negative indices need care.
    /// </summary>
    [Theory]
    [InlineData(MathToolBox.EPaddleType.Zero, -1, 0f)]
    [InlineData(MathToolBox.EPaddleType.Repeat, -1, 1f)]
    [InlineData(MathToolBox.EPaddleType.Repeat, 5, 3f)]
    [InlineData(MathToolBox.EPaddleType.Loop, -4, 3f)]
    [InlineData(MathToolBox.EPaddleType.Loop, 7, 2f)]
    public void Values_outside_an_array_follow_the_padding(MathToolBox.EPaddleType padding, int index, float expected) =>
        Assert.Equal(expected, MathToolBox.GetValueFromArray([1f, 2f, 3f], index, padding));

    /// <summary>
    /// Wrapping by adding the length gets nowhere when the length is zero, so the empty case has to
    /// be answered first.
    /// </summary>
    [Fact]
    public void An_empty_array_pads_with_zero_in_every_mode_instead_of_looping_forever()
    {
        foreach (var padding in Enum.GetValues<MathToolBox.EPaddleType>())
            Assert.Equal(0f, MathToolBox.GetValueFromArray([], -3, padding));
    }

    [Fact]
    public void The_gaussian_filter_is_symmetric_sums_to_one_and_smoothing_keeps_a_flat_line()
    {
        float[] filter = MathToolBox.GenerateGaussianFilter(7, 5);
        float[] smoothed = new float[5];

        // Seven weights over five values reach past an end at every position. Repeat fills those
        // places with 2, so the line stays flat to its ends, where zero padding would pull it
        // down.
        MathToolBox.Convolute([2f, 2f, 2f, 2f, 2f], filter, MathToolBox.EPaddleType.Repeat, smoothed);

        Assert.Equal(1f, filter.Sum(), 5);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(filter[i], filter[6 - i], 6));
        Assert.True(filter[3] > filter[2]);
        Assert.All(smoothed, value => Assert.Equal(2f, value, 5));
        Assert.Empty(MathToolBox.GenerateGaussianFilter(0, 5));
    }

    /// <summary>
    /// The formants are multiples of the pitch, so harmonics fall exactly on them; a pitch of 150
    /// is what makes 150 and 450 possible.
    /// </summary>
    [Theory]
    [InlineData(150, 150, 450, "u")]
    [InlineData(200, 200, 600, "e")]
    [InlineData(200, 200, 800, "o")]
    [InlineData(200, 600, 1200, "a")]
    public void A_synthesised_vowel_is_recognised_from_its_two_formants_without_allocating(int pitch, int first, int second, string vowel)
    {
        var voice = Spawn<SoundPlayer>();
        voice.Clip = Clip(first, second, seconds: 1f, pitch: pitch);
        var recognizer = new LipSyncRuntimeRecognizer(ERecognizerLanguage.Japanese, 1000, 0.01f);
        voice.Play();
        // Gives the player time to produce sound before the recogniser reads it.
        RunSeconds(0.2f);

        Assert.Equal(vowel, recognizer.RecognizeByAudioSource(voice));
        // The first call stays outside the measurement, so one-time work is not counted; the
        // repeat must allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        recognizer.RecognizeByAudioSource(voice);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The requested 1000 is brought to a power of two, and the frequency step comes out as a
        // whole number.
        Assert.Equal(1024, recognizer.windowSize);
        Assert.Equal(23f, recognizer.frequencyUnit);
    }

    [Fact]
    public void Silence_and_a_stopped_source_give_no_vowel()
    {
        var recognizer = new LipSyncRuntimeRecognizer(ERecognizerLanguage.Chinese, 1024, 0.01f);
        // The loudness puts the voice far below the threshold of 0.01. The loud voice below has
        // the same formants, so loudness alone makes the difference.
        var quiet = Voice(200, 800, loudness: 0.00001f);
        quiet.Play();
        RunSeconds(0.2f);
        Assert.Null(recognizer.RecognizeByAudioSource(quiet));

        var loud = Voice(200, 800);
        loud.Play();
        RunSeconds(0.2f);
        Assert.NotNull(recognizer.RecognizeByAudioSource(loud));
        loud.Stop();
        Assert.Null(recognizer.RecognizeByAudioSource(loud));
    }

    [Fact]
    public void The_mouth_follows_the_voice_but_changes_at_most_once_per_voice_length()
    {
        var (lipSync, animator) = Speaker();
        lipSync.audioSource!.Clip = Clip(200, 800, seconds: 2f);
        lipSync.audioSource.Play();
        RunSeconds(0.5f);
        Assert.Equal("o", lipSync.recognizeResult);
        Assert.Equal("o", lipSync.targetMouth.lastWord);
        // The cross-fade may still be running or already be over, so the state being entered
        // counts before the current one.
        Assert.Equal("o", (animator.NextState ?? animator.CurrentState)!.Name);

        lipSync.audioSource.Clip = Clip(600, 1200, seconds: 2f);
        lipSync.audioSource.Play();
        // Restarts the hold on the current mouth. After 0.1 s the new vowel is recognised but the
        // mouth still shows the old one; 0.3 s later the hold has run out.
        lipSync.targetMouth.played = 0f;
        RunSeconds(0.1f);
        Assert.Equal("a", lipSync.recognizeResult);
        Assert.Equal("o", lipSync.targetMouth.lastWord);
        RunSeconds(0.3f);
        Assert.Equal("a", lipSync.targetMouth.lastWord);
        Assert.Equal(["a", "i", "u", "e", "o"], lipSync.CurrentVowels);
        Assert.Equal(ELipSyncMethod.Runtime, lipSync.lipSyncMethod);
    }

    [Fact]
    public void In_baked_mode_a_starting_clip_brings_the_controller_of_its_name()
    {
        AddResource("line.controller", """{ "states": [{ "name": "Talk" }] }""");
        var (lipSync, animator) = Speaker();
        // Lets the component start in its first mode before the switch to baked.
        RunFrame();
        lipSync.lipSyncMethod = ELipSyncMethod.Baked;
        lipSync.audioSource!.Clip = Clip(200, 800, seconds: 1f);
        // The name is set before Play, because the start of the clip triggers the search for a
        // controller called after it. The voices controller has no Talk state, so finding one
        // proves the exchange.
        lipSync.audioSource.Clip.Name = "line";

        lipSync.audioSource.Play();
        RunFrame();

        Assert.True(animator.HasState("Talk"));
    }

    [Fact]
    public void Settings_are_brought_into_range_and_the_chinese_table_is_searchable_from_lua()
    {
        var lipSync = Spawn<LipSync>();
        (lipSync.windowSize, lipSync.amplitudeThreshold) = (20_000, -1f);
        lipSync.ValidateSettings();
        // A window of 20000 is cut to 8192 and a negative threshold becomes 0. Below, 700 goes to
        // 512, the nearer of the two powers of two around it.
        Assert.Equal((8192, 0f), (lipSync.windowSize, lipSync.amplitudeThreshold));
        (lipSync.windowSize) = 700;
        lipSync.ValidateSettings();
        Assert.Equal(512, lipSync.windowSize);

        Assert.Equal(4, Lua<long>("return Corvane.World.LipSyncStaticMember.GetIndexByvowelNameCN('v')"));
        // A name outside the table and a null both give -1 and do not throw.
        Assert.Equal(-1, LipSyncStaticMember.GetIndexByvowelNameCN("ah"));
        Assert.Equal(-1, LipSyncStaticMember.GetIndexByvowelNameCN(null));
    }

    [Fact]
    public void A_lip_sync_whose_mouth_a_script_clears_gets_a_new_one_and_goes_on()
    {
        var lipSync = Share("lipSync", Spawn<LipSync>());
        lipSync.lipSyncMethod = ELipSyncMethod.Runtime;
        RunFrame();

        Lua("lipSync.targetMouth = nil");
        // The component has to replace the missing mouth during its own update, before it uses it.
        RunFrame();

        Assert.NotNull(lipSync.targetMouth);
    }

    [Fact]
    public void The_switcher_gives_the_lip_sync_the_face_of_the_segment_that_is_playing()
    {
        var (lipSync, _) = Speaker();
        // The array keeps one set of faces; a lazy query would spawn new ones on each pass and the
        // identity checks below would fail.
        var faces = new[] { "Near", "Far", "Side" }.Select(name => Spawn<Host.Graphics.SkinnedRenderer>()).ToArray();
        var switcher = lipSync.SceneObject.AddComponent<LipSyncSwitcher>();
        (switcher.audioSource, switcher.lipSync, switcher.targets) = (lipSync.audioSource, lipSync, faces);
        (switcher.keyTimePoints, switcher.targetIndexs) = ([0f, 0.5f, 1f], [0, 1, 2]);
        lipSync.audioSource!.Clip = Clip(200, 800, seconds: 2f);
        lipSync.audioSource.Play();

        RunSeconds(0.2f);
        // At 0.2 s the time lies between the keys 0 and 0.5, which selects entry 1. At 0.7 s it
        // lies between 0.5 and 1, which selects entry 2.
        Assert.Same(faces[1], lipSync.targetBlendShapeObject);
        RunSeconds(0.5f);
        Assert.Equal(2, switcher.currentProgress);
        Assert.Same(faces[2], lipSync.targetBlendShapeObject);

        // A line that has ended reads 0 s, which is back in the second segment: the first starts only at 0.
        RunSeconds(2f);
        Assert.Equal(1, switcher.currentProgress);
    }

    [Fact]
    public void The_puppet_helper_reaches_the_model_by_names_and_names_what_it_cannot_find()
    {
        var rig = Spawn<PuppetRig>();
        var helper = rig.SceneObject.AddComponent<LipSyncPuppetHelper>();
        (helper.componentTypeName, helper.puppetModelFieldName) = (nameof(PuppetRig), "model");
        (helper.modelTypeName, helper.setterName) = (typeof(PuppetModel).FullName!, nameof(PuppetModel.Set));
        RunFrames(2);

        helper.SetParamFloat("MouthOpen", 0.75f);
        Assert.Equal(0.75f, rig.model.Values["MouthOpen"]);
        // Throws demands this exact type, so an error from the setter must arrive as itself and
        // not inside a reflection exception.
        Assert.Contains("needs an id", Assert.Throws<ArgumentException>(() => helper.SetParamFloat("", 1f)).Message);

        var lost = Spawn<LipSyncPuppetHelper>();
        lost.componentTypeName = "NoSuchPuppet";
        RunFrame();
        ExpectError("cannot find the component \"NoSuchPuppet\"");
        // A helper that found no component has already logged its error, so later calls do nothing
        // and must not throw.
        lost.SetParamFloat("MouthOpen", 1f);
    }

    [Fact]
    public void The_tool_icons_are_found_in_the_folder_ending_in_VowelSync_res_and_loaded_by_lower_cased_path()
    {
        Folder.Write("content/assets/tools/VowelSync/res/mouth.png", new Host.Graphics.PixelTexture(3, 2).EncodePng());
        this.MountContent();
        try
        {
            // A folder in which nothing is found gives the default back.
            Assert.Equal(LipSyncIconLoader.DefaultResFolder, LipSyncIconLoader.LocateResFolder(Folder["nowhere"]));
            Assert.Equal("assets/tools/VowelSync/res", LipSyncIconLoader.LocateResFolder(Folder["content"]));
            Assert.Equal((3, 2), (LipSyncIconLoader.LoadIcon("Mouth.png")!.Width, LipSyncIconLoader.LoadIcon("mouth.png")!.Height));
        }
        finally
        {
            // The folder is static and outlives the test, so it is put back even when an assertion
            // fails.
            LipSyncIconLoader.resFolder = LipSyncIconLoader.DefaultResFolder;
        }
    }

    [Fact]
    public void The_puppet_helper_names_an_unset_model_type_and_a_model_of_another_type()
    {
        var rig = Spawn<PuppetRig>();
        var unnamed = rig.SceneObject.AddComponent<LipSyncPuppetHelper>();
        (unnamed.componentTypeName, unnamed.puppetModelFieldName, unnamed.setterName) = (nameof(PuppetRig), "model", nameof(PuppetModel.Set));
        RunFrame();
        ExpectError("cannot find the puppet library's model type \"\"");

        var other = Spawn<PuppetRig>();
        var mismatched = other.SceneObject.AddComponent<LipSyncPuppetHelper>();
        (mismatched.componentTypeName, mismatched.puppetModelFieldName) = (nameof(PuppetRig), "spare");
        (mismatched.modelTypeName, mismatched.setterName) = (typeof(PuppetModel).FullName!, nameof(PuppetModel.Set));
        RunFrames(2);
        ExpectError("holds a System.String, not a");

        mismatched.SetParamFloat("MouthOpen", 1f);
        // The rig does have a usable model, yet the rejected helper must not fall back to it.
        Assert.Empty(other.model.Values);
    }

    /// <summary>
    /// The animator sits on the role and the sound player on the voice object, so the LipSync is
    /// handed both explicitly. The language must be Japanese for the results to match the state
    /// names.
    /// </summary>
    private static (LipSync, StateAnimator) Speaker()
    {
        var role = new SceneObject("Role");
        var animator = role.AddComponent<StateAnimator>();
        animator.Controller = Host.Assets.BuiltinResources.Load<MotionController>("voices.controller");
        var lipSync = new SceneObject("Voice").AddComponent<LipSync>();
        (lipSync.targetRole, lipSync.targetAnimator, lipSync.recognizerLanguage) = (role, animator, ERecognizerLanguage.Japanese);
        lipSync.audioSource = lipSync.SceneObject.AddComponent<SoundPlayer>();
        return (lipSync, animator);
    }

    private static SoundPlayer Voice(int first, int second, float loudness = 1f)
    {
        var player = Spawn<SoundPlayer>();
        player.Clip = Clip(first, second, seconds: 1f, loudness);
        return player;
    }

    /// <summary>
    /// A voice whose harmonics are shaped by two formants, as a mouth shapes a vowel. Formants lie on
    /// harmonics, at least two harmonics apart, so that a weaker harmonic between them parts the two peaks.
    /// </summary>
    private static SoundClip Clip(int first, int second, float seconds, float loudness = 1f, int pitch = 200)
    {
        const double Width = 100, Highest = 3000;
        float[] samples = new float[(int)(seconds * Rate)];
        for (double harmonic = pitch; harmonic <= Highest; harmonic += pitch)
        {
            // The factor 0.1 keeps the sum of all harmonics below 1 at full loudness for the
            // pitches used here.
            double level = 0.1 * loudness * (Resonance(harmonic, first) + Resonance(harmonic, second));
            for (int i = 0; i < samples.Length; i++)
                samples[i] += (float)(level * Math.Sin(2 * Math.PI * harmonic * i / Rate));
        }

        return new SoundClip(samples, 1, Rate);

        // Gives 1 on the formant, a half at 100 Hz from it and a fifth at 200 Hz.
        static double Resonance(double frequency, double formant) => 1 / (1 + Math.Pow((frequency - formant) / Width, 2));
    }

    /// <summary>
    /// Stands for a puppet library's model: it records what the setter receives and rejects an
    /// empty id before storing anything, so a test can see an error come out of the setter.
    /// </summary>
    public sealed class PuppetModel
    {
        public Dictionary<string, float> Values { get; } = [];

        public void Set(string id, float value) =>
            Values[id.Length > 0 ? id : throw new ArgumentException("A puppet parameter needs an id.", nameof(id))] = value;
    }

    /// <summary>
    /// The helper reads these fields by name, so renaming one breaks the tests without a compile
    /// error where the name is written as text.
    /// </summary>
    public sealed class PuppetRig : Component
    {
        public PuppetModel model = new();
        public object spare = "not a puppet";
    }
}
