using Corvane.Host.Assets;

namespace Corvane.Host.Sound;

/// <summary>A sound, decoded whole: one or two channels of floats, interleaved.</summary>
public sealed class SoundClip : Asset
{
    public SoundClip(float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2) || sampleRate is < 1000 or > 384_000)
            throw new InvalidDataException($"{channels} channels at {sampleRate} Hz cannot be played; use one or two.");
        (Samples, Channels, SampleRate) = (samples, channels, sampleRate);
    }

    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>The samples in each channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    public float Seconds => FrameCount / (float)SampleRate;

    /// <summary>Decodes a WAV or Ogg Vorbis file, or throws <see cref="InvalidDataException"/>.</summary>
    public static SoundClip Decode(byte[] file)
    {
        try
        {
            return file.AsSpan().StartsWith("OggS"u8) ? DecodeVorbis(file) : WaveFile.Decode(file);
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            throw new InvalidDataException("The sound file is damaged.", exception);
        }
    }

    private static SoundClip DecodeVorbis(byte[] file)
    {
        using var reader = new NVorbis.VorbisReader(new MemoryStream(file), closeOnDispose: true);
        var samples = new List<float>();
        float[] block = new float[4096 * reader.Channels];
        while (reader.ReadSamples(block, 0, block.Length) is var count and > 0)
            samples.AddRange(block.AsSpan(0, count));
        return new SoundClip([.. samples], reader.Channels, reader.SampleRate);
    }
}

public sealed class SoundImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions => [".wav", ".ogg"];

    public override Asset Import(AssetFile file) => SoundClip.Decode(file.Bytes);
}
