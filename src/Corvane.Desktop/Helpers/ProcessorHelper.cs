/*
 * Answers questions about the processor and a few about the whole machine, from Machine.Facts, a
 * built-in resource, the environment and Linux's files. GetValidMaxFreq also serves
 * DesktopMachine.Describe, which finishes before the application starts, so it reads the system
 * directly.
 */
using System.Runtime.InteropServices;
using Corvane.Host.Assets;
using Corvane.Host.Device;

namespace Corvane.Desktop;

internal sealed class ProcessorHelper
{
    private const string Description = "/proc/cpuinfo";

    public static string GetModel() => Machine.Facts.Model;

    public static int GetTotalMemory() => Machine.Facts.MemoryMegabytes;

    public static string GetDeviceScoreMap() => BuiltinResources.Load<TextAsset>("Performance/ds")?.Text ?? "";

    /// <summary>
    /// Tries the Linux file, then the variable that Windows sets, and last the bare architecture.
    /// </summary>
    public static string GetCPU() =>
        SystemFiles.Entry(Description, "model name") ?? Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER") ?? GetCPUArch();

    public static string GetCPUVendor() => SystemFiles.Entry(Description, "vendor_id") ?? "";

    /// <summary>By the names that phones use.</summary>
    public static string GetCPUArch() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => "x86_64",
        Architecture.Arm64 => "arm64-v8a",
        Architecture.Arm => "armeabi-v7a",
        var other => other.ToString().ToLowerInvariant(),
    };

    /// <summary>In megahertz; none when the system does not tell.</summary>
    public static float[]? GetValidMaxFreq()
    {
        // Gives one value per core folder; a matching folder without a readable number is left
        // out.
        var kilohertz = SystemFiles.Numbers("/sys/devices/system/cpu", "cpu*", "cpufreq/cpuinfo_max_freq");
        // 3600000 kHz becomes 3600 MHz.
        float[] megahertz = [.. kilohertz.Select(frequency => (float)(frequency / 1000))];
        if (megahertz.Length > 0)
            return megahertz;
        // Without those files, the clock listed for the first processor becomes the only element.
        return SystemFiles.Number(SystemFiles.Entry(Description, "cpu MHz")) is { } present ? [(float)present] : null;
    }
}
