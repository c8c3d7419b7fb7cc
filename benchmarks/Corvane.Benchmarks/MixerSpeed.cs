/*
 * Measures how many times faster than real time the mixer fills a block with 64 looping,
 * positioned voices, and that it allocates nothing, by setting up a bank and its sources in a
 * headless app and then calling Mixer.Mix directly.
 */
using System.Numerics;
using Corvane.Audio;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;
using Corvane.Testing;

namespace Corvane.Benchmarks;

public sealed class MixerSpeed : Benchmark
{
    private const int Voices = 64;

    public override string Name => "mixer";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        app.Folder.Write("app/sound/tone.wav", TestSound.Wave(440, seconds: 2));
        // The event must loop: at the speed asked for, the warm-up alone mixes far more than the
        // tone's two seconds.
        app.Folder.Write("app/sound/main.bank", """
            { "parameters": { "Gain": 1 }, "events": { "1": [{ "media": ["tone.wav"], "loops": true, "volumeBy": { "Gain": [[0, 0], [1, 1]] } }] } }
            """);
        HeadlessApp.Spawn<AudioManager>();
        AudioManager.LoadBank("main");
        AudioManager.SetListenerTransform(new SceneObject().Transform);
        app.RunFrame();
        for (int i = 0; i < Voices; i++)
        {
            var source = AudioManager.CreateAudioSourceAt(new Vector3(i % 8 - 4, 0, i / 8 - 4), Quaternion.Identity);
            source.SetObstructionAndOcclusion(i % 2 * 0.5f, 0f);
            source.PostEvent(1);
        }

        float[] block = new float[Mixer.BlockFrames * Mixer.Channels];
        // A block's playing time; divided by its mixing time it gives the speed, so 20 means a
        // twentieth of real time.
        double blockNanoseconds = 1e9 * Mixer.BlockFrames / Mixer.SampleRate;
        yield return Figure.AtLeast("64 positioned voices against real time", blockNanoseconds / Measure.Nanoseconds(() => Mixer.Mix(block)), 20, "times");
        yield return Figure.AtMost("allocated by a block", Measure.Bytes(() => Mixer.Mix(block)), 0, "bytes");
    }
}
