/*
 * Rates the device as a weighted sum of processor, graphics, memory and screen scores. Creating a
 * KDPerf reads all four tables, and a missing one makes the constructor throw. The processor and
 * graphics scores come from the first table row whose text occurs in the device's own name, or
 * else from an estimate.
 */
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Graphics;

namespace Corvane.Platform;

/// <summary>A second opinion on the device, for diagnosis: a score from four built-in tables.</summary>
public sealed class KDPerf
{
    private readonly RateConfig m_configData = RecordJson.Read<RateConfig>(ReadTable("config")) ?? new RateConfig();
    private readonly PhoneCpuPerf[] m_phoneCpuPerf = JsonHelper.getJsonArray<PhoneCpuPerf>(ReadTable("cpu1")) ?? [];
    private readonly CpuCpuPerf[] m_cpuCpuPerf = JsonHelper.getJsonArray<CpuCpuPerf>(ReadTable("cpu2")) ?? [];
    private readonly GpuPerf[] m_gpuPerf = JsonHelper.getJsonArray<GpuPerf>(ReadTable("gpu")) ?? [];

    public int CalcScore() => CalcScoreA();

    public int CalcScoreA()
    {
        var weights = m_configData.android;
        // Weights act as percentages: scores of 80, 60, 90 and 50 weighted 40, 30, 20 and 10 give
        // 7300 / 100 = 73.
        return (CpuScore() * weights.cpu + GpuScore() * weights.gpu + MemoryScore() * weights.memory + ScreenScore() * weights.screen) / 100;
    }

    /// <summary>Every iOS device gets the same score.</summary>
    public int CalcScoreI() => 10;

    private static string ReadTable(string name)
    {
        if (BuiltinResources.Load<TextAsset>(name) is { } table)
            return table.Text;

        HostLog.Info($"no illegal {name}.json");
        throw new ContentException($"resources/{name}.json", "", "the performance table is missing.");
    }

    /// <summary>
    /// The bands meet at their borders: 1024 gives 512 / 25 + 50 = 70 and 2048 gives 1024 / 50 + 70
    /// = 90. The top band has no cap, so 16384 gives 104.
    /// </summary>
    private static int MemoryScore() => Machine.Facts.MemoryMegabytes switch
    {
        > 2048 and var megabytes => (megabytes - 2048) / 1000 + 90,
        > 1024 and var megabytes => (megabytes - 1024) / 50 + 70,
        > 512 and var megabytes => (megabytes - 512) / 25 + 50,
        var megabytes => megabytes / 10,
    };

    private static int ScreenScore()
    {
        // More pixels score lower: 1920 by 1080 gives a side of 45 and a score of 17. Below 1000
        // pixels the side is 0, which must not reach the division.
        int side = (int)Math.Sqrt(Screen.MonitorSize.X * Screen.MonitorSize.Y / 1000);
        return side == 0 ? 0 : 800 / side;
    }

    private int CpuScore()
    {
        string model = Machine.Facts.Model;
        if (Array.Find(m_phoneCpuPerf, row => model.Contains(row.name) && model.Contains(row.brand)) is { } phone)
            return (int)phone.avgscore;

        // May be an exception's message, which then normally matches no row and leaves ten points
        // per core.
        string processor = GetCpuJni.Get();
        return Array.Find(m_cpuCpuPerf, row => processor.Contains(row.board)) is { } board
            ? (int)board.avgscore
            : Math.Min(Machine.Facts.ProcessorCount * 10, 100);
    }

    private int GpuScore()
    {
        var facts = Gpu.Device.Facts;
        return Array.Find(m_gpuPerf, row => facts.Name.Contains(row.name)) is { } known
            ? (int)known.avgscore
            : Math.Min((facts.ShaderLevel + facts.MemoryMegabytes / 20) / 2, 100);
    }
}

public static class GetCpuJni
{
    /// <summary>The processor's name, or why it is not known.</summary>
    public static string Get()
    {
        try
        {
            return JavaBridge.FindClass("com.pellam.mylibrary.MainActivity").Call<string>("GetCPU") ?? "";
        }
        catch (JavaException exception)
        {
            return exception.Message;
        }
    }
}
