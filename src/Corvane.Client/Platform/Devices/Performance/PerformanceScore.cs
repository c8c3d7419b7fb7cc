namespace Corvane.Platform;

/// <summary>One number for how strong the device is, usually from 0 to 100.</summary>
public static class PerformanceScore
{
    public const string ComputeVersion = PerformancePlugin.VERSION;

    public static float GetPerformanceScore() => PerformancePlugin.GetPerformanceScore();

    /// <inheritdoc cref="PerformancePlugin.LoadCustomScroeMap"/>
    public static void LoadCustomScroeMap(string? deviceScoreMap) => PerformancePlugin.LoadCustomScroeMap(deviceScoreMap);
}
