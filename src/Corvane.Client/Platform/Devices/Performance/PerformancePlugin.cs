using System.Globalization;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>Scores the device: by a table of known models, or else by an estimate from its parts.</summary>
public static class PerformancePlugin
{
    public const string VERSION = "1.0.4";
    public const string PERFORMANCE_HELPER_JAVA_CLASS_NAME = "com.corvane.core.PerformanceScore";

    private const float weight_android_cpu = 0.5f;
    private const float weight_android_gpu = 0.2f;
    private const float weight_android_memory = 0.2f;
    private const float weight_android_resolution = 0.1f;
    private const float MalformedMap = -1f;

    private static float _deviceScore;
    private static int cpuScore;
    private static int gpuScore;
    private static int memScore;
    private static int resoScore;

    static PerformancePlugin() => Application.Stopped += () => (_deviceScore, cpuScore, gpuScore, memScore, resoScore) = (0f, 0, 0, 0, 0);

    public static float GetPerformanceScore()
    {
        if (_deviceScore <= 0f)
            LoadCustomScroeMap(BuiltinResources.Load<TextAsset>("Performance/ds")?.Text);
        return _deviceScore > 0f ? _deviceScore : Estimate();
    }

    /// <summary>Takes this device's score from lines of an upper-case model, a tab and a score.</summary>
    public static void LoadCustomScroeMap(string? deviceScoreMap) => _deviceScore = FindScore(deviceScoreMap ?? "", GetModel());

    public static string GetDeviceScoreMap() => Ask<string>("getDeviceScoreMap") ?? "";

    public static string GetModel() => Ask<string>("getModel")?.ToUpperInvariant() ?? "";

    public static string GetCPUVendor() => Ask<string>("getCPUVendor") ?? "";

    public static string GetCPUArch() => Ask<string>("getCPUArch") ?? "";

    /// <summary>The highest frequency of each core, in megahertz.</summary>
    public static float[]? GetValidMaxFreq() => Ask<float[]>("getValidMaxFreq");

    /// <summary>In megabytes.</summary>
    public static int GetTotalMemory() => Ask<int>("getTotalMemory");

    private static T? Ask<T>(string method)
    {
        try
        {
            return JavaBridge.FindClass(PERFORMANCE_HELPER_JAVA_CLASS_NAME).Call<T>(method);
        }
        catch (JavaException)
        {
            return default;
        }
    }

    private static float FindScore(string map, string model)
    {
        float found = 0f;
        foreach (string line in map.Split('\n').Where(line => !string.IsNullOrWhiteSpace(line)))
        {
            if (line.Split('\t') is not [var name, var text] || !float.TryParse(text, CultureInfo.InvariantCulture, out float score))
            {
                Logger.LogError("Parse : " + line);
                Logger.LogError("Parse deviceScoreMap Error!");
                return MalformedMap;
            }

            if (name == model)
                found = score;
        }

        return found;
    }

    private static float Estimate()
    {
        if (cpuScore == 0 || gpuScore == 0 || memScore == 0 || resoScore == 0)
        {
            float[] frequencies = GetValidMaxFreq() ?? [Machine.Facts.ProcessorMegahertz];
            cpuScore = PartScores.Processor(Machine.Facts.ProcessorCount, frequencies, GetCPUArch(), GetCPUVendor());
            gpuScore = PartScores.Graphics(Gpu.Device.Facts);
            memScore = PartScores.Memory(GetTotalMemory());
            resoScore = PartScores.Resolution(Screen.MonitorSize.X, Screen.MonitorSize.Y);
        }

        return PartScores.MeanOfPositive(
            (cpuScore, weight_android_cpu),
            (gpuScore, weight_android_gpu),
            (memScore, weight_android_memory),
            (resoScore, weight_android_resolution));
    }
}
