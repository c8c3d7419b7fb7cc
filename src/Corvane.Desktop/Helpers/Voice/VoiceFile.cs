using Concentus;
using Concentus.Enums;
using Corvane.Host.Device;

namespace Corvane.Desktop;

/// <summary>
/// A voice message: the mark "CVOP", the number of samples and how many of the first to skip (32 bits each), then Opus packets
/// of 20 ms, one channel, each after its 16-bit length. Numbers are little-endian.
/// </summary>
internal static class VoiceFile
{
    public const int SampleRate = 16000;

    private const int PacketSamples = SampleRate / 50;
    private const int LargestPacket = 1275;
    private const int BitsPerSecond = 24000;

    static VoiceFile() => OpusCodecFactory.AttemptToUseNativeLibrary = false;

    private static ReadOnlySpan<byte> Mark => "CVOP"u8;

    public static void Write(string path, float[] samples)
    {
        using var encoder = OpusCodecFactory.CreateEncoder(SampleRate, 1, OpusApplication.OPUS_APPLICATION_VOIP);
        encoder.Bitrate = BitsPerSecond;
        using var content = new MemoryStream();
        using var writer = new BinaryWriter(content);
        writer.Write(Mark);
        writer.Write(samples.Length);
        writer.Write(encoder.Lookahead);

        // The encoder lags by its look-ahead, so that much silence pushes the last samples out.
        byte[] packet = new byte[LargestPacket];
        foreach (float[] chunk in samples.Concat(new float[encoder.Lookahead]).Chunk(PacketSamples))
        {
            float[] whole = [.. chunk, .. new float[PacketSamples - chunk.Length]];
            int length = encoder.Encode(whole, PacketSamples, packet, packet.Length);
            writer.Write((ushort)length);
            writer.Write(packet, 0, length);
        }

        AtomicFile.Write(path, content.ToArray());
    }

    /// <exception cref="IOException">The file cannot be read, or is no whole voice message.</exception>
    public static float[] Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (!Mark.SequenceEqual(reader.ReadBytes(Mark.Length)))
            throw new IOException("It is no voice message.");

        var (count, skipped) = (reader.ReadUInt32(), reader.ReadUInt32());
        using var decoder = OpusCodecFactory.CreateDecoder(SampleRate, 1);
        var samples = new List<float>();
        float[] decoded = new float[PacketSamples];
        while (samples.Count < (long)count + skipped)
        {
            byte[] packet = new byte[reader.ReadUInt16()];
            reader.BaseStream.ReadExactly(packet);
            samples.AddRange(decoded.AsSpan(0, Decode(decoder, packet, decoded)));
        }

        return [.. samples.GetRange((int)skipped, (int)count)];
    }

    private static int Decode(IOpusDecoder decoder, byte[] packet, float[] decoded)
    {
        try
        {
            return decoder.Decode(packet, decoded, PacketSamples);
        }
        catch (Exception exception) when (exception is OpusException or ArgumentException or IndexOutOfRangeException)
        {
            throw new IOException("A packet is damaged.", exception);
        }
    }
}
