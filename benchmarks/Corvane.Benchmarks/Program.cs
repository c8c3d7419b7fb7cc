using System.Diagnostics;
using System.Runtime.InteropServices;
using Corvane.Benchmarks;

var known = typeof(Benchmark).Assembly.GetTypes()
    .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
    .Select(type => (Benchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name, StringComparer.Ordinal)
    .ToList();

if (args.FirstOrDefault(name => known.All(benchmark => benchmark.Name != name)) is { } unknown)
{
    Console.Error.WriteLine($"No benchmark is named \"{unknown}\". There are: {string.Join(", ", known.Select(b => b.Name))}.");
    return 2;
}

var chosen = known.Where(benchmark => args.Length == 0 || args.Contains(benchmark.Name)).ToList();
if (chosen.Count == 1)
    return RunHere(chosen[0]) ? 0 : 1;

// A child would outlive a parent that is ended by its process id; Ctrl-C reaches both anyway.
Process? running = null;
using var ending = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => EndQuietly(running));

// Each benchmark gets a process of its own, so that none inherits another's heap, threads or compiled code: what the
// runtime learnt of one workload would otherwise shape the next one's figures.
bool allMet = true;
foreach (var benchmark in chosen)
{
    using var child = running = Process.Start(Itself(benchmark.Name))!;
    child.WaitForExit();
    allMet &= child.ExitCode == 0;
}

return allMet ? 0 : 1;

static bool RunHere(Benchmark benchmark)
{
    Console.WriteLine(benchmark.Name);
    bool met = true;
    foreach (var figure in benchmark.Run())
    {
        string verdict = figure.Target.Length == 0 ? "" : $"target {figure.Target}: {(figure.Met ? "met" : "MISSED")}";
        Console.WriteLine($"  {figure.What,-58} {figure.Value,12:0.##} {figure.Unit,-6} {verdict}".TrimEnd());
        met &= figure.Met;
    }

    return met;
}

static ProcessStartInfo Itself(string argument)
{
    string host = Environment.ProcessPath!;
    // Started as "dotnet Corvane.Benchmarks.dll", the host needs the assembly first.
    return Path.GetFileNameWithoutExtension(host) == "dotnet"
        ? new ProcessStartInfo(host, [typeof(Benchmark).Assembly.Location, argument])
        : new ProcessStartInfo(host, [argument]);
}

static void EndQuietly(Process? child)
{
    try
    {
        child?.Kill(entireProcessTree: true);
    }
    catch (Exception failure) when (failure is InvalidOperationException or System.ComponentModel.Win32Exception)
    {
        // It has ended already.
    }
}
