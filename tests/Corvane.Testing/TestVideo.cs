namespace Corvane.Testing;

public static class TestVideo
{
    /// <summary>Writes a clip of 64 x 32 pixels that is red above and blue below, with a tone.</summary>
    public static void Write(string path, float seconds)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var encoder = new ChildProcess("ffmpeg",
        [
            "-nostdin", "-y", "-f", "lavfi", "-i", $"color=blue:size=64x32:rate=30:duration={seconds}",
            "-f", "lavfi", "-i", $"sine=duration={seconds}", "-vf", "drawbox=w=64:h=16:color=red:t=fill", "-c:v", "mpeg4", "-q:v", "2", path,
        ]);
        encoder.AssertSucceeds();
    }
}
