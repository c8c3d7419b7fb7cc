using Corvane.Host.Device;
using Corvane.Host.Sound;

namespace Corvane.Audio;

internal static class AudioLog
{
    public static void Write(LogKind kind, string text) => HostLog.Write(new LogEntry(kind, SoundEngine.LogPrefix + text));

    /// <summary>Logs a failed call with its result code, unless the engine is down: then nothing is expected to work.</summary>
    public static bool Check(SoundResult result, LogKind kind, string format)
    {
        if (result != SoundResult.Success && SoundEngine.IsRunning)
            Write(kind, format.Replace("{0}", $"{(int)result}"));
        return result == SoundResult.Success;
    }

    public static void CheckPosted(uint playingId)
    {
        if (playingId == 0 && SoundEngine.IsRunning)
            Write(LogKind.Info, "PostEvent() failed");
    }
}
