using System.Globalization;
using System.Text.RegularExpressions;
using Corvane.Host.Graphics;

namespace Corvane.Platform;

/// <summary>The scores of a device's parts. 100 is a strong phone's, and nothing caps them.</summary>
internal static partial class PartScores
{
    private const float weight_max_frequency = 0.7f;
    private const float weight_cpu_architecture = 0.15f;
    private const float weight_core_count = 0.15f;
    private const float weight_gpu_device_version = 0.6f;
    private const float weight_gpu_memorysize = 0.2f;
    private const float weight_gpu_render_count = 0.2f;

    private const float SlowestMegahertz = 1200f;
    private const float MegahertzRange = 1800f;
    private const float AmpleGraphicsMegabytes = 2048f;
    private const int SmallestScoredDisplay = 1280 * 720;
    private const float ReferenceDisplay = 640 * 480;

    public static int Processor(int cores, float[] megahertz, string architecture, string vendor)
    {
        if (megahertz.Length == 0)
            return 0;

        float corePart = cores < 4 ? 0f : MathF.Sqrt(cores / 4f);
        float frequencyPart = Math.Max(0f, megahertz.Max() - SlowestMegahertz) / MegahertzRange;
        float sum = corePart * weight_core_count + frequencyPart * weight_max_frequency
            + ArchitecturePart(architecture.ToLowerInvariant()) * weight_cpu_architecture;
        sum *= VendorFactor(vendor.ToLowerInvariant());
        return (int)(sum / (weight_core_count + weight_max_frequency + weight_cpu_architecture) * 100f);
    }

    public static int Graphics(GraphicsFacts facts)
    {
        float mean = MeanOfPositive(
            (Math.Min(facts.MaxRenderTargets * 0.125f, 1f), weight_gpu_render_count),
            (Math.Min(facts.MemoryMegabytes / AmpleGraphicsMegabytes, 1f), weight_gpu_memorysize),
            (ApiPart(facts.Api), weight_gpu_device_version));
        return (int)(mean * (facts.Name.Contains("mali", StringComparison.OrdinalIgnoreCase) ? 0.8f : 1f) * 100f);
    }

    /// <summary>Negative below one gigabyte.</summary>
    public static int Memory(int megabytes)
    {
        float gigabytes = megabytes / 1024f;
        float part = gigabytes < 2f ? (gigabytes - 1f) / 1.5f : MathF.Sqrt((gigabytes - 2f) / 6f) / 3f + 2f / 3f;
        return (int)(part * 100f);
    }

    /// <summary>A larger display scores lower: it has more pixels to fill.</summary>
    public static int Resolution(int width, int height) =>
        (long)width * height < SmallestScoredDisplay ? 0 : (int)(MathF.Sqrt(ReferenceDisplay / width / height) * 100f);

    /// <summary>The weighted mean of the parts above 0; 0 when there is none.</summary>
    public static float MeanOfPositive(params ReadOnlySpan<(float Part, float Weight)> parts)
    {
        var (sum, weights) = (0f, 0f);
        foreach (var (part, weight) in parts)
        {
            if (part > 0f)
                (sum, weights) = (sum + part * weight, weights + weight);
        }

        return weights > 0f ? sum / weights : 0f;
    }

    private static float ArchitecturePart(string abi) => abi switch
    {
        "arm64-v8a" => 1f,
        "x86_64" or "mips64" => 0.8f,
        "mips" or "x86" => -1f,
        "armeabi-v7a" => -2f,
        "armeabi" => -3f,
        _ => 0f,
    };

    private static float VendorFactor(string vendor)
    {
        float factor = vendor.Contains("mt") ? 0.8f : 1f;
        if (!vendor.Contains("qualcomm"))
            return factor;
        if (vendor.Contains("660"))
            return factor * 0.85f;
        if (vendor.Contains("630&"))
            return factor * 0.7f;
        return vendor.Contains("8953") ? factor * 0.5f : factor;
    }

    private static float ApiPart(string api)
    {
        if (!api.Contains("opengl", StringComparison.OrdinalIgnoreCase) || VersionNumber().Match(api) is not { Success: true } version)
            return 0f;

        return float.Parse(version.Value, CultureInfo.InvariantCulture) switch
        {
            < 3f => 0.3f,
            < 3.1f => 0.5f,
            < 3.2f => 0.8f,
            _ => 0.9f,
        };
    }

    [GeneratedRegex(@"[0-9]+\.[0-9]+")]
    private static partial Regex VersionNumber();
}
