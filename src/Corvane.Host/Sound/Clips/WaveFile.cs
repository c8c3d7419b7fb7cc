using static System.Buffers.Binary.BinaryPrimitives;

namespace Corvane.Host.Sound;

/// <summary>Reads WAV files of whole numbers, floats or IMA ADPCM.</summary>
internal static class WaveFile
{
    private const int Integers = 1, Floats = 3, Adpcm = 0x11, Extensible = 0xFFFE;
    private const int ChunkHeader = 8;

    private static readonly sbyte[] StepChanges = [-1, -1, -1, -1, 2, 4, 6, 8];

    private static readonly short[] Steps =
    [
        7, 8, 9, 10, 11, 12, 13, 14, 16, 17, 19, 21, 23, 25, 28, 31, 34, 37, 41, 45, 50, 55, 60, 66, 73, 80, 88, 97, 107, 118, 130,
        143, 157, 173, 190, 209, 230, 253, 279, 307, 337, 371, 408, 449, 494, 544, 598, 658, 724, 796, 876, 963, 1060, 1166, 1282,
        1411, 1552, 1707, 1878, 2066, 2272, 2499, 2749, 3024, 3327, 3660, 4026, 4428, 4871, 5358, 5894, 6484, 7132, 7845, 8630,
        9493, 10442, 11487, 12635, 13899, 15289, 16818, 18500, 20350, 22385, 24623, 27086, 29794, 32767,
    ];

    public static SoundClip Decode(ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("It is neither a WAV nor an Ogg file.");

        var format = Chunk(file, "fmt "u8);
        var data = Chunk(file, "data"u8);
        int encoding = ReadUInt16LittleEndian(format) is var tag and not Extensible ? tag : ReadUInt16LittleEndian(format[24..]);
        int channels = ReadUInt16LittleEndian(format[2..]);
        int bits = ReadUInt16LittleEndian(format[14..]);
        float[] samples = (encoding, bits) switch
        {
            (Integers, 8 or 16 or 24 or 32) or (Floats, 32) => ReadPlain(data, bits / 8, encoding == Floats),
            (Adpcm, 4) when channels is 1 or 2 => ReadAdpcm(data, channels, ReadUInt16LittleEndian(format[12..])),
            _ => throw new InvalidDataException($"The WAV encoding {encoding} with {bits} bits is not supported."),
        };
        return new SoundClip(samples, channels, ReadInt32LittleEndian(format[4..]));
    }

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> name)
    {
        for (var rest = file[12..]; rest.Length >= ChunkHeader;)
        {
            int size = (int)Math.Min(ReadUInt32LittleEndian(rest[4..]), (uint)(rest.Length - ChunkHeader));
            if (rest.StartsWith(name))
                return rest.Slice(ChunkHeader, size);
            rest = rest[Math.Min(rest.Length, ChunkHeader + size + size % 2)..];
        }

        throw new InvalidDataException("The WAV file is cut short.");
    }

    private static float[] ReadPlain(ReadOnlySpan<byte> data, int width, bool floats)
    {
        float[] samples = new float[data.Length / width];
        for (int i = 0; i < samples.Length; i++)
        {
            var bytes = data.Slice(i * width, width);

            // The top sixteen bits are all that can be heard.
            samples[i] = floats ? ReadSingleLittleEndian(bytes) : width == 1 ? (bytes[0] - 128) / 128f : ReadInt16LittleEndian(bytes[^2..]) / 32768f;
            if (!float.IsFinite(samples[i]))
                throw new InvalidDataException("The WAV file holds a sample that is no number.");
        }

        return samples;
    }

    /// <summary>Each block starts with a sample and a step for each channel; the channels then take turns, eight nibbles each.</summary>
    private static float[] ReadAdpcm(ReadOnlySpan<byte> data, int channels, int blockSize)
    {
        int framesPerBlock = (blockSize / (4 * channels) - 1) * 8 + 1;
        float[] samples = new float[data.Length / blockSize * framesPerBlock * channels];
        for (int block = 0; block < data.Length / blockSize; block++)
        {
            for (int channel = 0; channel < channels; channel++)
            {
                var bytes = data[(block * blockSize + 4 * channel)..];
                int value = ReadInt16LittleEndian(bytes), step = bytes[2];
                for (int frame = 0; frame < framesPerBlock; frame++)
                {
                    if (frame - 1 is var index and >= 0)
                        Advance(bytes[(index / 8 + 1) * 4 * channels + index % 8 / 2] >> index % 2 * 4 & 15, ref value, ref step);
                    samples[(block * framesPerBlock + frame) * channels + channel] = value / 32768f;
                }
            }
        }

        return samples;
    }

    private static void Advance(int nibble, ref int value, ref int step)
    {
        int change = (2 * (nibble & 7) + 1) * Steps[step] >> 3;
        value = Math.Clamp(nibble < 8 ? value + change : value - change, short.MinValue, short.MaxValue);
        step = Math.Clamp(step + StepChanges[nibble & 7], 0, Steps.Length - 1);
    }
}
