using Corvane.Testing;
using Xunit.Abstractions;

namespace Corvane.Soak.Processes;

/// <summary>Where a soak says what it did: the test's output, and a file in artifacts/soak/ that outlives the run.</summary>
public sealed class SoakLog(ITestOutputHelper output, string name)
{
    private readonly string file = Repository.PathOf($"artifacts/soak/{name}.txt");

    public void Start()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "");
    }

    public void Line(string text)
    {
        output.WriteLine(text);
        File.AppendAllText(file, text + "\n");
    }

    /// <summary>A seed from CORVANE_SOAK_SEED, to repeat a run, or a new one.</summary>
    public static int Seed() =>
        int.TryParse(Environment.GetEnvironmentVariable("CORVANE_SOAK_SEED"), out int seed) ? seed : Random.Shared.Next();
}
