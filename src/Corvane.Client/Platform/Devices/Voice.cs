using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>Records voice messages to files and plays them, through the Java side's recorder and player.</summary>
public static class Voice
{
    public const string VOICE_VOLUME_KEY = "VOICE_VOLUME_KEY";

    private static readonly string[] ParamSetters = ["setTempo", "setPitchSemiTones", "setSpeed"];

    private static JavaHandle? recorder;
    private static JavaHandle? player;
    private static float m_Volume = -1f;

    static Voice() => Application.Stopped += () => (recorder, player, m_Volume) = (null, null, -1f);

    /// <summary>The playback volume that is kept in the preferences. Only <see cref="PlaySetVolume"/> tells the player.</summary>
    public static float volume
    {
        get
        {
            if (m_Volume < 0f)
                m_Volume = Preferences.GetFloat(VOICE_VOLUME_KEY, 1f);
            return m_Volume;
        }

        set
        {
            m_Volume = Math.Max(0f, value);
            Preferences.SetFloat(VOICE_VOLUME_KEY, m_Volume);
        }
    }

    private static JavaHandle Recorder => recorder ??= GetInstance("com.corvane.core.AudioEncoder");

    private static JavaHandle Player => player ??= GetInstance("com.corvane.core.AudioDecoder");

    public static int RecordStart(string filePath, int type, int timeLimit) => Recorder.Call<int>("start", filePath, type, timeLimit);

    public static int RecordStop() => Recorder.Call<int>("stop");

    /// <summary>Only stops: the file is written all the same.</summary>
    public static void RecordCancel() => RecordStop();

    /// <param name="param">0 for the tempo, 1 for the pitch in semitones, 2 for the speed. Any other is ignored.</param>
    public static void RecordSetParam(int param, double value)
    {
        if (ParamSetters.ElementAtOrDefault(param) is { } setter)
            Recorder.Call(setter, value);
    }

    public static void RecordEnableSoundTouch(bool enable) => Recorder.Call("enableSoundTouch", enable);

    public static void RecordEnableNoiseSuppression(bool enable) => Recorder.Call("enableNoiseSuppression", enable);

    public static int RecordGetDecibel() => Recorder.Call<int>("getDecibel");

    /// <summary>Always 0; <see cref="IsPlaying"/> tells whether it worked. The player has no modes.</summary>
    public static int PlayStart(string filePath, int mode)
    {
        Player.Call("start", filePath);
        return 0;
    }

    public static void PlayStop() => Player.Call("stop");

    public static int PlayGetDecibel() => Player.Call<int>("getDecibel");

    public static float PlayGetVolume() => volume;

    public static int PlaySetVolume(float value)
    {
        volume = value;
        return Player.Call<int>("setVolume", value);
    }

    public static bool IsPlaying() => Player.Call<bool>("isRunning");

    private static JavaHandle GetInstance(string className) =>
        JavaBridge.FindClass(className).Call<JavaHandle>("getInstance") ?? throw new JavaException($"{className} has no instance.");
}
