using System.Globalization;
using Corvane.Host.Graphics;
using Corvane.Lua;

namespace Corvane.Testing;

/// <summary>What the process holds at one moment: the figures that must stay level however long the game runs.</summary>
public sealed record Footprint(double HeapKiB, double LuaKiB, double Threads, double Files, double Textures, double Meshes, double Programs)
{
    /// <summary>
    /// How far the average of the last rounds may rise above that of rounds 10 to 20: a little for the heap and Lua, whose
    /// figures move with pools, caches and the collector's timing; two threads and files, which the runtime's pools take and
    /// give back as they please; and one of each graphics object.
    /// </summary>
    private static readonly Footprint Allowance = new(256, 64, 2, 2, 1.5, 1.5, 1.5);

    /// <summary>
    /// How often in the second half of the rounds a figure counted in whole objects must reach a new high to count as
    /// growing. A shader, mesh or texture is made the first time something draws it, and some things are drawn only now
    /// and then (a message that shows while a connection comes back, a light at dusk), so caches still fill in late
    /// rounds, each time by a step; the runtime's pools take threads and files when they please. A leak keeps making new
    /// highs: one object every ten rounds makes five.
    /// </summary>
    private const int LeakingHighs = 5;

    private static readonly string[] Names = ["heap KiB", "Lua KiB", "threads", "files", "textures", "meshes", "programs"];

    /// <summary>The first of the figures counted in whole objects, from which a late step is told from a leak.</summary>
    private static readonly int FirstCountedFigure = Array.IndexOf(Names, "threads");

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

    /// <summary>
    /// The figures that grew between rounds 10 to 20 and the last ten, beyond their allowance; none when level. A figure
    /// counted in whole objects grows only when it also kept reaching new highs in the second half: a cache that filled
    /// late stays level after.
    /// </summary>
    public static List<string> Growth(IReadOnlyList<Footprint> rounds)
    {
        var values = rounds.Select(Values).ToList();
        var (early, late) = (Average(values.Skip(10).Take(10)), Average(values.TakeLast(10)));
        double[] allowed = Values(Allowance);
        var grown = new List<string>();
        for (int figure = 0; figure < Names.Length; figure++)
        {
            bool rose = late[figure] > early[figure] + allowed[figure];
            if (rose && (figure < FirstCountedFigure || NewHighs(values, figure) >= LeakingHighs))
                grown.Add($"{Names[figure]} {early[figure]:F1} -> {late[figure]:F1}");
        }

        return grown;
    }

    public static string Describe(IReadOnlyList<Footprint> rounds)
    {
        var values = rounds.Select(Values).ToList();
        var (early, late) = (Average(values.Skip(10).Take(10)), Average(values.TakeLast(10)));
        return string.Join(", ", Names.Select((name, figure) => figure < FirstCountedFigure
            ? $"{name} {early[figure]:F1} -> {late[figure]:F1}"
            : $"{name} {early[figure]:F1} -> {late[figure]:F1} ({NewHighs(values, figure)} new highs)"));
    }

    /// <summary>Open files, leaving out the assemblies that the runtime keeps open once it first needs them.</summary>
    private static int OpenFiles() => Directory.GetFileSystemEntries("/proc/self/fd")
        .Count(fd => new FileInfo(fd).LinkTarget?.EndsWith(".dll", StringComparison.Ordinal) != true);

    /// <summary>In how many rounds of the second half the figure stood higher than in every round before.</summary>
    private static int NewHighs(List<double[]> rounds, int figure)
    {
        int half = rounds.Count / 2;
        double high = rounds.Take(half).Max(round => round[figure]);
        int highs = 0;
        foreach (var round in rounds.Skip(half))
        {
            if (round[figure] <= high)
                continue;

            high = round[figure];
            highs++;
        }

        return highs;
    }

    private static double[] Average(IEnumerable<double[]> rounds)
    {
        var values = rounds.ToList();
        return [.. Enumerable.Range(0, values[0].Length).Select(index => values.Average(round => round[index]))];
    }

    private static double[] Values(Footprint print) =>
        [print.HeapKiB, print.LuaKiB, print.Threads, print.Files, print.Textures, print.Meshes, print.Programs];
}
