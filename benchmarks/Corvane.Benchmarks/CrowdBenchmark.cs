/*
 * Measures how the cost of a frame grows from 10 to 100 skinned, animated figures, and what such a
 * frame and the vowel recogniser allocate. The figure is a small glTF model whose JSON is a
 * constant and whose binary buffer is assembled in code, so the two must agree byte for byte. All
 * 100 figures are built once, under two parents; switching the second parent on or off chooses the
 * size of the crowd. The voice for the recogniser is synthesised as well.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Animation;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Benchmarks;

/// <summary>
/// Frames of a crowd of skinned figures, each playing its own looping bend clip and drawn by a camera: 100 figures
/// against 10, and what a frame allocates; and what telling the vowel of a character's voice allocates.
/// </summary>
public sealed class CrowdBenchmark : Benchmark
{
    private const int Few = 10;
    private const int Many = 100;
    /// <summary>
    /// Odd, so that the sorted turns have a middle one: index 7 / 2 = 3, the fourth of seven.
    /// </summary>
    private const int Turns = 7;
    private const int Columns = 10;

    /// <summary>
    /// The views cut up the 344 bytes that AddFigureResources writes: positions at 0, twelve spare
    /// floats at 48, weights at 96, bind matrices at 160, key times at 288, rotations at 296 and
    /// joint indices at 328. View 4 spans the matrices, times and rotations, so its accessors add
    /// offsets 128 and 136. A change to any array there moves the offsets here.
    /// </summary>
    private const string Figure3D = """
        { "asset": { "version": "2.0" }, "scene": 0, "scenes": [{ "nodes": [0, 1] }],
          "nodes": [{ "name": "Body", "mesh": 0, "skin": 0 }, { "name": "Foot", "children": [2] }, { "name": "Top", "translation": [0, 1, 0] }],
          "skins": [{ "joints": [1, 2], "inverseBindMatrices": 4 }],
          "materials": [{ "name": "Paint", "pbrMetallicRoughness": { "baseColorFactor": [0.8, 0.3, 0.2, 1] } }],
          "meshes": [{ "name": "Strip", "primitives": [{ "mode": 5, "material": 0, "attributes": { "POSITION": 0, "WEIGHTS_0": 2, "JOINTS_0": 3 } }] }],
          "animations": [{ "name": "bend", "samplers": [{ "input": 5, "output": 6 }], "channels": [
            { "sampler": 0, "target": { "node": 2, "path": "rotation" } }] }],
          "buffers": [{ "uri": "figure.bin", "byteLength": 344 }],
          "bufferViews": [{ "buffer": 0, "byteLength": 48 }, { "buffer": 0, "byteOffset": 48, "byteLength": 48 },
            { "buffer": 0, "byteOffset": 96, "byteLength": 64 }, { "buffer": 0, "byteOffset": 328, "byteLength": 16 },
            { "buffer": 0, "byteOffset": 160, "byteLength": 168 }],
          "accessors": [
            { "bufferView": 0, "componentType": 5126, "count": 4, "type": "VEC3", "min": [-0.5, 0, 0], "max": [0.5, 2, 0] },
            { "bufferView": 1, "componentType": 5126, "count": 4, "type": "VEC3", "min": [0, 0, 0], "max": [0, 1, 0] },
            { "bufferView": 2, "componentType": 5126, "count": 4, "type": "VEC4" },
            { "bufferView": 3, "componentType": 5121, "count": 4, "type": "VEC4" },
            { "bufferView": 4, "componentType": 5126, "count": 2, "type": "MAT4" },
            { "bufferView": 4, "byteOffset": 128, "componentType": 5126, "count": 2, "type": "SCALAR", "min": [0], "max": [1] },
            { "bufferView": 4, "byteOffset": 136, "componentType": 5126, "count": 2, "type": "VEC4" } ] }
        """;

    public override string Name => "crowd";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        AddFigureResources(app);
        app.AddResource("figure.gltf.import", """{ "clips": { "bend": { "loop": true } } }""");
        var camera = HeadlessApp.Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 8, -25);
        camera.Transform.LookAt(new Vector3(0, 1, 0));

        var crowd = new SceneObject("Crowd");
        var rest = new SceneObject("Rest");
        // The first 10 figures go under "Crowd", which stays active, and the other 90 under
        // "Rest", which TimeFrame switches.
        for (int i = 0; i < Many; i++)
            AddFigure(app, i < Few ? crowd.Transform : rest.Transform, i);
        app.RunFrames(3);

        // Each turn times both sizes back to back, so that a slow spell of the machine weighs on
        // both sides of its ratio. The larger crowd is timed second, which leaves "Rest" active
        // for the allocation figure below; swapping the two would measure a frame of 10 there.
        var turns = Enumerable.Range(0, Turns).Select(_ => (Few: TimeFrame(app, rest, false), Many: TimeFrame(app, rest, true))).ToArray();
        // Sorted by ratio, not by time, and both times are taken from the same turn, so the two
        // notes explain exactly the ratio that is judged.
        var median = turns.OrderBy(turn => turn.Many / turn.Few).ElementAt(Turns / 2);
        yield return Figure.Note("a frame of 10 animated figures", median.Few / 1000, "us");
        yield return Figure.Note("a frame of 100 animated figures", median.Many / 1000, "us");
        yield return Figure.AtMost("100 against 10", median.Many / median.Few, 12, "times");
        yield return Figure.AtMost("allocated by a frame of 100", Measure.Bytes(() => app.RunFrame()), 0, "bytes");
        yield return Figure.AtMost("allocated by recognising a vowel", VowelRecognitionBytes(app), 0, "bytes");
    }

    /// <summary>What the lip sync's recogniser allocates to tell the vowel of a voice with formants at 600 and 1200 Hz.</summary>
    private static double VowelRecognitionBytes(HeadlessApp app)
    {
        var voice = HeadlessApp.Spawn<SoundPlayer>();
        (voice.Clip, voice.Loops) = (Voice(600, 1200), true);
        voice.Play();
        app.RunFrames(10);
        var recognizer = new LipSyncRuntimeRecognizer(ERecognizerLanguage.Japanese, 1024, 0.01f);

        // A voice that is not heard would stop the recognition before its spectrum work.
        if (recognizer.RecognizeByAudioSource(voice) != "a")
            throw new InvalidOperationException("The voice is not recognised as \"a\".");
        // The check above has already run this recogniser once, so what it allocates on its first
        // call is left out.
        return Measure.Bytes(() => recognizer.RecognizeByAudioSource(voice));
    }

    /// <summary>One second of harmonics of 200 Hz, shaped by two formants.</summary>
    private static SoundClip Voice(double first, double second)
    {
        const double Pitch = 200, Highest = 3000, Width = 100;
        float[] samples = new float[Mixer.SampleRate];
        // Adds the 15 harmonics from 200 to 3000 Hz. Each completes whole cycles in the clip's one
        // second, so the end joins the start without a jump when the clip loops.
        for (double harmonic = Pitch; harmonic <= Highest; harmonic += Pitch)
        {
            // With formants at 600 and 1200 Hz, the 600 Hz harmonic gets 0.1 × (1 + 1/37), about
            // 0.103, and the 200 Hz one about 0.007.
            double level = 0.1 * (Resonance(harmonic, first) + Resonance(harmonic, second));
            for (int i = 0; i < samples.Length; i++)
                samples[i] += (float)(level * Math.Sin(2 * Math.PI * harmonic * i / Mixer.SampleRate));
        }

        return new SoundClip(samples, 1, Mixer.SampleRate);

        // Gives 1 at the formant and one half at Width to either side: for 600 Hz, 0.5 at 500 and
        // at 700.
        static double Resonance(double frequency, double formant) => 1 / (1 + Math.Pow((frequency - formant) / Width, 2));
    }

    private static double TimeFrame(HeadlessApp app, SceneObject rest, bool withRest)
    {
        // Switched outside the timed action, so the call itself is not part of the frame's time.
        rest.SetActive(withRest);
        return Measure.Nanoseconds(() => app.RunFrame());
    }

    private static void AddFigure(HeadlessApp app, Transform parent, int index)
    {
        var figure = app.Build("""{ "template": "builtin:figure.gltf" }""", parent);
        // Ten to a row, two units apart: figure 37 stands at x = 7 × 2 - 10 = 4 and z = 3 × 2 = 6.
        // The division is between integers and drops the remainder.
        figure.Transform.Position = new Vector3(index % Columns * 2 - Columns, 0, index / Columns * 2);
        var player = figure.GetComponent<ClipPlayer>()!;
        player.Play();
        // Seven speeds from 0.5 to 1.1 keep the figures from all sharing one pose. The speed
        // belongs to a playing clip, so Play has to come first.
        if (player.PlayingClip is { } clip)
            player.SetSpeed(clip, 0.5f + index % 7 * 0.1f);
    }

    /// <summary>A strip one wide and two tall whose upper bone swings a quarter turn and back.</summary>
    private static void AddFigureResources(HeadlessApp app)
    {
        float half = MathF.Sqrt(0.5f);
        float[] positions = [-0.5f, 0, 0, 0.5f, 0, 0, -0.5f, 2, 0, 0.5f, 2, 0];
        float[] unused = new float[12];
        float[] weights = [1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0];
        // Undoes each joint's rest position: "Top" stands at y = 1, so its matrix moves down by 1.
        // Matrix4x4 keeps its translation in elements 12 to 14, where glTF's column-major order
        // expects it, so the matrices are copied without transposing.
        Matrix4x4[] bindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)];
        // Two key times, 0 and 1 s, then two quaternions: no turn, and (0, 0, √½, √½), which is 90
        // degrees about Z.
        float[] timesAndTurns = [0, 1, 0, 0, 0, 1, 0, 0, half, half];
        // The order is the buffer's layout. 12 + 12 + 16 + 32 + 10 = 82 floats make 328 bytes,
        // which is where the joint indices begin.
        float[] numbers = [.. positions, .. unused, .. weights, .. MemoryMarshal.Cast<Matrix4x4, float>(bindPoses), .. timesAndTurns];
        // Four indices a vertex, of which the weights use just the first: the two lower vertices
        // follow joint 0 and the two upper ones joint 1.
        byte[] joints = [0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0];
        app.AddResource("figure.bin", [.. MemoryMarshal.AsBytes(numbers.AsSpan()), .. joints]);
        app.AddResource("figure.gltf", Figure3D);
    }
}
