using System.Diagnostics;
using System.Globalization;
using Corvane.Host.Graphics;
using Corvane.Lua;

namespace Corvane.Soak.Processes;

/// <summary>What the process holds at one moment: the figures that must stay level however long the game runs.</summary>
public sealed record Footprint(double HeapKiB, double LuaKiB, double Threads, double Files, double Textures, double Meshes, double Programs)
{
    /// <summary>
    /// How far the average of the last rounds may rise above that of rounds 10 to 20: a little for the heap and Lua, whose
    /// figures move with pools, caches and the collector's timing; two threads and files, which the runtime's pools take and
    /// give back as they please; and one of each graphics object, for a cache that a late round fills once and keeps (a leak
    /// of one a round would be seventy by then).
    /// </summary>
    private static readonly Footprint Allowance = new(256, 64, 2, 2, 1.5, 1.5, 1.5);

    public static Footprint Measure()
    {
        LuaManager.LuaEnv!.DoString("collectgarbage('collect')", "soak");
        double lua = Convert.ToDouble(LuaManager.LuaEnv.DoString("return collectgarbage('count')", "soak")[0], CultureInfo.InvariantCulture);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new Footprint(
            GC.GetTotalMemory(forceFullCollection: true) / 1024.0,
            lua,
            Directory.GetFileSystemEntries("/proc/self/task").Length,
            OpenFiles(),
            Gpu.Device.CountOf(DeviceObjectKind.Texture),
            Gpu.Device.CountOf(DeviceObjectKind.Mesh),
            Gpu.Device.CountOf(DeviceObjectKind.Program));
    }

    /// <summary>Open files, leaving out the assemblies that the runtime keeps open once it first needs them.</summary>
    private static int OpenFiles() => Directory.GetFileSystemEntries("/proc/self/fd")
        .Count(fd => new FileInfo(fd).LinkTarget?.EndsWith(".dll", StringComparison.Ordinal) != true);

    /// <summary>The figures that grew between rounds 10 to 20 and the last ten, beyond their allowance; none when level.</summary>
    public static List<string> Growth(IReadOnlyList<Footprint> rounds)
    {
        var early = Average(rounds.Skip(10).Take(10));
        var late = Average(rounds.TakeLast(10));
        var grown = new List<string>();
        foreach (var (name, before, after, allowed) in Figures(early, late))
        {
            if (after > before + allowed)
                grown.Add($"{name} {before:F1} -> {after:F1}");
        }

        return grown;
    }

    public static string Describe(IReadOnlyList<Footprint> rounds) => string.Join(", ",
        Figures(Average(rounds.Skip(10).Take(10)), Average(rounds.TakeLast(10))).Select(figure => $"{figure.Name} {figure.Before:F1} -> {figure.After:F1}"));

    private static IEnumerable<(string Name, double Before, double After, double Allowed)> Figures(double[] early, double[] late)
    {
        string[] names = ["heap KiB", "Lua KiB", "threads", "files", "textures", "meshes", "programs"];
        double[] allowed = Values(Allowance);
        return names.Select((name, index) => (name, early[index], late[index], allowed[index]));
    }

    private static double[] Average(IEnumerable<Footprint> rounds)
    {
        var values = rounds.Select(Values).ToList();
        return [.. Enumerable.Range(0, values[0].Length).Select(index => values.Average(round => round[index]))];
    }

    private static double[] Values(Footprint print) =>
        [print.HeapKiB, print.LuaKiB, print.Threads, print.Files, print.Textures, print.Meshes, print.Programs];
}
