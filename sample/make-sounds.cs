// Writes the sample's sounds into content/sound, all of them made here from sine waves and noise.
// Run it from the repository with `dotnet run sample/make-sounds.cs`; the same seed gives the same files.

const int Rate = 22_050;
const int SoftRate = 11_025; // for sounds without treble
const float Tau = 2 * MathF.PI;

const string folder = "sample/content/sound";
Directory.CreateDirectory(folder);
var random = new Random(7);

Write("music.wav", Music());
Write("click.wav", Click());
for (int i = 1; i <= 3; i++)
    Write($"grass{i}.wav", GrassStep(0.12f + 0.06f * i));
for (int i = 1; i <= 2; i++)
    Write($"stone{i}.wav", StoneStep(120 + 30 * i));
Write("fountain.wav", Fountain());
Write("breeze.wav", Seamless(Breeze, 6f), SoftRate);
Write("waves.wav", Seamless(Waves, 6f), SoftRate);
Write("chime.wav", Chime());

// Four bars of plucked arpeggios over a held bass, C, A minor, F and G, which loop without a seam.
float[] Music()
{
    const float Bar = 2f, Eighth = Bar / 8;
    int[][] chords = [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50]];
    int[] pattern = [0, 1, 2, 3, 2, 1, 0, 1];
    float[] song = new float[(int)(chords.Length * Bar * Rate)];
    for (int bar = 0; bar < chords.Length; bar++)
    {
        int[] chord = chords[bar];
        Pluck(song, bar * Bar, Hertz(chord[0] - 12), 0.32f, 1.6f, [1f, 0.3f]);
        for (int step = 0; step < pattern.Length; step++)
        {
            int note = pattern[step] < 3 ? chord[pattern[step]] + 24 : chord[0] + 36;
            Pluck(song, bar * Bar + step * Eighth, Hertz(note), step % 4 == 0 ? 0.2f : 0.14f, 0.55f, [1f, 0.45f, 0.2f]);
        }
    }

    return Normalized(song, 0.5f);
}

// A short tick for buttons: two fast-fading tones.
float[] Click()
{
    float[] click = new float[(int)(0.06f * Rate)];
    for (int i = 0; i < click.Length; i++)
    {
        float t = i / (float)Rate;
        click[i] = MathF.Sin(Tau * 2100 * t) * MathF.Exp(-t / 0.006f) + 0.6f * MathF.Sin(Tau * 1150 * t) * MathF.Exp(-t / 0.014f);
    }

    return Normalized(click, 0.6f);
}

// Dull noise that crunches twice, heel and toe; the smoothing varies from step to step.
float[] GrassStep(float smoothing)
{
    float[] step = new float[(int)(0.2f * Rate)];
    float low = 0;
    for (int i = 0; i < step.Length; i++)
    {
        float t = i / (float)Rate;
        low += (Noise() - low) * smoothing;
        float envelope = Burst(t, 0f, 0.045f) + 0.6f * Burst(t, 0.05f, 0.035f);
        step[i] = low * envelope;
    }

    return Normalized(step, 0.45f);
}

// A bright scrape and a low knock.
float[] StoneStep(float knock)
{
    float[] step = new float[(int)(0.15f * Rate)];
    float last = 0;
    for (int i = 0; i < step.Length; i++)
    {
        float t = i / (float)Rate;
        float noise = Noise();
        (float bright, last) = (noise - last, noise);
        step[i] = 0.5f * bright * Burst(t, 0f, 0.012f) + MathF.Sin(Tau * knock * t) * Burst(t, 0f, 0.03f);
    }

    return Normalized(step, 0.45f);
}

// Rushing water with drops in it. The end is blended into the start, so that it loops without a seam.
float[] Fountain()
{
    const float Seconds = 4f, Blend = 0.5f;
    float[] water = new float[(int)((Seconds + Blend) * Rate)];
    var (fast, slow, swell) = (0f, 0f, 0f);
    for (int i = 0; i < water.Length; i++)
    {
        float noise = Noise();
        fast += (noise - fast) * 0.5f;
        slow += (noise - slow) * 0.04f;
        swell += (Noise() - swell) * 0.0005f;
        water[i] = (fast - slow) * (0.8f + 4f * swell);
    }

    for (int drop = 0; drop < 30 * Seconds; drop++)
    {
        float start = random.NextSingle() * Seconds, pitch = 900 + 1800 * random.NextSingle();
        for (int i = 0; i < 0.03f * Rate; i++)
        {
            float t = i / (float)Rate;
            water[(int)(start * Rate) + i] += 0.25f * MathF.Sin(Tau * pitch * (1 + 6 * t) * t) * MathF.Exp(-t / 0.008f);
        }
    }

    int length = (int)(Seconds * Rate), blend = (int)(Blend * Rate);
    float[] loop = water[..length];
    for (int i = 0; i < blend; i++)
    {
        float share = i / (float)blend;
        loop[i] = water[i] * MathF.Sqrt(share) + water[length + i] * MathF.Sqrt(1 - share);
    }

    return Normalized(loop, 0.5f);
}

// Wind in the needles: soft noise that swells and sighs.
float[] Breeze(int length)
{
    float[] wind = new float[length];
    var (soft, swell) = (0f, 0f);
    for (int i = 0; i < length; i++)
    {
        soft += (Noise() - soft) * 0.12f;
        swell += (Noise() - swell) * 0.0004f;
        wind[i] = soft * (0.5f + 0.5f * MathF.Sin(Tau * i / length * 2) * MathF.Sin(Tau * i / length * 3)) * (1 + 6 * swell);
    }

    return wind;
}

// Surf on the shore below: low rumbling noise that rises and falls three times.
float[] Waves(int length)
{
    float[] surf = new float[length];
    float low = 0;
    for (int i = 0; i < length; i++)
    {
        low += (Noise() - low) * 0.05f;
        float swell = 0.5f - 0.5f * MathF.Cos(Tau * 3 * i / length);
        surf[i] = low * (0.15f + swell * swell);
    }

    return surf;
}

// A bell for arriving somewhere: inharmonic partials that fade at their own pace.
float[] Chime()
{
    float[] bell = new float[Rate];
    (float Ratio, float Loudness, float Decay)[] partials = [(1f, 1f, 0.6f), (2.76f, 0.5f, 0.3f), (5.4f, 0.25f, 0.15f), (8.93f, 0.12f, 0.08f)];
    for (int i = 0; i < bell.Length; i++)
    {
        float t = i / (float)Rate;
        foreach (var (ratio, loudness, decay) in partials)
            bell[i] += loudness * MathF.Sin(Tau * 880 * ratio * t) * MathF.Exp(-t / decay);
    }

    return Normalized(bell, 0.5f);
}

// Makes a loop of the seconds by blending what follows the end into the start.
float[] Seamless(Func<int, float[]> make, float seconds)
{
    int length = (int)(seconds * SoftRate), blend = length / 8;
    float[] made = make(length + blend), loop = made[..length];
    for (int i = 0; i < blend; i++)
    {
        float share = i / (float)blend;
        loop[i] = made[i] * MathF.Sqrt(share) + made[length + i] * MathF.Sqrt(1 - share);
    }

    return Normalized(loop, 0.4f);
}

float Noise() => 2 * random.NextSingle() - 1;

static float Hertz(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);

// Rises in 3 ms from the start, then fades by e every decay seconds.
static float Burst(float t, float start, float decay) =>
    t < start ? 0 : MathF.Min(1, (t - start) / 0.003f) * MathF.Exp(-(t - start) / decay);

// Adds a fading tone with the given partials; what runs past the end wraps round to the start.
static void Pluck(float[] song, float start, float hertz, float loudness, float decay, float[] partials)
{
    int first = (int)(start * Rate);
    for (int i = 0; i < decay * 5 * Rate; i++)
    {
        float t = i / (float)Rate, sum = 0;
        for (int partial = 0; partial < partials.Length; partial++)
            sum += partials[partial] * MathF.Sin(Tau * hertz * (partial + 1) * t) * MathF.Exp(-t * (partial + 1) / decay);
        song[(first + i) % song.Length] += loudness * sum * MathF.Min(1, t / 0.004f);
    }
}

static float[] Normalized(float[] samples, float peak)
{
    float highest = samples.Max(MathF.Abs);
    return [.. samples.Select(sample => sample * peak / highest)];
}

// One channel of 16-bit whole numbers.
void Write(string name, float[] samples, int rate = Rate)
{
    using var writer = new BinaryWriter(File.Create(Path.Combine(folder, name)));
    writer.Write("RIFF"u8);
    writer.Write(36 + 2 * samples.Length);
    writer.Write("WAVEfmt "u8);
    writer.Write(16);
    writer.Write((short)1);
    writer.Write((short)1);
    writer.Write(rate);
    writer.Write(2 * rate);
    writer.Write((short)2);
    writer.Write((short)16);
    writer.Write("data"u8);
    writer.Write(2 * samples.Length);
    foreach (float sample in samples)
        writer.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
}
