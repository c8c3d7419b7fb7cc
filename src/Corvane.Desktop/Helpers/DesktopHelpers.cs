namespace Corvane.Desktop;

/// <summary>What answers on the Java bridge in a phone's place.</summary>
public static class DesktopHelpers
{
    /// <summary>New helpers, by class name, for one run of the application.</summary>
    /// <param name="chooseFile">Without it the image picker answers that nothing was chosen.</param>
    public static Dictionary<string, object> Create(FileChooser? chooseFile = null)
    {
        var processor = new ProcessorHelper();
        return new Dictionary<string, object>
        {
            ["com.corvane.core.MainActivity"] = new ActivityHelper(),
            ["com.corvane.core.SimulatorInfo"] = new ActivityHelper(),
            ["com.corvane.core.SafeAreaHelper"] = new ScreenHelper(),
            ["com.corvane.core.MemoryInfo"] = new MemoryHelper(),
            ["com.corvane.core.TemperatureInfo"] = new TemperatureHelper(),
            ["com.corvane.core.PerformanceScore"] = processor,
            ["com.pellam.mylibrary.MainActivity"] = processor,
            ["com.corvane.core.AudioEncoder"] = new VoiceRecorder(),
            ["com.corvane.core.AudioDecoder"] = new VoicePlayer(),
            ["com.corvane.core.ImagePicker"] = new PickerHelper(chooseFile),
            ["com.velmora.skitter.agent.SkitterAgent"] = new CrashAgent(),
        };
    }
}

/// <summary>A desktop has no SDK proxy and no activity, hence no expansion files, and it is no emulator.</summary>
internal sealed class ActivityHelper
{
    public static object? CurrentActivity => null;

    /// <summary>None: there is no internal storage apart from the data folder.</summary>
    public static object? GetFilesDir() => null;

    public static bool HasSDKProxyManager() => false;

    public static string GetSimulatorInfo() => "";
}
