namespace Corvane.Testing;

public static class TestSound
{
    private const int Rate = 22_050;

    /// <summary>A WAV file of one tone at a quarter of full loudness.</summary>
    public static byte[] Wave(float hertz, float seconds)
    {
        int count = (int)(seconds * Rate);
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(36 + 2 * count);
        writer.Write("WAVEfmt "u8);
        Array.ForEach([16, 0x0001_0001, Rate, 2 * Rate, 0x0010_0002], writer.Write);
        writer.Write("data"u8);
        writer.Write(2 * count);
        for (int i = 0; i < count; i++)
            writer.Write((short)(short.MaxValue / 4 * Math.Sin(2 * Math.PI * hertz * i / Rate)));
        return file.ToArray();
    }
}
