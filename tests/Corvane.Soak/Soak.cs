namespace Corvane.Soak;

/// <summary>
/// One soak: a long, seeded run of bad input against one part of the system. It reports how many inputs it tried and
/// describes each fault, which is anything worse than a clear refusal.
/// </summary>
public abstract class Soak
{
    /// <summary>The name by which <c>./test.sh --soak NAME</c> picks it.</summary>
    public abstract string Name { get; }

    public abstract SoakResult Run(SoakRun run);
}

/// <param name="Count">How many inputs were tried.</param>
/// <param name="What">What they were, as in "frames mutated".</param>
public sealed record SoakResult(long Count, string What, IReadOnlyList<string> Faults)
{
    public override string ToString() => $"{Count} {What}, {Faults.Count} faults";
}

/// <summary>What every soak is given: its own random numbers from the run's seed, a time limit, and a place for fault inputs.</summary>
public sealed class SoakRun(int seed, string name, TimeSpan budget, string faultFolder)
{
    private readonly DateTime deadline = DateTime.UtcNow + budget;

    public Random Random { get; } = new(HashCode.Combine(seed, StableHash(name)));

    public bool IsOutOfTime => DateTime.UtcNow > deadline;

    /// <summary>Keeps the input that caused a fault, so that it can be replayed, and returns where it went.</summary>
    public string Keep(string label, byte[] input)
    {
        Directory.CreateDirectory(faultFolder);
        string path = Path.Combine(faultFolder, $"{name}-{label}.bin");
        File.WriteAllBytes(path, input);
        return path;
    }

    /// <summary>Keeps lines of findings beside the inputs, and returns where they went.</summary>
    public string Keep(string fileName, IEnumerable<string> lines)
    {
        Directory.CreateDirectory(faultFolder);
        string path = Path.Combine(faultFolder, $"{name}-{fileName}");
        File.WriteAllLines(path, lines);
        return path;
    }

    // String.GetHashCode differs between processes, which would make the seed meaningless.
    private static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text)
            hash = (hash * 31) + c;
        return hash;
    }
}
